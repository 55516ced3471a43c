using RoboShift.Platform;

namespace RoboShift.Game.Forms;

/// <summary>Holds the robot's orbit camera behind the robot for a moment after a change of form.</summary>
public partial class CameraLockHandler : Behaviour
{
}
