using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace RoboShift.Bench;

/// <summary>
/// The built game started as a player starts it, a few rounds: process start to the splash on screen, the menu's
/// level start to the level's first frame with each frame's length, and the run's peak memory, read from the
/// game's log; beside it the bare reference, the same program printing its help and exiting, measured in the same
/// round. Needs a display: `xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project
/// bench/RoboShift.Bench -- probe startup [rounds] [game binary]`.
/// </summary>
public static partial class StartupProbe
{
    // The splash hands over to the menu after 4 s; the level is asked for a second and a half later.
    private const string Script = """
        5.5 call MainMenuManager.LoadGameplayScene
        12  quit
        """;

    public static void Run(int rounds, string? binary)
    {
        binary ??= DefaultBinary();
        Console.WriteLine($"game: {binary}");
        var scriptPath = Path.Combine(Path.GetTempPath(), $"roboshift-startup-{Environment.ProcessId}.txt");
        File.WriteAllText(scriptPath, Script);
        var bare = new List<double>();
        var splash = new List<double>();
        var load = new List<double>();
        var longest = new List<double>();
        var peak = new List<double>();
        for (int round = 1; round <= rounds; round++)
        {
            bare.Add(TimeRun(binary, "--help"));
            var dataDir = Directory.CreateTempSubdirectory("roboshift-startup-").FullName;
            TimeRun(binary, "--script", scriptPath, "--data-dir", dataDir);
            var log = File.ReadAllText(Path.Combine(dataDir, "robo-shift.log"));
            Directory.Delete(dataDir, recursive: true);
            var s = StartupLine().Match(log);
            var l = LoadLine().Match(log);
            var p = PeakLine().Match(log);
            if (s.Success) splash.Add(Number(s.Groups["ms"]));
            if (l.Success) { load.Add(Number(l.Groups["ms"])); longest.Add(Number(l.Groups["longest"])); }
            if (p.Success) peak.Add(Number(p.Groups["mb"]));
            Console.WriteLine($"round {round}: bare start-and-exit {bare[^1]:F0} ms");
            Console.WriteLine($"  {(s.Success ? s.Value : "no start-up line")}");
            Console.WriteLine($"  {(l.Success ? l.Value : "no load line")}");
            Console.WriteLine($"  {(p.Success ? p.Value : "no peak memory line")}");
        }
        File.Delete(scriptPath);
        Console.WriteLine($"median of {rounds}: bare {Median(bare):F0} ms; splash presented {Median(splash):F0} ms; " +
            $"level's first frame {Median(load):F0} ms after the request, longest frame {Median(longest):F0} ms; peak {Median(peak):F0} MB");
    }

    private static double TimeRun(string binary, params string[] args)
    {
        var info = new ProcessStartInfo(binary) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        return watch.Elapsed.TotalMilliseconds;
    }

    private static string DefaultBinary()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "RoboShift.slnx"))) dir = dir.Parent;
        if (dir == null) throw new InvalidOperationException("The repository was not found above the benchmark; pass the game's binary.");
        return Path.Combine(dir.FullName, "src", "RoboShift.Desktop", "bin", "Release", "net10.0", "RoboShift");
    }

    private static double Number(Group g) => double.Parse(g.Value, CultureInfo.InvariantCulture);

    private static double Median(List<double> values)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }

    [GeneratedRegex(@"Start-up: first frame presented (?<ms>\d+) ms[^\n]*")]
    private static partial Regex StartupLine();

    [GeneratedRegex(@"Load of GamePlayBackUp-FinalUsed: first frame (?<ms>\d+) ms[^\n]*longest frame (?<longest>\d+) ms[^\n]*")]
    private static partial Regex LoadLine();

    [GeneratedRegex(@"Peak resident memory (?<mb>\d+) MB[^\n]*")]
    private static partial Regex PeakLine();
}
