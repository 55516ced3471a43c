using RoboShift.Game.AI;
using RoboShift.Game.Forms;
using RoboShift.Game.Frontend;
using RoboShift.Game.Powers;
using RoboShift.Platform;

namespace RoboShift.Game.Gameplay;

/// <summary>
/// The level's manager: binds the chosen robot, sets the level up for the mode, keeps score and balances, runs
/// completion and failure, and is the one place every other component of the gameplay scene reports to.
/// </summary>
public partial class MainManager : Behaviour
{
    /// <summary>The live manager of the gameplay scene.</summary>
    public static MainManager? _Instance;

    /// <summary>The start-up pointers were shown in this process, or must not be shown.</summary>
    public static bool ShowPointer;

    // ----- selection, test mode and player binding -----
    public bool isEditor;
    public int testMode;
    public int testPlayer;
    public List<Players> Player = new();
    public TransformHandler? transhandler;
    public PowersHandler? pwrhandler;
    public List<Transform> spawnPoints = new();
    public playerstate currentState = playerstate.robot;
    public playerstate state = playerstate.robot;
    public GameObject? robotCam;
    public SensitivityHandler? healthChecker;
    public CreateAI? AiCreateScript;

    // ----- heads-up display -----
    public Text? coinsText, diamondsText;
    public Text? scoreText;
    public Text? SecondaryObjectiveText;
    public GameObject? SecondaryObjective;
    public GameObject? levelNumber;
    public Text? levelNumberText;
    public Text? modeNameText;
    public GameObject? objectivePanel;
    public Text? objetciveText;
    public GameObject? ObjectivePanel;
    public GameObject? ObjectiveEnableObj;
    public List<GameObject> StartingPointer = new();
    public List<GameObject> roboShootingBtns = new(), superPowerBtns = new(), defaultModeBtns = new();
    public GameObject? fadePanel;
    public GameObject? blackPanel;
    public GameObject? loading;
    public Slider? loadingBar;
    public SceneOperation? async;

    // ----- scoring and level end -----
    public int pointsScored;
    public int earnedCoins;
    public List<int> pointsToScore = new();
    public int pointsToScoreMissionMode = 1000000000;
    public float carHealth = 100f;
    public Slider? PlayerHealthObj;
    public GameObject? enemyKilledText, carDestroyedText;
    public AudioSource? explosionSound;
    public GameObject? coins, diamonds;
    public GameObject? CompletedPanel, failedPanel, completePanelMissionMode;
    public Text? rewardText, CoinTextReward, DiamondTextReward;
    public Text? scoreTextEnd, highScoreText;
    public GameObject? highScoreImage;
    public GameObject? victoryPrefab;
    public GameObject? aimCanvas;
    public AudioSource? mainAudioSource;
    public bool isCompleted, isPlayed, isMissionCompleted, isFailed;

    // ----- missions, rewarded features and stations -----
    public GameObject? missionsObj;
    public GameObject? missionAssignPanel;
    public Text? missionText;
    public bool isMissionAssigned;
    public GameObject? pausePanel;
    public GameObject? RewardedFeaturePanel;
    public List<GameObject> RewardedFeatureButtons = new();
    public Text? RewardFeatureDescription;
    public List<string> RewardFeatureStrings = new();
    public GameObject? videonotavailible;
    public GameObject? InternetPanel;
    public GameObject? TradeMillStartButton, AtmHackButton, HealingButton;
    public GameObject? pointerFlyActivate, pointerFlyUp;
    public AudioSource? miniGunSound;
    public AudioClip? busClip;

    private static int modeIndex => MainMenuManager.modeIndex;
    private static int LevelNum => MainMenuManager.LevelNum;

    protected override void Awake()
    {
        _Instance = this;
        // Time runs at normal speed here without a write: the scene load dropped every hold on the clock.
        transhandler = GetComponent<TransformHandler>();
        var record = Player[PlayerSelection.selectedPlayerIndex];
        if (transhandler != null)
        {
            transhandler.Robot = record.Robo;
            transhandler.Car = record.Car;
        }
        record.Robo?.SetActive(true);
        pwrhandler = record.Robo?.GetComponentInChildren<PowersHandler>(includeInactive: true);
    }

    protected override void Update()
    {
        if (async is { isDone: false } && loadingBar != null) loadingBar.value = async.progress;
    }
}
