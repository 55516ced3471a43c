namespace RoboShift.Platform;

/// <summary>
/// Keeps a second copy of the game from saving into the same data folder: the last writer would win and the other
/// run's coins would be lost. The lock is the operating system's lock on an open file (a share-none open), so it
/// goes away with the process however the process ends, a kill included.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name in the data folder. It holds nothing; only being open matters.</summary>
    public const string FileName = "robo-shift.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>. Returns null when it cannot be taken; then
    /// <paramref name="heldElsewhere"/> tells whether another process holds it (rather than, say, a read-only
    /// folder, where nothing can be saved anyway) and <paramref name="problem"/> says why.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out bool heldElsewhere, out string? problem)
    {
        heldElsewhere = false;
        string path = Path.Combine(folder, FileName);
        var facts = FileFacts.Of(path);
        if (facts.IsLink || (facts.Exists && facts.Kind is not (FileKind.Regular or FileKind.Unknown)))
        {
            // Opening would create or lock whatever the link names: not a file this game made.
            problem = $"{path} is not a plain file";
            return null;
        }
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1);
            problem = null;
            return new DataFolderLock(stream);
        }
        catch (IOException e) when (IsSharingViolation(e))
        {
            heldElsewhere = true;
            problem = e.Message;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    // Windows reports a held file as a sharing or lock violation; on Unix the runtime passes flock's errno on,
    // EWOULDBLOCK (11 on Linux, 35 on macOS and the BSDs).
    private static bool IsSharingViolation(IOException e) => OperatingSystem.IsWindows()
        ? e.HResult is unchecked((int)0x80070020) or unchecked((int)0x80070021)
        : e.HResult == (OperatingSystem.IsLinux() ? 11 : 35);

    /// <summary>Lets the lock go; the file stays for the next run.</summary>
    public void Dispose() => _stream.Dispose();
}
