using System.Numerics;

namespace RoboShift.Platform;

/// <summary>
/// A path of waypoints in world space that a <see cref="PathFollower"/> travels, open or closed into a loop.
/// Stands in for the path mover package's waypoint container.
/// </summary>
public sealed class WaypointPath : Component
{
    /// <summary>The waypoints in travel order, in world space.</summary>
    public List<Vector3> waypoints { get; } = new();

    /// <summary>When set the last waypoint leads back to the first and followers never finish.</summary>
    public bool loop { get; set; } = true;

    /// <summary>How many waypoints the path has.</summary>
    public int Count => waypoints.Count;

    /// <summary>The waypoint at <paramref name="index"/>.</summary>
    public Vector3 this[int index] => waypoints[index];
}
