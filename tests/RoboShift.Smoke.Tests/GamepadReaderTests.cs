using Raylib_cs;
using RoboShift.Desktop.Input;
using RoboShift.Platform;
using RlButton = Raylib_cs.GamepadButton;

namespace RoboShift.Smoke.Tests;

/// <summary>The desktop reads the device into the platform's gamepad model; the platform's map makes the keys.</summary>
public sealed class GamepadReaderTests
{
    public static TheoryData<RlButton, KeyCode> Bindings => new()
    {
        { RlButton.RightFaceDown, KeyCode.Space },     // A: jump / handbrake
        { RlButton.RightFaceLeft, KeyCode.Mouse0 },    // X: fire
        { RlButton.RightTrigger1, KeyCode.LeftShift }, // RB: sprint...
        { RlButton.RightTrigger1, KeyCode.F },         // ...and nitro
        { RlButton.RightFaceUp, KeyCode.Alpha1 },      // Y, B: the first two powers
        { RlButton.RightFaceRight, KeyCode.Alpha2 },
        { RlButton.LeftFaceRight, KeyCode.C },         // D-pad: transform
        { RlButton.LeftFaceLeft, KeyCode.B },
        { RlButton.LeftFaceUp, KeyCode.V },
        { RlButton.LeftFaceDown, KeyCode.R },
        { RlButton.MiddleRight, KeyCode.Escape },      // Start: pause
        { RlButton.RightTrigger2, KeyCode.E },         // RT as a button: next weapon
    };

    [Theory]
    [MemberData(nameof(Bindings))]
    public void ADeviceButton_HoldsTheGamesKey(RlButton device, KeyCode key)
    {
        var world = new World();
        GamepadReader.Fill(world.Input.Gamepad, b => b == device, _ => 0f);
        world.Input.Gamepad.Connected = true;
        world.Step(1 / 60.0);

        Assert.True(world.Input.GetKeyDown(key));
        Assert.False(world.Input.PointerHeld); // the pad's fire never clicks the UI under the cursor
    }

    [Fact]
    public void Sticks_TurnYUp_AndAnAnalogTriggerPastHalf_IsHeld()
    {
        var world = new World();
        var pad = world.Input.Gamepad;
        pad.Connected = true;
        float Axis(GamepadAxis a) => a switch
        {
            GamepadAxis.LeftY => -1f,          // pushed forward: the device reads up as negative
            GamepadAxis.RightX => 0.1f,        // inside the dead zone
            GamepadAxis.LeftTrigger => 0.8f,
            GamepadAxis.RightTrigger => -1f,   // released
            _ => 0f,
        };
        GamepadReader.Fill(pad, _ => false, Axis);
        world.Step(1 / 60.0);

        Assert.Equal(1f, world.Input.GetAxis("Vertical"), 3);
        Assert.Equal(0f, world.Input.GetAxis("Mouse X"));
        Assert.True(pad.IsHeld(RoboShift.Platform.GamepadButton.LeftTrigger));
        Assert.False(pad.IsHeld(RoboShift.Platform.GamepadButton.RightTrigger));
    }
}
