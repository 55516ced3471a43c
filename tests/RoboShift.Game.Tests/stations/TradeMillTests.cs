/*
 * Checks the rules of a treadmill run: each 13 taps pay 30 coins at once, a second without taps
 * loses the count, five seconds without one make the runner fall, and 30 seconds complete the run.
 * The tests drive a TreadmillWorld with Tap and TapSteadily and compare cash with its value before
 * the tapping. Timed steps are checked just before and just after they are due. The later tests
 * cover claiming, restarting and the clock's text.
 */
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Stations;

[Collection(GameStatics.Name)]
public sealed class TradeMillTests
{
    [Fact]
    public void TwelveTaps_ThenAnIdleSecondAndABit_LoseTheCount_AndPayNothing()
    {
        var t = new TreadmillWorld();
        t.StartRun();
        int cash = t.Cash;

        t.Tap(12);
        Assert.Equal(12, t.Mill.counter);
        Assert.True(t.Runner.GetBool("Running"));
        // Just over the one idle second, and one tap short of a payment, so the twelve taps are
        // lost for nothing.
        t.World.Advance(1.1);

        Assert.Equal(0, t.Mill.counter);
        Assert.Equal("x0", t.Mill.PointsCounter!.text);
        Assert.False(t.Runner.GetBool("Running"));
        // The animator's "Counter" goes back to 1, not to 0 like the mill's own counter.
        Assert.Equal(1f, t.Runner.GetFloat("Counter"));
        Assert.Equal(0, t.Mill.earned);
        Assert.Equal(cash, t.Cash);
    }

    [Fact]
    public void TwentySixTaps_PayThirtyCoinsTwice_AtOnce()
    {
        var t = new TreadmillWorld();
        t.StartRun();
        int cash = t.Cash;

        t.Tap(13);
        Assert.Equal(cash + 30, t.Cash);
        Assert.True(t.S.M.coins!.ActiveSelf);
        // The label is compared with a culture-free number, so the test does not depend on the
        // machine's regional format.
        Assert.Equal(t.Cash.ToString(System.Globalization.CultureInfo.InvariantCulture), t.S.M.coinsText!.text);
        t.Tap(13);

        Assert.Equal(cash + 60, t.Cash);
        Assert.Equal(60, t.Mill.earned);
        Assert.Equal("60", t.Mill.EarnedPoints!.text);
        Assert.Equal("x0", t.Mill.PointsCounter!.text);
    }

    [Fact]
    public void WithoutATap_TheRunnerFallsFiveSecondsAfterTheRunBegins_AndTheRobotReturnsTwoAndAHalfLater()
    {
        var t = new TreadmillWorld();
        t.StartRun();
        t.World.Advance(4.8);
        Assert.False(t.Runner.GetBool("Die"));
        Assert.True(t.Mill.TouchButton!.ActiveInHierarchy);
        Assert.False(t.Robot.ActiveSelf);

        // 4.8 and 0.3 make 5.1 seconds, just past the five the runner is given.
        t.World.Advance(0.3);
        Assert.True(t.Runner.GetBool("Die"));
        Assert.False(t.Mill.TouchButton.ActiveSelf);
        Assert.False(t.Mill.timerIsRunning);

        // About 0.1 seconds of the 2.5 have gone since the fall, so 2.3 stays just short of the
        // return and 0.3 more passes it.
        t.World.Advance(2.3);
        Assert.True(t.Stage.ActiveSelf);
        t.World.Advance(0.3);
        Assert.False(t.Stage.ActiveSelf);
        Assert.False(t.S.T.TradeMillScreen!.ActiveSelf);
        Assert.True(t.Robot.ActiveSelf);
        Assert.True(t.S.T.robotCanvas!.ActiveSelf);
        // The clock is already back at its full 30 seconds for the next run.
        Assert.Equal(30f, t.Mill.timeRemaining);
    }

    [Fact]
    public void SteadyTaps_CompleteTheRunAtThirtySeconds_AndTheCardOpensFourSecondsLater()
    {
        var t = new TreadmillWorld();
        t.StartRun();
        t.TapSteadily(29.5);
        Assert.False(t.Mill.isComplete);
        Assert.True(t.Mill.timerIsRunning);

        // The tapping has stopped, but 0.7 seconds is less than the idle second, so the runner is
        // still going when the clock passes 30.
        t.World.Advance(0.7);
        Assert.True(t.Mill.isComplete);
        Assert.True(t.Runner.GetBool("Complete"));
        Assert.False(t.Mill.TouchButton!.ActiveSelf);

        // The run ended about 0.2 seconds ago, so 3.7 more comes to 3.9 and the 0.3 below passes
        // the four seconds.
        t.World.Advance(3.7);
        Assert.False(t.Mill.CompletePanel!.ActiveSelf);
        Assert.False(t.Runner.GetBool("Die")); // the prize waits: no fall without taps
        t.World.Advance(0.3);
        Assert.True(t.Mill.CompletePanel.ActiveInHierarchy);
        Assert.True(t.Mill.Particles!.ActiveSelf);
    }

