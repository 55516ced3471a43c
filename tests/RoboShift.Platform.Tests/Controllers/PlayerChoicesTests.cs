/*
 * Checks that the player's settings change how the controllers respond to the same input. Toggled
 * sprint is driven with key taps, and the orbit camera's factors are compared with the values of
 * its current state. A second class covers mouse look on the camera that follows a vehicle.
 */
using System.Numerics;
using RoboShift.TestKit;
using static RoboShift.Platform.Tests.Controllers.ControllerTestKit;
using static RoboShift.TestKit.Scenery;

namespace RoboShift.Platform.Tests.Controllers;

/// <summary>The controllers' knobs for the player's settings: toggled sprint, look scale and inverted look, distance and field of view.</summary>
public class PlayerChoicesTests
{
    [Fact]
    public void ToggledSprint_StartsOnAPress_LastsWithoutHolding_AndEndsOnTheNextPressOrAStop()
    {
        var w = TestWorld.Create(5);
        Ground(w, 400f);
        var (_, robot) = Robot(w, Vector3.Zero, ViewFacing(w, 0));
        robot.sprintToggle = true;
        w.Advance(0.3);
        w.Input.SetAxisOverride("Vertical", 1f);
        // A tap is not held, so sprinting a second later proves that the toggle keeps it on.
        w.Input.TapKey(KeyCode.LeftShift);
        w.Advance(1.0);
        Assert.True(robot.isSprinting);
        w.Input.TapKey(KeyCode.LeftShift);
        w.Advance(0.2);
        Assert.False(robot.isSprinting);
        // Sprint is switched on again so that the stop below, and not a key press, is what ends
        // it. Pushing forward afterwards must not bring it back.
        w.Input.TapKey(KeyCode.LeftShift);
        w.Advance(0.2);
        Assert.True(robot.isSprinting);
        w.Input.SetAxisOverride("Vertical", 0f);
        w.Advance(0.2);
        w.Input.SetAxisOverride("Vertical", 1f);
        w.Advance(0.2);
        Assert.False(robot.isSprinting);
    }

    [Theory]
    [InlineData(1f, false, -25f, -8f)]
    [InlineData(2f, false, -50f, -8f)]
    [InlineData(1f, true, -25f, 8f)]
    public void TheOrbitCamera_ScalesTheMouse_AndInvertsItsVerticalOnRequest(float scale, bool invert, float yaw, float pitchChange)
    {
        var w = TestWorld.Create(5);
        var walker = w.Create("Walker");
        var camGo = w.Create("RobotCam");
        var orbit = camGo.Add(new ThirdPersonCamera { target = walker.Transform, lookScale = scale, invertY = invert });
        w.Advance(0.2);
        // The camera starts with a tilt of its own, so the test compares the change in pitch.
        float pitch = orbit.mouseY;
        w.Input.SetRawAxis("Mouse X", 10f);
        // Dividing by the scale cancels it for the pitch: at scale 2 the axis is 2, and 2 × 2 × -2
        // = -8, the same as at scale 1. Yaw is not divided, so it doubles from -25 to -50.
        w.Input.SetRawAxis("Mouse Y", 4f / scale);
        w.Step(1 / 60.0);
        Assert.Equal(yaw, orbit.mouseX, 1);
        Assert.Equal(pitchChange, orbit.mouseY - pitch, 1);
    }

    [Fact]
    public void TheOrbitCamera_KeepsItsDistanceAndFieldOfView_TimesThePlayersFactors()
    {
        var w = TestWorld.Create(5);
        var walker = w.Create("Walker");
        var camGo = w.Create("RobotCam");
        var cam = camGo.AddComponent<Camera>();
        var orbit = camGo.Add(new ThirdPersonCamera { target = walker.Transform, distanceScale = 1.5f, fovScale = 1.25f });
        // Gives the distance time to settle at its scaled value.
        w.Advance(1.0);
        Assert.Equal(orbit.currentState.defaultDistance * 1.5f, orbit.currentDistance, 1);
        Assert.Equal(orbit.currentState.fov * 1.25f, cam.fieldOfView, 2);
    }
}

/// <summary>
/// Checks mouse look on the vehicle camera. The car gets no input and stays where it is, so a
/// sideways camera position comes from the look alone.
/// </summary>
public class VehicleLookTests
{
    [Theory]
    [InlineData(0f, false)]
    [InlineData(2f, true)]
    public void TheFollowCamera_SwingsAroundTheCarWithTheMouse_OnlyWithALookSensitivity_AndEasesBack(float sensitivity, bool swings)
    {
        var w = TestWorld.Create(5);
        Ground(w, 4000f);
        var (_, car) = Vehicle(w, new Vector3(0, 0.2f, 0));
        var camGo = w.Create("CarCam");
        camGo.AddComponent<Camera>();
        camGo.Add(new VehicleCamera { playerCar = car, lookSensitivity = sensitivity });
        w.Advance(1.0);
        // The camera must first be behind the car, or the sideways check would prove nothing.
        Assert.True(camGo.Transform.position.Z < -3f);
        w.Input.SetRawAxis("Mouse X", 10f);
        w.Advance(0.25);
        w.Input.SetRawAxis("Mouse X", 0f);
        // One check serves both rows: beyond 3 units with a sensitivity, within 3 without. The
        // absolute value leaves the side of the swing open.
        Assert.Equal(swings, MathF.Abs(camGo.Transform.position.X) > 3f);
        // With the axis at rest, the camera has four seconds to come back behind the car.
        w.Advance(4.0);
        Assert.True(MathF.Abs(camGo.Transform.position.X) < 0.5f, $"camera at {camGo.Transform.position}");
    }
}
