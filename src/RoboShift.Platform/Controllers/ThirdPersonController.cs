using System.Numerics;

namespace RoboShift.Platform;

/// <summary>
/// The robot on foot: walks, runs and sprints (Shift) relative to the camera, turns toward where it goes, and
/// jumps (Space) only from the ground. It moves a dynamic rigid body by setting its velocity each physics step
/// (so walls and traffic stop it) and keeps it upright. Health lives here too. Needs a <see cref="Rigidbody"/> and
/// a <see cref="CapsuleCollider"/> on its object; it adds them when missing.
/// Stands in for the third-person character controller package (its locomotion and health).
/// </summary>
public sealed class ThirdPersonController : Behaviour, IHealthCharacter
{
    private Rigidbody _rb = null!;
    private float _jumpQueuedUntil = -1f;
    private float _yaw;
    private bool _jumpedThisStep;
    private float _health = 100f;
    private double _nextCameraLookup;

    // ----- locomotion settings -----

    /// <summary>Walking speed in units per second (input at half deflection or less, or walk-by-default).</summary>
    public float walkSpeed { get; set; } = 3f;

    /// <summary>Running speed, the default gait.</summary>
    public float runningSpeed { get; set; } = 7f;

    /// <summary>Sprinting speed (sprint key held while moving on the ground).</summary>
    public float sprintSpeed { get; set; } = 11.5f;

    /// <summary>How fast the robot turns toward its heading: this many half-turns per second.</summary>
    public float freeRotationSpeed { get; set; } = 2f;

    /// <summary>Units per second² of speed gained or lost on the ground.</summary>
    public float groundAcceleration { get; set; } = 45f;

    /// <summary>Units per second² of steering while in the air.</summary>
    public float airAcceleration { get; set; } = 10f;

    /// <summary>Peak height of a jump in units.</summary>
    public float jumpHeight { get; set; } = 2.4f;

    /// <summary>Extra gravity while falling, for a snappier arc (1 = none).</summary>
    public float fallGravityMultiplier { get; set; } = 1.8f;

    /// <summary>Layers counted as ground.</summary>
    public int groundLayers { get; set; } = LayerMask.DefaultRaycastLayers;

    /// <summary>When true the character walks unless sprinting; when false it runs.</summary>
    public bool walkByDefault { get; set; }

    /// <summary>Kept for the animation set-up (animated gaits); the locomotion here is always driven by code.</summary>
    public bool useRootMotion { get; set; }

    /// <summary>Movement input is ignored while set (stations, cut-scenes).</summary>
    public bool lockMovement { get; set; }

    public KeyCode sprintKey { get; set; } = KeyCode.LeftShift;

    /// <summary>When set, a press of the sprint key starts a sprint that lasts until the next press or a stop, instead of holding it.</summary>
    public bool sprintToggle { get; set; }
    public KeyCode jumpKey { get; set; } = KeyCode.Space;

    /// <summary>The camera movement is relative to; the active main camera when not set.</summary>
    public Transform? cameraTransform { get; set; }

    // ----- state -----

    public bool isGrounded { get; private set; }
    public bool isSprinting { get; private set; }
    public bool isJumping { get; private set; }

    /// <summary>Move input this step (x right, y forward), magnitude 0…1.</summary>
    public Vector2 input { get; private set; }

    /// <summary>Horizontal speed in units per second.</summary>
    public float currentSpeed { get; private set; }

    /// <summary>Distance to the ground under the feet (0 when standing).</summary>
    public float groundDistance { get; private set; }

    // ----- health -----

    public float maxHealth { get; set; } = 100f;

    /// <summary>Current health; writing is not clamped (a reward may lift it above the maximum).</summary>
    public float currentHealth
    {
        get => _health;
        set { _health = value; hud?.UpdateHUD(this); }
    }

    public bool isDead => _health <= 0f;

    /// <summary>Refreshed after every change of health, when set.</summary>
    public CharacterHud? hud { get; set; }

    /// <summary>Adds to the health (negative hurts) within 0 and the maximum.</summary>
    public void ChangeHealth(float value) => currentHealth = Math.Clamp(_health + value, 0f, maxHealth);

    /// <summary>Asks for a jump; it happens on the next physics step if the robot is on the ground by then.</summary>
    public void Jump() => _jumpQueuedUntil = (float)Time.time + 0.15f;

    protected internal override void Awake()
    {
        _rb = GetComponent<Rigidbody>() ?? gameObject.AddComponent<Rigidbody>();
        if (GetComponent<CapsuleCollider>() == null) gameObject.Add(new CapsuleCollider { radius = 0.45f, height = 2.2f, center = new Vector3(0, 1.1f, 0) });
        _rb.mass = 10000f;
        _rb.friction = 0f;
        _rb.constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        _rb.interpolation = RigidbodyInterpolation.Interpolate;
        _yaw = transform.eulerAngles.Y;
    }

    protected internal override void OnEnable()
    {
        _yaw = transform.eulerAngles.Y;
        _jumpQueuedUntil = -1f;
    }

    protected internal override void Update()
    {
        if (!lockMovement && Input.GetKeyDown(jumpKey)) Jump();
        if (sprintToggle && (Input.GetKeyDown(sprintKey) || Input.GetKeyDown(KeyCode.RightShift))) _sprintLatched = !_sprintLatched;
    }

    private bool _sprintLatched;

