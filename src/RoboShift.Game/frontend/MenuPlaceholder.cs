using RoboShift.Game.Content.Models;
using RoboShift.Game.Gameplay;
using RoboShift.Game.Services;
using RoboShift.Platform;

namespace RoboShift.Game.Frontend;

/// <summary>
/// A stand-in main menu until the real one exists: its buttons choose a mode, a level and a robot and start the
/// game, which loads the gameplay scene asynchronously behind a loading bar.
/// </summary>
public class MenuPlaceholder : Behaviour
{
    public static readonly string[] ModeNames = ["Career", "Survival", "Missions", "Flying Shark"];

    /// <summary>The load in progress, or null before Start was chosen.</summary>
    public SceneOperation? loading;

    /// <summary>0 to 1, fed from the load each frame to the loading bar.</summary>
    public float loadingProgress;

    public GameObject? loadingPanel;
    public Image? loadingBar;

    /// <summary>Shows the current selection.</summary>
    public Text? selectionText;

    /// <summary>The mode buttons in mode order; the chosen one is outlined.</summary>
    public List<Image> modeButtons = new();

    public int mode => MainMenuManager.modeIndex;
    public int level => MainMenuManager.LevelNum;
    public int robot => PlayerSelection.selectedPlayerIndex;

    protected override void Start()
    {
        // A menu reached from a paused or failed level runs normally: the scene load let go of time, this of sound.
        GameServices.PauseAudio(World, false);
        MainMenuManager.modeIndex = GameModes.Career;
        loadingPanel?.SetActive(false);
        ShowSelection();
    }

    protected override void Update()
    {
        if (loading == null) return;
        loadingProgress = loading.progress;
        if (loadingBar != null) loadingBar.fillAmount = loadingProgress;
    }

    public void SelectMode(int value)
    {
        MainMenuManager.modeIndex = Math.Clamp(value, GameModes.Career, GameModes.FlyingShark);
        ShowSelection();
    }

    public void NextLevel(int step)
    {
        MainMenuManager.LevelNum = Math.Clamp(level + step, 0, GameModes.LevelCount - 1);
        ShowSelection();
    }

    public void NextRobot(int step)
    {
        PlayerSelection.selectedPlayerIndex = ((robot + step) % RobotStyles.Count + RobotStyles.Count) % RobotStyles.Count;
        ShowSelection();
    }

    /// <summary>Starts loading the gameplay scene with the current selection; a second press does nothing.</summary>
    public void Play()
    {
        if (loading != null) return;
        loadingPanel?.SetActive(true);
        loading = World.Scenes.LoadSceneAsync(GameInfo.GameplayScene);
        Debug.Log($"Loading {GameInfo.GameplayScene}: mode {mode}, level {level}, robot {robot}");
    }

    private void ShowSelection()
    {
        for (int m = 0; m < modeButtons.Count; m++)
            modeButtons[m].outlineColor = m == mode ? Rgba.Hex("#FFF3C4") : Rgba.Clear;
        if (selectionText != null)
            selectionText.text = $"{ModeNames[mode]}   ·   Level {level + 1}   ·   Robot {robot + 1}";
    }
}
