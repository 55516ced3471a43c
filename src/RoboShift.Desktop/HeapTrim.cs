using System.Diagnostics;
using System.Runtime;
using System.Runtime.InteropServices;
using RoboShift.Platform;

namespace RoboShift.Desktop;

/// <summary>
/// Hands memory a scene load has freed back to the system. On a new scene's first frame, with the old scene gone, the
/// managed heap is collected and compacted once: the old scene's objects and the load's garbage otherwise stay
/// committed between background collections, which never compact (some 20 MB of a 60 MB heap in a long session). Once
/// the load has settled the native heap is trimmed: a load frees a great deal (the old scene's meshes, the shader
/// compiler's work space) in among what stays, and the C library keeps those holes resident; trimmed after each load
/// they no longer pile up over a long session.
/// </summary>
internal static partial class HeapTrim
{
    /// <summary>Frames after a new scene's first one: its first draws and the driver's compiles are through.</summary>
    public const int SettleFrames = 60;

    private static Scene? _scene;
    private static int _framesInScene;

    /// <summary>Called once a frame; trims once, <see cref="SettleFrames"/> frames into each scene.</summary>
    public static void AfterFrame(World world)
    {
        if (world.Scenes.ActiveScene != _scene)
        {
            _scene = world.Scenes.ActiveScene;
            _framesInScene = 0;
        }
        if (++_framesInScene == 1 && _scenesSeen++ > 0) Compact(world);
        if (_framesInScene == SettleFrames) TrimNow();
        else if (_framesInScene % TrimEveryFrames == 0) TrimHoles();
    }

    /// <summary>
    /// Frames between trims within a scene: play frees in among what stays too (texts, effects, the driver's shader
    /// variants), some 10 MB after ten minutes.
    /// </summary>
    public const int TrimEveryFrames = 1800;

    /// <summary>
    /// Returns the free pages inside the heap and leaves the top that the rasteriser's per-frame blocks reuse
    /// (<see cref="Rendering.DriverHeap.KeptBytes"/>), so the next frames do not fault them in again.
    /// </summary>
    public static bool TrimHoles()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            Trim(Rendering.DriverHeap.KeptBytes);
            return true;
        }
        catch (EntryPointNotFoundException) { return false; }
        catch (DllNotFoundException) { return false; }
    }

    private static int _scenesSeen;

    /// <summary>A blocking, compacting collection of the whole managed heap, large objects included.</summary>
    public static void CompactManagedHeap()
    {
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
    }

    private static void Compact(World world)
    {
        long before = GC.GetGCMemoryInfo().TotalCommittedBytes;
        long started = Stopwatch.GetTimestamp();
        CompactManagedHeap();
        double ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        long after = GC.GetGCMemoryInfo().TotalCommittedBytes;
        world.Log.Info($"Heap: the managed heap compacted after the load of {world.Scenes.ActiveScene.Name} in {ms:F0} ms, committed {before >> 20} -> {after >> 20} MB");
    }

    /// <summary>Returns the free pages now; false where the C library has no such call (glibc on Linux has).</summary>
    public static bool TrimNow()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            Trim(0);
            return true;
        }
        catch (EntryPointNotFoundException) { return false; }
        catch (DllNotFoundException) { return false; }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int Trim(nuint pad);
}
