using System.Numerics;

namespace RoboShift.Platform;

/// <summary>
/// Moves its object along a <see cref="WaypointPath"/> at <see cref="speed"/>, heading for one waypoint after the
/// other and turning toward its way at no more than <see cref="turnSpeed"/> degrees a second, so it sweeps round
/// the corners. On an open path it stops at the last waypoint and raises <see cref="onPathEnd"/> once.
/// Stands in for the path mover package's follower.
/// </summary>
public sealed class PathFollower : Behaviour
{
    private WaypointPath? _path;

    /// <summary>The path to travel; handing a new one starts it from its first waypoint.</summary>
    public WaypointPath? path
    {
        get => _path;
        set
        {
            _path = value;
            currentIndex = 0;
            finished = false;
        }
    }

    /// <summary>Units per second.</summary>
    public float speed { get; set; } = 10f;

    /// <summary>Degrees per second the heading may turn.</summary>
    public float turnSpeed { get; set; } = 90f;

    /// <summary>A waypoint counts as reached within this distance.</summary>
    public float reachDistance { get; set; } = 2f;

    /// <summary>The waypoint being headed for.</summary>
    public int currentIndex { get; private set; }

    /// <summary>Set once an open path has been travelled to its end.</summary>
    public bool finished { get; private set; }

    /// <summary>Raised when an open path has been travelled to its end.</summary>
    public event Action<PathFollower>? onPathEnd;

    protected internal override void Update()
    {
        var p = _path;
        float dt = Time.deltaTime;
        if (p == null || p.Count == 0 || finished || dt <= 0f) return;
        var at = transform.position;
        var goal = p[currentIndex];
        if (Vector3.Distance(at, goal) <= ReachWithin && !Advance(p)) return;
        goal = p[currentIndex];

        var to = goal - at;
        if (to.LengthSquared() < 1e-8f) return;
        var want = MathUtil.LookRotation(Vector3.Normalize(to), Vector3.UnitY);
        transform.rotation = turnSpeed > 0f ? MathUtil.RotateTowards(transform.rotation, want, turnSpeed * dt) : want;
        // Travel along the heading, so a tight corner is taken as a curve rather than a slide sideways.
        transform.position = at + transform.forward * MathF.Min(speed * dt, to.Length() + reachDistance);
    }

    // A follower that cannot turn inside the reach would circle its waypoint for ever: its turning radius counts too.
    private float ReachWithin => turnSpeed > 0f ? MathF.Max(reachDistance, speed / (turnSpeed * MathUtil.Deg2Rad)) : reachDistance;

    private bool Advance(WaypointPath p)
    {
        if (currentIndex + 1 < p.Count) { currentIndex++; return true; }
        if (p.loop) { currentIndex = 0; return true; }
        finished = true;
        onPathEnd?.Invoke(this);
        return false;
    }
}
