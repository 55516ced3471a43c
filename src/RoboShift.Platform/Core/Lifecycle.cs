namespace RoboShift.Platform;

/// <summary>
/// Delivers wake, enable, start, disable and destroy to behaviours and keeps the lists of live behaviours that
/// the frame ticks. While a scene is being built, wake and enable are held back and delivered once the whole
/// scene exists, object by object in creation order, so a behaviour waking can find every other scene object.
/// An object that a waking behaviour switches on wakes at that moment, ahead of the objects still in the batch.
/// </summary>
internal sealed class Lifecycle
{
    private readonly World _world;
    private readonly TickList _fixed = new();
    private readonly TickList _update = new();
    private readonly TickList _late = new();
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<Behaviour> _startBatch = new();
    private ActivationBatch _heldActivations = new();
    // Activations of a scene built over several frames, kept aside between its steps until it is swapped in.
    private ActivationBatch _parkedActivations = new();
    private int _holdDepth;

    public Lifecycle(World world) => _world = world;

    public int LiveUpdateCount => _update.Count;

    /// <summary>Holds wake/enable until <see cref="Release"/>; nested holds release with the outermost.</summary>
    public void Hold() => _holdDepth++;

    public void Release()
    {
        if (--_holdDepth > 0) return;
        var batch = _heldActivations.TakeAll();
        try
        {
            foreach (var go in batch)
                if (!go.IsDestroyed && go.ActiveInHierarchy) WakeAndEnable(go);
        }
        finally { _heldActivations.Recycle(batch); }
    }

    /// <summary>Starts one step of a scene built over frames: what it makes is held with what its earlier steps made.</summary>
    public void BeginParkedStep()
    {
        (_heldActivations, _parkedActivations) = (_parkedActivations, _heldActivations);
        _holdDepth++;
    }

    /// <summary>Ends such a step without waking anything: the scene is not in play yet.</summary>
    public void EndParkedStep()
    {
        _holdDepth--;
        (_heldActivations, _parkedActivations) = (_parkedActivations, _heldActivations);
    }

    /// <summary>Hands the parked activations to the current hold, after what it holds already (call while holding).</summary>
    public void UnparkIntoHold()
    {
        var parked = _parkedActivations.TakeAll();
        foreach (var go in parked) _heldActivations.Add(go);
        _parkedActivations.Recycle(parked);
    }

    /// <summary>Forgets the parked activations of a scene whose load was given up.</summary>
    public void DropParked() => _parkedActivations.Recycle(_parkedActivations.TakeAll());

    public void OnComponentAdded(Component component)
    {
        if (component is not Behaviour b) return;
        var go = component.gameObject;
        if (!go.ActiveInHierarchy) return;
        if (_holdDepth > 0) { _heldActivations.Add(go); return; }
        WakeAndEnableOne(b);
    }

    public void OnObjectActivated(GameObject go)
    {
        if (_holdDepth > 0) { _heldActivations.Add(go); return; }
        WakeAndEnable(go);
    }

