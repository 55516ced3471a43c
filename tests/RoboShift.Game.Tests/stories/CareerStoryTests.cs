/*
 * Runs career level 0 headless and follows it from the second kill to the saved progress. The
 * script calls the kill handler directly and prints the panels on both sides of each expected
 * delay, so the test pins when the victory effect and the completion panel appear as well as that
 * they do. Afterwards the preference and analytics files left in the run's folder are read back.
 */
using System.Text.Json;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;
using RoboShift.TestKit;

namespace RoboShift.Game.Tests.Stories;

/// <summary>Whole levels run headless from a scenario script, as a player's session would.</summary>
[Collection(GameStatics.Name)]
public sealed class CareerStoryTests : IDisposable
{
    private readonly TempFolder _folder = new("story-");
    private string _dir => _folder.Path;

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The fixed seed goes ahead of the caller's arguments, so each run through here is repeatable.
    /// The run's data stays in the test's temporary folder, where the test can open it afterwards.
    /// </summary>
    private (int Exit, List<JsonElement> Prints) Run(string script, params string[] args)
    {
        var run = ScriptedRun.Start(_dir, script, ["--seed", "11", .. args]);
        return (run.Exit, run.Prints);
    }

    [Fact]
    public void CareerLevel0_TwoKills_VictoryThenRewardsThenProgress()
    {
        var (exit, prints) = Run("""
            # two kills reach the 1000 target of level 0
            3.5 call MainManager.EnemyKilled
            3.6 call MainManager.EnemyKilled
            4.5 print MainManager.victoryPrefab.ActiveSelf MainManager.CompletedPanel.ActiveSelf
            4.7 print MainManager.victoryPrefab.ActiveSelf MainManager.CompletedPanel.ActiveSelf
            7.5 print MainManager.CompletedPanel.ActiveSelf
            7.8 print MainManager.CompletedPanel.ActiveSelf pref LevelsCompleted pref CashEarned pref DiamondsEarned
            8.0 quit
            """, "--scene", "GamePlayBackUp-FinalUsed", "--mode", "0", "--level", "0", "--robot", "0");

        Assert.Equal(0, exit);
        Assert.False(prints[0].GetProperty("MainManager.victoryPrefab.ActiveSelf").GetBoolean()); // 0.9 s after the completing kill
        Assert.True(prints[1].GetProperty("MainManager.victoryPrefab.ActiveSelf").GetBoolean());  // 1.1 s after
        // The completing kill is at 3.6, so the prints at 7.5 and 7.8 bracket a panel delay of
        // about 4 s.
        Assert.False(prints[2].GetProperty("MainManager.CompletedPanel.ActiveSelf").GetBoolean()); // 3.9 s after
        var end = prints[3];
        Assert.True(end.GetProperty("MainManager.CompletedPanel.ActiveSelf").GetBoolean());       // 4.2 s after
        Assert.Equal(1, end.GetProperty("pref.LevelsCompleted").GetInt32());
        // 500 (default) + 100 + 100 for the kills, + 1000 points at completion.
        Assert.Equal(1700, end.GetProperty("pref.CashEarned").GetInt32());
        // + 5 from the manager, + 10 from the completion panel's reward.
        Assert.Equal(15, end.GetProperty("pref.DiamondsEarned").GetInt32());

        // A new store opened on the same file proves that the progress reached the disk and was
        // not only held in the session's memory.
        var prefs = new JsonFilePreferenceStore(Path.Combine(_dir, GameSession.PreferencesFileName), new DiagnosticLog());
        Assert.Equal(1, prefs.GetInt(ProgressKeys.LevelsCompleted));
        var analytics = File.ReadAllLines(Path.Combine(_dir, JsonLinesAnalytics.FileName)).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        // Each line of the analytics file is its own JSON object, and TryGetProperty lets events
        // without a text be passed over instead of throwing.
        Assert.Contains(analytics, e => e.TryGetProperty("text", out var t) && t.GetString() == "Career Mode Level_ 0 Started"
            && e.GetProperty("status").GetInt32() == 1);
        Assert.Contains(analytics, e => e.TryGetProperty("text", out var t) && t.GetString() == "Career Mode Complete"
            && e.GetProperty("status").GetInt32() == 2);
    }
}
