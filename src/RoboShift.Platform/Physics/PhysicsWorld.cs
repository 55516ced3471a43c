using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace RoboShift.Platform;

/// <summary>
/// The physics of one world, on Jitter2: bodies and colliders register themselves when they become live; each
/// fixed step it teleports bodies whose transforms code moved, applies the forces of the step, steps the
/// simulation single-threaded (deterministic), writes dynamic bodies back to their transforms and then delivers
/// trigger and collision callbacks. Queries (<see cref="Raycast(Vector3, Vector3, out RaycastHit, float, int, bool?)"/>,
/// <see cref="OverlapSphere"/>) see the state of the last step plus colliders added since; rays skip triggers and
/// overlaps include them unless the caller says otherwise.
/// </summary>
public sealed partial class PhysicsWorld : IWorldSystem
{
    private readonly World _world;
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _statics = new();
    private readonly HashSet<Collider> _dirty = new();
    private readonly List<Collider> _dirtyBatch = new();
    private readonly Dictionary<ulong, Collider> _byShape = new();
    private readonly HashSet<ulong> _triggerShapes = new();
    private double _lastStepEnd;

    internal PhysicsWorld(World world)
    {
        _world = world;
        Jitter = new JWorld();
        Jitter.SubstepCount = 1;
        // The regular solver's order of contacts differed from one process to the next even stepped on one thread:
        // the same seed and inputs then played a different game. This one costs a few hundredths of a millisecond a step.
        Jitter.SolveMode = Jitter2.SolveMode.Deterministic;
        Jitter.NarrowPhaseFilter = new Filters(this);
        Jitter.BroadPhaseFilter = (IBroadPhaseFilter)Jitter.NarrowPhaseFilter;
        Array.Fill(_layerMatrix, uint.MaxValue);
        _preFilter = PreFilter;
        _postFirst = PostFirst;
        _postAll = PostAll;
    }

    /// <summary>The underlying simulation (benchmarks and diagnostics).</summary>
    internal JWorld Jitter { get; }

    /// <summary>Gravity in units per second², (0, −9.81, 0) by default.</summary>
    public Vector3 gravity
    {
        get => Jitter.Gravity.ToV();
        set => Jitter.Gravity = value.ToJ();
    }

    /// <summary>Whether ray casts report triggers when the caller does not say. Off: shots and sight lines pass through pickups and zones.</summary>
    public bool raysHitTriggers { get; set; }

    /// <summary>Whether sphere overlaps report triggers when the caller does not say. On: area searches find nodes and zones.</summary>
    public bool overlapsHitTriggers { get; set; } = true;

    /// <summary>Bodies with a live <see cref="Rigidbody"/>.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Colliders without a rigid body (each is its own static body).</summary>
    public int StaticColliderCount => _statics.Count;

    // ----- registration -----

    internal void Register(Rigidbody rb)
    {
        if (rb.Body != null) return;
        var spare = rb.Spare;
        rb.Spare = null;
        var b = spare ?? Jitter.CreateRigidBody();
        var t = rb.transform;
        b.Position = t.position.ToJ();
        b.Orientation = t.rotation.ToJ();
        b.Tag = rb;
        rb.Body = b;
        rb.ApplySettings();
        var v = rb.TakeStoredVelocity(out var w);
        if (v != Vector3.Zero) b.Velocity = v.ToJ();
        if (w != Vector3.Zero) b.AngularVelocity = w.ToJ();
        rb.SyncedVersion = t.Version;
        rb.PrevPosition = rb.CurrPosition = t.position;
        rb.PrevRotation = rb.CurrRotation = t.rotation;
        // The handlers are made once per component: a pooled object that comes back gets a new body, not new handlers;
        // its kept body has them already.
        if (spare == null)
        {
            b.BeginCollide += rb.BeginContact ??= a => { if (rb.Body is { } own) OnContact(own, a, begin: true); };
            b.EndCollide += rb.EndContact ??= a => { if (rb.Body is { } own) OnContact(own, a, begin: false); };
        }
        else b.SetActivationState(true);
        _bodies.Add(rb);
        rb.gameObject.GetComponentsInChildren(_bodyColliders, includeInactive: false);
        foreach (var c in _bodyColliders)
            if (c.Registered) _dirty.Add(c);
        _bodyColliders.Clear();
    }

