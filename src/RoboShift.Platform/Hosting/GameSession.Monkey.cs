using System.Globalization;

namespace RoboShift.Platform;

public sealed partial class GameSession
{
    /// <summary>The random-input driver of a <c>--monkey</c> run, or null.</summary>
    public Monkey? Monkey { get; private set; }

    /// <summary>The command line that plays this monkey run again, from a fresh data folder.</summary>
    public string MonkeyReplayCommand
    {
        get
        {
            var o = Options;
            var parts = new List<string> { "RoboShift" };
            if (o.Headless) parts.Add("--headless");
            parts.Add($"--monkey {o.MonkeySeed}");
            if (o.Seconds is double s) parts.Add(string.Create(CultureInfo.InvariantCulture, $"--seconds {s}"));
            if (o.Seed is int seed) parts.Add($"--seed {seed}");
            if (o.Clock is DateTime clock) parts.Add($"--clock {clock.ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture)}");
            if (o.Scene != null) parts.Add($"--scene \"{o.Scene}\"");
            if (o.Mode is int mode) parts.Add($"--mode {mode}");
            if (o.Level is int level) parts.Add($"--level {level}");
            if (o.Robot is int robot) parts.Add($"--robot {robot}");
            if (o.Ads == AdsAvailability.None) parts.Add("--ads none");
            if (o.Offline) parts.Add("--offline");
            if (o.Window is var (width, height)) parts.Add($"--window {width}x{height}");
            // The saved progress steers the game (what is unlocked), so a replay starts from none.
            parts.Add("--data-dir \"$(mktemp -d)\"");
            return string.Join(' ', parts);
        }
    }

    private void StartMonkey()
    {
        if (Options.MonkeySeed is not int seed) return;
        var profile = World.Services.Get<MonkeyProfile>() ?? MonkeyProfile.ForAnyGame(World);
        Monkey = new Monkey(World, seed, profile);
        string time = Options.Seconds is double s ? string.Create(CultureInfo.InvariantCulture, $"{s} s of game time") : "no time limit";
        Say($"monkey seed {seed} plays for {time}; replay with: {MonkeyReplayCommand}");
    }

    /// <summary>Runs one frame; an exception out of the frame is logged first, and ends a monkey run as a fault.</summary>
    private bool Step(double frameSeconds)
    {
        try
        {
            World.Step(frameSeconds);
            return true;
        }
        catch (Exception e)
        {
            World.Log.Exception("The frame failed", e);
            if (Monkey == null) throw;
            _finished = true;
            return false;
        }
    }

    private void ReportMonkey()
    {
        if (Monkey == null) return;
        var report = new StringWriter();
        Monkey.WriteReport(report, Clock, MonkeyReplayCommand);
        foreach (var line in report.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries))
            Say(line.TrimEnd('\r'));
    }

    /// <summary>A line for the log and the standard output; a closed output (a pipe gone) leaves the log's copy.</summary>
    private void Say(string line)
    {
        World.Log.Info(line);
        try
        {
            _output.WriteLine(line);
            _output.Flush();
        }
        catch (IOException) { }
    }
}
