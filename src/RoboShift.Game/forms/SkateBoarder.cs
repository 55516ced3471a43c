using RoboShift.Platform;

namespace RoboShift.Game.Forms;

/// <summary>The robot's board rider; so far only whether a board is being ridden and the buttons that step on.</summary>
public class SkateBoarder : Behaviour
{
    /// <summary>True while the robot rides a skateboard or a hoverboard.</summary>
    public static bool isRiding;

    public GameObject? SkateEnter_Button, HoverEnter_Button;
}
