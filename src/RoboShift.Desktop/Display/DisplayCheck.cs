namespace RoboShift.Desktop.Display;

/// <summary>Whether a window can open at all; the window library crashes the process when there is no display.</summary>
internal static class DisplayCheck
{
    /// <summary>Null when a display is available, else a one-line explanation.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
        return "robo-shift: no display (DISPLAY and WAYLAND_DISPLAY are unset); run with --headless, " +
               "or under a virtual display: xvfb-run -a -s \"-screen 0 1280x720x24\" RoboShift";
    }
}
