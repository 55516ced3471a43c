using System.Numerics;

namespace RoboShift.Platform;

/// <summary>
/// Walks its object over the world's walkable map: set <see cref="destination"/> (or call
/// <see cref="SetDestination"/>) and each frame tick it moves along the planned corners at <see cref="speed"/>,
/// turning toward its heading, until it is within <see cref="stoppingDistance"/> of the goal. The object's height
/// follows the ground of the map. A kinematic rigid body on the object is carried along (the physics sees a teleport).
/// </summary>
public sealed class NavAgent : Behaviour, IReusable
{
    private readonly List<Vector3> _corners = new();
    private int _next;
    private Vector3 _destination;
    private float _currentSpeed;

    /// <summary>Top speed in units per second.</summary>
    public float speed { get; set; } = 3.5f;

    /// <summary>Turning speed in degrees per second.</summary>
    public float angularSpeed { get; set; } = 360f;

    /// <summary>Units per second² to reach <see cref="speed"/> and to brake.</summary>
    public float acceleration { get; set; } = 8f;

    /// <summary>The agent stops this far from the goal.</summary>
    public float stoppingDistance { get; set; }

    /// <summary>Slow down on the last stretch so the agent does not overshoot.</summary>
    public bool autoBraking { get; set; } = true;

    /// <summary>Areas the agent may walk (bits of <see cref="NavAreas"/>).</summary>
    public int areaMask { get; set; } = NavAreas.AllAreas;

    /// <summary>Height of the object's origin above the ground.</summary>
    public float baseOffset { get; set; }

    public bool updatePosition { get; set; } = true;
    public bool updateRotation { get; set; } = true;

    /// <summary>While set the agent keeps its path but does not move.</summary>
    public bool isStopped { get; set; }

    /// <summary>The goal of the current path; setting it plans a new path.</summary>
    public Vector3 destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>True while the agent has a path it has not finished.</summary>
    public bool hasPath { get; private set; }

    /// <summary>Paths are planned at once, so never pending.</summary>
    public bool pathPending => false;

    /// <summary>Distance left along the path, 0 without one.</summary>
    public float remainingDistance
    {
        get
        {
            if (!hasPath) return 0f;
            var pos = transform.position;
            float d = 0f;
            var from = pos;
            for (int i = _next; i < _corners.Count; i++) { d += Flat(_corners[i] - from).Length(); from = _corners[i]; }
            return d;
        }
    }

    /// <summary>Current velocity in units per second.</summary>
    public Vector3 velocity { get; private set; }

    /// <summary>The corner the agent is heading for, or its own position without a path.</summary>
    public Vector3 steeringTarget => hasPath && _next < _corners.Count ? _corners[_next] : transform.position;

    /// <summary>The corners of the current path (start first).</summary>
    public IReadOnlyList<Vector3> pathCorners => _corners;

    /// <summary>True when the object stands on a walkable cell of its mask.</summary>
    public bool isOnNavMesh => World.Navigation.Map?.IsWalkable(transform.position, areaMask) ?? false;

    // The pace and the stop its maker gave it, which its users change as they go: a reused agent gets them back.
    private float _madeSpeed = float.NaN;
    private bool _madeStopped;

    protected internal override void OnEnable()
    {
        if (!float.IsNaN(_madeSpeed)) return;
        _madeSpeed = speed;
        _madeStopped = isStopped;
    }

    /// <summary>Back to an agent that has not moved: no path, no speed, its maker's pace.</summary>
    public void ResetForReuse()
    {
        ResetPath();
        _next = 0;
        _destination = default;
        if (float.IsNaN(_madeSpeed)) return;
        speed = _madeSpeed;
        isStopped = _madeStopped;
    }

    /// <summary>Plans a path to <paramref name="target"/>; false (and no path) when there is none.</summary>
    public bool SetDestination(Vector3 target)
    {
        _destination = target;
        hasPath = World.Navigation.CalculatePath(transform.position, target, areaMask, _corners) && _corners.Count > 1;
        _next = 1;
        if (hasPath) _destination = _corners[^1];
        return hasPath;
    }

    /// <summary>Drops the path; the agent stands.</summary>
    public void ResetPath()
    {
        hasPath = false;
        _corners.Clear();
        velocity = Vector3.Zero;
        _currentSpeed = 0f;
    }

    /// <summary>Moves the agent to a point at once, dropping its path.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        if (World.Navigation.SamplePosition(position, out var hit, 5f, areaMask)) position = hit.position + new Vector3(0, baseOffset, 0);
        transform.position = position;
        return true;
    }

    protected internal override void Update()
    {
        if (!hasPath || isStopped) { velocity = Vector3.Zero; _currentSpeed = 0f; return; }
        float dt = Time.deltaTime;
        if (dt <= 0f) return;
        float left = remainingDistance;
        if (left <= stoppingDistance + 0.02f) { Arrive(); return; }

        float target = speed;
        if (autoBraking && acceleration > 0f) target = MathF.Min(target, MathF.Sqrt(2f * acceleration * MathF.Max(0f, left - stoppingDistance)) + 0.1f);
        _currentSpeed = acceleration > 0f ? Approach(_currentSpeed, target, acceleration * dt) : target;

        var pos = transform.position;
        float travel = MathF.Min(_currentSpeed * dt, left - stoppingDistance);
        var start = pos;
        while (travel > 0f && _next < _corners.Count)
        {
            var to = Flat(_corners[_next] - pos);
            float len = to.Length();
            if (len <= travel) { pos = new Vector3(_corners[_next].X, pos.Y, _corners[_next].Z); travel -= len; _next++; }
            else { pos += to / len * travel; travel = 0f; }
        }
        var map = World.Navigation.Map;
        if (map != null) pos.Y = map.HeightAt(pos) + baseOffset;
        velocity = (pos - start) / dt;
        if (updatePosition) transform.position = pos;
        if (updateRotation) Turn(Flat(velocity), dt);
        if (_next >= _corners.Count) Arrive();
    }

    private void Arrive()
    {
        hasPath = false;
        velocity = Vector3.Zero;
        _currentSpeed = 0f;
    }

    private void Turn(Vector3 heading, float dt)
    {
        if (heading.LengthSquared() < 1e-6f) return;
        var want = MathUtil.LookRotation(Vector3.Normalize(heading), Vector3.UnitY);
        transform.rotation = MathUtil.RotateTowards(transform.rotation, want, angularSpeed * dt);
    }

    private static float Approach(float v, float target, float maxDelta) =>
        v < target ? MathF.Min(v + maxDelta, target) : MathF.Max(v - maxDelta, target);

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
