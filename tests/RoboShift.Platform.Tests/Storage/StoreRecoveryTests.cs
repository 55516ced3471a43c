/*
 * Feeds the store damaged, truncated, newer, differently encoded and unopenable files, and checks
 * which keys it rescues and what becomes of the originals. Each test writes the main file, the
 * backup or both, opens a store, compares the values, and often saves and opens again to see that
 * the rescue lasts. Rescue works key by key: values that parsed completely are kept, and the
 * backup can fill in for a bad one. A damaged original is moved to a name with a .damaged- suffix,
 * so later saves cannot overwrite it. Stores opened read-only and files of a newer format are left
 * untouched.
 */
using System.Text;
using RoboShift.TestKit;

namespace RoboShift.Platform.Tests.Storage;

/// <summary>Damaged, partial and odd store files: what can be read is kept, and nothing unread is replaced.</summary>
public sealed class StoreRecoveryTests : IDisposable
{
    private readonly TempFolder _folder = new("prefs-recovery-");
    private string _dir => _folder.Path;
    private readonly DiagnosticLog _log = new();
    private string Main => Path.Combine(_dir, "prefs.json");
    private string Backup => Main + ".bak";

    public void Dispose() => _folder.Dispose();

    private JsonFilePreferenceStore Open() => new(Main, _log);

    /// <summary>
    /// Lists what was moved aside for one path. The patterns for the main file and the backup do
    /// not overlap: prefs.json.damaged-* does not match prefs.json.bak.damaged-*. File system
    /// entries are listed, not just files, because a folder can be set aside too.
    /// </summary>
    private string[] SetAside(string path) => Directory.GetFileSystemEntries(_dir, Path.GetFileName(path) + ".damaged-*");

    /// <summary>
    /// Breaks off inside the third number, so two keys are whole and the last is in doubt.
    /// </summary>
    private const string TruncatedBackup = "{\n  \"version\": 1,\n  \"ints\": {\n    \"CashEarned\": 4200,\n    \"DiamondsEarned\": 35,\n    \"LevelsCompleted\": 1";

    /// <summary>
    /// Changes a value before each save so there is something new to write. Several saves are
    /// needed because the second one turns the first one's file into the backup, which would
    /// destroy a damaged backup still lying there.
    /// </summary>
    private static void SaveTimes(JsonFilePreferenceStore store, int times)
    {
        for (int i = 0; i < times; i++)
        {
            store.SetInt("Frames", i + 1);
            store.Save();
        }
    }

    [Fact]
    public void AGarbledMainFileAndATruncatedBackup_KeepTheBackupsWholeKeys_AndLaterSavesReplaceNeitherFile()
    {
        File.WriteAllText(Main, "\u0001\u0002 not json at all");
        File.WriteAllText(Backup, TruncatedBackup);

        var store = Open();
        Assert.Equal(4200, store.GetInt("CashEarned"));
        Assert.Equal(35, store.GetInt("DiamondsEarned"));
        Assert.False(store.HasKey("LevelsCompleted")); // "1" may be the start of "12": not taken
        SaveTimes(store, 3);

        // Still exactly one copy after three saves, with its text unchanged.
        string backupKept = Assert.Single(SetAside(Backup));
        Assert.Equal(TruncatedBackup, File.ReadAllText(backupKept));
        Assert.Equal("\u0001\u0002 not json at all", File.ReadAllText(Assert.Single(SetAside(Main))));
        Assert.True(_log.Contains(backupKept), "the log says where the backup was kept");
        Assert.Equal(4200, Open().GetInt("CashEarned"));
    }

    [Fact]
    public void AMissingMainFileAndADamagedBackup_IsLogged_AndTheBackupIsSetAsideBeforeAnySave()
    {
        // No main file is written, so the store must not take its absence for a first start and
        // ignore the backup.
        File.WriteAllText(Backup, TruncatedBackup);

        var store = Open();
        Assert.Equal(4200, store.GetInt("CashEarned"));
        SaveTimes(store, 3);

        string kept = Assert.Single(SetAside(Backup));
        Assert.Equal(TruncatedBackup, File.ReadAllText(kept));
        Assert.True(_log.Contains(Backup) && _log.Contains("damaged"));
    }

    [Theory]
    [InlineData("garbled main file, truncated backup")]
    [InlineData("one bad value")]
    public void WhatARecoveryKept_IsOnDiskBeforeTheFirstFrame(string damage)
    {
        // 1.5 is valid JSON but no integer, so this case has one unusable value in a file that
        // otherwise parses.
        if (damage == "one bad value") File.WriteAllText(Main, "{\"version\":1,\"ints\":{\"CashEarned\":4200,\"UnlockPlayer1\":1.5}}");
        else
        {
            File.WriteAllText(Main, "garbage");
            File.WriteAllText(Backup, TruncatedBackup);
        }

        // The returned store is dropped without Flush or Save, so whatever the next open finds
        // must have been written during loading.
        Open(); // and killed before its first flush

        Assert.Equal(4200, Open().GetInt("CashEarned"));
        // One entry after two opens means the second open found a sound main file and had nothing
        // to set aside.
        Assert.Single(SetAside(Main));
    }

