using RoboShift.Platform;

namespace RoboShift.Game.Forms;

/// <summary>The robot's board rider: steps on and off the skateboard and the hoverboard and jumps on them.</summary>
public class SkateBoarder : Behaviour
{
    /// <summary>True while the robot rides a skateboard or a hoverboard.</summary>
    public static bool isRiding;

    public GameObject? SkateEnter_Button, HoverEnter_Button;

    public void JumpBoard() { }

    public void SkateBoardEnter_Func() { }

    public void SkateBoardExit_Func() { }

    public void HoverBoardEnter_Func() { }

    public void HoverBoardExit_Func() { }
}
