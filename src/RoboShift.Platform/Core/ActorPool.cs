using System.Numerics;

namespace RoboShift.Platform;

/// <summary>
/// Keeps the trees of often-made actors (passers-by, traffic, street fighters) for reuse. A tree made by
/// <see cref="Spawn"/> stays the pool's: when <see cref="World.Destroy(GameObject?, float)"/> takes its root, at the
/// moment it would have gone the tree is parked instead — switched off, its behaviours disabled and then told of
/// their destruction (OnDestroy), its delayed calls and routines dropped, its pending destruction forgotten — and
/// the next <see cref="Spawn"/> of its template gives it back as new: placement, active flags, tags and layers of
/// every object as the template made them, <see cref="IReusable.ResetForReuse"/> on each component, then Awake,
/// OnEnable and Start again. A part left hanging outside the tree (a fallen body) is waited for: the tree is
/// spawned again once the part is home. A tree whose make-up changed while it played (an object or component
/// destroyed, one added that is not <see cref="IReusable"/>, a part moved within it, the root put under a parent) is
/// destroyed for real. One pool per world, made on first use; parked trees belong to their scene and go with it.
/// </summary>
public sealed class ActorPool : IWorldSystem
{
    /// <summary>Where parked trees wait: far below anything a distance check or a query would reach.</summary>
    public static readonly Vector3 ParkingPlace = new(0f, -100000f, 0f);

    private readonly World _world;
    private readonly Dictionary<Template, Shelf> _shelves = new();

    private ActorPool(World world) => _world = world;

    /// <summary>The world's pool, made and added on first use.</summary>
    public static ActorPool For(World world) => world.GetSystem<ActorPool>() ?? world.AddSystem(new ActorPool(world));

    /// <summary>How many trees of <paramref name="template"/> wait parked.</summary>
    public int ParkedCount(Template template) => _shelves.TryGetValue(template, out var s) ? s.Parked.Count : 0;

    /// <summary>
    /// For the probes: how many trees of <paramref name="template"/> were cloned new, given back after parking, and
    /// destroyed for real because they came back altered.
    /// </summary>
    public (int Made, int Reused, int Discarded) Tally(Template template) =>
        _shelves.TryGetValue(template, out var s) ? (s.Made, s.Reused, s.Discarded) : default;

    /// <summary>The templates this pool has made trees of, for the probes.</summary>
    public IEnumerable<Template> Templates => _shelves.Keys;

    private Shelf ShelfOf(Template template)
    {
        if (!_shelves.TryGetValue(template, out var shelf)) _shelves[template] = shelf = new Shelf();
        return shelf;
    }

    /// <summary>True while <paramref name="go"/> is the root, or a part, of a parked tree.</summary>
    public static bool IsParked(GameObject go) => go.Transform.Root.gameObject.PoolMember is { Parked: true };

    /// <summary>True when <paramref name="go"/> hangs below the root of a tree that a pool made.</summary>
    public static bool IsPart(GameObject go) => go.Transform.Parent != null && go.Transform.Root.gameObject.PoolMember != null;

