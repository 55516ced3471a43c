/*
 * Tests when CameraLockHandler locks the orbit camera behind a walking robot, and how a camera
 * drag unlocks it and turns the robot. Input is fed in as axis overrides, which stay in force
 * until they are set to null. Rig has no movement controller and so shows the handler's own
 * effect, while WalkingRobot adds a real controller and ground to show how the two work together.
 */
using System.Numerics;
using RoboShift.Game.Forms;
using RoboShift.Platform;
using RoboShift.TestKit;

namespace RoboShift.Game.Tests.Forms;

public class CameraLockHandlerTests
{
    private sealed class Rig
    {
        public World W { get; } = TestWorld.Create();
        public GameObject Robot { get; }
        public ThirdPersonCamera Orbit { get; }
        public CameraLockHandler Handler { get; }

        public Rig(float cameraYaw = 0f)
        {
            Robot = W.Create("Robot");
            // No target: the orbit camera stays where the test puts it, so its heading is known.
            var cam = W.Create("Camera");
            cam.Transform.rotation = MathUtil.FromEulerDegrees(0f, cameraYaw, 0f);
            // The smoothing starts at 12, which is neither the 2 set on locking nor the 20 set on
            // dragging, so either change shows.
            Orbit = cam.Add(new ThirdPersonCamera { lockCamera = false, smoothCameraRotation = 12f });
            Handler = Robot.Add(new CameraLockHandler { gameCamera = Orbit });
            W.Step(1 / 60.0);
        }

        public void Axis(string name, float? value) => W.Input.SetAxisOverride(name, value);
        /// <summary>
        /// Wrapped to a signed angle, so that a heading just under zero does not read as nearly
        /// 360.
        /// </summary>
        public float RobotYaw => MathUtil.WrapSigned(Robot.Transform.eulerAngles.Y);
    }

    /// <summary>
    /// With 1 the axis is released after one frame; with 600 the release is never reached. Both
    /// must lock at the same moment, so the wait runs from the first movement and does not need the
    /// walk to go on.
    /// </summary>
    [Theory]
    [InlineData(1)]   // a single frame of movement
    [InlineData(600)] // walking on throughout
    public void WalkingWithoutTouchingTheCameraLocksItTwoSecondsAfterTheFirstMovementFrameWithSmoothingTwo(int movingFrames)
    {
        var r = new Rig();
        r.Axis("Vertical", 1f);
        // 114 frames are 1.9 s and the 126 reached below are 2.1 s, so the lock has to fall
        // between them.
        for (int f = 0; f < 114; f++)
        {
            if (f == movingFrames) r.Axis("Vertical", null);
            r.W.Step(1 / 60.0);
        }
        Assert.False(r.Orbit.lockCamera, "locked before 2 s");
        for (int f = 114; f < 126; f++)
        {
            if (f == movingFrames) r.Axis("Vertical", null);
            r.W.Step(1 / 60.0);
        }
        Assert.True(r.Orbit.lockCamera);
        Assert.Equal(2f, r.Orbit.smoothCameraRotation);
    }

    [Fact]
    public void DraggingTheCameraClearsTheLockWithSmoothingTwentyAndCancelsTheWaitsAlreadyStarted()
    {
        // Walking starts at 0 s and the drag comes at 1 s. At about 2.5 s a wait from the start
        // would long have locked the camera, yet it must be free; at about 3.1 s, 2 s after the
        // drag, it must be locked. The Vertical axis stays held, so new waits can begin after the
        // drag.
        var r = new Rig();
        r.Axis("Vertical", 1f);
        r.W.Advance(1.0);
        r.Axis("Mouse X", 0.5f);
        r.W.Step(1 / 60.0);
        Assert.False(r.Orbit.lockCamera);
        Assert.Equal(20f, r.Orbit.smoothCameraRotation);
        r.Axis("Mouse X", null);
        // The waits started in the first second would have ended by now; only the ones after the drag count.
        r.W.Advance(1.5);
        Assert.False(r.Orbit.lockCamera);
        r.W.Advance(0.6);
        Assert.True(r.Orbit.lockCamera);
    }

