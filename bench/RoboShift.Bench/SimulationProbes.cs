using System.Diagnostics;
using System.Numerics;
using RoboShift.Game;
using RoboShift.Game.AI;
using RoboShift.Game.Combat;
using RoboShift.Game.Enemies;
using RoboShift.Game.Forms;
using RoboShift.Game.Frontend;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Bench;

/// <summary>
/// Probes of the headless simulation, without the harness (timings are noisy on a shared machine: compare ratios and
/// repeat; the bytes are exact).
/// `probe curve` runs the career level with enemy cars and the outposts' droids at the spawner's limits ×1, ×2, ×5, ×10
/// and prints ms and bytes a frame for each; `probe drive` drives the car round the city for 60 s and prints the
/// median, p99 and longest step.
/// </summary>
public static class SimulationProbes
{
    private const double Frame = 1.0 / 60.0;

    public static void Curve(int[] factors)
    {
        foreach (int factor in factors)
        {
            var world = BuildBusyCareer(factor);
            var p = AIPopulationController.instance!;
            // BENCH_SETTLE=S plays S more seconds first: the actors' pools fill over the first minutes.
            if (int.TryParse(Environment.GetEnvironmentVariable("BENCH_SETTLE"), out int settle))
                for (int i = 0; i < settle * 60; i++) { world.Step(Frame); KeepRobotAlive(); }
            var times = Measure(world, 1800, keepRobotAlive: true, out double bytes);
            Console.WriteLine($"x{factor,-2}: median {Percentile(times, 0.5):F3} ms, mean {times.Average():F3} ms, p99 {Percentile(times, 0.99):F3} ms, " +
                $"{bytes:F0} bytes a frame; vehicles {p.vehicleCount}/{p.vehicleLimit}, humans {p.humanCount}/{p.humanLimit}, " +
                $"civilians {p.civilianCount}/{p.civilianLimit}, enemy cars {world.FindObjectOfType<EnemyCarSpawner>()?.cars.Count ?? 0}, " +
                $"droids {world.FindObjectsOfType<DroidHealth>().Count}, objects {world.Objects.Count}");
        }
    }

    /// <summary>
    /// The fifth career level (enemy cars hunt from there; BENCH_LEVEL picks another), the city filled to the limits
    /// ×factor, the droids at their posts (BENCH_WAKE_DROIDS=1 wakes them all into their attack).
    /// </summary>
    public static World BuildBusyCareer(int factor)
    {
        MainMenuManager.modeIndex = GameModes.Career;
        MainMenuManager.LevelNum = Environment.GetEnvironmentVariable("BENCH_LEVEL") is { } level ? int.Parse(level) : RoboShift.Game.Scenes.Gameplay.EnemyCars.FirstCareerLevel;
        var world = new World(new WorldOptions { Seed = 1 });
        GameBoot.Boot(world, new LaunchOptions { Headless = true });
        world.Scenes.LoadNow(GameInfo.GameplayScene);
        world.Step(Frame);
        var population = AIPopulationController.instance!;
        var spawner = world.FindObjectOfType<CreateAI>()!;
        population.vehicleLimit = population.humanLimit = population.civilianLimit = population.dragonLimit = 8 * factor;
        (float v, float h, float c) = (spawner.InstantiateTime, spawner.enemyInstantiateTime, spawner.civilianInstantiateTime);
        spawner.InstantiateTime = spawner.enemyInstantiateTime = spawner.civilianInstantiateTime = 0.05f;
        for (int i = 0; i < 40 * 60; i++) { world.Step(Frame); KeepRobotAlive(); }
        (spawner.InstantiateTime, spawner.enemyInstantiateTime, spawner.civilianInstantiateTime) = (v, h, c);
        Console.WriteLine($"   (filled: vehicles {population.vehicleCount}, humans {population.humanCount}, civilians {population.civilianCount})");
        if (Environment.GetEnvironmentVariable("BENCH_WAKE_DROIDS") == "1")
            foreach (var ai in world.FindObjectsOfType<DroidAI>()) ai.OnSpotted();
        for (int i = 0; i < 10 * 60; i++) { world.Step(Frame); KeepRobotAlive(); }
        if (MainManager._Instance is { } m) Console.WriteLine($"   (level completed {m.isCompleted}, failed {m.isFailed}, exceptions {world.Log.ExceptionCount})");
        return world;
    }