    public void OnObjectDeactivated(GameObject go)
    {
        using var components = new PooledCopy<Component>(go.Components);
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b && b.IsLive) GoDormant(b);
    }

    public void OnEnabledChanged(Behaviour b)
    {
        if (b.enabled)
        {
            if (b.gameObject.ActiveInHierarchy && _holdDepth == 0) WakeAndEnableOne(b);
        }
        else if (b.IsLive) GoDormant(b);
    }

    private void WakeAndEnable(GameObject go)
    {
        // Components of one object wake and enable in the order they were added.
        using var components = new PooledCopy<Component>(go.Components);
        for (int i = 0; i < components.Count; i++)
        {
            if (go.IsDestroyed || !go.ActiveInHierarchy) return;
            if (components[i] is Behaviour b) WakeAndEnableOne(b);
        }
    }

    private void WakeAndEnableOne(Behaviour b)
    {
        if (b.IsDestroyed) return;
        if (!b.Awoken)
        {
            b.Awoken = true;
            Guard(b, "Awake", static x => x.Awake());
            if (b.IsDestroyed || !b.gameObject.ActiveInHierarchy) return;
        }
        if (!b.enabled || b.IsLive) return;
        b.IsLive = true;
        if (b.Hooks.FixedUpdate) _fixed.Add(b);
        if (b.Hooks.Update) _update.Add(b);
        if (b.Hooks.LateUpdate) _late.Add(b);
        if (!b.Started && !b.PendingStart) { b.PendingStart = true; _pendingStart.Add(b); }
        Guard(b, "OnEnable", static x => x.OnEnable());
    }

    private void GoDormant(Behaviour b)
    {
        b.IsLive = false;
        _world.Routines.StopAll(b);
        _fixed.Remove(b);
        _update.Remove(b);
        _late.Remove(b);
        Guard(b, "OnDisable", static x => x.OnDisable());
    }

    /// <summary>Runs Start for every live behaviour that has not started yet (including ones added by those Starts).</summary>
    public void RunPendingStarts()
    {
        while (_pendingStart.Count > 0)
        {
            _startBatch.Clear();
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (var b in _startBatch)
            {
                b.PendingStart = false;
                if (b.Started || b.IsDestroyed) continue;
                if (!b.IsLive) continue; // it will be queued again when it becomes live
                b.Started = true;
                Guard(b, "Start", static x => x.Start());
            }
        }
    }

    public void RunFixedUpdates() => Run(_fixed, static b => b.FixedUpdate(), "FixedUpdate");
    public void RunUpdates() => Run(_update, static b => b.Update(), "Update");
    public void RunLateUpdates() => Run(_late, static b => b.LateUpdate(), "LateUpdate");

    private void Run(TickList list, Action<Behaviour> call, string hook)
    {
        // Behaviours added during the pass wait for the next pass (they have not started yet).
        int count = list.Count;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            var b = list[i];
            if (b == null || !b.IsLive || !b.Started) continue;
            var profiler = _world.Profiler;
            profiler?.Enter(hook, b);
            try { call(b); }
            catch (Exception e) { Report(b, hook, e); }
            profiler?.Exit();
        }
        list.Compact();
    }

    /// <summary>Destroys one behaviour: disable if live, then OnDestroy if it ever woke.</summary>
    public void DestroyBehaviour(Behaviour b)
    {
        if (b.IsLive) GoDormant(b);
        _world.Routines.StopAll(b);
        _world.DelayedCalls.Cancel(b, null);
        b.IsDestroyed = true;
        if (b.Awoken) Guard(b, "OnDestroy", static x => x.OnDestroy());
    }

    /// <summary>
    /// Ends a pooled behaviour's life without destroying it: disabled, its routines and delayed calls dropped,
    /// OnDestroy if it woke, and then ready to wake and start again as if new.
    /// </summary>
    public void Retire(Behaviour b)
    {
        if (b.IsDestroyed) return;
        if (b.IsLive) GoDormant(b);
        _world.Routines.StopAll(b);
        _world.DelayedCalls.Cancel(b, null);
        if (b.Awoken) Guard(b, "OnDestroy", static x => x.OnDestroy());
        b.Awoken = false;
        b.Started = false;
    }

    /// <summary>Reports behaviours the tick lists still hold although they are no longer live.</summary>
    public void FindStale(Action<string> report)
    {
        foreach (var (list, name) in new[] { (_fixed, "fixed-step"), (_update, "tick"), (_late, "late tick") })
            for (int i = 0; i < list.Count; i++)
                if (list[i] is { } b && (b.IsDestroyed || !b.IsLive || b.GameObject is not { IsDestroyed: false, ActiveInHierarchy: true }))
                    report($"the {name} list still holds {b.GetType().Name} on '{b.GameObject?.Name}'");
    }

    // The hook comes as a static lambda: a method group of the behaviour would make a delegate at every call, and
    // every actor spawned or removed runs five hooks on each of its behaviours.
    private void Guard(Behaviour b, string hook, Action<Behaviour> action)
    {
        var profiler = _world.Profiler;
        profiler?.Enter(hook, b);
        try { action(b); }
        catch (Exception e) { Report(b, hook, e); }
        finally { profiler?.Exit(); }
    }

    private void Report(Behaviour b, string hook, Exception e)
    {
        _world.Log.Exception($"{b} {hook}", e);
        if (_world.RethrowComponentExceptions) throw new ComponentException(b, hook, e);
    }
}

/// <summary>An exception thrown by a component callback, rethrown when the world is set to fail fast (tests).</summary>
public sealed class ComponentException(Behaviour behaviour, string hook, Exception inner)
    : Exception($"{behaviour} threw in {hook}: {inner.Message}", inner)
{
    /// <summary>The behaviour whose callback threw.</summary>
    public Behaviour Behaviour { get; } = behaviour;
}

/// <summary>
/// Objects waiting to wake, in the order they came, each once; the lookup keeps a big scene's build linear. The list
/// taken is handed back when walked, so every spawn's hold does not leave an array behind.
/// </summary>
internal sealed class ActivationBatch
{
    private List<GameObject> _order = new();
    private List<GameObject>? _spare;
    private readonly HashSet<GameObject> _members = new(ReferenceEqualityComparer.Instance);

    public void Add(GameObject go)
    {
        if (_members.Add(go)) _order.Add(go);
    }

    /// <summary>The objects gathered so far; the batch starts empty again (a wake may gather more while they are walked).</summary>
    public List<GameObject> TakeAll()
    {
        var all = _order;
        _order = _spare ?? new List<GameObject>();
        _spare = null;
        _members.Clear();
        return all;
    }

    /// <summary>Gives back a list that <see cref="TakeAll"/> handed out, once walked.</summary>
    public void Recycle(List<GameObject> taken)
    {
        taken.Clear();
        _spare ??= taken;
    }
}

/// <summary>A list that tolerates removal during iteration: removed slots go null and are compacted after the pass.</summary>
internal sealed class TickList
{
    private readonly List<Behaviour?> _items = new();
    private readonly Dictionary<Behaviour, int> _index = new(ReferenceEqualityComparer.Instance);
    private bool _holes;

    public int Count => _items.Count;
    public Behaviour? this[int i] => _items[i];

    public void Add(Behaviour b)
    {
        if (_index.ContainsKey(b)) return;
        _index[b] = _items.Count;
        _items.Add(b);
    }

    public void Remove(Behaviour b)
    {
        if (!_index.Remove(b, out int i)) return;
        _items[i] = null;
        _holes = true;
    }

    public void Compact()
    {
        if (!_holes) return;
        int w = 0;
        for (int r = 0; r < _items.Count; r++)
        {
            var b = _items[r];
            if (b == null) continue;
            _items[w] = b;
            _index[b] = w;
            w++;
        }
        _items.RemoveRange(w, _items.Count - w);
        _holes = false;
    }
}
