namespace RoboShift.Platform;

/// <summary>Handling presets of the vehicle controller: grip, steering and slide differ.</summary>
public enum VehicleBehaviourType
{
    Simulator = 0,
    Racing = 1,
    SemiArcade = 2,
    Drift = 3,
    Fun = 4,
    Custom = 5,
}

/// <summary>How the on-screen vehicle controls are laid out.</summary>
public enum MobileControllerType
{
    TouchScreen = 0,
    Gyro = 1,
    SteeringWheel = 2,
    Joystick = 3,
}

/// <summary>
/// The vehicle controller's shared settings record: one instance for the whole run (<see cref="Instance"/>),
/// loaded once from <see cref="Loader"/> when set. Key codes use the engine's numbering.
/// Stands in for the vehicle controller package's settings record.
/// </summary>
public sealed class VehicleSettings
{
    private static VehicleSettings? _instance;

    /// <summary>Where the stored settings come from; null gives a fresh record with the defaults.</summary>
    public static Func<object?>? Loader { get; set; }

    // The host may read the record ahead on its warm-up thread (the reading's first use is dear): one reader at a time.
    private static readonly Lock Gate = new();

    /// <summary>
    /// The shared record: loaded on first use and kept only if the loader gives a record of this type. Safe to ask
    /// from another thread (a host reads it ahead while the splash shows).
    /// </summary>
    public static VehicleSettings Instance
    {
        get
        {
            lock (Gate)
            {
                if (_instance == null)
                {
                    var loaded = Loader != null ? Loader() : new VehicleSettings();
                    if (loaded is VehicleSettings s) _instance = s;
                }
                return _instance ?? new VehicleSettings();
            }
        }
    }

    /// <summary>Forgets the shared record (a test or a fresh run loads it again).</summary>
    public static void ResetInstance()
    {
        lock (Gate) _instance = null;
    }

    public VehicleBehaviourType behaviorType = VehicleBehaviourType.Simulator;
    public MobileControllerType mobileController = MobileControllerType.TouchScreen;

    public bool overrideFixedTimeStep = true;
    public float fixedTimeStep = 0.02f;
    public float maxAngularVelocity = 6f;
    public bool useFixedWheelColliders = true;
    public string verticalInput = "Vertical";
    public string horizontalInput = "Horizontal";
    public KeyCode handbrakeKB = KeyCode.Space;
    public KeyCode startEngineKB = KeyCode.I;
    public KeyCode lowBeamHeadlightsKB = KeyCode.L;
    public KeyCode highBeamHeadlightsKB = KeyCode.K;
    public KeyCode rightIndicatorKB = KeyCode.E;
    public KeyCode leftIndicatorKB = KeyCode.Q;
    public KeyCode hazardIndicatorKB = KeyCode.Z;
    public KeyCode shiftGearUp = KeyCode.LeftShift;
    public KeyCode shiftGearDown = KeyCode.LeftControl;
    public KeyCode NGear = KeyCode.N;
    public KeyCode boostKB = KeyCode.F;
    public KeyCode slowMotionKB = KeyCode.G;
    public KeyCode changeCameraKB = KeyCode.C;
    public KeyCode enterExitVehicleKB = KeyCode.E;
    public bool useAutomaticGear = true;
    public bool runEngineAtAwake = true;
    public bool keepEnginesAlive = true;
    public bool autoReverse = true;
    public bool autoReset = true;
    public float UIButtonSensitivity = 3f;
    public float UIButtonGravity = 5f;
    public float gyroSensitivity = 2f;
    public bool useLightsAsVertexLights = true;
    public bool useSharedAudioSources = true;
    public float maxGearShiftingSoundVolume = 0.25f;
    public float maxCrashSoundVolume = 1f;
    public float maxWindSoundVolume = 0.1f;
    public float maxBrakeSoundVolume = 0.1f;

    // Off by default, as the record's other switches.
    public bool useTelemetry;
    public bool useSteeringWheelForSteering;
    public bool useAccelerometerForSteering;
}

/// <summary>A pedal of the on-screen vehicle panel: held while <see cref="pressed"/> is set (by touch, mouse or code).</summary>
public sealed class VehiclePedal : Behaviour
{
    public bool pressed { get; set; }

    /// <summary>How far the pedal is pushed, 0…1; eases toward <see cref="pressed"/> at the settings' button speeds.</summary>
    public float input { get; private set; }

    protected internal override void Update()
    {
        var s = VehicleSettings.Instance;
        float rate = pressed ? s.UIButtonSensitivity : s.UIButtonGravity;
        input = MathUtil.MoveTowards(input, pressed ? 1f : 0f, rate * Time.unscaledDeltaTime);
    }
}

/// <summary>The on-screen vehicle panel's pedals and steering buttons; the vehicle controller adds them to the keys.</summary>
public sealed class VehicleTouchPanel : Behaviour
{
    public VehiclePedal? gasPedal { get; set; }
    public VehiclePedal? brakePedal { get; set; }
    public VehiclePedal? leftButton { get; set; }
    public VehiclePedal? rightButton { get; set; }
    public VehiclePedal? handbrakeButton { get; set; }

    public float throttle => gasPedal?.input ?? 0f;
    public float brake => brakePedal?.input ?? 0f;
    public float steer => (rightButton?.input ?? 0f) - (leftButton?.input ?? 0f);
    public bool handbrake => handbrakeButton?.pressed ?? false;
}