    private readonly List<Collider> _bodyColliders = new();

    private readonly List<Collider> _leaving = new();

    internal void Unregister(Rigidbody rb)
    {
        var b = rb.Body;
        if (b == null) return;
        // Gathered first (forgetting changes the table), into a list kept for the purpose: bodies come and go all game.
        foreach (var c in _byShape.Values)
            if (c.Owner == rb) _leaving.Add(c);
        foreach (var c in _leaving) { Forget(c); _dirty.Add(c); }
        _leaving.Clear();
        // A body that leaves (object deactivated, component disabled) comes back at rest.
        rb.StoreVelocity(Vector3.Zero, Vector3.Zero);
        rb.Body = null;
        _bodies.Remove(rb);
        if (rb.gameObject.Transform.Root.gameObject.PoolMember is { Parking: true }) Shelve(rb, b);
        else Jitter.Remove(b);
    }

    private readonly List<Arbiter> _shelvedContacts = new();

    // A parked actor's body stays in the simulation, out of it in all but name: no contacts, no shapes, static and
    // asleep. Made again, a body and its handlers were most of what reusing an actor cost.
    private void Shelve(Rigidbody rb, RigidBody b)
    {
        foreach (var a in b.Contacts) _shelvedContacts.Add(a);
        foreach (var a in _shelvedContacts) Jitter.Remove(a);
        _shelvedContacts.Clear();
        while (b.Shapes.Count > 0) b.RemoveShape(b.Shapes[^1], MassInertiaUpdateMode.Preserve);
        if (b.MotionType != MotionType.Static) b.Velocity = b.AngularVelocity = JVector.Zero;
        b.MotionType = MotionType.Static;
        b.SetActivationState(false); // out of the solver while it waits
        rb.Spare = b;
    }

    /// <summary>Takes a destroyed component's kept body out of the simulation.</summary>
    internal void DropSpare(Rigidbody rb)
    {
        if (rb.Spare is not { } b) return;
        rb.Spare = null;
        Jitter.Remove(b);
    }

    internal void Register(Collider c)
    {
        c.Registered = true;
        _dirty.Add(c);
    }

    internal void Unregister(Collider c)
    {
        Detach(c);
        c.Registered = false;
        _dirty.Remove(c);
    }

    internal void MarkDirty(Collider c) => _dirty.Add(c);

    /// <summary>Attaches colliders that joined or changed since the last step or query.</summary>
    internal void FlushPending()
    {
        if (_dirty.Count == 0) return;
        _dirtyBatch.Clear();
        _dirtyBatch.AddRange(_dirty);
        _dirty.Clear();
        foreach (var c in _dirtyBatch) Attach(c);
    }

    private void Attach(Collider c)
    {
        Detach(c);
        if (!c.Registered || c.IsDestroyed || !c.isActiveAndEnabled) return;
        var owner = c.FindOwner();
        if (owner == null && TakeAhead(c)) return;
        if (owner != null && owner.Body == null) Register(owner);
        var t = c.transform;
        RigidBodyShape shape;
        RigidBody body;
        if (owner?.Body != null)
        {
            body = owner.Body;
            var inv = Quaternion.Inverse(owner.transform.rotation);
            var offset = Vector3.Transform(c.WorldCenter - owner.transform.position, inv);
            var rel = Quaternion.Normalize(inv * t.rotation);
            shape = KeptOrNewShape(c, t.lossyScale, offset, rel);
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.OwnsStaticBody = false;
            c.Owner = owner;
        }
        else
        {
            body = Jitter.CreateRigidBody();
            body.MotionType = MotionType.Static;
            body.Position = c.WorldCenter.ToJ();
            body.Orientation = t.rotation.ToJ();
            shape = KeptOrNewShape(c, t.lossyScale, Vector3.Zero, Quaternion.Identity);
            body.AddShape(shape);
            // A body made static still starts in the active set and is solved each step until it falls asleep a
            // second or so later, all of a city's at once (10-20 ms steps); asleep, it holds up what rests on it.
            body.SetActivationState(false);
            body.Tag = c;
            OwnStaticBody(c, body);
        }
        Bind(c, body, shape);
        owner?.ApplySettings();
    }

