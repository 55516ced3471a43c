using System.Diagnostics;
using RoboShift.Game;
using RoboShift.Game.Scenes.City;
using RoboShift.Platform;

namespace RoboShift.Bench;

/// <summary>
/// Where a level's load goes, headless: the city alone, the whole gameplay scene, and its first frames, cold (the
/// first load of the process, with the JIT) and warm (the loads after it). `probe load [rounds] [--warm]`; with
/// --warm the code is compiled ahead first, as the windowed host does while the splash shows.
/// </summary>
public static class LoadProbe
{
    // The simulation's own stages of its last step, when one of them was long.
    private static string JitterStages(World world)
    {
        double[] t = world.Physics.Jitter.DebugTimings.ToArray();
        if (t.Length == 0 || t.Max() < 2) return "";
        var names = Enum.GetNames<Jitter2.World.Timings>();
        return "; step stages: " + string.Join(", ", Enumerable.Range(0, Math.Min(t.Length, names.Length)).Where(i => t[i] >= 0.5).Select(i => $"{names[i]} {t[i]:F1}"));
    }

    public static void Run(int rounds, bool warm)
    {
        var world = new World(new WorldOptions { Seed = 1 });
        GameBoot.Boot(world, new LaunchOptions { Headless = true });
        // As in the game, the sounds are made while the splash shows, before any level can be asked for.
        long s0 = Stopwatch.GetTimestamp();
        SoundBank.Of(world).PreloadAsync().Wait();
        var bank = SoundBank.Of(world);
        var clips = bank.Names.Select(bank.Get).ToList();
        long bytes = clips.Sum(c => (long)c.Data.Length * sizeof(float));
        var longest = clips.OrderByDescending(c => c.Data.Length).Take(4).Select(c => $"{c.name} {c.samples / (double)c.frequency:F0} s");
        Console.WriteLine($"sounds ready after {Stopwatch.GetElapsedTime(s0).TotalMilliseconds:F0} ms: {clips.Count} clips, {bytes >> 20} MB of samples ({string.Join(", ", longest)})");
        world.Scenes.LoadNow(GameInfo.MainMenuScene);
        world.Advance(1.0);
        if (warm)
        {
            long w = Stopwatch.GetTimestamp();
            int n = CodeWarmup.PrepareAll([typeof(GameBoot).Assembly, typeof(World).Assembly, typeof(Jitter2.World).Assembly]);
            PhysicsWarmup.Run(); // as the desktop's warm-up does after compiling
            Console.WriteLine($"code warm-up: {n} methods compiled in {Stopwatch.GetElapsedTime(w).TotalMilliseconds:F0} ms");
        }
        for (int round = 0; round < rounds; round++)
        {
            var cityWorld = new World(new WorldOptions { Seed = 1 });
            long t0 = Stopwatch.GetTimestamp();
            CityBuilder.Build(cityWorld);
            double cityMs = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;

            long t1 = Stopwatch.GetTimestamp();
            world.Scenes.LoadNow(GameInfo.GameplayScene);
            double sceneMs = Stopwatch.GetElapsedTime(t1).TotalMilliseconds;
            var frames = new List<double>();
            for (int i = 0; i < 10; i++)
            {
                long f = Stopwatch.GetTimestamp();
                world.Step(1.0 / 60.0);
                frames.Add(Stopwatch.GetElapsedTime(f).TotalMilliseconds);
            }
            Console.WriteLine($"round {round + 1} ({(round == 0 ? "cold" : "warm")}): city alone {cityMs:F0} ms, gameplay scene {sceneMs:F0} ms, first frames {string.Join(" ", frames.Select(ms => ms.ToString("F0")))} ms; objects {world.Objects.Count()}");
            world.Scenes.LoadNow(GameInfo.MainMenuScene);
            world.Advance(0.5);
        }
        // Each part of the build on its own, warm: the parts a frame's budget cannot split.
        for (int round = 0; round < 2; round++)
        {
            var partsWorld = new World(new WorldOptions { Seed = 1 });
            GameBoot.Boot(partsWorld, new LaunchOptions { Headless = true });
            var parts = new List<string>();
            partsWorld.Build(() =>
            {
                using var steps = RoboShift.Game.Scenes.GameplayScene.Steps(partsWorld).GetEnumerator();
                long p0 = Stopwatch.GetTimestamp();
                while (steps.MoveNext())
                {
                    parts.Add($"{steps.Current:F2}:{Stopwatch.GetElapsedTime(p0).TotalMilliseconds:F1}");
                    p0 = Stopwatch.GetTimestamp();
                }
                return 0;
            });
            Console.WriteLine($"parts round {round}: (share built: ms) {string.Join(" ", parts)}");
        }
        // As the menu loads a level: built in parts over frames within the frame budget, then swapped in.
        for (int round = 0; round < rounds + 1; round++)
        {
            // The first of these runs one part a frame: its frames show what each part of the build costs.
            world.Scenes.LoadClock = round == 0 ? null : () => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
            var op = world.Scenes.LoadSceneAsync(GameInfo.GameplayScene);
            var frames = new List<double>();
            long t0 = Stopwatch.GetTimestamp();
            int after = 0;
            long frameStart = 0;
            double wokenAt = 0;
            void Woken(Scene _) => wokenAt = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
            world.Scenes.sceneLoaded += Woken;
            var profile = new StepProfile();
            var why = new List<string>();
            world.Profiler = profile;
            while (after < 10)
            {
                long f = frameStart = Stopwatch.GetTimestamp();
                int gc = GC.CollectionCount(0), gc2 = GC.CollectionCount(2);
                world.Step(1.0 / 60.0);
                frames.Add(Stopwatch.GetElapsedTime(f).TotalMilliseconds);
                profile.EndFrame(6);
                if (frames[^1] > 8)
                    why.Add($"    frame {frames.Count} {frames[^1]:F1} ms gc0 {GC.CollectionCount(0) - gc} gc2 {GC.CollectionCount(2) - gc2}: " +
                        string.Join(", ", profile.Frames[^1].Select(p => $"{p.What} {p.Ms:F1}")) + JitterStages(world));
                if (op.isDone) after++;
                if (frames.Count > 600) break;
            }
            world.Scenes.sceneLoaded -= Woken;
            world.Profiler = null;
            Console.WriteLine($"async round {round}{(round == 0 ? " (a part a frame)" : "")}: the swap frame had the scene swapped in and woken after {wokenAt:F0} ms; {frames.Count - 10} frames to the swap, {Stopwatch.GetElapsedTime(t0).TotalMilliseconds:F0} ms with 10 after; longest {frames.Max():F0} ms; frames {string.Join(" ", frames.Select(ms => ms.ToString("F0")))} ms");
            foreach (var line in why) Console.WriteLine(line);
            world.Scenes.LoadNow(GameInfo.MainMenuScene);
            world.Advance(0.5);
        }
    }
}
