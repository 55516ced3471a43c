using RoboShift.Platform;

namespace RoboShift.Game.Highway;

/// <summary>Where a highway visit stands.</summary>
public enum HighwayState { Garage, Driving, Paused, Ended }

/// <summary>
/// The highway mode's manager: the garage, then one run at a time. Each fixed step of a run it moves the traffic,
/// keeps the road round the car, judges knocks and passes, and counts the score; a knock that wrecks the car ends
/// the run, which is paid and recorded once.
/// </summary>
public sealed partial class HighwayRun : Behaviour
{
    public const string CashKey = Gameplay.ProgressKeys.CashEarned;

    /// <summary>The run the next load of the scene starts at once (restart), or none for the garage.</summary>
    public static HighwayRunKind? pendingRun;

    public static HighwayRun? instance;

    public HighwayRoad? road;
    public HighwayTraffic? traffic;
    public HighwayDriver? driver;
    public Camera? chaseCamera;
    public Light? sun;
    public GameObject? garagePanel, hudCanvas, controlsCanvas, pausePanel, endPanel;

    public HighwayState state = HighwayState.Garage;
    public HighwayRunKind kind;
    public RunTally tally = new();
    /// <summary>Where along the road the run began.</summary>
    public float startZ;

    /// <summary>Told of a close pass (its points) and of an overtake, for the HUD's call-outs.</summary>
    public event Action<int>? NearMissed;
    public event Action? Overtook;

    private readonly object _pauseHold = new();
    private float _lastZ;

    public int Best => PlayerPrefs.GetInt(HighwayKeys.BestScore(kind));

    public bool InOncomingLane => driver != null && HighwayLayout.IsOncoming(HighwayLayout.LaneAt(driver.transform.position.X), kind);

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        Time.Release(_pauseHold);
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        var wanted = pendingRun;
        pendingRun = null;
        road?.Follow(driver?.transform.position.Z ?? 0f);
        if (wanted is { } k) StartRun(k);
        else ShowGarage();
    }

    private void ShowGarage()
    {
        state = HighwayState.Garage;
        driver?.SetControl(false);
        garagePanel?.SetActive(true);
        hudCanvas?.SetActive(false);
        controlsCanvas?.SetActive(false);
        traffic?.Prefill(driver?.transform.position.Z ?? 0f, 0f);
    }

    /// <summary>The "Endless" button.</summary>
    public void StartEndless() => StartRun(HighwayRunKind.Endless);

    /// <summary>The "Two-way" button.</summary>
    public void StartTwoWay() => StartRun(HighwayRunKind.TwoWay);

    /// <summary>Starts a run of <paramref name="which"/> from where the car stands, with fresh traffic.</summary>
    public void StartRun(HighwayRunKind which)
    {
        if (state is HighwayState.Driving or HighwayState.Paused) return;
        kind = which;
        tally = new RunTally();
        _settled = false;
        _doubled = false;
        garagePanel?.SetActive(false);
        endPanel?.SetActive(false);
        hudCanvas?.SetActive(true);
        controlsCanvas?.SetActive(true);
        float z = driver?.transform.position.Z ?? 0f;
        startZ = _lastZ = z;
        road?.Restyle(which);
        if (traffic != null) { traffic.kind = which; traffic.Clear(); traffic.Prefill(z, 0f); }
        Sky(0f);
        driver?.SetControl(true);
        state = HighwayState.Driving;
        Services.GameServices.Progression(World, ProgressionStatus.Start, RunText("Started"));
    }

    /// <summary>"Highway Mode Endless Run Started", in the manner of the level lines.</summary>
    public string RunText(string what) => "Highway Mode " + (kind == HighwayRunKind.TwoWay ? "Two-way" : "Endless") + " Run " + what;

    protected override void FixedUpdate()
    {
        if (driver == null) return;
        float dt = Time.deltaTime;
        float z = driver.transform.position.Z;
        road?.Follow(z);
        // Behind the garage and the end panel the traffic drives on past the car.
        traffic?.Step(dt, z, tally.distance);
        if (state != HighwayState.Driving) return;
        float moved = MathF.Max(0f, z - _lastZ);
        _lastZ = MathF.Max(_lastZ, z);
        tally.Drive(moved, dt, InOncomingLane && driver.SpeedKmh >= 60f);
        Contacts(dt);
        Sky(tally.distance);
    }

    protected override void Update()
    {
        if (state == HighwayState.Driving && Input.GetKeyDown(KeyCode.Escape) && pausePanel != null && !pausePanel.ActiveSelf) Pause();
    }

    /// <summary>Daylight that turns to dusk over the first kilometres; the two-way run is at dusk from the start.</summary>
    private void Sky(float distance)
    {
        float k = kind == HighwayRunKind.TwoWay ? 1f : Math.Clamp((distance - 1500f) / 4000f, 0f, 1f);
        if (chaseCamera != null) chaseCamera.backgroundColor = Rgba.Lerp(DaySky, DuskSky, k);
        if (sun == null) return;
        sun.color = Rgba.Lerp(DaySun, DuskSun, k);
        sun.ambient = Rgba.Lerp(DayAmbient, DuskAmbient, k);
        sun.intensity = 1f - 0.25f * k;
    }

    private static readonly Rgba DaySky = Rgba.Hex("#8EC9F0"), DuskSky = Rgba.Hex("#F08A5D");
    private static readonly Rgba DaySun = new(1f, 0.96f, 0.88f), DuskSun = Rgba.Hex("#FFB37A");
    private static readonly Rgba DayAmbient = new(0.42f, 0.46f, 0.55f), DuskAmbient = new(0.42f, 0.34f, 0.42f);
}