    protected internal override void FixedUpdate()
    {
        float dt = Time.deltaTime;
        var pos = transform.position;
        var v = _rb.velocity;
        // Rising off the surface is leaving it; rising along it (up a ramp) is not.
        isGrounded = GroundProbe.Probe(World.Physics, pos, 0.3f, 0.5f, 0.25f, groundLayers, out float dist, out var normal)
            && Vector3.Dot(v, normal) <= 0.5f;
        groundDistance = isGrounded ? MathF.Max(0f, dist) : dist;
        if (isGrounded && !_jumpedThisStep) isJumping = false;
        _jumpedThisStep = false;

        var move = ReadMove();
        input = new Vector2(Vector3.Dot(move, CameraRight()), Vector3.Dot(move, CameraForward()));
        float magnitude = MathF.Min(1f, move.Length());
        // A toggled sprint ends when the character stops, as a held one ends when the key is let go.
        if (sprintToggle && magnitude <= 0.1f) _sprintLatched = false;
        bool sprint = sprintToggle ? _sprintLatched : Input.GetKey(sprintKey) || Input.GetKey(KeyCode.RightShift);
        isSprinting = sprint && magnitude > 0.1f && isGrounded;
        float top;
        if (isSprinting) top = walkByDefault ? runningSpeed : sprintSpeed;
        else if (walkByDefault || magnitude <= 0.5f) top = walkSpeed;
        else top = runningSpeed;
        var want = magnitude > 0.01f ? Vector3.Normalize(move) * top : Vector3.Zero;

        var flat = new Vector3(v.X, 0, v.Z);
        float accel = isGrounded ? groundAcceleration : airAcceleration;
        flat = MathUtil.MoveTowards(flat, want, accel * dt);
        if (!isGrounded) flat = AlongWalls(flat);
        float vy = v.Y;
        if (isGrounded && vy <= 0f && groundDistance > 0.02f) vy = -groundDistance / dt * 0.5f; // stay on the ground down slopes
        if (!isGrounded && vy < 0f) vy += World.Physics.gravity.Y * (fallGravityMultiplier - 1f) * dt;
        if (_jumpQueuedUntil >= Time.time && isGrounded && !lockMovement)
        {
            vy = MathF.Sqrt(2f * -World.Physics.gravity.Y * jumpHeight);
            isJumping = true;
            isGrounded = false;
            _jumpedThisStep = true;
            _jumpQueuedUntil = -1f;
        }
        _rb.velocity = new Vector3(flat.X, vy, flat.Z);
        currentSpeed = flat.Length();
        Turn(want, dt);
    }

    private Vector3 ReadMove()
    {
        if (lockMovement) return Vector3.Zero;
        float h = Input.GetAxis("Horizontal"), v = Input.GetAxis("Vertical");
        var m = CameraForward() * v + CameraRight() * h;
        return m.LengthSquared() > 1f ? Vector3.Normalize(m) : m;
    }

    private void Turn(Vector3 heading, float dt)
    {
        if (heading.LengthSquared() > 0.01f)
        {
            float target = MathF.Atan2(heading.X, heading.Z) * MathUtil.Rad2Deg;
            float step = 180f * freeRotationSpeed * dt * 2f;
            _yaw += Math.Clamp(MathUtil.DeltaAngle(_yaw, target), -step, step);
        }
        float current = transform.eulerAngles.Y;
        float delta = MathUtil.DeltaAngle(current, _yaw);
        _rb.angularVelocity = new Vector3(0, delta * MathUtil.Deg2Rad / dt, 0);
    }

    /// <summary>
    /// In the air, pressing into a wall would let the wall's friction eat the jump: the part of the move that
    /// points into a steep surface just ahead is taken away.
    /// </summary>
    private Vector3 AlongWalls(Vector3 flat)
    {
        float speed = flat.Length();
        if (speed < 0.01f) return flat;
        var dir = flat / speed;
        var chest = transform.position + new Vector3(0f, 1.1f, 0f);
        if (!World.Physics.Raycast(chest, dir, out var hit, 0.45f + speed * 0.05f + 0.2f, groundLayers, false)) return flat;
        if (MathF.Abs(hit.normal.Y) >= 0.55f) return flat;
        float into = Vector3.Dot(flat, hit.normal);
        return into < 0f ? flat - hit.normal * into : flat;
    }

    /// <summary>Turns the robot to a heading at once (spawning, cut-scenes).</summary>
    public void SetHeading(float yawDegrees)
    {
        _yaw = yawDegrees;
        transform.rotation = MathUtil.FromEulerDegrees(0, yawDegrees, 0);
    }

    /// <summary>
    /// Aims the character at a heading without moving it: the body turns there during the next physics step.
    /// Writing the rotation from a frame tick instead would put the body back where it was last drawn.
    /// </summary>
    public void TurnTo(float yawDegrees) => _yaw = yawDegrees;

    private Transform? ViewTransform()
    {
        if ((cameraTransform == null || cameraTransform.IsDestroyed) && Time.time >= _nextCameraLookup)
        {
            cameraTransform = World.FindObjectOfType<ThirdPersonCamera>()?.transform;
            _nextCameraLookup = Time.time + 1.0;
        }
        return cameraTransform;
    }

    private Vector3 CameraForward()
    {
        var cam = ViewTransform();
        var f = cam != null ? MathUtil.Flat(cam.forward) : transform.forward;
        return f.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(f);
    }

    private Vector3 CameraRight()
    {
        // The world is right-handed with Y up: the screen's right is forward × up (local −X).
        var f = CameraForward();
        return new Vector3(-f.Z, 0, f.X);
    }
}
