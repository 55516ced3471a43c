using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Powers;

/// <summary>
/// The collecting rows every form shares: coins, diamonds, ramps and mini-gun pickups. Collected pickups are
/// switched off for the rest of the level; a ramp stays and pays on every entry.
/// </summary>
internal static class PickupContacts
{
    /// <summary>Collects <paramref name="pickup"/> when its tag is one of the shared rows; true when it was.</summary>
    public static bool Collect(Collider pickup, Action? onMiniGun = null)
    {
        var go = pickup.gameObject;
        var manager = MainManager._Instance;
        switch (go.Tag)
        {
            case "MiniGunParticle":
                onMiniGun?.Invoke();
                Hide(go);
                return true;
            case "Diamond":
                manager?.diamonds?.SetActive(true);
                manager?.DiamondsEarned(5);
                Hide(go);
                return true;
            case "Coin":
                Hide(go);
                manager?.coins?.SetActive(true);
                manager?.CoinsEarned(100);
                return true;
            case "Ramps":
                manager?.coins?.SetActive(true);
                manager?.CoinsEarned(100);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Switches a collected pickup off, with its sparkle and chime left where it was.</summary>
    public static void Hide(GameObject pickup)
    {
        PickupFeedback.Play(pickup);
        pickup.SetActive(false);
    }
}
