using System.Text.Json;

namespace RoboShift.Platform;

/// <summary>
/// The store kept as one JSON file. Each flush writes a temporary file in the same folder, forces it to disk and
/// renames it over the old file, which becomes the backup. A damaged file is set aside under a new name (never
/// deleted) and the backup is loaded in its place when it is good; the log says what happened.
/// </summary>
public sealed class JsonFilePreferenceStore : PreferenceValues
{
    private const int FormatVersion = 1;
    private readonly DiagnosticLog _log;

    /// <summary>
    /// Opens the store at <paramref name="path"/> and reads it now: a missing file starts empty (or from the backup), a
    /// damaged one is set aside and the backup read; <paramref name="log"/> hears of each. A file that cannot be read
    /// at all throws <see cref="IOException"/>.
    /// </summary>
    public JsonFilePreferenceStore(string path, DiagnosticLog log)
    {
        FilePath = Path.GetFullPath(path);
        _log = log;
        Load();
    }

    /// <summary>The full path of the store's file.</summary>
    public string FilePath { get; }
    /// <summary>The previous good file, kept beside the store's file.</summary>
    public string BackupPath => FilePath + ".bak";
    private string TempPath => FilePath + ".tmp";

    /// <summary>For tests: runs after half of the new file was written, before it is complete.</summary>
    internal Action? MidWriteHook { get; set; }

    /// <summary>
    /// Writes pending changes. After a failed write the next attempts wait <see cref="RetrySeconds"/> of real time
    /// (a full disk or a missing folder fails every frame otherwise) and the failure is logged once until a write
    /// succeeds again; <see cref="Save"/> ignores the wait.
    /// </summary>
    public override void Flush()
    {
#pragma warning disable RS0030 // the retry wait is real time: the disk does not follow the game's clock
        if (!Dirty || Environment.TickCount64 < _retryAt) return;
#pragma warning restore RS0030
        Save();
    }

