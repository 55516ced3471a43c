/*
 * Follows the ATM hack from the start button to the payout, the timeout or a pause. Most tests
 * build a StationWorld, call StartHack to get past the opening delay, then trace the shape with
 * simulated pointer moves or let the clock run. TraceAllButTheEnd stops one frame short, so a test
 * can set the clock or let it expire before FinishTrace completes the shape. Delays are checked by
 * advancing to just before and just after the expected moment, and payouts as differences in the
 * saved totals.
 */
using RoboShift.Game.Forms;
using RoboShift.Game.Gameplay;
using RoboShift.Game.Stations;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Stations;

[Collection(GameStatics.Name)]
public sealed class AtmHackTests
{
    private static int Cash(StationWorld w) => w.World.Prefs.GetInt(ProgressKeys.CashEarned);
    private static int Diamonds(StationWorld w) => w.World.Prefs.GetInt(ProgressKeys.DiamondsEarned);

    [Fact]
    public void PressingStart_OpensTheHackScreen1_5sLater_WithTheRobotPutAway_AndTheFreeUseTaken()
    {
        var w = new StationWorld();
        StationZone.Enter(w.Atm, w.Robot);
        Assert.Same(w.Atm, w.S.M.atmtrig);
        w.S.M.AtmHackButton!.SetActive(true);
        w.S.M.AtmHackButton.GetComponent<Button>()!.onClick.Invoke();
        // Leaving the zone meanwhile does not call the hack off.
        StationZone.Leave(w.Atm, w.Robot);

        // 1.4 and then 0.2 seconds make 1.6, so the two checks fall on either side of the 1.5
        // second delay.
        w.World.Advance(1.4);
        Assert.False(w.S.T.HackScreen!.ActiveSelf);
        w.World.Advance(0.2);

        Assert.True(w.S.T.HackScreen.ActiveSelf);
        Assert.False(w.Robot.ActiveSelf);
        Assert.False(w.S.T.robotCam!.ActiveSelf);
        Assert.False(w.S.M.AtmHackButton.ActiveSelf);
        Assert.Equal(1, w.World.Prefs.GetInt(ProgressKeys.AtmGive));
        Assert.True(w.Puzzle.timerIsRunning);
        // The index runs from 0 to 6 because there are seven shapes, as the count below confirms.
        Assert.InRange(w.Puzzle.randval, 0, 6);
        Assert.Equal(w.Puzzle.shapesManager[w.Puzzle.randval], w.Puzzle.shape);
        Assert.Equal(7, w.Puzzle.shapesManager.Count);
    }

    [Fact]
    public void AShapeTracedWithHalfASecondLeft_StopsTheClock_TheSuccessPanelOpens2sLater_AndTheClaimPays500CoinsAnd10Diamonds()
    {
        var w = new StationWorld();
        w.StartHack();
        int cash = Cash(w), diamonds = Diamonds(w);
        w.TraceAllButTheEnd();
        Assert.False(w.Puzzle.tracer!.IsComplete);
        // Set only after most of the trace is done, because the clock runs while the pointer moves
        // and would use up the half second.
        w.Puzzle.timeRemaining = 0.5f;

        w.FinishTrace();

        Assert.True(w.Puzzle.tracer.IsComplete);
        Assert.False(w.Puzzle.timerIsRunning);
        float left = w.Puzzle.timeRemaining;
        // FinishTrace steps two frames, about 0.033 seconds, so at least 0.467 of the 0.5 must be
        // left.
        Assert.InRange(left, 0.45f, 0.5f);
        Assert.True(w.Puzzle.areaEffect!.ActiveSelf);
        w.World.Advance(1.9);
        // An exact match after 1.9 seconds shows that the clock stands still, not merely that its
        // flag is off.
        Assert.Equal(left, w.Puzzle.timeRemaining);
        Assert.False(w.Puzzle.CompletePanel!.ActiveSelf);
        w.World.Advance(0.2);
        Assert.True(w.Puzzle.CompletePanel.ActiveSelf);
        Assert.False(w.Puzzle.PauseButton!.ActiveSelf);
        Assert.Equal(0, w.LogCount(GameManager.TimeOutMessage));
        // Completing the shape pays nothing by itself; the coins arrive only with the claim below.
        Assert.Equal(cash, Cash(w));

        w.Puzzle.CompletePanel.Transform.Find("Card")!.Find("ClaimButton")!.GetComponent<Button>()!.onClick.Invoke();

        Assert.Equal(cash + 500, Cash(w));
        Assert.Equal(diamonds + 10, Diamonds(w));
        Assert.True(w.S.M.coins!.ActiveSelf);
        Assert.True(w.S.M.diamonds!.ActiveSelf);
        Assert.False(w.S.T.HackScreen!.ActiveSelf);
        Assert.True(w.Puzzle.PauseButton.ActiveSelf);
        Assert.True(w.Robot.ActiveSelf);
        Assert.True(w.S.T.robotCam!.ActiveSelf);
    }

