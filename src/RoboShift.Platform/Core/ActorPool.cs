using System.Numerics;

namespace RoboShift.Platform;

/// <summary>
/// Keeps the trees of often-made actors (passers-by, traffic, street fighters) for reuse. A tree made by
/// <see cref="Spawn"/> stays the pool's: when <see cref="World.Destroy(GameObject?, float)"/> takes its root, at the
/// moment it would have gone the tree is parked instead — switched off, its behaviours disabled and then told of
/// their destruction (OnDestroy), its delayed calls and routines dropped, its pending destruction forgotten — and
/// the next <see cref="Spawn"/> of its template gives it back as new: placement, active flags, tags and layers of
/// every object as the template made them, <see cref="IReusable.ResetForReuse"/> on each component, then Awake,
/// OnEnable and Start again. A tree whose make-up changed while it played (an object or component added,
/// destroyed or carried off elsewhere, the root put under a parent) is destroyed for real. One pool per world,
/// made on first use; parked trees belong to their scene and go with it.
/// </summary>
public sealed class ActorPool : IWorldSystem
{
    /// <summary>Where parked trees wait: far below anything a distance check or a query would reach.</summary>
    public static readonly Vector3 ParkingPlace = new(0f, -100000f, 0f);

    private readonly World _world;
    private readonly Dictionary<Template, Stack<GameObject>> _parked = new();

    private ActorPool(World world) => _world = world;

    /// <summary>The world's pool, made and added on first use.</summary>
    public static ActorPool For(World world) => world.GetSystem<ActorPool>() ?? world.AddSystem(new ActorPool(world));

    /// <summary>How many trees of <paramref name="template"/> wait parked.</summary>
    public int ParkedCount(Template template) => _parked.TryGetValue(template, out var s) ? s.Count : 0;

    /// <summary>True while <paramref name="go"/> is the root, or a part, of a parked tree.</summary>
    public static bool IsParked(GameObject go) => go.Transform.Root.gameObject.PoolMember is { Parked: true };

    /// <summary>True when <paramref name="go"/> is the root of a tree that a pool made and will take back.</summary>
    public static bool IsPooled(GameObject go) => go.PoolMember != null;

    /// <summary>
    /// A tree of <paramref name="template"/> at the placement: a parked one made new again when there is one, else a
    /// fresh clone. Either way it wakes whole, after it is placed.
    /// </summary>
    public GameObject Spawn(Template template, Vector3 position, Quaternion rotation)
    {
        if (_parked.TryGetValue(template, out var stack))
            while (stack.Count > 0)
            {
                var go = stack.Pop();
                if (go.IsDestroyed || go.PoolMember is not { Parked: true } member) continue;
                Revive(go, member, position, rotation);
                return go;
            }
        var lifecycle = _world.Lifecycle;
        lifecycle.Hold();
        try
        {
            var fresh = _world.Instantiate(template, position, rotation);
            fresh.PoolMember = new PoolMember(this, template, fresh);
            return fresh;
        }
        finally { lifecycle.Release(); }
    }

    private void Revive(GameObject go, PoolMember member, Vector3 position, Quaternion rotation)
    {
        member.Restore();
        var reusables = member.Reusables;
        for (int i = 0; i < reusables.Count; i++) reusables[i].ResetForReuse();
        go.Transform.SetPositionAndRotation(position, rotation);
        member.Parked = false;
        var lifecycle = _world.Lifecycle;
        lifecycle.Hold();
        try { go.SetActive(true); }
        finally { lifecycle.Release(); }
    }

    /// <summary>Parks a pooled root the world was about to destroy; false when it has to be destroyed for real.</summary>
    internal bool TryPark(GameObject root)
    {
        var member = root.PoolMember!;
        if (member.Parked) return true;
        if (!member.IsIntact()) return false;
        root.SetActive(false);
        _world.ForgetPendingDestruction(root);
        member.Rewind(_world);
        root.Transform.position = ParkingPlace;
        member.Parked = true;
        if (!_parked.TryGetValue(member.Template, out var stack)) _parked[member.Template] = stack = new Stack<GameObject>();
        stack.Push(root);
        return true;
    }

    /// <summary>Forgets the parked trees of the scene going away; they are destroyed with it.</summary>
    public void SceneUnloading(Scene scene)
    {
        foreach (var stack in _parked.Values) stack.Clear();
    }
}

