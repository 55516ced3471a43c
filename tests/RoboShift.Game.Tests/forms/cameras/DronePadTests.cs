/*
 * Tests the drone pad, where the robot on foot can take over a drone and hand it back. OnPad
 * builds a career world with a pad beside the robot, and the tests then press the pad's key or
 * gamepad button and fly. While the drone is flown, the robot, its camera and its canvas are off
 * and the drone's own are on; leaving reverses this and parks the drone. The remaining tests cover
 * when the drone is not offered and that it ignores input while nobody flies it.
 */
using System.Numerics;
using RoboShift.Game.Content.Controls;
using RoboShift.Game.Forms.Cameras;
using RoboShift.Game.Frontend;
using RoboShift.Game.Gameplay;
using RoboShift.Game.Scenes.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Forms.Cameras;

[Collection(GameStatics.Name)]
public class DronePadTests
{
    private static (SpineWorld S, DronePad Pad) OnPad()
    {
        var s = new SpineWorld(GameModes.Career);
        s.World.Advance(3.1);
        // The pad lies 2.5 units from the robot, near enough for it to count as on the pad. The
        // frame that follows lets the pad show its offer.
        var pad = FlightCameras.BuildDronePad(s.World, s.T.Robot!.Transform.position + new Vector3(2.5f, 0f, 0f), s.Rig.Canvases.Robot.Transform);
        s.World.Step(1 / 60.0);
        return (s, pad);
    }

    /// <summary>
    /// The frame after the release matters: the same key both takes and leaves the drone, so a
    /// second tap must be seen as a new press.
    /// </summary>
    private static void Tap(SpineWorld s, KeyCode key)
    {
        s.World.Input.SetKey(key, true);
        s.World.Step(1 / 60.0);
        s.World.Input.SetKey(key, false);
        s.World.Step(1 / 60.0);
    }

    [Fact]
    public void TheRobotOnThePadTakesTheDroneWithGAndFliesItAndGBringsTheRobotBackWhereItStood()
    {
        var (s, pad) = OnPad();
        var robot = s.T.Robot!;
        var stood = robot.Transform.position;
        Assert.True(pad.offer!.ActiveInHierarchy);

        Tap(s, DronePad.DefaultKey);
        Assert.True(pad.flying);
        Assert.False(robot.ActiveSelf);
        // These lists cover the cameras and canvases of the player's forms. The drone's own are
        // not among them, so they are checked separately below.
        Assert.Empty(s.ActiveCameras);
        Assert.Empty(s.ActiveCanvases);
        Assert.True(pad.droneCamera!.ActiveInHierarchy);
        Assert.True(pad.droneCanvas!.ActiveInHierarchy);

        var start = pad.drone!.Transform.position;
        s.World.Input.SetAxisOverride("Vertical", 1f);
        s.World.Input.SetKey(KeyCode.T, true);
        s.World.Advance(2.0);
        // Null takes the override away altogether, where 0 would still hold the axis at rest.
        s.World.Input.SetAxisOverride("Vertical", null);
        s.World.Input.SetKey(KeyCode.T, false);
        Assert.True(Vector3.Distance(start, pad.drone.Transform.position) > 5f, $"the drone flew from {start} to {pad.drone.Transform.position}");
        Assert.True(pad.drone.Transform.position.Y > start.Y + 2f, "the drone climbed");

        Tap(s, DronePad.DefaultKey);
        Assert.False(pad.flying);
        Assert.True(robot.ActiveSelf);
        Assert.True(Vector3.Distance(stood, robot.Transform.position) < 0.5f);
        Assert.Equal([s.T.robotCam!], s.ActiveCameras);
        Assert.Equal([s.T.robotCanvas!], s.ActiveCanvases);
        Assert.False(pad.droneCamera.ActiveInHierarchy);
        // Leaving must also bring the drone home from wherever it flew, back to within half a unit
        // of parkedAt.
        Assert.True(Vector3.Distance(pad.parkedAt, pad.drone.Transform.position) < 0.5f, "parked again");
    }

    [Fact]
    public void WithTheControlsInForceThePadsBackTakesTheDroneRbClimbsAndBackLeavesAndTheDronesControlsAreTheLiveOnes()
    {
        var (s, pad) = OnPad();
        // The game's controls are installed only in this test, since the gamepad buttons and the
        // play contexts checked below depend on them.
        ControlsSetup.Install(s.World, null);
        var gamepad = s.World.Input.Gamepad;
        gamepad.Connected = true;
        void Press(GamepadButton b)
        {
            gamepad.SetButton(b, true);
            s.World.Step(1 / 60.0);
            gamepad.SetButton(b, false);
            s.World.Step(1 / 60.0);
        }
        Press(GamepadButton.Back);
        Assert.True(pad.flying);
        // The active context must change with the pilot, to the drone's on taking off and back to
        // the robot's on leaving.
        Assert.Equal(GameControls.DroneContext, PlayContext.Of(s.World).Active);
        float y = pad.drone!.Transform.position.Y;
        gamepad.SetButton(GamepadButton.RightBumper, true);
        s.World.Advance(1.5);
        gamepad.SetButton(GamepadButton.RightBumper, false);
        Assert.True(pad.drone.Transform.position.Y > y + 2f, "the drone climbed");
        Press(GamepadButton.Back);
        Assert.False(pad.flying);
        Assert.True(s.T.Robot!.ActiveSelf);
        Assert.Equal(GameControls.RobotContext, PlayContext.Of(s.World).Active);
    }

    [Fact]
    public void AwayFromThePadOrInAnotherFormTheDroneIsNotOffered()
    {
        var (s, pad) = OnPad();
        s.T.Robot!.Transform.position += new Vector3(20f, 0f, 0f);
        s.World.Step(1 / 60.0);
        Assert.False(pad.offer!.ActiveSelf);
        Tap(s, DronePad.DefaultKey);
        Assert.False(pad.flying);

        // Puts the robot back in its place before the change, so that now only the car form can be
        // the reason for refusing.
        s.T.Robot.Transform.position -= new Vector3(20f, 0f, 0f);
        s.T.TransformToCar();
        s.World.Advance(2.0);
        Assert.False(pad.RobotOnPad());
        Tap(s, DronePad.DefaultKey);
        Assert.False(pad.flying);
    }

    [Fact]
    public void WhileNobodyFliesItTheDroneIgnoresTheControls()
    {
        var (s, pad) = OnPad();
        var start = pad.drone!.Transform.position;
        var heading = pad.drone.Transform.eulerAngles.Y;
        // Keys the robot on foot leaves alone, so it does not walk into the drone meanwhile.
        s.World.Input.SetKey(KeyCode.T, true);
        s.World.Input.SetAxisOverride("Mouse X", 1f);
        s.World.Advance(1.0);
        s.World.Input.SetKey(KeyCode.T, false);
        s.World.Input.SetAxisOverride("Mouse X", null);
        Assert.True(Vector3.Distance(start, pad.drone.Transform.position) < 0.05f);
        // The last argument is a precision of one decimal place, so tiny rounding in the heading
        // does not fail the test.
        Assert.Equal(heading, pad.drone.Transform.eulerAngles.Y, 1);
    }
}
