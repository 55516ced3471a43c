using RoboShift.Game.Frontend;
using RoboShift.Game.Services;
using RoboShift.Platform;

namespace RoboShift.Game.Gameplay;

// Pause, resume, restart, home and next level.
public partial class MainManager
{
    /// <summary>The time scale while paused: nearly still, not stopped.</summary>
    public const float PausedTimeScale = 0.00001f;

    // The manager's holds on the clock, one owner each, so that letting go of one never lets go of another.
    private readonly object _pauseHold = new(), _failedHold = new(), _missionCompleteHold = new();

    public bool IsPaused => pausePanel != null && pausePanel.ActiveInHierarchy;

    /// <summary>A level can be paused only while it runs: not over an end panel, not while anything holds time.</summary>
    public bool CanPause => !Time.IsHeld && !isFailed && !isCompleted && !isMissionCompleted && !IsPaused;

    public void Pause()
    {
        Time.Hold(_pauseHold, PausedTimeScale);
        pausePanel?.SetActive(true);
        GameServices.PauseAudio(World, true);
    }

    /// <summary>Sent by the host when the window gains or loses focus: losing it pauses a running level.</summary>
    public void OnApplicationFocus(bool focused)
    {
        if (!focused && CanPause) Pause();
    }

    public void Resume()
    {
        Time.Release(_pauseHold);
        pausePanel?.SetActive(false);
        GameServices.PauseAudio(World, false);
    }

    public void Restart()
    {
        ReleaseTime();
        GameServices.PauseAudio(World, false);
        loading?.SetActive(true);
        World.Scenes.LoadSceneInSteps(World.Scenes.ActiveScene.BuildIndex);
    }

    public void Home()
    {
        ReleaseTime();
        GameServices.PauseAudio(World, false);
        loading?.SetActive(true);
        World.Scenes.LoadSceneInSteps(GameInfo.MainMenuScene);
    }

    /// <summary>On to the next level. Past the last level the level number stays on the last one.</summary>
    public void Next()
    {
        // The level is built over several frames behind the loading screen: a second press meanwhile skips no level.
        if (World.Scenes.IsLoading) return;
        MainMenuManager.LevelNum = Math.Min(MainMenuManager.LevelNum + 1, Math.Max(0, pointsToScore.Count - 1));
        GameServices.PauseAudio(World, false);
        loading?.SetActive(true);
        World.Scenes.LoadSceneInSteps(World.Scenes.ActiveScene.BuildIndex);
        ReleaseTime();
    }

    // Leaving the level lets go of what this manager holds; the scene load that follows drops any other hold.
    private void ReleaseTime()
    {
        Time.Release(_pauseHold);
        Time.Release(_failedHold);
        Time.Release(_missionCompleteHold);
    }
}
