using RoboShift.Platform;

namespace RoboShift.Game.Frontend;

/// <summary>
/// The main menu's manager. Its static fields are the game-wide selection: they survive scene loads because they
/// live in the process, and they are never written to the preference store.
/// </summary>
public class MainMenuManager : Behaviour
{
    /// <summary>The chosen mode: 0 career, 1 survival, 2 missions (highway panel), 3 flying shark.</summary>
    public static int modeIndex;

    /// <summary>0-based index of the chosen level in modes 0 and 3.</summary>
    public static int LevelNum;

    /// <summary>The live main-menu manager.</summary>
    public static MainMenuManager? instance;
}