    /// <summary>A collider with no rigidbody above it owns the still body made for it and hears its contacts.</summary>
    private void OwnStaticBody(Collider c, RigidBody body)
    {
        body.BeginCollide += c.BeginContact ??= a => { if (c.Body is { } own) OnContact(own, a, begin: true); };
        body.EndCollide += c.EndContact ??= a => { if (c.Body is { } own) OnContact(own, a, begin: false); };
        c.OwnsStaticBody = true;
        c.Owner = null;
        _statics.Add(c);
    }

    /// <summary>Ties a collider to its shape in the simulation, so queries and contacts find it.</summary>
    private void Bind(Collider c, RigidBody body, RigidBodyShape shape)
    {
        c.Shape = shape;
        c.Body = body;
        c.SyncedVersion = c.transform.Version;
        _byShape[shape.ShapeId] = c;
        if (c.isTrigger) _triggerShapes.Add(shape.ShapeId);
    }

    // The offset of a part on its body is worked out through world space, so the same part comes back a few
    // millionths off when its actor is spawned elsewhere: that is the same shape.
    private static RigidBodyShape KeptOrNewShape(Collider c, Vector3 scale, Vector3 offset, Quaternion turn)
    {
        if (c.KeptShape is { } kept && kept.RigidBody == null && c.KeptScale == scale
            && Vector3.DistanceSquared(c.KeptOffset, offset) < 1e-8f && MathF.Abs(Quaternion.Dot(c.KeptTurn, turn)) > 0.999999f)
            return kept;
        var shape = c.CreateShape(scale);
        if (offset.LengthSquared() > 1e-10f || MathF.Abs(turn.W) < 0.99999f)
            shape = new TransformedShape(shape, offset.ToJ(), JMatrix.CreateFromQuaternion(turn.ToJ()));
        c.KeptShape = shape;
        (c.KeptScale, c.KeptOffset, c.KeptTurn) = (scale, offset, turn);
        return shape;
    }

    private void Detach(Collider c)
    {
        if (c.Shape == null) return;
        var shape = c.Shape;
        var body = c.Body;
        var owner = c.Owner;
        bool ownsBody = c.OwnsStaticBody;
        Forget(c);
        if (body == null) return;
        if (ownsBody)
        {
            _statics.Remove(c);
            body.RemoveShape(shape, MassInertiaUpdateMode.Preserve); // free for the collider's next life
            Jitter.Remove(body);
        }
        else if (owner?.Body == body)
        {
            body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            owner.ApplySettings();
        }
    }

    /// <summary>Drops the collider's bookkeeping, leaving the Jitter body to the caller.</summary>
    private void Forget(Collider c)
    {
        if (c.Shape != null)
        {
            _byShape.Remove(c.Shape.ShapeId);
            _triggerShapes.Remove(c.Shape.ShapeId);
        }
        DropPairsOf(c);
        c.Shape = null;
        c.Body = null;
        c.Owner = null;
        c.OwnsStaticBody = false;
    }

    internal Collider? ColliderOf(IDynamicTreeProxy? proxy) =>
        proxy is RigidBodyShape s && _byShape.TryGetValue(s.ShapeId, out var c) ? c : null;

    // ----- the step -----

