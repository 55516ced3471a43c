/*
 * Tests how a ride behaves in motion: coasting, slopes, ramps, walls, the rolling sound, and the
 * controller settings a ride borrows. Each test starts a BoardWorld and, where it needs terrain,
 * builds a box far from the origin and moves the robot there with Put. It then pushes the stick
 * through Axes, advances the clock, and judges position and horizontal speed.
 */
using System.Numerics;
using RoboShift.Game.Forms;
using RoboShift.Game.Forms.Boards;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;
using RoboShift.TestKit;

namespace RoboShift.Game.Tests.Forms.Boards;

[Collection(GameStatics.Name)]
public sealed class BoardRideTests : IDisposable
{
    public void Dispose() => SkateBoarder.isRiding = false;

    /// <summary>
    /// Clears the velocity as well as moving the robot, so motion from before the move does not
    /// leak into the measurement.
    /// </summary>
    private static void Put(BoardWorld w, Vector3 at, float yaw)
    {
        w.Robot.Transform.position = at;
        w.Robot.GetComponent<Rigidbody>()!.velocity = Vector3.Zero;
        w.Controller.SetHeading(yaw);
    }

    /// <summary>
    /// Leaves out the vertical part, so falling or bouncing does not count as speed.
    /// </summary>
    private static float Speed(BoardWorld w) => MathUtil.Flat(w.Robot.GetComponent<Rigidbody>()!.velocity).Length();

    [Fact]
    public void ASkateboardLetGo_CoastsOn_WhereTheRobotOnFootStops()
    {
        var w = new BoardWorld();
        w.Ride(hover: false);
        w.Axes(0f, 1f);
        w.World.Advance(2.5);
        float pushed = Speed(w);
        Assert.InRange(pushed, 11f, 12.5f);

        w.Axes(0f, 0f);
        w.World.Advance(1.0);
        // The board may lose less than 1.5 units a second in a whole second without input, while
        // on foot half that time must bring the robot almost to rest.
        Assert.True(Speed(w) > pushed - 1.5f, $"{Speed(w)} after coasting from {pushed}");

        w.Boarder.SkateBoardExit_Func();
        w.World.Advance(0.6);
        w.Axes(0f, 1f);
        w.World.Advance(1.0);
        w.Axes(0f, 0f);
        w.World.Advance(0.5);
        Assert.True(Speed(w) < 0.5f);
    }

    [Theory]
    [InlineData("skate", 180f, true)]  // pointing downhill: the wheels roll
    [InlineData("skate", 90f, false)]  // across the slope: the wheels grip
    [InlineData("foot", 180f, false)]  // on foot the robot stands where it is
    public void OnASlope_TheSkateboardRollsDownhillOnlyWhenItPointsThatWay(string ride, float yaw, bool rolls)
    {
        var w = new BoardWorld();
        var top = new Vector3(1000f, 40f, 1000f);
        // A 12° slope falling toward −Z, high above the ground so nothing else is near.
        var slope = Scenery.Box(w.World, "Slope", top, new Vector3(60f, 1f, 80f), layer: CityLayers.Ground);
        slope.Transform.rotation = MathUtil.FromEulerDegrees(-12f, 0f, 0f);
        if (ride == "skate") w.Ride(hover: false);
        // The box is 1 thick, so its tilted surface lies 0.5 / cos 12° = 0.51 above its centre.
        // The robot is put 0.61 above the centre, about 0.1 clear of the surface, and the short
        // advance lets it settle before the start is taken.
        Put(w, top + new Vector3(0f, 0.55f / MathF.Cos(12f * MathUtil.Deg2Rad) + 0.05f, 0f), yaw);
        w.World.Advance(0.2);
        var start = w.Robot.Transform.position;

        w.World.Advance(2.0);

        // The slope falls toward -Z, so a smaller Z gives a positive distance downhill.
        float downhill = start.Z - w.Robot.Transform.position.Z;
        if (rolls) Assert.True(downhill > 3f && Speed(w) > 2.5f, $"rolled {downhill} at {Speed(w)}");
        else Assert.True(MathF.Abs(downhill) < 0.6f, $"slid {downhill}");
    }

