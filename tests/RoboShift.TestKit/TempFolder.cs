namespace RoboShift.TestKit;

/// <summary>A fresh folder under the system's temporary folder, deleted with everything in it on dispose.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder(string prefix = "robo-shift-tests-") => Path = Directory.CreateTempSubdirectory(prefix).FullName;

    public string Path { get; }

    public void Dispose()
    {
        // A process the test started may still hold a file for a moment; the folder is temporary anyway.
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}
