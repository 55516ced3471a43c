using System.Numerics;
using RoboShift.Platform;

namespace RoboShift.Game.Highway;

/// <summary>
/// The player's car on the highway, over the vehicle controller: the shop car's engine with its upgrades, the nitro
/// and its meter (held on the nitro key, refilling off it), extra steering push from the handling upgrade, the
/// chase camera's view widening with the boost, the car's toughness against knocks, and a net that puts it back
/// on the road should it ever leave it.
/// </summary>
public sealed class HighwayDriver : Behaviour
{
    public VehicleController? vehicle;
    public Rigidbody? body;
    public VehicleCamera? chaseCamera;
    public HighwayCar car = HighwayCar.All[0];
    public int engineLevel, handlingLevel, nitroLevel;
    public KeyCode nitroKey = KeyCode.F;
    /// <summary>The exhaust flames that burn while the boost is on.</summary>
    public List<ParticleSystem> nitroFlames = new();

    /// <summary>The nitro meter, 0 empty to 1 full.</summary>
    public float nitro = 1f;
    public bool nitroActive;
    public int integrity;
    public int maxIntegrity;
    /// <summary>How often the net had to put the car back.</summary>
    public int rescues;

    public float SpeedKmh => vehicle?.speed ?? 0f;

    public bool Wrecked => integrity <= 0;

    protected override void Awake()
    {
        maxIntegrity = integrity = car.Toughness;
        if (vehicle != null) vehicle.settings = SettingsFor(car);
        ApplyEngine(false);
    }

    /// <summary>
    /// The car's own settings record: the shared one's controls with the car's handling preset, so choosing a car
    /// never changes how the city's forms drive.
    /// </summary>
    public static VehicleSettings SettingsFor(HighwayCar car)
    {
        var shared = VehicleSettings.Instance;
        return new VehicleSettings
        {
            behaviorType = car.Handling, mobileController = shared.mobileController,
            verticalInput = shared.verticalInput, horizontalInput = shared.horizontalInput, handbrakeKB = shared.handbrakeKB,
            maxAngularVelocity = shared.maxAngularVelocity, autoReverse = shared.autoReverse, autoReset = shared.autoReset,
            UIButtonSensitivity = shared.UIButtonSensitivity, UIButtonGravity = shared.UIButtonGravity,
        };
    }

    protected override void Start()
    {
        body ??= GetComponent<Rigidbody>();
        foreach (var f in nitroFlames) f.Stop(true, clear: true);
    }

    /// <summary>Lets the player drive, or holds the car (garage, end of the run).</summary>
    public void SetControl(bool on)
    {
        if (vehicle == null) return;
        vehicle.canControl = on;
        if (on || !nitroActive) return;
        nitroActive = false;
        Flames(false);
    }

    /// <summary>A knock: takes <paramref name="damage"/> from the car's toughness; true when that wrecked it.</summary>
    public bool TakeKnock(int damage)
    {
        if (Wrecked || damage <= 0) return false;
        integrity = Math.Max(0, integrity - damage);
        return Wrecked;
    }

    protected override void FixedUpdate()
    {
        if (vehicle == null) return;
        float dt = Time.deltaTime;
        bool wants = vehicle.canControl && Input.GetKey(nitroKey);
        bool was = nitroActive;
        nitroActive = wants && nitro > 0.01f && SpeedKmh > 20f;
        if (nitroActive != was) Flames(nitroActive);
        nitro = nitroActive
            ? MathF.Max(0f, nitro - HighwayTuning.NitroDrain(nitroLevel) * dt)
            : MathF.Min(1f, nitro + (wants ? 0f : HighwayTuning.NitroRefill(nitroLevel) * dt));
        ApplyEngine(nitroActive);
        if (vehicle.canControl) Assist(dt);
        KeepOnRoad();
    }

    private void Flames(bool on)
    {
        foreach (var f in nitroFlames)
        {
            if (on) f.Play();
            else f.Stop();
        }
    }

    /// <summary>Adds to the meter (a close pass tops it up).</summary>
    public void AddNitro(float amount) => nitro = Math.Clamp(nitro + amount, 0f, 1f);

    private void ApplyEngine(bool boost)
    {
        if (vehicle == null) return;
        vehicle.maxspeed = HighwayTuning.TopSpeed(car, engineLevel) + (boost ? HighwayTuning.NitroExtraKmh : 0f);
        vehicle.engineTorque = HighwayTuning.Torque(car, engineLevel) * (boost ? 1.7f : 1f);
        if (chaseCamera == null) return;
        chaseCamera.TPSMinimumFOV = boost ? 72f : 55f;
        chaseCamera.TPSMaximumFOV = boost ? 92f : 72f;
    }

    private void Assist(float dt)
    {
        if (body == null || vehicle == null || MathF.Abs(vehicle.steerInput) < 0.05f || vehicle.groundedWheels == 0) return;
        float k = Math.Clamp(SpeedKmh / 60f, 0f, 1f);
        body.velocity += transform.right * (vehicle.steerInput * HighwayTuning.SteerAssist(handlingLevel) * k * dt);
    }

    private void KeepOnRoad()
    {
        var p = transform.position;
        bool off = p.Y < -3f || MathF.Abs(p.X) > HighwayLayout.BarrierX + 2f || float.IsNaN(p.X + p.Y + p.Z);
        if (off) { PutBack(float.IsNaN(p.Z) ? 0f : p.Z); return; }
        // Turned across the road and stopped (against a barrier, after a spin): set straight again before long.
        var f = transform.forward;
        bool stuck = (f.Z < 0.5f || transform.up.Y < 0.5f) && MathF.Abs(SpeedKmh) < 15f && vehicle!.canControl;
        _stuckTime = stuck ? _stuckTime + Time.deltaTime : 0f;
        if (_stuckTime > StuckSeconds) PutBack(p.Z);
    }

    /// <summary>How long the car may stand turned across the road before it is set straight.</summary>
    public const float StuckSeconds = 1.5f;

    private float _stuckTime;

    /// <summary>Sets the car down upright on the road at <paramref name="z"/>, in the lane nearest where it was.</summary>
    public void PutBack(float z)
    {
        rescues++;
        _stuckTime = 0f;
        int lane = HighwayLayout.LaneAt(float.IsNaN(transform.position.X) ? 0f : transform.position.X);
        transform.SetPositionAndRotation(new Vector3(HighwayLayout.LaneX(lane), 0.4f, z), Quaternion.Identity);
        if (body == null) return;
        body.velocity = Vector3.Zero;
        body.angularVelocity = Vector3.Zero;
    }
}
