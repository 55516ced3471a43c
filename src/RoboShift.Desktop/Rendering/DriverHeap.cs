using System.Runtime.InteropServices;

namespace RoboShift.Desktop.Rendering;

/// <summary>
/// Keeps freed native memory in the process's heap instead of handing it back to the system at once. A software
/// rasteriser bins each frame's triangles into blocks it allocates and frees again at the end of the frame; with
/// the C library's default thresholds the top of the heap is returned after every frame and its pages fault in
/// fresh the next (some 1,500 faults, a third of the main thread's frame). Memory the heap once reached stays
/// held, so the peak is unchanged; only what is given back between frames is not.
/// </summary>
internal static partial class DriverHeap
{
    private const int TrimThreshold = -1; // M_TRIM_THRESHOLD
    private const int MapThreshold = -3;  // M_MMAP_THRESHOLD

    /// <summary>
    /// Free space kept at the top of the heap before it is trimmed: every view binned without a fault at 16 MB (at 4 MB
    /// the menu still faulted ~800 pages a frame); more would only raise a long session's resident memory.
    /// </summary>
    internal const int KeptBytes = 16 << 20;

    /// <summary>
    /// Blocks below this size come from the heap rather than from maps of their own: a per-frame buffer of a few
    /// hundred kilobytes would otherwise be mapped and unmapped every frame (setting the trim threshold also stops
    /// the library from raising this one by itself).
    /// </summary>
    internal const int MapAboveBytes = 4 << 20;

    private static bool _done;

    /// <summary>Sets the thresholds once; true when the C library took them (glibc on Linux).</summary>
    public static bool KeepFreedMemory()
    {
        if (_done) return true;
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            _done = SetOption(TrimThreshold, KeptBytes) == 1 && SetOption(MapThreshold, MapAboveBytes) == 1;
        }
        catch (EntryPointNotFoundException) { }
        catch (DllNotFoundException) { }
        return _done;
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int SetOption(int option, int value);
}
