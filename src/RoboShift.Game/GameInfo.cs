namespace RoboShift.Game;

/// <summary>The game's name and the scene names other parts refer to.</summary>
public static class GameInfo
{
    public const string Title = "RoboShift";
    public const string MainMenuScene = "MAINMENU";
    public const string GameplayScene = "GamePlayBackUp-FinalUsed";
}
