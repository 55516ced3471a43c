using System.Text.Json;

namespace RoboShift.Platform;

/// <summary>Status of a progression event.</summary>
public enum ProgressionStatus { Start = 1, Complete = 2, Fail = 3 }

/// <summary>Game analytics: initialisation and progression events with a status and a text.</summary>
public interface IAnalyticsService
{
    void Initialize();
    void ProgressionEvent(ProgressionStatus status, string text);
}

/// <summary>
/// Appends every event as one JSON line to <c>analytics.jsonl</c> in the data folder; nothing is sent anywhere.
/// A line: <c>{"time":"2026-…","event":"progression","status":2,"text":"Career Mode Complete"}</c>, the time from
/// the world's clock. A file that cannot be written (a full disk, a link planted in its place) is reported once in
/// the log and the game goes on.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";

    private readonly World _world;
    private readonly Func<string, Stream> _open;
    private bool _failed;

    public JsonLinesAnalytics(World world, string? dataFolder) : this(world, dataFolder, GuardedFiles.OpenAppend)
    {
    }

    /// <summary>Tests open a device that fails as a full disk does.</summary>
    internal JsonLinesAnalytics(World world, string? dataFolder, Func<string, Stream> open)
    {
        _open = open;
        _world = world;
        FilePath = dataFolder == null ? null : Path.Combine(dataFolder, FileName);
    }

    /// <summary>The file events go to; null when the run has no data folder (events are only logged).</summary>
    public string? FilePath { get; }
    public bool Initialized { get; private set; }

    public void Initialize()
    {
        if (Initialized) return;
        Initialized = true;
        Append(new Dictionary<string, object> { ["event"] = "initialise" });
    }

    public void ProgressionEvent(ProgressionStatus status, string text)
    {
        _world.Log.Debug($"Analytics {status}: {text}");
        Append(new Dictionary<string, object> { ["event"] = "progression", ["status"] = (int)status, ["text"] = text ?? "" });
    }

    private void Append(Dictionary<string, object> fields)
    {
        if (FilePath == null) return;
        var line = new Dictionary<string, object> { ["time"] = _world.Clock.Now.ToString("O", System.Globalization.CultureInfo.InvariantCulture) };
        foreach (var kv in fields) line[kv.Key] = kv.Value;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using var file = _open(FilePath);
            file.Write(System.Text.Encoding.UTF8.GetBytes(JsonSerializer.Serialize(line, AnalyticsJson.Options) + "\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_failed) return;
            _failed = true;
            _world.Log.Warn($"Analytics: cannot write {FilePath}: {e.Message}");
        }
    }
}

internal static class AnalyticsJson
{
    // Chinese texts stay readable in the file.
    public static readonly JsonSerializerOptions Options = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
}