    [Fact]
    public void WhenTheClockRunsOut_TimeHasRunOutIsLoggedOnce_AndTheScreenCloses1sLater_PayingNothing()
    {
        var w = new StationWorld();
        w.StartHack();
        int cash = Cash(w), diamonds = Diamonds(w);
        // The screen has been open for about 0.1 seconds when StartHack returns, so 29.5 more
        // stays just short of the 30 second limit. The loop below then stops on the very frame the
        // clock ends.
        w.World.Advance(29.5);
        Assert.True(w.Puzzle.timerIsRunning);
        while (w.Puzzle.timerIsRunning) w.World.Step(1 / 60.0);

        Assert.Equal(1, w.LogCount(GameManager.TimeOutMessage));
        Assert.Equal(0f, w.Puzzle.timeRemaining);
        Assert.Equal("00:00", w.Puzzle.timeText!.text);
        // 0.95 and then 0.1 seconds lie on either side of the one second for which the screen
        // stays up.
        w.World.Advance(0.95);
        Assert.True(w.S.T.HackScreen!.ActiveSelf);
        w.World.Advance(0.1);

        Assert.False(w.S.T.HackScreen.ActiveSelf);
        Assert.True(w.Robot.ActiveSelf);
        // Five more seconds would show a timeout that is logged again or a late payment.
        w.World.Advance(5);
        Assert.Equal(1, w.LogCount(GameManager.TimeOutMessage));
        Assert.Equal(cash, Cash(w));
        Assert.Equal(diamonds, Diamonds(w));
        Assert.False(w.Puzzle.CompletePanel!.ActiveSelf);
    }

    [Fact]
    public void TracingAfterTheClockRanOut_CountsForNothing()
    {
        var w = new StationWorld();
        w.StartHack();
        w.TraceAllButTheEnd();
        w.Puzzle.timeRemaining = 0f;
        // This step lets the puzzle see the zero and end the run before the pointer reaches the
        // last point.
        w.World.Step(1 / 60.0);

        w.FinishTrace();

        Assert.False(w.Puzzle.tracer!.IsComplete);
        w.World.Advance(3);
        Assert.False(w.Puzzle.CompletePanel!.ActiveSelf);
    }

    [Fact]
    public void ASecondHack_StartsAfresh_WithoutTheLastSuccessPanel()
    {
        var w = new StationWorld();
        w.StartHack();
        w.TraceAllButTheEnd();
        w.FinishTrace();
        w.World.Advance(2.1);
        // The claim is needed before the second hack: it closes the screen and brings the robot
        // back, so StartHack can send it into the zone again.
        w.Puzzle.OnclaimReward();

        w.StartHack();

        Assert.False(w.Puzzle.CompletePanel!.ActiveSelf);
        Assert.False(w.Puzzle.areaEffect!.ActiveSelf);
        Assert.False(w.Puzzle.tracer!.IsComplete);
        Assert.True(w.Puzzle.timerIsRunning);
        // StartHack advances 1.6 seconds, so even a clock counted from the press would show 28.4.
        // A clock carried over from the first hack, which spent time on the trace and the 2.1
        // second wait, would fall below the range.
        Assert.InRange(w.Puzzle.timeRemaining, 28.3f, 30f);
    }

