namespace RoboShift.Platform;

/// <summary>The windowed host's screenshot service, registered in <see cref="World.Services"/> when a window exists.</summary>
public interface IScreenCapture
{
    /// <summary>Saves the frame being drawn now (or the next one drawn) as a PNG file at <paramref name="path"/>.</summary>
    void RequestCapture(string path);
}
