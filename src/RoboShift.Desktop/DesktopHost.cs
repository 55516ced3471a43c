using System.Diagnostics;
using Raylib_cs;
using RoboShift.Desktop.Audio;
using RoboShift.Desktop.Display;
using RoboShift.Desktop.Input;
using RoboShift.Desktop.Pacing;
using RoboShift.Desktop.Rendering;
using RoboShift.Dev;
using RoboShift.Game;
using RoboShift.Game.Gameplay;
using RoboShift.Game.Services;
using RoboShift.Platform;

namespace RoboShift.Desktop;

/// <summary>The windowed host: a resizable window, sound, input, and the frame loop that steps and draws the world.</summary>
internal static class DesktopHost
{
    public const int Width = 1280;
    public const int Height = 720;

    /// <summary>A frame longer than this (a stall, a dragged window) counts as this long.</summary>
    public const double MaxFrameSeconds = 0.1;

    public static int Run(LaunchOptions options)
    {
        var timeline = new StartupTimeline();
        if (DisplayCheck.Problem() is string problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        // The sound device opens before the first scene is built, so a scene's music that starts at once is heard.
        WindowLibraryLog.Begin();
        using (options.Verbose ? null : QuietStandardError.Begin()) Raylib.InitAudioDevice();
        timeline.Mark("sound device");
        RaylibAudioBackend? sound = null;
        GameBoot.CreateAudioBackend = w => sound = new RaylibAudioBackend(w.Log);
        GameSession session;
        try { session = GameSession.Start(options, DevScenes.BootWithDevScenes); timeline.Mark("session"); }
        catch (LaunchException e)
        {
            Console.Error.WriteLine(e.Message);
            if (Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice();
            return e.ExitCode;
        }
        WindowLibraryLog.RouteTo(session.World.Log);
        using (session)
        using (SignalExit.Install(session))
            return RunWindow(session, sound, SettingsInForce.StartSize(options), timeline);
    }

    private static int RunWindow(GameSession session, RaylibAudioBackend? sound, (int Width, int Height) size, StartupTimeline timeline)
    {
        var world = session.World;
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(size.Width, size.Height, GameInfo.Title);
        // A smaller size asked for on the command line is allowed; dragging the window stops at the usual floor.
        Raylib.SetWindowMinSize(Math.Min(640, size.Width), Math.Min(360, size.Height));
        Raylib.SetExitKey(KeyboardKey.Null); // Esc pauses and goes back; only the window's close button quits
        WindowIcon.Apply(world.Log);
        GamepadMappingSetup.Install(world.Log, session.DataFolderPath);
        timeline.Mark("window");
        bool audio = Raylib.IsAudioDeviceReady();
        if (!audio) world.Log.Warn("No audio device; the game runs without sound.");

        var capture = new ScreenCapture(world.Log);
        world.Services.Set<IScreenCapture>(capture);
        var input = new DesktopInput();
        var renderer = new SceneRenderer(world.Log, Path.Combine(AppContext.BaseDirectory, "assets"));
        // Every language's glyphs are in the atlas before a switch of language shows them.
        renderer.RegisterTexts(Texts.Table.AllTexts);
        LoadInSlices(world, renderer);
        timeline.Mark("renderer");
        try
        {
            Loop(session, input, capture, renderer, timeline);
        }
        finally
        {
            StartupTimeline.LogPeakMemory(world.Log);
            renderer.Dispose();
            sound?.Dispose();
            if (audio && Raylib.IsAudioDeviceReady()) Raylib.CloseAudioDevice(); // it may sleep closed
            Raylib.CloseWindow();
        }
        return session.ExitCode;
    }

    /// <summary>
    /// The frame's share a level's load may take, building and merging: with the loading screen's own drawing the
    /// frame stays under 50 ms, and the load still ends within a second.
    /// </summary>
    private const double LoadSliceSeconds = 0.020;

    // A level loaded behind the loading bar is built a few parts a frame and its still meshes merged before it
    // comes in, so no frame of the load stalls the window.
    private static void LoadInSlices(World world, SceneRenderer renderer)
    {
        static double Now() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
        world.Scenes.LoadClock = Now;
        world.Scenes.LoadStepBudgetSeconds = LoadSliceSeconds;
        world.Scenes.PrepareIncoming = (scene, objects) =>
        {
            double until = Now() + LoadSliceSeconds;
            return renderer.PrepareIncoming(scene, objects, () => Now() < until);
        };
    }

    /// <summary>Once the splash is on screen, the game's code is compiled in the background for the first level's load.</summary>
    private static bool StartCodeWarmup(DiagnosticLog log)
    {
        var started = Stopwatch.GetTimestamp();
        var assemblies = new[] { typeof(GameBoot).Assembly, typeof(World).Assembly, typeof(Jitter2.World).Assembly };
        // The vehicle settings' first reading cost 27-30 ms in a level's load.
        CodeWarmup.Start(assemblies, afterwards: () => _ = VehicleSettings.Instance).ContinueWith(t =>
        {
            if (t.IsFaulted) log.Warn($"Code warm-up stopped: {t.Exception?.GetBaseException().Message}");
            else log.Info($"Code warm-up: {t.Result} methods compiled in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:F0} ms");
        }, TaskScheduler.Default);
        return true;
    }

    private static void Loop(GameSession session, DesktopInput input, ScreenCapture capture, SceneRenderer renderer, StartupTimeline timeline)
    {
        var world = session.World;
        var screen = UIScreen.Of(world);
        var sweeper = new BuiltInScreenshotSweeper();
        var pacer = new FramePacer();
        var times = new FrameTimes();
        var overlay = new FrameOverlay();
        var notice = new ScreenshotNotice();
        var settings = new SettingsInForce();
        settings.Start();
        var clock = Stopwatch.StartNew();
        capture.Saved += path => notice.Show(path, clock.Elapsed.TotalSeconds);
        double last = 0;
        bool warming = false;
        while (!Raylib.WindowShouldClose())
        {
            long frameStarted = Stopwatch.GetTimestamp();
            double now = clock.Elapsed.TotalSeconds;
            times.Add(now - last);
            double frame = Math.Min(now - last, MaxFrameSeconds);
            last = now;

            screen.Width = Raylib.GetScreenWidth();
            screen.Height = Raylib.GetScreenHeight();
            input.Poll(world);
            settings.Update(world, renderer, Raylib.IsKeyPressed(KeyboardKey.F11), now);
            // The last frame is still drawn, so a screenshot asked for together with the quit is written.
            bool running = session.Tick(frame);
            timeline.AfterTick();
            if (world.Input.GetKeyDown(KeyCode.F3) && !ShiftHeld(world.Input)) overlay.Visible = !overlay.Visible;
            bool f12 = world.Input.GetKeyDown(KeyCode.F12);
            if (f12 && session.DataFolderPath is { } folder) capture.RequestCapture(ScreenCapture.NewScreenshotPath(folder));
            else if (f12) world.Log.Warn("Screenshot not saved: this run has no data folder");

            int frameCap = GameSettings.Current.FrameCap;
            bool background = FramePacer.InBackground(Raylib.IsWindowMinimized(), Raylib.IsWindowFocused(), world.Time.timeScale <= MainManager.PausedTimeScale);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            renderer.Draw(world);
            overlay.Draw(times, renderer.Stats, frameCap, background);
            capture.WritePending();
            notice.Draw(renderer, clock.Elapsed.TotalSeconds, screen.Width, screen.Height);
            Raylib.EndDrawing();
            sweeper.AfterFrame(f12);
            timeline.FramePresented(world, frameStarted);
            HeapTrim.AfterFrame(world);
            if (!warming) warming = StartCodeWarmup(world.Log);
            if (!running) break;
            pacer.EndFrame(FramePacer.FrameSeconds(frameCap, background));
        }
    }

    private static bool ShiftHeld(InputState keys) => keys.GetKey(KeyCode.LeftShift) || keys.GetKey(KeyCode.RightShift);
}
