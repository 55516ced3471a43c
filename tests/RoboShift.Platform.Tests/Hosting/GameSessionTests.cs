/*
 * Runs whole game sessions without a window and checks how they start, end and what they leave on
 * disk. Options builds the launch options, writing a script file if one is given. RunHeadless then
 * plays a session to its end and returns the exit code, while tests that need the live world call
 * GameSession.Start and Tick themselves. Boot registers two scenes, and Saver, placed in the
 * first, leaves a preference and records focus changes for the tests to read.
 */
using RoboShift.TestKit;

namespace RoboShift.Platform.Tests.Hosting;

public sealed class GameSessionTests : IDisposable
{
    private readonly TempFolder _folder = new();
    // Not made yet: the session makes its data folder.
    private string _dir => Path.Combine(_folder.Path, "data");
    private readonly StringWriter _out = new();
    private readonly StringWriter _err = new();
    /// <summary>
    /// Counts calls to Boot, so that 0 shows a run was refused before the game was set up.
    /// </summary>
    private int _boots;

    public void Dispose() => _folder.Dispose();

    private void Boot(World world, LaunchOptions options)
    {
        _boots++;
        world.Scenes.Add("first", w => w.Create("Saver").AddComponent<Saver>());
        world.Scenes.Add("Second Scene", w => w.Create("Empty"));
    }

    private LaunchOptions Options(string? script = null, double? seconds = null, string? scene = null)
    {
        string? path = null;
        if (script != null)
        {
            // Only a script needs _dir in advance. The session's own data folder lies one level
            // deeper and is left for the session to create, which the bad script test relies on.
            Directory.CreateDirectory(_dir);
            path = Path.Combine(_dir, "run.txt");
            File.WriteAllText(path, script);
        }
        return new LaunchOptions { Headless = true, DataDir = Path.Combine(_dir, "data"), ScriptPath = path, Seconds = seconds, Scene = scene };
    }

    private int RunHeadless(LaunchOptions o) => HeadlessHost.Run(o, Boot, _out, _err);

    [Fact]
    public void Seconds_EndsTheRunAfterThatMuchGameTime()
    {
        using var session = GameSession.Start(Options(seconds: 2), Boot, _out, _err);
        // Two seconds at 60 frames a second make 120 ticks. Tick returns false on the last one, so
        // the loop body runs 119 times while frameCount reaches 120.
        int frames = 0;
        while (session.Tick(HeadlessHost.FrameSeconds)) frames++;
        Assert.Equal(119, frames); // the 120th frame ends it
        Assert.Equal(120, session.World.Time.frameCount);
        Assert.Equal(0, session.ExitCode);
    }

    [Fact]
    public void ScriptQuit_EndsTheRunWithItsCode()
    {
        Assert.Equal(5, RunHeadless(Options("0.5 quit 5")));
    }

    [Fact]
    public void AFailedScriptCommand_MakesTheExitCode3()
    {
        // The quit gives no code of its own, and the earlier failure still decides the exit code.
        Assert.Equal(ScriptRunner.RuntimeErrorExitCode, RunHeadless(Options("0 call Saver.Nothing\n0.1 quit")));
        Assert.Contains("run.txt:1: Saver has no method Nothing", _err.ToString());
    }

    [Fact]
    public void ABadScript_ExitsWith2_BeforeTheGameStarts()
    {
        Assert.Equal(CommandLine.UsageErrorExitCode, RunHeadless(Options("0 quit\nlater quit")));
        Assert.Contains("run.txt:2: 'later' is not a time", _err.ToString());
        Assert.Equal(0, _boots);
        Assert.False(Directory.Exists(Path.Combine(_dir, "data")));
    }

    [Fact]
    public void AMissingScript_ExitsWith2()
    {
        // Without a script Options doesn't create _dir, so this path can't exist.
        var o = Options() with { ScriptPath = Path.Combine(_dir, "nope.txt") };
        Assert.Equal(CommandLine.UsageErrorExitCode, RunHeadless(o));
        Assert.Contains("cannot read the script", _err.ToString());
    }

