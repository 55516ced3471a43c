using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Frontend;

/// <summary>
/// A stand-in main menu until the real one exists: choose a mode (keys 0–3), a level (Left/Right), a robot
/// (Up/Down) and start (Enter), which loads the gameplay scene asynchronously behind a loading bar.
/// </summary>
public class MenuPlaceholder : Behaviour
{
    public const int RobotCount = 8;

    /// <summary>The load in progress, or null before Start was chosen.</summary>
    public SceneOperation? loading;

    /// <summary>0 to 1, fed from the load each frame for the loading bar.</summary>
    public float loadingProgress;

    /// <summary>Shown while the gameplay scene loads; its fill is scaled along X by the progress.</summary>
    public GameObject? loadingPanel;
    public Transform? loadingFill;

    /// <summary>Called with the selection each time it changes, so a caption can show it.</summary>
    public Action<MenuPlaceholder>? SelectionChanged;

    public int mode => MainMenuManager.modeIndex;
    public int level => MainMenuManager.LevelNum;
    public int robot => PlayerSelection.selectedPlayerIndex;

    protected override void Start()
    {
        // A menu reached from a paused or failed level runs normally.
        Time.timeScale = 1f;
        MainMenuManager.modeIndex = GameModes.Career;
        loadingPanel?.SetActive(false);
        SelectionChanged?.Invoke(this);
    }

    protected override void Update()
    {
        if (loading != null)
        {
            loadingProgress = loading.progress;
            if (loadingFill != null) loadingFill.localScale = loadingFill.localScale with { X = MathF.Max(0.001f, loadingProgress) };
            return;
        }
        for (int m = 0; m <= GameModes.FlyingShark; m++)
            if (Input.GetKeyDown(KeyCode.Alpha0 + m)) SelectMode(m);
        if (Input.GetKeyDown(KeyCode.RightArrow)) SelectLevel(level + 1);
        if (Input.GetKeyDown(KeyCode.LeftArrow)) SelectLevel(level - 1);
        if (Input.GetKeyDown(KeyCode.UpArrow)) SelectRobot(robot + 1);
        if (Input.GetKeyDown(KeyCode.DownArrow)) SelectRobot(robot - 1);
        if (Input.GetKeyDown(KeyCode.Return)) Play();
    }

    public void SelectMode(int value)
    {
        MainMenuManager.modeIndex = Math.Clamp(value, GameModes.Career, GameModes.FlyingShark);
        SelectionChanged?.Invoke(this);
    }

    public void SelectLevel(int value)
    {
        MainMenuManager.LevelNum = Math.Clamp(value, 0, GameModes.LevelCount - 1);
        SelectionChanged?.Invoke(this);
    }

    public void SelectRobot(int value)
    {
        PlayerSelection.selectedPlayerIndex = ((value % RobotCount) + RobotCount) % RobotCount;
        SelectionChanged?.Invoke(this);
    }

    /// <summary>Starts loading the gameplay scene with the current selection; a second press does nothing.</summary>
    public void Play()
    {
        if (loading != null) return;
        loadingPanel?.SetActive(true);
        loading = World.Scenes.LoadSceneAsync(GameInfo.GameplayScene);
        Debug.Log($"Loading {GameInfo.GameplayScene}: mode {mode}, level {level}, robot {robot}");
    }
}
