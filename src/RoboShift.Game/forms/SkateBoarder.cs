namespace RoboShift.Game.Forms;

/// <summary>The robot's board rider; so far only whether a board is being ridden.</summary>
public class SkateBoarder : RoboShift.Platform.Behaviour
{
    /// <summary>True while the robot rides a skateboard or a hoverboard.</summary>
    public static bool isRiding;
}
