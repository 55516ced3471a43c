namespace RoboShift.Platform;

/// <summary>
/// One run of the game, shared by both hosts: the data folder, the log file, the preference store, the world,
/// the first scene and the scenario script. The host calls <see cref="Tick"/> once a frame with the frame's
/// seconds until it returns false, then disposes the session (which flushes the store).
/// </summary>
public sealed partial class GameSession : IDisposable
{
    /// <summary>The log file's name in the data folder.</summary>
    public const string LogFileName = "robo-shift.log";
    /// <summary>The preference store's file name in the data folder.</summary>
    public const string PreferencesFileName = "preferences.json";

    private readonly FileLogSink? _logFile;
    private readonly DataFolderLock? _folderLock;
    private readonly ScriptRunner? _script;
    private readonly TextWriter _output;
    private bool _finished;

    private GameSession(LaunchOptions options, World world, string? dataFolder, FileLogSink? logFile, DataFolderLock? folderLock, ScriptRunner? script, TextWriter output)
    {
        _folderLock = folderLock;
        Options = options;
        World = world;
        DataFolderPath = dataFolder;
        _logFile = logFile;
        _script = script;
        _output = output;
    }

    /// <summary>What the run was started with.</summary>
    public LaunchOptions Options { get; }
    /// <summary>The world the session steps.</summary>
    public World World { get; }
    /// <summary>The full path of the folder that holds the log and the preferences.</summary>
    /// <summary>The data folder of this run; null when there is none to use (nothing is saved).</summary>
    public string? DataFolderPath { get; }

    /// <summary>
    /// Prepares a run: reads and checks the script, opens the data folder, the log and the store, makes the world,
    /// lets the game register its scenes (<paramref name="boot"/>) and opens the first scene.
    /// </summary>
    /// <exception cref="LaunchException">The script cannot be read or is bad, or the scene is unknown.</exception>
    public static GameSession Start(LaunchOptions options, Action<World, LaunchOptions> boot, TextWriter? output = null, TextWriter? errors = null)
    {
        output ??= Console.Out;
        errors ??= Console.Error;
        var script = options.ScriptPath != null ? LoadScript(options.ScriptPath) : null;

        var location = DataFolder.Locate(options.DataDir);
        string? dataFolder = location.Path;
        var log = new DiagnosticLog { SinkLevel = options.Verbose ? LogLevel.Debug : LogLevel.Info };
        var stderrLevel = options.Verbose ? LogLevel.Debug : LogLevel.Error;
        log.AddSink((level, text) => { if (level >= stderrLevel) errors.WriteLine($"[{level}] {text}"); });
        FileLogSink? logFile = null;
        DataFolderLock? folderLock = null;
        IPreferenceStore prefs = dataFolder == null
            ? NoDataFolder(log, location.Problem!)
            : OpenDataFolder(dataFolder, log, errors, out logFile, out folderLock);

        // A monkey run is reproducible from its one seed.
        World? started = null;
        IClock? clock = options.Clock is DateTime start ? new StartedClock(start, () => started?.Time.realtimeSinceStartup ?? 0) : null;
        var world = new World(new WorldOptions { Log = log, Prefs = prefs, Seed = options.Seed ?? options.MonkeySeed, Clock = clock });
        started = world;
        if (options.Clock is DateTime begins) log.Info($"The game's clock starts at {begins:yyyy-MM-dd HH:mm:ss}");
        world.Services.Set(options);
        world.Services.Set(new SessionPaths(dataFolder));
        world.Services.Set(new ApplicationFocus());
        // The arrow keys turn the camera as the mouse does, one unit a frame.
        world.Input.KeyAxes["Mouse X"] = ([KeyCode.LeftArrow], [KeyCode.RightArrow]);
        world.Input.KeyAxes["Mouse Y"] = ([KeyCode.DownArrow], [KeyCode.UpArrow]);
        log.Info($"RoboShift starting; version {AppVersion.Text}; data folder {dataFolder ?? "none"}");
        log.Info($"Running on {AppVersion.Machine}");

        var session = new GameSession(options, world, dataFolder, logFile, folderLock,
            script != null ? new ScriptRunner(world, script, output, errors) : null, output);
        try
        {
            boot(world, options);
            session.StartMonkey();
            world.Scenes.LoadNow(FirstScene(world, options.Scene));
        }
        catch
        {
            session.Dispose();
            throw;
        }
        return session;
    }

    private static IPreferenceStore NoDataFolder(DiagnosticLog log, string problem)
    {
        log.Error($"No data folder ({problem}); progress will not be kept. Pass --data-dir DIR to keep it.");
        return new MemoryPreferenceStore();
    }

    /// <summary>Makes the folder, opens the log file and the store; a folder that cannot be used leaves the run unsaved.</summary>
    private static IPreferenceStore OpenDataFolder(string dataFolder, DiagnosticLog log, TextWriter errors, out FileLogSink? logFile, out DataFolderLock? folderLock)
    {
        logFile = null;
        folderLock = null;
        try
        {
            Directory.CreateDirectory(dataFolder);
            logFile = new FileLogSink(Path.Combine(dataFolder, LogFileName), MaxLogBytes, errors: errors);
            log.AddSink(logFile.Write);
            return OpenStore(dataFolder, log, out folderLock);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The data folder {dataFolder} cannot be used ({e.Message}); progress will not be kept.");
            return new MemoryPreferenceStore();
        }
    }

