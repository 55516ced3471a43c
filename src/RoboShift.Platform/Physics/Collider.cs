using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace RoboShift.Platform;

/// <summary>
/// A collision volume on an object. It belongs to the nearest enabled <see cref="Rigidbody"/> on its object or a
/// parent; without one it is static (buildings, roads). It joins the physics world when it becomes live and
/// leaves it when disabled, deactivated or destroyed. A trigger reports overlaps and pushes nothing.
/// Sizes are in the object's local units and follow its scale when the collider joins.
/// </summary>
public abstract class Collider : Behaviour
{
    private Vector3 _center;
    private bool _isTrigger;

    internal RigidBodyShape? Shape;
    internal RigidBody? Body;
    internal Action<Jitter2.Dynamics.Arbiter>? BeginContact, EndContact;
    internal Rigidbody? Owner;
    internal bool OwnsStaticBody;
    internal int SyncedVersion = -1;
    internal bool Registered;
    // The shape last made and what it was made for: an actor back from its pool, or a collider switched off and on,
    // takes it again instead of a new one (a reused actor's shapes were most of what its spawn allocated).
    internal RigidBodyShape? KeptShape;
    internal Vector3 KeptScale, KeptOffset;
    internal Quaternion KeptTurn;
    // A still collider's body made while its scene waited to be swapped in, and the placement it was made for.
    internal RigidBody? AheadBody;
    internal int AheadVersion;

    /// <summary>Centre of the volume in the object's local space.</summary>
    public Vector3 center
    {
        get => _center;
        set { _center = value; Changed(); }
    }

    /// <summary>A trigger reports enter/stay/exit and has no contact response.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set { _isTrigger = value; Changed(); }
    }

    /// <summary>The rigid body this collider moves with, or null when it is static.</summary>
    public Rigidbody? attachedRigidbody => Shape != null ? Owner : FindOwner();

    /// <summary>The world-space box around the volume, from the current transform.</summary>
    public Bounds bounds => ComputeBounds();

    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    internal abstract Bounds ComputeBounds();

    /// <summary>World position of the volume's centre.</summary>
    internal Vector3 WorldCenter => transform.TransformPoint(_center);

    protected internal override void OnEnable() => World.Physics.Register(this);

    protected internal override void OnDisable()
    {
        if (GameObject != null) World.Physics.Unregister(this);
    }

    /// <summary>Rebuilds the volume after a size change (picked up before the next step or query).</summary>
    protected void Changed()
    {
        KeptShape = null;
        if (Registered) World.Physics.MarkDirty(this);
    }

    internal Rigidbody? FindOwner()
    {
        for (var t = transform; t != null; t = t.Parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb != null && rb.isActiveAndEnabled) return rb;
        }
        return null;
    }

    /// <summary>Box bounds of a local box (centre, half size) under this transform, with rotation.</summary>
    protected Bounds BoxBounds(Vector3 halfSize)
    {
        var scale = transform.lossyScale;
        var h = new Vector3(MathF.Abs(halfSize.X * scale.X), MathF.Abs(halfSize.Y * scale.Y), MathF.Abs(halfSize.Z * scale.Z));
        var m = Matrix4x4.CreateFromQuaternion(transform.rotation);
        var e = new Vector3(
            MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z,
            MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z,
            MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z);
        return new Bounds(WorldCenter, e * 2f);
    }

    protected static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    internal static JVector J(float x, float y, float z) => new(x, y, z);
}

/// <summary>A box volume of <see cref="size"/> (full edge lengths) around <see cref="Collider.center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 size
    {
        get => _size;
        set { _size = value; Changed(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new BoxShape(MathF.Max(0.01f, MathF.Abs(_size.X * scale.X)), MathF.Max(0.01f, MathF.Abs(_size.Y * scale.Y)), MathF.Max(0.01f, MathF.Abs(_size.Z * scale.Z)));

    internal override Bounds ComputeBounds() => BoxBounds(_size * 0.5f);
}

/// <summary>A ball of <see cref="radius"/> around <see cref="Collider.center"/>; the largest scale axis scales it.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float radius
    {
        get => _radius;
        set { _radius = value; Changed(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) => new SphereShape(MathF.Max(0.01f, _radius * MaxAbs(scale)));

    internal override Bounds ComputeBounds()
    {
        float r = _radius * MaxAbs(transform.lossyScale);
        return new Bounds(WorldCenter, new Vector3(r * 2f));
    }
}

/// <summary>
/// A capsule of <see cref="radius"/> and total <see cref="height"/> (caps included) along the local axis
/// <see cref="direction"/> (0 X, 1 Y, 2 Z).
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public float radius
    {
        get => _radius;
        set { _radius = value; Changed(); }
    }

    public float height
    {
        get => _height;
        set { _height = value; Changed(); }
    }

    public int direction
    {
        get => _direction;
        set { _direction = Math.Clamp(value, 0, 2); Changed(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        float axisScale = _direction switch { 0 => scale.X, 2 => scale.Z, _ => scale.Y };
        float radialScale = _direction switch
        {
            0 => MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)),
            2 => MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y)),
            _ => MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)),
        };
        float r = MathF.Max(0.01f, _radius * radialScale);
        float length = MathF.Max(0.001f, _height * MathF.Abs(axisScale) - 2f * r);
        var capsule = new CapsuleShape(r, length);
        if (_direction == 1) return capsule;
        var turn = _direction == 0 ? JMatrix.CreateRotationZ(MathF.PI / 2f) : JMatrix.CreateRotationX(MathF.PI / 2f);
        return new TransformedShape(capsule, JVector.Zero, turn);
    }

    internal override Bounds ComputeBounds()
    {
        var s = transform.lossyScale;
        var axisLocal = _direction switch { 0 => Vector3.UnitX, 2 => Vector3.UnitZ, _ => Vector3.UnitY };
        float axisScale = _direction switch { 0 => s.X, 2 => s.Z, _ => s.Y };
        float r = _radius * MaxAbs(s);
        float half = MathF.Max(0f, _height * MathF.Abs(axisScale) * 0.5f - r);
        var axis = Vector3.Transform(axisLocal, transform.rotation) * half;
        var e = new Vector3(MathF.Abs(axis.X) + r, MathF.Abs(axis.Y) + r, MathF.Abs(axis.Z) + r);
        return new Bounds(WorldCenter, e * 2f);
    }
}

/// <summary>An upright cylinder of <see cref="radius"/> and <see cref="height"/> along the local Y axis (posts, basins, trunks).</summary>
public sealed class CylinderCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 1f;

    public float radius
    {
        get => _radius;
        set { _radius = value; Changed(); }
    }

    public float height
    {
        get => _height;
        set { _height = value; Changed(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new CylinderShape(MathF.Max(0.01f, _height * MathF.Abs(scale.Y)), MathF.Max(0.01f, _radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z))));

    internal override Bounds ComputeBounds()
    {
        var s = transform.lossyScale;
        float r = _radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Z));
        float half = _height * MathF.Abs(s.Y) * 0.5f;
        var a = Vector3.Transform(Vector3.UnitY, transform.rotation);
        static float Extent(float ai, float half, float r) => MathF.Abs(ai) * half + r * MathF.Sqrt(MathF.Max(0f, 1f - ai * ai));
        var e = new Vector3(Extent(a.X, half, r), Extent(a.Y, half, r), Extent(a.Z, half, r));
        return new Bounds(WorldCenter, e * 2f);
    }
}
