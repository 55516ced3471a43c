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

    public World World { get; }
    public GameplayRig Rig { get; private set; } = null!;
    public List<Transform> Spawns { get; } = new();
    public MainManager M => Rig.Manager;
    public TransformHandler T => Rig.Forms;
    public MemoryPreferenceStore Prefs { get; }
    public RecordingAudio Audio { get; } = new();

    public SpineWorld(int mode, int level = 0, int robot = 0, MemoryPreferenceStore? prefs = null, bool freshProcess = true)
    {
        if (freshProcess) MainManager.ShowPointer = false;
        MainMenuManager.modeIndex = mode;
        MainMenuManager.LevelNum = level;
        PlayerSelection.selectedPlayerIndex = robot;
        Prefs = prefs ?? new MemoryPreferenceStore();
        World = TestWorld.Create(Seed, Prefs);
        UIEventSystem.Install(World);
        AudioSystem.Install(World, Audio);
        World.Scenes.Add("rig", BuildScene);
        World.Scenes.LoadNow("rig");
        World.Step(1 / 60.0);
    }

    private void BuildScene(World w)
    {
        Spawns.Clear();
        Scenery.Ground(w, 4000f, CityLayers.Ground);
        for (int i = 0; i < 6; i++)
        {
            var p = w.Create($"Spawn{i}");
            p.Transform.SetPositionAndRotation(new Vector3(100f * i, 0f, -30f * i), MathUtil.FromEulerDegrees(0f, 20f + 50f * i, 0f));
            Spawns.Add(p.Transform);
        }
        Rig = GameplayRig.Build(w, Spawns);
    }

    public void Reload()
    {
        World.Scenes.ReloadActiveScene();
        World.Step(1 / 60.0);
    }

    public GameObject?[] Forms => [T.Robot, T.Car, T.SelectedBike, T.SharedBike, T.shark];

    public IEnumerable<GameObject> ActiveForms =>
        new[] { T.Robot, T.Car, T.shark }.Concat(T.bike).Where(f => f is { ActiveInHierarchy: true }).Cast<GameObject>().Distinct();

    public IEnumerable<GameObject> ActiveCameras =>
        new[] { T.robotCam, T.carCam, T.bikeCam, T.sharkCam }.Where(c => c is { ActiveInHierarchy: true }).Cast<GameObject>();

    public IEnumerable<GameObject> ActiveCanvases =>
        new[] { T.robotCanvas, T.carCanvas, T.bikeCanvas, T.sharkCanvas }.Where(c => c is { ActiveInHierarchy: true }).Cast<GameObject>();

    public List<string> AnalyticsLines => World.Log.Lines.Where(l => l.StartsWith("Analytics", StringComparison.Ordinal)).ToList();
}
