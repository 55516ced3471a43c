/*
 * Exercises HeapTrim's two sides: returning freed native memory, which reports true only on Linux,
 * and compacting the managed heap after a scene load. The compaction tests read the world's log to
 * count how often it happened.
 */
using RoboShift.Desktop;

namespace RoboShift.Smoke.Tests;

public class HeapTrimTests
{
    [Fact]
    public void OnLinux_TheNativeHeapCanBeTrimmed_AndElsewhereTheTrimIsSkipped()
    {
        // 256 blocks of 64 KB make 16 MB of freed memory to trim.
        var held = Enumerable.Range(0, 256).Select(_ => System.Runtime.InteropServices.Marshal.AllocHGlobal(64 * 1024)).ToList();
        foreach (var p in held) System.Runtime.InteropServices.Marshal.FreeHGlobal(p);
        Assert.Equal(OperatingSystem.IsLinux(), HeapTrim.TrimNow());
    }

    [Fact]
    public void OnLinux_TheHolesInTheHeapCanBeReturned_KeepingTheTopTheRasteriserReuses()
    {
        var held = Enumerable.Range(0, 256).Select(_ => System.Runtime.InteropServices.Marshal.AllocHGlobal(64 * 1024)).ToList();
        // Freeing every other block leaves 128 holes between blocks still in use, so the free
        // memory is not one run at the top.
        foreach (var p in held.Where((_, i) => i % 2 == 0)) System.Runtime.InteropServices.Marshal.FreeHGlobal(p);
        Assert.Equal(OperatingSystem.IsLinux(), HeapTrim.TrimHoles());
        foreach (var p in held.Where((_, i) => i % 2 == 1)) System.Runtime.InteropServices.Marshal.FreeHGlobal(p);
    }
}

public class HeapCompactionTests
{
    /// <summary>
    /// The space after the scene's name keeps "second" from also matching a longer name that starts
    /// with it.
    /// </summary>
    private static int CompactionsAfter(RoboShift.Platform.World world, string scene) =>
        world.Log.Lines.Count(l => l.Contains($"managed heap compacted after the load of {scene} ", StringComparison.Ordinal));

    [Fact]
    public void TheManagedHeap_IsCompactedOnceOnTheFirstFrameOfANewScene_AndTheLogSaysSo()
    {
        var world = RoboShift.TestKit.TestWorld.Create();
        world.Scenes.Add("first", w => w.Create("a"));
        world.Scenes.Add("second", w => w.Create("b"));
        world.Scenes.LoadNow("first");
        for (int i = 0; i < 3; i++) HeapTrim.AfterFrame(world);

        world.Scenes.LoadScene("second");
        world.Step(0.016);
        HeapTrim.AfterFrame(world);
        Assert.Equal(1, CompactionsAfter(world, "second"));
        // Runs on for the whole settling period to show that the compaction is not repeated.
        for (int i = 0; i < HeapTrim.SettleFrames; i++) HeapTrim.AfterFrame(world);

        Assert.Equal(1, CompactionsAfter(world, "second"));
    }
}
