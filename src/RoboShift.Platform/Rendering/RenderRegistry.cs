namespace RoboShift.Platform;

/// <summary>
/// The components a renderer reads — mesh renderers, cameras, lights, particle systems, trails and minimaps — of
/// the world's objects, kept as they are added and destroyed, in the order a walk of <see cref="World.Objects"/>
/// and each object's components would meet them (draw order of see-through things and effects depends on it).
/// A renderer walks this list instead of every object each frame; it still checks activity and enabled flags.
/// Like the objects, those of a scene built over frames are kept apart until the scene joins the frame.
/// </summary>
public sealed class RenderRegistry
{
    private List<Component> _items = new();
    private List<Component> _staged = new();
    private bool _hasDead;

    /// <summary>True for the kinds of component the registry keeps.</summary>
    public static bool Tracks(Component component) =>
        component is MeshRenderer or Camera or Light or ParticleSystem or TrailRenderer or Minimap;

    /// <summary>The registered components, destroyed ones (and those of destroyed objects) already dropped.</summary>
    public ListView<Component> Components
    {
        get
        {
            if (_hasDead) DropDead();
            return new ListView<Component>(_items);
        }
    }

    internal void Added(Component component)
    {
        if (!Tracks(component)) return;
        long serial = component.gameObject.Serial;
        // Usually the newest object: append. Otherwise after every component of this or an older object.
        int at = _items.Count;
        if (at > 0 && _items[at - 1].gameObject.Serial > serial)
        {
            int lo = 0, hi = at;
            while (lo < hi)
            {
                int mid = (lo + hi) >>> 1;
                if (_items[mid].gameObject.Serial <= serial) lo = mid + 1;
                else hi = mid;
            }
            at = lo;
        }
        _items.Insert(at, component);
    }

    internal void Destroyed(Component component)
    {
        if (Tracks(component)) _hasDead = true;
    }

    /// <summary>Switches to the staged scene's list and back, as the world does with its objects.</summary>
    internal void SwapStaged() => (_items, _staged) = (_staged, _items);

    /// <summary>The staged scene's components join, after the rest (its objects are numbered after the rest too).</summary>
    internal void AdoptStaged()
    {
        _items.AddRange(_staged);
        _staged.Clear();
        _hasDead = true;
    }

    internal void DiscardStaged() => _staged.Clear();

    private void DropDead()
    {
        _items.RemoveAll(static c => c.IsDestroyed || c.GameObject is not { IsDestroyed: false });
        _hasDead = false;
    }
}
