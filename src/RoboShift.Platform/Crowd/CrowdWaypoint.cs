using System.Numerics;

namespace RoboShift.Platform;

/// <summary>
/// A point of the crowd's wander network: while it is enabled, walkers of its world may choose it as a goal. It
/// is meant to stand still (its place is taken when it is enabled).
/// </summary>
public sealed class CrowdWaypoint : Behaviour
{
    internal (int, int) bucket;

    /// <summary>Where it stood when it was enabled.</summary>
    public Vector3 position { get; private set; }

    protected internal override void OnEnable()
    {
        position = transform.position;
        CrowdNetwork.For(World).Add(this);
    }

    protected internal override void OnDisable() => CrowdNetwork.For(World).Remove(this);
}
