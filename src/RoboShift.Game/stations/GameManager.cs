using RoboShift.Game.Forms;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Stations;

/// <summary>
/// The hack screen's puzzle: each time the screen opens it draws one of its shapes at random and gives the player
/// <see cref="totaltime"/> seconds to trace it. Traced in time, the success panel opens 2 s later and its claim pays
/// 500 coins and 10 diamonds; out of time, the screen closes 1 s later and pays nothing.
/// </summary>
public partial class GameManager : Behaviour
{
    /// <summary>The live puzzle.</summary>
    public static GameManager? ins;

    public bool isRunning = true;
    public float totaltime = 30f;
    public float timeRemaining = 30f;
    public bool timerIsRunning;
    public Text? timeText;
    public int randval;
    public List<TraceShape> shapesManager = new();
    public GameObject? CompletePanel;
    public GameObject? PauseButton;
    public AudioSource? aud;
    public float targetQuarter;

    /// <summary>The tracing itself: follows the finger or the pad's hand along the shape's paths.</summary>
    public ShapeTracer? tracer;

    public const string TimeOutMessage = "Time has run out!";
    public const int RewardCoins = 500, RewardDiamonds = 10;

    private readonly StationClock _clock = new();

    protected override void Awake()
    {
        aud = GetComponent<AudioSource>();
        ins = this;
        PrepareShapes();
        tracer?.onShapeCompleted.AddListener(ShapeCompleted);
    }

    protected override void OnEnable()
    {
        // A hack begins: a fresh shape and a full clock, and nothing left showing from the one before.
        CompletePanel?.SetActive(false);
        randval = World.Random.Range(0, shapesManager.Count);
        targetQuarter = 90f;
        CreateShape(randval);
        timerIsRunning = true;
        timeRemaining = totaltime;
        DisplayTime(timeRemaining);
    }

    protected override void Update()
    {
        if (timerIsRunning)
        {
            if (timeRemaining > 0f)
            {
                timeRemaining -= Time.deltaTime;
                DisplayTime(timeRemaining);
            }
            else
            {
                World.Log.Info(TimeOutMessage);
                timeRemaining = 0f;
                timerIsRunning = false;
                Invoke(nameof(Failed), 1f);
            }
        }
        // The finger counts only while the clock runs and the game is not paused.
        if (tracer != null) tracer.isRunning = isRunning && timerIsRunning && MainManager._Instance?.IsPaused != true;
        RefreshShape();
    }

    public void EnableGameManager() => isRunning = true;

    public void DisableGameManager() => isRunning = false;

    private void ShapeCompleted()
    {
        ShowAreaEffect();
        timerIsRunning = false;
        aud?.Play();
        Invoke(nameof(Complete), 2f);
    }

    public void Complete()
    {
        CompletePanel?.SetActive(true);
        PauseButton?.SetActive(false);
    }

    public void Failed()
    {
        TransformHandler.instance?.RoboonOffforHacking(true);
        gameObject.SetActive(false);
    }

    public void OnclaimReward()
    {
        MainManager._Instance?.GiveRewardonTradeHack(RewardCoins, RewardDiamonds);
        TransformHandler.instance?.RoboonOffforHacking(true);
        PauseButton?.SetActive(true);
        gameObject.SetActive(false);
    }

    /// <summary>The clock as minutes and seconds, counting the running second: 30 s left shows "00:30".</summary>
    public void DisplayTime(float t) => _clock.Show(timeText, t);
}
