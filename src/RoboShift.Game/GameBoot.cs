using RoboShift.Game.Frontend;
using RoboShift.Game.Scenes;
using RoboShift.Platform;

namespace RoboShift.Game;

/// <summary>What both hosts run before the first scene opens: the build list and the selection from the command line.</summary>
public static class GameBoot
{
    /// <summary>Writes --mode, --level and --robot into the game-wide selection; replaceable by the game.</summary>
    public static Action<LaunchOptions>? ApplySelection = ApplySelectionToStatics;

    public static void Boot(World world, LaunchOptions options)
    {
        GameScenes.Register(world);
        UIEventSystem.Install(world);
        ApplySelection?.Invoke(options);
    }

    private static void ApplySelectionToStatics(LaunchOptions o)
    {
        if (o.Mode is int mode) MainMenuManager.modeIndex = mode;
        if (o.Level is int level) MainMenuManager.LevelNum = level;
        if (o.Robot is int robot) PlayerSelection.selectedPlayerIndex = robot;
    }
}
