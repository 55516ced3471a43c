using System.Numerics;

namespace RoboShift.Platform;

/// <summary>
/// One running game: the scene graph, the clocks, the scheduler, input, the preference store, the log, randomness
/// and the platform systems. Hosts call <see cref="Step"/> once a frame; tests do the same with chosen frame times.
/// </summary>
public sealed partial class World
{
    private List<GameObject> _objects = new();
    // A scene built over several frames keeps its objects here, out of the frame, until it is swapped in.
    private List<GameObject> _staged = new();
    private bool _objectsHaveDead;
    private readonly List<(GameObject? Obj, Component? Comp, double At)> _destroyQueue = new();
    private int _destroyQueueEdits;
    private readonly List<IWorldSystem> _systems = new();
    private double _fixedAccumulator;
    private double _fixedClock;
    private long _fixedSteps;

    /// <summary>
    /// A world with no scenes and no objects; what <paramref name="options"/> leaves out gets a default (a fresh log, a
    /// store in memory, unseeded randomness, the system's date).
    /// </summary>
    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Log = options.Log ?? new DiagnosticLog();
        Prefs = options.Prefs ?? new MemoryPreferenceStore();
        Random = new GameRandom(options.Seed);
        Clock = options.Clock ?? new SystemClock();
        RethrowComponentExceptions = options.RethrowComponentExceptions;
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(this);
        DelayedCalls = new DelayedCalls(this);
        Scenes = new SceneManager(this);
        Input = new InputState();
        Templates = new TemplateLibrary();
        Services = new ServiceRegistry();
    }

    /// <summary>The frame's clocks: scaled and real time, the delta, the fixed step and the time scale.</summary>
    public GameTime Time { get; } = new();
    /// <summary>The build list and the loading of scenes.</summary>
    public SceneManager Scenes { get; }
    /// <summary>The keyboard, mouse and axes as of this frame; the host or a script feeds it.</summary>
    public InputState Input { get; }
    /// <summary>The persistent preferences; flushed at the end of each frame.</summary>
    public IPreferenceStore Prefs { get; }
    /// <summary>The log every component writes to.</summary>
    public DiagnosticLog Log { get; }
    /// <summary>The world's randomness, seeded by <see cref="WorldOptions.Seed"/> when given.</summary>
    public GameRandom Random { get; }
    /// <summary>The local date and time (daily rewards); tests give a manual clock.</summary>
    public IClock Clock { get; }
    /// <summary>The templates known by name.</summary>
    public TemplateLibrary Templates { get; }

    /// <summary>Platform services by type (advertising, analytics, audio, the system...).</summary>
    public ServiceRegistry Services { get; }

    /// <summary>Told of each part of a frame as it runs (pacing probes); null in play.</summary>
    public IStepProfiler? Profiler { get; set; }

    /// <summary>When true (tests), an exception in a component callback fails the frame instead of being logged.</summary>
    public bool RethrowComponentExceptions { get; set; }

    /// <summary>Set by a component or a script to ask the host to end the run.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The exit code the host returns after a quit.</summary>
    public int ExitCode { get; private set; }

    /// <summary>Asks the host to end the run after this frame, with the exit code.</summary>
    public void Quit(int exitCode = 0)
    {
        QuitRequested = true;
        ExitCode = exitCode;
    }

    internal Lifecycle Lifecycle { get; }
    internal bool InFrame { get; private set; }
    internal RoutineRunner Routines { get; }
    internal DelayedCalls DelayedCalls { get; }

    /// <summary>Live (not destroyed) objects, in creation order.</summary>
    public ListView<GameObject> Objects => new(_objects);

    /// <summary>Number of fixed steps run since the world started.</summary>
    public long FixedStepCount => _fixedSteps;

    /// <summary>
    /// Adds a system that takes part in every frame and fixed step, after those added before it; returns it.
    /// </summary>
    public T AddSystem<T>(T system) where T : IWorldSystem
    {
        _systems.Add(system);
        return system;
    }

    /// <summary>The first system that is a T, or null.</summary>
    public T? GetSystem<T>() where T : class, IWorldSystem
    {
        foreach (var s in _systems) if (s is T t) return t;
        return null;
    }

    internal void Register(GameObject go)
    {
        go.Serial = ++_lastSerial;
        _objects.Add(go);
    }

    private long _lastSerial;

    /// <summary>The drawable components of the world's objects, for the renderer (see <see cref="RenderRegistry"/>).</summary>
    public RenderRegistry Renderables { get; } = new();

    /// <summary>Creates an object; shorthand for <c>new GameObject(world, name)</c>.</summary>
    public GameObject Create(string name, Transform? parent = null)
    {
        var go = new GameObject(this, name);
        if (parent != null) go.Transform.SetParent(parent, false);
        return go;
    }

    /// <summary>
    /// Advances the game by one frame of <paramref name="frameSeconds"/> real seconds: a queued scene change, input
    /// edges, the fixed steps, the ticks, timed routines and delayed calls, the late ticks, deferred destruction and
    /// the store flush.
    /// </summary>
    public void Step(double frameSeconds)
    {
        if (frameSeconds < 0 || double.IsNaN(frameSeconds)) frameSeconds = 0;
        InFrame = true;
        Profiler?.Enter("SceneLoad", null);
        Scenes.ApplyPending();
        Profiler?.Exit();
        Input.BeginFrame();
        if (Input.GamepadLostThisFrame) InputState.TellGamepadLost(this);

        float scaled = (float)(frameSeconds * Time.timeScale);
        Time.unscaledDeltaTime = (float)frameSeconds;
        Time.realtimeSinceStartup += frameSeconds;

        RunFixedSteps(scaled);

        Time.time += scaled;
        Time.deltaTime = scaled;
        Lifecycle.RunPendingStarts();
        for (int i = 0; i < _systems.Count; i++) // a system may be added mid-frame (lazy services)
        {
            Profiler?.Enter("Frame", _systems[i]);
            _systems[i].Frame(scaled);
            Profiler?.Exit();
        }
        Lifecycle.RunUpdates();
        Profiler?.Enter("Routines", null);
        Routines.Tick();
        DelayedCalls.Tick();
        Profiler?.Exit();
        Lifecycle.RunLateUpdates();
        for (int i = 0; i < _systems.Count; i++)
        {
            Profiler?.Enter("LateFrame", _systems[i]);
            _systems[i].LateFrame();
            Profiler?.Exit();
        }
        Profiler?.Enter("Destroy", null);
        ProcessDestroyQueue();
        Profiler?.Exit();
        Prefs.Flush();
        Time.frameCount++;
        InFrame = false;
    }

    /// <summary>Steps whole frames of <paramref name="frameSeconds"/> until <paramref name="seconds"/> of real time have passed.</summary>
    public void Advance(double seconds, double frameSeconds = 1.0 / 60.0)
    {
        int frames = (int)Math.Round(seconds / frameSeconds);
        for (int i = 0; i < frames && !QuitRequested; i++) Step(frameSeconds);
    }

    private void RunFixedSteps(float scaled)
    {
        float step = Time.fixedDeltaTime;
        _fixedAccumulator += scaled;
        DropStepsBeyondCap(step);
        int steps = 0;
        double frameTime = Time.time;
        while (_fixedAccumulator >= step - 1e-9)
        {
            if (steps >= Time.MaxFixedStepsPerFrame) { _fixedClock += _fixedAccumulator; _fixedAccumulator = 0; break; }
            _fixedAccumulator -= step;
            _fixedClock += step;
            Time.time = _fixedClock;
            Time.fixedTime = _fixedClock;
            Time.deltaTime = step;
            Time.inFixedTimeStep = true;
            Lifecycle.RunPendingStarts();
            for (int i = 0; i < _systems.Count; i++)
            {
                Profiler?.Enter("FixedStep", _systems[i]);
                _systems[i].FixedStep(step);
                Profiler?.Exit();
            }
            Lifecycle.RunFixedUpdates();
            Routines.OnFixedStep();
            Time.inFixedTimeStep = false;
            _fixedSteps++;
            steps++;
        }
        Time.time = frameTime;
    }

    // A frame owing more steps than the cap skips the oldest of them: the steps that do run end where the frame
    // ends, so the fixed clock never trails the frame clock and interpolation keeps a sensible blend.
    private void DropStepsBeyondCap(float step)
    {
        if (step <= 0f) return;
        double due = Math.Floor((_fixedAccumulator + 1e-9) / step);
        if (due <= Time.MaxFixedStepsPerFrame) return;
        double dropped = (due - Math.Max(0, Time.MaxFixedStepsPerFrame)) * step;
        _fixedAccumulator -= dropped;
        _fixedClock += dropped;
    }

    // ----- destruction -----

    /// <summary>
    /// Destroys an object and its children at the end of this frame, or at the end of the first frame <paramref
    /// name="delaySeconds"/> of scaled time later; null or destroyed is no change.
    /// </summary>
    public void Destroy(GameObject? target, float delaySeconds = 0f)
    {
        if (target == null || target.IsDestroyed) return;
        _destroyQueue.Add((target, null, Time.time + Math.Max(0f, delaySeconds)));
    }

    /// <summary>
    /// Destroys one component as <see cref="Destroy(GameObject?, float)"/> does an object; a transform cannot go alone.
    /// </summary>
    public void Destroy(Component? target, float delaySeconds = 0f)
    {
        if (target == null || target.IsDestroyed) return;
        if (target is Transform) throw new InvalidOperationException("A transform cannot be destroyed on its own; destroy its object.");
        _destroyQueue.Add((null, target, Time.time + Math.Max(0f, delaySeconds)));
    }

    /// <summary>Destroys an object and its children at once, outside the frame (scene teardown, tests).</summary>
    public void DestroyImmediate(GameObject target)
    {
        DestroyTree(target);
        DropDestroyedObjects();
    }

    private void ProcessDestroyQueue()
    {
        if (_destroyQueue.Count == 0) return;
        double now = Time.time;
        int edits = _destroyQueueEdits;
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            var (obj, comp, at) = _destroyQueue[i];
            if (at > now) continue;
            _destroyQueue.RemoveAt(i--);
            if (obj != null)
            {
                if (obj.PoolMember is not { } member || obj.IsDestroyed || !member.Pool.TryPark(obj)) DestroyTree(obj);
            }
            else if (comp != null) DestroyComponent(comp);
            // Parking, or a part going home, drops a tree's later entries: walk again from the start.
            if (_destroyQueueEdits != edits) { edits = _destroyQueueEdits; i = -1; }
        }
        DropDestroyedObjects();
    }

    /// <summary>Drops the queued destruction of <paramref name="root"/>'s tree and of the components in it.</summary>
    internal void ForgetPendingDestruction(GameObject root)
    {
        var tree = root.Transform;
        for (int i = _destroyQueue.Count - 1; i >= 0; i--)
        {
            var (obj, comp, _) = _destroyQueue[i];
            var inTree = obj != null ? obj.Transform.Root == tree : comp?.GameObject?.Transform.Root == tree;
            if (!inTree) continue;
            _destroyQueue.RemoveAt(i);
            _destroyQueueEdits++;
        }
    }

    // One pass after a batch of destruction: removing each object from the list as it went cost a scan of every
    // object per destroyed one, and a spawned actor is a tree of tens of objects.
    private void DropDestroyedObjects()
    {
        if (!_objectsHaveDead) return;
        _objectsHaveDead = false;
        _objects.RemoveAll(static go => go.IsDestroyed);
    }

    private void DestroyTree(GameObject go)
    {
        if (go.IsDestroyed) return;
        if (go.LentFrom is { } home && home.Pool.TakeBack(go)) return;
        using (var children = new PooledCopy<Transform>(go.Transform.Children))
            for (int i = 0; i < children.Count; i++) DestroyTree(children[i].gameObject);
        using (var components = new PooledCopy<Component>(go.Components))
            for (int i = 0; i < components.Count; i++) DestroyComponent(components[i], detach: false);
        go.IsDestroyed = true;
        go.Transform.IsDestroyed = true;
        go.Transform.DetachFromParentForDestroy();
        _objectsHaveDead = true;
    }

    private void DestroyComponent(Component c, bool detach = true)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b) Lifecycle.DestroyBehaviour(b);
        else c.IsDestroyed = true;
        Renderables.Destroyed(c);
        (c as IDestroyable)?.OnDestroyed();
        if (detach && c.GameObject != null) c.GameObject.RemoveComponent(c);
    }

    // ----- scenes -----

    /// <summary>Keeps the object's whole tree, from its root, alive across scene loads.</summary>
    public void DontDestroyOnLoad(GameObject go) => go.Transform.Root.gameObject.SurvivesSceneLoads = true;

    internal void DestroySceneObjects(Scene scene)
    {
        foreach (var s in _systems) s.SceneUnloading(scene);
        foreach (var go in _objects.ToArray())
            if (!go.IsDestroyed && go.Transform.Parent == null && !go.SurvivesSceneLoads) DestroyTree(go);
        DropDestroyedObjects();
        _destroyQueue.RemoveAll(e => (e.Obj?.IsDestroyed ?? false) || (e.Comp?.IsDestroyed ?? false));
    }

    internal void AdoptSurvivors(Scene scene)
    {
        foreach (var go in _objects) if (go.Transform.Root.gameObject.SurvivesSceneLoads) go.Scene = scene;
    }

    /// <summary>
    /// Runs one step of a scene built over frames: its builder sees the objects of that scene alone, as in a load
    /// in one go, and what it makes stays out of the running frame (no ticks, no finds, not drawn).
    /// </summary>
    internal void RunStagedStep(Action step)
    {
        (_objects, _staged) = (_staged, _objects);
        Renderables.SwapStaged();
        Lifecycle.BeginParkedStep();
        try { step(); }
        finally
        {
            Lifecycle.EndParkedStep();
            DropDestroyedObjects();
            (_objects, _staged) = (_staged, _objects);
            Renderables.SwapStaged();
        }
    }

    /// <summary>The staged objects join the frame, after the survivors; their wake waits for the current hold.</summary>
    internal void AdoptStaged()
    {
        // Numbered after every running object, so the renderer's registry keeps the order of the object list.
        foreach (var go in _staged) go.Serial = ++_lastSerial;
        _objects.AddRange(_staged);
        _staged.Clear();
        Renderables.AdoptStaged();
        Lifecycle.UnparkIntoHold();
    }

    /// <summary>A staged scene given up (another load replaced it): its objects go without ever waking.</summary>
    internal void DiscardStaged()
    {
        if (_staged.Count == 0) return;
        (_objects, _staged) = (_staged, _objects);
        Renderables.SwapStaged();
        try
        {
            foreach (var go in _objects.ToArray())
                if (!go.IsDestroyed && go.Transform.Parent == null) DestroyTree(go);
            DropDestroyedObjects();
        }
        finally
        {
            (_objects, _staged) = (_staged, _objects);
            Renderables.SwapStaged();
            Renderables.DiscardStaged();
            _staged.Clear();
            Lifecycle.DropParked();
        }
        _destroyQueue.RemoveAll(e => (e.Obj?.IsDestroyed ?? false) || (e.Comp?.IsDestroyed ?? false));
    }

    /// <summary>The objects of the scene being built over frames, for a host that prepares them before the swap.</summary>
    internal ListView<GameObject> StagedObjects => new(_staged);

    // ----- templates -----

    /// <summary>Builds a fresh tree from a template at a position and rotation, optionally under a parent.</summary>
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        Lifecycle.Hold();
        GameObject root;
        try
        {
            root = template.Build(this);
            if (parent != null) root.Transform.SetParent(parent, false);
            root.Transform.SetPositionAndRotation(position, rotation);
        }
        finally { Lifecycle.Release(); }
        return root;
    }

    /// <summary>Builds a fresh tree from a template at the origin, unrotated, at the root.</summary>
    public GameObject Instantiate(Template template) => Instantiate(template, Vector3.Zero, Quaternion.Identity);

    /// <summary>Builds objects with wake and enable held back until <paramref name="build"/> returns.</summary>
    public T Build<T>(Func<T> build)
    {
        Lifecycle.Hold();
        try { return build(); }
        finally { Lifecycle.Release(); }
    }
}

/// <summary>What a world is made with; everything has a sensible default for tests.</summary>
public sealed class WorldOptions
{
    /// <summary>The log to write to; a fresh one when null.</summary>
    public DiagnosticLog? Log { get; init; }
    /// <summary>The preference store; one in memory when null.</summary>
    public IPreferenceStore? Prefs { get; init; }
    /// <summary>The seed of <see cref="World.Random"/>; unseeded when null.</summary>
    public int? Seed { get; init; }
    /// <summary>The date source; the system's when null.</summary>
    public IClock? Clock { get; init; }
    /// <summary>Starting value of <see cref="World.RethrowComponentExceptions"/>.</summary>
    public bool RethrowComponentExceptions { get; init; }
}

/// <summary>A plain component that wants to know when it is destroyed (colliders leaving the physics world, say).</summary>
public interface IDestroyable
{
    /// <summary>Called once when the component is destroyed, after it is marked destroyed.</summary>
    void OnDestroyed();
}
