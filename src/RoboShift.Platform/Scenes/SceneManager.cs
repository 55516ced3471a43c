namespace RoboShift.Platform;

/// <summary>
/// The build list of scenes and the loading of them. A load asked for during a frame takes effect at the start of
/// the next frame: every object of the old scene is destroyed (except those marked to survive), every hold on the
/// clock is dropped (a new scene runs at normal speed), then the new scene's builder runs with wake and enable held
/// back until the whole scene exists.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly List<(string Name, Action<World> Build)> _buildList = new();
    private int? _queued;
    private SceneOperation? _async;

    internal SceneManager(World world)
    {
        _world = world;
        ActiveScene = new Scene("(startup)", -1);
    }

    /// <summary>The scene in play; before the first load an empty "(startup)" scene with index -1.</summary>
    public Scene ActiveScene { get; private set; }
    /// <summary>How many scenes the build list holds.</summary>
    public int sceneCountInBuildSettings => _buildList.Count;

    /// <summary>Frames an asynchronous load takes before the scene is swapped in.</summary>
    public int AsyncLoadFrames { get; set; } = 12;

    /// <summary>True while a load is queued or an asynchronous one is under way.</summary>
    public bool IsLoading => _queued != null || _async != null;

    /// <summary>Raised after a scene was built and woken.</summary>
    public event Action<Scene>? sceneLoaded;

    /// <summary>Adds a scene to the build list; its index is its position.</summary>
    public int Add(string name, Action<World> build)
    {
        if (IndexOf(name) >= 0) throw new ArgumentException($"Scene '{name}' is already in the build list.");
        _buildList.Add((name, build));
        return _buildList.Count - 1;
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

    /// <summary>Starts an asynchronous load; observe <see cref="SceneOperation.progress"/> each frame.</summary>
    public SceneOperation LoadSceneAsync(string name) => LoadSceneAsync(Resolve(name));

    /// <summary>Starts an asynchronous load by build index, replacing any load still under way.</summary>
    public SceneOperation LoadSceneAsync(int buildIndex)
    {
        CheckIndex(buildIndex);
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
            Swap(index);
            return;
        }
        if (_async is not { } op) return;
        if (op.FramesDone < op.FramesToLoad)
        {
            op.FramesDone++;
            op.progress = 0.9f * op.FramesDone / op.FramesToLoad;
            return;
        }
        if (!op.allowSceneActivation) return;
        _async = null;
        Swap(op.BuildIndex);
        op.progress = 1f;
        op.isDone = true;
        op.RaiseCompleted();
    }

    private void Swap(int buildIndex)
    {
        var (name, build) = _buildList[buildIndex];
        var old = ActiveScene;
        _world.DestroySceneObjects(old);
        old.IsLoaded = false;
        ActiveScene = new Scene(name, buildIndex);
        _world.AdoptSurvivors(ActiveScene);
        _world.Time.ReleaseAll(); // after the old scene's objects let go of theirs: a new scene starts unheld
        _world.Time.SceneStartTime = _world.Time.time;
        _world.Log.Info($"Scene loaded: {name}");
        _world.Lifecycle.Hold();
        try { build(_world); }
        catch (Exception e)
        {
            _world.Log.Exception($"Building scene {name} failed", e);
            if (_world.RethrowComponentExceptions) throw;
        }
        finally { _world.Lifecycle.Release(); }
        sceneLoaded?.Invoke(ActiveScene);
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
