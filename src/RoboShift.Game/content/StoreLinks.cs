using RoboShift.Platform;

namespace RoboShift.Game.Content;

/// <summary>The game's web and store addresses and the games it promotes; links.json in the data folder may override each.</summary>
public static class StoreLinks
{
    public static LinkSettings Defaults() => new()
    {
        applicationIdentifier = "org.roboshift.game",
        storePageTemplate = "https://roboshift.example.org/store/{id}",
        developerPage = "https://roboshift.example.org/developer",
        privacyPolicy = "https://roboshift.example.org/privacy",
        moreGames = "https://roboshift.example.org/games",
        promotedGames =
        [
            "https://roboshift.example.org/games/rope-robot",
            "https://roboshift.example.org/games/police-robot",
            "https://roboshift.example.org/games/robot-racer",
        ],
    };
}
