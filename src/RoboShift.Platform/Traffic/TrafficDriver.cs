using System.Numerics;

namespace RoboShift.Platform;

/// <summary>
/// Drives a traffic vehicle from road node to road node on its lane. The vehicle is a dynamic rigid body moved by
/// velocity every physics step, so it collides with buildings, other cars and the player and trips triggers like any
/// body. It brakes for what its sensors see ahead, slows in turns, picks a legal way at intersections, reacts to a
/// hard hit by letting physics move it for a moment, and can chase a target instead of following the road.
/// </summary>
/// <remarks>
/// The spawner writes <see cref="wayMove"/>, <see cref="status"/>, <see cref="currentNode"/> and <see cref="nextNode"/>
/// before the driver starts. <see cref="status"/> names the end of the street's chain the vehicle comes from:
/// "PreviousPoint" drives along the next-node links, "NextPoint" along the previous-node links. The vehicle keeps the
/// side offset from the centre line it was placed at (one-way streets: the nearest lane centre). A written next node
/// that lies the other way is replaced by the neighbour in the direction of travel when the driver starts.
/// </remarks>
public sealed partial class TrafficDriver : Behaviour, IReusable
{
    /// <summary>The status of a vehicle that came from the next-node end: it drives along the previous-node links.</summary>
    public const string NextPoint = "NextPoint";

    /// <summary>The status of a vehicle that came from the previous-node end: it drives along the next-node links.</summary>
    public const string PreviousPoint = "PreviousPoint";

    /// <summary>The lane the spawner chose.</summary>
    public WayMove wayMove = WayMove.Right;

    /// <summary>"PreviousPoint" or "NextPoint": which way along the street's chain the vehicle drives.</summary>
    public string status = PreviousPoint;

    /// <summary>The node the vehicle last passed (or was placed at).</summary>
    public Transform? currentNode;

    /// <summary>The node the vehicle drives to.</summary>
    public Transform? nextNode;

    /// <summary>Speed gained per second, units/s².</summary>
    public float acceleration = 5f;

    /// <summary>Speed lost per second when braking, units/s².</summary>
    public float braking = 14f;

    /// <summary>Fastest turn, degrees per second.</summary>
    public float maxTurnRate = 75f;

    /// <summary>The share of each node's speed limit this driver keeps to.</summary>
    public float speedFactor = 1f;

    /// <summary>Half the vehicle's length: the sensors start at its front bumper.</summary>
    public float halfLength = 2.3f;

    /// <summary>Layers of what the vehicle brakes for (vehicles, people, the player).</summary>
    public int obstacleMask;

    /// <summary>Layers a chasing vehicle steers around (buildings, walls).</summary>
    public int buildingMask;

    /// <summary>Layers of the road nodes, to find the road again after a hit or a chase.</summary>
    public int nodeMask;

    /// <summary>When set and near, the vehicle leaves the road and drives at it (a police car's pursuit).</summary>
    public Transform? chaseTarget;

    /// <summary>Top speed while chasing, units/s.</summary>
    public float chaseSpeed = 24f;

    /// <summary>The chase holds while the target is within this distance.</summary>
    public float chaseRange = 140f;

    /// <summary>A contact at least this fast (relative, units/s) that is not the ground makes the vehicle let go.</summary>
    public float impactSpeed = 4f;

    /// <summary>How long a hit vehicle drifts under physics alone before driving on.</summary>
    public float stunSeconds = 1.6f;

    private Rigidbody? _body;
    private RoadNode? _from, _to;
    private bool _forward = true;
    private float _laneOffset;
    private float _speed;
    private float _stun;
    private bool _wasChasing;
    private float _rejoinWait;
    private float _stuckTime;
    private float _reverse;

    /// <summary>The speed the driver is holding, units/s.</summary>
    public float Speed => _speed;

    /// <summary>True while a hit leaves the vehicle to physics.</summary>
    public bool IsStunned => _stun > 0f;

    /// <summary>True while the driver pursues <see cref="chaseTarget"/>.</summary>
    public bool IsChasing => _wasChasing;

    /// <summary>The road node the vehicle is heading for, or null when it is off the road.</summary>
    public RoadNode? TargetNode => _to;

    /// <summary>The signed distance to the right of the centre line the vehicle keeps to.</summary>
    public float LaneOffset => _laneOffset;

    /// <summary>True when the vehicle drives along the next-node links of its street.</summary>
    public bool DrivesForward => _forward;

    /// <summary>Back to a driver that has not yet driven: no route, no speed, no chase; the spawner routes it again.</summary>
    public void ResetForReuse()
    {
        wayMove = WayMove.Right;
        status = PreviousPoint;
        currentNode = nextNode = chaseTarget = null;
        _body = null;
        _from = _to = null;
        _forward = true;
        _laneOffset = _speed = _stun = _rejoinWait = _stuckTime = _reverse = _avoid = 0f;
        _wasChasing = false;
        _senseTick = _senseSlot = 0;
        _brakeFactor = 1f;
    }

    protected internal override void Start()
    {
        _body = GetComponent<Rigidbody>();
        _forward = status != NextPoint;
        _from = currentNode?.gameObject.GetComponent<RoadNode>();
        if (_from == null) { Rejoin(); return; }
        _to = _from.Neighbour(_forward) ?? ChooseNext(_from);
        _laneOffset = LaneFor(_from, MeasuredOffset(_from));
        SyncNodes();
        // Spread the cars over the sensing frames by where they start: an object's hash code differs from run to
        // run, and would make a seeded run drive differently each time.
        var at = transform.position;
        _senseSlot = (int)((uint)(int)MathF.Abs(at.X * 7f + at.Z * 13f) % SenseEvery);
    }

