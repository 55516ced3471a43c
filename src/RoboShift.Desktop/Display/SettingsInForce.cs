using Raylib_cs;
using RoboShift.Desktop.Rendering;
using RoboShift.Game.Services;
using RoboShift.Platform;

namespace RoboShift.Desktop.Display;

/// <summary>
/// Puts the player's display and graphics settings in force in the window, once a frame: vsync,
/// fullscreen (F11 included, so it is remembered), the window's size as the player leaves it, and the renderer's
/// quality (the frame cap is the host's pacer's). Raylib is only called when a value changed.
/// </summary>
internal sealed class SettingsInForce
{
    /// <summary>Real seconds a new window size must hold before it is remembered (a drag passes through many).</summary>
    public const double SizeSettleSeconds = 1.0;

    private bool? _vsync;
    private bool _fullscreen;
    private (int W, int H) _windowed;
    private (int W, int H) _pendingSize;
    private double _pendingSince = -1;

    /// <summary>The size the window opens at: the command line's, or the one remembered.</summary>
    public static (int Width, int Height) StartSize(LaunchOptions options) =>
        options.Window ?? (GameSettings.Current.WindowWidth, GameSettings.Current.WindowHeight);

    /// <summary>Call once the window is open: applies everything, fullscreen included.</summary>
    public void Start()
    {
        _windowed = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _fullscreen = false;
    }

    /// <summary>Applies what changed; <paramref name="f11"/> flips fullscreen through the settings.</summary>
    public void Update(World world, SceneRenderer renderer, bool f11, double now)
    {
        if (f11) GameSettingsSystem.Of(world)?.Edit(g => g.Fullscreen = !g.Fullscreen);
        var s = GameSettings.Current;
        if (s.VSync != _vsync)
        {
            _vsync = s.VSync;
            if (s.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        if (s.Fullscreen != _fullscreen)
        {
            _fullscreen = s.Fullscreen;
            Raylib.ToggleBorderlessWindowed();
        }
        RememberSize(world, now);
        var q = renderer.Quality;
        q.Shadows = s.Shadows;
        q.FogScale = s.FogDistance;
        q.ParticleDensity = s.ParticleDensity;
        q.RenderScale = s.RenderScale;
    }

    /// <summary>A windowed size that held for a second becomes the remembered one.</summary>
    private void RememberSize(World world, double now)
    {
        if (_fullscreen || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowMaximized() || Raylib.IsWindowMinimized()) return;
        var size = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (size == _windowed) { _pendingSince = -1; return; }
        if (size != _pendingSize || _pendingSince < 0) { _pendingSize = size; _pendingSince = now; return; }
        if (now - _pendingSince < SizeSettleSeconds) return;
        _windowed = size;
        _pendingSince = -1;
        GameSettingsSystem.Of(world)?.Edit(g => { g.WindowWidth = size.Item1; g.WindowHeight = size.Item2; });
    }
}
