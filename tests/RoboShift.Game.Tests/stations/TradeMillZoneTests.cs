/*
 * Checks how the treadmill station's trigger wires and unwires the start button. Each test builds
 * its own TreadmillWorld and drives the trigger through Enter and Leave, then reads the manager's
 * station reference, the button's listener count and whether the treadmill stage opened. A started
 * run opens the stage only after 1.5 s, so tests that expect no run must advance the world past
 * that delay before asserting.
 */
using RoboShift.Game.Gameplay;

namespace RoboShift.Game.Tests.Stations;

[Collection(GameStatics.Name)]
public sealed class TradeMillZoneTests
{
    [Theory]
    [InlineData("car")]
    [InlineData("bike")]
    [InlineData("shark")]
    public void AVehicleFormAtTheZone_DoesNothing(string form)
    {
        var t = new TreadmillWorld();
        var forms = t.S.T;
        if (form == "car") forms.TransformToCar();
        else if (form == "bike") forms.TransformToBike();
        else forms.TransformToShark();
        t.World.Advance(3);
        var vehicle = forms.CurrentFormObject!;
        Assert.NotSame(t.Robot, vehicle);

        t.Enter(vehicle);
        t.Enter(t.Robot); // the robot's own collider, while the form is not the robot

        Assert.Null(t.S.M.tradetrig);
        Assert.Null(t.Trig.others);
        Assert.Equal(0, t.StartButton.onClick.ListenerCount);
        Assert.False(t.S.M.TradeMillStartButton!.ActiveSelf);
    }

    [Fact]
    public void TheRobotWalkingIn_WiresTheStartButtonToThisStation()
    {
        var t = new TreadmillWorld();
        t.Enter();

        Assert.Same(t.Trig, t.S.M.tradetrig);
        Assert.Same(t.Robot, t.Trig.others);
        Assert.Equal(1, t.StartButton.onClick.ListenerCount);
    }

    [Fact]
    public void LeavingBeforeTheStart_TakesTheActionAway_SoALatePressDoesNothing()
    {
        var t = new TreadmillWorld();
        t.Enter();
        t.Leave();
        Assert.False(t.S.M.TradeMillStartButton!.ActiveSelf);

        // Leaving hid the button, so it is shown again by hand; the press then reaches a visible
        // button and can fail only for want of an action.
        t.S.M.TradeMillStartButton.SetActive(true);
        t.StartButton.Click();
        t.World.Advance(2);

        Assert.False(t.Stage.ActiveSelf);
        Assert.True(t.Robot.ActiveSelf);
    }

    [Fact]
    public void WalkingInTwice_LeavesOneStart_AndOneExitTakesItAway()
    {
        var t = new TreadmillWorld();
        t.Enter();
        t.Enter();
        Assert.Equal(1, t.StartButton.onClick.ListenerCount);

        t.Leave();
        Assert.Equal(0, t.StartButton.onClick.ListenerCount);
    }

    [Fact]
    public void AStartPendingWhenTheRobotTurnsIntoACar_BeginsNoRun()
    {
        var t = new TreadmillWorld();
        t.Enter();
        t.StartButton.Click();
        // The change comes after the click but inside the 1.5 s wait, so the start is still
        // pending; advancing 3 s then carries the world well past the moment it would have begun.
        t.S.T.TransformToCar();
        t.World.Advance(3);

        Assert.False(t.Stage.ActiveSelf);
        Assert.False(t.S.T.TradeMillScreen!.ActiveSelf);
        Assert.True(t.S.T.Car!.ActiveSelf);
        Assert.Equal(0, t.World.Prefs.GetInt(ProgressKeys.TradeMillGave));
    }
}
