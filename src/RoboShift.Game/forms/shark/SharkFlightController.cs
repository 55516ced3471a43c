using System.Numerics;
using RoboShift.Platform;

namespace RoboShift.Game.Forms.Shark;

/// <summary>
/// Flies the shark: W/S ("Vertical") change speed, A/D ("Horizontal") turn with a bank, "Mouse Y" (mouse or arrow
/// keys) pitches, Space climbs and Ctrl dives. It keeps at least <see cref="floorHeight"/> above whatever lies
/// below (ground or roof), climbs over a wall it is about to hit, and stops at walls it does meet (it is a dynamic
/// body without gravity). Needs a <see cref="Rigidbody"/> and a collider; adds them when missing.
/// </summary>
public sealed class SharkFlightController : Behaviour
{
    private Rigidbody _rb = null!;
    private float _yaw, _pitch, _pitchTarget, _bank;

    public float minSpeed { get; set; } = 8f;
    public float maxSpeed { get; set; } = 42f;

    /// <summary>Speed gained or lost per second at full W or S.</summary>
    public float acceleration { get; set; } = 14f;

    /// <summary>Degrees per second of turn at full A or D.</summary>
    public float turnRate { get; set; } = 80f;

    /// <summary>Degrees of pitch per unit of "Mouse Y".</summary>
    public float pitchSensitivity { get; set; } = 1.5f;

    /// <summary>Pitch held while climbing or diving, in degrees.</summary>
    public float climbPitch { get; set; } = 35f;

    public float maxPitch { get; set; } = 60f;
    public float bankAngle { get; set; } = 35f;

    /// <summary>The shark never flies lower than this above the surface under it.</summary>
    public float floorHeight { get; set; } = 4f;

    /// <summary>Highest altitude above the world's zero.</summary>
    public float ceiling { get; set; } = 220f;

    public int obstacleLayers { get; set; } = LayerMask.DefaultRaycastLayers;

    /// <summary>Horizontal distance from the world's centre beyond which the shark is turned back toward it.</summary>
    public float boundaryRadius { get; set; } = 560f;

    public KeyCode climbKey { get; set; } = KeyCode.Space;
    public KeyCode diveKey { get; set; } = KeyCode.LeftControl;

    /// <summary>Current forward speed in units per second.</summary>
    public float currentSpeed { get; set; } = 20f;

    public float pitch => _pitch;
    public float bank => _bank;
    public bool isClimbing { get; private set; }
    public bool isDiving { get; private set; }

    /// <summary>Height above the surface below, as last measured.</summary>
    public float altitude { get; private set; }

    protected override void Awake()
    {
        _rb = GetComponent<Rigidbody>() ?? gameObject.AddComponent<Rigidbody>();
        if (GetComponent<Collider>() == null) gameObject.Add(new CapsuleCollider { radius = 0.8f, height = 4.6f, direction = 2 });
        _rb.mass = 5000f;
        _rb.useGravity = false;
        _rb.friction = 0.1f;
        _rb.angularDrag = 0f;
        _rb.interpolation = RigidbodyInterpolation.Interpolate;
    }

    protected override void OnEnable()
    {
        var f = transform.forward;
        _yaw = MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
        _pitch = _pitchTarget = 0f;
        _bank = 0f;
    }

    // Mouse movement arrives every frame but is used in physics steps: gather it so no frame's movement is lost
    // (high frame rates) or counted twice (low ones).
    private float _mouseY;

    protected override void Update()
    {
        var settings = Services.GameSettings.Current;
        _mouseY += Input.GetAxis("Mouse Y") * settings.SharkSensitivity * (settings.InvertY ? -1f : 1f);
    }

