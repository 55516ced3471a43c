using System.Globalization;
using System.Reflection;
using System.Text;
using System.Text.Json;
using RoboShift.Platform;

namespace RoboShift.Game.Services;

/// <summary>
/// <c>settings.json</c> in the data folder: the settings as a JSON object of named values, written whole and
/// atomically. Reading forgives: a value of the wrong kind takes its default on its own, a value out of range is
/// brought into it, entries this version does not know are kept and written back, and a file damaged part way
/// keeps what was read before the damage and is copied aside (<c>settings.json.damaged-…</c>) before it is ever
/// replaced. Each of these says so in the log.
/// </summary>
public sealed class GameSettingsFile
{
    public const string FileName = "settings.json";

    /// <summary>Largest settings file read; anything longer is refused whole.</summary>
    public const int MaxFileBytes = 64 * 1024;

    private static readonly PropertyInfo[] Fields = typeof(GameSettings)
        .GetProperties(BindingFlags.Public | BindingFlags.Instance)
        .Where(p => p.CanRead && p.CanWrite).ToArray();

    private readonly DiagnosticLog _log;
    private readonly IClock? _clock;
    private readonly Dictionary<string, JsonElement> _unknown = new();
    private bool _failing;

    /// <summary>Why this run must not write the file (it could not be read, or not be copied aside); null when it may.</summary>
    public string? ReadOnlyReason { get; private set; }

    public GameSettingsFile(string path, DiagnosticLog log, IClock? clock = null)
    {
        FilePath = path;
        _log = log;
        _clock = clock;
    }

    public string FilePath { get; }

    /// <summary>The file of the world's run, or null when the run keeps no files.</summary>
    public static GameSettingsFile? Of(World world) => world.Services.Get<GameSettingsFile>();

    /// <summary>Reads the settings; defaults for whatever is missing or bad. Never throws.</summary>
    public GameSettings Load()
    {
        var settings = GameSettings.Defaults;
        _unknown.Clear();
        string text;
        try
        {
            if (!File.Exists(FilePath) && !Directory.Exists(FilePath)) return settings;
            text = GuardedFiles.ReadSmallText(FilePath, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // What could not be read is not overwritten either: it may be the player's to mend.
            ReadOnlyReason = $"{FilePath} could not be read";
            _log.Warn($"Settings: {FilePath} is not used ({e.Message}); the defaults stand and the file is left as it is");
            return settings;
        }
        if (!ReadInto(settings, text, out string? damage))
        {
            string aside = SetAside();
            _log.Warn($"Settings: {FilePath} is damaged ({damage}); the values read before the damage are kept, the rest are defaults; the file was copied to {aside}");
        }
        ClampLogged(settings);
        return settings;
    }

    /// <summary>Writes the settings (and the entries kept from the file); false, with one log line until a write succeeds, when it cannot.</summary>
    public bool Save(GameSettings settings)
    {
        if (ReadOnlyReason != null) return false;
        try
        {
            AtomicFile.WriteAllBytes(FilePath, Serialize(settings));
            if (_failing) _log.Info($"Settings saved to {FilePath} again");
            _failing = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failing) _log.Error($"Settings: saving to {FilePath} failed ({e.Message}); they stay in force for this run");
            _failing = true;
            return false;
        }
    }

    /// <summary>The file's bytes for these settings: one named value per line, the known ones first.</summary>
    public byte[] Serialize(GameSettings settings)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var p in Fields)
            {
                object? v = p.GetValue(settings);
                switch (v)
                {
                    case float f: w.WriteNumber(p.Name, f); break;
                    case int i: w.WriteNumber(p.Name, i); break;
                    case bool b: w.WriteBoolean(p.Name, b); break;
                    case string s: w.WriteString(p.Name, s); break;
                }
            }
            foreach (var (name, value) in _unknown)
            {
                w.WritePropertyName(name);
                value.WriteTo(w);
            }
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>False when the text is not a whole JSON object; what was read up to the fault is in <paramref name="settings"/>.</summary>
    private bool ReadInto(GameSettings settings, string text, out string? damage)
    {
        damage = null;
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text), new JsonReaderOptions
        {
            CommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            MaxDepth = 16,
        });
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                damage = "it is not a JSON object";
                return false;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string name = reader.GetString()!;
                if (!reader.Read()) break;
                var value = JsonElement.ParseValue(ref reader);
                Take(settings, name, value);
            }
            if (reader.TokenType != JsonTokenType.EndObject) throw new JsonException("the object does not end");
            if (reader.Read()) throw new JsonException("there is more after the object");
            return true;
        }
        catch (JsonException e)
        {
            damage = e.Message;
            return false;
        }
    }

    private void Take(GameSettings settings, string name, JsonElement value)
    {
        var p = Array.Find(Fields, f => f.Name == name) ?? Array.Find(Fields, f => string.Equals(f.Name, name, StringComparison.OrdinalIgnoreCase));
        if (p == null)
        {
            _unknown[name] = value.Clone();
            _log.Info($"Settings: \"{LogText.Excerpt(name, 80)}\" is not a setting of this version; it is kept in the file");
            return;
        }
        object? v = p.PropertyType switch
        {
            var t when t == typeof(float) => value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out double d) ? (float)d : null,
            var t when t == typeof(int) => value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out double d) && Math.Abs(d) < int.MaxValue ? (int)Math.Round(d) : null,
            var t when t == typeof(bool) => value.ValueKind is JsonValueKind.True or JsonValueKind.False ? value.GetBoolean() : null,
            var t when t == typeof(string) => value.ValueKind == JsonValueKind.String ? value.GetString() : null,
            _ => null,
        };
        if (v == null)
        {
            _log.Warn($"Settings: {p.Name} refused ({LogText.Excerpt(value.GetRawText(), 80)} is not {KindOf(p.PropertyType)}); its default is used");
            return;
        }
        p.SetValue(settings, v);
    }

    private void ClampLogged(GameSettings settings)
    {
        var before = Fields.Select(p => p.GetValue(settings)).ToArray();
        settings.Clamp();
        for (int i = 0; i < Fields.Length; i++)
        {
            object? after = Fields[i].GetValue(settings);
            if (!Equals(before[i], after))
                _log.Warn($"Settings: {Fields[i].Name} {Shown(before[i])} is out of range; {Shown(after)} is used");
        }
    }

    private static string Shown(object? v) => v switch
    {
        float f => f.ToString("0.###", CultureInfo.InvariantCulture),
        string s => $"\"{LogText.Excerpt(s, 40)}\"",
        _ => Convert.ToString(v, CultureInfo.InvariantCulture) ?? "nothing",
    };

    private static string KindOf(Type t) =>
        t == typeof(bool) ? "true or false" : t == typeof(string) ? "a text" : "a number";

    /// <summary>Copies the damaged file aside under a name that says when, so the next save loses nothing of it.</summary>
    private string SetAside()
    {
        string stamp = (_clock?.Now ?? default).ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{FilePath}.damaged-{stamp}";
        for (int n = 1; File.Exists(aside); n++) aside = $"{FilePath}.damaged-{stamp}-{n}";
        try
        {
            File.Copy(FilePath, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReadOnlyReason = $"{FilePath} could not be copied aside";
            return $"nowhere ({e.Message}), so this run leaves it as it is";
        }
    }
}
