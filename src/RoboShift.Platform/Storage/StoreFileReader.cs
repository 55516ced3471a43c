namespace RoboShift.Platform;

/// <summary>How reading one store file went.</summary>
internal enum ReadStatus
{
    /// <summary>Nothing at the path.</summary>
    Missing,
    /// <summary>The bytes were read.</summary>
    Read,
    /// <summary>Something is there that cannot or must not be read: not a regular file, too large, a link to
    /// nothing, no permission. It can be set aside.</summary>
    Refused,
    /// <summary>Another program holds the file for a moment; it is not damaged and must be left alone.</summary>
    Held,
}

internal readonly record struct ReadResult(ReadStatus Status, byte[] Bytes, string? Problem, IOException? HeldError = null);

/// <summary>Reads a store file whole, refusing by kind and size before anything is opened.</summary>
internal static class StoreFileReader
{
    /// <summary>The store holds a few hundred keys; anything near this size is not one of its files.</summary>
    public const long MaxBytes = 16 * 1024 * 1024;

    private const int ReadAttempts = 5;

    public static ReadResult Read(string path)
    {
        var facts = FileFacts.Of(path);
        if (!facts.Exists) return new(ReadStatus.Missing, [], null);
        if (facts.Kind == FileKind.Missing) return Refused($"a link to {facts.LinkTarget}, which does not exist");
        if (facts.Kind is not (FileKind.Regular or FileKind.Unknown)) return Refused($"{Describe(facts.Kind)}, not a regular file");
        if (facts.Size > MaxBytes) return Refused($"{facts.Size} bytes, more than a preferences file can be ({MaxBytes})");

        // A virus scanner or a backup tool may hold the file for a moment; a few short retries ride that out.
        for (int attempt = 1; ; attempt++)
        {
            try { return ReadOpen(path); }
            catch (UnauthorizedAccessException e) { return Refused($"it cannot be opened: {e.Message}"); }
            catch (FileNotFoundException) { return new(ReadStatus.Missing, [], null); }
            catch (DirectoryNotFoundException) { return new(ReadStatus.Missing, [], null); }
            catch (IOException) when (attempt < ReadAttempts)
            {
#pragma warning disable RS0030 // loading happens once at start, before the first frame
                Thread.Sleep(40);
#pragma warning restore RS0030
            }
            catch (IOException e) { return new(ReadStatus.Held, [], $"{path} cannot be read: {e.Message}", e); }
        }
    }

    private static ReadResult ReadOpen(string path)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        var kind = FileFacts.OfHandle(fs.SafeFileHandle);
        if (kind is not (FileKind.Regular or FileKind.Unknown)) return Refused($"{Describe(kind)}, not a regular file");
        // Read to the cap and one byte more: a file that grows while read is still refused.
        using var ms = new MemoryStream();
        var buffer = new byte[64 * 1024];
        int n;
        while ((n = fs.Read(buffer, 0, buffer.Length)) > 0)
        {
            ms.Write(buffer, 0, n);
            if (ms.Length > MaxBytes) return Refused($"more than {MaxBytes} bytes");
        }
        return new(ReadStatus.Read, ms.ToArray(), null);
    }

    private static ReadResult Refused(string why) => new(ReadStatus.Refused, [], why);

    private static string Describe(FileKind kind) => kind switch
    {
        FileKind.Directory => "a folder",
        FileKind.Fifo => "a named pipe",
        FileKind.CharacterDevice or FileKind.BlockDevice => "a device",
        FileKind.Socket => "a socket",
        _ => "an unusual file",
    };
}
