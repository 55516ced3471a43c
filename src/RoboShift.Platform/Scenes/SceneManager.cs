namespace RoboShift.Platform;

/// <summary>
/// The build list of scenes and the loading of them. A load asked for during a frame takes effect at the start of
/// the next frame: every object of the old scene is destroyed (except those marked to survive), every hold on the
/// clock is dropped (a new scene runs at normal speed), then the new scene's builder runs with wake and enable held
/// back until the whole scene exists. An asynchronous load builds the new scene in steps over several frames while
/// the old one plays on (a scene added with a step builder yields between its parts), and swaps it in once built.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly List<(string Name, Func<World, IEnumerable<float>> Steps)> _buildList = new();
    private int? _queued;
    private SceneOperation? _async;
    private StagedScene? _staged;

    internal SceneManager(World world)
    {
        _world = world;
        ActiveScene = new Scene("(startup)", -1);
    }

    /// <summary>The scene in play; before the first load an empty "(startup)" scene with index -1.</summary>
    public Scene ActiveScene { get; private set; }
    /// <summary>How many scenes the build list holds.</summary>
    public int sceneCountInBuildSettings => _buildList.Count;

    /// <summary>The fewest frames an asynchronous load takes before the scene is swapped in.</summary>
    public int AsyncLoadFrames { get; set; } = 12;

    /// <summary>
    /// The host's real-time clock in seconds. With one, an asynchronous load runs as many build steps a frame as fit
    /// in <see cref="LoadStepBudgetSeconds"/>; without one (headless, tests) it runs one step a frame.
    /// </summary>
    public Func<double>? LoadClock { get; set; }

    /// <summary>The real time an asynchronous load may spend building in one frame (when the host gives a clock).</summary>
    public double LoadStepBudgetSeconds { get; set; } = 0.012;

    /// <summary>
    /// The host's own work on a built scene before it is swapped in (the renderer merging its still meshes), run once
    /// a frame with the scene's objects; the swap waits while it returns false.
    /// </summary>
    public Func<Scene, IReadOnlyList<GameObject>, bool>? PrepareIncoming { get; set; }

    /// <summary>True while a load is queued or an asynchronous one is under way.</summary>
    public bool IsLoading => _queued != null || _async != null;

    /// <summary>Raised after a scene was built and woken.</summary>
    public event Action<Scene>? sceneLoaded;

    /// <summary>Adds a scene to the build list; its index is its position.</summary>
    public int Add(string name, Action<World> build) => AddSteps(name, w => WholeScene(build, w));

    /// <summary>
    /// Adds a scene built in steps: the builder yields its progress (0 to 1) after each part. A plain or immediate
    /// load runs every step at once; an asynchronous one spreads them over frames.
    /// </summary>
    public int AddSteps(string name, Func<World, IEnumerable<float>> buildSteps)
    {
        if (IndexOf(name) >= 0) throw new ArgumentException($"Scene '{name}' is already in the build list.");
        _buildList.Add((name, buildSteps));
        return _buildList.Count - 1;
    }

    private static IEnumerable<float> WholeScene(Action<World> build, World world)
    {
        build(world);
        yield return 1f;
    }

    /// <summary>The build index of the scene of that name, or -1 when the build list has none.</summary>
    public int IndexOf(string name) => _buildList.FindIndex(s => s.Name == name);
    /// <summary>The name of the scene at a build index; throws when there is none.</summary>
    public string NameOf(int index) => _buildList[index].Name;
    /// <summary>The scene names in build-list order.</summary>
    public IEnumerable<string> Names => _buildList.Select(s => s.Name);

    /// <summary>Loads a scene by name in place of the current one, at the start of the next frame.</summary>
    public void LoadScene(string name) => LoadScene(Resolve(name));

    /// <summary>Loads a scene by build index in place of the current one, at the start of the next frame.</summary>
    public void LoadScene(int buildIndex)
    {
        CheckIndex(buildIndex);
        _queued = buildIndex;
    }

    /// <summary>Builds the active scene afresh, at the start of the next frame.</summary>
    public void ReloadActiveScene() => LoadScene(ActiveScene.BuildIndex);

    /// <summary>
    /// Loads a scene in place of the current one behind the game's loading screen. With a host clock (<see
    /// cref="LoadClock"/>) it is built in steps over frames, as an asynchronous load is, and swapped in as soon as it
    /// is built; without one (headless, tests) it is a plain load at the start of the next frame.
    /// </summary>
    public void LoadSceneInSteps(int buildIndex)
    {
        if (LoadClock == null) { LoadScene(buildIndex); return; }
        CheckIndex(buildIndex);
        _queued = null;
        DiscardStaged();
        _async = new SceneOperation(buildIndex, 1);
    }

    /// <summary>Loads a scene by name as <see cref="LoadSceneInSteps(int)"/> does.</summary>
    public void LoadSceneInSteps(string name) => LoadSceneInSteps(Resolve(name));

    /// <summary>Starts an asynchronous load; observe <see cref="SceneOperation.progress"/> each frame.</summary>
    public SceneOperation LoadSceneAsync(string name) => LoadSceneAsync(Resolve(name));

    /// <summary>Starts an asynchronous load by build index, replacing any load still under way.</summary>
    public SceneOperation LoadSceneAsync(int buildIndex)
    {
        CheckIndex(buildIndex);
        DiscardStaged();
        _async = new SceneOperation(buildIndex, AsyncLoadFrames);
        return _async;
    }

    /// <summary>Loads at once, outside the frame (hosts and tests use this to open the first scene).</summary>
    public void LoadNow(string name) => Swap(Resolve(name));

    /// <summary>Loads by build index at once, outside the frame.</summary>
    public void LoadNow(int buildIndex)
    {
        CheckIndex(buildIndex);
        Swap(buildIndex);
    }

    /// <summary>Applies a queued load and advances an asynchronous one; run at the start of each frame.</summary>
    internal void ApplyPending()
    {
        if (_queued is int index)
        {
            _queued = null;
            _async = null;
            DiscardStaged();
            Swap(index);
            return;
        }
        if (_async is not { } op) return;
        bool counting = op.FramesDone < op.FramesToLoad; // the swap comes in a frame after the last counted one
        if (counting) op.FramesDone++;
        var staged = _staged ??= new StagedScene(new Scene(NameOf(op.BuildIndex), op.BuildIndex), _buildList[op.BuildIndex].Steps(_world).GetEnumerator());
        // The host prepares the built scene in the frames after its last part, while the fewest frames run out,
        // and the swap comes in a frame of its own after that.
        bool preparing = false;
        if (!staged.Built)
        {
            BuildSome(staged);
            if (staged.Built) QueueBodiesAhead(staged);
        }
        else if (!staged.BodiesReady) preparing = MakeBodiesAhead(staged);
        else if (PrepareIncoming is { } prepare && !staged.Prepared)
        {
            staged.Prepared = prepare(staged.Scene, _world.StagedObjects);
            preparing = true;
        }
        float framesShare = (float)op.FramesDone / op.FramesToLoad;
        op.progress = 0.9f * Math.Min(framesShare, staged.Built ? 1f : staged.Progress);
        bool ready = staged.Built && staged.BodiesReady && !preparing && (PrepareIncoming == null || staged.Prepared);
        if (counting || !ready || !op.allowSceneActivation) return;
        _async = null;
        _staged = null;
        SwapInStaged(staged.Scene);
        op.progress = 1f;
        op.isDone = true;
        op.RaiseCompleted();
    }

    // The first step always runs; more follow while the frame's budget holds another step as long as the last one.
    private void BuildSome(StagedScene staged)
    {
        var clock = LoadClock;
        double started = clock?.Invoke() ?? 0, lastStep = 0;
        do
        {
            double stepStarted = clock?.Invoke() ?? 0;
            bool more = false;
            var previous = ActiveScene;
            ActiveScene = staged.Scene; // what the builder makes belongs to the new scene
            try
            {
                _world.RunStagedStep(() =>
                {
                    more = staged.Steps.MoveNext();
                    if (more) staged.Progress = Math.Clamp(staged.Steps.Current, staged.Progress, 1f);
                });
            }
            catch (Exception e)
            {
                _world.Log.Exception($"Building scene {staged.Scene.Name} failed", e);
                if (_world.RethrowComponentExceptions) { ActiveScene = previous; DiscardStaged(); throw; }
                more = false;
            }
            finally { ActiveScene = previous; }
            if (!more)
            {
                staged.Built = true;
                staged.Steps.Dispose();
                return;
            }
            if (clock == null) return;
            double now = clock();
            lastStep = now - stepStarted;
            if (now - started + lastStep > LoadStepBudgetSeconds) return;
        } while (true);
    }

    // The still colliders' bodies made ahead, a share a frame (as many as fit in the budget with a clock); true when
    // this frame made some, so the swap comes in a frame of its own.
    private bool MakeBodiesAhead(StagedScene staged)
    {
        var physics = _world.Physics;
        int before = physics.MadeAheadCount;
        var clock = LoadClock;
        if (clock == null) staged.BodiesReady = physics.MakeAhead(BodiesAheadPerFrame);
        else
        {
            double started = clock();
            do staged.BodiesReady = physics.MakeAhead(BodiesAheadPerSlice);
            while (!staged.BodiesReady && clock() - started < LoadStepBudgetSeconds);
        }
        return physics.MadeAheadCount > before;
    }

    // A scene without still colliders has none to make: it swaps in as soon as it is built and prepared.
    private void QueueBodiesAhead(StagedScene staged)
    {
        var found = new List<Collider>();
        PhysicsWorld.FindStillColliders(_world.StagedObjects, found);
        if (found.Count > 0) _world.Physics.QueueAhead(found);
        staged.BodiesReady = found.Count == 0;
    }

    private const int BodiesAheadPerFrame = 1000, BodiesAheadPerSlice = 100;

    private void DiscardStaged()
    {
        if (_staged == null) return;
        _world.Physics.DropAhead();
        _staged.Steps.Dispose();
        _staged = null;
        _world.DiscardStaged();
    }

    private void Swap(int buildIndex)
    {
        var (name, steps) = _buildList[buildIndex];
        BeginSwap(new Scene(name, buildIndex));
        try
        {
            foreach (var _ in steps(_world)) { }
        }
        catch (Exception e)
        {
            _world.Log.Exception($"Building scene {name} failed", e);
            if (_world.RethrowComponentExceptions) throw;
        }
        finally { _world.Lifecycle.Release(); }
        sceneLoaded?.Invoke(ActiveScene);
    }

    // The built objects wake after the old scene is gone, in the order they were made, as in a load in one go.
    private void SwapInStaged(Scene scene)
    {
        BeginSwap(scene);
        try { _world.AdoptStaged(); }
        finally { _world.Lifecycle.Release(); }
        _world.Physics.EndAhead();
        sceneLoaded?.Invoke(ActiveScene);
    }

    // Ends with the lifecycle held: the caller builds or adopts the scene, then releases.
    private void BeginSwap(Scene scene)
    {
        var old = ActiveScene;
        _world.DestroySceneObjects(old);
        old.IsLoaded = false;
        ActiveScene = scene;
        _world.AdoptSurvivors(ActiveScene);
        _world.Time.ReleaseAll(); // after the old scene's objects let go of theirs: a new scene starts unheld
        _world.Time.SceneStartTime = _world.Time.time;
        _world.Log.Info($"Scene loaded: {scene.Name}");
        _world.Lifecycle.Hold();
    }

    private sealed class StagedScene(Scene scene, IEnumerator<float> steps)
    {
        public Scene Scene { get; } = scene;
        public IEnumerator<float> Steps { get; } = steps;
        public float Progress;
        public bool Built;
        public bool Prepared;
        public bool BodiesReady;
    }

    private int Resolve(string name)
    {
        int i = IndexOf(name);
        if (i < 0) throw new ArgumentException($"No scene named '{name}' in the build list ({string.Join(", ", Names)}).");
        return i;
    }

    private void CheckIndex(int index)
    {
        if (index < 0 || index >= _buildList.Count) throw new ArgumentOutOfRangeException(nameof(index), $"No scene at build index {index}.");
    }
}
