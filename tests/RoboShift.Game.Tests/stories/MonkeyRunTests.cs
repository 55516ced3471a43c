/*
 * Lets the seeded monkey play for 60 seconds in headless mode, twice with the same seed, and
 * compares the outcomes. Play parses a real command line, boots the game and hands back the exit
 * code with the captured output.
 */
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Stories;

/// <summary>The whole game played by the seeded monkey: menus, levels of every mode, forms, panels.</summary>
[Collection(GameStatics.Name)]
public sealed class MonkeyRunTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("monkey-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private (int Exit, string Output) Play(int seed, string name)
    {
        // Each run gets a data folder of its own, so the second does not start from the first
        // one's saves.
        var parsed = CommandLine.Parse(["--headless", "--monkey", seed.ToString(), "--seconds", "60", "--data-dir", Path.Combine(_dir, name)], GameInfo.Selection);
        var output = new StringWriter();
        int exit = HeadlessHost.Run(parsed.Options!, GameBoot.Boot, output, new StringWriter());
        return (exit, output.ToString());
    }

    [Fact]
    public void AMinuteOfRandomPlay_MeetsNoFault_AndTheSameSeedPlaysTheSameGame()
    {
        var first = Play(3, "first");
        var again = Play(3, "again");

        Assert.True(first.Exit == 0, first.Output);
        Assert.Contains("scene loads", first.Output);
        // Only the summary line is compared, and Single throws unless exactly one line carries it.
        string Verdict(string output) => output.Split('\n').Single(l => l.StartsWith("monkey seed 3:", StringComparison.Ordinal));
        Assert.Equal(Verdict(first.Output), Verdict(again.Output));
    }
}
