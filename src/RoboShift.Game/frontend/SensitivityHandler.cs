using RoboShift.Platform;

namespace RoboShift.Game.Frontend;

/// <summary>The in-level settings: camera sensitivity and the steering control.</summary>
public partial class SensitivityHandler : Behaviour
{
    /// <summary>Camera rotation sensitivity chosen in the settings.</summary>
    public static float rotationVal;
}
