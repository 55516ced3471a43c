using System.Numerics;
using BenchmarkDotNet.Attributes;
using RoboShift.Game;
using RoboShift.Game.AI;
using RoboShift.Game.Frontend;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Bench;

/// <summary>
/// A steady-state frame of the gameplay scene with the city full: traffic on the streets, hostile humans and
/// civilians on foot, at the spawner's limits and at ten times them. With BENCH_STAND_INS=1 the people are plain
/// bodies with their clean-up, to tell the spawner's and the registry's share from the people's own minds.
/// Dragons are left out: they live only while the player is the shark, which removes every human.
/// </summary>
[MemoryDiagnoser]
public class PopulationBenchmark
{
    private World _world = null!;

    [Params(1, 10)]
    public int LimitFactor { get; set; } = 1;

    [GlobalSetup]
    public void Setup() => _world = BuildFullCity(LimitFactor);

    [Benchmark]
    public void Frame() => _world.Step(1.0 / 60.0);

    public static World BuildFullCity(int factor)
    {
        MainMenuManager.modeIndex = GameModes.Career;
        var world = new World(new WorldOptions { Seed = 1 });
        GameBoot.Boot(world, new LaunchOptions { Headless = true });
        world.Scenes.LoadNow(GameInfo.GameplayScene);
        world.Step(1.0 / 60.0);
        var population = AIPopulationController.instance!;
        var spawner = world.FindObjectOfType<CreateAI>()!;
        population.vehicleLimit = population.humanLimit = population.civilianLimit = population.dragonLimit = 8 * factor;
        if (Environment.GetEnvironmentVariable("BENCH_STAND_INS") == "1")
        {
            population.humanTemplates = population.dummyTemplates = [StandIn(world, "BenchHuman", human: true)];
            population.civilianTemplates = [StandIn(world, "BenchCivilian", human: true, civilian: true)];
        }
        // Fill fast, then run on the ordinary intervals.
        (float v, float h, float c) = (spawner.InstantiateTime, spawner.enemyInstantiateTime, spawner.civilianInstantiateTime);
        spawner.InstantiateTime = spawner.enemyInstantiateTime = spawner.civilianInstantiateTime = 0.05f;
        world.Advance(40.0);
        (spawner.InstantiateTime, spawner.enemyInstantiateTime, spawner.civilianInstantiateTime) = (v, h, c);
        world.Advance(10.0);
        return world;
    }

    private static Template StandIn(World world, string name, bool human, bool civilian = false) =>
        world.Templates.Register(name, w =>
        {
            var go = w.Create(name);
            go.Add(new Rigidbody { mass = 70f, freezeRotation = true });
            go.Add(new CapsuleCollider { radius = 0.35f, height = 1.8f, center = new Vector3(0f, 0.9f, 0f) });
            go.Add(new AICleanup { human = human && !civilian, isCivilian = civilian, myRoot = go });
            return go;
        });

    /// <summary>`probe population [factor]`: time and bytes a frame, and who is live, without the harness.</summary>
    public static void Probe(int factor)
    {
        var world = BuildFullCity(Math.Max(1, factor));
        var p = AIPopulationController.instance!;
        if (factor == 0)
        {
            // The same scene with its population gone: the share of the frame that is not the population's.
            var spawner = world.FindObjectOfType<CreateAI>()!;
            spawner.createVehicles = spawner.createHumans = spawner.createCivilians = false;
            MainManager._Instance!.DestroyAllCars();
        }
        if (Environment.GetEnvironmentVariable("BENCH_ONLY") is { } only)
        {
            foreach (var c in world.FindObjectsOfType<AICleanup>())
                if ((only == "cars") != c.vehicle) world.Destroy(c.Root);
            var spawner = world.FindObjectOfType<CreateAI>()!;
            spawner.createVehicles = only == "cars";
            spawner.createHumans = spawner.createCivilians = only != "cars";
        }
        const int frames = 1200;
        for (int i = 0; i < 120; i++) world.Step(1.0 / 60.0);
        long total = 0, quiet = 0;
        int quietFrames = 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            int objects = world.Objects.Count;
            long before = GC.GetAllocatedBytesForCurrentThread();
            world.Step(1.0 / 60.0);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            total += bytes;
            if (world.Objects.Count != objects) continue; // an actor came or went
            quiet += bytes;
            quietFrames++;
        }
        clock.Stop();
        Console.WriteLine($"x{factor}: {clock.Elapsed.TotalMilliseconds / frames:F3} ms and {total / (double)frames:F0} bytes a frame; " +
            $"{quiet / (double)Math.Max(1, quietFrames):F0} bytes in the {quietFrames} frames no actor came or went; " +
            $"vehicles {p.vehicleCount}/{p.vehicleLimit}, humans {p.humanCount}/{p.humanLimit}, civilians {p.civilianCount}/{p.civilianLimit}");
    }
}
