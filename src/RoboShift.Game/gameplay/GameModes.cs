namespace RoboShift.Game.Gameplay;

/// <summary>The values of <c>MainMenuManager.modeIndex</c>.</summary>
public static class GameModes
{
    public const int Career = 0;
    public const int Survival = 1;
    public const int Missions = 2;
    public const int FlyingShark = 3;

    /// <summary>How many modes there are.</summary>
    public const int Count = 4;

    /// <summary>What each mode is, as the command line's help shows it.</summary>
    public const string Names = "0 career, 1 survival, 2 missions, 3 flying shark";

    /// <summary>The level-progress key of a mode, or null for modes without levels.</summary>
    public static string? ProgressKey(int mode) => mode switch
    {
        Career => ProgressKeys.LevelsCompleted,
        FlyingShark => ProgressKeys.LevelsCompletedShark,
        _ => null,
    };

    /// <summary>Levels in the career and flying-shark lists.</summary>
    public const int LevelCount = 50;

    /// <summary>Score target of a career or flying-shark level: 1000 + 500 per level index.</summary>
    public static int ScoreTarget(int levelIndex) => 1000 + 500 * levelIndex;
}
