/*
 * Plays a career level and checks that a mouse drag releases the robot camera's lock and that
 * walking restores it after two seconds, both driven through input axis overrides.
 */
using RoboShift.Game.Forms;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Scenes.Gameplay;

[Collection(GameStatics.Name)]
public class CameraLockWiringTests
{
    [Fact]
    public void InALevelDraggingTheRobotsCameraUnlocksItAndWalkingLocksItAgainTwoSecondsLater()
    {
        var s = new SpineWorld(GameModes.Career);
        s.World.Advance(3.1);
        var orbit = s.T.robotCam!.GetComponent<ThirdPersonCamera>()!;
        Assert.Same(orbit, s.T.Robot!.GetComponent<CameraLockHandler>()!.gameCamera);

        // The override lasts a single frame; removing it ends the drag so that it cannot interrupt
        // the walk.
        s.World.Input.SetAxisOverride("Mouse X", 0.5f);
        s.World.Step(1 / 60.0);
        s.World.Input.SetAxisOverride("Mouse X", null);
        Assert.False(orbit.lockCamera);

        s.World.Input.SetAxisOverride("Vertical", 1f);
        // The two advances bracket the delay, with 1.9 seconds too short and 2.1 enough.
        s.World.Advance(1.9);
        Assert.False(orbit.lockCamera);
        s.World.Advance(0.2);
        s.World.Input.SetAxisOverride("Vertical", null);
        Assert.True(orbit.lockCamera);
        Assert.Equal(2f, orbit.smoothCameraRotation);
    }
}
