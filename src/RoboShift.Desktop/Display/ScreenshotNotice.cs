using System.Numerics;
using RoboShift.Desktop.Rendering;
using RoboShift.Game.Services;
using RoboShift.Platform;

namespace RoboShift.Desktop.Display;

/// <summary>A short note at the bottom of the window that the F12 picture was written, and where.</summary>
internal sealed class ScreenshotNotice
{
    public const double ShowSeconds = 2.5;

    private string? _file;
    private double _until;

    public void Show(string path, double now)
    {
        _file = Path.GetFileName(path);
        _until = now + ShowSeconds;
    }

    /// <summary>Drawn after the capture, so the note itself is never in the picture.</summary>
    public void Draw(SceneRenderer renderer, double now, int screenWidth, int screenHeight)
    {
        if (_file == null || now >= _until) return;
        string text = $"{Texts.T("Screenshot saved")}: {_file}";
        const float size = 22;
        var extent = renderer.MeasureText(text, size);
        var at = new Vector2((screenWidth - extent.X) / 2, screenHeight - 90);
        Raylib_cs.Raylib.DrawRectangleRounded(new Raylib_cs.Rectangle(at.X - 14, at.Y - 8, extent.X + 28, extent.Y + 16), 0.4f, 8, new Raylib_cs.Color(0, 0, 0, 190));
        renderer.DrawText(text, at, size, Rgba.White);
    }
}
