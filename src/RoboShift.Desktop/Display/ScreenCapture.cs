using Raylib_cs;
using RoboShift.Platform;
using Image = Raylib_cs.Image;

namespace RoboShift.Desktop.Display;

/// <summary>Saves the drawn frame as PNG files; requests made during a frame are written after that frame is drawn.</summary>
internal sealed class ScreenCapture(DiagnosticLog log) : IScreenCapture
{
    private readonly List<string> _pending = new();

    public void RequestCapture(string path) => _pending.Add(path);

    /// <summary>Raised with the path of each file written whole.</summary>
    public event Action<string>? Saved;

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
        if (Save(image, path, log)) Saved?.Invoke(path);
    }

    /// <summary>Encodes the image as PNG and writes it whole; false (and a log line) when it could not be written.</summary>
    public static unsafe bool Save(Image image, string path, DiagnosticLog log)
    {
        // Encoded in memory and written by the game, so a full disk is noticed instead of leaving an empty file.
        int size = 0;
        byte* png;
        fixed (byte* type = ".png"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        try { return ScreenshotWriter.Save(path, png == null ? [] : new ReadOnlySpan<byte>(png, size), log); }
        finally { if (png != null) Raylib.MemFree(png); }
    }

    /// <summary>A new file name in the data folder's screenshots folder.</summary>
    public static string NewScreenshotPath(string dataFolder) =>
        Path.Combine(dataFolder, "screenshots", $"robo-shift-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
}
