using Raylib_cs;
using RoboShift.Game.Content.Controls;
using RoboShift.Platform;

namespace RoboShift.Desktop.Input;

/// <summary>Hands the game's gamepad mappings, and the player's own from the data folder, to the window library.</summary>
internal static class GamepadMappingSetup
{
    /// <summary>Call once the window is open. A missing or unreadable file of the player's is skipped with a log line.</summary>
    public static void Install(DiagnosticLog log, string? dataFolder)
    {
        var lines = new List<string>(GamepadMappings.BuiltIn);
        if (dataFolder != null) lines.AddRange(UserLines(log, Path.Combine(dataFolder, GamepadMappings.UserFileName)));
        if (lines.Count == 0) return;
        int taken = Raylib.SetGamepadMappings(string.Join('\n', lines));
        log.Info($"Gamepad mappings: {lines.Count} lines handed over ({taken} taken)");
    }

    internal static List<string> UserLines(DiagnosticLog log, string path)
    {
        if (!File.Exists(path)) return [];
        try { return GamepadMappings.Lines(GuardedFiles.ReadSmallText(path, GamepadMappings.MaxUserFileBytes)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warn($"{path} is not used ({e.Message})");
            return [];
        }
    }
}
