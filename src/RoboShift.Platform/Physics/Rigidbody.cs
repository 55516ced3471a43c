using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace RoboShift.Platform;

/// <summary>
/// Puts its object under physics: gravity, contacts and forces move it, and after each physics step the body's
/// placement is written to the transform. Moving the transform from code teleports the body. A kinematic body is
/// moved only by code (<see cref="velocity"/>, <see cref="MovePosition"/> or the transform) and pushes dynamic ones
/// when driven by velocity. Colliders on the object and on its children (without their own body) make its shape.
/// </summary>
public sealed class Rigidbody : Behaviour, IReusable, IDestroyable
{
    private float _mass = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private RigidbodyConstraints _constraints;
    private float _friction = 0.4f;
    private float _bounciness;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    internal RigidBody? Body;

    /// <summary>The simulation's body kept, bare and still, while a pooled actor waits parked; null otherwise.</summary>
    internal RigidBody? Spare;
    internal Action<Jitter2.Dynamics.Arbiter>? BeginContact, EndContact;
    internal int SyncedVersion = -1;
    internal Vector3 PendingLinear;   // velocity change to apply before the next step
    internal Vector3 PendingAngular;  // angular velocity change to apply before the next step
    internal Vector3 ContinuousForce; // newtons, for one step
    internal Vector3 ContinuousTorque;
    internal Vector3 PreStepVelocity;
    internal Vector3 PrevPosition, CurrPosition;
    internal Quaternion PrevRotation = Quaternion.Identity, CurrRotation = Quaternion.Identity;
    internal bool HasKinematicTarget;
    internal Vector3 KinematicTarget;

    /// <summary>Mass in kilograms (any positive value; collisions compare masses).</summary>
    public float mass
    {
        get => _mass;
        set { _mass = MathF.Max(1e-4f, value); ApplySettings(); }
    }

    /// <summary>Linear drag per second (0 = none): velocity falls by the factor 1 / (1 + drag × step) each step.</summary>
    public float drag
    {
        get => _drag;
        set { _drag = MathF.Max(0f, value); ApplySettings(); }
    }

    public float angularDrag
    {
        get => _angularDrag;
        set { _angularDrag = MathF.Max(0f, value); ApplySettings(); }
    }

    public bool useGravity
    {
        get => _useGravity;
        set { _useGravity = value; ApplySettings(); }
    }

    public bool isKinematic
    {
        get => _isKinematic;
        set { _isKinematic = value; ApplySettings(); }
    }

