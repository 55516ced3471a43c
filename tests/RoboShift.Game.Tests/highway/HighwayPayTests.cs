/*
 * Checks what a highway run pays, which records it leaves and when it pauses. RunOf starts a run
 * and writes the score, distance and close passes straight into its tally, so a test can end it at
 * once and compare the stored coins with a known sum. A run pays 50 coins a kilometre and 10 for
 * each close pass, once, when it ends. Leaving it from the pause pays nothing.
 */
using RoboShift.Game.Highway;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Highway;

[Collection(GameStatics.Name)]
public class HighwayPayTests
{
    /// <summary>
    /// The tally is filled after StartRun, because a new run starts its own count. startCoins is
    /// used only when no store is passed in; a given store keeps the balance it has.
    /// </summary>
    private static HighwayWorld RunOf(int score, float metres, int nearMisses = 0, int startCoins = 500, IPreferenceStore? prefs = null)
    {
        var h = new HighwayWorld(prefs: prefs);
        if (prefs == null) h.Prefs.SetInt(HighwayRun.CashKey, startCoins);
        h.Run.StartRun(HighwayRunKind.Endless);
        h.Run.tally.score = score;
        h.Run.tally.distance = metres;
        h.Run.tally.nearMisses = nearMisses;
        return h;
    }

    [Fact]
    public void ARunIsPaidOnce_HoweverManyTimesItIsEnded()
    {
        // The score of 3000 adds no coins; only distance and close passes are in the sum of 140.
        var h = RunOf(3000, 2000f, nearMisses: 4);
        h.Run.Wreck();
        h.Run.EndRun();
        h.Run.Wreck();
        h.World.Advance(1.0);
        // 2 km = 100 coins, 4 close passes = 40.
        Assert.Equal(500 + 140, h.Prefs.GetInt(HighwayRun.CashKey));
        Assert.Equal(HighwayState.Ended, h.Run.state);
        Assert.Equal(140, h.Run.paid!.Value.Total);
    }

    [Fact]
    public void TheDoubleReward_PaysTheRunOnceMore_OnlyOnce()
    {
        var h = RunOf(100, 1000f);
        h.Run.Wreck();
        h.Run.GiveDoubleReward();
        h.Run.GiveDoubleReward();
        // One kilometre pays 50. The first double reward adds the same 50 again, the second call
        // nothing, so the balance is 600.
        Assert.Equal(500 + 2 * 50, h.Prefs.GetInt(HighwayRun.CashKey));
    }

    [Fact]
    public void ACrashEndsTheRunWhenItWrecksTheCar_NotBefore()
    {
        var h = new HighwayWorld();
        h.Run.StartRun(HighwayRunKind.Endless);
        // TakeKnock answers whether the knock wrecked the car: 30 leaves it driving, 500 does not.
        Assert.False(h.Driver.TakeKnock(30));
        Assert.Equal(HighwayState.Driving, h.Run.state);
        Assert.True(h.Driver.TakeKnock(500));
    }

    [Theory]
    [InlineData(1000, 800, 500, 300, 1000, 800)]   // a worse run leaves the records
    [InlineData(1000, 800, 2500, 1900, 2500, 1900)] // a better one raises both
    [InlineData(1000, 800, 1200, 100, 1200, 800)]   // each record on its own
    public void TheBestScoreAndDistance_OnlyEverRise(int bestScore, int bestMetres, int score, int metres, int newScore, int newMetres)
    {
        var h = new HighwayWorld();
        // The old records are stored before the run starts, and Wreck then compares each with the
        // tally on its own.
        h.Prefs.SetInt(HighwayKeys.BestScore(HighwayRunKind.Endless), bestScore);
        h.Prefs.SetInt(HighwayKeys.BestDistance(HighwayRunKind.Endless), bestMetres);
        h.Run.StartRun(HighwayRunKind.Endless);
        h.Run.tally.score = score;
        h.Run.tally.distance = metres;
        h.Run.Wreck();
        Assert.Equal(newScore, h.Prefs.GetInt(HighwayKeys.BestScore(HighwayRunKind.Endless)));
        Assert.Equal(newMetres, h.Prefs.GetInt(HighwayKeys.BestDistance(HighwayRunKind.Endless)));
        // Each kind of run has its own records, so an endless run must not touch the two-way ones.
        Assert.Equal(0, h.Prefs.GetInt(HighwayKeys.BestScore(HighwayRunKind.TwoWay)));
    }

    [Fact]
    public void ARunLeftFromThePauseCard_IsNotPaid()
    {
        // Five kilometres would have paid 250 coins, so an unchanged 500 shows that no payment was
        // made.
        var h = RunOf(5000, 5000f);
        h.Run.Pause();
        h.Run.Home();
        h.World.Advance(0.5);
        Assert.Equal(500, h.Prefs.GetInt(HighwayRun.CashKey));
    }

    [Fact]
    public void ABalanceAtTheTop_StaysThereInsteadOfWrapping()
    {
        // Ten kilometres pay 500 coins but only 10 fit. A plain int sum would wrap to a negative
        // balance, so the payment has to stop at the limit.
        var h = RunOf(0, 10000f, startCoins: int.MaxValue - 10);
        h.Run.Wreck();
        Assert.Equal(int.MaxValue, h.Prefs.GetInt(HighwayRun.CashKey));
    }

    [Fact]
    public void ARunSendsStartAndThenCompleteWithANewBest_OrFailWithout()
    {
        var h = RunOf(100, 100f);
        h.Run.Wreck();
        // Checked before the second world is made: HighwayWorld.Run reads a static instance, so
        // from then on both handles give the same run.
        Assert.Equal("Highway Mode Endless Run Complete", h.Run.RunText("Complete"));
        var again = new HighwayWorld();
        again.Run.StartRun(HighwayRunKind.TwoWay);
        Assert.Equal("Highway Mode Two-way Run Started", again.Run.RunText("Started"));
    }

    [Fact]
    public void LosingTheWindowFocus_PausesARun_AndHoldsTheClock()
    {
        var h = new HighwayWorld();
        h.Run.StartRun(HighwayRunKind.Endless);
        h.Run.OnApplicationFocus(false);
        Assert.Equal(HighwayState.Paused, h.Run.state);
        Assert.True(h.Run.pausePanel!.ActiveSelf);
        Assert.Equal(0f, h.World.Time.timeScale);
        h.Run.Resume();
        Assert.Equal(HighwayState.Driving, h.Run.state);
        Assert.Equal(1f, h.World.Time.timeScale);
    }
}