    /// <summary>
    /// What comes before the break is kept, and the item at the break is dropped. In the first case
    /// 333 may be the start of a longer number, so C is lost while A and B stay. In the second, S
    /// has its closing quote and T does not. In the third, zero bytes follow the 3, and in the
    /// fourth the deeply nested value is lost without taking A and B with it.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":1,\"ints\":{\"A\":1,\"B\":22,\"C\":333", "A=1 B=22")]
    [InlineData("{\"version\":1,\"ints\":{\"A\":1,\"B\":22},\"strings\":{\"S\":\"whole\",\"T\":\"cut sh", "A=1 B=22 S=whole")]
    [InlineData("{\"version\":1,\"ints\":{\"A\":1,\"B\":22,\"C\":3\u0000\u0000\u0000\u0000", "A=1 B=22")]
    [InlineData("{\"version\":1,\"ints\":{\"A\":1,\"B\":22,\"Deep\":[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[1]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]}}", "A=1 B=22")]
    public void ATruncatedFileWithoutABackup_KeepsTheKeysThatParsedCompletely(string truncated, string expected)
    {
        File.WriteAllText(Main, truncated);

        var store = Open();
        // Keys are sorted so the text has a fixed order. A key stored as an integer gives an empty
        // string from GetString and so falls through to GetInt: A becomes "A=1", while S becomes
        // "S=whole".
        string read = string.Join(" ", store.Keys.Order(StringComparer.Ordinal)
            .Select(k => $"{k}={(store.GetString(k, "") is { Length: > 0 } s ? s : store.GetInt(k).ToString())}"));
        Assert.Equal(expected, read);
        Assert.Equal(truncated, File.ReadAllText(Assert.Single(SetAside(Main))));
    }

    /// <summary>
    /// None of these may be bent into an integer: 1.5 is not rounded, 1099511627776 exceeds the
    /// limit of 2147483647, and the quoted "12" is a string.
    /// </summary>
    [Theory]
    [InlineData("1.5")]
    [InlineData("1099511627776")] // 2^40
    [InlineData("null")]
    [InlineData("{\"nested\":1}")]
    [InlineData("[1,2]")]
    [InlineData("\"12\"")]
    public void OneBadValue_LeavesEveryOtherKey_AndItsTextIsLoggedAndKept(string bad)
    {
        // The bad text is inserted without quotes, so each case is the raw JSON value. Good keys
        // stand on both sides of it, to show that reading goes on after the bad one.
        string file = $"{{\"version\":1,\"ints\":{{\"CashEarned\":777,\"UnlockPlayer1\":{bad},\"LevelsCompleted\":3}},"
                      + "\"strings\":{\"LastRewardTime\":\"2026-12-01T10:00:00\"}}";
        File.WriteAllText(Main, file);

        var store = Open();
        Assert.Equal(777, store.GetInt("CashEarned"));
        Assert.Equal(3, store.GetInt("LevelsCompleted"));
        Assert.Equal("2026-12-01T10:00:00", store.GetString("LastRewardTime"));
        Assert.False(store.HasKey("UnlockPlayer1"));
        // Name and text must be in the same log line, so that a reader can restore the value by
        // hand.
        Assert.Contains(_log.Lines, l => l.Contains("UnlockPlayer1") && l.Contains(bad));
        store.SetInt("CashEarned", 877);
        SaveTimes(store, 2);
        Assert.Equal(file, File.ReadAllText(Assert.Single(SetAside(Main))));
        Assert.Equal(3, Open().GetInt("LevelsCompleted"));
    }

    [Fact]
    public void AStoreThatMayNotWrite_ReadsTheBackupButMovesAndWritesNothing()
    {
        File.WriteAllText(Main, "garbage");
        File.WriteAllText(Backup, "{\"version\":1,\"ints\":{\"CashEarned\":3000}}");

        var store = new JsonFilePreferenceStore(Main, _log, readOnly: true);
        Assert.Equal(3000, store.GetInt("CashEarned"));
        // Changes only the copy in memory. The Flush and Save that follow must do nothing with it.
        store.SetInt("CashEarned", 1);
        store.Flush();
        store.Save();

        Assert.Equal("garbage", File.ReadAllText(Main));
        Assert.Equal("{\"version\":1,\"ints\":{\"CashEarned\":3000}}", File.ReadAllText(Backup));
        // The two files written above and nothing else: no set-aside copy and no temporary file.
        Assert.Equal(2, Directory.GetFileSystemEntries(_dir).Length);
    }

