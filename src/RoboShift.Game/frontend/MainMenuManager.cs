using RoboShift.Game.Gameplay;
using RoboShift.Game.Services;
using RoboShift.Platform;

namespace RoboShift.Game.Frontend;

/// <summary>
/// The main menu: leads from the main panel through the mode, robot and level panels to the loading screen, keeps
/// the balances on every panel, unlocks the two closed modes and offers the currency videos. Its static fields are
/// the game-wide selection: they survive scene loads because they live in the process, and they are never written
/// to the preference store.
/// </summary>
public partial class MainMenuManager : Behaviour
{
    /// <summary>The chosen mode: 0 career, 1 survival, 2 missions (highway panel), 3 flying shark.</summary>
    public static int modeIndex;

    /// <summary>0-based index of the chosen level in modes 0 and 3.</summary>
    public static int LevelNum;

    /// <summary>The live main-menu manager.</summary>
    public static MainMenuManager? instance;

    public GameObject? MainMenu, ModeSelection, PlayerSelectionPanel, levelPanel, highwayRacerPanel, loading;
    public Slider? loadingBar;
    public SceneOperation? async;

    public GameObject? selectModeBtn;
    public List<GameObject> modeHighligters = new();
    public GameObject? PlayersParent;
    public GameObject? unlockModePanel, unlockModeMissionPanel, insufficientCash, purchasedSuccessfully;
    public int survivalModePrice = 3000;
    public int missionModePrice = 50;

    public List<Button> levelButtons = new();
    public string? CompleteSprite;
    public GameObject? selectBtnLevel;
    public List<GameObject> ModeRenderInLevel = new();

    public GameObject? WhatsNew, RateUsPanel;
    public GameObject? watchCoinAdPanel, watchDiamondAdPanel, successPanelCoins, successPanelDiamonds, failedPanel;

    public Text? cashText, cashearnedLevelTxt, cashTextMainMenu, cashPlayerSelection;
    public List<Text> CoinText = new();
    public Text? diamondsText, diamondsTextMainMenu, diamondEarnedLevelTxt, diamondPlayerSelection;
    public List<Text> DiamondText = new();

    public int StartingCoins = 500;
    public int StartingGems = 10;

    /// <summary>Seconds after the menu wakes before the what's-new panel opens, until it was closed once.</summary>
    public const float WhatsNewDelay = 2f;

    protected override void Awake()
    {
        if (instance == null || instance.IsDestroyed) instance = this;
        Time.timeScale = 1f;
        GameServices.PauseAudio(World, false);
        if (PlayerPrefs.GetInt(ProgressKeys.WhatsNewView) == 0) Invoke(nameof(ShowWhatsNewPanel), WhatsNewDelay);
        World.Services.Get<IAnalyticsService>()?.Initialize();
    }

    protected override void Start()
    {
        // A key that exists is left alone, even at 0: a spent balance is never topped up.
        if (!PlayerPrefs.HasKey(ProgressKeys.CashEarned)) PlayerPrefs.SetInt(ProgressKeys.CashEarned, StartingCoins);
        if (!PlayerPrefs.HasKey(ProgressKeys.DiamondsEarned)) PlayerPrefs.SetInt(ProgressKeys.DiamondsEarned, StartingGems);
        modeIndex = GameModes.Career;
        checkUnlockedLevels();
        UpdateCash();
        UpdateDiamonds();
        onSelectMode(GameModes.Career);
        GameServices.Progression(World, ProgressionStatus.Start, "Main Menu");
        if (World.Services.Get<ISystemService>() is { } system) system.keepScreenOn = true;
    }

    protected override void Update()
    {
        if (async != null && !async.isDone && loadingBar != null) loadingBar.value = async.progress;
    }

    public void onMainButtonClicked(string val)
    {
        if (val != "Play") return;
        Show(ModeSelection);
        Hide(MainMenu);
    }

    public void ModeBack()
    {
        Hide(ModeSelection);
        Show(MainMenu);
        ReplayEntries();
    }

    public void playerSelectionBack()
    {
        Hide(PlayerSelectionPanel);
        Show(ModeSelection);
        ReplayEntries();
    }

    /// <summary>The robot panel's confirm: the level panel for the modes with levels, the load for survival.</summary>
    public void Play()
    {
        switch (modeIndex)
        {
            case GameModes.Career:
            case GameModes.FlyingShark:
                Show(levelPanel);
                break;
            case GameModes.Survival:
                LoadGameplayScene();
                break;
        }
    }

    public void SelectButtonLevel() => LoadGameplayScene();

    public void LevelBack()
    {
        Hide(levelPanel);
        Show(PlayerSelectionPanel);
        ReplayEntries();
    }

    /// <summary>
    /// Shows what's new once nothing else is up: over the daily calendar that opened by itself it would take the
    /// calendar's keys (both close on Esc) while hidden behind it, so it waits its turn.
    /// </summary>
    public void ShowWhatsNewPanel()
    {
        if (AnotherOverlayIsUp()) { Invoke(nameof(ShowWhatsNewPanel), WhatsNewRetry); return; }
        Show(WhatsNew);
    }

    /// <summary>How often what's new looks again for its turn.</summary>
    public const float WhatsNewRetry = 0.5f;

    private bool AnotherOverlayIsUp()
    {
        foreach (var canvas in World.FindObjectsOfType<Canvas>())
            if (canvas.modal && canvas.isActiveAndEnabled && canvas.gameObject != WhatsNew) return true;
        return false;
    }

    public void OffWhatsNewPanel()
    {
        Hide(WhatsNew);
        PlayerPrefs.SetInt(ProgressKeys.WhatsNewView, 1);
    }

    public void RateUSBtn() => Show(RateUsPanel);

    /// <summary>Opens the store page of the first promoted game.</summary>
    public void HelicopterRobot_Ad()
    {
        var system = World.Services.Get<ISystemService>();
        if (system?.Links.promotedGames is [var page, ..]) system.OpenURL(page);
    }

    public void UnlockModeNo(GameObject obj) => Hide(obj);

    /// <summary>Shows the loading screen and starts the asynchronous load of the gameplay scene; once only.</summary>
    public void LoadGameplayScene()
    {
        Show(loading);
        // A second press while the first load runs would queue a second load of the same scene.
        if (async != null) return;
        async = World.Scenes.LoadSceneAsync(GameInfo.GameplayScene);
        Debug.Log($"Loading {GameInfo.GameplayScene}: mode {modeIndex}, level {LevelNum}, robot {PlayerSelection.selectedPlayerIndex}");
    }

    private void ReplayEntries() => UIAnimationService.Of(World).PlayAllEntries();

    private static void Show(GameObject? go) => go?.SetActive(true);

    private static void Hide(GameObject? go) => go?.SetActive(false);
}
