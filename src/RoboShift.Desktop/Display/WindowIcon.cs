using Raylib_cs;
using RoboShift.Platform;

namespace RoboShift.Desktop.Display;

/// <summary>Gives the window the game's icon, the same picture the Linux desktop entry uses.</summary>
internal static class WindowIcon
{
    public const string FileName = "robo-shift.png";

    public static void Apply(DiagnosticLog log)
    {
        string path = Path.Combine(AppContext.BaseDirectory, FileName);
        if (!File.Exists(path))
        {
            log.Warn($"No window icon: {path} is missing");
            return;
        }
        var image = Raylib.LoadImage(path);
        if (image.Width == 0) return; // the library has said why
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
