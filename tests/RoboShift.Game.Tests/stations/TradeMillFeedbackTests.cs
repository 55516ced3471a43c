/*
 * Checks what the treadmill screen tells the player: the status line, the fall banner, the button
 * pulse, the reward bar and the moving belt. Reach brings a started run to a given moment by
 * tapping or waiting, and the tests then read the TradeMillFeedback component on the screen.
 */
using RoboShift.Game.Stations;

namespace RoboShift.Game.Tests.Stations;

[Collection(GameStatics.Name)]
public sealed class TradeMillFeedbackTests
{
    public enum Moment { Grace, Running, Walking, Fallen, Finished }

    /// <summary>
    /// Grace has no case, since a run without taps is already in it. The waits pass the mill's
    /// limits: 1.2 seconds for the one idle second, 5.2 for the five second fall and 30.5 for the
    /// full run.
    /// </summary>
    private static void Reach(TreadmillWorld t, Moment moment)
    {
        switch (moment)
        {
            case Moment.Running: t.Tap(1); break;
            case Moment.Walking: t.Tap(1); t.World.Advance(1.2); break;
            case Moment.Fallen: t.World.Advance(5.2); break;
            case Moment.Finished: t.TapSteadily(30.5); break;
        }
        // One more frame lets the screen catch up with the runner's new state.
        t.World.Step(1 / 60.0);
    }

    [Theory]
    [InlineData(Moment.Grace, "TAP TO START RUNNING!", false)]
    [InlineData(Moment.Running, "KEEP TAPPING!", false)]
    [InlineData(Moment.Walking, "TOO SLOW!  TAP!", false)]
    [InlineData(Moment.Fallen, "The runner fell...", true)]
    [InlineData(Moment.Finished, "FINISHED!  Claim your coins", false)]
    public void TheScreenSaysWhatTheRunnerIsDoing(Moment moment, string line, bool fallBanner)
    {
        var t = new TreadmillWorld();
        t.StartRun();
        Reach(t, moment);
        var feedback = t.S.T.TradeMillScreen!.GetComponent<TradeMillFeedback>()!;

        Assert.Equal(line, feedback.statusText!.text);
        Assert.Equal(fallBanner, feedback.fallBanner!.ActiveSelf);
    }

    [Fact]
    public void ATap_PulsesTheButton_APaymentPopsTheTotal_AndTheBeltRunsOnlyWhileTheRunnerDoes()
    {
        var t = new TreadmillWorld();
        t.StartRun();
        var feedback = t.S.T.TradeMillScreen!.GetComponent<TradeMillFeedback>()!;
        float slat = feedback.beltSlats[0].localPosition.Z;
        t.World.Advance(0.5);
        Assert.Equal(slat, feedback.beltSlats[0].localPosition.Z);

        t.Tap(12);
        // Thirteen taps make a payment, so twelve fill 12/13 of the bar; the next tap pays 30
        // coins.
        Assert.Equal(12f / 13f, feedback.rewardFill!.fillAmount, 3);
        t.Tap(1);
        Assert.True(feedback.runButton!.localScale.X > 1f);
        Assert.True(feedback.earnedTotal!.localScale.X > 1f);
        Assert.Equal("30", feedback.panelEarned!.text);
        Assert.NotEqual(slat, feedback.beltSlats[0].localPosition.Z);

        // A second is enough for the pulse to settle back to exactly normal size.
        t.World.Advance(1);
        Assert.Equal(1f, feedback.runButton.localScale.X);
        Assert.Equal(0f, feedback.rewardFill.fillAmount);
    }
}
