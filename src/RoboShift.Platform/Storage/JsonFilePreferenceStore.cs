using System.Text.Json;

namespace RoboShift.Platform;

/// <summary>
/// The store kept as one JSON file. Each flush writes a new temporary file in the same folder, forces it to disk
/// and renames it over the old file, which becomes the backup. A file the store could not read whole is never
/// replaced or deleted: it is set aside under a new name first, what could be read of it and of the backup is kept,
/// and the log says what was kept where.
/// </summary>
public sealed class JsonFilePreferenceStore : PreferenceValues
{
    private readonly DiagnosticLog _log;
    private readonly bool _mayMoveFiles;
    private List<KeyValuePair<string, JsonElement>> _unknownSections = new();

    /// <summary>Opens the store at <paramref name="path"/>, recovering what it can of a damaged file.</summary>
    /// <exception cref="IOException">Another program holds the file for now; nothing was changed.</exception>
    public JsonFilePreferenceStore(string path, DiagnosticLog log) : this(path, log, readOnly: false) { }

    /// <summary>
    /// Opens the store; with <paramref name="readOnly"/> (another copy of the game owns the folder) it reads the
    /// saved values but never writes, moves or deletes a file.
    /// </summary>
    /// <exception cref="IOException">Another program holds the file for now; nothing was changed.</exception>
    public JsonFilePreferenceStore(string path, DiagnosticLog log, bool readOnly)
    {
        FilePath = Path.GetFullPath(path);
        _log = log;
        _mayMoveFiles = !readOnly;
        if (readOnly) ReadOnlyReason = "another copy of the game uses the data folder";
        Load();
        if (readOnly) return;
        RemoveLeftoverTemporaryFiles();
        // What was recovered exists only in memory and in files set aside: written at once, a kill before the
        // first frame ends loses none of it.
        Save();
    }

    /// <summary>The main file.</summary>
    public string FilePath { get; }

    /// <summary>The previous main file, kept by every save.</summary>
    public string BackupPath => FilePath + ".bak";

    /// <summary>Why this run never writes the file, or null when it saves.</summary>
    public string? ReadOnlyReason { get; private set; }

    /// <summary>True when this run keeps its changes in memory only (see <see cref="ReadOnlyReason"/>).</summary>
    public bool IsReadOnly => ReadOnlyReason != null;

    /// <summary>For tests: runs after half of the new file was written, before it is complete.</summary>
    internal Action? MidWriteHook { get; set; }

    /// <summary>For tests: runs once the new file is on disk, before it replaces the old one.</summary>
    internal Action? BeforeReplaceHook { get; set; }

    /// <summary>
    /// Writes pending changes. After a failed write the next attempts wait <see cref="RetrySeconds"/> of real time
    /// (a full disk or a missing folder fails every frame otherwise) and the failure is logged once until a write
    /// succeeds again; <see cref="Save"/> ignores the wait.
    /// </summary>
    public override void Flush()
    {
#pragma warning disable RS0030 // the retry wait is real time: the disk does not follow the game's clock
        if (!Dirty || IsReadOnly || Environment.TickCount64 < _retryAt) return;
#pragma warning restore RS0030
        Save();
    }

    /// <summary>Writes pending changes now, whatever an earlier failure said (the exit flush). Never throws.</summary>
    public void Save()
    {
        if (!Dirty || IsReadOnly) return;
        string? temp = null;
        try
        {
            byte[] bytes = PreferenceFileFormat.Serialize(Values, _unknownSections);
            string folder = Path.GetDirectoryName(FilePath)!;
            Directory.CreateDirectory(folder);
            // A fresh name, created new: an existing file or a link planted at that name fails the open instead of
            // being written through.
            string name = Path.Combine(folder, $"{Path.GetFileName(FilePath)}.{Path.GetRandomFileName()}.tmp");
            using (var fs = new FileStream(name, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1))
            {
                temp = name;
                int half = bytes.Length / 2;
                fs.Write(bytes, 0, half);
                MidWriteHook?.Invoke();
                fs.Write(bytes, half, bytes.Length - half);
                fs.Flush(flushToDisk: true);
            }
            BeforeReplaceHook?.Invoke();
            // The rename replaces whatever is at the path (a link included) without writing through it.
            if (FileFacts.Of(FilePath).Exists) File.Replace(temp, FilePath, BackupPath, ignoreMetadataErrors: true);
            else File.Move(temp, FilePath);
            temp = null;
            Dirty = false;
            if (_failing) _log.Info($"Preferences saved to {FilePath} again.");
            _failing = false;
            _retryAt = 0;
        }
        catch (Exception e)
        {
            // The old file is untouched; the changes stay in memory and a later flush tries again.
            if (!_failing) _log.Error($"Saving preferences to {FilePath} failed: {e.Message}");
            _failing = true;
#pragma warning disable RS0030 // real time, as in Flush
            _retryAt = Environment.TickCount64 + (long)(RetrySeconds * 1000);
#pragma warning restore RS0030
            if (temp != null) TryDelete(temp);
        }
    }

