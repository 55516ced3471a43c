/*
 * Pins how CommandLine.Parse turns arguments into LaunchOptions or into a one-line error, and what
 * Usage prints. Parse never throws for the bad input tried here: the result has IsValid false and
 * the message in Error. The tests share one set of selection ranges, which sets the limits that
 * the error messages quote.
 */
namespace RoboShift.Platform.Tests.Hosting;

public class CommandLineTests
{
    /// <summary>
    /// The numbers are counts, so the highest accepted value is one less: modes 0 to 3, levels 0 to
    /// 49, robots 0 to 7.
    /// </summary>
    private static readonly SelectionRanges Ranges = new(4, 50, 8);

    [Fact]
    public void NoArguments_GiveTheDefaults()
    {
        var r = CommandLine.Parse([], Ranges);
        Assert.True(r.IsValid);
        // A separate instance is expected here, so the options must compare by value.
        Assert.Equal(new LaunchOptions(), r.Options);
        Assert.Equal(AdsAvailability.Ready, r.Options!.Ads);
    }

    [Fact]
    public void EveryOption_IsReadIntoTheOptions()
    {
        // The level and robot are the highest allowed, and the seed shows that a value may begin
        // with a dash.
        var r = CommandLine.Parse(["--headless", "--seconds", "2.5", "--scene", "MAINMENU", "--mode", "3", "--level", "49",
            "--robot", "7", "--data-dir", "/tmp/x", "--seed", "-12", "--script", "run.txt", "--verbose", "--ads", "none", "--offline", "--window", "800x600"], Ranges);
        Assert.Equal(new LaunchOptions
        {
            Headless = true, Seconds = 2.5, Scene = "MAINMENU", Mode = 3, Level = 49, Robot = 7, DataDir = "/tmp/x",
            Seed = -12, ScriptPath = "run.txt", Verbose = true, Ads = AdsAvailability.None, Offline = true,
            Window = (800, 600),
        }, r.Options);
    }

    [Theory]
    [InlineData("--monkey 7", 7)]
    [InlineData("--monkey=-3", -3)]
    public void Monkey_TakesItsSeed(string arg, int seed)
    {
        // Split makes two arguments of "--monkey 7" but leaves "--monkey=-3" as one, so both ways
        // of passing a value are covered.
        Assert.Equal(seed, CommandLine.Parse(arg.Split(' '), Ranges).Options!.MonkeySeed);
        Assert.Contains("--monkey SEED", CommandLine.Usage(Ranges));
    }

    [Fact]
    public void ValuesMayFollowAnEqualsSign()
    {
        var o = CommandLine.Parse(["--seconds=3", "--scene=Splash", "--ads=ready"], Ranges).Options!;
        Assert.Equal(3, o.Seconds);
        Assert.Equal("Splash", o.Scene);
    }

    [Fact]
    public void Help_IsAFlag()
    {
        Assert.True(CommandLine.Parse(["--help"], Ranges).Options!.Help);
        Assert.Contains("--script FILE", CommandLine.Usage(Ranges));
    }

    [Fact]
    public void Version_IsAFlag_AndTheHelpSaysTheVersion()
    {
        Assert.True(CommandLine.Parse(["--version"], Ranges).Options!.Version);
        Assert.False(CommandLine.Parse(["--version=1"], Ranges).IsValid);
        string usage = CommandLine.Usage(Ranges);
        Assert.StartsWith($"RoboShift {AppVersion.Text}", usage);
        Assert.Contains("--version", usage);
        // The pattern has no end anchor, so a suffix after the three numbers is accepted.
        Assert.Matches(@"^\d+\.\d+\.\d+", AppVersion.Text);
    }

    /// <summary>
    /// The expected text may be just a fragment of the message. Note the two dash cases: "--seconds
    /// -1" takes -1 as its value and then fails the range, while "--data-dir --headless" counts as
    /// a missing value because an option name follows.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("stray", "unexpected argument 'stray'")]
    [InlineData("--seconds", "--seconds needs a positive number of seconds")]
    [InlineData("--seconds 0", "--seconds needs a positive number of seconds, got '0'")]
    [InlineData("--seconds -1", "--seconds needs a positive number of seconds, got '-1'")]
    [InlineData("--seconds soon", "got 'soon'")]
    [InlineData("--mode 4", "--mode needs an integer from 0 to 3, got '4'")]
    [InlineData("--level 50", "--level needs an integer from 0 to 49")]
    [InlineData("--robot -1", "--robot needs an integer from 0 to 7")]
    [InlineData("--robot 1.5", "got '1.5'")]
    [InlineData("--seed x", "--seed needs an integer, got 'x'")]
    [InlineData("--monkey", "--monkey needs an integer")]
    [InlineData("--monkey many", "--monkey needs an integer, got 'many'")]
    [InlineData("--ads maybe", "--ads needs 'ready' or 'none', got 'maybe'")]
    [InlineData("--window 800", "--window needs WIDTHxHEIGHT in pixels, each from 1 to 16384, got '800'")]
    [InlineData("--window 0x600", "got '0x600'")]
    [InlineData("--window -800x600", "--window needs WIDTHxHEIGHT")]
    [InlineData("--window 800x600x2", "got '800x600x2'")]
    [InlineData("--scene", "--scene needs a value")]
    [InlineData("--data-dir --headless", "--data-dir needs a value")]
    [InlineData("--headless=yes", "--headless takes no value")]
    public void BadArguments_GiveOneClearLine(string args, string expected)
    {
        var r = CommandLine.Parse(args.Split(' '), Ranges);
        Assert.False(r.IsValid);
        Assert.Contains(expected, r.Error);
        Assert.DoesNotContain('\n', r.Error!);
        // The hint must come last, so whatever is echoed from the argument stands before it.
        Assert.EndsWith("(see --help)", r.Error);
    }
}
