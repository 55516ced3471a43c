using System.Numerics;

namespace RoboShift.Platform;

// The way along the road: lane points, arriving, choosing at intersections, finding the road again.
public sealed partial class TrafficDriver
{
    private const float ArriveRadius = 3.5f;
    private const float TurnChance = 0.35f;
    private const float RejoinRadius = 60f;
    private readonly List<Collider> _nodeHits = new();

    private bool RouteTarget(out Vector3 target, out float limit)
    {
        target = default;
        limit = 0f;
        for (int guard = 0; guard < 3 && _to != null; guard++)
        {
            var dir = SegmentDirection();
            var side = RightOf(dir) * _laneOffset;
            var end = _to.transform.position + side;
            limit = _to.speedLimit;
            var toEnd = MathUtil.Flat(end - transform.position);
            if (toEnd.Length() > ArriveRadius && Vector3.Dot(toEnd, dir) > 0f)
            {
                target = LanePointAhead(end, dir, toEnd);
                return true;
            }
            Arrive();
        }
        return _to != null;
    }

    // Aims at the lane line a little ahead of where the car is beside it, so a car pushed aside steers back into
    // its lane within a few lengths instead of drifting toward the far node.
    private Vector3 LanePointAhead(Vector3 end, Vector3 dir, Vector3 toEnd)
    {
        float along = Vector3.Dot(toEnd, dir);
        float lookahead = MathF.Max(6f, _speed * 0.8f);
        if (along <= lookahead) return end;
        return end - dir * (along - lookahead);
    }

    private Vector3 SegmentDirection()
    {
        var from = _from != null ? _from.transform.position : transform.position;
        var d = MathUtil.Flat(_to!.transform.position - from);
        return d.LengthSquared() > 1e-4f ? Vector3.Normalize(d) : Vector3.Normalize(MathUtil.Flat(transform.forward) + new Vector3(0, 0, 1e-6f));
    }

    private void Arrive()
    {
        var arrived = _to!;
        bool forwardBefore = _forward;
        var next = ChooseNext(arrived);
        bool newStreet = next != null && next != arrived.Neighbour(forwardBefore) && next != arrived.Neighbour(!forwardBefore);
        _from = arrived;
        _to = next;
        if (newStreet) _laneOffset = LaneFor(next!, _laneOffset);
        SyncNodes();
    }

    /// <summary>
    /// The way on from <paramref name="node"/>: straight on mostly, a legal turn now and then or when the street ahead
    /// ends; back the other way at a dead end. Sets the direction of travel to match.
    /// </summary>
    private RoadNode? ChooseNext(RoadNode node)
    {
        var straight = node.Neighbour(_forward);
        bool straightLeadsOn = straight != null && LeadsOn(node, _forward);
        int turns = CountTurns(node);
        if (turns > 0 && (!straightLeadsOn || Random.value < TurnChance))
            return TakeTurn(node, Random.Range(0, turns));
        if (straight != null) return straight;
        _forward = !_forward;
        return node.Neighbour(_forward);
    }

    private int CountTurns(RoadNode node)
    {
        int n = 0;
        foreach (var c in node.connections) if (TurnDirection(node, c) != null) n++;
        return n;
    }

    private RoadNode? TakeTurn(RoadNode node, int index)
    {
        foreach (var c in node.connections)
        {
            if (TurnDirection(node, c) is not bool forward) continue;
            if (index-- > 0) continue;
            _forward = forward;
            return c;
        }
        return null;
    }

    // A crossing street's neighbour may be driven to when it follows the intersection in that street's direction,
    // or precedes it on a two-way street. Returns the direction of travel, or null when the way is not legal.
    private static bool? TurnDirection(RoadNode at, RoadNode c)
    {
        if (c.previousNode != null && SamePoint(c.previousNode, at)) return true;
        if (c.IsTwoWay && c.nextNode != null && SamePoint(c.nextNode, at)) return false;
        return null;
    }

    private static bool SamePoint(RoadNode a, RoadNode b) =>
        Vector3.DistanceSquared(MathUtil.Flat(a.transform.position), MathUtil.Flat(b.transform.position)) < 1f;

    // True when the street ahead reaches another intersection before it ends.
    private static bool LeadsOn(RoadNode node, bool forward)
    {
        var n = node;
        for (int i = 0; i < 8; i++)
        {
            n = n.Neighbour(forward);
            if (n == null) return false;
            if (n.connections.Count > 0) return true;
        }
        return true;
    }

    /// <summary>The side offset on a node's street: the lane of a two-way street, the nearest lane centre otherwise.</summary>
    private static float LaneFor(RoadNode node, float measured)
    {
        if (node.IsTwoWay) return node.width;
        float lane = node.width * 0.25f;
        return measured < 0f ? -lane : lane;
    }

    private float MeasuredOffset(RoadNode node)
    {
        var dir = _to != null ? MathUtil.Flat(_to.transform.position - node.transform.position) : MathUtil.Flat(transform.forward);
        if (dir.LengthSquared() < 1e-6f) return 0f;
        return Vector3.Dot(MathUtil.Flat(transform.position - node.transform.position), RightOf(Vector3.Normalize(dir)));
    }

    /// <summary>Finds the nearest road node and drives on from it the way the vehicle faces (after a hit or a chase).</summary>
    private void Rejoin()
    {
        _from = _to = null;
        if (nodeMask == 0) return;
        World.Physics.OverlapSphereNonAlloc(transform.position, RejoinRadius, _nodeHits, nodeMask);
        RoadNode? best = null;
        float bestD = float.MaxValue;
        foreach (var c in _nodeHits)
        {
            var n = c.gameObject.GetComponent<RoadNode>();
            if (n == null) continue;
            float d = Vector3.DistanceSquared(n.transform.position, transform.position);
            if (d < bestD) { bestD = d; best = n; }
        }
        _nodeHits.Clear();
        if (best == null) return;
        var fwd = MathUtil.Flat(transform.forward);
        bool forward = best.nextNode != null && (!best.IsTwoWay || best.previousNode == null ||
            Vector3.Dot(MathUtil.Flat(best.nextNode.transform.position - best.transform.position), fwd) >= 0f);
        _forward = forward;
        _from = best;
        _to = best.Neighbour(forward) ?? ChooseNext(best);
        _laneOffset = LaneFor(best, _laneOffset);
        SyncNodes();
    }

    private void SyncNodes()
    {
        currentNode = _from?.transform;
        nextNode = _to?.transform;
        status = _forward ? PreviousPoint : NextPoint;
    }
}