    /// <summary>True once the run has ended: a quit, or the --seconds limit.</summary>
    public bool Finished => _finished;

    /// <summary>The process exit code: the quit's code, 3 when a script command failed, 4 when the monkey found a fault.</summary>
    public int ExitCode
    {
        get
        {
            int code = World.QuitRequested ? World.ExitCode : 0;
            if (code == 0 && _script?.HadErrors == true) code = ScriptRunner.RuntimeErrorExitCode;
            return code == 0 && Monkey is { Passed: false } ? Monkey.FailedExitCode : code;
        }
    }

    /// <summary>Seconds of the world's frame clock (unscaled game time) since the run started.</summary>
    public double Clock => World.Time.realtimeSinceStartup;

    private int _requestedExit = -1;
    private string? _requestedReason;

    /// <summary>
    /// Ends the run before the next frame with <paramref name="exitCode"/>; safe to call from any thread (a signal
    /// handler). The reason goes to the log from the game's own thread.
    /// </summary>
    public void RequestExit(int exitCode, string reason)
    {
        Volatile.Write(ref _requestedReason, reason);
        Interlocked.CompareExchange(ref _requestedExit, exitCode, -1);
    }

    /// <summary>Runs the script commands that are due, then one frame; false once the run has ended.</summary>
    public bool Tick(double frameSeconds)
    {
        if (_finished) return false;
        if (Volatile.Read(ref _requestedExit) is int code and >= 0)
        {
            World.Log.Info(Volatile.Read(ref _requestedReason) ?? "Exit requested");
            World.Quit(code);
            _finished = true;
            return false;
        }
        _script?.RunDue(Clock);
        Monkey?.BeforeFrame(Clock);
        if (!World.QuitRequested && !Step(frameSeconds)) return false;
        if (World.QuitRequested || (Options.Seconds is double limit && Clock >= limit - 1e-6)) _finished = true;
        Monkey?.AfterFrame(Clock, last: _finished);
        return !_finished;
    }

    /// <summary>Flushes the store, writes the log's exit line and closes the log; never throws, so a full disk cannot turn an exit into a crash.</summary>
    public void Dispose()
    {
        ReportMonkey();
        try
        {
            if (World.Prefs is JsonFilePreferenceStore file) file.Save();
            else World.Prefs.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Error($"The last progress could not be saved: {e.Message}");
        }
        _folderLock?.Dispose();
        World.Log.Info($"RoboShift exiting with code {ExitCode}");
        _logFile?.Dispose();
    }

    /// <summary>The log moves aside past this size, at the start and while running; three old ones are kept.</summary>
    public const long MaxLogBytes = FileLogSink.DefaultMaxBytes;

    /// <summary>
    /// The store of the data folder, with the folder's lock held for the run. A second copy of the game on the same
    /// folder plays on without saving rather than exiting: its window still works, and the first copy's saves,
    /// which would otherwise be overwritten by whichever ends last, stay whole.
    /// </summary>
    private static IPreferenceStore OpenStore(string dataFolder, DiagnosticLog log, out DataFolderLock? folderLock)
    {
        folderLock = DataFolderLock.TryAcquire(dataFolder, out bool heldElsewhere, out string? problem);
        if (heldElsewhere)
            log.Error($"Another copy of RoboShift is using the data folder {dataFolder}; this run will not save progress.");
        else if (folderLock == null)
            log.Warn($"The data folder {dataFolder} cannot be locked ({problem}); saving without the lock.");
        try { return new JsonFilePreferenceStore(Path.Combine(dataFolder, PreferencesFileName), log, readOnly: heldElsewhere); }
        catch
        {
            folderLock?.Dispose();
            folderLock = null;
            throw;
        }
    }

    /// <summary>The largest scenario script read; a longer file (or a device that never ends) is refused.</summary>
    public const long MaxScriptBytes = 1024 * 1024;

    private static Script LoadScript(string path)
    {
        string text;
        try { text = GuardedFiles.ReadSmallText(path, MaxScriptBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LaunchException(LogText.Escape($"robo-shift: cannot read the script: {e.Message}"), CommandLine.UsageErrorExitCode);
        }
        var (script, errors) = ScriptParser.Parse(text, path);
        if (errors.Count > 0) throw new LaunchException(string.Join(Environment.NewLine, errors), CommandLine.UsageErrorExitCode);
        return script;
    }

    private static int FirstScene(World world, string? requested)
    {
        var scenes = world.Scenes;
        if (scenes.sceneCountInBuildSettings == 0) throw new LaunchException("robo-shift: the game registered no scenes", 1);
        if (requested == null) return 0;
        int exact = scenes.IndexOf(requested);
        if (exact >= 0) return exact;
        var loose = scenes.Names.Select((n, i) => (n, i)).Where(p => string.Equals(p.n, requested, StringComparison.OrdinalIgnoreCase)).ToList();
        if (loose.Count == 1) return loose[0].i;
        throw new LaunchException($"robo-shift: no scene named '{LogText.Excerpt(requested, 200)}' (scenes: {string.Join(", ", scenes.Names)})", CommandLine.UsageErrorExitCode);
    }
}
