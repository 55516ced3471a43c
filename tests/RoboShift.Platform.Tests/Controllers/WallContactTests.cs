/*
 * Checks two cases of a robot touching a wall: the orbit camera must not end up inside the wall
 * behind it, and pressing into a wall must not rob a jump of its height. Both build a small world
 * with ground and a box wall placed by its centre, so the face lies half the box's depth nearer
 * the robot.
 */
using System.Numerics;
using RoboShift.TestKit;
using static RoboShift.Platform.Tests.Controllers.ControllerTestKit;
using static RoboShift.TestKit.Scenery;

namespace RoboShift.Platform.Tests.Controllers;

public class WallContactTests
{
    [Fact]
    public void OrbitCamera_StaysOutOfAWallTheRobotLeansItsBackOn()
    {
        var w = TestWorld.Create(5);
        Ground(w, 400f);
        Wall(w, new Vector3(0, 10, -1.47f), new Vector3(30, 20, 2)); // face at z = −0.47, touching the robot
        var (robot, _) = Robot(w, Vector3.Zero);
        var camGo = w.Create("RobotCam");
        camGo.AddComponent<Camera>();
        camGo.Add(new ThirdPersonCamera { target = robot.Transform });
        w.Advance(0.5);
        var p = camGo.Transform.position;
        Assert.True(p.Z > -0.47f, $"camera at {p} is inside the wall");
    }

    [Fact]
    public void JumpingWhilePressingIntoAWall_ReachesNearlyTheFullHeight()
    {
        float Peak(bool wall)
        {
            var w = TestWorld.Create(5);
            Ground(w, 400f);
            if (wall) Wall(w, new Vector3(0, 10, 1.6f), new Vector3(30, 20, 2)); // face at z = 0.6, ahead of the robot
            var (robot, controller) = Robot(w, Vector3.Zero, ViewFacing(w, 0f));
            w.Advance(0.5);
            w.Input.SetKey(KeyCode.W, true);
            // W goes down 0.4 s before the jump and stays down, so the robot is pushing against
            // the wall throughout its flight.
            w.Advance(0.4);
            controller.Jump();
            float peak = 0f;
            for (int i = 0; i < 90; i++) { w.Step(1 / 60.0); peak = MathF.Max(peak, robot.Transform.position.Y); }
            return peak;
        }
        float open = Peak(false), atWall = Peak(true);
        // With an open jump of 1.2, for example, the one at the wall must pass 1.02.
        Assert.True(atWall > 0.85f * open, $"peak {atWall} against the wall, {open} in the open");
    }
}
