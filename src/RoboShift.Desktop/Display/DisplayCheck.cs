using System.Globalization;
using System.Net.Sockets;

namespace RoboShift.Desktop.Display;

/// <summary>
/// Whether a window can open at all. The window library crashes the process (a segmentation fault) when the X
/// server it is pointed at does not answer, and the one bundled here speaks X11 only, so the server is probed
/// first: a connection to its socket, as the DISPLAY variable names it, before anything of raylib is touched.
/// </summary>
internal static class DisplayCheck
{
    private const string Advice = "run with --headless, or under a virtual display: xvfb-run -a -s \"-screen 0 1280x720x24\" RoboShift";

    /// <summary>Null when a display is available, else a one-line explanation.</summary>
    public static string? Problem() =>
        OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()
            ? Problem(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"), CanConnect)
            : null;

    /// <summary>The check itself, with the variables and the connection attempt given (tests pass their own).</summary>
    public static string? Problem(string? display, string? wayland, Func<XEndpoint, bool> connect)
    {
        if (string.IsNullOrEmpty(display))
        {
            if (!string.IsNullOrEmpty(wayland))
                return $"robo-shift: only a Wayland display is set (WAYLAND_DISPLAY={wayland}); this build's window library needs X11: " +
                       $"set DISPLAY to an X server (XWayland), or {Advice}";
            return $"robo-shift: no display (DISPLAY and WAYLAND_DISPLAY are unset); {Advice}";
        }
        if (Parse(display) is not { } endpoint)
            return $"robo-shift: DISPLAY={display} is not an X display name (like :0 or host:0.0); {Advice}";
        if (connect(endpoint)) return null;
        return $"robo-shift: the X display {display} does not answer (nothing listens on {endpoint}); {Advice}";
    }

    /// <summary>Where an X server of that display listens: a local socket, or a TCP port on a host.</summary>
    public sealed record XEndpoint(string? Host, int Number)
    {
        /// <summary>The local socket's path.</summary>
        public string SocketPath => $"/tmp/.X11-unix/X{Number}";

        /// <summary>The TCP port of a remote display.</summary>
        public int Port => 6000 + Number;

        public override string ToString() => Host == null ? SocketPath : $"{Host}:{Port}";
    }

    /// <summary>"[host]:number[.screen]"; "unix" or no host is the local socket. Null when it is no display name.</summary>
    public static XEndpoint? Parse(string display)
    {
        int colon = display.LastIndexOf(':');
        if (colon < 0) return null;
        string host = display[..colon];
        string rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        string number = dot >= 0 ? rest[..dot] : rest;
        if (dot >= 0 && !int.TryParse(rest[(dot + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out _)) return null;
        if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n > 59535) return null;
        // A launchd socket path (macOS XQuartz) or "unix" means the local socket.
        bool local = host.Length == 0 || host == "unix" || host.StartsWith('/');
        return new XEndpoint(local ? null : host.TrimStart('[').TrimEnd(']'), n);
    }

    private static bool CanConnect(XEndpoint endpoint)
    {
        try
        {
            if (endpoint.Host == null)
                return TryUnix(endpoint.SocketPath) || (OperatingSystem.IsLinux() && TryUnix("\0" + endpoint.SocketPath));
            using var tcp = new TcpClient();
            return tcp.ConnectAsync(endpoint.Host, endpoint.Port).Wait(TimeSpan.FromSeconds(3)) && tcp.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or IOException) { return false; }
    }

    private static bool TryUnix(string path)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(path));
            return true;
        }
        catch (SocketException) { return false; }
    }
}
