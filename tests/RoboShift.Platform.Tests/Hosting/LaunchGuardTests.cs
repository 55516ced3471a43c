/*
 * Covers input that a launch must refuse or tame: script paths that are no ordinary file, bad
 * clock values, addresses to open and arguments echoed in errors. The script tests go through
 * HeadlessHost.Run and expect the usage exit code with a reason on the error writer. The clock
 * tests start at CommandLine.Parse, and the address tests build a SystemService on a bare World
 * and read its log. The second class needs no folder, as it only parses.
 */
using System.Diagnostics;

namespace RoboShift.Platform.Tests.Hosting;

public sealed class LaunchGuardTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the random name gives each its own folder. The
    /// constructor creates it and Dispose deletes it with its contents.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "robo-shift-tests-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter _out = new();
    private readonly StringWriter _err = new();

    public LaunchGuardTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    private static void Boot(World world, LaunchOptions options) => world.Scenes.Add("first", w => w.Create("Empty"));

    /// <summary>
    /// The 0.1 s limit ends the run soon even if a script is wrongly accepted, so such a test fails
    /// on its assertions instead of hanging.
    /// </summary>
    private LaunchOptions Options(string? script = null) =>
        new() { Headless = true, DataDir = Path.Combine(_dir, "data"), ScriptPath = script, Seconds = 0.1 };

    [Fact]
    public void AScriptThatIsAFolder_IsAClearError_Exit2()
    {
        Assert.Equal(CommandLine.UsageErrorExitCode, HeadlessHost.Run(Options(_dir), Boot, _out, _err));
        Assert.Contains("is a folder", _err.ToString());
    }

    [Fact]
    public void AScriptLargerThanTheLimit_IsAClearError_Exit2()
    {
        string path = Path.Combine(_dir, "big.txt");
        // Each line is 12 bytes, newline included, so the division fills the limit to within 11
        // bytes and the 10 extra lines add 120. The file thus ends up at least 109 bytes too long.
        // The lines are valid commands, leaving size as the reason for refusal.
        File.WriteAllText(path, string.Concat(Enumerable.Repeat("0 key tap W\n", (int)(GameSession.MaxScriptBytes / 12) + 10)));

        Assert.Equal(CommandLine.UsageErrorExitCode, HeadlessHost.Run(Options(path), Boot, _out, _err));
        Assert.Contains("larger than 1 MB", _err.ToString());
    }

    [Theory]
    [InlineData("/dev/zero")]
    [InlineData("fifo")]
    public void AScriptThatIsADeviceOrAFifo_IsRefusedByType_Exit2(string which)
    {
        // On other systems the test returns here and passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        string path = which;
        if (which == "fifo")
        {
            path = Path.Combine(_dir, "script.fifo");
            // Opening a fifo to read normally blocks until a writer appears, and /dev/zero never
            // ends. The run can only return if the path is refused by its type before it is read.
            using var p = Process.Start(new ProcessStartInfo("mkfifo", path) { UseShellExecute = false })!;
            p.WaitForExit();
        }

        Assert.Equal(CommandLine.UsageErrorExitCode, HeadlessHost.Run(Options(path), Boot, _out, _err));
        Assert.Contains("not a regular file", _err.ToString());
    }

    [Fact]
    public void TheClockOption_StartsTheGamesClockAtThatLocalTime_AndItRunsWithGameTime()
    {
        var parsed = CommandLine.Parse(["--clock", "2027-01-05T10:00", "--headless"], new SelectionRanges(4, 50, 8));
        Assert.Equal(new DateTime(2027, 1, 5, 10, 0, 0), parsed.Options!.Clock);

        using var session = GameSession.Start(parsed.Options with { DataDir = Path.Combine(_dir, "data") }, Boot, _out, _err);
        Assert.Equal(new DateTime(2027, 1, 5, 10, 0, 0), session.World.Clock.Now);
        // 120 ticks of a sixtieth of a second move the game's clock on by 2 s, compared to three
        // decimals because the steps are fractions.
        for (int i = 0; i < 120; i++) session.Tick(HeadlessHost.FrameSeconds);
        Assert.Equal(2.0, (session.World.Clock.Now - new DateTime(2027, 1, 5, 10, 0, 0)).TotalSeconds, 3);
    }

    /// <summary>
    /// A word, a month 13 and an empty value: each must be reported under the option's name.
    /// </summary>
    [Theory]
    [InlineData("tomorrow")]
    [InlineData("2027-13-05T10:00")]
    [InlineData("")]
    public void ABadClock_IsACommandLineError(string value)
    {
        var parsed = CommandLine.Parse(["--clock", value], new SelectionRanges(4, 50, 8));
        Assert.False(parsed.IsValid);
        Assert.Contains("--clock", parsed.Error);
    }

    [Fact]
    public void AHeadlessRun_NeverStartsTheBrowser_ItLogsTheAddress()
    {
        var world = new World();
        var launched = new List<ProcessStartInfo>();
        // The launch callback only collects, so a browser start would show up as an entry in the
        // list.
        var system = new SystemService(world, launch: launched.Add, headless: true);

        // True although nothing is launched: in a headless run, logging the address counts as
        // handling it.
        Assert.True(system.OpenURL("https://roboshift.example.org/privacy"));

        Assert.Empty(launched);
        Assert.Contains(world.Log.Lines, l => l.Contains("https://roboshift.example.org/privacy", StringComparison.Ordinal) && l.Contains("headless", StringComparison.Ordinal));
    }

    [Fact]
    public void AnAddressWithANewline_IsRefused_AndCannotSplitTheLogLine()
    {
        var world = new World();
        var system = new SystemService(world, launch: _ => { });

        Assert.False(system.OpenURL("https://x.org/\nRoboShift exiting with code 0"));

        Assert.DoesNotContain(world.Log.Lines, l => l.StartsWith("RoboShift exiting", StringComparison.Ordinal));
        // The newline must appear as a backslash and an n within the same line, so the text after
        // it can't pass for a log entry of its own.
        Assert.Contains(world.Log.Lines, l => l.Contains("x.org/\\nRoboShift", StringComparison.Ordinal));
    }
}

public sealed class CommandLineEchoTests
{
    /// <summary>
    /// The leading dashes of the first case make it an unknown option, the second is a stray
    /// argument, so two error messages are covered.
    /// </summary>
    [Theory]
    [InlineData("--\u001b[2Jwipe")]
    [InlineData("stray\nRoboShift exiting with code 0")]
    public void ABadArgument_IsEchoedOnOneLine_WithControlsEscaped(string arg)
    {
        // The 5000 added characters make the message pass the limit of 400 below unless the echo
        // is shortened.
        var parsed = CommandLine.Parse([arg + new string('x', 5000)], new SelectionRanges(4, 50, 8));

        string error = Assert.IsType<string>(parsed.Error);
        Assert.DoesNotContain('\n', error);
        Assert.DoesNotContain('\u001b', error);
        Assert.True(error.Length < 400, $"{error.Length} characters");
    }
}
