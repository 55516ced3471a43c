/*
 * Drives a whole treadmill session through a generated script and checks the state printed at four
 * moments. Script() writes the walk to the station, the taps and the claim as timed lines; the
 * test passes them to ScriptedRun.Start and reads run.Prints in script order. Index 0 is the
 * arrival, 1 the running treadmill, 2 the finished run and 3 the city after the claim. The cash
 * printed first is the base for the last check, so the prints depend on one another.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using RoboShift.TestKit;

namespace RoboShift.Game.Tests.Stories;

/// <summary>A treadmill run in the city, headless from a script: walk in, start, tap for the whole run, claim.</summary>
[Collection(GameStatics.Name)]
public sealed class TreadmillStoryTests : IDisposable
{
    private readonly TempFolder _folder = new("treadmill-story-");

    public void Dispose() => _folder.Dispose();

    private static string Script()
    {
        // The blank line closing this text leaves a newline at its end; without it the first tap
        // would be glued to the print command above.
        var s = new StringBuilder("""
            0    scene GamePlayBackUp-FinalUsed
            # the treadmill by the plaza
            4    place -26 0.1 -20
            4.5  print TradeMillTrig.others.Name MainManager.TradeMillStartButton.ActiveSelf pref CashEarned
            5    click TradeMillStartButton
            7    print TransformHandler.Robot.ActiveSelf TransformHandler.TradeMillScreen.ActiveSelf TradeMill.timerIsRunning pref TradeMillGave

            """);
        // Four taps a second from the first moment of the run to its end.
        for (double t = 7.2; t < 37; t += 0.25)
            s.Append(CultureInfo.InvariantCulture, $"{t:0.00} key tap Space\n");
        // The loop yields 120 taps, from 7.20 to 36.95 s, and each ends in a newline so that this
        // block starts on its own line.
        s.Append("""
            41   print TradeMill.CompletePanel.ActiveSelf TradeMill.earned TradeMill.TapCount
            41.5 click ClaimButton
            42   print TransformHandler.Robot.ActiveSelf TransformHandler.TradeMillScreen.ActiveSelf TransformHandler.robotCanvas.ActiveSelf pref CashEarned
            42.1 quit
            """);
        return s.ToString();
    }

    [Fact]
    public void ARunAtTheStation_IsTappedThroughAndClaimed_AndEveryThirteenthTapPaidThirtyCoins()
    {
        var run = ScriptedRun.Start(_folder.Path, Script(), "--seed", "5", "--mode", "2", "--robot", "0");

        Assert.Equal(0, run.Exit);
        var p = run.Prints;
        Assert.Equal(4, p.Count);
        Assert.Equal("Robot0", p[0].GetProperty("TradeMillTrig.others.Name").GetString());
        Assert.True(p[0].GetProperty("MainManager.TradeMillStartButton.ActiveSelf").GetBoolean());
        int cashBefore = p[0].GetProperty("pref.CashEarned") is { ValueKind: JsonValueKind.Number } c ? c.GetInt32() : 0; // unset reads 0

        Assert.False(p[1].GetProperty("TransformHandler.Robot.ActiveSelf").GetBoolean());
        Assert.True(p[1].GetProperty("TransformHandler.TradeMillScreen.ActiveSelf").GetBoolean());
        Assert.True(p[1].GetProperty("TradeMill.timerIsRunning").GetBoolean());
        Assert.Equal(1, p[1].GetProperty("pref.TradeMillGave").GetInt32());

        Assert.True(p[2].GetProperty("TradeMill.CompletePanel.ActiveSelf").GetBoolean());
        int taps = p[2].GetProperty("TradeMill.TapCount").GetInt32();
        int earned = p[2].GetProperty("TradeMill.earned").GetInt32();
        // A range rather than the scripted 120, so a few taps more or fewer do not fail the test.
        Assert.InRange(taps, 110, 125);
        // Integer division drops an unfinished group of thirteen: 120 taps hold 9 full groups and
        // pay 270 coins.
        Assert.Equal(30 * (taps / 13), earned);

        Assert.True(p[3].GetProperty("TransformHandler.Robot.ActiveSelf").GetBoolean());
        Assert.False(p[3].GetProperty("TransformHandler.TradeMillScreen.ActiveSelf").GetBoolean());
        Assert.True(p[3].GetProperty("TransformHandler.robotCanvas.ActiveSelf").GetBoolean());
        // Claiming must add the earnings to the earlier balance, not replace it.
        Assert.Equal(cashBefore + earned, p[3].GetProperty("pref.CashEarned").GetInt32());
    }
}
