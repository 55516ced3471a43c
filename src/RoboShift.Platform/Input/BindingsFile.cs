using System.Text;
using System.Text.Json;

namespace RoboShift.Platform;

/// <summary>
/// The player's bindings as a file people can read and edit (<c>bindings.json</c> in the data folder): one list of
/// key names per action under "keyboard", one list of pad chords ("A", "Shift+Y") under "gamepad". Reading never
/// fails the game: a damaged file or entry is logged and its defaults stand; entries that would put two live
/// actions on one key fall back to their defaults too. Writing goes to a fresh temporary file renamed over the old
/// one, so a crash mid-write leaves the previous bindings whole.
/// </summary>
public sealed class BindingsFile
{
    public const string FileName = "bindings.json";

    /// <summary>Largest file read; anything longer is refused whole.</summary>
    public const int MaxFileBytes = 64 * 1024;

    private readonly DiagnosticLog _log;

    public BindingsFile(string path, DiagnosticLog log)
    {
        Path = path;
        _log = log;
    }

    public string Path { get; }

    /// <summary>Reads the file into <paramref name="bindings"/> over their defaults; no file leaves the defaults.</summary>
    public void Load(ControlBindings bindings)
    {
        bindings.ResetToDefaults();
        if (!File.Exists(Path) && !Directory.Exists(Path)) return;
        JsonDocument doc;
        try
        {
            doc = GuardedFiles.ReadSmallJson(Path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or ArgumentException)
        {
            _log.Warn($"{Path} is not used ({LogText.Excerpt(e.Message, 200)}); the default controls stand");
            return;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                _log.Warn($"{Path} is not used (it is not an object); the default controls stand");
                return;
            }
            foreach (var section in doc.RootElement.EnumerateObject())
            {
                if (section.NameEquals("keyboard")) ReadSection(bindings, section, ReadKeys);
                else if (section.NameEquals("gamepad")) ReadSection(bindings, section, ReadPad);
            }
        }
        FallBackFromClashes(bindings);
        bindings.Touch();
    }

    /// <summary>Writes every action's bindings; false (and a log line) when the file cannot be written.</summary>
    public bool Save(ControlBindings bindings)
    {
        try
        {
            AtomicFile.WriteAllBytes(Path, Serialize(bindings));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Saving the controls to {Path} failed: {e.Message}");
            return false;
        }
    }

    /// <summary>The file's text for these bindings.</summary>
    public static byte[] Serialize(ControlBindings bindings)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("about", $"Keys and gamepad buttons of each action. Key names as in the game's key list (Space, LeftShift, Alpha1, Mouse0); \"Shift+Y\" is Y with {bindings.Scheme.ShiftButton} held.");
            w.WriteStartObject("keyboard");
            foreach (var a in bindings.Scheme.Actions) WriteList(w, a.Id, bindings.KeysOf(a).Select(k => k.ToString()));
            w.WriteEndObject();
            w.WriteStartObject("gamepad");
            foreach (var a in bindings.Scheme.Actions) WriteList(w, a.Id, bindings.PadOf(a).Select(c => c.ToString()));
            w.WriteEndObject();
            w.WriteEndObject();
        }
        stream.WriteByte((byte)'\n');
        return stream.ToArray();
    }

    private static void WriteList(Utf8JsonWriter w, string name, IEnumerable<string> items)
    {
        w.WriteStartArray(name);
        foreach (var s in items) w.WriteStringValue(s);
        w.WriteEndArray();
    }

    private delegate string? EntryReader(ControlBindings bindings, BindableAction action, JsonElement value);

    private void ReadSection(ControlBindings bindings, JsonProperty section, EntryReader read)
    {
        if (section.Value.ValueKind != JsonValueKind.Object)
        {
            _log.Warn($"{Path}: \"{section.Name}\" is not an object; its defaults stand");
            return;
        }
        foreach (var entry in section.Value.EnumerateObject())
        {
            var action = bindings.Scheme.Find(entry.Name);
            if (action == null)
            {
                _log.Warn($"{Path}: {section.Name} \"{LogText.Excerpt(entry.Name, 80)}\" is not an action; ignored");
                continue;
            }
            if (read(bindings, action, entry.Value) is string problem)
                _log.Warn($"{Path}: {section.Name} {action.Id} refused ({problem}); its default stands");
        }
    }

    private static List<string>? Names(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.Array) return null;
        var names = new List<string>();
        foreach (var item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String) return null;
            names.Add(item.GetString()!);
        }
        return names.Count is > 0 and <= 4 ? names : null;
    }

    private static string? ReadKeys(ControlBindings bindings, BindableAction action, JsonElement value)
    {
        if (Names(value) is not { } names) return "not a list of one to four key names";
        var keys = new List<KeyCode>();
        foreach (var n in names)
        {
            if (!InputState.TryParseKey(n, out var k) || k == KeyCode.None) return $"\"{LogText.Excerpt(n, 40)}\" is not a key";
            if (bindings.Scheme.ReservedKeys.Contains(k) && Array.IndexOf(action.DefaultKeys, k) < 0) return $"{k} is kept for the game itself";
            if (!keys.Contains(k)) keys.Add(k);
        }
        if (!action.KeysRebindable && !keys.SequenceEqual(action.DefaultKeys)) return "this action keeps its own key";
        bindings.SetRaw(action, [.. keys], null);
        return null;
    }

    private static string? ReadPad(ControlBindings bindings, BindableAction action, JsonElement value)
    {
        if (Names(value) is not { } names) return "not a list of one to four gamepad buttons";
        var chords = new List<PadChord>();
        foreach (var n in names)
        {
            if (!PadChord.TryParse(n, out var c)) return $"\"{LogText.Excerpt(n, 40)}\" is not a gamepad button";
            if (c.Button == bindings.Scheme.ShiftButton) return $"{c.Button} is the shift button";
            if (!chords.Contains(c)) chords.Add(c);
        }
        if (!action.PadRebindable && !chords.SequenceEqual(action.DefaultPad)) return "this action keeps its own button";
        bindings.SetRaw(action, null, [.. chords]);
        return null;
    }

    // The defaults never clash, so resetting one entry of each clash ends with none left.
    private void FallBackFromClashes(ControlBindings bindings)
    {
        for (int guard = 0; guard < bindings.Scheme.Actions.Count * 2; guard++)
        {
            var clash = FirstClash(bindings);
            if (clash == null) return;
            var (a, b, keys) = clash.Value;
            var victim = IsDefault(bindings, b, keys) ? a : b;
            bindings.ResetAction(victim, keys, !keys);
            _log.Warn($"{Path}: {(keys ? "keyboard" : "gamepad")} {victim.Id} shares a {(keys ? "key" : "button")} with {(victim == a ? b : a).Id}; its default stands");
        }
    }

    private static (BindableAction A, BindableAction B, bool Keys)? FirstClash(ControlBindings bindings)
    {
        foreach (var a in bindings.Scheme.Actions)
        {
            foreach (var k in bindings.KeysOf(a)) if (bindings.KeyConflict(a, k) is { } other) return (a, other, true);
            foreach (var c in bindings.PadOf(a)) if (bindings.PadConflict(a, c) is { } other) return (a, other, false);
        }
        return null;
    }

    private static bool IsDefault(ControlBindings bindings, BindableAction action, bool keys) =>
        keys ? bindings.KeysOf(action).SequenceEqual(action.DefaultKeys) : bindings.PadOf(action).SequenceEqual(action.DefaultPad);

    /// <summary>The file's text as a string (tests and the log).</summary>
    public static string ToText(ControlBindings bindings) => Encoding.UTF8.GetString(Serialize(bindings));
}
