namespace RoboShift.Platform;

/// <summary>
/// A node of the scene graph: a name, a tag, a layer, an own active flag and a list of components, the first of
/// which is always its <see cref="Transform"/>. Objects are created inside a <see cref="World"/> and belong to the
/// scene that was active when they were made, unless marked to survive scene loads.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    /// <summary>Set on the root of a tree an <see cref="ActorPool"/> made: destroying it parks it instead.</summary>
    internal PoolMember? PoolMember;

    /// <summary>Set on a part of a parked pooled tree that hangs elsewhere: destroying it sends it home instead.</summary>
    internal PoolMember? LentFrom;

    /// <summary>Creates an active object in the world's active scene, at the root of the hierarchy.</summary>
    public GameObject(World world, string name = "GameObject")
    {
        World = world;
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        Scene = world.Scenes.ActiveScene;
        world.Register(this);
    }

    /// <summary>The world the object lives in.</summary>
    public World World { get; }
    /// <summary>The name finds, paths and the log use.</summary>
    public string Name { get; set; }
    /// <summary>A label for finding and comparing objects; "Untagged" by default.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics and render layer, 0 to 31.</summary>
    public int Layer { get; set; }

    /// <summary>The object's place in the hierarchy and in space; its first component.</summary>
    public Transform Transform { get; }
    /// <summary>The scene the object belongs to; loading another destroys it unless it survives scene loads.</summary>
    public Scene Scene { get; internal set; }
    /// <summary>True once destroyed (at the end of the frame destruction was asked for, or later).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Creation number in the world: the order of <see cref="World.Objects"/>.</summary>
    internal long Serial { get; set; }

    /// <summary>Set by <see cref="World.DontDestroyOnLoad"/>: the object outlives scene loads.</summary>
    public bool SurvivesSceneLoads { get; internal set; }

    /// <summary>The object's own flag; it is active in the hierarchy only when every parent is active too.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// True when the object and every ancestor are active; only then do its behaviours take part in the frame.
    /// </summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    /// <summary>
    /// Every component in the order added, the transform first, destroyed ones until they are removed.
    /// </summary>
    public ListView<Component> Components => new(_components);

    /// <summary>
    /// Sets the own active flag. Becoming active in the hierarchy wakes (first time) and enables the components of
    /// this object and of its active children; becoming inactive disables them and stops their timed routines.
    /// </summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        RefreshActivation();
    }

    internal void RefreshActivation()
    {
        bool parentActive = Transform.Parent?.gameObject.ActiveInHierarchy ?? true;
        bool now = _activeSelf && parentActive && !IsDestroyed;
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        if (now) World.Lifecycle.OnObjectActivated(this);
        else World.Lifecycle.OnObjectDeactivated(this);
        using var children = new PooledCopy<Transform>(Transform.Children);
        for (int i = 0; i < children.Count; i++) children[i].gameObject.RefreshActivation();
    }

    /// <summary>Adds a component. On an object active in the hierarchy it wakes and enables at once.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a ready-made component instance (fields may be set before it is added).</summary>
    public Component AddComponent(Component component)
    {
        if (component.GameObject != null) throw new InvalidOperationException("The component already belongs to an object.");
        component.Attach(this);
        _components.Add(component);
        World.Renderables.Added(component);
        World.Lifecycle.OnComponentAdded(component);
        return component;
    }

    /// <summary>Adds a ready-made component instance and returns it typed, for fluent scene building.</summary>
    public T Add<T>(T component) where T : Component => (T)AddComponent(component);

    internal void RemoveComponent(Component component) => _components.Remove(component);

    /// <summary>The first component of type T on this object, or null. Destroyed components are skipped.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>The first live component that is a <paramref name="type"/>, or null.</summary>
    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    /// <summary>The first live T into <paramref name="component"/>; false (and null) when there is none.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>Every live T on this object, in the order added.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    /// <summary>The first T on this object or any ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The first T on this object or its descendants, depth first; inactive ones only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every T on this object and its descendants, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Clears <paramref name="results"/> and fills it with every T on this object and its descendants,
    /// depth first, without allocating once the list has grown.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        // By index: enumerating the read-only view would box its enumerator.
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].gameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>True when the object carries the tag (ordinal comparison).</summary>
    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>
    /// Calls the public or private instance method <paramref name="method"/> on every live component of this
    /// object. A missing receiver is not an error. The argument is passed when the method takes one parameter.
    /// </summary>
    public void SendMessage(string method, object? argument = null) => Messaging.Send(this, method, argument);

    /// <summary>Finds a child (direct) by name, or a path "a/b/c" of children.</summary>
    public GameObject? Find(string path) => Transform.Find(path)?.GameObject;

    /// <summary>The object's name.</summary>
    public override string ToString() => Name;
}
