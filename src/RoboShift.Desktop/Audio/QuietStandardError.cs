using System.Runtime.InteropServices;

namespace RoboShift.Desktop.Audio;

/// <summary>
/// Points the process's standard error at /dev/null for a while. Without a sound card the sound library's
/// backend prints some thirty lines of configuration errors while the device is looked for; the game says it in
/// one log line instead. Managed writes to Console.Error in between are lost too, so keep the span short.
/// </summary>
internal sealed partial class QuietStandardError : IDisposable
{
    private const int StandardError = 2;
    private int _saved = -1;

    private QuietStandardError()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        int nul = Open("/dev/null", 1 /* write only */);
        if (nul < 0) return;
        _saved = Dup(StandardError);
        if (_saved >= 0 && Dup2(nul, StandardError) < 0)
        {
            Close(_saved);
            _saved = -1;
        }
        Close(nul);
    }

    /// <summary>Quiet from now until disposed; does nothing where the descriptors cannot be moved.</summary>
    public static QuietStandardError Begin() => new();

    public void Dispose()
    {
        if (_saved < 0) return;
        Dup2(_saved, StandardError);
        Close(_saved);
        _saved = -1;
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
