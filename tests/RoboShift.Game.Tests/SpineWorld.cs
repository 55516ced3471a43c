/*
 * Builds a small headless world holding the gameplay rig on flat ground, for tests that need the
 * player's forms without the city. The constructor sets the game-wide statics, installs input and
 * audio, then loads a scene whose builder fills Spawns and Rig. Reload runs that builder again, so
 * both are replaced while preferences, audio record and statics carry over. The query properties
 * at the end read the current rig each time they are used.
 */
using System.Numerics;
using RoboShift.Game.Forms;
using RoboShift.Game.Frontend;
using RoboShift.Game.Gameplay;
using RoboShift.Game.Scenes.Gameplay;
using RoboShift.Platform;
using RoboShift.TestKit;

namespace RoboShift.Game.Tests;

/// <summary>The player rig of the gameplay scene on a bare ground with known spawn points.</summary>
internal sealed class SpineWorld
{
    public const int Seed = 7;

    private readonly Vector3[]? _spawnAt;
    private readonly Action<World, GameplayRig>? _furnish;

    public World World { get; }
    public GameplayRig Rig { get; private set; } = null!;
    public List<Transform> Spawns { get; } = new();
    public MainManager M => Rig.Manager;
    public TransformHandler T => Rig.Forms;
    public MemoryPreferenceStore Prefs { get; }
    public RecordingAudio Audio { get; } = new();

    // spawnAt: spawn points facing +Z in place of the six turned ones; furnish: adds to the scene after the rig,
    // on every load of it.
    public SpineWorld(int mode, int level = 0, int robot = 0, MemoryPreferenceStore? prefs = null, bool freshProcess = true,
        int seed = Seed, Vector3[]? spawnAt = null, Action<World, GameplayRig>? furnish = null)
    {
        // Both fields must be set before LoadNow, because BuildScene reads them during the load.
        _spawnAt = spawnAt;
        _furnish = furnish;
        // Passing false keeps the pointer setting an earlier world left, as in a game that is
        // still running.
        if (freshProcess) MainManager.ShowPointer = false;
        MainMenuManager.modeIndex = mode;
        MainMenuManager.LevelNum = level;
        PlayerSelection.selectedPlayerIndex = robot;
        Prefs = prefs ?? new MemoryPreferenceStore();
        World = TestWorld.Create(seed, Prefs);
        UIEventSystem.Install(World);
        AudioSystem.Install(World, Audio);
        World.Scenes.Add("rig", BuildScene);
        World.Scenes.LoadNow("rig");
        World.Step(1 / 60.0);
    }

    private void BuildScene(World w)
    {
        // A reload builds new spawn objects, so the old scene's transforms have to go first. The
        // count also numbers the names, which start again at Spawn0.
        Spawns.Clear();
        Scenery.Ground(w, 4000f, CityLayers.Ground);
        if (_spawnAt is null) AddTurnedSpawns(w);
        else foreach (var at in _spawnAt) AddSpawn(w, $"Spawn{Spawns.Count}", at, Quaternion.Identity);
        Rig = GameplayRig.Build(w, Spawns);
        _furnish?.Invoke(w, Rig);
    }

    private void AddTurnedSpawns(World w)
    {
        // Position and heading differ for each spawn, so a test can tell which was used: spawn 2
        // stands at (200, 0, -60) with a yaw of 120 degrees.
        for (int i = 0; i < 6; i++)
            AddSpawn(w, $"Spawn{i}", new Vector3(100f * i, 0f, -30f * i), MathUtil.FromEulerDegrees(0f, 20f + 50f * i, 0f));
    }

    private void AddSpawn(World w, string name, Vector3 at, Quaternion facing)
    {
        var p = w.Create(name);
        p.Transform.SetPositionAndRotation(at, facing);
        Spawns.Add(p.Transform);
    }

    /// <summary>
    /// Take M, T and Spawns afresh after this call; objects kept from before belong to the scene
    /// that was replaced.
    /// </summary>
    public void Reload()
    {
        World.Scenes.ReloadActiveScene();
        World.Step(1 / 60.0);
    }

    public GameObject?[] Forms => [T.Robot, T.Car, T.SelectedBike, T.SharedBike, T.shark];

    /// <summary>
    /// Null entries and forms switched off by themselves or a parent are dropped. Distinct keeps a
    /// bike listed twice from counting as two active forms.
    /// </summary>
    public IEnumerable<GameObject> ActiveForms =>
        new[] { T.Robot, T.Car, T.shark }.Concat(T.bike).Where(f => f is { ActiveInHierarchy: true }).Cast<GameObject>().Distinct();

    public IEnumerable<GameObject> ActiveCameras =>
        new[] { T.robotCam, T.carCam, T.bikeCam, T.sharkCam }.Where(c => c is { ActiveInHierarchy: true }).Cast<GameObject>();

    public IEnumerable<GameObject> ActiveCanvases =>
        new[] { T.robotCanvas, T.carCanvas, T.bikeCanvas, T.sharkCanvas }.Where(c => c is { ActiveInHierarchy: true }).Cast<GameObject>();

    public List<string> AnalyticsLines => World.Log.Lines.Where(l => l.StartsWith("Analytics", StringComparison.Ordinal)).ToList();
}