    [Fact]
    public void ABadValue_IsTakenFromTheBackupWhenTheBackupHasAGoodOne()
    {
        File.WriteAllText(Backup, "{\"version\":1,\"ints\":{\"UnlockPlayer1\":1,\"CashEarned\":5}}");
        // The files are merged by key. The bad 1.5 gives way to the backup's 1, but CashEarned
        // stays at the newer 900 and does not fall back to 5.
        File.WriteAllText(Main, "{\"version\":1,\"ints\":{\"UnlockPlayer1\":1.5,\"CashEarned\":900}}");

        var store = Open();
        Assert.Equal(1, store.GetInt("UnlockPlayer1"));
        Assert.Equal(900, store.GetInt("CashEarned"));
    }

    public static TheoryData<string, byte[]> Encodings()
    {
        // The non-ASCII name shows a wrong decoding that digits and Latin letters alone might not.
        const string json = "{\"version\":1,\"ints\":{\"CashEarned\":4321},\"strings\":{\"Name\":\"机器人\"}}";
        return new()
        {
            { "UTF-8 with a byte-order mark", [.. Encoding.UTF8.GetPreamble(), .. Encoding.UTF8.GetBytes(json)] },
            { "UTF-16 little-endian with a mark", [.. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes(json)] },
            { "UTF-16 big-endian with a mark", [.. Encoding.BigEndianUnicode.GetPreamble(), .. Encoding.BigEndianUnicode.GetBytes(json)] },
            { "UTF-16 little-endian without a mark", Encoding.Unicode.GetBytes(json) },
        };
    }

    [Theory]
    [MemberData(nameof(Encodings))]
    public void AFileOfValidJsonInAnotherUnicodeEncoding_IsRead(string encoding, byte[] bytes)
    {
        File.WriteAllBytes(Main, bytes);

        var store = Open();
        // Assert.True is used so that a failure names the encoding.
        Assert.True(store.GetInt("CashEarned") == 4321, encoding);
        Assert.Equal("机器人", store.GetString("Name"));
        Assert.Empty(SetAside(Main));
    }

    [Fact]
    public void AFileOfANewerFormat_IsNeverRewrittenInThisOne()
    {
        const string newer = "{\"version\":2,\"ints\":{\"CashEarned\":900},\"wallet\":{\"gold\":3}}";
        File.WriteAllText(Main, newer);

        var store = Open();
        Assert.Equal(900, store.GetInt("CashEarned"));
        // The known section is read as usual, but this change must stay in memory: writing it in
        // format 1 could lose the wallet section.
        store.SetInt("CashEarned", 1000);
        store.Flush();
        store.Save();
        Assert.Equal(newer, File.ReadAllText(Main));
        Assert.True(_log.Contains("newer version"));
    }

    [Fact]
    public void SectionsThisVersionDoesNotKnow_AreWrittenBack()
    {
        // The block comment is not strict JSON, so the reader has to tolerate it. Only the section
        // and its key are checked after the save, not the comment.
        File.WriteAllText(Main, "{\"version\":1,\"ints\":{\"CashEarned\":900},\"achievements\":{\"firstKill\":[1,2] /* kept */}}");

        var store = Open();
        store.SetInt("CashEarned", 1000);
        store.Save();
        string saved = File.ReadAllText(Main);
        Assert.Contains("\"achievements\"", saved);
        Assert.Contains("\"firstKill\"", saved);
        Assert.Equal(1000, Open().GetInt("CashEarned"));
    }

    public static TheoryData<string> Unopenable() => ["a link to nothing", "a folder"];

    [Theory]
    [MemberData(nameof(Unopenable))]
    public void AMainFileThatCannotBeOpened_LoadsTheBackup_AndSavingGoesOn(string what)
    {
        File.WriteAllText(Backup, "{\"version\":1,\"ints\":{\"CashEarned\":3000}}");
        // A folder cannot be read as a file. The other case is a link whose target folder is never
        // created, so the entry exists but opening it fails.
        if (what == "a folder") Directory.CreateDirectory(Main);
        else File.CreateSymbolicLink(Main, Path.Combine(_dir, "gone", "prefs.json"));

        var store = Open();
        Assert.Equal(3000, store.GetInt("CashEarned"));
        Assert.True(_log.Contains("backup"));
        store.SetInt("CashEarned", 3100);
        store.Save();
        // On failure the whole log is printed, which tells how the store handled the obstacle.
        Assert.True(3100 == Open().GetInt("CashEarned"), string.Join("\n", _log.Lines));
        Assert.Single(SetAside(Main)); // the link or folder itself, moved out of the way
    }
}
