using RoboShift.Platform;

namespace RoboShift.Game.Frontend;

/// <summary>The in-level settings; today only the camera sensitivity value, which nothing reads yet.</summary>
public class SensitivityHandler : Behaviour
{
    /// <summary>Camera rotation sensitivity chosen in the settings.</summary>
    public static float rotationVal;
}
