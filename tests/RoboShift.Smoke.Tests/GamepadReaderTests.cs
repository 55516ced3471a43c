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

/// <summary>Which device slot is read: the pad in use, a second one once it is used, the next one when it goes.</summary>
public sealed class GamepadSlotTests
{
    public static TheoryData<int, int[], int[], int, bool> Cases => new()
    {
        // current, connected, with input, → slot, lost
        { -1, [], [], -1, false },
        { -1, [2], [], 2, false },          // plugged in later, in any slot
        { 0, [0, 1], [], 0, false },        // both idle: the pad in use stays
        { 0, [0, 1], [1], 1, false },       // the second pad is used: it takes over
        { 0, [0, 1], [0, 1], 0, false },    // both used: no flicker
        { 0, [1], [], 1, true },            // the pad in use unplugged: reported, the other goes on
        { 1, [], [], -1, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ThePadRead_FollowsWhatIsPluggedInAndUsed(int current, int[] connected, int[] withInput, int expected, bool expectLost)
    {
        int slot = GamepadReader.ChooseSlot(current, s => connected.Contains(s), s => withInput.Contains(s), out bool lost);
        Assert.Equal(expected, slot);
        Assert.Equal(expectLost, lost);
    }

    [Fact]
    public void TheGamesOwnMappings_AreBuiltIn_AndOnlyMappingLinesAreHandedOver()
    {
        Assert.NotEmpty(RoboShift.Game.Content.Controls.GamepadMappings.BuiltIn);
        var lines = RoboShift.Game.Content.Controls.GamepadMappings.Lines(
            "# a comment\n\n03000000790000000600000010010000,Pad,a:b2,platform:Linux,\nnot a mapping\nxyz,Pad,a:b0\n");
        Assert.Equal(["03000000790000000600000010010000,Pad,a:b2,platform:Linux,"], lines);
    }
}
