/*
 * Sets a level up for the chosen mode and keeps its score, balance and objective displays current.
 * Start places the robot through InitializeGame, writes the labels, reports the start and begins a
 * three-second timer. When the timer ends, DisableObjectivePanel switches on the spawner, the
 * score panel and the controls of the current form. The mode and level number come from static
 * menu state, so they must be set before Start runs.
 */
using System.Collections;
using System.Globalization;
using RoboShift.Game.Forms;
using RoboShift.Game.Frontend;
using RoboShift.Game.Services;
using RoboShift.Platform;

namespace RoboShift.Game.Gameplay;

// Start-up of a level: per-mode set-up, the score line and the objective panel.
public partial class MainManager
{
    /// <summary>
    /// Invariant culture keeps the number's format the same whatever the system's language.
    /// </summary>
    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    protected override void Start()
    {
        // ShowPointer set to true means the pointers count as already shown. The first start
        // stores the key and leaves the flag alone, so DisableObjectivePanel can still show them;
        // later starts skip them.
        if (PlayerPrefs.GetInt(ProgressKeys.FirstTimeStart) == 1) ShowPointer = true;
        else PlayerPrefs.SetInt(ProgressKeys.FirstTimeStart, 1);

        // The test values must be in place before InitializeGame, which branches on the mode.
        if (isEditor)
        {
            MainMenuManager.modeIndex = testMode;
            PlayerSelection.selectedPlayerIndex = testPlayer;
        }

        InitializeGame();
        UpdateScore();
        SetText(coinsText, Num(PlayerPrefs.GetInt(ProgressKeys.CashEarned, ProgressKeys.LevelCashDefault)));
        SetText(diamondsText, Num(PlayerPrefs.GetInt(ProgressKeys.DiamondsEarned)));
        GameServices.Progression(World, ProgressionStatus.Start, StartEventText());
        healthChecker = GetComponent<SensitivityHandler>();
        StartCoroutine(hideObjectiveWindow());
    }

    /// <summary>
    /// Career and flying shark report the zero-based level, so the first level sends 0 although the
    /// screen shows 1. Survival and missions share the last case, which sends the mode number
    /// instead.
    /// </summary>
    internal static string StartEventText() => modeIndex switch
    {
        GameModes.Career => "Career Mode Level_ " + Num(LevelNum) + " Started",
        GameModes.FlyingShark => "Flying Shark Mode Level_ " + Num(LevelNum) + " Started",
        _ => " War Mode Level_ " + Num(modeIndex) + " Started",
    };

    /// <summary>
    /// Needs transhandler set and at least one spawn point. Every mode begins as the robot at a
    /// random point; survival and flying shark then change form from there, while career and
    /// missions stay on foot.
    /// </summary>
    public void InitializeGame()
    {
        var th = transhandler!;
        th.Robot?.SetActive(true);
        currentState = playerstate.robot;
        var first = spawnPoints[Random.Range(0, spawnPoints.Count)];
        if (th.Robot != null)
        {
            th.Robot.Transform.SetPositionAndRotation(first.position, first.rotation);
            th.Face(th.Robot, first.eulerAngles.Y);
        }
        if (th.Robot != null) GameServices.SetMinimapPlayer(World, th.Robot.Transform);

        if (modeIndex == GameModes.Survival)
        {
            SetText(objetciveText, "在你死之前获得所有要求的分数！");
            levelNumber?.SetActive(false);
            SetText(modeNameText, "Wars Mode");
        }
        if (modeIndex == GameModes.Career)
        {
            foreach (var b in roboShootingBtns) b.SetActive(false);
            foreach (var b in superPowerBtns) b.SetActive(true);
            foreach (var b in defaultModeBtns) b.SetActive(true);
            SetText(modeNameText, "Career Mode");
        }
        if (modeIndex == GameModes.Survival)
        {
            // A second draw, which may pick the same point again. It moves the robot before the
            // change because the car appears where the robot stands; the rotation from the first
            // point is kept.
            var second = spawnPoints[Random.Range(0, spawnPoints.Count)];
            if (th.Robot != null) th.Robot.Transform.position = second.position;
            th.TransformToCar();
            th.RobotTransform_Car?.SetActive(false);
            th.BikeTransform_Car?.SetActive(true);
            th.RobotTranform_Bike?.SetActive(false);
            th.CarTransform_Bike?.SetActive(true);
        }
        if (modeIndex == GameModes.FlyingShark)
        {
            th.TransformToShark();
            SetText(objetciveText, "射杀并摧毁一切以获得所需的杀戮点！");
            SetText(modeNameText, "Flying Mode");
            // DisableObjectivePanel reads this later to choose the shark's canvas over the robot's
            // controls.
            currentState = playerstate.shark;
            th.RobotTranform_Shark?.SetActive(false);
        }
    }

