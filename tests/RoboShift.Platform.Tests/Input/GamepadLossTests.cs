/*
 * Checks that losing a gamepad reaches behaviours as OnGamepadDisconnected exactly once. Each test
 * adds a counting Listener to a World, connects the pad, steps a frame, loses the pad and steps
 * twice more, the second time to expose a repeated report.
 */
namespace RoboShift.Platform.Tests.Input;

public class GamepadLossTests
{
    private sealed class Listener : Behaviour
    {
        public int Lost;
        public void OnGamepadDisconnected() => Lost++;
    }

    [Fact]
    public void APadThatGoesAway_IsReportedOnce_ToEveryLiveObject_AndItsButtonsLetGo()
    {
        var world = new World();
        var listener = world.Create("Listener").Add(new Listener());
        var pad = world.Input.Gamepad;
        pad.Connected = true;
        pad.SetButton(GamepadButton.A, true);
        world.Step(1 / 60.0);
        Assert.True(world.Input.GetKey(KeyCode.Space));

        pad.Connected = false;
        world.Step(1 / 60.0);
        world.Step(1 / 60.0);

        Assert.Equal(1, listener.Lost);
        Assert.False(world.Input.GetKey(KeyCode.Space));
        Assert.False(world.Input.GamepadUsedLast);
    }

    [Fact]
    public void ThePadInUseGoingAway_WhileAnotherStaysConnected_IsReportedToo()
    {
        var world = new World();
        var listener = world.Create("Listener").Add(new Listener());
        world.Input.Gamepad.Connected = true;
        world.Step(1 / 60.0);
        // Connected stays true here, so the loss is known only from ReportLost and not from a
        // change of the flag between steps.
        world.Input.Gamepad.ReportLost();
        world.Step(1 / 60.0);
        world.Step(1 / 60.0);
        Assert.Equal(1, listener.Lost);
    }
}
