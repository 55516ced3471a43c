using System.Text.Json;
using System.Text.Json.Serialization;

namespace RoboShift.Platform;

/// <summary>
/// The web and store addresses the game opens, read from <c>links.json</c> (in the data folder, or next to the
/// game). Every address must be http or https; a bad entry is named in the error.
/// </summary>
public sealed class LinkSettings
{
    public const string FileName = "links.json";

    /// <summary>The application's own store identifier.</summary>
    public string applicationIdentifier { get; set; } = "org.roboshift.game";

    /// <summary>The store page of a game by its identifier; "{id}" is replaced.</summary>
    public string storePageTemplate { get; set; } = "https://roboshift.example.org/store/{id}";
    public string developerPage { get; set; } = "https://roboshift.example.org/developer";
    public string privacyPolicy { get; set; } = "https://roboshift.example.org/privacy";
    public string moreGames { get; set; } = "https://roboshift.example.org/games";

    /// <summary>Store pages of the promoted games, in the order the game offers them.</summary>
    public string[] promotedGames { get; set; } =
    [
        "https://roboshift.example.org/games/rope-robot",
        "https://roboshift.example.org/games/police-robot",
        "https://roboshift.example.org/games/robot-racer",
    ];

    /// <summary>The store page of this game.</summary>
    [JsonIgnore]
    public string OwnStorePage => StorePage(applicationIdentifier);

    public string StorePage(string identifier) => storePageTemplate.Replace("{id}", Uri.EscapeDataString(identifier), StringComparison.Ordinal);

    /// <summary>Reads the file, or the defaults when there is none; a malformed file or address throws naming it.</summary>
    public static LinkSettings Load(string path)
    {
        if (!File.Exists(path)) return new LinkSettings();
        LinkSettings? s;
        try { s = JsonSerializer.Deserialize<LinkSettings>(File.ReadAllText(path)); }
        catch (JsonException e) { throw new InvalidDataException($"{path}: not valid link settings: {e.Message}", e); }
        s ??= new LinkSettings();
        s.Validate(path);
        return s;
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
