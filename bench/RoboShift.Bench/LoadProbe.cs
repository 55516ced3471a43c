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
            while (after < 10)
            {
                long f = frameStart = Stopwatch.GetTimestamp();
                world.Step(1.0 / 60.0);
                frames.Add(Stopwatch.GetElapsedTime(f).TotalMilliseconds);
                if (op.isDone) after++;
                if (frames.Count > 600) break;
            }
            world.Scenes.sceneLoaded -= Woken;
            Console.WriteLine($"async round {round}{(round == 0 ? " (a part a frame)" : "")}: the swap frame had the scene swapped in and woken after {wokenAt:F0} ms; {frames.Count - 10} frames to the swap, {Stopwatch.GetElapsedTime(t0).TotalMilliseconds:F0} ms with 10 after; longest {frames.Max():F0} ms; frames {string.Join(" ", frames.Select(ms => ms.ToString("F0")))} ms");
            world.Scenes.LoadNow(GameInfo.MainMenuScene);
            world.Advance(0.5);
        }
    }
}
