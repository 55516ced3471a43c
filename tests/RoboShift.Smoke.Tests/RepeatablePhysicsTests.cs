using RoboShift.TestKit;

namespace RoboShift.Smoke.Tests;

/// <summary>
/// The same seed and script play the same game in every process: the physics solves its contacts in an order of
/// its own making, not one that a process's hashes or memory layout decide.
/// </summary>
public sealed class RepeatablePhysicsTests : IDisposable
{
    private readonly TempFolder _folder = new("robo-shift-repeat-");

    public void Dispose() => _folder.Dispose();

    // The car weaves through the traffic and bumps into it: contacts between several bodies at once.
    private const string Weave = """
        3.00 key tap R
        4.00 key down W
        4.00 key down Mouse0
        4.00 axis "Mouse X" 0.3
        30.00 key up Mouse0
        30.00 key up W
        30.00 axis "Mouse X" clear
        31.00 key tap C
        33.00 key down W
        33.00 axis Horizontal 0.5
        36.00 axis Horizontal -0.5
        39.00 key up W
        39.00 key down S
        39.00 axis Horizontal 0.7
        40.50 key up S
        41.00 key down W
        41.00 axis Horizontal 0.5
        44.00 axis Horizontal -0.5
        47.00 key up W
        47.00 key down S
        47.00 axis Horizontal 0.7
        48.50 key up S
        49.00 key down W
        49.00 axis Horizontal 0.5
        52.00 axis Horizontal -0.5
        55.00 key up W
        55.00 key down S
        55.00 axis Horizontal 0.7
        56.50 key up S
        58.00 print TransformHandler.Car.Transform.position
        58.00 quit
        """;

    [Fact]
    public async Task AMinuteOfWeavingThroughTraffic_EndsWithTheCarAtTheSamePlace_InEveryProcess()
    {
        string script = Path.Combine(_folder.Path, "weave.txt");
        File.WriteAllText(script, Weave);
        // Separate processes: within one, repeated runs agreed even when processes did not.
        var runs = Enumerable.Range(0, 4).Select(i => Task.Run(() => GameProcess.Run(["--headless", "--script", script,
            "--scene", "GamePlayBackUp-FinalUsed", "--mode", "0", "--level", "0", "--robot", "0", "--seed", "7",
            "--data-dir", Path.Combine(_folder.Path, $"data{i}")], timeoutSeconds: 120))).ToList();
        var ends = new HashSet<string>();
        foreach (var run in await Task.WhenAll(runs))
        {
            Assert.True(run.ExitCode == 0, run.Errors);
            ends.Add(run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Last(l => l.Contains("Car.Transform.position")));
        }
        Assert.True(ends.Count == 1, "the car ended at " + string.Join(" and ", ends));
    }
}