    /// <summary>Writes pending changes now, whatever an earlier failure said (the exit flush).</summary>
    public void Save()
    {
        if (!Dirty) return;
        try
        {
            byte[] bytes = Serialize();
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var fs = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                int half = bytes.Length / 2;
                fs.Write(bytes, 0, half);
                MidWriteHook?.Invoke();
                fs.Write(bytes, half, bytes.Length - half);
                fs.Flush(flushToDisk: true);
            }
            if (File.Exists(FilePath)) File.Replace(TempPath, FilePath, BackupPath, ignoreMetadataErrors: true);
            else File.Move(TempPath, FilePath);
            Dirty = false;
            if (_failing) _log.Info($"Preferences saved to {FilePath} again.");
            _failing = false;
            _retryAt = 0;
        }
        catch (Exception e)
        {
            // The old file is untouched; the changes stay in memory and a later flush tries again.
            if (!_failing) _log.Error($"Saving preferences to {FilePath} failed: {e.Message}");
            _failing = true;
#pragma warning disable RS0030 // real time, as in Flush
            _retryAt = Environment.TickCount64 + (long)(RetrySeconds * 1000);
#pragma warning restore RS0030
            TryDelete(TempPath);
        }
    }

    /// <summary>Real seconds <see cref="Flush"/> waits after a failed write before it tries again.</summary>
    public const float RetrySeconds = 2f;
    private long _retryAt;
    private bool _failing;

    private byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", FormatVersion);
            WriteSection(w, "ints", v => v is int, (k, v) => w.WriteNumber(k, (int)v));
            WriteSection(w, "floats", v => v is float, (k, v) => WriteFloat(w, k, (float)v));
            WriteSection(w, "strings", v => v is string, (k, v) => w.WriteString(k, (string)v));
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    private void WriteSection(Utf8JsonWriter w, string name, Func<object, bool> kind, Action<string, object> write)
    {
        w.WriteStartObject(name);
        foreach (var (k, v) in Values.OrderBy(p => p.Key, StringComparer.Ordinal))
            if (kind(v)) write(k, v);
        w.WriteEndObject();
    }

    private static void WriteFloat(Utf8JsonWriter w, string key, float f)
    {
        if (float.IsFinite(f)) w.WriteNumber(key, f);
        else w.WriteString(key, f.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private void Load()
    {
        if (!File.Exists(FilePath))
        {
            if (File.Exists(BackupPath) && TryReadBackup(out var fromBackup, out _))
            {
                Adopt(fromBackup);
                _log.Warn($"Preferences file {FilePath} was missing; restored from the backup.");
            }
            return;
        }
        if (TryRead(FilePath, out var values, out string? problem))
        {
            Adopt(values);
            return;
        }
        string aside = SetAside(FilePath);
        _log.Error($"Preferences file {FilePath} is damaged ({problem}); kept as {aside}.");
        string? backupProblem = null;
        if (File.Exists(BackupPath) && TryReadBackup(out var backup, out backupProblem))
        {
            Adopt(backup);
            Dirty = true; // write a good main file again at the first flush
            _log.Warn($"Preferences restored from the backup {BackupPath}.");
        }
        else if (File.Exists(BackupPath))
        {
            _log.Error($"The backup {BackupPath} is damaged too ({backupProblem}); starting with empty preferences, both files kept.");
        }
        else _log.Error("No backup of the preferences exists; starting with empty preferences.");
    }

    private bool TryReadBackup(out Dictionary<string, object> values, out string? problem)
    {
        try { return TryRead(BackupPath, out values, out problem); }
        catch (IOException e)
        {
            values = new Dictionary<string, object>(StringComparer.Ordinal);
            problem = e.Message;
            return false;
        }
    }

    private void Adopt(Dictionary<string, object> values)
    {
        Values.Clear();
        foreach (var (k, v) in values) Values[k] = v;
    }

    /// <summary>
    /// Reads and parses a file. A file that cannot be read at all (locked by another program, no permission) is not
    /// damaged: that throws an <see cref="IOException"/> and the file is left where it is.
    /// </summary>
    private static bool TryRead(string path, out Dictionary<string, object> values, out string? problem)
    {
        values = new Dictionary<string, object>(StringComparer.Ordinal);
        byte[] bytes = ReadWithRetries(path);
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { problem = "not a JSON object"; return false; }
            if (root.TryGetProperty("ints", out var ints)) ReadInts(ints, values);
            if (root.TryGetProperty("floats", out var floats)) ReadFloats(floats, values);
            if (root.TryGetProperty("strings", out var strings)) ReadStrings(strings, values);
            problem = null;
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            problem = e.Message;
            return false;
        }
    }

    // A virus scanner or a backup tool may hold the file for a moment; a few short retries ride that out.
    private static byte[] ReadWithRetries(string path)
    {
        for (int attempt = 1; ; attempt++)
        {
            try { return File.ReadAllBytes(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException && attempt < ReadAttempts)
            {
#pragma warning disable RS0030 // loading happens once at start, before the first frame
                Thread.Sleep(40);
#pragma warning restore RS0030
            }
            catch (UnauthorizedAccessException e)
            {
                throw new IOException($"{path} cannot be read: {e.Message}", e);
            }
        }
    }

    private const int ReadAttempts = 5;

    private static void ReadInts(JsonElement section, Dictionary<string, object> into)
    {
        foreach (var p in section.EnumerateObject())
        {
            if (!p.Value.TryGetInt32(out int i)) throw new FormatException($"\"{p.Name}\" is not a 32-bit integer");
            into[p.Name] = i;
        }
    }

    private static void ReadFloats(JsonElement section, Dictionary<string, object> into)
    {
        foreach (var p in section.EnumerateObject())
        {
            float f = p.Value.ValueKind == JsonValueKind.String
                ? float.Parse(p.Value.GetString()!, System.Globalization.CultureInfo.InvariantCulture)
                : p.Value.GetSingle();
            into[p.Name] = f;
        }
    }

    private static void ReadStrings(JsonElement section, Dictionary<string, object> into)
    {
        foreach (var p in section.EnumerateObject()) into[p.Name] = p.Value.GetString() ?? "";
    }

    private static string SetAside(string path)
    {
#pragma warning disable RS0030 // the name tells the player when the damaged file was found
        string stamp = $"{DateTime.Now:yyyyMMdd-HHmmss}";
#pragma warning restore RS0030
        string aside = $"{path}.damaged-{stamp}";
        for (int n = 1; File.Exists(aside); n++) aside = $"{path}.damaged-{stamp}-{n}";
        try { File.Move(path, aside); }
        catch (Exception) { aside = path + " (could not be moved)"; }
        return aside;
    }

    private static void TryDelete(string path)
    {
        try { if (File.Exists(path)) File.Delete(path); }
        catch (Exception) { /* best effort */ }
    }
}
