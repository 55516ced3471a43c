/*
 * Checks that a run pauses when a connected gamepad drops out and when its Start button is
 * pressed.
 */
using RoboShift.Game.Frontend;
using RoboShift.Game.Highway;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Highway;

[Collection(GameStatics.Name)]
public class HighwayGamepadTests
{
    [Fact]
    public void UnpluggingThePad_PausesARun_AndItsStartPausesToo()
    {
        var h = new HighwayWorld();
        ControlsSetup.Install(h.World, null);
        h.Run.StartRun(HighwayRunKind.Endless);
        var pad = h.World.Input.Gamepad;
        pad.Connected = true;
        // One frame with the pad connected, so that the next one sees it go.
        h.World.Step(1 / 60.0);
        pad.Connected = false;
        h.World.Step(1 / 60.0);
        Assert.Equal(HighwayState.Paused, h.Run.state);

        h.Run.Resume();
        pad.Connected = true;
        h.World.Step(1 / 60.0);
        pad.SetButton(GamepadButton.Start, true);
        h.World.Step(1 / 60.0);
        // Start is still down on this second frame, which must not resume the run.
        h.World.Step(1 / 60.0);
        Assert.Equal(HighwayState.Paused, h.Run.state);
    }
}
