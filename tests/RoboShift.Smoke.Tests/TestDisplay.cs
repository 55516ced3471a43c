namespace RoboShift.Smoke.Tests;

/// <summary>Whether this run has a display to open windows on (under xvfb-run, or a desktop session).</summary>
internal static class TestDisplay
{
    public static bool Present =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
