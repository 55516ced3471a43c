/*
 * Plays one ATM hack from end to end through a generated scenario script and checks what the
 * script printed. TraceEveryShape writes the pointer strokes and returns the time they end, and
 * the later steps of the script are placed relative to that time. ScriptedRun executes the script
 * in a temporary folder, and its prints are read by index, so adding or moving a print command
 * shifts the assertions.
 */
using System.Globalization;
using System.Text;
using RoboShift.Platform;
using RoboShift.TestKit;

namespace RoboShift.Game.Tests.Stories;

/// <summary>An ATM hack played from a scenario script: the script's pointer traces the shape, as a player's mouse would.</summary>
[Collection(GameStatics.Name)]
public sealed class AtmHackStoryTests : IDisposable
{
    private readonly TempFolder _folder = new("atm-story-");

    public void Dispose() => _folder.Dispose();

    // The script does not know which shape the hack draws, so it traces each of them in turn, as a player trying
    // every pattern would; a wrong one only fails its stroke.
    private static (string Lines, double End) TraceEveryShape(double start)
    {
        // Time only moves forward here, and each command is stamped from t, so strokes never
        // overlap however many shapes or points the library holds.
        var s = new StringBuilder();
        double t = start;
        foreach (var shape in ShapeLibrary.All())
            foreach (var path in shape.Paths)
            {
                s.AppendLine(Line(t, $"pointer Puzzle {N(path.Start.X)} {N(path.Start.Y)}"));
                // The pointer is put on the start point 0.02 s before the press, so the stroke
                // begins there and not where the last one ended; the first glide follows 0.04 s
                // after the press.
                s.AppendLine(Line(t + 0.02, "key down Mouse0"));
                t += 0.06;
                for (int i = 1; i < path.Points.Length; i++)
                {
                    // Glides run at 1.6 units a second with a floor of 0.05 s: a segment of 0.8
                    // takes 0.5 s, while one of 0.04 would take 0.025 s and is raised to 0.05 s.
                    double glide = Math.Max(0.05, System.Numerics.Vector2.Distance(path.Points[i - 1], path.Points[i]) / 1.6);
                    s.AppendLine(Line(t, $"pointer Puzzle {N(path.Points[i].X)} {N(path.Points[i].Y)} {N((float)glide)}"));
                    t += glide + 0.02;
                }
                s.AppendLine(Line(t, "key up Mouse0"));
                t += 0.06;
            }
        return (s.ToString(), t);
    }

    /// <summary>
    /// The invariant culture keeps the decimal point a point on machines whose locale writes a
    /// comma.
    /// </summary>
    private static string N(float v) => v.ToString("0.####", CultureInfo.InvariantCulture);
    private static string Line(double t, string command) => $"{t.ToString("0.###", CultureInfo.InvariantCulture)} {command}";

    [Fact]
    public void TheRobotHacksAnAtm_TracesTheShapeWithThePointer_AndClaims500CoinsAnd10Diamonds()
    {
        // Tracing starts at 8.0, after the hack button's click at 5.6 and the check at 7.5 that
        // the hack screen is up.
        var (trace, end) = TraceEveryShape(8.0);
        double claim = end + 2.5;
        string script = $"""
            1 scene GamePlayBackUp-FinalUsed
            5 place 26 0.2 -20
            5.5 print MainManager.AtmHackButton.ActiveSelf pref CashEarned pref DiamondsEarned
            5.6 click AtmHackButton
            7.5 print TransformHandler.HackScreen.ActiveSelf TransformHandler.Robot.ActiveSelf GameManager.timerIsRunning pref AtmGive
            {trace}
            {Line(end + 0.1, "print GameManager.timerIsRunning GameManager.timeRemaining GameManager.CompletePanel.ActiveSelf")}
            {Line(claim, "print GameManager.CompletePanel.ActiveSelf")}
            {Line(claim + 0.05, "click ClaimButton")}
            {Line(claim + 0.2, "print TransformHandler.HackScreen.ActiveSelf TransformHandler.Robot.ActiveSelf pref CashEarned pref DiamondsEarned")}
            {Line(claim + 0.3, "quit")}
            """;

        var run = ScriptedRun.Start(_folder.Path, script, "--seed", "5", "--scene", "MAINMENU", "--mode", "0", "--level", "0");

        Assert.Equal(0, run.Exit);
        // The prints come in script order: before the click, during the hack, 0.1 s after the last
        // stroke, just before the claim and just after it.
        var (offer, hacking, traced, panel, claimed) = (run.Prints[0], run.Prints[1], run.Prints[2], run.Prints[3], run.Prints[4]);
        Assert.True(offer.GetProperty("MainManager.AtmHackButton.ActiveSelf").GetBoolean());
        Assert.True(hacking.GetProperty("TransformHandler.HackScreen.ActiveSelf").GetBoolean());
        Assert.False(hacking.GetProperty("TransformHandler.Robot.ActiveSelf").GetBoolean());
        Assert.Equal(1, hacking.GetProperty("pref.AtmGive").GetInt32());
        Assert.False(traced.GetProperty("GameManager.timerIsRunning").GetBoolean());
        // Time left over shows that the timer was stopped by the traced shape and did not simply
        // run out.
        Assert.True(traced.GetProperty("GameManager.timeRemaining").GetSingle() > 0f);
        Assert.True(panel.GetProperty("GameManager.CompletePanel.ActiveSelf").GetBoolean());
        Assert.False(claimed.GetProperty("TransformHandler.HackScreen.ActiveSelf").GetBoolean());
        Assert.True(claimed.GetProperty("TransformHandler.Robot.ActiveSelf").GetBoolean());
        // The rewards are measured against the balance printed before the hack, so the starting
        // amounts do not matter.
        Assert.Equal(offer.GetProperty("pref.CashEarned").GetInt32() + 500, claimed.GetProperty("pref.CashEarned").GetInt32());
        Assert.Equal(offer.GetProperty("pref.DiamondsEarned").GetInt32() + 10, claimed.GetProperty("pref.DiamondsEarned").GetInt32());
    }
}
