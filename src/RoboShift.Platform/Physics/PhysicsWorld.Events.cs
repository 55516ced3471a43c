/*
 * Turns the simulation's contacts and trigger overlaps into enter, stay and exit callbacks on
 * behaviours. During a step OnContact queues collision events and the narrow-phase filter records
 * overlapping trigger pairs. UpdateTriggers then compares those pairs with the step before and
 * queues trigger events, so it has to run after recording and before DispatchEvents, which empties
 * the queue and calls the behaviours. The layer table and the ignored pairs decide earlier, in the
 * broad phase, which pairs get that far.
 */
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace RoboShift.Platform;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Bit b of row a is set when layers a and b collide. Both halves of the table are written
    /// together, so a lookup may take the pair in either order.
    /// </summary>
    private readonly uint[] _layerMatrix = new uint[32];
    /// <summary>
    /// While this is true the pair checks skip the table, so it has to be recomputed after every
    /// change to a row.
    /// </summary>
    private bool _matrixAllOnes = true;
    private HashSet<(ulong, ulong)> _triggerPairs = new();
    private HashSet<(ulong, ulong)> _previousTriggerPairs = new();
    /// <summary>
    /// The colliders of each pair that has entered. Exit and stay events take them from here, and a
    /// pair missing here raises neither.
    /// </summary>
    private readonly Dictionary<(ulong, ulong), (Collider A, Collider B)> _triggerColliders = new();
    private readonly List<PendingEvent> _events = new();
    private readonly List<PendingEvent> _dispatchBatch = new();
    /// <summary>
    /// Contacts now open, one entry per side that reported it, so (a, b) and (b, a) each hold a
    /// Collision seen from their own side.
    /// </summary>
    private readonly Dictionary<(Collider Self, Collider Other), Collision> _touching = new();
    private readonly List<Collision> _stayBatch = new();
    private readonly List<(Collider, Collider)> _stayTriggerBatch = new();

    private enum EventKind { CollisionEnter, CollisionExit, TriggerEnter, TriggerExit }

    private readonly record struct PendingEvent(EventKind Kind, Collider Self, Collider Other, Collision? Collision);

    // ----- layers -----

    /// <summary>Makes two layers pass through each other (or collide again). Triggers follow the same table.</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        // For layers 3 and 5, b1 is 32 and changes row 3, while b2 is 8 and changes row 5.
        uint b1 = 1u << layer2, b2 = 1u << layer1;
        if (ignore) { _layerMatrix[layer1] &= ~b1; _layerMatrix[layer2] &= ~b2; }
        else { _layerMatrix[layer1] |= b1; _layerMatrix[layer2] |= b2; }
        _matrixAllOnes = Array.TrueForAll(_layerMatrix, m => m == uint.MaxValue);
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2) => (_layerMatrix[layer1] & (1u << layer2)) == 0;

    /// <summary>
    /// Holds each pair in both orders, so PairCollides needs a single lookup.
    /// </summary>
    private readonly HashSet<(Collider, Collider)> _ignoredPairs = new();

    /// <summary>Makes two colliders pass through each other (a shot and its shooter, say), or collide again.</summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        if (ignore) { _ignoredPairs.Add((a, b)); _ignoredPairs.Add((b, a)); }
        else { _ignoredPairs.Remove((a, b)); _ignoredPairs.Remove((b, a)); }
    }

    /// <summary>
    /// The &amp; 31 keeps the layer within the 32 rows and bits of the table.
    /// </summary>
    private bool PairCollides(Collider a, Collider b) =>
        (_matrixAllOnes || (_layerMatrix[a.gameObject.Layer & 31] & (1u << (b.gameObject.Layer & 31))) != 0)
        && (_ignoredPairs.Count == 0 || !_ignoredPairs.Contains((a, b)));

    // ----- collisions -----

    private void OnContact(RigidBody raisedOn, Arbiter arbiter, bool begin)
    {
        var key = arbiter.Handle.Data.Key;
        // The key holds the ids of the two shapes; a contact with a shape that has no registered
        // collider raises no event.
        if (!_byShape.TryGetValue(key.Key1, out var c1) || !_byShape.TryGetValue(key.Key2, out var c2)) return;
        // Self becomes the collider on the body that raised the contact; if neither collider is on
        // that body, the next check drops the event.
        var (self, other) = c1.Body == raisedOn ? (c1, c2) : (c2, c1);
        if (self.Body != raisedOn) return;
        if (!begin)
        {
            // An exit is queued only if its enter is still on record, and it hands out the
            // Collision made at the enter, with that moment's point and velocities.
            if (_touching.Remove((self, other), out var ended))
                _events.Add(new PendingEvent(EventKind.CollisionExit, self, other, ended));
            return;
        }
        ref var data = ref arbiter.Handle.Data;
        var point = (arbiter.Body1.Position + data.Contact0.RelativePosition1).ToV();
        var normal = data.Contact0.Normal.ToV();
        // The normal has to point from other to self. With self one unit above other and a normal
        // of (0, -1, 0), the dot product is -1 and the normal becomes (0, 1, 0).
        if (Vector3.Dot(normal, self.WorldCenter - other.WorldCenter) < 0f) normal = -normal;
        var collision = new Collision(self, other, self.Owner?.PreStepVelocity ?? Vector3.Zero,
            other.Owner?.PreStepVelocity ?? Vector3.Zero, point, normal);
        _touching[(self, other)] = collision;
        _events.Add(new PendingEvent(EventKind.CollisionEnter, self, other, collision));
    }

    // ----- triggers -----

    private static (ulong, ulong) PairKey(ulong a, ulong b) => a < b ? (a, b) : (b, a);

    /// <summary>
    /// Pairs only in the previous set have ended and pairs only in the current one have begun; each
    /// change queues one event per side.
    /// </summary>
    private void UpdateTriggers()
    {
        foreach (var pair in _previousTriggerPairs)
        {
            if (_triggerPairs.Contains(pair)) continue;
            if (!_triggerColliders.TryGetValue(pair, out var cs)) continue;
            if (BothResting(cs.A, cs.B)) { _triggerPairs.Add(pair); continue; } // asleep inside: not tested, still inside
            _events.Add(new PendingEvent(EventKind.TriggerExit, cs.A, cs.B, null));
            _events.Add(new PendingEvent(EventKind.TriggerExit, cs.B, cs.A, null));
            _triggerColliders.Remove(pair);
        }
        foreach (var pair in _triggerPairs)
        {
            if (_previousTriggerPairs.Contains(pair)) continue;
            if (!_byShape.TryGetValue(pair.Item1, out var a) || !_byShape.TryGetValue(pair.Item2, out var b)) continue;
            _triggerColliders[pair] = (a, b);
            _events.Add(new PendingEvent(EventKind.TriggerEnter, a, b, null));
            _events.Add(new PendingEvent(EventKind.TriggerEnter, b, a, null));
        }
        (_previousTriggerPairs, _triggerPairs) = (_triggerPairs, _previousTriggerPairs);
        // After the swap this empties the older set for the next step, so no new sets are made,
        // and _previousTriggerPairs now holds the current overlaps that DispatchEvents reads.
        _triggerPairs.Clear();
    }

    /// <summary>
    /// One awake body is enough to make this false, and so is a missing body, so such a pair exits
    /// once it is no longer recorded.
    /// </summary>
    private static bool BothResting(Collider a, Collider b) =>
        a.Body != null && b.Body != null && !a.Body.IsActive && !b.Body.IsActive;

    /// <summary>
    /// Forgets the collider's open pairs without queueing exits. Ignored pairs go only when it is
    /// destroyed, so a collider that was merely disabled still passes through the same partners
    /// when it returns.
    /// </summary>
    private void DropPairsOf(Collider c)
    {
        if (_triggerColliders.Count > 0)
        {
            List<(ulong, ulong)>? gone = null;
            foreach (var (k, v) in _triggerColliders)
                if (v.A == c || v.B == c) (gone ??= new()).Add(k);
            // The pair leaves the previous set too, so an overlap recorded again later counts as a
            // new enter.
            if (gone != null)
                foreach (var k in gone) { _triggerColliders.Remove(k); _previousTriggerPairs.Remove(k); }
        }
        if (_touching.Count > 0)
        {
            List<(Collider, Collider)>? gone = null;
            foreach (var k in _touching.Keys)
                if (k.Self == c || k.Other == c) (gone ??= new()).Add(k);
            if (gone != null) foreach (var k in gone) _touching.Remove(k);
        }
        if (_ignoredPairs.Count > 0 && c.IsDestroyed) _ignoredPairs.RemoveWhere(p => p.Item1 == c || p.Item2 == c);
    }

    // ----- delivery -----

    private void DispatchEvents()
    {
        // The stay lists are filled before any callback runs, because a callback may change the
        // contact tables. They include pairs that began in this step, which therefore get enter
        // and then stay in one dispatch.
        _stayBatch.Clear();
        foreach (var (k, col) in _touching) if (StayWanted(k.Self, trigger: false)) _stayBatch.Add(col);
        _stayTriggerBatch.Clear();
        foreach (var pair in _previousTriggerPairs)
        {
            if (!_triggerColliders.TryGetValue(pair, out var cs)) continue;
            if (StayWanted(cs.A, trigger: true)) _stayTriggerBatch.Add((cs.A, cs.B));
            if (StayWanted(cs.B, trigger: true)) _stayTriggerBatch.Add((cs.B, cs.A));
        }

        // The queue is copied and emptied first, so events queued by a callback wait for the next
        // dispatch instead of changing the list being walked.
        _dispatchBatch.Clear();
        _dispatchBatch.AddRange(_events);
        _events.Clear();
        foreach (var e in _dispatchBatch)
        {
            // An earlier callback in the batch may have destroyed either side; the event is then
            // dropped, exits included.
            if (e.Self.IsDestroyed || e.Other.IsDestroyed) continue;
            switch (e.Kind)
            {
                case EventKind.CollisionEnter: Deliver(e.Self, e.Kind, e.Other, e.Collision); break;
                case EventKind.CollisionExit: Deliver(e.Self, e.Kind, e.Other, e.Collision); break;
                default: Deliver(e.Self, e.Kind, e.Other, null); break;
            }
        }
        foreach (var col in _stayBatch)
            if (!col.thisCollider.IsDestroyed && !col.collider.IsDestroyed) DeliverStay(col.thisCollider, col.collider, col);
        foreach (var (self, other) in _stayTriggerBatch)
            if (!self.IsDestroyed && !other.IsDestroyed) DeliverStay(self, other, null);
    }

    /// <summary>
    /// Asks the collider's object and then its rigid body's object, the same two that DeliverStay
    /// calls, so pairs nobody listens to never enter the batch.
    /// </summary>
    private static bool StayWanted(Collider self, bool trigger)
    {
        if (Hooks.Stay(self.gameObject, trigger)) return true;
        var owner = self.Owner?.GameObject;
        return owner != null && owner != self.GameObject && Hooks.Stay(owner, trigger);
    }

    private void Deliver(Collider self, EventKind kind, Collider other, Collision? collision)
    {
        DeliverTo(self.gameObject, kind, other, collision);
        var owner = self.Owner?.GameObject;
        // The body's object hears about contacts of its child colliders; when both are one object
        // it is called only once.
        if (owner != null && owner != self.GameObject) DeliverTo(owner, kind, other, collision);
    }

    private void DeliverStay(Collider self, Collider other, Collision? collision)
    {
        // A null collision is what marks a trigger stay.
        var kind = collision == null ? StayTrigger : StayCollision;
        DeliverTo(self.gameObject, kind, other, collision);
        var owner = self.Owner?.GameObject;
        if (owner != null && owner != self.GameObject) DeliverTo(owner, kind, other, collision);
    }

    /// <summary>
    /// Values outside the named kinds, since stays are never queued; a failing stay handler is
    /// therefore logged with the number 10 or 11.
    /// </summary>
    private const EventKind StayTrigger = (EventKind)10, StayCollision = (EventKind)11;

    private void DeliverTo(GameObject go, EventKind kind, Collider other, Collision? collision)
    {
        if (go.IsDestroyed) return;
        var comps = go.Components;
        int n = comps.Count;
        // The count is taken on entry, so components added by a callback miss this event, and the
        // second test guards against components being removed.
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b is Collider || b is Rigidbody || !b.isActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case EventKind.CollisionEnter: b.OnCollisionEnter(collision!); break;
                    case EventKind.CollisionExit: b.OnCollisionExit(collision!); break;
                    case StayCollision: b.OnCollisionStay(collision!); break;
                    case EventKind.TriggerEnter: b.OnTriggerEnter(other); break;
                    case EventKind.TriggerExit: b.OnTriggerExit(other); break;
                    case StayTrigger: b.OnTriggerStay(other); break;
                }
            }
            catch (Exception ex)
            {
                _world.Log.Exception($"{b} {kind}", ex);
                // Without the rethrow the next component still gets its call; with it the rest of
                // this dispatch is lost, as the queue is already empty.
                if (_world.RethrowComponentExceptions) throw new ComponentException(b, kind.ToString(), ex);
            }
        }
    }

    /// <summary>Which behaviour types want the per-step stay callbacks (they cost a call per pair per step).</summary>
    private static class Hooks
    {
        /// <summary>
        /// Keyed by type and shared by all worlds, so the reflection below is not repeated for each
        /// pair and step.
        /// </summary>
        private static readonly ConcurrentDictionary<Type, (bool Collision, bool Trigger)> Cache = new();

        public static bool Stay(GameObject go, bool trigger)
        {
            var comps = go.Components;
            for (int i = 0; i < comps.Count; i++) // by index: no enumerator boxed per pair and step
            {
                var c = comps[i];
                if (c is not Behaviour b || !b.isActiveAndEnabled) continue;
                var h = Cache.GetOrAdd(c.GetType(), t => (Overrides(t, nameof(Behaviour.OnCollisionStay), typeof(Collision)),
                    Overrides(t, nameof(Behaviour.OnTriggerStay), typeof(Collider))));
                if (trigger ? h.Trigger : h.Collision) return true;
            }
            return false;
        }

        private static bool Overrides(Type t, string name, Type arg)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [arg]);
            // A method still declared by Behaviour itself means the type did not override it and
            // needs no stay calls.
            return m != null && m.DeclaringType != typeof(Behaviour);
        }
    }

    /// <summary>Layer table for pairs, and the trigger pattern: record overlapping trigger pairs, give them no contact.</summary>
    private sealed class Filters(PhysicsWorld physics) : INarrowPhaseFilter, IBroadPhaseFilter
    {
        /// <summary>
        /// Returning false drops the pair before its shapes are tested, so ignored layers and pairs
        /// reach neither OnContact nor the trigger record. A proxy without a collider is let
        /// through.
        /// </summary>
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (physics._aheadShapes.Count > 0 && physics.PairMadeAhead(proxyA, proxyB)) return false;
            if (physics._matrixAllOnes && physics._ignoredPairs.Count == 0) return true;
            var a = physics.ColliderOf(proxyA);
            var b = physics.ColliderOf(proxyB);
            return a == null || b == null || physics.PairCollides(a, b);
        }

        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            var triggers = physics._triggerShapes;
            if (triggers.Count == 0 || (!triggers.Contains(shapeA.ShapeId) && !triggers.Contains(shapeB.ShapeId))) return true;
            // Only touching or overlapping shapes are recorded; with a negative penetration the
            // pair is not noted, yet it still gets no contact.
            if (penetration >= 0f) physics._triggerPairs.Add(PairKey(shapeA.ShapeId, shapeB.ShapeId));
            return false;
        }
    }
}
