using Raylib_cs;
using RoboShift.Desktop.Display;

namespace RoboShift.Smoke.Tests;

/// <summary>Whether this run has a display to open windows on (under xvfb-run, or a desktop session).</summary>
internal static class TestDisplay
{
    public static bool Present =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>
    /// Opens the test's window, or fails at once when it cannot: the window library's frame wait would
    /// otherwise spin for ever on a clock that never started (a display server that went away mid-run).
    /// </summary>
    public static void OpenWindow(int width, int height, string title)
    {
        // The window library crashes the process on a display that does not answer.
        if (DisplayCheck.Problem() is { } problem) throw new InvalidOperationException($"The test window '{title}' cannot open: {problem}");
        Raylib.InitWindow(width, height, title);
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException($"The test window '{title}' did not open on display '{Environment.GetEnvironmentVariable("DISPLAY")}'");
    }
}