    [Fact]
    public void RidingUpARampAndJumpingAtItsTop_FliesWellAboveTheRamp()
    {
        var w = new BoardWorld();
        var foot = new Vector3(1500f, 0f, -1500f);
        const float length = 10f, pitch = 14f;
        // For 10 units of ramp at 14 degrees the top is about 2.4 units up, so the peak must pass
        // 6.4.
        float rise = MathF.Sin(pitch * MathUtil.Deg2Rad) * length;
        var ramp = Scenery.Box(w.World, "Ramp", foot + new Vector3(0f, rise / 2 - 0.2f, length / 2), new Vector3(6f, 0.5f, length + 0.6f), layer: CityLayers.Ground);
        ramp.Transform.rotation = MathUtil.FromEulerDegrees(-pitch, 0f, 0f);
        w.Ride(hover: false);
        Put(w, foot + new Vector3(0f, 0.1f, -25f), 0f);
        w.World.Step(1 / 60.0);
        // The robot was just moved and turned, so the camera is set behind it before the stick is
        // pushed.
        w.S.T.lockCamera!.ResetBehindTarget();
        w.Axes(0f, 1f);

        bool jumped = false;
        float peak = 0f;
        for (int i = 0; i < 60 * 6; i++)
        {
            w.World.Step(1 / 60.0);
            var p = w.Robot.Transform.position;
            // Jumps once, after 8 of the 10 units along Z. The robot must still be on the ground
            // there, because a jump in the air does nothing.
            if (!jumped && p.Z > foot.Z + length * 0.8f)
            {
                Assert.True(w.Controller.isGrounded);
                w.Boarder.JumpBoard();
                jumped = true;
            }
            peak = MathF.Max(peak, p.Y);
        }

        Assert.True(jumped);
        Assert.True(peak > rise + 4f, $"peak {peak} over a ramp {rise} high");
    }

    [Fact]
    public void AWall_StopsTheSkateboard_AndItStaysStoppedAgainstIt()
    {
        var w = new BoardWorld();
        var at = new Vector3(-1500f, 0.1f, 1500f);
        Scenery.Wall(w.World, at + new Vector3(0f, 2f, 20f), new Vector3(20f, 4f, 1f));
        w.Ride(hover: false);
        Put(w, at, 0f);
        w.World.Step(1 / 60.0);
        w.S.T.lockCamera!.ResetBehindTarget();
        w.Axes(0f, 1f);
        w.World.Advance(2.5);
        w.Axes(0f, 0f);

        w.World.Advance(1.0);

        // The wall's centre is 20 ahead and it is 1 thick, so its near face is at 19.5. The upper
        // bound fails a board that went through, and the lower one a board that never got there.
        Assert.InRange(w.Robot.Transform.position.Z, at.Z + 15f, at.Z + 19.6f);
        Assert.True(Speed(w) < 0.5f, $"{Speed(w)}");
    }

    [Fact]
    public void TheWheelsSoundWithTheSpeed_AndFallSilentAtRest()
    {
        var w = new BoardWorld();
        w.Ride(hover: false);
        var roll = w.Robot.GetComponent<BoardSound>()!.roll!;
        w.World.Advance(0.5);
        Assert.True(roll.isPlaying);
        // At rest the clip keeps playing and only its volume drops, so silence is judged by the
        // volume.
        Assert.True(roll.volume < 0.05f);

        w.Axes(0f, 1f);
        w.World.Advance(2.5);

        Assert.True(roll.volume > 0.5f, $"{roll.volume}");
        Assert.True(roll.pitch > 1f);
    }

    [Fact]
    public void SteppingOff_GivesTheControllerItsOwnSettingsBack()
    {
        var w = new BoardWorld();
        var c = w.Controller;
        var before = (c.walkSpeed, c.runningSpeed, c.sprintSpeed, c.groundAcceleration, c.airAcceleration, c.freeRotationSpeed);

        w.Ride(hover: false);
        // Proves that the ride really changes the settings; otherwise the comparison at the end
        // would pass with nothing restored.
        Assert.Equal(0f, c.groundAcceleration);
        // Changes boards without stepping off. The second ride must not take the skateboard's
        // values for the controller's own, or the exit would restore the wrong ones.
        w.Boarder.HoverBoardEnter_Func();
        w.World.Advance(0.6);
        w.Boarder.HoverBoardExit_Func();
        w.World.Advance(0.6);

        Assert.Equal(before, (c.walkSpeed, c.runningSpeed, c.sprintSpeed, c.groundAcceleration, c.airAcceleration, c.freeRotationSpeed));
    }
}
