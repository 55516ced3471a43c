/*
 * Tests saving key and pad bindings to a JSON file and loading them over the defaults. Load writes
 * the given text into a fresh temporary folder and reads it into new bindings built from the
 * fixture's scheme. The tests then compare the bindings with the defaults and look for the
 * matching line in the shared log. A file damaged as a whole leaves the defaults in place, while
 * one bad entry costs just that entry.
 */
using RoboShift.TestKit;

namespace RoboShift.Platform.Tests.Input;

public sealed class BindingsFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly DiagnosticLog _log = new();

    public void Dispose() => _folder.Dispose();

    private string FilePath => Path.Combine(_folder.Path, BindingsFile.FileName);

    /// <summary>
    /// A bad file gives no exception here: the bindings come back usable, and what was wrong is
    /// found in _log.
    /// </summary>
    private ControlBindings Load(string text)
    {
        File.WriteAllText(FilePath, text);
        var bindings = new ControlBindings(BindingsFixture.Scheme());
        new BindingsFile(FilePath, _log).Load(bindings);
        return bindings;
    }

    [Fact]
    public void SavedBindings_ReadBackTheSame_AndNoTemporaryFileIsLeft()
    {
        var bindings = new ControlBindings(BindingsFixture.Scheme());
        // One key and one shifted pad chord are changed, so both sections of the file have
        // something to carry.
        bindings.Rebind(bindings.A("walk.jump"), KeyCode.J, swap: false);
        bindings.Rebind(bindings.A("walk.board"), new PadChord(GamepadButton.X, Shifted: true), swap: false);
        var file = new BindingsFile(FilePath, _log);
        Assert.True(file.Save(bindings));
        // The second save has to replace a file that already exists, which can fail where a first
        // write succeeds.
        Assert.True(file.Save(bindings)); // over an existing file

        var read = new ControlBindings(BindingsFixture.Scheme());
        file.Load(read);

        // Comparing the full text covers the actions that weren't rebound as well; the two checks
        // after it rule out that both sides are equally wrong.
        Assert.Equal(BindingsFile.ToText(bindings), BindingsFile.ToText(read));
        Assert.Equal([KeyCode.J], read.KeysOf(read.A("walk.jump")));
        Assert.Equal([new PadChord(GamepadButton.X, true)], read.PadOf(read.A("walk.board")));
        // The folder must hold the bindings file and nothing else, so a leftover from either save
        // would show up here.
        Assert.Equal([BindingsFile.FileName], Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// Texts that fail as a whole. The last two are valid JSON, but their top level is not an
    /// object.
    /// </summary>
    public static TheoryData<string, string> WholeFileDamage => new()
    {
        { "empty", "" },
        { "not JSON", "jump = J" },
        { "cut short", """{ "keyboard": { "walk.jump": ["J" """ },
        { "a list", "[]" },
        { "null", "null" },
    };

    [Theory]
    [MemberData(nameof(WholeFileDamage))]
    public void ADamagedFile_LeavesEveryDefault_WithALogLine(string what, string text)
    {
        var bindings = Load(text);
        Assert.Equal(BindingsFile.ToText(new ControlBindings(BindingsFixture.Scheme())), BindingsFile.ToText(bindings));
        // Exactly one line may say so; a second message for the same file would fail the test.
        Assert.Single(_log.Lines, l => l.Contains("is not used", StringComparison.Ordinal));
        // The first column just names the row in the test results.
        _ = what;
    }

    /// <summary>
    /// Each entry is put into an otherwise good file. The last one is well formed but asks for K,
    /// which walk.board already has in the same group, so it is caught as a clash and not as an
    /// unreadable entry.
    /// </summary>
    public static TheoryData<string, string, string> BadEntries => new()
    {
        { "not a key", """ "walk.jump": ["Jmp"] """, "walk.jump refused" },
        { "not a list", """ "walk.jump": "J" """, "walk.jump refused" },
        { "an empty list", """ "walk.jump": [] """, "walk.jump refused" },
        { "a number in the list", """ "walk.jump": [74] """, "walk.jump refused" },
        { "a reserved key", """ "walk.jump": ["F12"] """, "walk.jump refused" },
        { "a fixed action moved", """ "play.pause": ["P"] """, "play.pause refused" },
        { "a clash", """ "walk.jump": ["K"] """, "shares a key" },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void ABadEntry_KeepsItsDefault_WithALogLine_AndTheGoodOnesStand(string what, string entry, string logged)
    {
        // With two dollar signs, single braces are plain JSON and {{entry}} is filled in. The good
        // entries stand before the bad one and in the other section, so loading must go on past
        // it.
        var bindings = Load($$"""{ "keyboard": { "walk.power1": ["Alpha7"], {{entry}} }, "gamepad": { "walk.board": ["Shift+B"] } }""");

        Assert.Equal([KeyCode.Space], bindings.KeysOf(bindings.A("walk.jump")));
        // walk.board keeps K even in the clash row, where walk.jump is the one that falls back to
        // its default.
        Assert.Equal([KeyCode.K], bindings.KeysOf(bindings.A("walk.board")));
        Assert.Equal([KeyCode.Escape], bindings.KeysOf(bindings.A("play.pause")));
        Assert.Equal([KeyCode.Alpha7], bindings.KeysOf(bindings.A("walk.power1")));
        Assert.Equal([new PadChord(GamepadButton.B, true)], bindings.PadOf(bindings.A("walk.board")));
        Assert.Empty(bindings.Clashes());
        Assert.Single(_log.Lines, l => l.Contains(logged, StringComparison.Ordinal));
        _ = what;
    }

    [Fact]
    public void UnknownActionsAndSections_AreIgnored_AndAPadShiftButtonIsRefused()
    {
        // Holds three different problems: an unknown action, a section that is unknown and not
        // even an object, and the pad's shift button used as a binding.
        var bindings = Load("""{ "keyboard": { "walk.fly": ["G"] }, "mouse": 3, "gamepad": { "walk.jump": ["LeftTrigger"] } }""");
        Assert.Equal([new PadChord(GamepadButton.A)], bindings.PadOf(bindings.A("walk.jump")));
        Assert.Contains(_log.Lines, l => l.Contains("\"walk.fly\" is not an action", StringComparison.Ordinal));
        Assert.Contains(_log.Lines, l => l.Contains("gamepad walk.jump refused", StringComparison.Ordinal));
    }

    [Fact]
    public void AFileThatCannotBeWritten_IsReportedAsAFailure()
    {
        // A directory with the file's name makes the write fail without needing special
        // permissions.
        Directory.CreateDirectory(FilePath); // a folder where the file should be
        var file = new BindingsFile(FilePath, _log);
        // Save reports the failure by its result and a log line, and must not throw.
        Assert.False(file.Save(new ControlBindings(BindingsFixture.Scheme())));
        Assert.Contains(_log.Lines, l => l.Contains("failed", StringComparison.Ordinal));
    }
}
