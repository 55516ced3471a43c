/*
 * Leaves a sparkle and a chime on objects of their own at the pickup's position.
 * PickupContacts.Hide switches the pickup off right after this call, so a sound source placed on
 * the pickup itself would be cut short.
 */
using RoboShift.Game.Content.Effects;
using RoboShift.Game.Content.Sounds;
using RoboShift.Platform;

namespace RoboShift.Game.Powers;

/// <summary>The sparkle and chime where a pickup was taken, each pickup kind with its own chime.</summary>
internal static class PickupFeedback
{
    public static void Play(GameObject pickup)
    {
        var world = pickup.World;
        var at = pickup.Transform.position;
        if (world.Templates.Get(EffectPresets.Pickup) is { } sparkle) world.Instantiate(sparkle, at, System.Numerics.Quaternion.Identity);
        string? sound = pickup.Tag switch
        {
            "Coin" => SoundLibrary.Coin,
            "Diamond" => SoundLibrary.Diamond,
            "Radiant" or "MainGem" => SoundLibrary.Gem,
            "MiniGunParticle" => SoundLibrary.MiniGun,
            _ => null,
        };
        // A tag without a chime still gets its sparkle, which is spawned before this test.
        if (sound == null) return;
        var chime = world.Create("PickupChime");
        chime.Transform.position = at;
        chime.Add(new AudioSource { clip = SoundLibrary.For(world).Get(sound), playOnAwake = true, volume = 0.8f });
        // The two seconds also limit how much of a clip is heard.
        world.Destroy(chime, 2f);
    }
}
