using RoboShift.Game.Highway;
using RoboShift.Game.Scenes.Highway;
using RoboShift.Platform;
using RoboShift.TestKit;

namespace RoboShift.Game.Tests.Highway;

/// <summary>The highway scene on a test world, with handles on its parts.</summary>
internal sealed class HighwayWorld
{
    public World World { get; }
    public HighwayRun Run => HighwayRun.instance!;
    public HighwayDriver Driver => Run.driver!;
    public HighwayTraffic Traffic => Run.traffic!;
    public HighwayRoad Road => Run.road!;
    public IPreferenceStore Prefs => World.Prefs;

    public HighwayWorld(int seed = 5, IPreferenceStore? prefs = null)
    {
        HighwayRun.pendingRun = null;
        HighwayShop.reopen = false;
        World = TestWorld.Create(seed, prefs);
        GameBoot.Boot(World, new LaunchOptions { Headless = true });
        World.Scenes.LoadNow(HighwayScene.Name);
        World.Step(1 / 60.0);
    }

    /// <summary>Starts a run and holds the gas down from code.</summary>
    public void StartDriving(HighwayRunKind kind)
    {
        Run.StartRun(kind);
        var v = Driver.vehicle!;
        v.externalController = true;
        v.throttleInput = 1f;
    }
}
