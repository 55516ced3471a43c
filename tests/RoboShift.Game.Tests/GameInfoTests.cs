/*
 * Pins the selection limits the game gives the shared command line, once through parsing and once
 * through the help text. A change to a limit therefore has to be made in both tests.
 */
using RoboShift.Platform;

namespace RoboShift.Game.Tests;

public class GameInfoTests
{
    /// <summary>
    /// Upper limits are inclusive: level 49 is the last accepted and 50 the first refused.
    /// </summary>
    [Theory]
    [InlineData("--mode 3", true)]
    [InlineData("--mode 4", false)]
    [InlineData("--level 49", true)]
    [InlineData("--level 50", false)]
    [InlineData("--robot 7", true)]
    [InlineData("--robot 8", false)]
    public void TheCommandLine_TakesTheGamesOwnRanges(string args, bool valid) =>
        Assert.Equal(valid, CommandLine.Parse(args.Split(' '), GameInfo.Selection).IsValid);

    [Fact]
    public void TheHelp_ShowsTheGamesRangesAndModes()
    {
        string usage = CommandLine.Usage(GameInfo.Selection);
        Assert.Contains("game mode: 0 career, 1 survival, 2 missions, 3 flying shark", usage);
        Assert.Contains("level index 0-49 (career and flying shark)", usage);
        Assert.Contains("robot index 0-7", usage);
    }
}
