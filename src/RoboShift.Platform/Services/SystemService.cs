using System.Diagnostics;

namespace RoboShift.Platform;

/// <summary>The operating system as the game uses it.</summary>
public interface ISystemService
{
    /// <summary>Opens an http or https address in the system browser; anything else is refused and logged. True when handed over.</summary>
    bool OpenURL(string url);

    /// <summary>Ends the application at the end of the frame.</summary>
    void Quit();

    /// <summary>The application's own store identifier.</summary>
    string applicationIdentifier { get; }

    /// <summary>Asks the host to keep the screen from sleeping (the host reads it).</summary>
    bool keepScreenOn { get; set; }

    /// <summary>The local date and time (the world's clock, so tests set it).</summary>
    DateTime Now { get; }

    LinkSettings Links { get; }
}

/// <summary>
/// Opens addresses without a shell: the platform's opener (<c>xdg-open</c>, <c>open</c>, <c>explorer.exe</c>) is
/// started directly with the address as its single argument, so no text of the address is ever interpreted by a
/// shell. Only absolute http and https addresses pass.
/// </summary>
public sealed class SystemService : ISystemService
{
    private readonly World _world;
    private readonly Action<ProcessStartInfo> _launch;

    /// <param name="world">The world whose log and clock the service uses.</param>
    /// <param name="links">The addresses to open; null: none.</param>
    /// <param name="launch">Starts the opener process; tests pass a recorder. Null starts it for real.</param>
    /// <param name="headless">A run without a window: the address is logged and no browser is started.</param>
    public SystemService(World world, LinkSettings? links = null, Action<ProcessStartInfo>? launch = null, bool headless = false)
    {
        _world = world;
        Links = links ?? new LinkSettings();
        _launch = launch ?? (psi => { using var _ = Process.Start(psi); });
        _headless = headless;
    }

    private readonly bool _headless;

    public LinkSettings Links { get; }
    public string applicationIdentifier => Links.applicationIdentifier;
    public bool keepScreenOn { get; set; }
    public DateTime Now => _world.Clock.Now;

    /// <summary>True for an absolute http or https address with a host and no control characters.</summary>
    public static bool IsWebAddress(string? url) =>
        url != null && !url.Any(char.IsControl) && Uri.TryCreate(url, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps) && u.Host.Length > 0;

    public bool OpenURL(string url)
    {
        if (!IsWebAddress(url))
        {
            _world.Log.Warn($"Refused to open \"{url}\": only http and https addresses are opened");
            return false;
        }
        if (_headless)
        {
            _world.Log.Info($"Would open {new Uri(url).AbsoluteUri} (headless: no browser is started)");
            return true;
        }
        var psi = new ProcessStartInfo(OpenerCommand()) { UseShellExecute = false };
        psi.ArgumentList.Add(new Uri(url).AbsoluteUri);
        try
        {
            _launch(psi);
            _world.Log.Info($"Opened {url}");
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            _world.Log.Warn($"Could not open {url}: {e.Message}");
            return false;
        }
    }

    public void Quit() => _world.Quit(0);

    private static string OpenerCommand() =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
