using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace RoboShift.Platform;

public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _preFilter;
    private readonly DynamicTree.RayCastFilterPost _postFirst;
    private readonly DynamicTree.RayCastFilterPost _postAll;
    private readonly List<IDynamicTreeProxy> _queryProxies = new();
    private readonly List<RaycastHit> _rayHits = new();
    private readonly List<Collider> _overlapResults = new();
    private int _queryMask;
    private bool _queryTriggers;
    private Vector3 _rayOrigin, _rayDirection;

    /// <summary>
    /// Casts a ray and reports the nearest collider it strikes within <paramref name="maxDistance"/> on the layers
    /// of <paramref name="layerMask"/>. Colliders that contain the origin are not reported. Triggers count only
    /// when <paramref name="hitTriggers"/> (or <see cref="raysHitTriggers"/>) says so.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, bool? hitTriggers = null)
    {
        hit = default;
        if (!BeginRay(origin, direction, layerMask, hitTriggers)) return false;
        bool found = CastRay(maxDistance, _postFirst, out var proxy, out var normal, out float lambda);
        var c = found ? ColliderOf(proxy) : null;
        if (c == null) return false;
        hit = MakeHit(c, normal, lambda);
        return true;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, bool? hitTriggers = null) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, hitTriggers);

    /// <summary>Every collider the ray strikes, nearest first.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, bool? hitTriggers = null)
    {
        var list = new List<RaycastHit>();
        RaycastNonAlloc(origin, direction, list, maxDistance, layerMask, hitTriggers);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every hit, nearest first; returns the count.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, bool? hitTriggers = null)
    {
        results.Clear();
        if (!BeginRay(origin, direction, layerMask, hitTriggers)) return 0;
        _rayHits.Clear();
        CastRay(maxDistance, _postAll, out _, out _, out _);
        _rayHits.Sort(static (a, b) => a.distance.CompareTo(b.distance));
        results.AddRange(_rayHits);
        _rayHits.Clear();
        return results.Count;
    }

    /// <summary>
    /// Every collider whose volume overlaps the ball of <paramref name="radius"/> around <paramref name="position"/>
    /// (exact test, not bounding boxes), on the layers of <paramref name="layerMask"/>; triggers are included unless
    /// <paramref name="hitTriggers"/> (or <see cref="overlapsHitTriggers"/>) says otherwise.
    /// </summary>
    public Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = LayerMask.Everything, bool? hitTriggers = null)
    {
        OverlapSphereNonAlloc(position, radius, _overlapResults, layerMask, hitTriggers);
        var arr = _overlapResults.ToArray();
        _overlapResults.Clear();
        return arr;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the overlapping colliders; returns the count.</summary>
    public int OverlapSphereNonAlloc(Vector3 position, float radius, List<Collider> results, int layerMask = LayerMask.Everything, bool? hitTriggers = null)
    {
        results.Clear();
        FlushPending();
        _queryMask = layerMask;
        _queryTriggers = hitTriggers ?? overlapsHitTriggers;
        var c = position.ToJ();
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        _queryProxies.Clear();
        Jitter.DynamicTree.Query(_queryProxies, box);
        var sphere = new SupportPrimitives.Sphere(radius);
        var identity = JQuaternion.Identity;
        foreach (var proxy in _queryProxies)
        {
            if (proxy is not RigidBodyShape shape || !PreFilter(proxy)) continue;
            var col = ColliderOf(proxy)!;
            var body = shape.RigidBody;
            var orientation = body.Orientation;
            var bodyPos = body.Position;
            if (NarrowPhase.Overlap(sphere, shape, identity, orientation, c, bodyPos)) results.Add(col);
        }
        _queryProxies.Clear();
        return results.Count;
    }

    /// <summary>True when any collider overlaps the ball.</summary>
    public bool CheckSphere(Vector3 position, float radius, int layerMask = LayerMask.DefaultRaycastLayers, bool? hitTriggers = null) =>
        OverlapSphereNonAlloc(position, radius, _overlapResults, layerMask, hitTriggers) > 0 && ClearOverlap();

    /// <summary>
    /// True when any collider on the layers of <paramref name="layerMask"/> overlaps the box of
    /// <paramref name="halfExtents"/> centred at <paramref name="center"/> and turned by <paramref name="orientation"/>
    /// (exact test, not bounding boxes). Triggers count only when <paramref name="hitTriggers"/> (or
    /// <see cref="overlapsHitTriggers"/>) says so. Touching faces count as overlapping.
    /// </summary>
    public bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = LayerMask.DefaultRaycastLayers, bool? hitTriggers = null)
    {
        FlushPending();
        _queryMask = layerMask;
        _queryTriggers = hitTriggers ?? overlapsHitTriggers;
        var c = center.ToJ();
        var q = orientation.ToJ();
        var reach = BoxReach(halfExtents, orientation).ToJ();
        _queryProxies.Clear();
        Jitter.DynamicTree.Query(_queryProxies, new JBoundingBox(c - reach, c + reach));
        var box = new SupportPrimitives.Box(halfExtents.ToJ());
        bool hit = false;
        foreach (var proxy in _queryProxies)
        {
            if (proxy is not RigidBodyShape shape || !PreFilter(proxy)) continue;
            var body = shape.RigidBody;
            var bodyOrientation = body.Orientation;
            var bodyPos = body.Position;
            if (!NarrowPhase.Overlap(box, shape, q, bodyOrientation, c, bodyPos)) continue;
            hit = true;
            break;
        }
        _queryProxies.Clear();
        return hit;
    }

    // Half the size of the world-aligned box around a turned box.
    private static Vector3 BoxReach(Vector3 half, Quaternion orientation)
    {
        var m = Matrix4x4.CreateFromQuaternion(orientation);
        return new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
    }

    private bool ClearOverlap()
    {
        _overlapResults.Clear();
        return true;
    }

    private bool BeginRay(Vector3 origin, Vector3 direction, int layerMask, bool? hitTriggers)
    {
        FlushPending();
        float len = direction.Length();
        if (len < 1e-9f || float.IsNaN(len)) return false;
        _rayOrigin = origin;
        _rayDirection = direction / len;
        _queryMask = layerMask;
        _queryTriggers = hitTriggers ?? raysHitTriggers;
        return true;
    }

    private bool CastRay(float maxDistance, DynamicTree.RayCastFilterPost post, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
    {
        if (float.IsPositiveInfinity(maxDistance))
            return Jitter.DynamicTree.RayCast(_rayOrigin.ToJ(), _rayDirection.ToJ(), _preFilter, post, out proxy, out normal, out lambda);
        if (maxDistance <= 0f) { proxy = null; normal = default; lambda = 0; return false; }
        return Jitter.DynamicTree.RayCast(_rayOrigin.ToJ(), _rayDirection.ToJ(), maxDistance, _preFilter, post, out proxy, out normal, out lambda);
    }

    private RaycastHit MakeHit(Collider c, JVector normal, float lambda)
    {
        var n = normal.ToV();
        if (n.LengthSquared() > 1e-12f) n = Vector3.Normalize(n);
        return new RaycastHit { collider = c, distance = lambda, point = _rayOrigin + _rayDirection * lambda, normal = n };
    }

    private bool PreFilter(IDynamicTreeProxy proxy)
    {
        var c = ColliderOf(proxy);
        if (c == null) return false;
        if ((_queryMask & (1 << (c.gameObject.Layer & 31))) == 0) return false;
        return _queryTriggers || !c.isTrigger;
    }

    // A ray that starts inside a volume reports it at distance 0 with no normal: skip it, as a caster inside its own body wants.
    private bool PostFirst(DynamicTree.RayCastResult result) => result.Lambda > 0f;

    private bool PostAll(DynamicTree.RayCastResult result)
    {
        if (result.Lambda <= 0f) return false;
        var c = ColliderOf(result.Entity);
        if (c != null) _rayHits.Add(MakeHit(c, result.Normal, result.Lambda));
        return false;
    }
}