    protected internal override void FixedUpdate()
    {
        if (_body == null) return;
        float dt = Time.fixedDeltaTime;
        if (_stun > 0f)
        {
            _stun -= dt;
            if (_stun <= 0f) { _speed = ForwardSpeed(); Rejoin(); }
            return;
        }
        if (_reverse > 0f) { Back(dt); return; }
        bool chasing = ChaseActive();
        if (_wasChasing && !chasing) Rejoin();
        _wasChasing = chasing;
        if (++_senseTick % SenseEvery == _senseSlot) Sense(chasing);

        Vector3 target;
        float limit;
        if (chasing) { target = Lead(chaseTarget!); limit = chaseSpeed; }
        else if (!RouteTarget(out target, out limit))
        {
            Drive(MathUtil.Flat(transform.forward), 0f, 0f, dt);
            if ((_rejoinWait -= dt) <= 0f) { _rejoinWait = 1f; Rejoin(); }
            return;
        }
        Steer(target, limit, dt);
    }

    protected internal override void OnCollisionEnter(Collision collision)
    {
        if (MathF.Abs(collision.normal.Y) > 0.7f) return; // the road under the wheels
        if (collision.relativeVelocity.Length() < impactSpeed) return;
        _stun = stunSeconds;
    }

    /// <summary>Lets physics alone move the vehicle for <paramref name="seconds"/> (an explosion, a ram), then drives on.</summary>
    public void Stun(float seconds) => _stun = MathF.Max(_stun, seconds);

    private bool ChaseActive()
    {
        var t = chaseTarget;
        if (t == null || t.IsDestroyed || !t.gameObject.ActiveInHierarchy) return false;
        return Vector3.DistanceSquared(t.position, transform.position) <= chaseRange * chaseRange;
    }

    // Aims a little ahead of a moving target so the ram meets it.
    private static Vector3 Lead(Transform target)
    {
        var rb = target.gameObject.GetComponentInParent<Rigidbody>();
        return rb != null ? target.position + MathUtil.Flat(rb.velocity) * 0.4f : target.position;
    }

    private void Steer(Vector3 target, float limit, float dt)
    {
        var fwd = MathUtil.Flat(transform.forward);
        if (fwd.LengthSquared() < 1e-6f) fwd = Vector3.UnitZ;
        fwd = Vector3.Normalize(fwd);
        var to = MathUtil.Flat(target - transform.position);
        if (to.LengthSquared() < 1e-4f) { Drive(fwd, 0f, limit * 0.3f, dt); return; }
        var want = Vector3.Normalize(to);
        if (_avoid != 0f) want = Vector3.Transform(want, Quaternion.CreateFromAxisAngle(Vector3.UnitY, _avoid));
        float angle = MathF.Atan2(Vector3.Cross(fwd, want).Y, Vector3.Dot(fwd, want));
        float maxRate = maxTurnRate * MathF.PI / 180f;
        float yawRate = Math.Clamp(angle * 3f, -maxRate, maxRate);
        float turnFactor = Math.Clamp(1f - MathF.Abs(angle) / (MathF.PI / 2f), 0.3f, 1f);
        Drive(fwd, yawRate, limit * speedFactor * turnFactor * _brakeFactor, dt);
    }

    private void Drive(Vector3 fwd, float yawRate, float wantSpeed, float dt)
    {
        float rate = wantSpeed < _speed ? braking : acceleration;
        _speed = MathUtil.MoveTowards(_speed, wantSpeed, rate * dt);
        WatchForStuck(dt);
        var v = _body!.velocity;
        _body.velocity = new Vector3(fwd.X * _speed, MathF.Min(v.Y, 0f), fwd.Z * _speed);
        _body.angularVelocity = new Vector3(0f, yawRate, 0f);
    }

    // Pressing on at speed without getting anywhere (nosed into a wall in a chase, wedged at a corner): back off
    // for a moment, turning, and try again.
    private void WatchForStuck(float dt)
    {
        bool pressing = _speed > 3f && ForwardSpeed() < 0.5f;
        _stuckTime = pressing ? _stuckTime + dt : 0f;
        if (_stuckTime < 1.2f) return;
        _stuckTime = 0f;
        _reverse = 1.2f;
        _speed = 0f;
    }

    private void Back(float dt)
    {
        _reverse -= dt;
        var fwd = Vector3.Normalize(MathUtil.Flat(transform.forward) + new Vector3(0f, 0f, 1e-6f));
        var v = _body!.velocity;
        _body.velocity = new Vector3(-fwd.X * 4f, MathF.Min(v.Y, 0f), -fwd.Z * 4f);
        _body.angularVelocity = new Vector3(0f, 0.9f, 0f);
        if (_reverse <= 0f && !_wasChasing) Rejoin();
    }

    private float ForwardSpeed() => _body == null ? 0f : MathF.Max(0f, Vector3.Dot(_body.velocity, transform.forward));

    /// <summary>The vehicle's right hand for a heading: forward × up.</summary>
    internal static Vector3 RightOf(Vector3 heading) => new(-heading.Z, 0f, heading.X);

}
