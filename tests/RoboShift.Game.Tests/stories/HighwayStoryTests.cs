/*
 * Builds a scenario script in code, runs it headless from the menu scene and checks four prints:
 * the open panel, the state after a minute, the finished run and the shop. The run first has its
 * car made nearly unbreakable, then fragile, so that both a long drive and a crash happen in one
 * go. Coins link the parts: the saved 1000 and the run's pay must add up, and an upgrade is then
 * bought out of that sum. The test's folder carries the saved preferences into the run and the
 * analytics file out of it.
 */
using System.Globalization;
using System.Text;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;
using RoboShift.TestKit;

namespace RoboShift.Game.Tests.Stories;

/// <summary>A highway visit run headless from a scenario script, as a player's would go.</summary>
[Collection(GameStatics.Name)]
public sealed class HighwayStoryTests : IDisposable
{
    private readonly TempFolder _folder = new("highway-story-");

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// From the menu to the highway panel and its "Highway" card, then a minute of driving with a lane change every
    /// four seconds and a boost, tough enough to last it.
    /// </summary>
    private static string Script()
    {
        // These times count from the start of the program, while those in the second list count
        // from the start of the drive and are shifted before the two are merged.
        var menu = new List<(float T, string Command)>
        {
            (1f, "call MainMenuManager.onSelectMode 2"), (1.2f, "call MainMenuManager.SelectMode"),
            (1.5f, "print MainMenuManager.highwayRacerPanel.ActiveSelf"), (2f, "click HighwayButton"),
        };
        var lines = new List<(float T, string Command)>
        {
            (0.2f, "click EndlessButton"), (0.3f, "key down W"), (0.3f, "set HighwayDriver.integrity 100000"),
            (20f, "key down F"), (24f, "key up F"),
            (60.2f, "print HighwayRun.state HighwayRun.tally.distance HighwayRun.tally.overtakes HighwayTraffic.LiveCount"),
            // From here one knock wrecks the car.
            (60.3f, "set HighwayDriver.integrity 1"),
            (89f, "print HighwayRun.state HighwayRun.tally.Score HighwayRun.tally.distance HighwayRun.paid.Total pref CashEarned pref HighwayBestScoreEndless pref HighwayBestDistanceEndless"),
            (89.5f, "click EndGarageButton"), (90f, "click ShopButton"), (90.5f, "click UpgradeButton0"),
            (91f, "print pref CashEarned pref HighwayUpgradeEngine HighwayShop.statusText.text"),
            (91.2f, "quit"),
        };
        // Presses fall at 4, 8 and so on up to 84, each held for 0.3 s, starting with A and then
        // alternating with D. They carry on after integrity drops to 1 at 60.3, so the car is
        // still changing lanes when one knock is enough to end the run.
        bool left = true;
        for (float t = 4f; t < 88f; t += 4f, left = !left)
        {
            lines.Add((t, "key down " + (left ? "A" : "D")));
            lines.Add((t + 0.3f, "key up " + (left ? "A" : "D")));
        }
        const float Drive = 3f; // the highway scene is up a second after the card was clicked
        var text = new StringBuilder();
        // Shifts the drive's commands by 3 s and sorts everything by time, so "key down W" at 0.3
        // is written as 3.3. The sort is stable, which keeps commands with equal times in list
        // order. The invariant culture keeps the decimal point whatever the machine's locale.
        foreach (var (t, command) in menu.Concat(lines.Select(l => (T: l.T + Drive, l.Command))).OrderBy(l => l.T)) text.Append(t.ToString("0.0#", CultureInfo.InvariantCulture)).Append(' ').AppendLine(command);
        return text.ToString();
    }

    [Fact]
    public void FromTheMenu_AnEndlessRun_AMinuteInTraffic_ThenACrash_PaysTheCoinsKeepsTheBest_AndTheCoinsBuyAnUpgrade()
    {
        // The store writes to the preferences file in the folder that the run uses as its data
        // directory, so it must be flushed before the run starts for the game to find the 1000
        // coins.
        var prefs = new JsonFilePreferenceStore(Path.Combine(_folder.Path, GameSession.PreferencesFileName), new DiagnosticLog());
        prefs.SetInt(ProgressKeys.CashEarned, 1000);
        prefs.Flush();

        var run = ScriptedRun.Start(_folder.Path, Script(), "--seed", "11", "--scene", GameInfo.MainMenuScene);

        Assert.Equal(0, run.Exit);
        Assert.True(run.Prints[0].GetProperty("MainMenuManager.highwayRacerPanel.ActiveSelf").GetBoolean());
        var minute = run.Prints[1];
        Assert.Equal("Driving", minute.GetProperty("HighwayRun.state").GetString());
        Assert.True(minute.GetProperty("HighwayRun.tally.distance").GetSingle() > 1500f); // over 90 km/h on average
        Assert.True(minute.GetProperty("HighwayRun.tally.overtakes").GetInt32() > 5);
        Assert.True(minute.GetProperty("HighwayTraffic.LiveCount").GetInt32() > 5);

        var end = run.Prints[2];
        Assert.Equal("Ended", end.GetProperty("HighwayRun.state").GetString());
        int paid = end.GetProperty("HighwayRun.paid.Total").GetInt32();
        Assert.True(paid > 100, $"{paid} coins for the run");
        Assert.Equal(1000 + paid, end.GetProperty("pref.CashEarned").GetInt32());
        // The folder held no earlier best, so this run's score and distance must themselves be the
        // saved records.
        Assert.Equal(end.GetProperty("HighwayRun.tally.Score").GetInt32(), end.GetProperty("pref.HighwayBestScoreEndless").GetInt32());
        // The record is a whole number, so the cast drops the fraction: 1834.7 would be stored as
        // 1834.
        Assert.Equal((int)end.GetProperty("HighwayRun.tally.distance").GetSingle(), end.GetProperty("pref.HighwayBestDistanceEndless").GetInt32());

        var shop = run.Prints[3];
        // The first engine upgrade costs 1000. With 150 paid for the run, 1150 falls to 150.
        Assert.Equal(1000 + paid - 1000, shop.GetProperty("pref.CashEarned").GetInt32());
        Assert.Equal(1, shop.GetProperty("pref.HighwayUpgradeEngine").GetInt32());
        Assert.Equal("Engine bought!", shop.GetProperty("HighwayShop.statusText.text").GetString());

        string analytics = File.ReadAllText(Path.Combine(_folder.Path, "analytics.jsonl"));
        Assert.Contains("Highway Mode Endless Run Started", analytics);
        Assert.Contains("Highway Mode Endless Run Complete", analytics);
    }
}
