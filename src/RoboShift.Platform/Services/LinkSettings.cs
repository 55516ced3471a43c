using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace RoboShift.Platform;

/// <summary>
/// The web and store addresses the game opens: the game's own defaults, each overridden by <c>links.json</c> in
/// the data folder where it names it. Every address must be http or https; <see cref="Read"/> refuses a bad entry
/// and keeps its default, <see cref="Load"/> throws naming it. A new instance holds no addresses.
/// </summary>
public sealed class LinkSettings
{
    public const string FileName = "links.json";

    /// <summary>The application's own store identifier.</summary>
    public string applicationIdentifier { get; set; } = "";

    /// <summary>The store page of a game by its identifier; "{id}" is replaced.</summary>
    public string storePageTemplate { get; set; } = "";
    public string developerPage { get; set; } = "";
    public string privacyPolicy { get; set; } = "";
    public string moreGames { get; set; } = "";

    /// <summary>Store pages of the promoted games, in the order the game offers them.</summary>
    public string[] promotedGames { get; set; } = [];

    /// <summary>The store page of this game.</summary>
    [JsonIgnore]
    public string OwnStorePage => StorePage(applicationIdentifier);

    public string StorePage(string identifier) => storePageTemplate.Replace("{id}", Uri.EscapeDataString(identifier), StringComparison.Ordinal);

    /// <summary>
    /// Reads the file over a copy of <paramref name="defaults"/> (what it does not name keeps the default), or
    /// returns the defaults when there is no file; a malformed file or address throws naming it.
    /// </summary>
    public static LinkSettings Load(string path, LinkSettings defaults)
    {
        if (!File.Exists(path)) return defaults;
        // The file's entries land on a copy of the defaults, as they would on fields initialised in a constructor.
        var options = new JsonSerializerOptions
        {
            TypeInfoResolver = new DefaultJsonTypeInfoResolver
            {
                Modifiers = { info => { if (info.Type == typeof(LinkSettings)) info.CreateObject = defaults.Copy; } },
            },
        };
        LinkSettings? s;
        try { s = JsonSerializer.Deserialize<LinkSettings>(File.ReadAllText(path), options); }
        catch (JsonException e) { throw new InvalidDataException($"{path}: not valid link settings: {e.Message}", e); }
        s ??= defaults.Copy();
        s.Validate(path);
        return s;
    }

    /// <summary>A copy that shares nothing with this one.</summary>
    public LinkSettings Copy()
    {
        var copy = (LinkSettings)MemberwiseClone();
        copy.promotedGames = [.. promotedGames];
        return copy;
    }

    /// <summary>Largest links file read; anything longer is refused whole.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>
    /// Reads the file defensively over a copy of <paramref name="defaults"/>: no file gives the defaults; a file
    /// that cannot be read or parsed, or is not a JSON object, is refused and logged and the defaults stand; each
    /// entry of a wrong type or with an address other than http or https is refused and logged on its own,
    /// keeping its default. Never throws.
    /// </summary>
    public static LinkSettings Read(string path, LinkSettings defaults, DiagnosticLog log)
    {
        var settings = defaults.Copy();
        if (!File.Exists(path) && !Directory.Exists(path) && new FileInfo(path).LinkTarget == null) return settings;
        JsonDocument doc;
        try
        {
            doc = GuardedFiles.ReadSmallJson(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or ArgumentException)
        {
            log.Warn($"{path} is not used ({e.Message}); the default addresses stand");
            return settings;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Warn($"{path} is not used (it holds {Kind(doc.RootElement.ValueKind)}, not an object); the default addresses stand");
                return settings;
            }
            foreach (var entry in doc.RootElement.EnumerateObject())
                if (settings.Accept(entry) is string problem) log.Warn($"{path}: {entry.Name} refused ({problem}); its default stands");
        }
        return settings;
    }

    private static string Kind(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a true or false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    /// <summary>Takes one entry of the file; the reason when it is refused.</summary>
    private string? Accept(JsonProperty entry)
    {
        var v = entry.Value;
        string? Address(Action<string> keep, Func<string, string>? asOpened = null)
        {
            if (v.ValueKind != JsonValueKind.String) return $"{Kind(v.ValueKind)}, not a text";
            string text = v.GetString()!;
            if (!SystemService.IsWebAddress(asOpened != null ? asOpened(text) : text)) return $"\"{LogText.Excerpt(text, 200)}\" is not an http or https address";
            keep(text);
            return null;
        }
        switch (entry.Name)
        {
            case nameof(applicationIdentifier):
                if (v.ValueKind != JsonValueKind.String) return $"{Kind(v.ValueKind)}, not a text";
                string id = v.GetString()!;
                if (id.Length is 0 or > 200 || !id.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '_'))
                    return $"\"{LogText.Excerpt(id, 200)}\" is not a store identifier (letters, digits, '.', '-', '_')";
                applicationIdentifier = id;
                return null;
            case nameof(storePageTemplate):
                return Address(t => storePageTemplate = t, t => t.Replace("{id}", "x", StringComparison.Ordinal));
            case nameof(developerPage): return Address(t => developerPage = t);
            case nameof(privacyPolicy): return Address(t => privacyPolicy = t);
            case nameof(moreGames): return Address(t => moreGames = t);
            case nameof(promotedGames):
                if (v.ValueKind != JsonValueKind.Array) return $"{Kind(v.ValueKind)}, not a list of addresses";
                var pages = new List<string>();
                foreach (var item in v.EnumerateArray())
                {
                    if (item.ValueKind != JsonValueKind.String || !SystemService.IsWebAddress(item.GetString()))
                        return $"item {pages.Count} is not an http or https address";
                    pages.Add(item.GetString()!);
                }
                promotedGames = pages.ToArray();
                return null;
            default:
                return "not a setting of this file";
        }
    }

    public void Validate(string source = FileName)
    {
        void Check(string field, string value)
        {
            if (!SystemService.IsWebAddress(value)) throw new InvalidDataException($"{source}: {field} \"{value}\" is not an http or https address.");
        }
        Check(nameof(storePageTemplate), StorePage("x"));
        Check(nameof(developerPage), developerPage);
        Check(nameof(privacyPolicy), privacyPolicy);
        Check(nameof(moreGames), moreGames);
        for (int i = 0; i < promotedGames.Length; i++) Check($"{nameof(promotedGames)}[{i}]", promotedGames[i]);
    }
}
