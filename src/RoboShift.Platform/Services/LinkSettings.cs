using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace RoboShift.Platform;

/// <summary>
/// The web and store addresses the game opens: the game's own defaults, each overridden by <c>links.json</c> in
/// the data folder where it names it. Every address must be http or https; a bad entry is named in the error.
/// A new instance holds no addresses.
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
