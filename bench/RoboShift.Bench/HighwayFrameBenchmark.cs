using BenchmarkDotNet.Attributes;
using RoboShift.Game;
using RoboShift.Game.Highway;
using RoboShift.Platform;

namespace RoboShift.Bench;

/// <summary>
/// The highway's frame at its busiest, headless: an endless run far enough along for the full traffic, the car on
/// full throttle along the shoulder, passing everything close and knocking nothing. With and without the HUD,
/// whose changing numbers are the only strings a frame makes.
/// </summary>
[MemoryDiagnoser]
public class HighwayFrameBenchmark
{
    private World _world = null!;

    [Params(false, true)]
    public bool Hud { get; set; }

    [GlobalSetup]
    public void Setup() => _world = BuildBusiestRun(Hud);

    [Benchmark]
    public void Frame() => _world.Step(1.0 / 60.0);

    public static World BuildBusiestRun(bool hud = true)
    {
        var world = new World(new WorldOptions { Seed = 1 });
        GameBoot.Boot(world, new LaunchOptions { Headless = true });
        StartBusiestRun(world);
        HighwayRun.instance!.hudCanvas!.SetActive(hud);
        return world;
    }

    /// <summary>
    /// Loads the endless run in a booted world and plays it to its busiest: as if 10 km along (the most traffic, at its
    /// fastest), the car flat out along the shoulder and unbreakable.
    /// </summary>
    public static void StartBusiestRun(World world)
    {
        HighwayRun.pendingRun = HighwayRunKind.Endless;
        world.Scenes.LoadNow(GameInfo.HighwayScene);
        world.Advance(0.5);
        var run = HighwayRun.instance!;
        var driver = run.driver!;
        driver.transform.position = driver.transform.position with { X = HighwayLayout.RoadHalfWidth - 0.9f };
        driver.integrity = driver.maxIntegrity = int.MaxValue;
        driver.vehicle!.externalController = true;
        driver.vehicle.throttleInput = 1f;
        run.tally.distance = 10_000f;
        world.Advance(20.0);
    }
}
