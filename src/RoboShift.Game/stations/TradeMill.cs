using System.Globalization;
using RoboShift.Game.Forms;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Stations;

/// <summary>
/// The treadmill screen: a copy of the selected robot runs while the player taps. Each tap keeps it going for
/// <see cref="WaitWithoutTouch"/> seconds (<see cref="StartWaittime"/> before the first), every thirteenth pays
/// <see cref="PointsAdd"/> coins at once; a second short of the limit the runner slows to a walk and the taps
/// towards the next payment are lost; at the limit it falls and the run fails. When the run clock reaches zero the
/// run is complete and the completion panel opens four seconds later, to claim.
/// </summary>
public partial class TradeMill : Behaviour
{
    public const int TapsPerReward = 13;

    public float StartWaittime = 5f;
    public float WaitWithoutTouch = 2f;
    public float timer = 2f;
    public bool IsRuningTimerActivator;
    public Animator? Anim;
    public Transform? RunnerStartPos;
    public GameObject? Particles;
    public GameObject? OtherParticles;
    public Text? PointsCounter;
    public Text? EarnedPoints;
    public GameObject? TouchButton;
    public GameObject? ClaimButton;
    public GameObject? CompletePanel;
    public float timeRemaining = 30f;
    public float WatchTimer;
    public bool timerIsRunning;
    public Text? timeText;
    public int counter;
    public int earned;
    public int PointsAdd = 30;
    public bool isComplete;

    // Scene references the screen carries but does not use.
    public GameObject? TrademillParent;
    public List<GameObject> Robos = new();

    /// <summary>Taps of this run, counted for the screen's feedback (it pulses on each).</summary>
    public int TapCount { get; private set; }

    private static MainManager? Manager => MainManager._Instance;

    protected override void OnEnable()
    {
        TouchButton?.GetComponent<Button>()?.onClick.AddListener(TouchingScreen);
        TouchButton?.SetActive(true);
        OtherParticles?.SetActive(false);
        Particles?.SetActive(false);
        ClaimButton?.GetComponent<Button>()?.onClick.AddListener(OnClaimPrize);
    }

    protected override void OnDisable()
    {
        Particles?.SetActive(false);
        TouchButton?.GetComponent<Button>()?.onClick.RemoveListener(TouchingScreen);
        ClaimButton?.GetComponent<Button>()?.onClick.RemoveListener(OnClaimPrize);
    }

    protected override void Start()
    {
        PlaceRunner();
        Particles?.SetActive(false);
        counter = 0;
        earned = 0;
        WatchTimer = timeRemaining;
        ShowCounters();
        IsRuningTimerActivator = true;
        timer = StartWaittime;
        timerIsRunning = true;
        isComplete = false;
        Restart();
    }

    /// <summary>Puts the screen back to the start of a run: the runner standing, the clocks full, the counters at zero.</summary>
    public void Restart()
    {
        PlaceRunner();
        IsRuningTimerActivator = true;
        timer = StartWaittime;
        if (Anim != null)
        {
            Anim.applyRootMotion = false;
            Anim.Play("Idle");
            Anim.SetBool("Die", false);
            Anim.SetBool("Complete", false);
        }
        timerIsRunning = true;
        timeRemaining = WatchTimer;
        TouchButton?.SetActive(true);
        isComplete = false;
        Particles?.SetActive(false);
        counter = 0;
        earned = 0;
        TapCount = 0;
        _holdSeconds = 0f;
        ShowCounters();
    }

    /// <summary>One tap of the run button.</summary>
    public void TouchingScreen()
    {
        timer = WaitWithoutTouch;
        if (Anim != null)
        {
            Anim.SetBool("Running", true);
            Anim.SetFloat("Counter", Anim.GetFloat("Counter") + 0.015f);
        }
        TapCount++;
        counter++;
        if (counter == TapsPerReward)
        {
            counter = 0;
            earned += PointsAdd;
            ProgressKeys.Add(PlayerPrefs, ProgressKeys.CashEarned, PointsAdd);
            Manager?.coins?.SetActive(true);
            Manager?.UpdateCash();
        }
        ShowCounters();
    }

