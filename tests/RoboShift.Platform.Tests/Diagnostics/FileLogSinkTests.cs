/*
 * Checks that writing logs and screenshots copes with full disks, rotation, symbolic links and
 * control characters without disturbing the game. Every test works in a temporary folder of its
 * own, because xUnit creates a new instance of the class for each test and disposes it afterwards.
 * The sink's own complaints go to a StringWriter, so a test can count them or require that there
 * are none. Full disks are imitated by passing in a function that opens /dev/full in place of the
 * requested file.
 */
namespace RoboShift.Platform.Tests.Diagnostics;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "robo-shift-tests-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter _err = new();

    public FileLogSinkTests() => Directory.CreateDirectory(_dir);

    /// <summary>
    /// Deletes whatever the test left behind. Sinks have to be disposed before this, since Windows
    /// refuses to delete files that are open.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, true);

    private string LogPath => Path.Combine(_dir, "robo-shift.log");

    /// <summary>
    /// Ignores the requested path. Writes to /dev/full fail for lack of space, and a buffer size of
    /// 0 makes them fail at the write itself instead of at a later flush.
    /// </summary>
    private static Stream FullDisk(string _) => new FileStream("/dev/full", FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);

    [Fact]
    public void OnAFullDisk_WritingAndClosingTheLog_NeverThrow_AndTheFailureIsSaidOnce()
    {
        // The device is found on Linux; where it is missing the test ends here without checking
        // anything.
        if (!File.Exists("/dev/full")) return;
        var sink = new FileLogSink(LogPath, FileLogSink.DefaultMaxBytes, 3, _err, FullDisk);

        for (int i = 0; i < 5; i++) sink.Write(LogLevel.Info, $"line {i}");
        sink.Dispose();
        // Disposing twice is part of the check: the second call must neither throw nor add another
        // message.
        sink.Dispose();

        Assert.False(sink.IsWriting);
        // Five failed writes and two disposals together may leave just one line.
        Assert.Single(_err.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("cannot write the log file", _err.ToString());
    }

    [Fact]
    public void OnAFullDisk_TheLogsExitLine_DoesNotCrashTheSessionsEnd()
    {
        if (!File.Exists("/dev/full")) return;
        var log = new DiagnosticLog();
        var sink = new FileLogSink(LogPath, FileLogSink.DefaultMaxBytes, 3, _err, FullDisk);
        log.AddSink(sink.Write);
        log.Info("RoboShift exiting with code 0");
        sink.Dispose();
        // The log keeps its lines in memory as well, so the exit line survives although the file
        // could not take it.
        Assert.Contains("RoboShift exiting with code 0", log.Lines);
    }

    [Fact]
    public void TheLog_MovesAsideWhileRunning_KeepingTheLastThree()
    {
        var sink = new FileLogSink(LogPath, maxBytes: 4096, keepOld: 3, errors: _err);
        string line = new('x', 200);
        // Each line has at least 205 characters, so 200 of them need over 41,000, or more than ten
        // files of 4096 bytes. That is enough to push files beyond the three to be kept. The
        // padded number makes text order match number order.
        for (int i = 0; i < 200; i++) sink.Write(LogLevel.Info, $"{i:D4} {line}");
        sink.Dispose();

        Assert.True(new FileInfo(LogPath).Length <= 4096);
        for (int n = 1; n <= 3; n++)
        {
            Assert.True(File.Exists($"{LogPath}.{n}"), $"{LogPath}.{n}");
            Assert.True(new FileInfo($"{LogPath}.{n}").Length <= 4096);
        }
        Assert.False(File.Exists($"{LogPath}.4"));
        Assert.Contains("0199 ", File.ReadAllText(LogPath));
        // The file numbered 2 must hold earlier lines than the one numbered 1, so its text sorts
        // first.
        Assert.True(string.CompareOrdinal(File.ReadAllText($"{LogPath}.2"), File.ReadAllText($"{LogPath}.1")) < 0, "older lines move further up");
        Assert.Equal("", _err.ToString());
    }

    [Fact]
    public void EachStart_MovesTheLastRunsLogAside_KeepingFive()
    {
        for (int run = 1; run <= 8; run++)
        {
            // The using declaration closes the sink at the end of each pass, so every run finds
            // the finished log of the one before.
            using var sink = new FileLogSink(LogPath, errors: _err);
            sink.Write(LogLevel.Info, $"run {run}");
        }

        Assert.EndsWith("run 8\n", File.ReadAllText(LogPath));
        // Run 7 is in file 1 and run 3 in file 5; runs 1 and 2 have been dropped.
        for (int n = 1; n <= 5; n++) Assert.EndsWith($"run {8 - n}\n", File.ReadAllText($"{LogPath}.{n}"));
        Assert.False(File.Exists($"{LogPath}.6"));
        Assert.Equal("", _err.ToString());
    }

    [Fact]
    public void AnEmptyLogLeftByTheLastRun_DoesNotPushOlderOnesOut()
    {
        // If the empty log were moved aside like a full one, this text would end up in file 2.
        File.WriteAllText($"{LogPath}.1", "kept");
        File.WriteAllText(LogPath, "");

        using (var sink = new FileLogSink(LogPath, errors: _err)) sink.Write(LogLevel.Info, "new run");

        Assert.Equal("kept", File.ReadAllText($"{LogPath}.1"));
        Assert.False(File.Exists($"{LogPath}.2"));
    }

    [Fact]
    public void APlantedLink_IsNotFollowed_AndTheGameGoesOn()
    {
        if (OperatingSystem.IsWindows()) return;
        string target = Path.Combine(_dir, "elsewhere.txt");
        File.WriteAllText(target, "precious");
        // The link stands where the sink wants its log, so a sink that followed it would change
        // the target file.
        File.CreateSymbolicLink(LogPath, target);

        var sink = new FileLogSink(LogPath, errors: _err);
        sink.Write(LogLevel.Info, "hello");
        sink.Dispose();

        Assert.Equal("precious", File.ReadAllText(target));
        Assert.Contains("symbolic link", _err.ToString());
    }

    [Theory]
    [InlineData("Opened https://x.org/\nRoboShift exiting with code 0", "Opened https://x.org/\\nRoboShift exiting with code 0")]
    [InlineData("a\rb\tc\u001b[31md\u2028e", "a\\rb\\tc\\u001b[31md\\u2028e")]
    [InlineData("分数 plain", "分数 plain")]
    public void ControlCharacters_CannotSplitALogLine(string text, string written)
    {
        var log = new DiagnosticLog();
        var sink = new FileLogSink(LogPath, errors: _err);
        log.AddSink(sink.Write);
        log.Info(text);
        sink.Dispose();

        var lines = File.ReadAllLines(LogPath);
        Assert.Single(lines);
        Assert.EndsWith("[Info] " + written, lines[0]);
        // The line kept in memory is escaped too, but carries no level prefix.
        Assert.Equal(written, log.Lines[0]);
    }
}