    [Fact]
    public void UnknownScene_ExitsWith2_AndNamesTheScenes()
    {
        Assert.Equal(CommandLine.UsageErrorExitCode, RunHeadless(Options(scene: "third", seconds: 1)));
        // The names in the message are those that Boot registered, so an unknown scene can only be
        // found out after booting, unlike a bad script.
        Assert.Contains("no scene named 'third' (scenes: first, Second Scene)", _err.ToString());
    }

    [Fact]
    public void SceneOption_OpensThatScene_IgnoringCase()
    {
        using var session = GameSession.Start(Options(scene: "second scene"), Boot, _out, _err);
        Assert.Equal("Second Scene", session.World.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void TheRun_KeepsItsLogAndPreferencesInTheDataFolder()
    {
        // Saver.Start sets the preference when the first scene begins, so the print at 0.5 s
        // already finds 1. The files are read after the run has returned.
        RunHeadless(Options("0.5 print pref Saved\n1 quit"));
        string data = Path.Combine(_dir, "data");
        Assert.Contains("\"Saved\": 1", File.ReadAllText(Path.Combine(data, GameSession.PreferencesFileName)));
        Assert.Contains("RoboShift exiting with code 0", File.ReadAllText(Path.Combine(data, GameSession.LogFileName)));
        Assert.Equal("""{"t":0.5,"pref.Saved":1}""", _out.ToString().Trim());
    }

    [Fact]
    public void ALongLog_IsMovedAsideAtStart()
    {
        string data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        string log = Path.Combine(data, GameSession.LogFileName);
        // One byte over the limit is enough to have the log moved.
        File.WriteAllBytes(log, new byte[GameSession.MaxLogBytes + 1]);
        RunHeadless(Options(seconds: 0.1));
        // The old log keeps its full length under the added ".1", and the new run writes to a
        // fresh file at the usual path.
        Assert.Equal(GameSession.MaxLogBytes + 1, new FileInfo(log + ".1").Length);
        Assert.Contains("RoboShift starting", File.ReadAllText(log));
    }

    [Fact]
    public void TheOptions_AreAServiceOfTheWorld()
    {
        var o = Options() with { Ads = AdsAvailability.None, Offline = true };
        using var session = GameSession.Start(o, Boot, _out, _err);
        Assert.Same(o, session.World.Services.Get<LaunchOptions>());
        Assert.NotNull(session.World.Services.Get<ApplicationFocus>());
    }

    [Fact]
    public void FocusLoss_IsSentToEveryLiveObject()
    {
        using var session = GameSession.Start(Options(), Boot, _out, _err);
        var world = session.World;
        var saver = world.FindObjectOfType<Saver>()!;
        world.Services.Require<ApplicationFocus>().Report(world, false);
        // Repeating the same state must not reach the objects again, so the list holds one false
        // and not two.
        world.Services.Require<ApplicationFocus>().Report(world, false);
        Assert.Equal([false], saver.focusReports);
    }

    [Fact]
    public void ArrowKeys_TurnTheCameraAsTheMouseDoes()
    {
        using var session = GameSession.Start(Options(), Boot, _out, _err);
        var input = session.World.Input;
        input.SetKey(KeyCode.LeftArrow, true);
        input.SetKey(KeyCode.UpArrow, true);
        // The axes are read after a tick, once the held keys have been turned into mouse movement:
        // left gives -1 on X and up gives +1 on Y.
        session.Tick(HeadlessHost.FrameSeconds);
        Assert.Equal((-1f, 1f), (input.GetAxis("Mouse X"), input.GetAxis("Mouse Y")));
    }
}

public class Saver : Behaviour
{
    public List<bool> focusReports = new();

    protected internal override void Start() => PlayerPrefs.SetInt("Saved", 1);

    /// <summary>
    /// Being private and no override, this can't be called directly from outside the class, so
    /// renaming it would cut it off from the focus reports.
    /// </summary>
    private void OnApplicationFocus(bool focused) => focusReports.Add(focused);
}
