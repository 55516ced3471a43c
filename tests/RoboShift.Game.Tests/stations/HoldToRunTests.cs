/*
 * Checks the option that turns a held key or pad button into steady treadmill taps. Each test
 * starts a run on a TreadmillWorld, sets holdToRun on the mill, holds the input while the world
 * advances, and reads the tap count and the runner's "Die" flag.
 */
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Stations;

[Collection(GameStatics.Name)]
public sealed class HoldToRunTests
{
    // One press, then the key held for three seconds: off, that is a single tap and the runner falls two seconds
    // later; on, the held key keeps tapping at the steady rate.
    [Theory]
    [InlineData(false, true, 1)]
    [InlineData(true, false, 15)]
    public void HoldingSpace_TapsSteadilyOnlyWithTheOptionOn(bool holdToRun, bool falls, int minTaps)
    {
        var t = new TreadmillWorld();
        t.StartRun();
        t.Mill.holdToRun = holdToRun;

        t.World.Input.SetKey(KeyCode.Space, true);
        t.World.Advance(3);

        Assert.Equal(falls, t.Runner.GetBool("Die"));
        // One extra tap is allowed for where the frames fall. Fifteen taps in three seconds is
        // about five a second.
        Assert.InRange(t.Mill.TapCount, minTaps, minTaps + 1);
        t.World.Input.SetKey(KeyCode.Space, false);
    }

    [Fact]
    public void HoldingThePadButton_TapsSteadily()
    {
        var t = new TreadmillWorld();
        t.StartRun();
        t.Mill.holdToRun = true;
        var pad = t.World.Input.Gamepad;
        // The pad is connected before its button goes down, so that the press comes from a pad
        // that is present.
        pad.Connected = true;
        pad.SetButton(GamepadButton.A, true);
        t.World.Advance(3);

        Assert.False(t.Runner.GetBool("Die"));
        Assert.InRange(t.Mill.TapCount, 15, 16);
        pad.SetButton(GamepadButton.A, false);
        pad.Connected = false;
    }

    [Fact]
    public void HoldToRun_IsOffByDefault()
    {
        var t = new TreadmillWorld();
        Assert.False(t.Mill.holdToRun);
    }

    [Fact]
    public void TheHeldButton_StopsTappingWhenTheRunIsComplete()
    {
        var t = new TreadmillWorld();
        t.StartRun();
        t.Mill.holdToRun = true;
        t.World.Input.SetKey(KeyCode.Space, true);
        // 31 seconds carries the run past its 30 second end with the key still down, so the two
        // seconds after it would show any further taps.
        t.World.Advance(31);
        int taps = t.Mill.TapCount;
        t.World.Advance(2);

        Assert.True(t.Mill.isComplete);
        Assert.Equal(taps, t.Mill.TapCount);
        t.World.Input.SetKey(KeyCode.Space, false);
    }
}
