using System.Text;

namespace RoboShift.Platform;

/// <summary>
/// Appends log lines to a file, with a time stamp and level. Each run starts a new file: the last run's moves
/// aside ("robo-shift.log.1", older ones shifting up to <see cref="KeepOld"/>), and so does a file that grows past
/// <see cref="MaxBytes"/> while running. A file that cannot be written (a full disk, a planted link) is reported once on the error
/// stream; the game goes on without it.
/// </summary>
public sealed class FileLogSink : IDisposable
{
    /// <summary>The size at which the log moves aside, unless the constructor says otherwise.</summary>
    public const long DefaultMaxBytes = 4 * 1024 * 1024;

    /// <summary>How many moved-aside logs are kept unless the constructor says otherwise.</summary>
    public const int DefaultKeepOld = 5;

    private readonly TextWriter _errors;
    private readonly object _gate = new();
    private readonly Func<string, Stream> _open;
    private Stream? _stream;
    private long _length;
    private long _rotateAt;
    private bool _reported;

    /// <param name="path">The log file.</param>
    /// <param name="maxBytes">Size after which the file moves aside.</param>
    /// <param name="keepOld">How many moved-aside files to keep.</param>
    /// <param name="errors">Where a log that cannot be written is reported (standard error by default).</param>
    public FileLogSink(string path, long maxBytes = DefaultMaxBytes, int keepOld = DefaultKeepOld, TextWriter? errors = null)
        : this(path, maxBytes, keepOld, errors, GuardedFiles.OpenAppend)
    {
    }

    /// <summary>Tests open a device that fails as a full disk does.</summary>
    internal FileLogSink(string path, long maxBytes, int keepOld, TextWriter? errors, Func<string, Stream> open)
    {
        _open = open;
        FilePath = path;
        MaxBytes = Math.Max(1024, maxBytes);
        KeepOld = Math.Max(1, keepOld);
#pragma warning disable RS0030 // with no log file the console is the only place left to say so
        _errors = errors ?? Console.Error;
#pragma warning restore RS0030
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            var existing = new FileInfo(path);
            if (existing.Exists && existing.LinkTarget == null && existing.Length > 0) ShiftOldFiles();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* the open below reports */ }
        Open();
    }

    /// <summary>The log file's path.</summary>
    public string FilePath { get; }

    /// <summary>The size after which the file moves aside.</summary>
    public long MaxBytes { get; }

    /// <summary>How many moved-aside files are kept ("FILE.1" newest).</summary>
    public int KeepOld { get; }

    /// <summary>True while lines reach the file.</summary>
    public bool IsWriting => _stream != null;

    /// <summary>Appends one line; never throws.</summary>
    public void Write(LogLevel level, string text)
    {
        lock (_gate)
        {
            if (_stream == null) return;
#pragma warning disable RS0030 // the file's time stamps are the real time the line was written
            var bytes = Encoding.UTF8.GetBytes($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{level}] {LogText.Escape(text)}\n");
#pragma warning restore RS0030
            try
            {
                if (_length > 0 && _length + bytes.Length > _rotateAt) Rotate();
                if (_stream == null) return;
                _stream.Write(bytes);
                _length += bytes.Length;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                Fail(e.Message);
            }
        }
    }

    /// <summary>Closes the file; never throws (a full disk may refuse the last bytes).</summary>
    public void Dispose()
    {
        lock (_gate) Close();
    }

    private void Open()
    {
        try
        {
            _stream = _open(FilePath);
            _length = _stream.Length;
            _rotateAt = Math.Max(MaxBytes, _length + 1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _stream = null;
            Fail(e.Message);
        }
    }

    private void Rotate()
    {
        Close();
        bool moved = ShiftOldFiles();
        Open();
        // A file that could not move aside grows on; the next attempt waits for another MaxBytes.
        if (!moved && _stream != null) _rotateAt = _length + MaxBytes;
    }

    private bool ShiftOldFiles()
    {
        try
        {
            File.Delete($"{FilePath}.{KeepOld}");
            for (int n = KeepOld - 1; n >= 1; n--)
                if (File.Exists($"{FilePath}.{n}") || new FileInfo($"{FilePath}.{n}").LinkTarget != null)
                    File.Move($"{FilePath}.{n}", $"{FilePath}.{n + 1}", overwrite: true);
            File.Move(FilePath, FilePath + ".1", overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Could not move aside: keep appending to the same file rather than lose lines.
            return false;
        }
    }

    private void Close()
    {
        var stream = _stream;
        _stream = null;
        try { stream?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* the bytes are unbuffered; nothing is lost here */ }
    }

    private void Fail(string reason)
    {
        Close();
        if (_reported) return;
        _reported = true;
        try { _errors.WriteLine($"robo-shift: cannot write the log file {FilePath}: {LogText.Escape(reason)}"); }
        catch (IOException) { /* nowhere left to say it */ }
    }
}
