/*
 * Checks how MainManager turns kills into score, coins and saved progress, and how a level ends in
 * each mode. Most tests set pointsScored close to or past a target and then make a kill, because
 * the target is checked when something is destroyed. They then advance through the delays: about 1
 * s to the victory robot and 3 s to the failed or mission panel. Saved values are read back from
 * the preference store.
 */
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Gameplay;

[Collection(GameStatics.Name)]
public class ScoringTests
{
    [Fact]
    public void ReachingTheTarget_Completes_AndALaterKillShowsNoSecondVictoryRobot()
    {
        var s = new SpineWorld(GameModes.Career, level: 0); // target 1000
        s.M.pointsScored = 800;
        // A destroyed car is worth 200, so 800 becomes exactly 1000: meeting the target is enough
        // to complete.
        s.M.CarDestroyed();
        Assert.Equal(1000, s.M.pointsScored);
        s.World.Advance(1.05);
        Assert.True(s.M.victoryPrefab!.ActiveSelf);
        Assert.Empty(s.ActiveForms);
        var dancer = s.M.victoryPrefab.GetComponentInChildren<Animator>()!;
        // Which dance plays may vary, so the test reads the chosen number, 0 to 3, and expects the
        // animator state of that number.
        int dance = dancer.GetInteger("Victory");
        Assert.InRange(dance, 0, 3);
        s.World.Advance(0.5);
        Assert.Equal("Dance" + dance, dancer.CurrentStateName);

        s.M.victoryPrefab.SetActive(false); // so a second routine showing it again would be seen
        s.M.EnemyKilled();
        s.World.Advance(1.2);
        Assert.False(s.M.victoryPrefab.ActiveSelf);
        s.World.Advance(3);
        Assert.True(s.M.CompletedPanel!.ActiveSelf);
        Assert.Equal(2, s.AnalyticsLines.Count(l => l.EndsWith("Career Mode Complete")));
        // Finishing level 0 stores 1, and the later kill does not raise it further.
        Assert.Equal(1, s.Prefs.GetInt(ProgressKeys.LevelsCompleted));
    }

