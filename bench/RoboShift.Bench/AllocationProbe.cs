/*
 * Picks a world by scene name, with null giving the bare frame world, then averages time and
 * allocation over 600 steps.
 */
namespace RoboShift.Bench;

/// <summary>`dotnet run -c Release -- probe [SCENE]`: bytes allocated per frame, without the benchmark harness.</summary>
public static class AllocationProbe
{
    public static void Run(string? scene)
    {
        var world = scene == null ? FrameBenchmark.BuildWorld()
            : scene == "highway" ? HighwayFrameBenchmark.BuildBusiestRun()
            : SceneFrameBenchmark.BuildScene(scene);
        // Five simulated seconds go first, so start-up work stays out of the averages.
        world.Advance(5.0);
        const int frames = 600;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) world.Step(1.0 / 60.0);
        clock.Stop();
        // The counter covers this thread alone, so allocations made on other threads would not
        // show.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{frames} frames: {clock.Elapsed.TotalMilliseconds / frames:F3} ms and {bytes / (double)frames:F0} bytes a frame; " +
            $"{world.Objects.Count} objects in {world.Scenes.ActiveScene.Name}");
    }
}
