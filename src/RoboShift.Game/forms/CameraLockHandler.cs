using RoboShift.Platform;

namespace RoboShift.Game.Forms;

/// <summary>Marks the robot that will hold its orbit camera behind it after a change of form; it does nothing yet.</summary>
public class CameraLockHandler : Behaviour
{
}
