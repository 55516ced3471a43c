using RoboShift.Platform;

namespace RoboShift.Game.Scenes.City;

/// <summary>
/// A point on a street's centre line that traffic drives between. Nodes of one street are chained by
/// <see cref="previousNode"/> and <see cref="nextNode"/> along the street's +X or +Z direction (one-way streets
/// chain in their direction of travel); intersection nodes list the crossing street's neighbours in
/// <see cref="connections"/>. Each node carries a small trigger on the road-node layer so searches find it.
/// </summary>
public sealed class RoadNode : Component
{
    /// <summary>"TwoWay" on avenues (two lanes each way), "OneWay" elsewhere.</summary>
    public string mode = "OneWay";

    /// <summary>Two-way: how far to the side a car's lane lies. One-way: the width cars may spread over.</summary>
    public float width;

    public RoadNode? previousNode;
    public RoadNode? nextNode;

    /// <summary>Neighbouring nodes on a crossing street (intersections only).</summary>
    public readonly List<RoadNode> connections = new();

    /// <summary>Speed limit for traffic in units per second.</summary>
    public float speedLimit = 14f;

    public bool IsTwoWay => mode == "TwoWay";
}
