using System.Numerics;

namespace RoboShift.Platform;

/// <summary>How <see cref="Rigidbody.AddForce(Vector3, ForceMode)"/> changes a body's motion.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons, applied over the next physics step (mass matters).</summary>
    Force = 0,
    /// <summary>An instant impulse in newton-seconds (mass matters).</summary>
    Impulse = 1,
    /// <summary>An instant change of velocity in units per second (mass ignored).</summary>
    VelocityChange = 2,
    /// <summary>A continuous acceleration in units per second², applied over the next physics step (mass ignored).</summary>
    Acceleration = 5,
}

/// <summary>Axes a rigid body may not move or turn along (world axes).</summary>
[Flags]
public enum RigidbodyConstraints
{
    None = 0,
    FreezePositionX = 2,
    FreezePositionY = 4,
    FreezePositionZ = 8,
    FreezeRotationX = 16,
    FreezeRotationY = 32,
    FreezeRotationZ = 64,
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>Whether a body's transform is smoothed between physics steps when frames and steps do not line up.</summary>
public enum RigidbodyInterpolation
{
    None = 0,
    /// <summary>The transform shows the body between its last two steps (one step behind, never jerky).</summary>
    Interpolate = 1,
}

/// <summary>An axis-aligned box in world units.</summary>
public struct Bounds
{
    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        extents = size * 0.5f;
    }

    public Vector3 center;

    /// <summary>Half the size.</summary>
    public Vector3 extents;

    public readonly Vector3 size => extents * 2f;
    public readonly Vector3 min => center - extents;
    public readonly Vector3 max => center + extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public readonly bool Contains(Vector3 p) =>
        p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y && p.Z >= min.Z && p.Z <= max.Z;

    public readonly bool Intersects(Bounds o) =>
        min.X <= o.max.X && max.X >= o.min.X && min.Y <= o.max.Y && max.Y >= o.min.Y && min.Z <= o.max.Z && max.Z >= o.min.Z;

    /// <summary>Grows the box to take in a point.</summary>
    public void Encapsulate(Vector3 p)
    {
        var lo = Vector3.Min(min, p);
        var hi = Vector3.Max(max, p);
        center = (lo + hi) * 0.5f;
        extents = (hi - lo) * 0.5f;
    }

    public override readonly string ToString() => $"Center: {center}, Extents: {extents}";
}

/// <summary>What a ray cast struck.</summary>
public struct RaycastHit
{
    /// <summary>World point of the hit.</summary>
    public Vector3 point;

    /// <summary>Surface normal at the hit, unit length, pointing back toward the ray.</summary>
    public Vector3 normal;

    /// <summary>Distance from the ray's origin to the hit, in world units.</summary>
    public float distance;

    public Collider collider;

    /// <summary>The rigid body the struck collider belongs to, or null for a static collider.</summary>
    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;

    public readonly Transform transform => collider.transform;
    public readonly GameObject gameObject => collider.gameObject;
}

/// <summary>
/// What a collision callback receives, seen from one side of the contact: the other collider, its object and body,
/// and the velocities both bodies had just before the step in which they touched (a static side has zero).
/// </summary>
public sealed class Collision
{
    internal Collision(Collider self, Collider other, Vector3 thisVelocity, Vector3 otherVelocity, Vector3 point, Vector3 normal)
    {
        thisCollider = self;
        collider = other;
        this.thisVelocity = thisVelocity;
        this.otherVelocity = otherVelocity;
        this.point = point;
        this.normal = normal;
    }

    /// <summary>The other collider.</summary>
    public Collider collider { get; }

    /// <summary>This side's collider.</summary>
    public Collider thisCollider { get; }

    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;

    /// <summary>The other side's rigid body, or null when it is static.</summary>
    public Rigidbody? rigidbody => collider.attachedRigidbody;

    /// <summary>This side's velocity before the impact.</summary>
    public Vector3 thisVelocity { get; }

    /// <summary>The other side's velocity before the impact.</summary>
    public Vector3 otherVelocity { get; }

    /// <summary>Velocity of the other side relative to this one, before the impact.</summary>
    public Vector3 relativeVelocity => otherVelocity - thisVelocity;

    /// <summary>A contact point in world space.</summary>
    public Vector3 point { get; }

    /// <summary>Contact normal in world space, pointing from the other side toward this one.</summary>
    public Vector3 normal { get; }
}
