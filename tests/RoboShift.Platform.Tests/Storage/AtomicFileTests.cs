/*
 * Tests that AtomicFile.WriteAllBytes replaces a file as a whole or leaves things as they were.
 * Each test writes in a temporary folder and then looks at both the content and what else lies in
 * the folder, since a leftover temporary file would show there.
 */
using RoboShift.TestKit;

namespace RoboShift.Platform.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AWrite_ReplacesTheFileWhole_MakesItsFolder_AndLeavesNoTemporaryFile()
    {
        string path = Path.Combine(_folder.Path, "sub", "settings.json");
        // The folder "sub" does not exist yet, so this first write has to make it; the second
        // meets an existing file.
        AtomicFile.WriteAllBytes(path, "first"u8.ToArray());
        AtomicFile.WriteAllBytes(path, "second"u8.ToArray());
        Assert.Equal("second", File.ReadAllText(path));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!));
    }

    [Fact]
    public void ALinkAtThePath_IsReplaced_NotWrittenThrough()
    {
        if (OperatingSystem.IsWindows()) return; // symbolic links need rights there
        string target = Path.Combine(_folder.Path, "elsewhere.txt");
        File.WriteAllText(target, "keep me");
        string path = Path.Combine(_folder.Path, "settings.json");
        File.CreateSymbolicLink(path, target);
        AtomicFile.WriteAllBytes(path, "new"u8.ToArray());
        Assert.Equal("keep me", File.ReadAllText(target));
        Assert.Equal("new", File.ReadAllText(path));
        // A null LinkTarget means the path is now an ordinary file: the link itself was replaced.
        Assert.Null(new FileInfo(path).LinkTarget);
    }

    [Fact]
    public void AFailedWrite_LeavesTheOldFile_AndNoTemporaryFile()
    {
        string path = Path.Combine(_folder.Path, "settings.json");
        Directory.CreateDirectory(path); // a folder where the file should be: the rename cannot replace it
        // ThrowsAny also accepts subclasses of IOException.
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllBytes(path, "new"u8.ToArray()));
        Assert.True(Directory.Exists(path));
        // GetFiles leaves out directories, so the folder at the path is not counted and a stray
        // temporary file would be.
        Assert.Empty(Directory.GetFiles(_folder.Path));
    }
}
