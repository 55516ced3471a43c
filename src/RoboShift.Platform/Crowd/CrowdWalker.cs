using System.Numerics;

namespace RoboShift.Platform;

/// <summary>What a crowd walker is doing.</summary>
public enum CrowdWalkerState
{
    /// <summary>Strolling to a waypoint.</summary>
    Walk,
    /// <summary>Standing for a while.</summary>
    Idle,
    /// <summary>Standing and looking about.</summary>
    Look,
    /// <summary>Running away from a shot, a blast or a fast vehicle.</summary>
    Flee,
}

/// <summary>
/// A civilian of the crowd: wanders between the world's <see cref="CrowdWaypoint"/>s (or, without any near, to
/// walkable points of its agent's areas), now and then stands or looks about, and runs from gunfire
/// (<see cref="CrowdNetwork.Alarm"/>) and from fast vehicles coming at it. Needs a <see cref="NavAgent"/>; with a
/// dynamic rigid body it steers the body, so traffic and fighters can push it. Animator (on the object or its model): float "Speed" (units per
/// second), trigger "Look". Stands in for the crowd walker package.
/// </summary>
public sealed class CrowdWalker : Behaviour, IReusable
{
    private NavAgent _agent = null!;
    private Rigidbody? _body;
    private Animator? _animator;
    private CrowdNetwork _network = null!;
    private readonly List<Collider> _near = new();
    private float _stateEnds;
    private float _nextWatch;
    private float _stuckSince = -1f;
    private Vector3 _face;

    /// <summary>Strolling speed, units per second.</summary>
    public float walkSpeed { get; set; } = 1.4f;

    /// <summary>Running speed when fleeing.</summary>
    public float runSpeed { get; set; } = 5f;

    /// <summary>A new goal is at least this far...</summary>
    public float wanderMinDistance { get; set; } = 8f;

    /// <summary>...and at most this far.</summary>
    public float wanderMaxDistance { get; set; } = 40f;

    /// <summary>Chance, at each arrival, of standing for a while; as much again of looking about.</summary>
    public float pauseChance { get; set; } = 0.3f;

    /// <summary>Seconds a pause lasts, at least and at most.</summary>
    public Vector2 pauseSeconds { get; set; } = new(2f, 5f);

    /// <summary>How long a fright lasts before the walker strolls again.</summary>
    public float fleeSeconds { get; set; } = 5f;

    /// <summary>How far a fright sends it.</summary>
    public float fleeDistance { get; set; } = 18f;

    /// <summary>Bodies faster than this coming at the walker frighten it.</summary>
    public float fastVehicleSpeed { get; set; } = 8f;

    /// <summary>How near a fast body must be to frighten it.</summary>
    public float vehicleWatchRadius { get; set; } = 12f;

    /// <summary>Layers whose moving bodies count as vehicles.</summary>
    public int vehicleLayers { get; set; } = LayerMask.Everything;

    /// <summary>Seconds between looks around for traffic.</summary>
    public float watchInterval { get; set; } = 0.25f;

    /// <summary>Turning speed, degrees per second.</summary>
    public float turnSpeed { get; set; } = 300f;

    public CrowdWalkerState state { get; private set; } = CrowdWalkerState.Walk;

    /// <summary>The waypoint it is walking to, or last reached.</summary>
    public CrowdWaypoint? currentWaypoint { get; private set; }

    /// <summary>Where the last fright came from.</summary>
    public Vector3 threat { get; private set; }

    protected internal override void Awake()
    {
        _agent = GetComponent<NavAgent>() ?? gameObject.AddComponent<NavAgent>();
        _body = AgentBody.Bind(_agent, GetComponent<Rigidbody>());
        _animator = GetComponentInChildren<Animator>();
        _network = CrowdNetwork.For(World);
    }

    /// <summary>Back to a walker that has not yet walked: walking, no waypoint, no threat, no pause.</summary>
    public void ResetForReuse()
    {
        state = CrowdWalkerState.Walk;
        currentWaypoint = null;
        threat = default;
        _stateEnds = _nextWatch = 0f;
        _stuckSince = -1f;
        _face = default;
        _near.Clear();
    }

    protected internal override void OnEnable()
    {
        _network.Add(this);
        _nextWatch = Now + World.Random.Range(0f, watchInterval);
    }

    protected internal override void OnDisable() => _network.Remove(this);

    protected internal override void OnDestroy()
    {
        if (_body != null && !_body.IsDestroyed) AgentBody.Halt(_body);
    }

    protected internal override void Start() => WalkOn();