    /// <summary>Axes along which the body may not move or turn (world axes).</summary>
    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set { _constraints = value; ApplySettings(); }
    }

    /// <summary>Shorthand for freezing or releasing all three rotation axes.</summary>
    public bool freezeRotation
    {
        get => (_constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => constraints = value ? _constraints | RigidbodyConstraints.FreezeRotation : _constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>Surface friction of the body's contacts (0 slides freely).</summary>
    public float friction
    {
        get => _friction;
        set { _friction = MathF.Max(0f, value); ApplySettings(); }
    }

    /// <summary>Bounciness of the body's contacts, 0 to 1.</summary>
    public float bounciness
    {
        get => _bounciness;
        set { _bounciness = Math.Clamp(value, 0f, 1f); ApplySettings(); }
    }

    public RigidbodyInterpolation interpolation { get; set; }

    /// <summary>Linear velocity in units per second (world axes).</summary>
    public Vector3 velocity
    {
        get => Body != null ? Body.Velocity.ToV() + PendingLinear : _velocity + PendingLinear;
        set
        {
            PendingLinear = Vector3.Zero;
            if (Body != null && Body.MotionType != MotionType.Static) Body.Velocity = value.ToJ();
            else _velocity = value;
        }
    }

    /// <summary>Angular velocity in radians per second (world axes).</summary>
    public Vector3 angularVelocity
    {
        get => Body != null ? Body.AngularVelocity.ToV() + PendingAngular : _angularVelocity + PendingAngular;
        set
        {
            PendingAngular = Vector3.Zero;
            if (Body != null && Body.MotionType != MotionType.Static) Body.AngularVelocity = value.ToJ();
            else _angularVelocity = value;
        }
    }

    /// <summary>The body's position: the transform's when code moved it since the last step, else the simulation's.</summary>
    public Vector3 position => Body != null && transform.Version == SyncedVersion ? Body.Position.ToV() : transform.position;

    public Quaternion rotation => Body != null && transform.Version == SyncedVersion ? Body.Orientation.ToQ() : transform.rotation;

    /// <summary>True while the body rests and is skipped by the solver.</summary>
    public bool IsSleeping() => Body != null && !Body.IsActive;

    public void WakeUp() => Body?.SetActivationState(true);

    /// <summary>Puts the body to rest until something touches or moves it.</summary>
    public void Sleep() => Body?.SetActivationState(false);

    /// <summary>Adds a force, impulse or velocity change through the body's centre (world axes).</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: ContinuousForce += force; break;
            case ForceMode.Acceleration: ContinuousForce += force * _mass; break;
            case ForceMode.Impulse: PendingLinear += force / _mass; break;
            case ForceMode.VelocityChange: PendingLinear += force; break;
        }
        WakeUp();
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Adds a force given in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, rotation), mode);

    /// <summary>Adds a torque (newton-metres for Force, per mode as for forces) about world axes.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (mode is ForceMode.Force) ContinuousTorque += torque;
        else if (mode is ForceMode.Acceleration) PendingAngular += torque * World.Time.fixedDeltaTime;
        else if (mode is ForceMode.VelocityChange) PendingAngular += torque;
        else PendingAngular += ApplyInverseInertia(torque);
        WakeUp();
    }

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, rotation), mode);

    /// <summary>Adds a force at a world point: it pushes and turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        var torque = Vector3.Cross(worldPoint - position, force);
        AddTorque(torque, mode);
    }

    /// <summary>
    /// Pushes the body away from an explosion at <paramref name="explosionPosition"/>, weaker with distance, none
    /// beyond <paramref name="explosionRadius"/>; <paramref name="upwardsModifier"/> lifts the apparent centre.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var from = explosionPosition - new Vector3(0, upwardsModifier, 0);
        var d = position - from;
        float dist = d.Length();
        if (explosionRadius > 0f && dist > explosionRadius) return;
        float k = explosionRadius > 0f ? 1f - dist / explosionRadius : 1f;
        var dir = dist > 1e-5f ? d / dist : Vector3.UnitY;
        AddForce(dir * explosionForce * k, mode);
    }

    /// <summary>Velocity of a world point riding on the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => velocity + Vector3.Cross(angularVelocity, worldPoint - position);

    /// <summary>
    /// Moves a kinematic body to <paramref name="target"/> over the next step, pushing what is in the way; a dynamic
    /// body is teleported.
    /// </summary>
    public void MovePosition(Vector3 target)
    {
        if (_isKinematic) { HasKinematicTarget = true; KinematicTarget = target; }
        else transform.position = target;
    }

    public void MoveRotation(Quaternion target) => transform.rotation = target;

    // The settings its maker gave it, which play may change (a wreck's parts turned loose): a reused body gets them back.
    private (float Mass, float Drag, float AngularDrag, bool Gravity, bool Kinematic, RigidbodyConstraints Constraints, float Friction, float Bounciness)? _made;

    protected internal override void OnEnable()
    {
        _made ??= (_mass, _drag, _angularDrag, _useGravity, _isKinematic, _constraints, _friction, _bounciness);
        World.Physics.Register(this);
    }

    /// <summary>Back to its maker's settings, at rest, with no force or move pending. Called while it is off.</summary>
    public void ResetForReuse()
    {
        if (_made is { } m)
            (_mass, _drag, _angularDrag, _useGravity, _isKinematic, _constraints, _friction, _bounciness) =
                (m.Mass, m.Drag, m.AngularDrag, m.Gravity, m.Kinematic, m.Constraints, m.Friction, m.Bounciness);
        _velocity = _angularVelocity = PendingLinear = PendingAngular = ContinuousForce = ContinuousTorque = PreStepVelocity = Vector3.Zero;
        HasKinematicTarget = false;
        KinematicTarget = Vector3.Zero;
    }

    protected internal override void OnDisable()
    {
        if (GameObject != null) World.Physics.Unregister(this);
    }

    void IDestroyable.OnDestroyed()
    {
        if (GameObject != null) World.Physics.DropSpare(this);
    }

    internal Vector3 TakeStoredVelocity(out Vector3 angular)
    {
        angular = _angularVelocity;
        var v = _velocity;
        _velocity = _angularVelocity = Vector3.Zero;
        return v;
    }

    internal void StoreVelocity(Vector3 v, Vector3 w)
    {
        _velocity = v;
        _angularVelocity = w;
    }

    /// <summary>Pushes the settings into the physics body.</summary>
    internal void ApplySettings()
    {
        var b = Body;
        if (b == null) return;
        float dt = World.Time.fixedDeltaTime;
        b.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        b.AffectedByGravity = _useGravity && !_isKinematic;
        b.Damping = (StepDamping(_drag, dt), StepDamping(_angularDrag, dt));
        b.Friction = _friction;
        b.Restitution = _bounciness;
        if (b.Shapes.Count > 0) b.SetMassInertia(_mass);
        else b.SetMassInertia(JSymmetricMatrix.Identity, _mass);
        b.AllowedMotion = ToAxes(_constraints);
    }

    private static float StepDamping(float drag, float dt) => drag <= 0f ? 0f : Math.Clamp(1f - 1f / (1f + drag * dt), 0f, 1f);

    private static MotionAxes ToAxes(RigidbodyConstraints c)
    {
        var a = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) a &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) a &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) a &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) a &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) a &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) a &= ~MotionAxes.AngularZ;
        return a;
    }

    internal Vector3 ApplyInverseInertia(Vector3 torqueImpulse)
    {
        if (Body == null) return torqueImpulse / _mass;
        var inv = Body.Data.InverseInertiaWorld;
        var t = torqueImpulse.ToJ();
        return JVector.Transform(t, inv).ToV();
    }
}