    /// <summary>The car driven round a loop of streets at a steady speed for 60 s.</summary>
    public static void Drive()
    {
        // The desktop compiles the game's code behind the splash; a cold run (PROBE_COLD=1) shows what that saves.
        if (Environment.GetEnvironmentVariable("PROBE_COLD") != "1")
            CodeWarmup.PrepareAll([typeof(GameBoot).Assembly, typeof(World).Assembly, typeof(Jitter2.World).Assembly]);
        if (Environment.GetEnvironmentVariable("PROBE_COLD") != "1") PhysicsWarmup.Run();
        MainMenuManager.modeIndex = GameModes.Career;
        MainMenuManager.LevelNum = RoboShift.Game.Scenes.Gameplay.EnemyCars.FirstCareerLevel;
        var world = new World(new WorldOptions { Seed = 1 });
        GameBoot.Boot(world, new LaunchOptions { Headless = true });
        world.Scenes.LoadNow(GameInfo.GameplayScene);
        for (int i = 0; i < 20 * 60; i++) { world.Step(Frame); KeepRobotAlive(); }
        TransformHandler.instance!.TransformToCar();
        for (int i = 0; i < 3 * 60; i++) { world.Step(Frame); KeepRobotAlive(); }
        var car = TransformHandler.instance!.Car!;
        // A square of streets through the middle of town; the car goes round it, held on the road.
        Vector3[] corners = [new(-150f, 0f, -150f), new(150f, 0f, -150f), new(150f, 0f, 150f), new(-150f, 0f, 150f)];
        const float speed = 22f;
        float travelled = 0f;
        float perimeter = 4 * 300f;
        Vector3 At(float s)
        {
            s %= perimeter;
            int leg = (int)(s / 300f);
            return Vector3.Lerp(corners[leg], corners[(leg + 1) % 4], s % 300f / 300f);
        }
        float y = car.Transform.position.Y;
        car.Transform.position = At(0f) with { Y = y };
        void DriveOn()
        {
            travelled += speed * (float)Frame;
            var next = At(travelled);
            var dir = Vector3.Normalize(next - At(travelled - 1f));
            car.Transform.position = next with { Y = y };
            car.Transform.rotation = MathUtil.LookRotation(dir, Vector3.UnitY);
            if (car.GetComponent<Rigidbody>() is { isKinematic: false } rb) rb.velocity = dir * speed;
        }
        // The car is put down at a corner of the square: the frame after the jump clears the actors left behind and
        // replans every chase, a cost of the jump, not of the drive. A second of driving comes before the measure.
        for (int i = 0; i < 60; i++) { DriveOn(); world.Step(Frame); KeepRobotAlive(); }
        var times = new List<double>(3600);
        var cpu = new List<double>(3600);
        var gcs = new List<int>(3600);
        var jitted = new List<long>(3600);
        var profile = Environment.GetEnvironmentVariable("PROBE_WHY") == "1" ? new StepProfile() : null;
        // PROBE_JIT=1 names what the runtime compiled in the frames over 10 ms.
        using var jitNames = Environment.GetEnvironmentVariable("PROBE_JIT") == "1" ? new JitNames() : null;
        world.Profiler = profile;
        long before = GC.GetAllocatedBytesForCurrentThread();
        int objectsMin = int.MaxValue, objectsMax = 0;
        for (int i = 0; i < 60 * 60; i++)
        {
            DriveOn();
            int gc0 = GC.CollectionCount(0);
            long jit0 = System.Runtime.JitInfo.GetCompiledMethodCount();
            long c0 = ThreadClock.NowNanoseconds();
            long t0 = Stopwatch.GetTimestamp();
            world.Step(Frame);
            times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            cpu.Add((ThreadClock.NowNanoseconds() - c0) / 1e6);
            gcs.Add(GC.CollectionCount(0) - gc0);
            jitted.Add(System.Runtime.JitInfo.GetCompiledMethodCount() - jit0);
            profile?.EndFrame();
            if (jitNames != null)
            {
                var names = jitNames.Take();
                if (times[^1] > 10 && names.Count > 0)
                    Console.WriteLine($"  frame {i} ({times[^1]:F1} ms) compiled: " + string.Join("; ", names.Take(12)));
            }
            KeepRobotAlive();
            objectsMin = Math.Min(objectsMin, world.Objects.Count);
            objectsMax = Math.Max(objectsMax, world.Objects.Count);
        }
        world.Profiler = null;
        double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / 3600.0;
        Console.WriteLine($"drive 60 s, {bytes:F0} bytes a frame, objects {objectsMin}..{objectsMax}, gen0 GCs {gcs.Sum()}, " +
            $"methods compiled {jitted.Sum()}, exceptions {world.Log.ExceptionCount}");
        Console.WriteLine("  wall      " + Distribution(times));
        if (cpu.Sum() > 0) Console.WriteLine("  processor " + Distribution(cpu));
        double median = Percentile(times, 0.5);
        if (profile != null) ExplainLongFrames(times, gcs, jitted, profile, 2 * median);
    }

