using RoboShift.Game.Content.Models;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game;

/// <summary>The game's name, the scene names other parts refer to, and the ranges of the game-wide selection.</summary>
public static class GameInfo
{
    public const string Title = "RoboShift";
    public const string MainMenuScene = "MAINMENU";
    public const string GameplayScene = "GamePlayBackUp-FinalUsed";
    public const string HighwayScene = "HighwayRacer";

    /// <summary>The modes, the levels of a mode's list and the robots, as the command line checks them.</summary>
    public static readonly SelectionRanges Selection = new(GameModes.Count, GameModes.LevelCount, RobotStyles.Count)
    {
        ModeNames = GameModes.Names,
        LevelModes = "career and flying shark",
    };
}
