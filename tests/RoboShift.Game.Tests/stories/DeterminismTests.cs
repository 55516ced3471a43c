/*
 * Plays the same short script under chosen seeds and compares the results. Two runs with one seed
 * must agree on the whole end state, which StateHash gathers from the last print and the saved
 * preferences file. Four seeds are then compared by the robot's first printed position alone, to
 * show that the seed has an effect.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using RoboShift.Platform;
using RoboShift.TestKit;

namespace RoboShift.Game.Tests.Stories;

/// <summary>The same seed and script give the same game; the seed is what makes runs differ.</summary>
[Collection(GameStatics.Name)]
public sealed class DeterminismTests : IDisposable
{
    private readonly TempFolder _folder = new("determinism-");
    private string _dir => _folder.Path;

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// These names are spliced into the property paths that StateHash looks up, so each needs its
    /// position in the script's last print.
    /// </summary>
    private static readonly string[] Forms = ["Robot", "Car", "SelectedBike", "shark"];

    /// <summary>
    /// The tests rely on the order of the prints: the first gives the spawn, the second the form
    /// after the change, the last the end state. The final print stands before quit at the same
    /// time stamp.
    /// </summary>
    private const string Script = """
        0.1 print TransformHandler.Robot.Transform.position
        0.5 call TransformHandler.TransformToCar
        0.6 print TransformHandler.currentState
        1.0 key down W
        4.0 key up W
        4.5 call TransformHandler.TransformToRobot
        5.0 call MainManager.EnemyKilled
        5.2 call MainManager.EnemyKilled
        6.0 print TransformHandler.currentState MainManager.pointsScored TransformHandler.Robot.Transform.position TransformHandler.Car.Transform.position TransformHandler.SelectedBike.Transform.position TransformHandler.shark.Transform.position
        6.0 quit
        """;

    [Fact]
    public void TheSameSeed_GivesTheSameEndState_AndOtherSeedsMayStartElsewhere()
    {
        var first = Play(11, "first");
        var again = Play(11, "again");

        Assert.Equal("car", first.Prints[1].GetProperty("TransformHandler.currentState").GetString()); // the run did drive
        Assert.True(first.Prints[^1].GetProperty("MainManager.pointsScored").GetInt32() >= 1000); // two kills, and whatever the drive rammed
        var (hash, state) = StateHash(first);
        var (hashAgain, stateAgain) = StateHash(again);
        // The hashes decide, but the message shows both texts, so a failure names the value that
        // drifted.
        Assert.True(hash == hashAgain, $"end states differ:\n{state}\n{stateAgain}");

        // Two seeds may happen to share a spawn, so only one difference among the four is asked
        // for.
        var starts = new[] { first, Play(12, "s12"), Play(13, "s13"), Play(14, "s14") }.Select(Spawn).Distinct().ToList();
        Assert.True(starts.Count > 1, "four seeds, one spawn: " + starts[0]);
    }

    private ScriptedRun Play(int seed, string name)
    {
        // Each run has a folder of its own, so preferences saved by one cannot leak into the next
        // and make equal seeds differ.
        var run = ScriptedRun.Start(Path.Combine(_dir, name), Script, "--seed", seed.ToString(CultureInfo.InvariantCulture),
            "--scene", "GamePlayBackUp-FinalUsed", "--mode", "0", "--level", "0", "--robot", "0");
        Assert.Equal(0, run.Exit);
        return run;
    }

    private static string Spawn(ScriptedRun run) => Rounded(run.Prints[0].GetProperty("TransformHandler.Robot.Transform.position").GetString()!);

    /// <summary>The end state as text (form positions to 1e-3, form, score, every saved preference) and its SHA-256.</summary>
    private static (string Hash, string State) StateHash(ScriptedRun run)
    {
        var end = run.Prints[^1];
        var state = new StringBuilder();
        foreach (var form in Forms)
            state.Append(form).Append('=').Append(Rounded(end.GetProperty($"TransformHandler.{form}.Transform.position").GetString()!)).Append('\n');
        state.Append("form=").Append(end.GetProperty("TransformHandler.currentState").GetString()).Append('\n');
        state.Append("score=").Append(end.GetProperty("MainManager.pointsScored").GetInt32()).Append('\n');
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(run.DataDir, GameSession.PreferencesFileName)));
        // Sorting by ordinal name keeps the order in which preferences were written to the file
        // out of the hash.
        foreach (var kind in new[] { "ints", "floats", "strings" })
            foreach (var pref in prefs.RootElement.GetProperty(kind).EnumerateObject().OrderBy(p => p.Name, StringComparer.Ordinal))
                state.Append(kind).Append('.').Append(pref.Name).Append('=').Append(pref.Value.GetRawText()).Append('\n');
        string text = state.ToString();
        return (Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text))), text);
    }

    /// <summary>A printed vector ("&lt;x, y, z&gt;") with each part rounded to 1e-3.</summary>
    private static string Rounded(string vector) => string.Join(",", vector.Trim('<', '>').Split(',')
        .Select(p => Math.Round(double.Parse(p, CultureInfo.InvariantCulture), 3).ToString("F3", CultureInfo.InvariantCulture)));
}
