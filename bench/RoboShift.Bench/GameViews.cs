using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using RoboShift.Desktop.Rendering;
using RoboShift.Game;
using RoboShift.Game.Content.Actors;
using RoboShift.Game.Forms;
using RoboShift.Game.Frontend;
using RoboShift.Game.Gameplay;
using RoboShift.Game.Services;
using RoboShift.Platform;

namespace RoboShift.Bench;

/// <summary>
/// The game as a player sees it, beside a bare clear-and-swap loop, in one window and one run: the menu, the plaza
/// at street level in a gunfight with the full population, the HUD and the minimap, the car on the avenue, the
/// shark over the roofs and the highway race at speed with its traffic. Views and bare loops take turns, three
/// rounds, so the shared machine's load hits both alike; each view's speed is given as a ratio to the bare loops
/// beside it. Run under
/// <c>GALLIUM_HUD=ps-invocations GALLIUM_HUD_VISIBLE=false GALLIUM_HUD_DUMP_DIR=DIR</c> (see the README) and it
/// also prints the fragments shaded per frame.
/// </summary>
public static class GameViews
{
    private const int Width = 1280, Height = 720;

    public static void Run(int frames, int rounds, bool breakdown = false, string? only = null)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "RoboShift views benchmark");
        Raylib.SetTargetFPS(0);
        var world = new World(new WorldOptions { Seed = 1 });
        GameBoot.Boot(world, new LaunchOptions());
        var screen = UIScreen.Of(world);
        screen.Width = Width;
        screen.Height = Height;
        var renderer = new SceneRenderer(world.Log, Path.Combine(AppContext.BaseDirectory, "assets"));
        var fragments = FragmentCounter.FromEnvironment();
        Vertices = FragmentCounter.FromEnvironment("vs_invocations");
        // BENCH_QUALITY=low takes a whole graphics preset; BENCH_SHOTS=DIR saves each view's last frame of round 1.
        if (Environment.GetEnvironmentVariable("BENCH_QUALITY") is { Length: > 0 } preset) UsePreset(renderer.Quality, preset);
        // BENCH_SHADOWS=0 and BENCH_SCALE=0.5 try single quality settings (over a preset) without the settings screen.
        if (Environment.GetEnvironmentVariable("BENCH_SHADOWS") == "0") renderer.Quality.Shadows = false;
        // BENCH_LANDCUT=0 merges the land under the city whole, as before it was cut under the big slabs.
        if (Environment.GetEnvironmentVariable("BENCH_LANDCUT") == "0") LandCut.Enabled = false;
        if (float.TryParse(Environment.GetEnvironmentVariable("BENCH_SCALE"), CultureInfo.InvariantCulture, out float scale)) renderer.Quality.RenderScale = scale;
        string? shots = Environment.GetEnvironmentVariable("BENCH_SHOTS") is { Length: > 0 } dir ? Directory.CreateDirectory(dir).FullName : null;
        var results = new Dictionary<string, List<Sample>>();
        Console.WriteLine($"{frames} frames a view at {Width}x{Height}, {rounds} rounds, bare loop between views");

        for (int round = 1; round <= rounds; round++)
        {
            double bare = Measure("bare", frames, world, renderer, fragments, drawWorld: false).Fps;
            foreach (var view in ViewNames)
            {
                // A single view still needs the scenes before it on the way (the street prepares the level).
                if (only != null && view != only && !(only is "car" or "shark" && view == "street")) continue;
                Prepare(view, world);
                var m = Measure(view, frames, world, renderer, fragments, drawWorld: true);
                if (shots != null && round == 1)
                {
                    ShotPath = Path.Combine(shots, $"{Environment.GetEnvironmentVariable("BENCH_QUALITY") ?? "default"}-{view}.png");
                    Frame(world, renderer, drawWorld: true);
                }
                double simulation = LastSimulationMs, cpu = LastCpuMs, main = LastMainMs, faults = LastMainFaults, vertices = LastVertices;
                string drawn = renderer.Stats.ToString();
                double after = Measure("bare", frames, world, renderer, fragments, drawWorld: false).Fps;
                double ratio = m.Fps / ((bare + after) / 2);
                bare = after;
                if (!results.TryGetValue(view, out var list)) results[view] = list = new();
                list.Add(new Sample(m.Fps, ratio, m.Fragments, main, cpu, faults, vertices));
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"round {round}  {view,-8} {m.Fps,7:F1} fps {1000 / m.Fps,7:F2} ms  ratio {ratio:F3}  bare {after:F0} fps  cpu {cpu:F1} ms  main {main:F2} ms  faults {faults:F0}  simulation {simulation:F2} ms{FragmentText(m.Fragments, vertices)}"));
                if (round == 1) Console.WriteLine($"    drawn: {drawn}");
                if (breakdown) Breakdown(view, frames, world, renderer, fragments);
                if (Environment.GetEnvironmentVariable("BENCH_AB") is { Length: > 0 } ab) Compare(ab, view, frames, world, renderer, fragments, after);
            }
        }
        Console.WriteLine("median of the rounds:");
        foreach (var (view, list) in results)
        {
            double Median(Func<Sample, double> pick) => list.Select(pick).OrderBy(v => v).ElementAt(list.Count / 2);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {view,-8} {Median(r => r.Fps),7:F1} fps {1000 / Median(r => r.Fps),7:F2} ms  ratio {Median(r => r.Ratio):F3}  cpu {Median(r => r.CpuMs):F1} ms  main {Median(r => r.MainMs):F2} ms  faults {Median(r => r.Faults):F0}{FragmentText(Median(r => r.Fragments), Median(r => r.Vertices))}"));
        }
        renderer.Dispose();
        Raylib.CloseWindow();
    }

    // BENCH_AB=NAME: the view with one of the renderer's choices and without it, one after the other.
    private static void Compare(string choice, string view, int frames, World world, SceneRenderer renderer, FragmentCounter? fragments, double bare)
    {
        float fogInForce = renderer.Quality.FogScale;
        Action<bool> set = choice switch
        {
            "occlusion" => on => renderer.CullsHiddenCells = on,
            // The moving renderers placed on the CPU into kept buffers against drawn instanced and one by one.
            "movers" => on => renderer.MergedMovers = renderer.MergedSeeThrough = on,
            "hiddenmovers" => on => renderer.CullsHiddenMovers = on,
            // Both with the sun's map drawn every frame, so its cost shows.
            "shadowcells" => on => { ShadowMap.RedrawsEveryFrame = true; StaticBatch.DepthLeavesOutFlatCells = on; },
            _ when choice.StartsWith("fog") && float.TryParse(choice[3..], CultureInfo.InvariantCulture, out float f) => on => renderer.Quality.FogScale = on ? f : fogInForce,
            "shadowgrid" => on => ShadowMap.AlignsTexels = on,
            "shadowrefresh" => on => ShadowMap.RedrawsEveryFrame = !on,
            // flushN: the view flushed every N cells against today's count.
            _ when choice.StartsWith("flush") && int.TryParse(choice[5..], out int n) => on => GpuFlush.CellsAPart = on ? GpuFlush.DefaultCellsAPart : n,
            _ => throw new ArgumentException($"BENCH_AB: no choice named {choice}"),
        };
        set(true);
        var a = Measure(view, frames, world, renderer, fragments, drawWorld: true);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"    with {choice}:    {a.Fps,7:F1} fps  ratio {a.Fps / bare:F3}  cpu {LastCpuMs:F1} ms  main {LastMainMs:F2} ms{FragmentText(a.Fragments, LastVertices)}  ({renderer.Stats})"));
        set(false);
        var m = Measure(view, frames, world, renderer, fragments, drawWorld: true);
        string drawn = renderer.Stats.ToString();
        set(true);
        ShadowMap.RedrawsEveryFrame = false;
        if (choice == "occlusion") SameWithAndWithout(view, world, renderer, set);
        if (choice == "shadowgrid") foreach (bool aligned in new[] { true, false }) SameFromTwoMaps(view, world, renderer, aligned);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"    without {choice}: {m.Fps,7:F1} fps  ratio {m.Fps / bare:F3}  cpu {LastCpuMs:F1} ms  main {LastMainMs:F2} ms{FragmentText(m.Fragments, LastVertices)}  ({drawn})"));
    }

    // The picture with hidden cells left out must be the picture with every cell drawn: the world is held still and
    // drawn both ways at poses along the view's run, and differing pixels are counted.
    private static unsafe void SameWithAndWithout(string view, World world, SceneRenderer renderer, Action<bool> set)
    {
        int poses = 0, differing = 0, hidden = 0;
        for (int pose = 0; pose < 12; pose++)
        {
            for (int i = 0; i < 8; i++) Frame(world, renderer, drawWorld: true);
            var pictures = new Raylib_cs.Image[2];
            for (int k = 0; k < 2; k++)
            {
                set(k == 0);
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.Black);
                renderer.Draw(world);
                if (k == 0) hidden += renderer.Stats.HiddenCells;
                pictures[k] = Raylib.LoadImageFromScreen();
                Raylib.EndDrawing();
            }
            set(true);
            differing += DifferingPixelsThenUnload(pictures[0], pictures[1]);
            poses++;
        }
        Console.WriteLine($"    {view}: {poses} poses drawn with and without hidden cells ({hidden} cells left out): {differing} pixels differ");
    }

    // Pixels whose colour (alpha aside) differs between two screen reads of one size; both are unloaded.
    private static unsafe int DifferingPixelsThenUnload(Raylib_cs.Image first, Raylib_cs.Image second)
    {
        var a = (byte*)first.Data; var b = (byte*)second.Data;
        int pixels = first.Width * first.Height, differing = 0;
        for (int p = 0; p < pixels; p++)
            if (a[4 * p] != b[4 * p] || a[4 * p + 1] != b[4 * p + 1] || a[4 * p + 2] != b[4 * p + 2]) differing++;
        Raylib.UnloadImage(first);
        Raylib.UnloadImage(second);
        return differing;
    }

    // A still view drawn from the sun's map around its spot and from one drawn around a spot a snap further on:
    // with the maps' texels on one grid the shadows inside both maps land on the same pixels.
    private static unsafe void SameFromTwoMaps(string view, World world, SceneRenderer renderer, bool aligned)
    {
        ShadowMap.AlignsTexels = aligned;
        int differing = 0, poses = 0;
        for (int pose = 0; pose < 6; pose++)
        {
            for (int i = 0; i < 8; i++) Frame(world, renderer, drawWorld: true);
            var pictures = new Raylib_cs.Image[2];
            for (int k = 0; k < 2; k++)
            {
                // One map step along X and back: each picture's map drawn afresh.
                ShadowMap.Nudge = k == 0 ? Vector3.Zero : new Vector3(24f, 0f, 24f);
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.Black);
                renderer.Draw(world);
                pictures[k] = Raylib.LoadImageFromScreen();
                Raylib.EndDrawing();
            }
            ShadowMap.Nudge = Vector3.Zero;
            differing += DifferingPixelsThenUnload(pictures[0], pictures[1]);
            poses++;
        }
        ShadowMap.AlignsTexels = true;
        Console.WriteLine($"    {view}: {poses} poses each drawn from two sun's maps a snap apart, texels {(aligned ? "on one grid" : "where they fall")}: {differing} pixels differ");
    }

    // Each layer left out in turn: what the frame costs without it.
    private static void Breakdown(string view, int frames, World world, SceneRenderer renderer, FragmentCounter? fragments)
    {
        foreach (var layer in new[] { RenderLayers.Sky, RenderLayers.Static, RenderLayers.Moving, RenderLayers.Effects, RenderLayers.Minimap, RenderLayers.Ui })
        {
            renderer.Layers = RenderLayers.All & ~layer;
            var m = Measure(view, frames, world, renderer, fragments, drawWorld: true);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    without {layer,-8} {m.Fps,7:F1} fps  cpu {LastCpuMs:F1} ms  main {LastMainMs:F2} ms  faults {LastMainFaults:F0}{FragmentText(m.Fragments, LastVertices)}"));
        }
        // A moving view differs from one measure to the next: the interface alone gives its own share exactly.
        renderer.Layers = RenderLayers.Ui | RenderLayers.Minimap;
        var alone = Measure(view, frames, world, renderer, fragments, drawWorld: true);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    UI and map alone {alone.Fps,7:F1} fps  cpu {LastCpuMs:F1} ms  main {LastMainMs:F2} ms  faults {LastMainFaults:F0}{FragmentText(alone.Fragments, LastVertices)}"));
        renderer.Layers = RenderLayers.All;
    }

    private readonly record struct Sample(double Fps, double Ratio, double Fragments, double MainMs, double CpuMs, double Faults, double Vertices);

    private static readonly string[] ViewNames = ["menu", "street", "car", "shark", "highway"];

    private static string FragmentText(double fragments, double vertices) =>
        (double.IsNaN(fragments) ? "" : string.Create(CultureInfo.InvariantCulture, $"  {fragments / 1e6:F2} M fragments ({fragments / (Width * Height):F1} per pixel)"))
        + (double.IsNaN(vertices) ? "" : string.Create(CultureInfo.InvariantCulture, $"  {vertices / 1e3:F1} k vertices"));

    // With vs-invocations in GALLIUM_HUD too: the vertices shaded a frame, work the main thread does before binning.
    private static FragmentCounter? Vertices;
    private static double LastVertices = double.NaN;

    private static void Prepare(string view, World world)
    {
        var input = world.Input;
        input.ReleaseAll();
        switch (view)
        {
            case "menu":
                world.Scenes.LoadNow(GameInfo.MainMenuScene);
                world.Advance(2.0);
                break;
            case "street":
                MainMenuManager.modeIndex = GameModes.Career;
                MainMenuManager.LevelNum = 0;
                world.Scenes.LoadNow(GameInfo.GameplayScene);
                // The level fills its streets for a while before the view is taken, as a player would find it.
                world.Advance(20.0);
                var robot = TransformHandler.instance!.Robot!;
                robot.Transform.position = new Vector3(6f, 0.1f, 34f);
                var gunner = world.Templates.Get(PeopleTemplates.Gunner);
                if (gunner != null)
                    for (int i = 0; i < 3; i++) world.Instantiate(gunner, new Vector3(-8f + 8f * i, 0.1f, 12f), Quaternion.Identity);
                input.SetKey(KeyCode.Mouse0, true);
                world.Advance(1.0);
                break;
            case "car":
                TransformHandler.instance!.TransformToCar();
                world.Advance(3.0);
                input.SetKey(KeyCode.W, true);
                world.Advance(1.0);
                break;
            case "shark":
                TransformHandler.instance!.TransformToShark();
                world.Advance(3.0);
                input.SetKey(KeyCode.W, true);
                input.SetKey(KeyCode.Space, true);
                world.Advance(3.0);
                input.SetKey(KeyCode.Space, false);
                break;
            case "highway":
                HighwayFrameBenchmark.StartBusiestRun(world);
                break;
        }
    }

    private static string? ShotPath;

    private static void UsePreset(RenderQuality quality, string preset)
    {
        var s = new GameSettings();
        GraphicsPresets.Use(s, preset);
        quality.Shadows = s.Shadows;
        quality.FogScale = s.FogDistance;
        quality.ParticleDensity = s.ParticleDensity;
        quality.RenderScale = s.RenderScale;
    }

    private static readonly Stopwatch StepClock = new();
    private static double LastSimulationMs;

    // Processor time of all the process's threads (the rasteriser's too) a frame: the work done, which a loaded
    // machine delays but does not change, unlike the frame rate.
    private static double LastCpuMs;

    // Processor time of the main thread alone a frame (simulation, the renderer's submission, the driver's vertex
    // work and binning): what the rasteriser's threads wait for when the frame is not fill-bound.
    private static double LastMainMs;

    // The main thread's minor page faults a frame: fresh native memory touched, from buffers made and dropped.
    private static double LastMainFaults;

    private static (double Fps, double Fragments) Measure(string view, int frames, World world, SceneRenderer renderer, FragmentCounter? fragments, bool drawWorld)
    {
        for (int i = 0; i < 30; i++) Frame(world, renderer, drawWorld);
        fragments?.Mark();
        Vertices?.Mark();
        StepClock.Reset();
        var process = Process.GetCurrentProcess();
        var cpuBefore = process.TotalProcessorTime;
        long mainBefore = ThreadClock.NowNanoseconds(), faultsBefore = ThreadClock.MinorFaults();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) Frame(world, renderer, drawWorld);
        double seconds = clock.Elapsed.TotalSeconds;
        LastMainMs = (ThreadClock.NowNanoseconds() - mainBefore) / 1e6 / frames;
        LastMainFaults = (ThreadClock.MinorFaults() - faultsBefore) / (double)frames;
        process.Refresh();
        LastCpuMs = (process.TotalProcessorTime - cpuBefore).TotalMilliseconds / frames;
        LastSimulationMs = StepClock.Elapsed.TotalMilliseconds / frames;
        LastVertices = Vertices?.AverageSinceMark() ?? double.NaN;
        KeepPlayerAlive();
        return (frames / seconds, fragments?.AverageSinceMark() ?? double.NaN);
    }

    private static void Frame(World world, SceneRenderer renderer, bool drawWorld)
    {
        if (drawWorld)
        {
            StepClock.Start();
            world.Step(1.0 / 60.0);
            StepClock.Stop();
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        if (drawWorld) renderer.Draw(world);
        if (ShotPath != null)
        {
            // Read before the swap (the back buffer is undefined after it), once the last batch is drawn.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            Raylib.ExportImage(image, ShotPath);
            Raylib.UnloadImage(image);
            ShotPath = null;
        }
        Raylib.EndDrawing();
    }

    // The view is of a fight that goes on: the player is kept from dying under fire.
    private static void KeepPlayerAlive()
    {
        foreach (var form in new[] { TransformHandler.instance?.Robot, TransformHandler.instance?.Car, TransformHandler.instance?.shark })
            if (form?.GetComponent<Game.Combat.DamageManager>() is { HP: < 50 } hp) hp.HP = 100;
    }

    /// <summary>Reads the software rasteriser's per-frame fragment counts from its heads-up display dump.</summary>
    private sealed class FragmentCounter(string file)
    {
        private int _mark;

        public static FragmentCounter? FromEnvironment(string counter = "ps_invocations") =>
            Environment.GetEnvironmentVariable("GALLIUM_HUD_DUMP_DIR") is { Length: > 0 } dir ? new FragmentCounter(Path.Combine(dir, counter)) : null;

        public void Mark() => _mark = Lines().Count;

        /// <summary>The mean of the samples written since the mark, the first one left out (it straddles the change).</summary>
        public double AverageSinceMark()
        {
            var samples = Lines().Skip(_mark + 1).Select(l => double.Parse(l, CultureInfo.InvariantCulture)).ToList();
            return samples.Count == 0 ? double.NaN : samples.Average();
        }

        private List<string> Lines()
        {
            if (!File.Exists(file)) return new();
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            using var reader = new StreamReader(stream);
            var lines = new List<string>();
            while (reader.ReadLine() is { } line) if (line.Length > 0) lines.Add(line);
            return lines;
        }
    }
}
