namespace RoboShift.Game.Content.Controls;

/// <summary>
/// The game's gamepad mapping lines (content/controls/gamepads.txt, built into the game) and the player's own from
/// the data folder. The window host hands them to the window library at start.
/// </summary>
public static class GamepadMappings
{
    public const string UserFileName = "gamepads.txt";

    /// <summary>Largest file of the player's own lines read; a longer one is ignored.</summary>
    public const int MaxUserFileBytes = 256 * 1024;

    /// <summary>The built-in lines, comments and blank lines left out.</summary>
    public static IReadOnlyList<string> BuiltIn { get; } = Lines(ReadResource());

    /// <summary>Mapping lines of a text: comments, blank lines and lines that are not mappings left out.</summary>
    public static List<string> Lines(string text)
    {
        var lines = new List<string>();
        foreach (var raw in text.Split('\n'))
        {
            string line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var fields = line.Split(',');
            // GUID (32 hex digits), a name, then at least one binding.
            if (fields.Length < 3 || fields[0].Length != 32 || !fields[0].All(char.IsAsciiHexDigit)) continue;
            lines.Add(line);
        }
        return lines;
    }

    private static string ReadResource()
    {
        using var stream = typeof(GamepadMappings).Assembly.GetManifestResourceStream("RoboShift.Game.gamepads.txt");
        if (stream == null) return "";
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
