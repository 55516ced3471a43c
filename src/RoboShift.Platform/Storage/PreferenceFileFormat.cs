using System.Globalization;
using System.Text;
using System.Text.Json;

namespace RoboShift.Platform;

/// <summary>A value the store could not take, with the text it had in the file.</summary>
internal readonly record struct RejectedEntry(string Section, string Key, string Text);

/// <summary>What one preferences file held, as far as it could be read.</summary>
internal sealed class PreferenceFileContent
{
    public Dictionary<string, object> Values { get; } = new(StringComparer.Ordinal);
    public List<RejectedEntry> Rejected { get; } = new();

    /// <summary>Sections this version does not know, kept so a save writes them back.</summary>
    public List<KeyValuePair<string, JsonElement>> UnknownSections { get; } = new();

    /// <summary>The file's format version; null when it had none (the first files), -1 when it was not a number.</summary>
    public int? Version { get; set; }

    /// <summary>The whole file was read; false when only the keys before a break could be kept.</summary>
    public bool Complete { get; set; }

    /// <summary>Why the file was not read whole.</summary>
    public string? Problem { get; set; }

    public string? EncodingNote { get; set; }
}

/// <summary>
/// The JSON layout of the store: {"version":1,"ints":{...},"floats":{...},"strings":{...}}. Reading is lenient
/// where nothing is lost by it (a byte-order mark, UTF-16, comments, a trailing comma) and strict per value: a
/// value of the wrong kind is rejected on its own and the other keys stay.
/// </summary>
internal static class PreferenceFileFormat
{
    public const int Version = 1;
    private const int MaxShownText = 200;

    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 64,
    };

    public static PreferenceFileContent Parse(byte[] bytes)
    {
        byte[] utf8 = ToUtf8(bytes, out string? note);
        var content = new PreferenceFileContent { EncodingNote = note };
        try
        {
            Walk(utf8, isFinalBlock: true, content);
            content.Complete = true;
            return content;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotComplete)
        {
            // Read again as if the rest had not arrived yet: the reader then hands out only the values it saw end,
            // so a number cut short (12 of 1234) is never taken.
            var salvaged = new PreferenceFileContent { EncodingNote = note, Problem = e.Message };
            try { Walk(utf8, isFinalBlock: false, salvaged); }
            catch (Exception) { /* keep what came before the break */ }
            return salvaged;
        }
    }

    private sealed class NotComplete(string message) : Exception(message);

    private static void Walk(byte[] utf8, bool isFinalBlock, PreferenceFileContent into)
    {
        var r = new Utf8JsonReader(utf8, isFinalBlock, new JsonReaderState(ReaderOptions));
        if (!r.Read()) throw new NotComplete("the file is empty");
        if (r.TokenType != JsonTokenType.StartObject) throw new NotComplete("not a JSON object");
        while (true)
        {
            if (!r.Read()) throw new NotComplete("the file ends early");
            if (r.TokenType == JsonTokenType.EndObject) break;
            string name = r.GetString()!;
            if (!r.Read()) throw new NotComplete("the file ends early");
            int start = (int)r.TokenStartIndex;
            switch (name)
            {
                case "version":
                    into.Version = r.TokenType == JsonTokenType.Number && r.TryGetInt32(out int v) ? v : -1;
                    if (!Skip(ref r)) throw new NotComplete("the file ends early");
                    break;
                case "ints" or "floats" or "strings" when r.TokenType == JsonTokenType.StartObject:
                    ReadSection(ref r, utf8, name, into);
                    break;
                default:
                    if (!Skip(ref r)) throw new NotComplete("the file ends early");
                    string raw = Text(utf8, start, (int)r.BytesConsumed);
                    if (name is "ints" or "floats" or "strings") into.Rejected.Add(new(name, "", raw));
                    else into.UnknownSections.Add(new(name, Element(utf8, start, (int)r.BytesConsumed)));
                    break;
            }
        }
        if (!isFinalBlock) return;
        // Everything was read; what follows the object is kept aside with the file, not taken for damage.
        int end = (int)r.BytesConsumed;
        try { if (!r.Read()) return; }
        catch (JsonException) { }
        into.Rejected.Add(new("", "", Text(utf8, end, utf8.Length).Trim()));
    }

    // Re-read on its own so comments in it are dropped and the writer gets plain JSON back.
    private static JsonElement Element(byte[] utf8, int start, int end)
    {
        using var doc = JsonDocument.Parse(utf8.AsMemory(start, end - start),
            new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 64 });
        return doc.RootElement.Clone();
    }

    private static void ReadSection(ref Utf8JsonReader r, byte[] utf8, string section, PreferenceFileContent into)
    {
        while (true)
        {
            if (!r.Read()) throw new NotComplete("the file ends early");
            if (r.TokenType == JsonTokenType.EndObject) return;
            string key = r.GetString()!;
            if (!r.Read()) throw new NotComplete("the file ends early");
            int start = (int)r.TokenStartIndex;
            object? value = section switch
            {
                "ints" => r.TokenType == JsonTokenType.Number && r.TryGetInt32(out int i) ? i : null,
                "floats" => ReadFloat(ref r),
                _ => r.TokenType == JsonTokenType.String ? r.GetString() : null,
            };
            if (!Skip(ref r)) throw new NotComplete("the file ends early");
            if (value != null) into.Values[key] = value;
            else into.Rejected.Add(new(section, key, Text(utf8, start, (int)r.BytesConsumed)));
        }
    }

    private static object? ReadFloat(ref Utf8JsonReader r)
    {
        if (r.TokenType == JsonTokenType.Number) return r.TryGetSingle(out float f) ? f : null;
        // Non-finite floats are written as their invariant text.
        if (r.TokenType == JsonTokenType.String
            && float.TryParse(r.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float s)) return s;
        return null;
    }

    /// <summary>Moves past the value the reader is on; false when the data ends inside it.</summary>
    private static bool Skip(ref Utf8JsonReader r) =>
        r.TokenType is not (JsonTokenType.StartObject or JsonTokenType.StartArray) || r.TrySkip();

    private static string Text(byte[] utf8, int start, int end) =>
        Encoding.UTF8.GetString(utf8, start, Math.Max(0, end - start));

    /// <summary>A value's text fit for one log line: control characters escaped, long texts cut.</summary>
    public static string Shown(string text)
    {
        var sb = new StringBuilder();
        foreach (char c in text)
        {
            if (sb.Length >= MaxShownText) { sb.Append('…'); break; }
            if (char.IsControl(c)) sb.Append($"\\u{(int)c:x4}");
            else sb.Append(c);
        }
        return sb.ToString();
    }

    private static byte[] ToUtf8(byte[] b, out string? note)
    {
        note = null;
        if (b.Length >= 3 && b[0] == 0xEF && b[1] == 0xBB && b[2] == 0xBF) { note = "UTF-8 with a byte-order mark"; return b[3..]; }
        Encoding? wide = null;
        int skip = 0;
        if (b.Length >= 4 && b[0] == 0xFF && b[1] == 0xFE && b[2] == 0 && b[3] == 0) { wide = new UTF32Encoding(false, false); skip = 4; }
        else if (b.Length >= 2 && b[0] == 0xFF && b[1] == 0xFE) { wide = Encoding.Unicode; skip = 2; }
        else if (b.Length >= 2 && b[0] == 0xFE && b[1] == 0xFF) { wide = Encoding.BigEndianUnicode; skip = 2; }
        // Without a mark, JSON's first character is ASCII, so a zero byte beside it tells UTF-16.
        else if (b.Length >= 2 && b[0] != 0 && b[1] == 0) wide = Encoding.Unicode;
        else if (b.Length >= 2 && b[0] == 0 && b[1] != 0) wide = Encoding.BigEndianUnicode;
        if (wide == null) return b;
        note = wide.EncodingName;
        return Encoding.UTF8.GetBytes(wide.GetString(b, skip, b.Length - skip));
    }

    public static byte[] Serialize(IReadOnlyDictionary<string, object> values, IEnumerable<KeyValuePair<string, JsonElement>> unknownSections)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            var ordered = values.OrderBy(p => p.Key, StringComparer.Ordinal).ToList();
            w.WriteStartObject("ints");
            foreach (var (k, v) in ordered) if (v is int i) w.WriteNumber(k, i);
            w.WriteEndObject();
            w.WriteStartObject("floats");
            foreach (var (k, v) in ordered) if (v is float f) WriteFloat(w, k, f);
            w.WriteEndObject();
            w.WriteStartObject("strings");
            foreach (var (k, v) in ordered) if (v is string s) w.WriteString(k, s);
            w.WriteEndObject();
            foreach (var (name, element) in unknownSections)
            {
                w.WritePropertyName(name);
                element.WriteTo(w);
            }
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    private static void WriteFloat(Utf8JsonWriter w, string key, float f)
    {
        if (float.IsFinite(f)) w.WriteNumber(key, f);
        else w.WriteString(key, f.ToString(CultureInfo.InvariantCulture));
    }
}