    [Fact]
    public void DraggingTheCameraWhileStandingStillTurnsTheRobotHalfwayTowardTheCameraHeadingEveryFrame()
    {
        var r = new Rig(cameraYaw: 80f);
        r.Axis("Mouse X", 0.2f);
        // Each frame takes half of the angle that is left: 80 leaves 40, then 20, 10 and 5. The
        // share is per frame and is not scaled by time.
        foreach (float expected in new[] { 40f, 60f, 70f, 75f })
        {
            r.W.Step(1 / 60.0);
            Assert.Equal(expected, r.RobotYaw, 2);
        }
        Assert.False(r.Orbit.lockCamera);
        Assert.Equal(20f, r.Orbit.smoothCameraRotation);
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(1f, 0f, true)]
    [InlineData(0f, -1f, true)]
    [InlineData(0.5f, 1f, false)]
    public void TheRobotTurnsTowardTheDraggedCameraOnlyWhileOneMoveAxisIsExactlyZero(float horizontal, float vertical, bool turns)
    {
        var r = new Rig(cameraYaw: 60f);
        r.Axis("Horizontal", horizontal);
        r.Axis("Vertical", vertical);
        r.Axis("Mouse Y", -0.3f);
        r.W.Step(1 / 60.0);
        // One frame covers half of the 60 degrees. The drag here is on Mouse Y alone and negative,
        // so either mouse axis in either direction counts.
        Assert.Equal(turns ? 30f : 0f, r.RobotYaw, 2);
    }

    /// <summary>
    /// The capsule's centre is at half its height, which puts its foot at the robot's origin. The
    /// half second at the end lets the robot settle on the ground before a test measures anything.
    /// </summary>
    private static (World W, GameObject Robot) WalkingRobot(float cameraYaw)
    {
        var w = TestWorld.Create();
        Scenery.Ground(w, 400f);
        var robot = w.Create("Robot");
        robot.Add(new CapsuleCollider { radius = 0.45f, height = 2.2f, center = new Vector3(0, 1.1f, 0) });
        var controller = robot.Add(new ThirdPersonController());
        var cam = w.Create("Camera");
        cam.Transform.rotation = MathUtil.FromEulerDegrees(0f, cameraYaw, 0f);
        controller.cameraTransform = cam.Transform;
        var orbit = cam.Add(new ThirdPersonCamera());
        robot.Add(new CameraLockHandler { gameCamera = orbit });
        w.Advance(0.5);
        return (w, robot);
    }

    [Fact]
    public void ARobotRunningWhileTheCameraIsDraggedKeepsItsPace()
    {
        var (w, robot) = WalkingRobot(cameraYaw: 0f);
        var start = robot.Transform.position;
        w.Input.SetAxisOverride("Vertical", 1f);
        w.Input.SetAxisOverride("Mouse X", 0.3f);
        // Full pace for 3 s would be 21 units, so the 18 asked for below leaves 3 units for
        // speeding up.
        w.Advance(3.0);
        w.Input.SetAxisOverride("Vertical", null);
        w.Input.SetAxisOverride("Mouse X", null);
        // Running speed is 7 u/s; the first fraction of a second goes to speeding up.
        Assert.True(Vector3.Distance(start, robot.Transform.position) > 18f, $"ran {Vector3.Distance(start, robot.Transform.position):0.0} units");
    }

    [Fact]
    public void ARobotTurnedByADragKeepsItsNewHeadingOnceTheDragEnds()
    {
        var (w, robot) = WalkingRobot(cameraYaw: 90f);
        w.Input.SetAxisOverride("Mouse X", 0.2f);
        // Thirty or so halvings bring the robot onto the camera's 90 degrees. The second after the
        // release then shows that the controller does not turn it back to its old heading.
        w.Advance(0.5);
        w.Input.SetAxisOverride("Mouse X", null);
        w.Advance(1.0);
        Assert.Equal(90f, MathUtil.WrapSigned(robot.Transform.eulerAngles.Y), 0);
    }
}