    /// <summary>
    /// Start calls this after InitializeGame, so in career, survival and flying shark the mode name
    /// written here replaces the one set there.
    /// </summary>
    public void UpdateScore()
    {
        switch (modeIndex)
        {
            case GameModes.FlyingShark:
                SetScoreLines(Num(pointsScored) + " / " + Num(CurrentTarget));
                SetText(levelNumberText, Num(LevelNum + 1));
                SetText(modeNameText, "Gun War Mode");
                break;
            case GameModes.Survival:
                SetScoreLines("分数 = " + Num(pointsScored));
                SetText(modeNameText, "Survival Mode");
                break;
            case GameModes.Career:
                // With a target of 1000, one enemy kill gives "500 / 1000". The level label adds
                // one because LevelNum counts from zero.
                SetScoreLines(Num(pointsScored) + " / " + Num(CurrentTarget));
                SetText(levelNumberText, Num(LevelNum + 1));
                SetText(modeNameText, "Robot War Mode");
                break;
            // A running mission's line follows the score; between missions the line keeps its text.
            case GameModes.Missions when isMissionAssigned:
                SetText(scoreText, MissionScoreLine());
                break;
        }
        SetText(coinsText, Num(PlayerPrefs.GetInt(ProgressKeys.CashEarned, ProgressKeys.LevelCashDefault)));
        SetText(diamondsText, Num(PlayerPrefs.GetInt(ProgressKeys.DiamondsEarned)));
    }

    /// <summary>The score target of the running level. Past the end of the list (after Next on the last level) the last target holds.</summary>
    public int CurrentTarget => pointsToScore.Count == 0 ? 0 : pointsToScore[Math.Clamp(LevelNum, 0, pointsToScore.Count - 1)];

    public void UpdateCash()
    {
        SetText(coinsText, Num(PlayerPrefs.GetInt(ProgressKeys.CashEarned)));
        SetText(diamondsText, Num(PlayerPrefs.GetInt(ProgressKeys.DiamondsEarned)));
    }

    public IEnumerator hideObjectiveWindow()
    {
        yield return Wait.Seconds(3f);
        DisableObjectivePanel();
    }

    /// <summary>
    /// Can be called directly as well as by the timer. Setting ShowPointer on the first call keeps
    /// a second one from starting the pointers again; the other steps can be repeated without harm
    /// to the state they set.
    /// </summary>
    public void DisableObjectivePanel()
    {
        if (!ShowPointer)
        {
            StartCoroutine(showPinter());
            ShowPointer = true;
        }
        objectivePanel?.SetActive(false);
        // Spawning is turned on here, once the objective closes, and CompleteLevelProper turns the
        // same two flags off. The scene search covers a manager with no spawner assigned.
        var spawner = AiCreateScript ?? World.FindObjectOfType<AI.CreateAI>();
        if (spawner != null)
        {
            spawner.createHumans = true;
            spawner.createVehicles = true;
        }
        // The panel is found as the parent of the score label, so moving that label in the
        // hierarchy changes what is shown here.
        var scorePanel = scoreText?.transform.Parent?.gameObject;
        if (scorePanel != null)
        {
            scorePanel.SetActive(true);
            var animator = scorePanel.GetComponent<Animator>();
            if (animator != null) animator.enabled = true;
        }
        // The bike has no case, so no controls are switched on for it here.
        switch (currentState)
        {
            case playerstate.robot: ObjectiveEnableObj?.SetActive(true); break;
            case playerstate.car: transhandler?.EnableCarCanvas(); break;
            case playerstate.shark: transhandler?.EnableSharkCanvas(); break;
        }
    }

    /// <summary>
    /// The first pointer appears at once and the second 3.5 seconds later; the first is not hidden
    /// in between. A shorter list just skips the missing step.
    /// </summary>
    public IEnumerator showPinter()
    {
        if (StartingPointer.Count > 0) StartingPointer[0].SetActive(true);
        yield return Wait.Seconds(3.5f);
        if (StartingPointer.Count > 1) StartingPointer[1].SetActive(true);
    }

    public void OK() => ObjectivePanel?.SetActive(false);

    public void HideSecondObj() => SecondaryObjective?.SetActive(false);

    public void Hide() => StartCoroutine(HideBlackPanel());

    private IEnumerator HideBlackPanel()
    {
        yield return Wait.Seconds(0.5f);
        blackPanel?.SetActive(false);
    }

    /// <summary>
    /// The secondary objective repeats the score line, so both labels change together; a running
    /// mission writes scoreText alone.
    /// </summary>
    private void SetScoreLines(string line)
    {
        SetText(scoreText, line);
        SetText(SecondaryObjectiveText, line);
    }

    /// <summary>
    /// Labels are optional: one that is not assigned is passed over, so callers need no check of
    /// their own.
    /// </summary>
    private static void SetText(Text? t, string value)
    {
        if (t != null) t.text = value;
    }
}
