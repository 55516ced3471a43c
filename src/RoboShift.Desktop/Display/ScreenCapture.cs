using Raylib_cs;
using RoboShift.Platform;
using Image = Raylib_cs.Image;

namespace RoboShift.Desktop.Display;

/// <summary>Saves the drawn frame as PNG files; requests made during a frame are written after that frame is drawn.</summary>
internal sealed class ScreenCapture(DiagnosticLog log) : IScreenCapture
{
    private readonly List<string> _pending = new();

    public void RequestCapture(string path) => _pending.Add(path);

    /// <summary>Writes the queued files from the back buffer; call after drawing, before EndDrawing.</summary>
    public void WritePending()
    {
        if (_pending.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            foreach (var path in _pending) Write(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
            _pending.Clear();
        }
    }

    private void Write(Image image, string path)
    {
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir != null) Directory.CreateDirectory(dir);
            if (Raylib.ExportImage(image, path)) log.Info($"Screenshot saved: {path}");
            else log.Error($"Screenshot could not be written: {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Screenshot could not be written: {path}: {e.Message}");
        }
    }

    /// <summary>A new file name in the data folder's screenshots folder.</summary>
    public static string NewScreenshotPath(string dataFolder) =>
        Path.Combine(dataFolder, "screenshots", $"robo-shift-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
}
