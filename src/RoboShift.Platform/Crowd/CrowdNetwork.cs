using System.Numerics;

namespace RoboShift.Platform;

/// <summary>
/// The crowd of one world: the waypoints walkers wander between (bucketed on a grid so a pick looks only nearby)
/// and the live walkers, so an alarm (a gunshot, an explosion) reaches the walkers within its radius.
/// </summary>
public sealed class CrowdNetwork
{
    private const float BucketSize = 32f;
    private readonly Dictionary<(int, int), List<CrowdWaypoint>> _buckets = new();
    private readonly List<CrowdWalker> _walkers = new();
    private readonly List<CrowdWaypoint> _candidates = new();

    /// <summary>The world's crowd, made on first use.</summary>
    public static CrowdNetwork For(World world)
    {
        var network = world.Services.Get<CrowdNetwork>();
        if (network == null) world.Services.Set(network = new CrowdNetwork());
        return network;
    }

    /// <summary>How many waypoints are registered.</summary>
    public int WaypointCount { get; private set; }

    /// <summary>The walkers alive in the world.</summary>
    public IReadOnlyList<CrowdWalker> Walkers => _walkers;

    internal void Add(CrowdWaypoint point)
    {
        var key = Key(point.position);
        point.bucket = key;
        if (!_buckets.TryGetValue(key, out var list)) _buckets[key] = list = new List<CrowdWaypoint>();
        list.Add(point);
        WaypointCount++;
    }

    internal void Remove(CrowdWaypoint point)
    {
        if (_buckets.TryGetValue(point.bucket, out var list) && list.Remove(point)) WaypointCount--;
    }

    internal void Add(CrowdWalker walker) => _walkers.Add(walker);

    internal void Remove(CrowdWalker walker) => _walkers.Remove(walker);

    /// <summary>
    /// A waypoint drawn uniformly among those between <paramref name="minDistance"/> and
    /// <paramref name="maxDistance"/> of <paramref name="from"/> (on the ground plane), skipping
    /// <paramref name="except"/>; null when there is none.
    /// </summary>
    public CrowdWaypoint? Pick(Vector3 from, float minDistance, float maxDistance, GameRandom random, CrowdWaypoint? except = null)
    {
        _candidates.Clear();
        int r = (int)MathF.Ceiling(maxDistance / BucketSize);
        var (cx, cz) = Key(from);
        float min2 = minDistance * minDistance, max2 = maxDistance * maxDistance;
        for (int z = cz - r; z <= cz + r; z++)
        for (int x = cx - r; x <= cx + r; x++)
        {
            if (!_buckets.TryGetValue((x, z), out var list)) continue;
            foreach (var p in list)
            {
                if (p == except) continue;
                var d = p.position - from;
                float d2 = d.X * d.X + d.Z * d.Z;
                if (d2 >= min2 && d2 <= max2) _candidates.Add(p);
            }
        }
        var pick = _candidates.Count == 0 ? null : _candidates[random.Range(0, _candidates.Count)];
        _candidates.Clear();
        return pick;
    }

    /// <summary>
    /// Something frightening happened at <paramref name="point"/> (a shot, a blast): every walker within
    /// <paramref name="radius"/> flees from it. Returns how many were told.
    /// </summary>
    public int Alarm(Vector3 point, float radius)
    {
        int told = 0;
        float r2 = radius * radius;
        for (int i = _walkers.Count - 1; i >= 0; i--)
        {
            var w = _walkers[i];
            if (Vector3.DistanceSquared(w.transform.position, point) > r2) continue;
            w.Flee(point);
            told++;
        }
        return told;
    }

    private static (int, int) Key(Vector3 p) => ((int)MathF.Floor(p.X / BucketSize), (int)MathF.Floor(p.Z / BucketSize));
}
