namespace RoboShift.Platform;

/// <summary>
/// A point on a street's centre line that traffic drives between. Nodes of one street are chained by
/// <see cref="previousNode"/> and <see cref="nextNode"/>; one-way streets chain in their direction of travel.
/// Intersection nodes list the crossing street's neighbours in <see cref="connections"/>. A node carries a small
/// trigger on its own layer so sphere searches find it.
/// </summary>
public sealed class RoadNode : Component
{
    /// <summary>The mode text of a node with lanes both ways.</summary>
    public const string TwoWay = "TwoWay";

    /// <summary>"TwoWay" on streets with traffic both ways, anything else ("OneWay") on the others.</summary>
    public string mode = "OneWay";

    /// <summary>Two-way: how far to the side of the centre line a car's lane lies. Otherwise: the width cars may spread over.</summary>
    public float width;

    /// <summary>The node before this one on its street, or null at the street's start.</summary>
    public RoadNode? previousNode;

    /// <summary>The node after this one on its street, or null at the street's end.</summary>
    public RoadNode? nextNode;

    /// <summary>Neighbouring nodes on a crossing street (intersections only).</summary>
    public readonly List<RoadNode> connections = new();

    /// <summary>Speed limit for traffic in units per second.</summary>
    public float speedLimit = 14f;

    /// <summary>True for a node with traffic both ways.</summary>
    public bool IsTwoWay => mode == TwoWay;

    /// <summary>The neighbour on this street in a direction of travel: next when <paramref name="forward"/>, else previous.</summary>
    public RoadNode? Neighbour(bool forward) => forward ? nextNode : previousNode;
}