    /// <summary>
    /// Completing a level stores its index plus one, unless a higher value is already saved. Level
    /// 7 with 3 stored gives 8, but with 10 stored it stays 10, so replaying an early level loses
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(7, 3, 8)]
    [InlineData(7, 10, 10)]
    [InlineData(2, 5, 5)]
    [InlineData(2, 2, 3)]
    public void LevelProgress_OnlyRises(int level, int stored, int expected)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(ProgressKeys.LevelsCompleted, stored);
        var s = new SpineWorld(GameModes.Career, level: level, prefs: prefs);
        s.M.pointsScored = 100000;
        s.M.EnemyKilled();
        s.World.Advance(4.2);
        Assert.Equal(expected, prefs.GetInt(ProgressKeys.LevelsCompleted));
    }

    [Fact]
    public void FlyingSharkCompletion_RaisesItsOwnProgressKey()
    {
        var s = new SpineWorld(GameModes.FlyingShark, level: 3);
        s.M.pointsScored = 2500;
        s.M.EnemyKilled();
        s.World.Advance(4.2);
        Assert.Equal(4, s.Prefs.GetInt(ProgressKeys.LevelsCompletedShark));
        // HasKey shows that the career key was not written at all, not even with a zero.
        Assert.False(s.Prefs.HasKey(ProgressKeys.LevelsCompleted));
        Assert.Contains(s.AnalyticsLines, l => l.EndsWith("Flying Shark Mode Complete"));
    }

    /// <summary>
    /// A score has to be strictly higher to count as a record: 9000 against a stored 9000 keeps the
    /// value and shows no badge.
    /// </summary>
    [Theory]
    [InlineData(12000, 9000, 12000, true)]
    [InlineData(9000, 9000, 9000, false)]
    [InlineData(500, 9000, 9000, false)]
    public void SurvivalFailure_KeepsTheHighScore_AndShowsTheBadgeOnlyWhenBeaten(int score, int stored, int expected, bool badge)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(ProgressKeys.HighScore, stored);
        var s = new SpineWorld(GameModes.Survival, prefs: prefs);
        s.M.pointsScored = score;
        s.M.LevelFailed();
        s.World.Advance(3.1);
        Assert.True(s.M.failedPanel!.ActiveSelf);
        Assert.Equal(0f, s.World.Time.timeScale);
        Assert.Equal(expected, prefs.GetInt(ProgressKeys.HighScore));
        Assert.Equal(badge, s.M.highScoreImage!.ActiveSelf);
        Assert.Equal("分数 = " + score, s.M.scoreTextEnd!.text);
        Assert.Equal("高分 = " + expected, s.M.highScoreText!.text);
        Assert.True(s.M.mainAudioSource!.mute);
        Assert.Contains(s.AnalyticsLines, l => l.EndsWith("War Mode Fail"));
    }

    [Fact]
    public void Survival_NeverCompletes_AndMissionModeNeverCompletesAtTheParkedTarget()
    {
        var survival = new SpineWorld(GameModes.Survival);
        survival.M.pointsScored = 5_000_000;
        survival.M.EnemyKilled();
        survival.World.Advance(5);
        Assert.False(survival.M.CompletedPanel!.ActiveSelf);

        var missions = new SpineWorld(GameModes.Missions);
        Assert.Equal(1000000000, missions.M.pointsToScoreMissionMode);
        Assert.Equal("GetMission", missions.M.scoreText!.text); // the scene's text stays until a mission is taken
        // With no mission taken, a kill adds to the score but leaves the text alone.
        missions.M.EnemyKilled();
        Assert.Equal("GetMission", missions.M.scoreText.text);
        // The next kill brings the score to 999,999,500, still under the parked target, so nothing
        // completes.
        missions.M.pointsScored = 999_999_000;
        missions.M.EnemyKilled();
        missions.World.Advance(0.1);
        missions.World.Advance(4);
        Assert.False(missions.M.completePanelMissionMode!.ActiveSelf);
        // Lowering the target does nothing by itself; the next kill compares the score with it and
        // completes the mission.
        missions.M.pointsToScoreMissionMode = 1000;
        missions.M.EnemyKilled();
        missions.World.Advance(3.1);
        Assert.True(missions.M.completePanelMissionMode.ActiveSelf);
        Assert.Equal(0f, missions.World.Time.timeScale);
    }

    [Fact]
    public void LaserHealth_HalfAPointTwoHundredTimes_FailsOnTheLastCall()
    {
        var s = new SpineWorld(GameModes.Career);
        // These 199 calls take 99.5 off a full health of 100. Halves are exact in floating point,
        // so the last call lands on exactly 0 and the equality checks below can hold.
        for (int i = 1; i < 200; i++) s.M.ReducePlayerHealth(0.5f);
        // Waiting longer than the 3 s failure delay proves that no failure was already under way.
        s.World.Advance(3.2);
        Assert.False(s.M.failedPanel!.ActiveSelf);
        s.M.ReducePlayerHealth(0.5f);
        Assert.Equal(0f, s.M.carHealth);
        Assert.Equal(0f, s.M.PlayerHealthObj!.value);
        s.World.Advance(3.1);
        Assert.True(s.M.failedPanel.ActiveSelf);
    }

    [Fact]
    public void KillsAndCredits_PayCoinsFromTheLevelDefault()
    {
        var s = new SpineWorld(GameModes.Career, level: 10);
        s.M.CarDestroyed();
        s.M.EnemyKilled();
        // The car gives 200 and the enemy 500, and the same 700 is saved as cash.
        Assert.Equal(700, s.M.pointsScored);
        Assert.Equal(700, s.Prefs.GetInt(ProgressKeys.CashEarned));
        Assert.Equal(100, s.M.earnedCoins);
        Assert.Equal("700", s.M.coinsText!.text);
        s.M.DiamondsEarned(5);
        // Both rewards add to what is saved: cash goes from 700 to 1200 and diamonds from 5 to 15.
        // A later reward of zero hides the coins display again.
        s.M.GiveRewardonTradeHack(500, 10);
        Assert.Equal(1200, s.Prefs.GetInt(ProgressKeys.CashEarned));
        Assert.Equal(15, s.Prefs.GetInt(ProgressKeys.DiamondsEarned));
        Assert.True(s.M.coins!.ActiveSelf);
        Assert.True(s.M.diamonds!.ActiveSelf);
        s.M.GiveRewardonTradeHack(0, 0);
        Assert.False(s.M.coins.ActiveSelf);
    }
}
