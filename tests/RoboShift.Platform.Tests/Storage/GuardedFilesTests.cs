/*
 * Tests the guarded ways to open files in a folder where other programs may have put something
 * unexpected. OpenAppend must refuse links and pipes, and the two read methods must refuse
 * anything but a regular file within a size limit. Each test plants such an object in its own
 * temporary folder and checks for the exception and, for links, that the target is unchanged.
 * Tests that need Unix features return early elsewhere.
 */
using System.Diagnostics;

namespace RoboShift.Platform.Tests.Storage;

public sealed class GuardedFilesTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "robo-shift-tests-" + Guid.NewGuid().ToString("N"));

    public GuardedFilesTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Makes a named pipe with the mkfifo command, as .NET has no call of its own for it. The exit
    /// code is checked so that a failed setup is not taken for a refusal.
    /// </summary>
    private string PlantFifo(string name)
    {
        string path = Path.Combine(_dir, name);
        using var p = Process.Start(new ProcessStartInfo("mkfifo", path) { UseShellExecute = false })!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
        return path;
    }

    [Fact]
    public void AnAppend_NeverGoesThroughAPlantedLink()
    {
        if (OperatingSystem.IsWindows()) return;
        string target = Path.Combine(_dir, "victim.txt");
        File.WriteAllText(target, "keep");
        string log = Path.Combine(_dir, "robo-shift.log");
        File.CreateSymbolicLink(log, target);

        var e = Assert.Throws<IOException>(() => GuardedFiles.OpenAppend(log));

        Assert.Contains("symbolic link", e.Message);
        Assert.Equal("keep", File.ReadAllText(target));
    }

    [Fact]
    public void AnAppend_ToAFifo_IsRefusedWithoutWaiting()
    {
        if (!OperatingSystem.IsLinux()) return;
        string fifo = PlantFifo("analytics.jsonl");

        // Opening a pipe for writing normally blocks until a reader appears. None ever does here,
        // so without the refusal the test would hang.
        Assert.Throws<IOException>(() => GuardedFiles.OpenAppend(fifo));
    }

    [Fact]
    public void AnAppend_AddsToTheEndOfTheFile()
    {
        string path = Path.Combine(_dir, "a.txt");
        File.WriteAllText(path, "one\n");
        using (var s = GuardedFiles.OpenAppend(path)) s.Write("two\n"u8);
        Assert.Equal("one\ntwo\n", File.ReadAllText(path));
    }

    [Fact]
    public void AReadOfAFifo_IsRefusedByType_WithoutWaiting()
    {
        if (!OperatingSystem.IsLinux()) return;
        string fifo = PlantFifo("links.json");

        // Opening a pipe for reading would likewise wait for a writer, so the type has to be found
        // out without a blocking open.
        var e = Assert.Throws<IOException>(() => GuardedFiles.ReadSmallText(fifo, 1024));

        Assert.Contains("not a regular file", e.Message);
    }

    [Theory]
    [InlineData("/dev/zero")]
    [InlineData("/dev/urandom")]
    public void AReadOfADevice_IsRefused(string device)
    {
        if (!File.Exists(device)) return;
        string link = Path.Combine(_dir, "script.txt");
        File.CreateSymbolicLink(link, device);

        // These devices never reach an end, so an unlimited read would not stop. Both the link to
        // the device and the device itself must be refused.
        Assert.Throws<IOException>(() => GuardedFiles.ReadSmallText(link, 1024));
        Assert.Throws<IOException>(() => GuardedFiles.ReadSmallText(device, 1024));
    }

    [Fact]
    public void AReadLargerThanTheLimit_IsRefused_AndOneWithinItIsDecoded()
    {
        string path = Path.Combine(_dir, "s.txt");
        // One byte over the limit of 1024, which the message gives as 1 KB.
        File.WriteAllText(path, new string('x', 1025));
        var e = Assert.Throws<IOException>(() => GuardedFiles.ReadSmallText(path, 1024));
        Assert.Contains("larger than 1 KB", e.Message);

        // FF FE is the UTF-16 little-endian byte order mark, followed by two bytes for each
        // letter. The encoding is taken from the mark; read as UTF-8 this would not give "ok".
        File.WriteAllBytes(path, [0xFF, 0xFE, (byte)'o', 0, (byte)'k', 0]);
        Assert.Equal("ok", GuardedFiles.ReadSmallText(path, 1024));
    }

    [Theory]
    [InlineData("{ // a note\n \"a\": [1, 2,], }", true)]
    [InlineData("[[[[[[[[1]]]]]]]]", true)]
    [InlineData("[[[[[[[[[1]]]]]]]]]", false)]
    [InlineData("{ \"a\": ", false)]
    public void AHandEditedJsonFile_TakesCommentsAndTrailingCommas_ButNotDeepOrBrokenText(string text, bool read)
    {
        // The two bracket cases fix the depth limit: 8 nested arrays are read, 9 are refused.
        string path = Path.Combine(_dir, "hand.json");
        File.WriteAllText(path, text);
        // ReadSmallJson hands over a document that the caller must dispose.
        if (read) GuardedFiles.ReadSmallJson(path, 1024).Dispose();
        else Assert.ThrowsAny<System.Text.Json.JsonException>(() => GuardedFiles.ReadSmallJson(path, 1024));
    }
}