    protected override void Update()
    {
        HoldToRun();
        if (timer <= 0f && IsRuningTimerActivator) Fall();
        if (timer <= 1f && IsRuningTimerActivator) SlowToAWalk();
        if (IsRuningTimerActivator) timer -= Time.deltaTime;
        if (timerIsRunning)
        {
            if (timeRemaining > 0f)
            {
                timeRemaining -= Time.deltaTime;
                DisplayTime(timeRemaining);
                Particles?.SetActive(false);
            }
            else Complete();
            return;
        }
        if (isComplete)
        {
            timer = WaitWithoutTouch;
            Particles?.SetActive(true);
        }
    }

    private void Fall()
    {
        IsRuningTimerActivator = false;
        timerIsRunning = false;
        if (Anim != null)
        {
            Anim.SetBool("Die", true);
            Anim.applyRootMotion = true;
        }
        TouchButton?.SetActive(false);
        Invoke(nameof(FailCall), 2.5f);
    }

    private void SlowToAWalk()
    {
        if (Anim != null)
        {
            Anim.SetBool("Running", false);
            Anim.SetFloat("Counter", 1f);
        }
        if (counter == 0) return;
        counter = 0;
        // The lost taps show at once, not at the next tap.
        ShowCounters();
    }

    private void Complete()
    {
        Anim?.SetBool("Complete", true);
        timeRemaining = 0f;
        timerIsRunning = false;
        TouchButton?.SetActive(false);
        isComplete = true;
        Invoke(nameof(CompleteTimer), 4f);
    }

    /// <summary>The run clock as minutes and seconds; a second is added so the last second reads 00:01, not 00:00.</summary>
    public void DisplayTime(float timeToDisplay) => _clock.Show(timeText, timeToDisplay);

    private readonly StationClock _clock = new();

    /// <summary>Four seconds after a complete run: the completion panel.</summary>
    public void CompleteTimer() => CompletePanel?.SetActive(true);

    /// <summary>The completion panel's claim: the robot back in the city, the screen closed and ready for the next run.</summary>
    public void OnClaimPrize()
    {
        TransformHandler.instance?.RoboOnOff(true);
        OtherParticles?.SetActive(true);
        Particles?.SetActive(false);
        Manager?.GiveRewardonTradeHack(0, 0);
        gameObject.SetActive(false);
        isComplete = false;
        timerIsRunning = true;
        timeRemaining = WatchTimer;
        Manager?.coins?.SetActive(true);
        ResetAfterClaim();
    }

    // The next run starts as after a fall: the panel closed, the runner standing still at its start, counters at zero.
    private void ResetAfterClaim()
    {
        CompletePanel?.SetActive(false);
        if (Anim != null)
        {
            Anim.SetBool("Running", false);
            Anim.SetFloat("Counter", 1f);
        }
        Restart();
    }

    /// <summary>2.5 s after a fall: the robot back in the city and the screen reset for the next run.</summary>
    public void FailCall()
    {
        TransformHandler.instance?.RoboOnOff(true);
        gameObject.SetActive(false);
        OtherParticles?.SetActive(true);
        timeRemaining = WatchTimer;
        Restart();
    }

    private void PlaceRunner()
    {
        if (Anim == null || RunnerStartPos == null) return;
        Anim.transform.SetPositionAndRotation(RunnerStartPos.position, RunnerStartPos.rotation);
    }

    private void ShowCounters()
    {
        if (PointsCounter != null) PointsCounter.text = "x" + counter.ToString(CultureInfo.InvariantCulture);
        if (EarnedPoints != null) EarnedPoints.text = earned.ToString(CultureInfo.InvariantCulture);
    }
}
