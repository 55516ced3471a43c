using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace RoboShift.Platform;

/// <summary>What kind of thing sits at a path.</summary>
internal enum FileKind { Missing, Regular, Directory, Fifo, CharacterDevice, BlockDevice, Socket, Other, Unknown }

/// <summary>
/// The kind and size of what a path names, looked at before the file is opened: opening a FIFO blocks until a
/// writer comes, and a device such as /dev/zero never ends, so both must be refused without being opened.
/// </summary>
internal readonly record struct FileFacts(FileKind Kind, long Size, bool IsLink, string? LinkTarget)
{
    /// <summary>Something is at the path, even if only a link to nothing.</summary>
    public bool Exists => Kind != FileKind.Missing || IsLink;

    public static FileFacts Of(string path)
    {
        var info = new FileInfo(path);
        string? linkTarget = info.LinkTarget;
        bool isLink = linkTarget != null;
        if (UnixStat.TryStat(path, followLinks: true, out var kind, out long size)) return new(kind, size, isLink, linkTarget);
        // No stat here (Windows, or the runtime's native helper missing): what the framework can tell.
        if (info.Exists) return new(FileKind.Regular, info.Length, isLink, linkTarget);
        if (Directory.Exists(path)) return new(FileKind.Directory, 0, isLink, linkTarget);
        return new(FileKind.Missing, 0, isLink, linkTarget);
    }

    /// <summary>The kind of an open file, to catch a swap between <see cref="Of"/> and the open.</summary>
    public static FileKind OfHandle(SafeFileHandle handle) =>
        UnixStat.TryFStat(handle, out var kind) ? kind : FileKind.Unknown;
}

/// <summary>
/// stat(2) through the runtime's own native helper, whose record layout is the same on every Unix the runtime
/// supports (libc's struct stat differs by architecture).
/// </summary>
internal static class UnixStat
{
    [StructLayout(LayoutKind.Sequential, Size = 256)] // the helper's record is 120 bytes; room to spare
    private struct NativeFileStatus
    {
        public int Flags;
        public int Mode;
        public uint Uid;
        public uint Gid;
        public long Size;
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int Stat(string path, out NativeFileStatus status);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_LStat", CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int LStat(string path, out NativeFileStatus status);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_FStat")]
    private static extern int FStat(SafeFileHandle fd, out NativeFileStatus status);

    private static bool _unavailable = OperatingSystem.IsWindows();

    public static bool TryStat(string path, bool followLinks, out FileKind kind, out long size)
    {
        kind = FileKind.Unknown;
        size = 0;
        if (_unavailable) return false;
        try
        {
            int rc = followLinks ? Stat(path, out var st) : LStat(path, out st);
            if (rc != 0)
            {
                kind = FileKind.Missing;
                return true;
            }
            kind = KindOf(st.Mode);
            size = st.Size;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return false;
        }
    }

    public static bool TryFStat(SafeFileHandle handle, out FileKind kind)
    {
        kind = FileKind.Unknown;
        if (_unavailable) return false;
        try
        {
            if (FStat(handle, out var st) != 0) return false;
            kind = KindOf(st.Mode);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            return false;
        }
    }

    // The helper's own portable S_IF* values.
    private static FileKind KindOf(int mode) => (mode & 0xF000) switch
    {
        0x8000 => FileKind.Regular,
        0x4000 => FileKind.Directory,
        0x1000 => FileKind.Fifo,
        0x2000 => FileKind.CharacterDevice,
        0x6000 => FileKind.BlockDevice,
        0xC000 => FileKind.Socket,
        _ => FileKind.Other,
    };
}