    /// <summary>
    /// A tree of <paramref name="template"/> at the placement: a parked one made new again when there is one, else a
    /// fresh clone. Either way it wakes whole, after it is placed.
    /// </summary>
    public GameObject Spawn(Template template, Vector3 position, Quaternion rotation)
    {
        var shelf = ShelfOf(template);
        var stack = shelf.Parked;
        while (stack.Count > 0)
        {
            var go = stack.Pop();
            if (go.IsDestroyed || go.PoolMember is not { Parked: true, Away: 0 } member) continue;
            // Something may have reached into it while it waited (a part destroyed): then it goes for good.
            if (member.Check() != PoolMember.Shape.Whole)
            {
                Discard(go, shelf);
                continue;
            }
            Revive(go, member, position, rotation);
            shelf.Reused++;
            return go;
        }
        shelf.Made++;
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

    private void Discard(GameObject root, Shelf shelf)
    {
        shelf.Discarded++;
        root.PoolMember = null;
        _world.Destroy(root);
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

    /// <summary>
    /// Parks a pooled root the world was about to destroy; false when it has to be destroyed for real. Parts lent out
    /// (a fallen body left lying under an object of its own) play on where they are; the tree waits for them and is
    /// spawned again only once the last has come back, when whatever holds it is destroyed.
    /// </summary>
    internal bool TryPark(GameObject root)
    {
        var member = root.PoolMember!;
        if (member.Parked) return true;
        var shape = member.Check();
        if (shape == PoolMember.Shape.Altered)
        {
            ShelfOf(member.Template).Discarded++;
            return false;
        }
        // Its bodies are kept aside while it parks, to serve it again (see Rigidbody's spare body).
        member.Parking = true;
        root.SetActive(false);
        member.Parking = false;
        _world.ForgetPendingDestruction(root);
        member.Rewind(_world);
        root.Transform.position = ParkingPlace;
        member.Parked = true;
        member.Away = shape == PoolMember.Shape.Lent ? member.Lend() : 0;
        if (member.Away == 0) ShelfOf(member.Template).Parked.Push(root);
        return true;
    }

    /// <summary>A lent part's holder is going: the part goes home instead; false when it has no home to go to.</summary>
    internal bool TakeBack(GameObject part)
    {
        var member = part.LentFrom!;
        part.LentFrom = null;
        var root = member.Root;
        if (!member.Parked || root.IsDestroyed || member.Away <= 0) return false;
        member.SendHome(part);
        _world.ForgetPendingDestruction(root.gameObject);
        member.Rewind(_world);
        if (--member.Away == 0) ShelfOf(member.Template).Parked.Push(root.gameObject);
        return true;
    }

    /// <summary>Forgets the parked trees of the scene going away; they are destroyed with it.</summary>
    public void SceneUnloading(Scene scene)
    {
        foreach (var shelf in _shelves.Values) shelf.Parked.Clear();
    }

    private sealed class Shelf
    {
        public readonly Stack<GameObject> Parked = new();
        public int Made, Reused, Discarded;
    }
}

/// <summary>What a pool knows of a tree it made: how the template left it, and whether it is parked.</summary>
internal sealed class PoolMember
{
    public enum Shape { Whole, Lent, Altered }

    private readonly Part[] _parts;
    private readonly int[] _homeChildren;
    private readonly List<Behaviour> _behaviours = new();
    private readonly List<bool> _enabled = new();
    private readonly List<(MeshRenderer Renderer, bool Enabled, Rgba Color)> _renderers = new();

    public PoolMember(ActorPool pool, Template template, GameObject root)
    {
        Pool = pool;
        Template = template;
        Root = root.Transform;
        var parts = new List<Part>();
        Record(root.Transform, -1, parts);
        _parts = parts.ToArray();
        _homeChildren = new int[_parts.Length];
    }

    public ActorPool Pool { get; }
    public Template Template { get; }
    public Transform Root { get; }
    public bool Parked { get; set; }

    /// <summary>True while the tree is being switched off to park.</summary>
    public bool Parking { get; set; }

    /// <summary>Parts of the parked tree still lent out.</summary>
    public int Away { get; set; }

    /// <summary>The tree's components that reset themselves, in tree order.</summary>
    public List<IReusable> Reusables { get; } = new();

    private void Record(Transform t, int parent, List<Part> parts)
    {
        var go = t.gameObject;
        int index = parts.Count;
        parts.Add(new Part(t, parent, t.localPosition, t.localRotation, t.localScale, go.ActiveSelf, go.Name, go.Tag, go.Layer, [.. go.Components]));
        foreach (var c in go.Components)
        {
            if (c is Behaviour b) { _behaviours.Add(b); _enabled.Add(b.enabled); }
            if (c is MeshRenderer m) _renderers.Add((m, m.enabled, m.Color));
            if (c is IReusable r) Reusables.Add(r);
        }
        for (int i = 0; i < t.ChildCount; i++) Record(t.GetChild(i), index, parts);
    }

    /// <summary>
    /// Whole: made of what it was made of, each part under its own parent, the root at the top of the hierarchy.
    /// Lent: the same, but for parts that hang, intact, somewhere outside the tree. Altered: anything else.
    /// </summary>
    public Shape Check()
    {
        if (Root.IsDestroyed || Root.Parent != null) return Shape.Altered;
        Array.Clear(_homeChildren);
        bool lent = false;
        for (int i = 0; i < _parts.Length; i++)
        {
            var part = _parts[i];
            var t = part.Transform;
            if (t.IsDestroyed || !Adopt(i, t.gameObject)) return Shape.Altered;
            if (i == 0) continue;
            if (t.Parent == _parts[part.Parent].Transform) _homeChildren[part.Parent]++;
            else if (t.Root == Root) return Shape.Altered;
            else lent = true;
        }
        for (int i = 0; i < _parts.Length; i++)
            if (_parts[i].Transform.ChildCount != _homeChildren[i]) return Shape.Altered;
        return lent ? Shape.Lent : Shape.Whole;
    }

    /// <summary>Marks the parts hanging outside the tree as lent; returns how many.</summary>
    public int Lend()
    {
        int away = 0;
        for (int i = 1; i < _parts.Length; i++)
        {
            var part = _parts[i];
            if (part.Transform.Parent == _parts[part.Parent].Transform) continue;
            part.Transform.gameObject.LentFrom = this;
            away++;
        }
        return away;
    }

    /// <summary>Hangs a lent part back in its place under its own parent, off like the rest of the parked tree.</summary>
    public void SendHome(GameObject part)
    {
        for (int i = 1; i < _parts.Length; i++)
        {
            if (_parts[i].Transform != part.Transform) continue;
            int parent = _parts[i].Parent;
            part.Transform.SetParent(_parts[parent].Transform, keepWorldPlacement: false);
            // Before the siblings that came after it when it was made (and are home).
            int place = 0;
            for (int j = parent + 1; j < i; j++)
                if (_parts[j].Parent == parent && _parts[j].Transform.Parent == _parts[parent].Transform) place++;
            part.Transform.SetSiblingIndex(place);
            return;
        }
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

    /// <summary>
    /// Runs the end of the lives (OnDestroy) of the behaviours at home in the tree and readies them to wake again;
    /// those on lent parts play on until their part comes back.
    /// </summary>
    public void Rewind(World world)
    {
        foreach (var b in _behaviours)
            if (b.transform.Root == Root) world.Lifecycle.Retire(b);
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
        Transform Transform, int Parent, Vector3 Position, Quaternion Rotation, Vector3 Scale, bool Active, string Name,
        string Tag, int Layer, Component[] Components);
}
