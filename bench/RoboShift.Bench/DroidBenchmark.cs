using System.Numerics;
using BenchmarkDotNet.Attributes;
using RoboShift.Game;
using RoboShift.Game.Combat;
using RoboShift.Game.Forms;
using RoboShift.Game.Frontend;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Bench;

/// <summary>
/// A frame of the career level with the city filling and every droid of the three outposts awake and in its
/// attack, the robot standing in the first outpost under fire (kept alive so the fight goes on).
/// `dotnet run -c Release -- probe droids` prints the time and bytes a frame without the harness.
/// </summary>
[MemoryDiagnoser]
public class DroidBenchmark
{
    private World _world = null!;

    [GlobalSetup]
    public void Setup() => _world = BuildFight();

    [Benchmark]
    public void Frame()
    {
        _world.Step(1.0 / 60.0);
        KeepRobotAlive(_world);
    }

    public static World BuildFight()
    {
        MainMenuManager.modeIndex = GameModes.Career;
        var world = new World(new WorldOptions { Seed = 1 });
        GameBoot.Boot(world, new LaunchOptions { Headless = true });
        world.Scenes.LoadNow(GameInfo.GameplayScene);
        world.Advance(4.0);
        var turret = world.Find("Droid Turret")!;
        var robot = TransformHandler.instance!.Robot!;
        robot.Transform.position = turret.Transform.position + new Vector3(2.7f, 0f, 13.75f);
        // BENCH_DROIDS=0 takes the droids out, to tell their share of the frame from the city's.
        if (Environment.GetEnvironmentVariable("BENCH_DROIDS") == "0")
            foreach (var d in world.FindObjectsOfType<DroidHealth>()) world.Destroy(d.gameObject);
        // BENCH_SPAWN=0 stops the spawner once the city is full, to tell the population's churn from the fight.
        if (Environment.GetEnvironmentVariable("BENCH_SPAWN") == "0")
            foreach (var s in world.FindObjectsOfType<RoboShift.Game.AI.CreateAI>()) s.enabled = false;
        foreach (var ai in world.FindObjectsOfType<DroidAI>()) ai.OnSpotted();
        for (int i = 0; i < 600; i++)
        {
            world.Step(1.0 / 60.0);
            KeepRobotAlive(world);
        }
        return world;
    }

    // Far above anything a volley takes: a robot brought back from below zero would die again and again, and the
    // death path is not the fight being measured.
    private static void KeepRobotAlive(World world)
    {
        if (TransformHandler.instance?.Robot?.GetComponent<DamageManager>() is { HP: < 50000 } hp) hp.HP = 100000;
    }

    public static void Probe()
    {
        var world = BuildFight();
        for (int i = 0; i < 3000; i++) { world.Step(1.0 / 60.0); KeepRobotAlive(world); }
        using var types = new AllocTypes();
        // PROBE_ALLOC=1 names the parts of the frame that allocate.
        var allocs = Environment.GetEnvironmentVariable("PROBE_ALLOC") == "1" ? new AllocProfile() : null;
        const int frames = 3000;
        // BENCH_WINDOWS=N measures N windows one after another: the population's pools fill over the first minutes.
        int windows = int.TryParse(Environment.GetEnvironmentVariable("BENCH_WINDOWS"), out int w) ? Math.Max(1, w) : 1;
        long bytes = 0;
        var clock = new System.Diagnostics.Stopwatch();
        for (int k = 0; k < windows; k++)
        {
            if (k > 0) Console.WriteLine($"window {k}: {clock.Elapsed.TotalMilliseconds / frames:F3} ms and {bytes / (double)frames:F0} bytes a frame");
            types.On = k == windows - 1;
            if (types.On && allocs != null) world.Profiler = allocs;
            long before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            for (int i = 0; i < frames; i++)
            {
                world.Step(1.0 / 60.0);
                KeepRobotAlive(world);
            }
            clock.Stop();
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        types.On = false;
        world.Profiler = null;
        allocs?.Print(frames);
        foreach (var kv in types.Counts.OrderByDescending(k => k.Value).Take(20)) Console.WriteLine($"{kv.Value,5} ticks {kv.Key}");
        int shots = world.FindObjectsOfType<DroidAI>().Sum(a => a.weapon?.ShotsFired ?? 0);
        Console.WriteLine($"exceptions logged: {world.Log.ExceptionCount}; {GC.CollectionCount(0)} collections of generation 0, {GC.CollectionCount(1)} of 1, {GC.CollectionCount(2)} of 2 since start");
        var pool = ActorPool.For(world);
        foreach (var t in pool.Templates)
            if (pool.Tally(t) is var (made, reused, discarded)) Console.WriteLine($"pool {t.Name}: {made} made, {reused} reused, {discarded} destroyed altered");
        Console.WriteLine($"{frames} frames: {clock.Elapsed.TotalMilliseconds / frames:F3} ms and {bytes / (double)frames:F0} bytes a frame; {shots} droid shots so far");
    }
}
