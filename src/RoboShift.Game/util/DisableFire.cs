using RoboShift.Platform;

namespace RoboShift.Game.Util;

/// <summary>A marker the scenes carry with its weapon reference; it does nothing.</summary>
public class DisableFire : Behaviour
{
    public GameObject? weaponController;
}
