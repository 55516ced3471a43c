/*
 * Guards the end of a level, where victory and failure both run over several seconds and can
 * overlap: whichever comes first must stand, and repeated calls must count once. The tests fire
 * the second outcome while the first is still playing, wait until both would be over, and then
 * check panels, stored progress and analytics lines.
 */
using RoboShift.Game.Gameplay;

namespace RoboShift.Game.Tests.Gameplay;

[Collection(GameStatics.Name)]
public class LevelEndGuardTests
{
    [Theory]
    [InlineData(0.5)] // before the victory robot comes out
    [InlineData(2.0)] // while it dances
    [InlineData(3.9)] // just before the completion panel
    public void AFailureAfterTheTargetWasReached_DoesNotTakeTheWinAway(double drownedAfter)
    {
        var s = new SpineWorld(GameModes.Career, level: 0); // target 1000
        // The car's 200 points bring the score to exactly 1000, so reaching the target is enough
        // to win.
        s.M.pointsScored = 800;
        s.M.CarDestroyed();
        s.World.Advance(drownedAfter);
        s.M.LevelFailed();
        // The total is 7 s in each case, so the panels are judged at the same moment however late
        // the failure came.
        s.World.Advance(7.0 - drownedAfter);

        Assert.True(s.M.CompletedPanel!.ActiveSelf);
        Assert.False(s.M.failedPanel!.ActiveSelf);
        // A failure would have stopped time at 0, so a scale of 1 shows that none took hold.
        Assert.Equal(1f, s.World.Time.timeScale);
        Assert.Equal(1, s.Prefs.GetInt(ProgressKeys.LevelsCompleted));
        Assert.DoesNotContain(s.AnalyticsLines, l => l.EndsWith("Career Mode Fail"));
        Assert.Single(s.AnalyticsLines, l => l.EndsWith("Career Mode Complete"));
    }

    [Fact]
    public void ALaserThatKeepsHittingAnEmptyPool_StartsOneFailure_AndSendsOneFailEvent()
    {
        var s = new SpineWorld(GameModes.Career);
        // The pool holds 100: 200 hits of 0.5 empty it, and the other 180 must not start the
        // failure again.
        for (int i = 0; i < 380; i++) s.M.ReducePlayerHealth(0.5f); // 180 hits after the pool ran dry
        s.World.Advance(3.5);
        Assert.True(s.M.failedPanel!.ActiveSelf);
        Assert.Single(s.AnalyticsLines, l => l.EndsWith("Career Mode Fail"));
    }

    [Fact]
    public void RepeatedFailureCalls_SendOneFailEvent()
    {
        var s = new SpineWorld(GameModes.FlyingShark);
        s.M.LevelFailed();
        s.World.Advance(1.0);
        // Repeated both during the failure's delay and twice in a row, since either could send a
        // second event.
        s.M.LevelFailed();
        s.M.LevelFailed();
        s.World.Advance(3.0);
        Assert.Single(s.AnalyticsLines, l => l.EndsWith("Flying Shark Mode Fail"));
    }

    [Fact]
    public void AKillCreditedAfterThePlayerDied_DancesNoVictoryOverTheFailure()
    {
        var s = new SpineWorld(GameModes.Career, level: 0);
        s.M.LevelFailed();
        s.World.Advance(0.5);
        // The score reaches the target only after the failure has begun, so this kill would win
        // the level if failure did not block it.
        s.M.pointsScored = 800;
        s.M.CarDestroyed();
        s.World.Advance(5.0);

        Assert.True(s.M.failedPanel!.ActiveSelf);
        Assert.False(s.M.victoryPrefab!.ActiveSelf);
        Assert.False(s.M.CompletedPanel!.ActiveSelf);
        Assert.False(s.Prefs.HasKey(ProgressKeys.LevelsCompleted));
        Assert.DoesNotContain(s.AnalyticsLines, l => l.EndsWith("Career Mode Complete"));
    }
}
