/*
 * Checks the rider's pose: during a ride the model, the robot's first child, is turned about 70
 * degrees on the deck, and after the step off its local position and rotation return to neutral.
 */
using System.Numerics;
using RoboShift.Game.Forms;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Forms.Boards;

[Collection(GameStatics.Name)]
public sealed class BoardPoseTests : IDisposable
{
    public void Dispose() => SkateBoarder.isRiding = false;

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.15f)]
    public void TheRiderStandsSidewaysOnTheDeck_TheHoverboardFloating_AndStandsStraightAgainAfterTheStepOff(bool hover, float lowestFloat)
    {
        var w = new BoardWorld();
        var model = w.Robot.Transform.GetChild(0);

        w.Ride(hover);
        w.World.Advance(0.6);
        float stance = MathUtil.DeltaAngle(0f, model.localEulerAngles.Y);
        Assert.InRange(stance, 65f, 75f);
        var board = hover ? w.Boarder.HoverBoard! : w.Boarder.SkateBoard!;
        // The accepted heights are 0 to 0.2 for the skateboard and 0.15 to 0.35 for the
        // hoverboard.
        Assert.InRange(board.Transform.localPosition.Y, lowestFloat, lowestFloat + 0.2f);

        if (hover) w.Boarder.HoverBoardExit_Func();
        else w.Boarder.SkateBoardExit_Func();
        w.World.Advance(2.0);

        Assert.Equal(Vector3.Zero, model.localPosition);
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // this limit allows a tilt of about half a degree.
        Assert.True(Quaternion.Dot(model.localRotation, Quaternion.Identity) > 0.99999f);
    }
}
