/*
 * Runs StartupTimeline against a small two-scene world and reads the lines it writes to the
 * world's log. Frame plays one turn of the game loop: take the time, step the world, AfterTick,
 * then FramePresented with that time. The tests count such frames, so what they expect does not
 * depend on how fast the machine is.
 */
using System.Diagnostics;
using RoboShift.Desktop;
using RoboShift.Platform;
using RoboShift.TestKit;

namespace RoboShift.Smoke.Tests;

public class StartupTimelineTests
{
    private static void Frame(StartupTimeline timeline, World world)
    {
        long started = Stopwatch.GetTimestamp();
        world.Step(1 / 60.0);
        timeline.AfterTick();
        timeline.FramePresented(world, started);
    }

    /// <summary>A frame whose step asks for a load, as a button's click does.</summary>
    private static void FrameAsking(StartupTimeline timeline, World world, string scene)
    {
        long started = Stopwatch.GetTimestamp();
        world.Step(1 / 60.0);
        // Asked for after the step, so the new scene can first appear in the next frame.
        world.Scenes.LoadScene(scene);
        timeline.AfterTick();
        timeline.FramePresented(world, started);
    }

    private static World TwoScenes()
    {
        var world = TestWorld.Create();
        world.Scenes.Add("menu", w => w.Create("Menu"));
        world.Scenes.Add("level", w => w.Create("Level"));
        // The menu is loaded before any timeline exists, so it is not timed as a load.
        world.Scenes.LoadNow("menu");
        return world;
    }

    [Fact]
    public void TheFirstFrame_IsLoggedOnce_WithTheStepsBeforeIt()
    {
        var world = TwoScenes();
        var timeline = new StartupTimeline();
        timeline.Mark("session");

        Frame(timeline, world);
        Frame(timeline, world);

        // Single fails on a second line as well as on none, and two frames have run.
        var line = Assert.Single(world.Log.Lines, l => l.StartsWith(StartupTimeline.StartupPrefix, StringComparison.Ordinal));
        foreach (var step in new[] { "runtime", "session", "first step", "first draw" }) Assert.Contains(step, line);
    }

    [Fact]
    public void ALoad_IsLogged_FromTheRequestToTheNewScenesFirstFrame_WithTheFramesAfterIt()
    {
        var world = TwoScenes();
        var timeline = new StartupTimeline();
        Frame(timeline, world);
        world.Scenes.AsyncLoadFrames = 3;

        world.Scenes.LoadSceneAsync("level");
        // Four frames reach the new scene, three of loading and its own first, then SettleFrames
        // follow. The line is complete one frame before the loop ends.
        for (int i = 0; i < 5 + StartupTimeline.SettleFrames; i++) Frame(timeline, world);

        var line = Assert.Single(world.Log.Lines, l => l.StartsWith(StartupTimeline.LoadPrefix, StringComparison.Ordinal));
        Assert.StartsWith("Load of level: first frame ", line);
        Assert.Contains($"after 4 frames; longest frame ", line);
        Assert.Contains($"with the {StartupTimeline.SettleFrames} after it", line);
    }

    [Fact]
    public void ALoadAskedForWhileTheLastOneSettles_EndsThatOneEarly_AndIsTimedOnItsOwn()
    {
        var world = TwoScenes();
        var timeline = new StartupTimeline();
        Frame(timeline, world);

        // The asking frame counts as the first and the level's first frame as the second, hence
        // "after 2 frames". One more frame settles before the menu is asked for, hence "with the 1
        // after it".
        FrameAsking(timeline, world, "level");
        Frame(timeline, world);
        Frame(timeline, world);
        FrameAsking(timeline, world, "menu");
        // One frame brings the menu, SettleFrames settle it, and one is spare.
        for (int i = 0; i < 2 + StartupTimeline.SettleFrames; i++) Frame(timeline, world);

        var loads = world.Log.Lines.Where(l => l.StartsWith(StartupTimeline.LoadPrefix, StringComparison.Ordinal)).ToList();
        Assert.Equal(2, loads.Count);
        Assert.StartsWith("Load of level:", loads[0]);
        Assert.Contains("after 2 frames", loads[0]);
        Assert.Contains("with the 1 after it", loads[0]);
        Assert.StartsWith("Load of menu:", loads[1]);
    }
}
