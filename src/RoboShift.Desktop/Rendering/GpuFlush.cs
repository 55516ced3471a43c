using System.Runtime.InteropServices;
using Raylib_cs;

namespace RoboShift.Desktop.Rendering;

/// <summary>
/// Hands what is drawn so far to the driver. A software rasteriser only starts shading at a flush, and bins every
/// draw on the main thread first: without flushes inside the frame the shading threads wait for the whole frame's
/// binning, then the main thread waits for their shading. Flushed in parts, the two overlap.
/// </summary>
internal static unsafe class GpuFlush
{
    /// <summary>Merged cells drawn between two flushes: enough work a part to keep the shading threads busy.</summary>
    public const int DefaultCellsAPart = 12;

    /// <summary>The count in force (the benchmark tries others).</summary>
    public static int CellsAPart { get; set; } = DefaultCellsAPart;

    private static readonly delegate* unmanaged<void> s_flush = Resolve();

    public static void Now()
    {
        if (s_flush == null) return;
        Rlgl.DrawRenderBatchActive();
        s_flush();
    }

    // The process's GL library, loaded already by the window; a platform without one simply does not flush early.
    private static delegate* unmanaged<void> Resolve()
    {
        foreach (var name in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glFlush", out var fn))
                return (delegate* unmanaged<void>)fn;
        return null;
    }
}
