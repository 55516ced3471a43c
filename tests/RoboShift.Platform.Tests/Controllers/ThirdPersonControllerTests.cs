/*
 * Checks the walking robot against real ground, ramps and walls: grounding, jumping, gaits,
 * camera-relative movement, sliding and health. Most tests build a scene, let the robot settle for
 * a moment so that it counts as grounded, then override the stick axes and step the world.
 * Positions are compared with the scene's geometry, so a change to a wall or ramp also changes the
 * expected numbers. An axis override lasts until it is set again.
 */
using System.Numerics;
using RoboShift.TestKit;
using static RoboShift.Platform.Tests.Controllers.ControllerTestKit;
using static RoboShift.TestKit.Scenery;

namespace RoboShift.Platform.Tests.Controllers;

public class ThirdPersonControllerTests
{
    [Fact]
    public void Robot_IsGroundedOnTheStreet_AndNotInTheAir()
    {
        var w = TestWorld.Create(5);
        Ground(w, 400f);
        var (_, standing) = Robot(w, new Vector3(0, 0, 0));
        // This robot starts 30 units up, so it must still be in the air after half a second and
        // have landed three seconds later.
        var (_, falling) = Robot(w, new Vector3(10, 30, 0));
        w.Advance(0.5);
        Assert.True(standing.isGrounded);
        Assert.False(falling.isGrounded);
        w.Advance(3.0);
        Assert.True(falling.isGrounded);
    }

    [Fact]
    public void Jump_RisesToItsHeight_OnlyFromTheGround()
    {
        var w = TestWorld.Create(5);
        Ground(w, 400f);
        var (go, robot) = Robot(w, Vector3.Zero);
        // A jump counts only from the ground, so the robot must be standing first.
        w.Advance(0.5);
        float start = go.Transform.position.Y;
        robot.Jump();
        float peak = start;
        bool jumpedAgain = false;
        for (int i = 0; i < 120; i++)
        {
            w.Step(1 / 60.0);
            peak = MathF.Max(peak, go.Transform.position.Y);
            // About a third of a second into the jump, a second one is tried in the air. If it
            // worked, the peak would pass the upper bound below. The flag proves that the attempt
            // was made.
            if (i == 20 && !robot.isGrounded) { robot.Jump(); jumpedAgain = true; }
        }
        Assert.True(jumpedAgain);
        Assert.InRange(peak - start, robot.jumpHeight * 0.85f, robot.jumpHeight * 1.1f);
        Assert.True(robot.isGrounded);
    }

    [Fact]
    public void RunningUpARamp_StaysOnTheGround_SoItCanJumpFromIt()
    {
        var w = TestWorld.Create(5);
        Ground(w, 400f);
        // A 14° ramp rising toward +Z from z = 2 to z = 22.
        var ramp = Box(w, "Ramp", new Vector3(0f, MathF.Sin(14f * MathUtil.Deg2Rad) * 10f - 0.2f, 12f), new Vector3(6f, 0.5f, 20.6f));
        // A negative pitch lifts the +Z end. At z = 2 the top face lies at about 2.42 - 0.2 + 0.26
        // - 2.49, or nearly 0, so the robot meets no step at the foot.
        ramp.Transform.rotation = MathUtil.FromEulerDegrees(-14f, 0f, 0f);
        var (go, robot) = Robot(w, Vector3.Zero, ViewFacing(w, 0f));
        w.Advance(0.5);
        w.Input.SetAxisOverride("Vertical", 1f);
        int upslopeSteps = 0, groundedUpslope = 0;
        // Stops at z = 19, short of the ramp's upper end at 22; the step count only bounds a robot
        // that gets stuck.
        for (int i = 0; i < 150 && go.Transform.position.Z < 19f; i++)
        {
            w.Step(1 / 60.0);
            // Leaves out the foot of the ramp, where the robot may still stand on the street.
            if (go.Transform.position.Z < 4f || go.Transform.position.Y < 0.6f) continue;
            upslopeSteps++;
            if (robot.isGrounded) groundedUpslope++;
        }
        // Without this, a robot that never climbed would pass the next check with 0 equal to 0.
        Assert.True(upslopeSteps > 20);
        Assert.Equal(upslopeSteps, groundedUpslope);
        float before = go.Transform.position.Y;
        // Running alone would gain about 7 × 0.3 × 0.25 = 0.5 in this time, so a rise of more than
        // 1 needs the jump.
        robot.Jump();
        w.Advance(0.3);
        Assert.True(go.Transform.position.Y > before + 1f);
    }

    [Fact]
    public void JumpKey_IsNotLost_WhenAFrameHasNoPhysicsStep()
    {
        var w = TestWorld.Create(5);
        Ground(w, 400f);
        var (go, _) = Robot(w, Vector3.Zero);
        w.Advance(0.5);
        w.Input.TapKey(KeyCode.Space);
        // The tap belongs to this short frame, so the press must be remembered until the next
        // physics step.
        w.Step(0.005); // too short for a physics step
        w.Advance(0.3);
        Assert.True(go.Transform.position.Y > 0.8f);
    }

