/*
 * Runs two game sessions on one data folder to check who may save. The first session holds the
 * lock until it is disposed; a second can start and read but not save, and says so on its error
 * writer. Results are read back from disk, not from a session's memory.
 */
using RoboShift.TestKit;

namespace RoboShift.Platform.Tests.Storage;

/// <summary>Two copies of the game on one data folder.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new("prefs-lock-");
    private string _dir => _folder.Path;
    private readonly StringWriter _firstErrors = new();
    private readonly StringWriter _secondErrors = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Starts a headless session with one empty scene, keeping its error output apart so a test can
    /// tell which copy spoke.
    /// </summary>
    private GameSession Start(TextWriter errors) =>
        GameSession.Start(new LaunchOptions { Headless = true, DataDir = _dir }, (world, _) => world.Scenes.Add("empty", w => w.Create("Empty")),
            TextWriter.Null, errors);

    /// <summary>
    /// Opens a new store on the file, so it returns what was really saved.
    /// </summary>
    private int SavedCash() => new JsonFilePreferenceStore(Path.Combine(_dir, GameSession.PreferencesFileName), new DiagnosticLog()).GetInt("CashEarned");

    [Fact]
    public void ASecondCopyOnTheSameFolder_SaysSoInOneLine_AndNeverOverwritesTheFirstCopysSave()
    {
        var first = Start(_firstErrors);
        var second = Start(_secondErrors);
        first.World.Prefs.SetInt("CashEarned", 5000);
        first.Tick(HeadlessHost.FrameSeconds);
        second.World.Prefs.SetInt("CashEarned", 10);
        second.Tick(HeadlessHost.FrameSeconds);
        // The second copy is disposed last, so a save at its end would overwrite 5000 with 10.
        first.Dispose();
        second.Dispose(); // the last to end used to win

        Assert.Equal(5000, SavedCash());
        string said = Assert.Single(_secondErrors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("will not save", said);
        Assert.Contains(_dir, said);
        // Cuts the bracketed prefix and the space after it, then expects the rest in the log: "[x]
        // text" has ] at index 2, so the cut starts at 4 and leaves "text".
        Assert.Contains(said.Trim()[(said.IndexOf(']') + 2)..], second.World.Log.Lines);
        Assert.Equal("", _firstErrors.ToString());
    }

    [Fact]
    public void TheLock_IsFreedWhenARunEnds()
    {
        Start(_firstErrors).Dispose();
        // The block ends the session before the file is read back.
        using (var next = Start(_secondErrors))
        {
            next.World.Prefs.SetInt("CashEarned", 42);
            next.Tick(HeadlessHost.FrameSeconds);
        }
        Assert.Equal(42, SavedCash());
        Assert.Equal("", _secondErrors.ToString());
    }

    [Fact]
    public void ASecondCopy_ReadsTheSavedProgress()
    {
        using (var first = Start(_firstErrors))
        {
            first.World.Prefs.SetInt("CashEarned", 700);
            first.Tick(HeadlessHost.FrameSeconds);
            // The first copy is still running here, so 700 must have reached the disk during Tick.
            using var second = Start(_secondErrors);
            Assert.Equal(700, second.World.Prefs.GetInt("CashEarned"));
        }
    }
}