    [Theory]
    [InlineData(playerstate.robot, true)]
    [InlineData(playerstate.car, false)]
    [InlineData(playerstate.bike, false)]
    [InlineData(playerstate.shark, false)]
    public void OnlyTheRobotOnFoot_IsOfferedTheHack(playerstate form, bool offered)
    {
        var w = new StationWorld();
        // The robot needs no case because the world starts in that form.
        switch (form)
        {
            case playerstate.car: w.S.T.TransformToCar(); break;
            case playerstate.bike: w.S.T.TransformToBike(); break;
            case playerstate.shark: w.S.T.TransformToShark(); break;
        }
        // Leaves time for the change of form to finish; the next line makes sure it did.
        w.World.Advance(3);
        Assert.Equal(form, w.S.T.currentState);
        var body = w.S.ActiveForms.First();

        StationZone.Enter(w.Atm, body);
        // Invoke calls the listeners directly, so for the other forms the hack stays shut because
        // entering the zone hooked nothing up, not because the button is hidden.
        w.S.M.AtmHackButton!.GetComponent<Button>()!.onClick.Invoke();
        w.World.Advance(2);

        Assert.Equal(offered, w.S.M.atmtrig == w.Atm);
        Assert.Equal(offered, w.S.T.HackScreen!.ActiveSelf);
        Assert.Equal(offered, w.World.Prefs.GetInt(ProgressKeys.AtmGive) == 1);
    }

    [Fact]
    public void ComingBackIntoTheZoneWithoutLeaving_LeavesOneStartOnTheButton()
    {
        var w = new StationWorld();
        var click = w.S.M.AtmHackButton!.GetComponent<Button>()!.onClick;
        // The count is compared with this starting value, so listeners the button already has do
        // not matter.
        int before = click.ListenerCount;
        // After a hack the robot reappears inside the zone: it enters again without having left.
        StationZone.Enter(w.Atm, w.Robot);
        StationZone.Enter(w.Atm, w.Robot);
        // A second listener would run the start twice on a single press.
        Assert.Equal(before + 1, click.ListenerCount);

        StationZone.Leave(w.Atm, w.Robot);
        Assert.Equal(before, click.ListenerCount);
        Assert.False(w.S.M.AtmHackButton.ActiveSelf);
    }

    [Fact]
    public void EscapePausesTheHack_HoldingTheClockAndTheFinger_AndEscapeAgainResumesIt()
    {
        var w = new StationWorld();
        w.StartHack();
        w.World.Input.TapKey(KeyCode.Escape);
        // Two frames are given for the key press to be read and the pause to take effect.
        w.World.Step(1 / 60.0);
        w.World.Step(1 / 60.0);
        Assert.True(w.S.M.IsPaused);
        float left = w.Puzzle.timeRemaining;

        w.World.Advance(2);
        // Compared to two decimals, so a tiny drift around the pause is accepted but two running
        // seconds are not.
        Assert.Equal(left, w.Puzzle.timeRemaining, 2);
        Assert.False(w.Puzzle.tracer!.isRunning);

        w.World.Input.TapKey(KeyCode.Escape);
        w.World.Step(1 / 60.0);
        w.World.Step(1 / 60.0);
        Assert.False(w.S.M.IsPaused);
        w.World.Advance(1);
        Assert.True(w.Puzzle.tracer.isRunning);
        Assert.True(w.Puzzle.timeRemaining < left - 0.9f);
    }

    /// <summary>
    /// The started second counts as whole: 29.99 shows as 30 and 0.5 as 1. 59.5 rounds up to 60 and
    /// carries into the minutes as 01:00, and a clock slightly below zero shows 00:00.
    /// </summary>
    [Theory]
    [InlineData(29.99f, "00:30")]
    [InlineData(0.5f, "00:01")]
    [InlineData(59.5f, "01:00")]
    [InlineData(-0.01f, "00:00")]
    public void TheClock_ShowsMinutesAndSecondsCountingTheRunningSecond(float left, string shown) =>
        Assert.Equal(shown, StationClock.Format(left));

    [Fact]
    public void TheHackClock_WritesItsTextOnlyWhenTheShownSecondChanges()
    {
        var w = new StationWorld();
        w.StartHack();
        w.Puzzle.timeRemaining = 20.5f;
        w.World.Step(1 / 60.0);
        var text = w.Puzzle.timeText!;
        string shown = text.text;
        Assert.Equal("00:21", shown);
        w.World.Step(1 / 60.0);
        // Assert.Same compares references: within the same second the label must keep the same
        // string object, not get an equal new one.
        Assert.Same(shown, text.text);
        // The clock is now near 19.47, which shows as 20.
        w.World.Advance(1.0);
        Assert.Equal("00:20", text.text);
    }
}
