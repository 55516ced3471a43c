using System.Text.Json;

namespace RoboShift.Game.Content.Texts;

/// <summary>
/// The game's texts in every language it speaks. Each entry holds one text as the game writes it ("original") and
/// its other languages ("en"...). An entry marked <c>"part"</c> is a piece the game joins with numbers ("分数 = ");
/// it is swapped wherever it appears in a longer text.
/// </summary>
public sealed class TextTable
{
    /// <summary>The language of the texts as written.</summary>
    public const string Original = "original";

    private readonly Dictionary<string, Dictionary<string, string>> _byOriginal = new(StringComparer.Ordinal);
    private readonly List<Dictionary<string, string>> _parts = new();

    private TextTable(IReadOnlyList<string> languages, List<Dictionary<string, string>> entries)
    {
        Languages = languages;
        Entries = entries;
        foreach (var entry in entries) _byOriginal[entry[Original]] = entry;
        // Longest first, so "高分 = " is swapped before a shorter piece inside it.
        _parts.AddRange(entries.Where(e => e.ContainsKey(PartMark)).OrderByDescending(e => e[Original].Length));
    }

    private const string PartMark = "part";

    /// <summary>The language codes, "original" first.</summary>
    public IReadOnlyList<string> Languages { get; }

    /// <summary>Every entry: language code to text.</summary>
    public IReadOnlyList<IReadOnlyDictionary<string, string>> Entries { get; }

    /// <summary>Every text of every language, for the font's glyph list.</summary>
    public IEnumerable<string> AllTexts => Entries.SelectMany(e => e.Where(p => p.Key != PartMark).Select(p => p.Value));

    /// <summary>
    /// <paramref name="original"/>, a text as the game writes it, in <paramref name="language"/>: a whole text of the
    /// table becomes its entry's, otherwise the table's pieces inside it are swapped; a text or a language the table
    /// does not know stays as written.
    /// </summary>
    public string Translate(string original, string language)
    {
        if (original.Length == 0 || language == Original) return original;
        if (_byOriginal.TryGetValue(original, out var entry)) return In(entry, language);
        string result = original;
        foreach (var part in _parts)
            if (result.Contains(part[Original], StringComparison.Ordinal))
                result = result.Replace(part[Original], In(part, language), StringComparison.Ordinal);
        return result;
    }

    /// <summary>The entry's text in the language, or its original when the language lacks it.</summary>
    private static string In(Dictionary<string, string> entry, string language) =>
        entry.TryGetValue(language, out var text) && language != PartMark ? text : entry[Original];

    /// <summary>Reads a table; a bad one is refused with a message that names the entry.</summary>
    /// <exception cref="FormatException">The JSON is not a table of texts.</exception>
    public static TextTable Parse(string json)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }); }
        catch (JsonException e) { throw new FormatException($"the text table is not JSON: {e.Message}", e); }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("languages", out var langs) || langs.ValueKind != JsonValueKind.Array
                || !root.TryGetProperty("texts", out var texts) || texts.ValueKind != JsonValueKind.Array)
                throw new FormatException("the text table needs a \"languages\" list and a \"texts\" list");
            var languages = langs.EnumerateArray().Select(l => l.GetString() ?? "").ToList();
            if (languages.Count == 0 || languages[0] != Original) throw new FormatException("the text table's first language must be \"original\"");
            var entries = new List<Dictionary<string, string>>();
            var seen = new HashSet<string>(StringComparer.Ordinal);
            int index = 0;
            foreach (var item in texts.EnumerateArray())
            {
                var entry = ReadEntry(item, index, languages);
                if (!seen.Add(entry[Original])) throw new FormatException($"text {index}: \"{entry[Original]}\" is in the table twice");
                entries.Add(entry);
                index++;
            }
            return new TextTable(languages, entries);
        }
    }

    private static Dictionary<string, string> ReadEntry(JsonElement item, int index, List<string> languages)
    {
        if (item.ValueKind != JsonValueKind.Object) throw new FormatException($"text {index} is not an object");
        var entry = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in item.EnumerateObject())
        {
            if (p.Name == PartMark)
            {
                if (p.Value.ValueKind == JsonValueKind.True) entry[PartMark] = "";
                continue;
            }
            if (!languages.Contains(p.Name)) throw new FormatException($"text {index}: unknown language \"{p.Name}\"");
            if (p.Value.ValueKind != JsonValueKind.String) throw new FormatException($"text {index}: \"{p.Name}\" is not a string");
            entry[p.Name] = p.Value.GetString()!;
        }
        if (!entry.TryGetValue(Original, out var original) || original.Length == 0)
            throw new FormatException($"text {index} has no \"original\" text");
        return entry;
    }
}