    /// <summary>Runs from <paramref name="from"/> for <see cref="fleeSeconds"/> (a fresh fright restarts the run).</summary>
    public void Flee(Vector3 from)
    {
        if (!isActiveAndEnabled) return;
        threat = from;
        var pos = transform.position;
        var away = MathUtil.Flat(pos - from);
        away = away.LengthSquared() < 1e-4f ? MathUtil.Flat(transform.forward) * -1f : Vector3.Normalize(away);
        Enter(CrowdWalkerState.Flee, fleeSeconds);
        _agent.speed = runSpeed;
        _agent.isStopped = false;
        foreach (float turn in FleeTurns)
        {
            var dir = Vector3.Transform(away, Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathUtil.Deg2Rad));
            if (World.Navigation.SamplePosition(pos + dir * fleeDistance, out var hit, 6f, _agent.areaMask) && _agent.SetDestination(hit.position)) return;
        }
    }

    private static readonly float[] FleeTurns = [0f, 40f, -40f, 80f, -80f, 120f, -120f];

    protected internal override void Update()
    {
        if (Now >= _nextWatch) { _nextWatch = Now + watchInterval; WatchTraffic(); }
        switch (state)
        {
            case CrowdWalkerState.Walk:
                if (!_agent.hasPath) Arrived();
                else if (Stuck()) WalkOn();
                break;
            case CrowdWalkerState.Idle:
            case CrowdWalkerState.Look:
                if (Now >= _stateEnds) WalkOn();
                break;
            case CrowdWalkerState.Flee:
                if (Now >= _stateEnds || !_agent.hasPath) WalkOn();
                break;
        }
        _animator?.SetFloat("Speed", Speed);
    }

    protected internal override void FixedUpdate()
    {
        if (_body == null) return;
        var v = _agent.velocity;
        var face = state == CrowdWalkerState.Look ? _face : new Vector3(v.X, 0f, v.Z);
        AgentBody.Drive(_body, _agent, face, turnSpeed, Time.deltaTime);
    }

    /// <summary>Ground speed in units per second.</summary>
    public float Speed
    {
        get
        {
            var v = _body != null ? _body.velocity : _agent.velocity;
            return MathF.Sqrt(v.X * v.X + v.Z * v.Z);
        }
    }

    private float Now => (float)Time.time;

    private void Arrived()
    {
        float roll = World.Random.value;
        if (roll < pauseChance) Pause(CrowdWalkerState.Idle);
        else if (roll < pauseChance * 2f) Pause(CrowdWalkerState.Look);
        else WalkOn();
    }

    private void Pause(CrowdWalkerState how)
    {
        Enter(how, World.Random.Range(pauseSeconds.X, pauseSeconds.Y));
        _agent.ResetPath();
        if (how != CrowdWalkerState.Look) return;
        var turn = World.Random.insideUnitCircle;
        _face = turn.LengthSquared() < 1e-4f ? transform.forward : new Vector3(turn.X, 0f, turn.Y);
        _animator?.SetTrigger("Look");
    }

    private void WalkOn()
    {
        Enter(CrowdWalkerState.Walk, 0f);
        _agent.speed = walkSpeed;
        _agent.isStopped = false;
        var pos = transform.position;
        for (int tries = 0; tries < 3; tries++)
        {
            var next = _network.Pick(pos, wanderMinDistance, wanderMaxDistance, World.Random, currentWaypoint);
            if (next != null && _agent.SetDestination(next.position)) { currentWaypoint = next; return; }
            var c = World.Random.insideUnitCircle * wanderMaxDistance;
            if (World.Navigation.SamplePosition(pos + new Vector3(c.X, 0f, c.Y), out var hit, 4f, _agent.areaMask) && _agent.SetDestination(hit.position)) return;
        }
        // Nowhere to go from here: stand a while and try again.
        Pause(CrowdWalkerState.Idle);
    }

    private void Enter(CrowdWalkerState s, float seconds)
    {
        state = s;
        _stateEnds = Now + seconds;
        _stuckSince = -1f;
    }

    // Pushed against something for two seconds: give up that goal.
    private bool Stuck()
    {
        if (_body == null || Speed > 0.2f) { _stuckSince = -1f; return false; }
        if (_stuckSince < 0f) _stuckSince = Now;
        return Now - _stuckSince > 2f;
    }

    /// <summary>A fast body frightens the walker only when its course passes this near it...</summary>
    public float vehicleDangerWidth { get; set; } = 2.5f;

    /// <summary>...and it would get there within this many seconds.</summary>
    public float vehicleDangerSeconds { get; set; } = 2f;

    private void WatchTraffic()
    {
        // Already running: a fresh plan four times a second would only make it dither.
        if (state == CrowdWalkerState.Flee) return;
        var pos = transform.position;
        World.Physics.OverlapSphereNonAlloc(pos, vehicleWatchRadius, _near, vehicleLayers, hitTriggers: false);
        foreach (var c in _near)
        {
            var rb = c.attachedRigidbody;
            if (rb == null || rb == _body) continue;
            if (!OnCollisionCourse(rb, pos)) continue;
            _near.Clear();
            Flee(rb.transform.position);
            return;
        }
        _near.Clear();
    }

    // Traffic keeping to its lane beside the sidewalk passes by; a car that would run the walker down does not.
    private bool OnCollisionCourse(Rigidbody rb, Vector3 pos)
    {
        var flat = MathUtil.Flat(rb.velocity);
        float speed = flat.Length();
        if (speed <= fastVehicleSpeed) return false;
        var dir = flat / speed;
        var to = MathUtil.Flat(pos - rb.transform.position);
        float along = Vector3.Dot(to, dir);
        if (along <= 0f || along / speed > vehicleDangerSeconds) return false;
        return (to - dir * along).Length() <= vehicleDangerWidth;
    }
}