/// <summary>What a pool knows of a tree it made: how the template left it, and whether it is parked.</summary>
internal sealed class PoolMember
{
    private readonly Part[] _parts;
    private readonly List<Behaviour> _behaviours = new();
    private readonly List<bool> _enabled = new();
    private readonly List<(MeshRenderer Renderer, bool Enabled, Rgba Color)> _renderers = new();

    public PoolMember(ActorPool pool, Template template, GameObject root)
    {
        Pool = pool;
        Template = template;
        var parts = new List<Part>();
        Record(root.Transform, parts);
        _parts = parts.ToArray();
    }

    public ActorPool Pool { get; }
    public Template Template { get; }
    public bool Parked { get; set; }

    /// <summary>The tree's components that reset themselves, in tree order.</summary>
    public List<IReusable> Reusables { get; } = new();

    private void Record(Transform t, List<Part> parts)
    {
        var go = t.gameObject;
        parts.Add(new Part(t, t.localPosition, t.localRotation, t.localScale, go.ActiveSelf, go.Name, go.Tag, go.Layer, [.. go.Components], t.ChildCount));
        foreach (var c in go.Components)
        {
            if (c is Behaviour b) { _behaviours.Add(b); _enabled.Add(b.enabled); }
            if (c is MeshRenderer m) _renderers.Add((m, m.enabled, m.Color));
            if (c is IReusable r) Reusables.Add(r);
        }
        for (int i = 0; i < t.ChildCount; i++) Record(t.GetChild(i), parts);
    }

    /// <summary>The tree is made of what it was made of, in the same places, at the root of the hierarchy.</summary>
    public bool IsIntact()
    {
        if (_parts[0].Transform.Parent != null) return false;
        int next = 0;
        return Matches(_parts[0].Transform, ref next) && next == _parts.Length;
    }

    private bool Matches(Transform t, ref int next)
    {
        if (next >= _parts.Length) return false;
        int index = next++;
        var part = _parts[index];
        if (part.Transform != t || t.IsDestroyed || part.Children != t.ChildCount || !Adopt(index, t.gameObject)) return false;
        for (int i = 0; i < t.ChildCount; i++)
            if (!Matches(t.GetChild(i), ref next)) return false;
        return true;
    }

    // Components added while the tree played may stay when they can be reused (a minimap marker): from now on they
    // belong to the tree. Any other addition, or a component gone, makes the tree something else.
    private bool Adopt(int index, GameObject go)
    {
        var part = _parts[index];
        var components = go.Components;
        var made = part.Components;
        if (components.Count < made.Length) return false;
        for (int i = 0; i < made.Length; i++)
            if (components[i] != made[i]) return false;
        if (components.Count == made.Length) return true;
        for (int i = made.Length; i < components.Count; i++)
            if (components[i] is not IReusable) return false;
        for (int i = made.Length; i < components.Count; i++)
        {
            var c = components[i];
            Reusables.Add((IReusable)c);
            if (c is Behaviour b) { _behaviours.Add(b); _enabled.Add(b.enabled); }
        }
        _parts[index] = part with { Components = [.. components] };
        return true;
    }

    /// <summary>Runs the end of the behaviours' lives (OnDestroy) and readies them to wake again.</summary>
    public void Rewind(World world)
    {
        foreach (var b in _behaviours) world.Lifecycle.Retire(b);
    }

    /// <summary>Puts every object back where, and as, the template left it; the root's placement is the caller's.</summary>
    public void Restore()
    {
        for (int i = _parts.Length - 1; i >= 0; i--)
        {
            var p = _parts[i];
            var go = p.Transform.gameObject;
            if (i > 0)
            {
                p.Transform.localPosition = p.Position;
                p.Transform.localRotation = p.Rotation;
            }
            p.Transform.localScale = p.Scale;
            go.Name = p.Name;
            go.Tag = p.Tag;
            go.Layer = p.Layer;
            // The root stays off until it is placed; its own flag was on when it was parked.
            if (i > 0) go.SetActive(p.Active);
        }
        // Off in the hierarchy, so switching a behaviour back on runs nothing yet.
        for (int i = 0; i < _behaviours.Count; i++) _behaviours[i].enabled = _enabled[i];
        foreach (var (renderer, enabled, color) in _renderers)
        {
            renderer.enabled = enabled;
            renderer.Color = color;
        }
    }

    private readonly record struct Part(
        Transform Transform, Vector3 Position, Quaternion Rotation, Vector3 Scale, bool Active, string Name, string Tag,
        int Layer, Component[] Components, int Children);
}
