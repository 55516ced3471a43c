/*
 * Tests how DataFolder.Locate picks the save folder from an override, XDG_DATA_HOME or the home
 * folder, and what it reports when none is usable. The environment and special folders are passed
 * in as functions, so no test depends on the real user's settings. A result carries either a Path
 * or a Problem text.
 */
namespace RoboShift.Platform.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("robo-shift-home-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    /// <summary>
    /// Answers for XDG_DATA_HOME and the two home-like folders; other variables read as null and
    /// other folders as empty. A null home becomes "", which is what .NET returns for an unknown
    /// folder.
    /// </summary>
    private static DataFolderLocation Locate(string? home, string? xdg, string? overridePath = null) =>
        DataFolder.Locate(overridePath, name => name == "XDG_DATA_HOME" ? xdg : null,
            folder => folder is Environment.SpecialFolder.UserProfile or Environment.SpecialFolder.ApplicationData ? home ?? "" : "");

    [Theory]
    [InlineData("", "is not set")]
    [InlineData("nowhere", "is not an absolute path")]
    [InlineData("/nonexistent-robo-shift-home", "does not exist")]
    public void AHomeThatPointsNowhere_GivesNoFolder_AndSaysWhy(string home, string problem)
    {
        if (OperatingSystem.IsWindows()) return;
        var found = Locate(home, xdg: null);

        Assert.Null(found.Path);
        Assert.Contains(problem, found.Problem);
        // Locating must not create the missing home as a side effect.
        Assert.False(Directory.Exists("/nonexistent-robo-shift-home"));
    }

    [Fact]
    public void AnExistingHome_GivesItsLocalShareFolder()
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.Equal(Path.Combine(_dir, ".local", "share", "robo-shift"), Locate(_dir, xdg: null).Path);
        // A relative XDG_DATA_HOME is ignored, and the home folder is used as if it were unset.
        Assert.Equal(Path.Combine(_dir, ".local", "share", "robo-shift"), Locate(_dir, xdg: "relative/data").Path);
    }

    [Fact]
    public void XdgDataHome_IsUsed_WhenItsParentExists()
    {
        if (!OperatingSystem.IsLinux()) return;
        // "data" itself does not exist, but its parent does, and that is enough. The home is
        // invalid here and does not matter.
        Assert.Equal(Path.Combine(_dir, "data", "robo-shift"), Locate("/nonexistent", Path.Combine(_dir, "data")).Path);
        // Here the parent "no/such" is missing. The result is a problem and not a quiet fallback
        // to the valid home.
        var missing = Locate(_dir, Path.Combine(_dir, "no", "such", "data"));
        Assert.Null(missing.Path);
        Assert.Contains("does not exist", missing.Problem);
    }

    [Fact]
    public void TheDataDirOption_IsMadeAbsolute()
    {
        // The override works even with no home and no XDG folder, and is resolved against the
        // current directory.
        var found = Locate(home: null, xdg: null, overridePath: "saves");
        Assert.Equal(Path.GetFullPath("saves"), found.Path);
        Assert.True(Path.IsPathRooted(found.Path));
    }
}
