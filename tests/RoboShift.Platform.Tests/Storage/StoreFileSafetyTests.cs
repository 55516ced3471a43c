/*
 * Puts hostile or odd things where the store expects its files, and makes saves fail, to check
 * that nothing outside the store's folder is changed and no good data is lost. Two temporary
 * folders are used: one holds the store's files, the other holds the targets of planted links,
 * whose content must stay the same. Each test prepares the disk first, because opening the store
 * already reads, sets aside and cleans up, and then checks the result through a second store or
 * the raw files.
 */
using System.Runtime.InteropServices;
using RoboShift.TestKit;

namespace RoboShift.Platform.Tests.Storage;

/// <summary>Planted links, files that are not files, and saves that fail part-way.</summary>
public sealed class StoreFileSafetyTests : IDisposable
{
    private readonly TempFolder _folder = new("prefs-safety-");
    private readonly TempFolder _outsideFolder = new("prefs-outside-");
    private string _dir => _folder.Path;
    private string _outside => _outsideFolder.Path;
    /// <summary>
    /// Shared by every store a test opens, so messages from first and later opens end up in the
    /// same list.
    /// </summary>
    private readonly DiagnosticLog _log = new();
    private string Main => Path.Combine(_dir, "prefs.json");
    private string Backup => Main + ".bak";

    public void Dispose()
    {
        _folder.Dispose();
        _outsideFolder.Dispose();
    }

    private JsonFilePreferenceStore Open() => new(Main, _log);

    /// <summary>
    /// Creates a named pipe, which .NET has no call for. It exists only on Unix-like systems, so
    /// call it only after the Windows check.
    /// </summary>
    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo(string path, uint mode);

    [Fact]
    public void ALinkPlantedAtATemporaryName_IsNeverWrittenThrough()
    {
        string precious = Path.Combine(_outside, "precious.txt");
        File.WriteAllText(precious, "keep me");
        // Opening this name for writing in the ordinary way would follow the link and overwrite
        // precious.txt.
        File.CreateSymbolicLink(Main + ".tmp", precious);

        var store = Open();
        store.SetInt("CashEarned", 100);
        store.Save();

        Assert.Equal("keep me", File.ReadAllText(precious));
        Assert.Equal(100, Open().GetInt("CashEarned"));
    }

    [Fact]
    public void ALinkInPlaceOfTheMainFile_IsReplacedNotWrittenThrough()
    {
        string target = Path.Combine(_outside, "elsewhere.json");
        File.WriteAllText(target, "{\"version\":1,\"ints\":{\"CashEarned\":5}}");
        // Reading through the link is allowed, but the save must put a real file in place of the
        // link, leaving 5 in the target and 6 in the store's own folder.
        File.CreateSymbolicLink(Main, target);

        var store = Open();
        store.SetInt("CashEarned", 6);
        store.Save();

        Assert.Equal("{\"version\":1,\"ints\":{\"CashEarned\":5}}", File.ReadAllText(target));
        Assert.Equal(6, Open().GetInt("CashEarned"));
    }

    public static TheoryData<string> NotFiles() => ["a named pipe", "a link to /dev/zero", "a file of 17 MB"];

    [Theory]
    [MemberData(nameof(NotFiles))]
    public async Task AMainFileThatIsNoFileOrTooLarge_IsRefusedUnread_AndTheBackupIsUsed(string what)
    {
        if (OperatingSystem.IsWindows()) return; // no named pipes or /dev there
        File.WriteAllText(Backup, "{\"version\":1,\"ints\":{\"CashEarned\":2500}}");
        switch (what)
        {
            // C# has no octal literals, so the mode is parsed from base 8: 644 becomes 420, read
            // and write for the owner and read for others. mkfifo returns 0 on success.
            case "a named pipe": Assert.Equal(0, MakeFifo(Main, Convert.ToUInt32("644", 8))); break;
            case "a link to /dev/zero": File.CreateSymbolicLink(Main, "/dev/zero"); break;
            default:
                // SetLength gives the file its size of 17,825,792 bytes without the test having to
                // write that much data.
                using (var fs = File.Create(Main)) fs.SetLength(17L * 1024 * 1024);
                break;
        }

        // Opening a pipe blocks and /dev/zero never ends: a store that tries either never returns.
        var opening = Task.Run(Open);
        // WhenAny returns whichever task ends first, so a blocked open fails the test after 20
        // seconds and does not hang the whole run.
        Assert.True(await Task.WhenAny(opening, Task.Delay(TimeSpan.FromSeconds(20))) == opening, "the store hung on " + what);
        Assert.Equal(2500, (await opening).GetInt("CashEarned"));
        Assert.Single(Directory.GetFileSystemEntries(_dir, "prefs.json.damaged-*"));
    }

    [Fact]
    public void TemporaryFilesOfAKilledSave_AreRemovedAtTheNextStart_ButNotLinksOrOtherFiles()
    {
        // Eight characters, a dot and three more before .tmp is the shape the store cleans up,
        // together with the plain .tmp name below.
        string leftover = Main + ".abcdefgh.ijk.tmp";
        File.WriteAllText(leftover, "{\"version\":1,\"ints\":{\"Cash");
        string oldName = Main + ".tmp";
        File.WriteAllText(oldName, "{");
        string target = Path.Combine(_outside, "t");
        File.WriteAllText(target, "x");
        // Has the same shape as the leftover, so only its being a link spares it.
        string link = Main + ".zzzzzzzz.zzz.tmp";
        File.CreateSymbolicLink(link, target);
        // Ends in .tmp but lacks the shape, so it counts as somebody else's file and stays.
        string other = Main + ".notes.tmp";
        File.WriteAllText(other, "mine");

        Open();

        Assert.False(File.Exists(leftover));
        Assert.False(File.Exists(oldName));
        // LinkTarget is null for anything that is not a link, so this shows that the link itself
        // is still there.
        Assert.NotNull(new FileInfo(link).LinkTarget);
        Assert.Equal("x", File.ReadAllText(target));
        Assert.True(File.Exists(other));
    }

    public static TheoryData<string> FailingSteps() => ["half written", "on disk, before the rename"];

    [Theory]
    [MemberData(nameof(FailingSteps))]
    public void AFullDiskAtAnyStepOfTheExitSave_NeverThrows_KeepsTheOldFile_AndLeavesNoTemporaryFile(string step)
    {
        var store = Open();
        store.SetInt("CashEarned", 1000);
        // Puts a complete file with 1000 on disk before the failure, so there is an old version to
        // keep.
        store.Save();
        store.SetInt("CashEarned", 2000);
        Action full = () => throw new IOException("No space left on device");
        // The two hooks fail at different points: one with the temporary file incomplete, the
        // other with it complete but not yet moved over the main file. Both must end the same way.
        if (step == "half written") store.MidWriteHook = full;
        else store.BeforeReplaceHook = full;

        store.Save();

        Assert.Equal(1000, Open().GetInt("CashEarned"));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
        Assert.True(_log.Contains("No space left on device"));
    }
}
