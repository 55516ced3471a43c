using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace RoboShift.Platform;

// A scene built over frames brings thousands of still colliders (a city's buildings, kerbs, props); joined all at
// once they made the first step after the swap the longest frame of a load. Their bodies are made ahead, a share a
// frame while the scene waits to be swapped in, out of sight of the running scene: unknown to the queries, and no
// pair with them is let through. When a collider joins at the swap as it was made ahead, it takes its body as it
// is; one that changed on the way (moved, resized, given a rigid body by its wake) is built afresh.
public sealed partial class PhysicsWorld
{
    private readonly List<Collider> _aheadQueue = new();
    private int _aheadNext;
    private readonly HashSet<ulong> _aheadShapes = new();
    private readonly List<Collider> _ahead = new();

    /// <summary>Colliders whose bodies wait, made ahead, for their scene to be swapped in.</summary>
    internal int MadeAheadCount => _ahead.Count;

    /// <summary>The still colliders of a staged scene whose bodies can be made ahead, in the order they were made.</summary>
    internal static void FindStillColliders(ListView<GameObject> staged, List<Collider> found)
    {
        for (int i = 0; i < staged.Count; i++)
        {
            var go = staged[i];
            if (go.IsDestroyed || !go.ActiveInHierarchy) continue;
            var components = go.Components;
            for (int k = 0; k < components.Count; k++)
                if (components[k] is Collider { enabled: true, IsDestroyed: false } c && !HasBodyToBe(c)) found.Add(c);
        }
    }

    /// <summary>Queues colliders whose bodies are to be made ahead (see <see cref="MakeAhead"/>).</summary>
    internal void QueueAhead(List<Collider> colliders)
    {
        DropAhead();
        _aheadQueue.AddRange(colliders);
    }

    /// <summary>Makes the bodies of up to <paramref name="count"/> queued colliders; true once none is left.</summary>
    internal bool MakeAhead(int count)
    {
        int end = Math.Min(_aheadQueue.Count, _aheadNext + count);
        for (; _aheadNext < end; _aheadNext++)
        {
            var c = _aheadQueue[_aheadNext];
            if (c.IsDestroyed || c.AheadBody != null) continue;
            var t = c.transform;
            var body = Jitter.CreateRigidBody();
            body.MotionType = MotionType.Static;
            body.Position = c.WorldCenter.ToJ();
            body.Orientation = t.rotation.ToJ();
            var shape = KeptOrNewShape(c, t.lossyScale, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
            _aheadShapes.Add(shape.ShapeId); // before the shape joins the tree: no step may pair it unseen
            body.AddShape(shape);
            body.SetActivationState(false); // as a still body joining at the swap would be
            body.Tag = c;
            c.AheadBody = body;
            c.AheadVersion = t.Version;
            _ahead.Add(c);
        }
        bool done = _aheadNext >= _aheadQueue.Count;
        if (done) { _aheadQueue.Clear(); _aheadNext = 0; }
        return done;
    }

    /// <summary>
    /// After the swap: joins what changed since the last step (the swapped-in colliders take their bodies made ahead)
    /// and takes out the bodies made ahead that no collider took.
    /// </summary>
    internal void EndAhead()
    {
        FlushPending();
        DropAhead();
    }

    /// <summary>Takes out every body made ahead that no collider took (a load given up, or after the swap).</summary>
    internal void DropAhead()
    {
        _aheadQueue.Clear();
        _aheadNext = 0;
        foreach (var c in _ahead)
            if (c.AheadBody is { } body) ReleaseAhead(c, body);
        _ahead.Clear();
        _aheadShapes.Clear();
    }

    // A collider joining takes its body made ahead when nothing about it changed; true when it did.
    private bool TakeAhead(Collider c)
    {
        if (c.AheadBody is not { } body) return false;
        var shape = body.Shapes.Count == 1 ? body.Shapes[0] : null;
        var t = c.transform;
        if (shape == null || c.AheadVersion != t.Version || c.FindOwner() != null || c.KeptShape != shape || c.KeptScale != t.lossyScale)
        {
            ReleaseAhead(c, body);
            return false;
        }
        c.AheadBody = null;
        _aheadShapes.Remove(shape.ShapeId);
        OwnStaticBody(c, body);
        Bind(c, body, shape);
        return true;
    }

    private void ReleaseAhead(Collider c, RigidBody body)
    {
        c.AheadBody = null;
        while (body.Shapes.Count > 0)
        {
            var shape = body.Shapes[^1];
            _aheadShapes.Remove(shape.ShapeId);
            body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        }
        Jitter.Remove(body);
    }

    // Whether the collider will belong to a rigid body once its scene wakes: one enabled on its object or above.
    private static bool HasBodyToBe(Collider c)
    {
        for (var t = c.transform; t != null; t = t.Parent)
            if (t.gameObject.GetComponent<Rigidbody>() is { enabled: true }) return true;
        return false;
    }

    // Whether a pair holds a shape made ahead, kept out of the running scene's contacts.
    private bool PairMadeAhead(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
        (a is RigidBodyShape sa && _aheadShapes.Contains(sa.ShapeId)) || (b is RigidBodyShape sb && _aheadShapes.Contains(sb.ShapeId));
}
