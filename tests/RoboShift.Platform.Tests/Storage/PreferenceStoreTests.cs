/*
 * Checks how preferences survive in memory and in a JSON file, including a write that fails, a
 * locked file and damaged content. File tests work in a temporary folder: they save through one
 * store, then open a second on the same path, so the asserted value comes from disk and not from
 * the first store's memory. Failures are forced either through the store's mid-write hook or by
 * overwriting the file by hand. The last test leaves files aside and drives a World, which must
 * flush the store itself.
 */
using RoboShift.TestKit;

namespace RoboShift.Platform.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so no case sees files left by
    /// another.
    /// </summary>
    private readonly TempFolder _folder = new("prefs-");
    private string _dir => _folder.Path;
    private string PrefsPath => Path.Combine(_dir, "prefs.json");

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each call loads the file afresh. Pass a log only when the test reads it; otherwise messages
    /// go to a throwaway one.
    /// </summary>
    private JsonFilePreferenceStore Open(DiagnosticLog? log = null) => new(PrefsPath, log ?? new DiagnosticLog());

    [Fact]
    public void MissingKeys_ReadAsTheReadersDefault_AndKindsDoNotMix()
    {
        var store = new MemoryPreferenceStore();
        Assert.Equal(500, store.GetInt("CashEarned", 500));
        Assert.Equal(0, store.GetInt("CashEarned"));
        Assert.False(store.HasKey("CashEarned"));
        // The key now exists as a string, yet GetInt must still answer with the caller's default
        // of 7 and neither convert nor throw.
        store.SetString("LastRewardTime", "x");
        Assert.Equal(7, store.GetInt("LastRewardTime", 7));
        store.DeleteKey("LastRewardTime");
        Assert.False(store.HasKey("LastRewardTime"));
    }

    [Theory]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    [InlineData(16777217)] // not representable as a float: must not pass through one
    [InlineData(-1)]
    public void Integers_SurviveAFileRoundTripExactly(int value)
    {
        var store = Open();
        store.SetInt("v", value);
        store.Flush();
        Assert.Equal(value, Open().GetInt("v"));
    }

    [Fact]
    public void Flush_WritesAllKindsAndKeepsThePreviousFileAsBackup()
    {
        var store = Open();
        store.SetInt("CashEarned", 600);
        store.SetFloat("rotationVal", 0.75f);
        store.SetString("LastRewardTime", "2026-12-23T10:00:00.0000000+00:00");
        store.Flush();
        // The second flush has to move the file holding 600 to the .bak name before 700 takes its
        // place.
        store.SetInt("CashEarned", 700);
        store.Flush();

        var reopened = Open();
        Assert.Equal(700, reopened.GetInt("CashEarned"));
        Assert.Equal(0.75f, reopened.GetFloat("rotationVal"));
        Assert.Equal("2026-12-23T10:00:00.0000000+00:00", reopened.GetString("LastRewardTime"));
        // The backup has the same format as the main file, so a store opened directly on the .bak
        // path can read it.
        Assert.Equal(600, new JsonFilePreferenceStore(PrefsPath + ".bak", new DiagnosticLog()).GetInt("CashEarned"));
    }

    [Fact]
    public void FlushThatDiesHalfWay_LeavesTheOldFileIntact()
    {
        var log = new DiagnosticLog();
        var store = Open(log);
        store.SetInt("CashEarned", 1000);
        store.Flush();
        store.SetInt("CashEarned", 2000);
        // The hook throws while the new content is being written. Flush must swallow the
        // exception, keep 2000 in memory and leave the 1000 on disk alone.
        store.MidWriteHook = () => throw new IOException("disk full");
        store.Flush();

        Assert.Equal(1000, Open().GetInt("CashEarned"));
        Assert.False(File.Exists(PrefsPath + ".tmp"));
        Assert.True(log.Contains("failed"));
        store.Flush(); // still failing and waiting: logged once, not every frame
        Assert.Single(log.Lines, l => l.Contains("failed"));
        store.MidWriteHook = null;
        store.Flush(); // within the retry wait: nothing written yet
        Assert.Equal(1000, Open().GetInt("CashEarned"));
        // Save ignores the retry wait that held back the Flush above, so the pending 2000 reaches
        // the disk at once.
        store.Save();
        Assert.Equal(2000, Open().GetInt("CashEarned"));
        Assert.True(log.Contains("saved to"));
    }

    [Fact]
    public void AFileOtherProgramsHold_IsNotTakenForDamage()
    {
        var store = Open();
        store.SetInt("CashEarned", 12345);
        store.Flush();
        // FileShare.None makes the store's own open fail. That has to surface as an IOException,
        // because treating it as damage would set a good file aside and start from older or empty
        // data.
        using (new FileStream(PrefsPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            Assert.Throws<IOException>(() => Open());
        }
        Assert.Empty(Directory.GetFiles(_dir, "prefs.json.damaged-*"));
        Assert.Equal(12345, Open().GetInt("CashEarned"));
    }

    [Theory]
    [InlineData("{\"version\":1,\"ints\":{\"CashEarned\":12")]   // truncated
    [InlineData("\u0000\u0000garbage")]
    [InlineData("{\"ints\":{\"CashEarned\":99999999999}}")]     // not a 32-bit integer
    [InlineData("[1,2,3]")]
    public void DamagedFile_IsSetAside_AndTheBackupIsUsed(string damaged)
    {
        var store = Open();
        store.SetInt("CashEarned", 1500);
        store.Flush();
        store.SetInt("CashEarned", 1600);
        store.Flush(); // backup now holds 1500
        // Only the main file is spoiled. The backup still holds 1500 from the first flush, so 1500
        // and not 1600 is the value to expect.
        File.WriteAllText(PrefsPath, damaged);

        var log = new DiagnosticLog();
        var recovered = Open(log);
        Assert.Equal(1500, recovered.GetInt("CashEarned"));
        Assert.Single(Directory.GetFiles(_dir, "prefs.json.damaged-*"));
        Assert.True(log.Contains("damaged"));
        Assert.True(log.Contains("restored from the backup"));
        // After the recovery a flush and a fresh load must still give 1500, so the restored value
        // does not depend on the damaged file.
        recovered.Flush();
        Assert.Equal(1500, Open().GetInt("CashEarned"));
    }

    [Fact]
    public void DamagedFileWithoutBackup_StartsEmptyButKeepsTheFile()
    {
        File.WriteAllText(PrefsPath, "{not json");
        var log = new DiagnosticLog();
        var store = Open(log);
        Assert.Empty(store.Keys);
        Assert.Single(Directory.GetFiles(_dir, "prefs.json.damaged-*"));
        // The unreadable text has to be kept byte for byte under the new name, since there is no
        // backup to fall back on.
        Assert.Equal("{not json", File.ReadAllText(Directory.GetFiles(_dir, "prefs.json.damaged-*")[0]));
    }

    [Fact]
    public void WorldFlushesTheStoreAtTheEndOfEachFrame_OnlyWhenSomethingChanged()
    {
        var prefs = new MemoryPreferenceStore();
        var world = new World(new WorldOptions { Prefs = prefs });
        world.Step(0.016);
        // The first frame changed no preference, so it must not flush. Later two writes share one
        // flush, and the frame after them adds none: the count ends at 1.
        Assert.Equal(0, prefs.FlushCount);
        prefs.SetInt("a", 1);
        prefs.SetInt("b", 2);
        world.Step(0.016);
        world.Step(0.016);
        Assert.Equal(1, prefs.FlushCount);
    }
}