/// <summary>
/// Unlike the log tests, this class does not create its folder up front: ScreenshotWriter.Save has
/// to make missing folders itself, and Dispose allows for a folder that was never made.
/// </summary>
public sealed class ScreenshotWriterTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "robo-shift-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void OnAFullDisk_AScreenshotIsReportedNotSaved_AndLeavesNoFile()
    {
        if (!File.Exists("/dev/full")) return;
        var log = new DiagnosticLog();
        string path = Path.Combine(_dir, "screenshots", "shot.png");

        bool saved = ScreenshotWriter.Save(path, new byte[5000], log, _ => new FileStream("/dev/full", FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0));

        Assert.False(saved);
        Assert.False(File.Exists(path));
        // Looks for files of any name, so a partly written temporary file would be caught as well.
        Assert.Empty(Directory.GetFiles(Path.Combine(_dir, "screenshots")));
        Assert.Contains(log.Lines, l => l.StartsWith("Screenshot could not be written", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Lines, l => l.Contains("saved", StringComparison.Ordinal));
    }

    [Fact]
    public void AScreenshot_IsSavedWhole_AndSaysItsSize()
    {
        var log = new DiagnosticLog();
        string path = Path.Combine(_dir, "shot.png");

        Assert.True(ScreenshotWriter.Save(path, new byte[] { 1, 2, 3 }, log));

        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(path));
        Assert.Single(Directory.GetFiles(_dir));
        Assert.Contains($"Screenshot saved: {path} (3 bytes)", log.Lines);
    }

    [Fact]
    public void AScreenshotIntoAFolderThatCannotBeMade_IsReportedNotSaved()
    {
        Directory.CreateDirectory(_dir);
        // A file now has the name that the path needs as a folder, so creating that folder must
        // fail.
        File.WriteAllText(Path.Combine(_dir, "blocker"), "");
        var log = new DiagnosticLog();

        Assert.False(ScreenshotWriter.Save(Path.Combine(_dir, "blocker", "shot.png"), new byte[] { 1 }, log));
        Assert.Contains(log.Lines, l => l.StartsWith("Screenshot could not be written", StringComparison.Ordinal));
    }
}
