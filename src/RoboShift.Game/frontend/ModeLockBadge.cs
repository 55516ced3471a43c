using RoboShift.Platform;

namespace RoboShift.Game.Frontend;

/// <summary>Shows a mode card's lock and price while the mode's unlock key is not 1.</summary>
public class ModeLockBadge : Behaviour
{
    public string unlockKey = "";
    public GameObject? badge;

    protected override void Update() => badge?.SetActive(PlayerPrefs.GetInt(unlockKey) != 1);
}
