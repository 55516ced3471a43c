using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;
using Microsoft.Win32.SafeHandles;

namespace RoboShift.Platform;

/// <summary>
/// Opens the files the game appends to (log, analytics) and the small files it reads (settings, scripts) so that
/// nothing planted in their place can redirect or stall the game: an append never goes through a symbolic link,
/// a FIFO never blocks the open, and a read stops at a size limit (a device such as /dev/zero never ends).
/// </summary>
public static class GuardedFiles
{
    /// <summary>
    /// Opens <paramref name="path"/> for appending, creating it when absent. A symbolic link, a FIFO, a device or
    /// a directory in its place is refused with an <see cref="IOException"/> naming the reason.
    /// </summary>
    /// <exception cref="IOException">The file cannot be opened, or is not a regular file.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or file is not writable.</exception>
    public static FileStream OpenAppend(string path)
    {
        if (Directory.Exists(path)) throw new IOException($"{path} is a folder, not a file");
        FileStream stream;
        if (PosixFlags.Current is { } flags)
        {
            int fd = PosixFlags.Open(path, flags.WriteOnly | flags.Create | flags.Append | flags.NoFollow | flags.NonBlock | flags.CloseOnExec, 420 /* 0644 */);
            if (fd < 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                if (errno == flags.LoopErrno) throw new IOException($"{path} is a symbolic link; it is not followed");
                if (errno == flags.NoDeviceErrno) throw new IOException($"{path} is not a regular file");
                if (errno is 13 or 1) throw new UnauthorizedAccessException($"{path}: permission denied");
                throw new IOException($"{path} cannot be opened ({Marshal.GetPInvokeErrorMessage(errno)})");
            }
            stream = new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Write, bufferSize: 0);
        }
        else
        {
            if (new FileInfo(path).LinkTarget != null) throw new IOException($"{path} is a symbolic link; it is not followed");
            stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        }
        // A FIFO or socket in the file's place; a link to a device was already refused by the open.
        if (!stream.CanSeek)
        {
            stream.Dispose();
            throw new IOException($"{path} is not a regular file");
        }
        stream.Seek(0, SeekOrigin.End);
        return stream;
    }

    /// <summary>
    /// Reads a whole text file of at most <paramref name="maxBytes"/> bytes (UTF-8, or UTF-16 with its byte order
    /// mark). A FIFO, socket, device or folder is refused by type, anything longer by size, before it is decoded.
    /// </summary>
    /// <exception cref="IOException">The file cannot be read, is not a regular file, or is too large.</exception>
    /// <exception cref="UnauthorizedAccessException">The file is not readable.</exception>
    public static string ReadSmallText(string path, long maxBytes)
    {
        if (Directory.Exists(path)) throw new IOException($"{path} is a folder, not a file");
        if (!File.Exists(path)) throw new FileNotFoundException($"{path} does not exist", path);
        if (IsDevice(path)) throw new IOException($"{path} is not a regular file");
        using var stream = OpenRead(path);
        if (!stream.CanSeek) throw new IOException($"{path} is not a regular file");
        if (stream.Length > maxBytes) throw new IOException($"{path} is larger than {Describe(maxBytes)}");
        var buffer = new byte[Math.Min(maxBytes + 1, Math.Max(stream.Length, 4096) + 1)];
        int total = 0, read;
        while ((read = stream.Read(buffer, total, buffer.Length - total)) > 0)
        {
            total += read;
            if (total > maxBytes) throw new IOException($"{path} is larger than {Describe(maxBytes)}");
            if (total == buffer.Length) Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, buffer.Length * 2L));
        }
        using var reader = new StreamReader(new MemoryStream(buffer, 0, total), new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Reads a small file a player may edit by hand as JSON: <see cref="ReadSmallText"/>, then parsed with comments
    /// and trailing commas allowed and at most eight levels deep. The caller disposes the document.
    /// </summary>
    /// <exception cref="IOException">The file cannot be read, is not a regular file, or is too large.</exception>
    /// <exception cref="UnauthorizedAccessException">The file is not readable.</exception>
    /// <exception cref="JsonException">The text is not JSON.</exception>
    public static JsonDocument ReadSmallJson(string path, long maxBytes) =>
        JsonDocument.Parse(ReadSmallText(path, maxBytes), HandEditedJson);

    private static readonly JsonDocumentOptions HandEditedJson =
        new() { MaxDepth = 8, CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private static FileStream OpenRead(string path)
    {
        if (PosixFlags.Current is not { } flags) return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
        // Non-blocking, so a FIFO in the file's place cannot hang the start waiting for a writer.
        int fd = PosixFlags.Open(path, flags.NonBlock | flags.CloseOnExec, 0);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno is 13 or 1) throw new UnauthorizedAccessException($"{path}: permission denied");
            throw new IOException($"{path} cannot be opened ({Marshal.GetPInvokeErrorMessage(errno)})");
        }
        return new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read, bufferSize: 0);
    }

    /// <summary>Character and block devices are seekable, so they are told apart by where they live.</summary>
    private static bool IsDevice(string path)
    {
        if (OperatingSystem.IsWindows()) return false;
        try
        {
            var info = new FileInfo(path);
            string full = info.LinkTarget != null ? info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? info.FullName : info.FullName;
            if (full.StartsWith("/dev/shm/", StringComparison.Ordinal)) return false; // shared memory holds plain files
            return full.StartsWith("/dev/", StringComparison.Ordinal) || full.StartsWith("/proc/", StringComparison.Ordinal)
                || full.StartsWith("/sys/", StringComparison.Ordinal);
        }
        catch (IOException) { return false; }
    }

    private static string Describe(long bytes) =>
        bytes >= 1024 * 1024 && bytes % (1024 * 1024) == 0 ? $"{bytes / (1024 * 1024)} MB"
        : bytes >= 1024 && bytes % 1024 == 0 ? $"{bytes / 1024} KB" : $"{bytes} bytes";

    /// <summary>open(2) flag values of the systems the game runs on; null where the plain .NET calls are used.</summary>
    private sealed record PosixFlags(int WriteOnly, int Create, int Append, int NoFollow, int NonBlock, int CloseOnExec, int LoopErrno, int NoDeviceErrno)
    {
        public static readonly PosixFlags? Current = Detect();

        private static PosixFlags? Detect()
        {
            if (OperatingSystem.IsLinux())
            {
                bool arm = RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm;
                bool x86 = RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.X86;
                if (!arm && !x86) return null;
                if (RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.X86) return null;
                return new PosixFlags(1, 0x40, 0x400, arm ? 0x8000 : 0x20000, 0x800, 0x80000, LoopErrno: 40, NoDeviceErrno: 6);
            }
            // open(2) is variadic; only where variadic and fixed arguments are passed alike is it called directly.
            return null;
        }

        [DllImport("libc", EntryPoint = "open", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false)]
        private static extern int OpenNative([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

        public static int Open(string path, int flags, int mode) => OpenNative(path, flags, mode);
    }
}
