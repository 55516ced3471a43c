using System.Runtime.InteropServices;
using RoboShift.Platform;

namespace RoboShift.Desktop;

/// <summary>
/// Hands the native heap's free pages back to the system once a scene load has settled. A load frees a great deal
/// (the old scene's meshes, the shader compiler's work space) in among what stays, and the C library keeps those
/// holes resident; trimmed after each load they no longer pile up over a long session.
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
        if (++_framesInScene == SettleFrames) TrimNow();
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
