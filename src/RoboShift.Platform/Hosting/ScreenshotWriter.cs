namespace RoboShift.Platform;

/// <summary>
/// Puts an encoded screenshot on disk all or nothing: the bytes go to a new temporary file beside the target,
/// reach the disk, and only then take the target's name. A full disk or a missing folder leaves no empty or
/// half-written picture behind, and the log says the screenshot was not saved.
/// </summary>
public static class ScreenshotWriter
{
    /// <summary>Writes <paramref name="encoded"/> to <paramref name="path"/>; true when the whole file is there. Never throws.</summary>
    public static bool Save(string path, ReadOnlySpan<byte> encoded, DiagnosticLog log) => Save(path, encoded, log, OpenNew);

    internal static bool Save(string path, ReadOnlySpan<byte> encoded, DiagnosticLog log, Func<string, Stream> openNew)
    {
        if (encoded.Length == 0)
        {
            log.Error($"Screenshot could not be written: {path}: the picture could not be encoded");
            return false;
        }
        string temp = "";
        try
        {
            string full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            temp = Path.Combine(Path.GetDirectoryName(full)!, $".{Path.GetFileName(full)}.{Guid.NewGuid():N}.tmp");
            using (var stream = openNew(temp))
            {
                stream.Write(encoded);
                if (stream is FileStream file) file.Flush(flushToDisk: true);
                else stream.Flush();
            }
            File.Move(temp, full, overwrite: true);
            log.Info($"Screenshot saved: {path} ({encoded.Length} bytes)");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            try { if (temp.Length > 0 && File.Exists(temp)) File.Delete(temp); }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException) { /* the failure is reported below */ }
            log.Error($"Screenshot could not be written: {path}: {e.Message}");
            return false;
        }
    }

    private static Stream OpenNew(string path) => new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
}
