using Raylib_cs;

namespace RoboShift.Desktop.Display;

/// <summary>
/// The bundled raylib also saves "screenshotNNN.png" into the working directory when F12 is pressed, and that
/// cannot be switched off; the game's own screenshot goes to the data folder, so files raylib writes during this
/// run are removed again.
/// </summary>
internal sealed class BuiltInScreenshotSweeper
{
    private readonly DateTime _startUtc = DateTime.UtcNow.AddSeconds(-1);
    private int _framesToSweep;

    /// <summary>Call after EndDrawing each frame; <paramref name="f12Pressed"/> when the game saw F12 go down.</summary>
    public void AfterFrame(bool f12Pressed)
    {
        if (f12Pressed || Raylib.IsKeyPressed(KeyboardKey.F12)) _framesToSweep = 3;
        if (_framesToSweep == 0) return;
        _framesToSweep--;
        try
        {
            foreach (var file in Directory.GetFiles(Directory.GetCurrentDirectory(), "screenshot???.png"))
                if (File.GetLastWriteTimeUtc(file) >= _startUtc) File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* best effort */ }
    }
}