    [Fact]
    public void Claiming_BringsTheRobotBack_KeepsTheCoins_AndTheNextRunStartsAfresh()
    {
        var t = new TreadmillWorld();
        t.StartRun();
        int cash = t.Cash;
        t.TapSteadily(31, interval: 0.1);
        // Waits past the four seconds after the finish, so the card with the claim button is open.
        t.World.Advance(4.1);
        Assert.True(t.Mill.earned > 0);
        int earned = t.Mill.earned;

        Assert.True(t.Mill.ClaimButton!.GetComponent<Button>()!.Click());
        t.World.Step(1 / 60.0);

        // The coins were paid during the tapping, so claiming must neither add them again nor take
        // them away.
        Assert.Equal(cash + earned, t.Cash);
        Assert.True(t.Robot.ActiveSelf);
        Assert.False(t.Stage.ActiveSelf);
        Assert.False(t.S.T.TradeMillScreen!.ActiveSelf);
        Assert.True(t.Mill.OtherParticles!.ActiveInHierarchy);
        Assert.True(t.S.Rig.Spawner.createHumans);

        t.Trig.StartJogging(); // the next run, as the video offer starts it
        // Just past the 1.5 second start delay, so the new run has only begun when its state is
        // read.
        t.World.Advance(1.55);
        Assert.True(t.Stage.ActiveSelf);
        Assert.False(t.Mill.CompletePanel!.ActiveSelf);
        Assert.True(t.Mill.TouchButton!.ActiveInHierarchy);
        // Count, earnings and both labels are compared together, so anything left from the first
        // run fails here.
        Assert.Equal((0, 0, "x0", "0"), (t.Mill.counter, t.Mill.earned, t.Mill.PointsCounter!.text, t.Mill.EarnedPoints!.text));
        Assert.False(t.Runner.GetBool("Running"));
        Assert.False(t.Runner.GetBool("Complete"));
        Assert.True(t.Mill.timeRemaining > 29f);
        // With the 0.05 seconds already run this makes 4.85, still inside the five second grace.
        t.World.Advance(4.8);
        Assert.False(t.Runner.GetBool("Die")); // the full grace again
    }

    [Fact]
    public void StartingARun_HidesTheRobotAndTheStartButton_AndTakesTheFreeUse()
    {
        var t = new TreadmillWorld();
        t.Enter();
        Assert.True(t.S.M.TradeMillStartButton!.ActiveSelf);
        t.StartButton.Click();
        t.World.Advance(1.4);
        Assert.False(t.Stage.ActiveSelf);
        Assert.True(t.Robot.ActiveSelf);

        // 1.4 and 0.15 seconds lie on either side of the 1.5 second start delay.
        t.World.Advance(0.15);
        Assert.True(t.Stage.ActiveSelf);
        Assert.True(t.S.T.TradeMillScreen!.ActiveSelf);
        Assert.True(t.S.T.TradeMillObjective!.ActiveInHierarchy);
        Assert.False(t.Robot.ActiveSelf);
        Assert.False(t.S.M.TradeMillStartButton.ActiveSelf);
        Assert.Equal(1, t.World.Prefs.GetInt(ProgressKeys.TradeMillGave));
        // The mill must drive the animator of the one runner that is shown, the first in the list.
        Assert.Same(t.Trig.Robos[0].GetComponent<Animator>(), t.Mill.Anim);
        Assert.True(t.Trig.Robos[0].ActiveSelf);
        Assert.All(t.Trig.Robos.Skip(1), r => Assert.False(r.ActiveSelf));
    }

    /// <summary>
    /// The clock shows the whole seconds left plus one: 30 gives 31, while 29.99 gives 30. The sum
    /// is split into minutes afterwards, so 59.5 becomes 60 and shows as 01:00, and 75.2 becomes 76
    /// and shows as 01:16.
    /// </summary>
    [Theory]
    [InlineData(30f, "00:31")]
    [InlineData(29.99f, "00:30")]
    [InlineData(15.2f, "00:16")]
    [InlineData(0.4f, "00:01")]
    [InlineData(59.5f, "01:00")]
    [InlineData(75.2f, "01:16")]
    public void TheClock_ShowsMinutesAndSeconds_OneSecondAhead(float left, string shown)
    {
        var t = new TreadmillWorld();
        t.StartRun();
        t.Mill.DisplayTime(left);
        Assert.Equal(shown, t.Mill.timeText!.text);
    }

    [Fact]
    public void TheClockReadsThirty_OnTheFirstTickOfARun()
    {
        var t = new TreadmillWorld();
        t.StartRun();
        t.Mill.Restart();
        // The first frame takes the clock from 30 to about 29.98, which shows as 00:30, so a
        // player does not see 00:31.
        t.World.Step(1 / 60.0);
        Assert.Equal("00:30", t.Mill.timeText!.text);
    }
}