    // What ran in the frames over the line: each long frame's dearest parts, then which part led how many of them.
    private static void ExplainLongFrames(List<double> times, List<int> gcs, List<long> jitted, StepProfile profile, double line)
    {
        var leaders = new Dictionary<string, (int Frames, double Ms)>();
        for (int i = 0; i < times.Count; i++)
        {
            if (times[i] <= line) continue;
            var parts = profile.Frames[i];
            Console.WriteLine($"  frame {i,4}: {times[i],7:F3} ms  gc {gcs[i]} jit {jitted[i],3}  " +
                string.Join(", ", parts.Select(p => $"{p.What} {p.Ms:F2}")));
            if (parts.Length == 0) continue;
            var (frames, ms) = leaders.GetValueOrDefault(parts[0].What);
            leaders[parts[0].What] = (frames + 1, ms + parts[0].Ms);
        }
        Console.WriteLine("  dearest parts over all frames, ms a frame:");
        foreach (var (what, ms) in profile.Totals.OrderByDescending(p => p.Value).Take(8))
            Console.WriteLine($"    {what,-40} {ms / times.Count:F3}");
        Console.WriteLine("  dearest part of the long frames:");
        foreach (var (what, (frames, ms)) in leaders.OrderByDescending(p => p.Value.Frames))
            Console.WriteLine($"    {what,-40} {frames,4} frames, {ms / frames:F2} ms each");
    }

    /// <summary>Percentiles of frame times in ms and how many frames pass twice the median, 4 ms and 8 ms.</summary>
    private static string Distribution(List<double> ms)
    {
        double median = Percentile(ms, 0.5);
        return $"median {median:F3} ms, p90 {Percentile(ms, 0.9):F3}, p99 {Percentile(ms, 0.99):F3}, p99.9 {Percentile(ms, 0.999):F3}, " +
            $"max {ms.Max():F3}; over 2x median {ms.Count(t => t > 2 * median)}, over 4 ms {ms.Count(t => t > 4)}, over 8 ms {ms.Count(t => t > 8)}";
    }

    private static List<double> Measure(World world, int frames, bool keepRobotAlive, out double bytesPerFrame)
    {
        // PROBE_ALLOC=1 names the parts of the frame that allocate.
        var allocs = Environment.GetEnvironmentVariable("PROBE_ALLOC") == "1" ? new AllocProfile() : null;
        world.Profiler = allocs;
        var times = new List<double>(frames);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            world.Step(Frame);
            times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            if (keepRobotAlive) KeepRobotAlive();
        }
        bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        world.Profiler = null;
        allocs?.Print(frames);
        return times;
    }

    private static void KeepRobotAlive()
    {
        // A crowd of ten times the hostile humans takes more than 100 a frame: keep far more in hand than a hit takes.
        if (TransformHandler.instance?.Robot?.GetComponent<DamageManager>() is { HP: < 50_000 } hp) hp.HP = 100_000;
        if (TransformHandler.instance?.Car?.GetComponent<DamageManager>() is { HP: < 50_000 } car) car.HP = 100_000;
        // Wrecks and kills score; at ten times the traffic the level's target is reached and the level would end.
        if (MainManager._Instance is { } m) m.pointsScored = 0;
    }

    private static double Percentile(List<double> values, double q)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)(q * (sorted.Length - 1)), 0, sorted.Length - 1)];
    }
}
