using RoboShift.Platform;

namespace RoboShift.Desktop.Rendering;

/// <summary>Draws a world: every active camera's view of the scene's meshes, then the UI. Created after the window opens.</summary>
public sealed class SceneRenderer : IDisposable
{
    public SceneRenderer(DiagnosticLog log, string assetsDirectory)
    {
        Log = log;
        AssetsDirectory = assetsDirectory;
    }

    public DiagnosticLog Log { get; }
    public string AssetsDirectory { get; }

    /// <summary>Draws one frame; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(World world)
    {
    }

    public void Dispose()
    {
    }
}
