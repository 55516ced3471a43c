using RoboShift.Game.Frontend;

namespace RoboShift.Game.Tests;

/// <summary>The front end's statics as a newly started game has them: robot 0, career, level 0, nothing registered.</summary>
public static class FreshProcess
{
    public static void ResetFrontEnd()
    {
        PlayerSelection.selectedPlayerIndex = 0;
        PlayerSelection.instance = null;
        MainMenuManager.modeIndex = 0;
        MainMenuManager.LevelNum = 0;
        MainMenuManager.instance = null;
        InAppReview._instance = null;
    }
}
