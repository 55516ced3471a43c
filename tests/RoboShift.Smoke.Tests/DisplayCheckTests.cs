/*
 * Checks how the game copes with a missing display, sound card or home folder. The first tests
 * call DisplayCheck directly, with a function in place of the real connection attempt; the others
 * start the game as a separate process with an altered environment and judge its exit code, output
 * and files. Each test has a temporary folder of its own, so runs do not see each other's data.
 */
using RoboShift.Desktop.Display;
using RoboShift.TestKit;

namespace RoboShift.Smoke.Tests;

public sealed class DisplayCheckTests : IDisposable
{
    private readonly TempFolder _folder = new("robo-shift-display-");

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// A null host means a local socket, also for the unix prefix and for a path before the colon.
    /// The screen after the dot is dropped, so :1.0 gives display 1, and the brackets around an
    /// IPv6 host are removed.
    /// </summary>
    [Theory]
    [InlineData(":0", null, 0)]
    [InlineData(":77", null, 77)]
    [InlineData(":1.0", null, 1)]
    [InlineData("unix:3", null, 3)]
    [InlineData("localhost:10.0", "localhost", 10)]
    [InlineData("[::1]:2", "::1", 2)]
    [InlineData("/private/tmp/launch-x/org.xquartz:0", null, 0)]
    public void ADisplayName_NamesItsSocketOrPort(string display, string? host, int number)
    {
        var endpoint = DisplayCheck.Parse(display);
        Assert.Equal(new DisplayCheck.XEndpoint(host, number), endpoint);
    }

    /// <summary>
    /// These lack the colon, or have something other than a number as display or screen. The check
    /// function always answers yes, so the message can only come from the name itself.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("host")]
    [InlineData(":x")]
    [InlineData(":0.x")]
    public void ANameThatIsNoDisplay_IsSaidSo(string display)
    {
        Assert.Null(DisplayCheck.Parse(display));
        Assert.Contains("is not an X display name", DisplayCheck.Problem(display, null, _ => true));
    }

    [Fact]
    public void ADisplayThatDoesNotAnswer_OrOnlyWayland_IsOneLine()
    {
        string? silent = DisplayCheck.Problem(":77", null, _ => false);
        string? wayland = DisplayCheck.Problem(null, "wayland-0", _ => true);

        Assert.Contains("does not answer", silent);
        Assert.Contains("X11", wayland);
        Assert.All(new[] { silent!, wayland! }, line => Assert.DoesNotContain('\n', line));
        // Null means no problem: an X display that answers is enough, even when Wayland is present
        // too.
        Assert.Null(DisplayCheck.Problem(":0", "wayland-0", _ => true));
    }

    [Theory]
    [Trait("Category", "Windowed")]
    [InlineData(":77", null)]
    [InlineData(null, "wayland-77")]
    public void WithADisplayThatIsNotThere_TheGamePrintsOneLine_AndExits1(string? display, string? wayland)
    {
        if (!OperatingSystem.IsLinux()) return;
        var run = GameProcess.Run(["--seconds", "1", "--data-dir", Path.Combine(_folder.Path, "data")], psi =>
        {
            // Both variables are removed first, or the display of the test run itself would reach
            // the game and hide the failure.
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
            if (display != null) psi.Environment["DISPLAY"] = display;
            if (wayland != null) psi.Environment["WAYLAND_DISPLAY"] = wayland;
        });

        Assert.Equal(1, run.ExitCode);
        Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("robo-shift: ", run.Errors);
    }

    [SkippableFact]
    [Trait("Category", "Windowed")]
    public void WithoutASoundCard_TheTerminalGetsNoneOfTheSoundLibrarysErrors()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display: run under xvfb-run");
        string script = Path.Combine(_folder.Path, "quit.txt");
        File.WriteAllText(script, "0.3 quit\n");
        string data = Path.Combine(_folder.Path, "data");

        // No null device either: the sound library looks for a card and finds none (or a real one).
        var run = GameProcess.Run(["--script", script, "--data-dir", data], psi => psi.Environment.Remove("ALSA_CONFIG_PATH"));

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        Assert.DoesNotContain("ALSA lib", run.Errors);
        Assert.DoesNotContain("AUDIO: Failed", run.Output);
        string log = File.ReadAllText(Path.Combine(data, "robo-shift.log"));
        // A machine with a real card has nothing to report, so the log line is required only where
        // /dev/snd is missing.
        Assert.True(Directory.Exists("/dev/snd") || log.Contains("No audio device"), "the log says the game runs without sound");
    }
}

public sealed class HomelessRunTests : IDisposable
{
    private readonly TempFolder _folder = new("robo-shift-homeless-");

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The relative name would resolve against the current folder, while the absolute one points to
    /// a folder that must not be created.
    /// </summary>
    [Theory]
    [InlineData("nowhere")]
    [InlineData("/nonexistent-robo-shift-home")]
    public void WithAHomeThatPointsNowhere_NothingIsWrittenUnderTheCurrentFolder_AndTheGameRuns(string home)
    {
        if (!OperatingSystem.IsLinux()) return;
        var run = GameProcess.Run(["--headless", "--seconds", "0.5"], psi =>
        {
            // An empty working folder makes anything written by mistake show up in the listing
            // below.
            psi.WorkingDirectory = _folder.Path;
            psi.Environment["HOME"] = home;
            // This variable could name a data folder without HOME, and the case under test would
            // not arise.
            psi.Environment.Remove("XDG_DATA_HOME");
        });

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Errors}");
        Assert.Empty(Directory.GetFileSystemEntries(_folder.Path));
        Assert.False(Directory.Exists("/nonexistent-robo-shift-home"));
        // The loss of progress is announced on the error stream, yet the exit code stays 0.
        Assert.Contains("No data folder", run.Errors);
        Assert.Contains("progress will not be kept", run.Errors);
    }
}
