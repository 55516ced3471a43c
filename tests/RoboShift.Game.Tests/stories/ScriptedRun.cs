using System.Text.Json;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Stories;

/// <summary>One headless run of the game from a scenario script, in its own data folder.</summary>
internal sealed class ScriptedRun
{
    public required int Exit { get; init; }
    public required List<JsonElement> Prints { get; init; }
    public required string DataDir { get; init; }

    /// <summary>Runs <paramref name="script"/> with the command-line <paramref name="args"/>, data kept under <paramref name="dataDir"/>.</summary>
    public static ScriptedRun Start(string dataDir, string script, params string[] args)
    {
        Directory.CreateDirectory(dataDir);
        string scriptPath = Path.Combine(dataDir, "story.script");
        File.WriteAllText(scriptPath, script);
        var parsed = CommandLine.Parse(["--headless", "--data-dir", dataDir, "--script", scriptPath, .. args], GameInfo.Selection);
        Assert.True(parsed.IsValid, parsed.Error);
        var output = new StringWriter();
        int exit = HeadlessHost.Run(parsed.Options!, GameBoot.Boot, output, new StringWriter());
        var prints = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
        return new ScriptedRun { Exit = exit, Prints = prints, DataDir = dataDir };
    }
}