    /// <summary>Real seconds between attempts after a failed save.</summary>
    public const float RetrySeconds = 2f;
    private long _retryAt;
    private bool _failing;

    private void Load()
    {
        var main = StoreFileReader.Read(FilePath);
        if (main.Status == ReadStatus.Held) throw new IOException(main.Problem, main.HeldError);
        if (main.Status == ReadStatus.Missing)
        {
            LoadBackupInstead(mainProblem: null);
            return;
        }
        var content = main.Status == ReadStatus.Read ? PreferenceFileFormat.Parse(main.Bytes) : null;
        if (content is { Complete: true })
        {
            Adopt(content, FilePath);
            if (content.Rejected.Count > 0) SetRejectedAside(content);
            return;
        }
        string problem = content != null ? $"is damaged ({content.Problem})" : $"cannot be used: {main.Problem}";
        LoadBackupInstead(problem, content);
    }

    /// <summary>The main file is missing or bad: the backup stands in, whole when it can, else what both hold.</summary>
    private void LoadBackupInstead(string? mainProblem, PreferenceFileContent? mainSalvage = null)
    {
        if (mainProblem != null)
        {
            string kept = SetAside(FilePath);
            _log.Error($"Preferences file {FilePath} {mainProblem}; kept as {kept}.");
        }
        var bak = StoreFileReader.Read(BackupPath);
        if (bak.Status == ReadStatus.Held) throw new IOException(bak.Problem, bak.HeldError);
        var content = bak.Status == ReadStatus.Read ? PreferenceFileFormat.Parse(bak.Bytes) : null;
        if (content is { Complete: true })
        {
            Adopt(content, BackupPath);
            if (mainProblem == null) _log.Warn($"Preferences file {FilePath} was missing; restored from the backup.");
            else _log.Warn($"Preferences restored from the backup {BackupPath}.");
            if (content.Rejected.Count > 0) SetRejectedAside(content, isBackup: true);
            Dirty = true; // a good main file again at the first flush
            return;
        }
        if (bak.Status == ReadStatus.Missing)
        {
            if (mainSalvage == null)
            {
                if (mainProblem != null) _log.Error("No backup of the preferences exists; starting with empty preferences.");
                return;
            }
            Adopt(mainSalvage, FilePath);
            Dirty = true;
            _log.Error($"No backup of the preferences exists; kept the {Values.Count} values that could be read.");
            return;
        }
        // Both are bad: the backup's readable keys, then the main file's, which are newer.
        string also = mainProblem != null ? " too" : "";
        string backupProblem = content != null ? $"is damaged{also} ({content.Problem})" : $"cannot be used{also}: {bak.Problem}";
        string backupKept = SetAside(BackupPath);
        if (content != null) Adopt(content, BackupPath);
        if (mainSalvage != null)
        {
            foreach (var (k, v) in mainSalvage.Values) Values[k] = v;
            MergeUnknownSections(mainSalvage);
            RefuseNewerFormat(mainSalvage, FilePath);
        }
        Dirty = Values.Count > 0;
        _log.Error($"The backup {BackupPath} {backupProblem}; kept as {backupKept}. "
                   + $"Kept the {Values.Count} values that could be read{(mainSalvage != null ? " from both files" : "")}.");
    }

    private void Adopt(PreferenceFileContent content, string path)
    {
        Values.Clear();
        foreach (var (k, value) in content.Values) Values[k] = value;
        _unknownSections = new(content.UnknownSections);
        if (content.EncodingNote != null) _log.Info($"Preferences file {path} read as {content.EncodingNote}.");
        RefuseNewerFormat(content, path);
    }

