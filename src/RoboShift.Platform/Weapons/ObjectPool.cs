namespace RoboShift.Platform;

/// <summary>
/// Keeps finished objects (shots, flashes, actors) switched off for reuse instead of destroying them. Objects come
/// out of <see cref="Spawn"/> active at the asked placement and go back with <see cref="PooledObject.ReturnToPool"/>.
/// One pool per world, made on first use; pooled objects belong to the scene that spawned them.
/// </summary>
public sealed class ObjectPool : IWorldSystem
{
    private readonly World _world;
    private readonly Dictionary<Template, Stack<GameObject>> _idle = new();

    private ObjectPool(World world) => _world = world;

    /// <summary>The world's pool, made and added on first use.</summary>
    public static ObjectPool For(World world) => world.GetSystem<ObjectPool>() ?? world.AddSystem(new ObjectPool(world));

    /// <summary>How many objects of <paramref name="template"/> wait switched off.</summary>
    public int IdleCount(Template template) => _idle.TryGetValue(template, out var s) ? s.Count : 0;

    /// <summary>An object of <paramref name="template"/>: a waiting one when there is one, else a new clone.</summary>
    public GameObject Spawn(Template template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
    {
        if (_idle.TryGetValue(template, out var stack))
        {
            while (stack.Count > 0)
            {
                var go = stack.Pop();
                if (go.IsDestroyed) continue;
                go.Transform.SetPositionAndRotation(position, rotation);
                go.GetComponent<PooledObject>()!.IsInPool = false;
                go.SetActive(true);
                return go;
            }
        }
        // The pool marker is in place before the clone wakes, so its components find it when they wake.
        return _world.Build(() =>
        {
            var fresh = _world.Instantiate(template, position, rotation);
            var member = fresh.GetComponent<PooledObject>() ?? fresh.Add(new PooledObject());
            member.Pool = this;
            member.Template = template;
            return fresh;
        });
    }

    internal void Return(PooledObject member)
    {
        if (member.IsInPool || member.Template == null) return;
        member.IsInPool = true;
        var go = member.gameObject;
        go.SetActive(false);
        if (!_idle.TryGetValue(member.Template, out var stack)) _idle[member.Template] = stack = new Stack<GameObject>();
        stack.Push(go);
    }

    /// <summary>Forgets the waiting objects of the scene going away; they are destroyed with it.</summary>
    public void SceneUnloading(Scene scene)
    {
        foreach (var stack in _idle.Values) stack.Clear();
    }
}

/// <summary>
/// Marks an object that came from an <see cref="ObjectPool"/>. Its receiver hands it back on death; with a
/// <see cref="Lifetime"/> it goes back by itself that many seconds after each spawn.
/// </summary>
public sealed class PooledObject : Behaviour
{
    private double _returnAt = double.MaxValue;

    /// <summary>The pool it returns to, or null when it was not spawned by one (it is then destroyed instead).</summary>
    public ObjectPool? Pool { get; internal set; }

    /// <summary>The template it was cloned from.</summary>
    public Template? Template { get; internal set; }

    /// <summary>True while it waits in the pool.</summary>
    public bool IsInPool { get; internal set; }

    /// <summary>Seconds after each spawn at which it returns by itself; 0 keeps it out until returned.</summary>
    public float Lifetime { get; set; }

    /// <summary>Switches it off and puts it back for reuse (destroys it when it has no pool).</summary>
    public void ReturnToPool()
    {
        if (Pool != null) Pool.Return(this);
        else World.Destroy(gameObject);
    }

    protected internal override void OnEnable() => _returnAt = Lifetime > 0f ? World.Time.time + Lifetime : double.MaxValue;

    protected internal override void Update()
    {
        if (World.Time.time >= _returnAt) ReturnToPool();
    }
}
