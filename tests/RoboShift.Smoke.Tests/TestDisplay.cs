using System.Runtime.InteropServices;
using Raylib_cs;
using RoboShift.Desktop.Display;

namespace RoboShift.Smoke.Tests;

/// <summary>Whether this run has a display to open windows on (under xvfb-run, or a desktop session).</summary>
internal static unsafe class TestDisplay
{
    public static bool Present
    {
        get
        {
            bool present = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
                           !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
            if (present) _ = KeepAlive.Value;
            return present;
        }
    }

    /// <summary>
    /// Opens the test's window, hidden and with the library's warnings only, or fails at once when it cannot: the window library's frame wait would
    /// otherwise spin for ever on a clock that never started.
    /// </summary>
    public static void OpenWindow(int width, int height, string title)
    {
        // The window library crashes the process on a display that does not answer.
        if (DisplayCheck.Problem() is { } problem) throw new InvalidOperationException($"The test window '{title}' cannot open: {problem}");
        _ = KeepAlive.Value;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException($"The test window '{title}' did not open on display '{Environment.GetEnvironmentVariable("DISPLAY")}'");
    }

    /// <summary>
    /// One connection to the X server held for the whole run. A virtual X server resets when its last client leaves
    /// and refuses connections while it does: a test's window closing, or a launched game exiting, then made the
    /// next window fail to open now and then.
    /// </summary>
    private static readonly Lazy<nint> KeepAlive = new(OpenConnection);

    private static nint OpenConnection()
    {
        if (!OperatingSystem.IsLinux() || DisplayCheck.Problem() != null) return 0;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11) || !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)) return 0;
        return ((delegate* unmanaged<byte*, nint>)open)(null);
    }
}