    private void RefuseNewerFormat(PreferenceFileContent content, string path)
    {
        if (content.Version is int v && (v < 0 || v > PreferenceFileFormat.Version) && !IsReadOnly)
        {
            // A newer game may have changed what the sections mean: writing them back in this format could undo
            // its progress, so this run keeps its changes in memory.
            ReadOnlyReason = $"{path} was written by a newer version of the game (format {(v < 0 ? "unknown" : v)})";
            _log.Error($"{ReadOnlyReason}; this run will not save progress, so nothing in it is overwritten.");
        }
    }

    private void MergeUnknownSections(PreferenceFileContent newer)
    {
        foreach (var section in newer.UnknownSections)
        {
            _unknownSections.RemoveAll(s => s.Key == section.Key);
            _unknownSections.Add(section);
        }
    }

    /// <summary>
    /// Values of the wrong kind are left out one by one; the backup's value of that key stands in when it has a
    /// good one, and the whole file is set aside so their text is kept.
    /// </summary>
    private void SetRejectedAside(PreferenceFileContent content, bool isBackup = false)
    {
        string path = isBackup ? BackupPath : FilePath;
        foreach (var r in content.Rejected)
        {
            string what = r.Key.Length > 0 ? $"the value of \"{PreferenceFileFormat.Shown(r.Key)}\" in \"{r.Section}\""
                : r.Section.Length > 0 ? $"the section \"{r.Section}\"" : "the text after the end";
            _log.Warn($"Preferences file {path}: {what} cannot be used ({PreferenceFileFormat.Shown(r.Text)}); left out.");
        }
        if (!isBackup) RestoreRejectedFromBackup(content);
        // A copy: the file stays in place with its good values until a save has them in the new one.
        string kept = SetAside(path, copy: true);
        _log.Warn($"Preferences file {path} kept as {kept}, with the values left out.");
        Dirty = true;
    }

    private void RestoreRejectedFromBackup(PreferenceFileContent content)
    {
        var bak = StoreFileReader.Read(BackupPath);
        if (bak.Status != ReadStatus.Read) return;
        var backup = PreferenceFileFormat.Parse(bak.Bytes);
        foreach (var r in content.Rejected)
        {
            if (r.Key.Length == 0 || Values.ContainsKey(r.Key) || !backup.Values.TryGetValue(r.Key, out var v)) continue;
            Values[r.Key] = v;
            _log.Warn($"Preferences: \"{PreferenceFileFormat.Shown(r.Key)}\" restored from the backup {BackupPath}.");
        }
    }

    /// <summary>Moves a file the store could not use out of the way, under a name that says when.</summary>
    private string SetAside(string path, bool copy = false)
    {
        if (!_mayMoveFiles) return $"{path} (left in place: {ReadOnlyReason})";
#pragma warning disable RS0030 // the name tells the player when the damaged file was found
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
#pragma warning restore RS0030
        string aside = $"{path}.damaged-{stamp}";
        for (int n = 1; FileFacts.Of(aside).Exists; n++) aside = $"{path}.damaged-{stamp}-{n}";
        try
        {
            var facts = FileFacts.Of(path);
            if (copy) File.Copy(path, aside);
            else if (facts.Kind == FileKind.Directory && !facts.IsLink) Directory.Move(path, aside);
            else File.Move(path, aside);
            return aside;
        }
        catch (Exception e)
        {
            // Saving would replace the file next: rather keep this run's changes in memory.
            ReadOnlyReason ??= $"{path} could not be set aside ({e.Message})";
            _log.Error($"{ReadOnlyReason}; this run will not save progress.");
            return $"{path} (could not be moved)";
        }
    }

    /// <summary>A save killed half-way leaves its temporary file; only this process (holding the folder) removes them.</summary>
    private void RemoveLeftoverTemporaryFiles()
    {
        try
        {
            string folder = Path.GetDirectoryName(FilePath)!;
            if (!Directory.Exists(folder)) return;
            string name = Path.GetFileName(FilePath);
            foreach (string file in Directory.EnumerateFiles(folder, name + ".*tmp"))
            {
                string rest = Path.GetFileName(file)[name.Length..];
                if (rest != ".tmp" && !(rest.StartsWith('.') && rest.EndsWith(".tmp") && rest.Length == ".xxxxxxxx.xxx.tmp".Length)) continue;
                var facts = FileFacts.Of(file);
                if (!facts.IsLink && facts.Kind == FileKind.Regular) TryDelete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* best effort */ }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception) { /* best effort */ }
    }
}
