/*
 * Checks the orbit camera that follows a target: its distance, its yaw and pitch under the mouse,
 * and its return behind a moving target. Each test sets raw input on the world, steps it by hand
 * and reads the camera's state. Raw input stays set until changed, so a single mouse movement
 * means set, one step, then zero. Most targets are bare objects moved through their transform,
 * which keeps controllers and physics out of the result.
 */
using System.Numerics;
using RoboShift.TestKit;
using static RoboShift.Platform.Tests.Controllers.ControllerTestKit;
using static RoboShift.TestKit.Scenery;

namespace RoboShift.Platform.Tests.Controllers;

public class OrbitCameraTests
{
    [Fact]
    public void OrbitCamera_PullsInFrontOfAWallBehindTheRobot()
    {
        var w = TestWorld.Create(5);
        Ground(w, 400f);
        // Centred at z = -3 and 2 deep, the wall reaches from -4 to -2, so a camera beyond -2 is
        // in front of its face.
        Wall(w, new Vector3(0, 10, -3f), new Vector3(30, 20, 2)); // a building right behind the robot
        var (robot, _) = Robot(w, Vector3.Zero);
        var camGo = w.Create("RobotCam");
        camGo.AddComponent<Camera>();
        var orbit = camGo.Add(new ThirdPersonCamera { target = robot.Transform });
        w.Advance(0.5);
        var p = camGo.Transform.position;
        Assert.True(p.Z > -2f, $"camera at {p} is inside or behind the wall");
        Assert.True(orbit.currentDistance < orbit.currentState.defaultDistance);
        // No collider may lie within 0.2 of the camera, the robot's own included.
        Assert.Empty(w.Physics.OverlapSphere(p, 0.2f));
    }

    [Fact]
    public void OrbitCamera_TurnsWithTheMouseAxes_AndSettlesBehindATargetMovingAway()
    {
        var w = TestWorld.Create(5);
        var walker = w.Create("Walker"); // heading +Z, moved by code
        var camGo = w.Create("RobotCam");
        var orbit = camGo.Add(new ThirdPersonCamera { target = walker.Transform, lockCamera = true, smoothCameraRotation = 20f });
        w.Advance(0.2);
        Assert.True(camGo.Transform.position.Z < -3f); // behind a target facing +Z
        w.Input.SetRawAxis("Mouse X", 10f);
        w.Step(1 / 60.0);
        w.Input.SetRawAxis("Mouse X", 0f);
        // Yaw changes by -2.5 per unit of the axis, so 10 gives -25.
        Assert.Equal(-25f, orbit.mouseX, 1);
        w.Advance(1.0); // standing still: the view stays where the player put it
        Assert.Equal(-25f, orbit.mouseX, 1);
        // The walker covers 0.1 a step, or 6 u/s, for two seconds. It has no body with a velocity,
        // so its changing position is the sign that it moves.
        for (int i = 0; i < 120; i++) { walker.Transform.position += new Vector3(0, 0, 0.1f); w.Step(1 / 60.0); }
        Assert.InRange(orbit.mouseX, -2f, 2f);
        Assert.Equal("Default", orbit.currentStateName);
    }

    [Fact]
    public void OrbitCamera_DoesNotSwingWhileTheTargetRunsSideways()
    {
        var w = TestWorld.Create(5);
        var walker = w.Create("Walker");
        walker.Transform.rotation = MathUtil.FromEulerDegrees(0, -90, 0); // faces −X, the camera's right
        var camGo = w.Create("RobotCam");
        var orbit = camGo.Add(new ThirdPersonCamera { target = walker.Transform, lockCamera = true, smoothCameraRotation = 20f });
        w.Advance(0.1);
        // Puts the view at the target's heading of -90. The mouse then adds -36 × -2.5 = 90, which
        // brings the yaw to about 0.
        orbit.ResetBehindTarget();
        w.Input.SetRawAxis("Mouse X", -36f); // turn the view back to +Z
        w.Step(1 / 60.0);
        w.Input.SetRawAxis("Mouse X", 0f);
        float yaw = orbit.mouseX;
        // The walker now moves at right angles to the view, where `lockCamera` must not pull the
        // camera round behind it.
        for (int i = 0; i < 120; i++) { walker.Transform.position += new Vector3(-0.1f, 0, 0); w.Step(1 / 60.0); }
        Assert.Equal(yaw, orbit.mouseX, 1);
    }

    [Fact]
    public void OrbitCamera_StartsTiltedALittleDown_TiltsUpPastLevelAndDown_WithinItsLimits_AndResetsToItsTilt()
    {
        var w = TestWorld.Create(5);
        var walker = w.Create("Walker");
        var camGo = w.Create("RobotCam");
        var orbit = camGo.Add(new ThirdPersonCamera { target = walker.Transform });
        w.Step(1 / 60.0);
        Assert.Equal(orbit.currentState.defaultPitch, orbit.mouseY, 3);
        // A positive pitch looks down; pushing the mouse up lowers it toward a negative limit.
        Assert.InRange(orbit.mouseY, 3f, 15f);

        // Each push is far larger than the whole range, so one step must end exactly on the limit.
        w.Input.SetRawAxis("Mouse Y", 100f); // far up
        w.Step(1 / 60.0);
        Assert.Equal(orbit.currentState.yMinLimit, orbit.mouseY, 3);
        Assert.True(orbit.mouseY < -10f);
        w.Input.SetRawAxis("Mouse Y", -200f); // far down
        w.Step(1 / 60.0);
        w.Input.SetRawAxis("Mouse Y", 0f);
        Assert.Equal(orbit.currentState.yMaxLimit, orbit.mouseY, 3);

        // The tilt must be back at once, with no step in between.
        orbit.ResetBehindTarget();
        Assert.Equal(orbit.currentState.defaultPitch, orbit.mouseY, 3);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(2f, 0.8f)]   // two notches toward the player pull in
    [InlineData(-3f, 1.3f)]  // away push out
    [InlineData(30f, 0.5f)]  // no closer than half
    [InlineData(-30f, 2f)]   // no farther than twice
    public void TheMouseWheel_ZoomsTheOrbitCamera_WithinItsLimits(float notches, float scale)
    {
        // Each notch changes the zoom by 0.1, held within 0.5 and 2: two notches give 1 - 0.2 =
        // 0.8, while 30 would give -2 and stop at 0.5.
        var w = TestWorld.Create(5);
        var walker = w.Create("Walker");
        var camGo = w.Create("RobotCam");
        var orbit = camGo.Add(new ThirdPersonCamera { target = walker.Transform });
        w.Step(1 / 60.0);
        w.Input.mouseScrollDelta = notches;
        w.Step(1 / 60.0);
        // Left set, the wheel would zoom again on every later step.
        w.Input.mouseScrollDelta = 0f;
        // The distance needs time to settle at the new zoom, and this world has no walls to
        // shorten it.
        w.Advance(5.0);
        Assert.Equal(scale, orbit.zoom, 3);
        Assert.Equal(orbit.currentState.defaultDistance * scale, orbit.currentDistance, 1);
    }
}