    void IWorldSystem.FixedStep(float dt)
    {
        var profiler = _world.Profiler;
        profiler?.Enter("Physics.Prepare", null);
        FlushPending();
        SyncFromTransforms();
        ApplyForces(dt);
        profiler?.Exit();
        profiler?.Enter("Physics.Solve", null);
        Jitter.Step(dt, multiThread: false);
        profiler?.Exit();
        profiler?.Enter("Physics.Events", null);
        WriteBack();
        _lastStepEnd = _world.Time.time;
        UpdateTriggers();
        DispatchEvents();
        profiler?.Exit();
    }

    void IWorldSystem.Frame(float dt)
    {
        float step = _world.Time.fixedDeltaTime;
        float alpha = step > 0 ? (float)Math.Clamp((_world.Time.time - _lastStepEnd) / step, 0.0, 1.0) : 1f;
        foreach (var rb in _bodies)
        {
            if (rb.interpolation != RigidbodyInterpolation.Interpolate || rb.Body == null) continue;
            var t = rb.transform;
            if (t.Version != rb.SyncedVersion) continue; // moved by code since the step: leave it
            t.SetPositionAndRotation(Vector3.Lerp(rb.PrevPosition, rb.CurrPosition, alpha),
                Quaternion.Slerp(rb.PrevRotation, rb.CurrRotation, alpha));
            rb.SyncedVersion = t.Version;
        }
    }

    /// <summary>Teleports every body and static collider whose transform code moved since the last step.</summary>
    public void SyncTransforms()
    {
        FlushPending();
        SyncFromTransforms();
    }

    private void SyncFromTransforms()
    {
        foreach (var rb in _bodies)
        {
            var t = rb.transform;
            if (t.Version == rb.SyncedVersion || rb.Body == null) continue;
            var p = t.position;
            var q = t.rotation;
            rb.Body.Position = p.ToJ();
            rb.Body.Orientation = q.ToJ();
            rb.PrevPosition = rb.CurrPosition = p;
            rb.PrevRotation = rb.CurrRotation = q;
            rb.SyncedVersion = t.Version;
        }
        foreach (var c in _statics)
        {
            var t = c.transform;
            if (t.Version == c.SyncedVersion || c.Body == null) continue;
            c.Body.Position = c.WorldCenter.ToJ();
            c.Body.Orientation = t.rotation.ToJ();
            c.SyncedVersion = t.Version;
        }
    }

    private void ApplyForces(float dt)
    {
        foreach (var rb in _bodies)
        {
            var b = rb.Body!;
            bool kinematic = b.MotionType == MotionType.Kinematic;
            var dv = rb.PendingLinear;
            var dw = rb.PendingAngular;
            if (!kinematic)
            {
                if (rb.ContinuousForce != Vector3.Zero) dv += rb.ContinuousForce / rb.mass * dt;
                if (rb.ContinuousTorque != Vector3.Zero) dw += rb.ApplyInverseInertia(rb.ContinuousTorque * dt);
            }
            if (dv != Vector3.Zero) b.Velocity = (b.Velocity.ToV() + dv).ToJ();
            if (dw != Vector3.Zero) b.AngularVelocity = (b.AngularVelocity.ToV() + dw).ToJ();
            if (kinematic && rb.HasKinematicTarget)
                b.Velocity = ((rb.KinematicTarget - b.Position.ToV()) / dt).ToJ();
            rb.PendingLinear = rb.PendingAngular = rb.ContinuousForce = rb.ContinuousTorque = Vector3.Zero;
            rb.PreStepVelocity = b.Velocity.ToV();
        }
    }

    private void WriteBack()
    {
        foreach (var rb in _bodies)
        {
            var b = rb.Body!;
            rb.PrevPosition = rb.CurrPosition;
            rb.PrevRotation = rb.CurrRotation;
            if (rb.HasKinematicTarget)
            {
                rb.HasKinematicTarget = false;
                b.Velocity = JVector.Zero;
            }
            if (!b.IsActive) continue;
            var p = b.Position.ToV();
            var q = b.Orientation.ToQ();
            rb.CurrPosition = p;
            rb.CurrRotation = q;
            var t = rb.transform;
            t.SetPositionAndRotation(p, q);
            rb.SyncedVersion = t.Version;
        }
    }
}