    [Theory]
    [InlineData(false, false, 1f, 7f)]     // runs by default
    [InlineData(false, true, 1f, 11.5f)]   // Shift sprints
    [InlineData(true, false, 1f, 3f)]      // walk-by-default walks
    [InlineData(false, false, 0.4f, 3f)]   // a light push on the stick walks
    public void Robot_MovesAtTheSpeedOfItsGait(bool walkByDefault, bool sprint, float stick, float expected)
    {
        var w = TestWorld.Create(5);
        Ground(w, 400f);
        var (_, robot) = Robot(w, Vector3.Zero, ViewFacing(w, 0));
        robot.walkByDefault = walkByDefault;
        w.Advance(0.3);
        w.Input.SetAxisOverride("Vertical", stick);
        if (sprint) w.Input.SetKey(KeyCode.LeftShift, true);
        // Leaves time to reach full speed; the result is then compared to one decimal place.
        w.Advance(1.5);
        Assert.Equal(expected, robot.currentSpeed, 1);
        Assert.Equal(sprint, robot.isSprinting);
    }

    [Fact]
    public void Movement_IsRelativeToTheCamera_AndTheRobotTurnsThatWay()
    {
        var w = TestWorld.Create(5);
        Ground(w, 400f);
        var (go, _) = Robot(w, Vector3.Zero, ViewFacing(w, 90)); // camera looks along +X
        w.Advance(0.3);
        w.Input.SetAxisOverride("Vertical", 1f);
        w.Advance(1.0);
        var p = go.Transform.position;
        Assert.True(p.X > 4f && MathF.Abs(p.Z) < 0.5f, $"went to {p}");
        Assert.True(Vector3.Dot(go.Transform.forward, Vector3.UnitX) > 0.95f);
        w.Input.SetAxisOverride("Vertical", 0f);
        w.Input.SetAxisOverride("Horizontal", 1f); // D: the camera's right, +Z when looking along +X (forward × up)
        // The first run ended with z near 0, so reaching 3 must come from the second one.
        w.Advance(1.0);
        Assert.True(go.Transform.position.Z > 3f);
    }

    [Fact]
    public void Walls_StopTheRobot()
    {
        var w = TestWorld.Create(5);
        Ground(w, 400f);
        // Centred at z = 6 and 1 deep, the wall has its near face at 5.5.
        Wall(w, new Vector3(0, 5, 6), new Vector3(20, 10, 1));
        var (go, _) = Robot(w, Vector3.Zero, ViewFacing(w, 0));
        w.Advance(0.3);
        w.Input.SetAxisOverride("Vertical", 1f);
        // Three seconds at 7 u/s would carry a free robot about 21 units, well past the wall.
        w.Advance(3.0);
        Assert.InRange(go.Transform.position.Z, 4.5f, 5.55f);
    }

    [Fact]
    public void RunningIntoAWallAtAnAngle_SlidesAlongIt()
    {
        var w = TestWorld.Create(5);
        Ground(w, 400f);
        // The near face is at z = 3.5, and the wall reaches 30 units to either side, farther than
        // the robot can slide in two seconds.
        Wall(w, new Vector3(0, 5, 4), new Vector3(60, 10, 1));
        var (go, _) = Robot(w, Vector3.Zero, ViewFacing(w, 0));
        w.Advance(0.3);
        w.Input.SetAxisOverride("Vertical", 1f);
        w.Input.SetAxisOverride("Horizontal", -1f); // forward and to the left (+X)
        w.Advance(1.0);
        // Measured after the first second, when the robot is already at the wall, so the free run
        // toward it does not count as sliding.
        float x1 = go.Transform.position.X;
        w.Advance(1.0);
        Assert.True(go.Transform.position.X - x1 > 3f, $"stuck at {go.Transform.position}");
        Assert.True(go.Transform.position.Z < 3.6f);
    }

    [Theory]
    [InlineData(-30f, 70f)]
    [InlineData(1000f, 100f)]   // healing caps at the maximum
    [InlineData(-500f, 0f)]
    public void ChangeHealth_StaysWithinZeroAndTheMaximum(float change, float expected)
    {
        var w = TestWorld.Create(5);
        var (_, robot) = Robot(w, Vector3.Zero);
        var hud = w.Create("Hud").AddComponent<CharacterHud>();
        // The display is attached before the change and no step follows, so `ChangeHealth` itself
        // must update it.
        robot.hud = hud;
        robot.ChangeHealth(change);
        // Health starts at 100: -30 leaves 70, and -500 stops at 0, the only row in which the
        // robot is dead.
        Assert.Equal(expected, robot.currentHealth);
        Assert.Equal(expected / 100f, hud.fraction, 3);
        Assert.Equal(expected <= 0f, robot.isDead);
    }
}