    protected override void FixedUpdate()
    {
        float dt = Time.deltaTime;
        float h = Input.GetAxis("Horizontal"), v = Input.GetAxis("Vertical");
        currentSpeed = Math.Clamp(currentSpeed + v * acceleration * dt, minSpeed, maxSpeed);
        _yaw -= h * turnRate * dt; // positive yaw turns left in this right-handed world
        TurnBackAtTheEdge(transform.position, dt);
        _bank = MathUtil.Lerp(_bank, h * bankAngle, 1f - MathF.Exp(-5f * dt));

        isClimbing = Input.GetKey(climbKey);
        isDiving = Input.GetKey(diveKey) || Input.GetKey(KeyCode.RightControl);
        float held = isClimbing == isDiving ? 0f : isClimbing ? climbPitch : -climbPitch;
        if (held != 0f) _pitchTarget = MathUtil.MoveTowards(_pitchTarget, held, 120f * dt);
        else _pitchTarget = MathUtil.MoveTowards(_pitchTarget, 0f, 25f * dt); // levels out by itself
        _pitchTarget = Math.Clamp(_pitchTarget + _mouseY * pitchSensitivity, -maxPitch, maxPitch);
        _mouseY = 0f;

        var pos = transform.position;
        AvoidObstacles(pos, dt);
        _pitch = MathUtil.MoveTowards(_pitch, _pitchTarget, 110f * dt);

        var heading = MathUtil.FromEulerDegrees(-_pitch, _yaw, 0);
        var velocity = Vector3.Transform(Vector3.UnitZ, heading) * currentSpeed;
        velocity = HoldFloor(pos, velocity);
        if (pos.Y > ceiling && velocity.Y > 0f) velocity.Y = 0f;
        _rb.velocity = velocity;
        TurnToward(MathUtil.FromEulerDegrees(-_pitch, _yaw, _bank), dt);
    }

    /// <summary>Past the boundary the heading swings back toward the middle, as if a wind pushed the shark home.</summary>
    private void TurnBackAtTheEdge(Vector3 pos, float dt)
    {
        var flat = new Vector2(pos.X, pos.Z);
        float beyond = flat.Length() - boundaryRadius;
        if (beyond <= 0f) return;
        float home = MathF.Atan2(-pos.X, -pos.Z) * MathUtil.Rad2Deg;
        float rate = MathF.Min(turnRate, 20f + beyond * 2f) * dt;
        _yaw += Math.Clamp(MathUtil.DeltaAngle(_yaw, home), -rate, rate);
    }

    /// <summary>Pull up over a wall ahead; never dive into the floor band.</summary>
    private void AvoidObstacles(Vector3 pos, float dt)
    {
        var ahead = Vector3.Transform(Vector3.UnitZ, MathUtil.FromEulerDegrees(-_pitch, _yaw, 0));
        float look = currentSpeed * 0.9f + 4f;
        if (World.Physics.Raycast(pos, ahead, out var hit, look, obstacleLayers) && hit.normal.Y < 0.7f)
        {
            _pitchTarget = MathF.Max(_pitchTarget, 50f);
            currentSpeed = MathF.Max(minSpeed, currentSpeed - acceleration * 0.5f * dt);
        }
    }

    private Vector3 HoldFloor(Vector3 pos, Vector3 velocity)
    {
        if (World.Physics.Raycast(pos, -Vector3.UnitY, out var below, 500f, obstacleLayers))
        {
            altitude = below.distance;
            if (below.distance < floorHeight)
            {
                velocity.Y = MathF.Max(velocity.Y, (floorHeight - below.distance) * 4f);
                _pitchTarget = MathF.Max(_pitchTarget, 0f);
            }
        }
        else altitude = pos.Y;
        return velocity;
    }

    private void TurnToward(Quaternion want, float dt)
    {
        var have = transform.rotation;
        var delta = Quaternion.Normalize(want * Quaternion.Inverse(have));
        if (delta.W < 0f) delta = new Quaternion(-delta.X, -delta.Y, -delta.Z, -delta.W);
        float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
        if (angle < 1e-5f) { _rb.angularVelocity = Vector3.Zero; return; }
        var axis = Vector3.Normalize(new Vector3(delta.X, delta.Y, delta.Z));
        _rb.angularVelocity = axis * (angle / dt * 0.8f);
    }
}
