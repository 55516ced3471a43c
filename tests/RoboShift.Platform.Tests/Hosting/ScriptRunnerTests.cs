/*
 * Runs parsed scripts against a live world and checks what each verb does to it: calls, sets,
 * prints, keys, axes, pointer, clicks, scenes, quitting and screenshots. The shared Run helper
 * alternates runner.RunDue with a world step of 1/60 second, so times in a script turn into exact
 * frame counts. A Gauge component in scene "one" records what the game sees, and the tests read
 * its fields, the JSON lines in _out or the messages in _err. Run-time errors are expected to be
 * reported without stopping the script.
 */
namespace RoboShift.Platform.Tests.Hosting;

public class ScriptRunnerTests
{
    private readonly World _world = new(new WorldOptions { RethrowComponentExceptions = true, Seed = 1 });
    private readonly StringWriter _out = new();
    private readonly StringWriter _err = new();
    private readonly Gauge _gauge;

    public ScriptRunnerTests()
    {
        _world.Scenes.Add("one", w => w.Create("Gauge").AddComponent<Gauge>());
        _world.Scenes.Add("two", w => w.Create("Other"));
        _world.Scenes.LoadNow("one");
        // Taken after scene "one" has loaded, since there is no Gauge before that. The tests read
        // results through this reference.
        _gauge = _world.FindObjectOfType<Gauge>()!;
    }

    /// <summary>
    /// Plays the script for the given time, or until a command asks to quit. With 1.5 seconds there
    /// are 90 frames, numbered 0 to 89, and a command at time 1 runs at the start of frame 60.
    /// </summary>
    private ScriptRunner Run(string text, double seconds)
    {
        var (script, errors) = ScriptParser.Parse(text, "t.txt");
        Assert.Empty(errors);
        var runner = new ScriptRunner(_world, script, _out, _err);
        int frames = (int)Math.Round(seconds * 60);
        for (int i = 0; i < frames && !_world.QuitRequested; i++)
        {
            // Must come before the step: input set here is seen by Update in the same frame. The
            // other way round, the frame counts in the tests would be off by one.
            runner.RunDue(_world.Time.realtimeSinceStartup);
            // A quit just issued by RunDue ends the run at once, without one more game frame.
            if (!_world.QuitRequested) _world.Step(1.0 / 60);
        }
        return runner;
    }

    /// <summary>
    /// The printed lines without the empty piece after the last line break, so Assert.Single means
    /// that one print ran.
    /// </summary>
    private string[] Printed => _out.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void Call_ConvertsArgumentsToTheParameterTypes()
    {
        // Script arguments are text; the parameter types of Add and Configure decide whether they
        // become an int, a float, a bool or a string.
        Run("0 call Gauge.Add 5\n0 call Gauge.Configure 1.5 true \"big one\"", 0.1);
        Assert.Equal(5, _gauge.points);
        Assert.Equal((1.5f, true, "big one"), (_gauge.speed, _gauge.armed, _gauge.label));
    }

    [Fact]
    public void Set_WritesFieldsPropertiesAndStatics()
    {
        // speed is a property and the other two are fields, and the enum value is given by its
        // name.
        Run("0 set Gauge.points 42\n0 set Gauge.speed 2.25\n0 set Gauge.mode Fast", 0.1);
        Assert.Equal((42, 2.25f, GaugeMode.Fast), (_gauge.points, _gauge.speed, _gauge.mode));
    }

    [Fact]
    public void Print_WritesOneJsonObjectALine_WithTheGameTime()
    {
        _world.Prefs.SetInt("CashEarned", 700);
        _world.Prefs.SetString("LastRewardTime", "yesterday");
        // Covers how each kind is written: numbers and bools bare, text in quotes, and a
        // preference that was not stored as null, which is no error.
        Run("0 set Gauge.points 1000\n0.5 print Gauge.points Gauge.speed Gauge.armed pref CashEarned pref LastRewardTime pref Missing", 1);
        Assert.Equal("""{"t":0.5,"Gauge.points":1000,"Gauge.speed":0,"Gauge.armed":false,"pref.CashEarned":700,"pref.LastRewardTime":"yesterday","pref.Missing":null}""",
            Assert.Single(Printed));
    }

    [Fact]
    public void Commands_RunInTheFrameTheirTimeIsReached_NotBefore()
    {
        // At 60 frames a second, 0.5 is reached after 30 steps, so Add sees a frame count of 30. A
        // command run a frame early would record 29.
        Run("0.5 call Gauge.Add 1\n1 print Gauge.points Gauge.framesAtLastAdd", 1.5);
        Assert.Equal("""{"t":1,"Gauge.points":1,"Gauge.framesAtLastAdd":30}""", Assert.Single(Printed));
    }

    [Fact]
    public void Keys_AreHeldTappedAndReleasedForTheGame()
    {
        // W goes down before frame 0 and up before frame 30, so the game sees it held in frames 0
        // to 29, which is 30 updates. A tap lasts one frame, with its press and its hold both seen
        // in that frame.
        Run("0 key down W\n0.5 key up W\n1 key tap Space", 1.5);
        Assert.Equal(30, _gauge.framesWHeld);
        Assert.Equal(1, _gauge.spaceDowns);
        Assert.Equal(1, _gauge.framesSpaceHeld);
    }

    [Fact]
    public void Axis_IsForcedUntilCleared()
    {
        Run("0 axis Mouse X 2\n0.5 axis Mouse X clear", 1);
        // The axis reads 2 in each of the 30 frames before it is cleared at 0.5, so the sum is 2 *
        // 30 = 60. The second half adds nothing.
        Assert.Equal(60f, _gauge.mouseXSum, 3);
    }

    [Fact]
    public void Click_PressesTheClickableOfTheNamedObject()
    {
        _world.Create("OkButton").AddComponent<FakeButton>();
        Run("0 click OkButton", 0.1);
        Assert.Equal(1, _world.FindObjectOfType<FakeButton>()!.clicks);
    }

    [Fact]
    public void Click_AlsoPressesAWidgetThatOnlyHasTheOperation()
    {
        // PlainButton has a public ScriptClick but doesn't implement IScriptClickable, so the
        // runner has to find the method by itself.
        _world.Create("PlainButton").AddComponent<PlainButton>();
        Run("0 click PlainButton", 0.1);
        Assert.Equal(1, _world.FindObjectOfType<PlainButton>()!.clicks);
    }

    [Fact]
    public void Pointer_GlidesToItsPoint_AndStaysThereOverTheMouse_UntilCleared()
    {
        // The loop is written out here because the Run helper doesn't rewrite the mouse position
        // before each RunDue.
        var (script, _) = ScriptParser.Parse("0 pointer 100 100\n0.5 pointer 300 500 1\n2 pointer clear", "t.txt");
        var runner = new ScriptRunner(_world, script, _out, _err);
        var seen = new List<System.Numerics.Vector2>();
        for (int i = 0; i < 150; i++)
        {
            // Without this write in each frame, the test couldn't show that the scripted pointer
            // wins over the real mouse, nor that clearing gives the mouse back.
            _world.Input.mousePosition = new System.Numerics.Vector2(7, 7); // the host's mouse, read every frame
            runner.RunDue(_world.Time.realtimeSinceStartup);
            seen.Add(_world.Input.mousePosition);
            _world.Step(1.0 / 60);
        }
        Assert.Equal(new System.Numerics.Vector2(100, 100), seen[20]);
        // The glide runs from 0.5 to 1.5 seconds, so frame 60, at 1.0, is half-way: X is 100 + 200
        // / 2 = 200 and Y is 100 + 400 / 2 = 300. The tolerance of 1 allows for small time steps.
        Assert.Equal(200f, seen[60].X, 1f); // half-way through the glide
        Assert.Equal(300f, seen[60].Y, 1f);
        Assert.Equal(new System.Numerics.Vector2(300, 500), seen[100]);
        // Frame 130 is at about 2.17 seconds, past the clear at 2.
        Assert.Equal(new System.Numerics.Vector2(7, 7), seen[130]);
    }

    [Fact]
    public void Pointer_OnAUIObject_GoesToThePointOfItsRectangle()
    {
        var canvas = UIBuilder.CreateCanvas(_world, "Screen");
        UIBuilder.CreateRect(canvas.transform, "Puzzle", new System.Numerics.Vector2(0.5f, 0.5f), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(400, 200));
        Run("0 pointer Puzzle 0.25 1", 0.1);
        // The 400 by 200 rectangle is centred on (640, 360). A quarter across is 640 - 200 + 100 =
        // 540, and the full height is 360 - 100 + 200 = 460, so fractions start at the corner with
        // the smallest X and Y.
        Assert.Equal(new System.Numerics.Vector2(540, 460), _world.Input.mousePosition);
    }

    [Fact]
    public void Scene_LoadsTheNamedScene()
    {
        Run("0 scene two", 0.1);
        Assert.Equal("two", _world.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Quit_EndsTheRunWithTheCode_AndLaterCommandsDoNotRun()
    {
        // Both commands are due in the same frame, so this shows that quitting also stops the rest
        // of that frame's commands.
        var runner = Run("0.2 quit 7\n0.2 call Gauge.Add 1", 1);
        Assert.True(_world.QuitRequested);
        Assert.Equal(7, _world.ExitCode);
        Assert.Equal(0, _gauge.points);
        // The call after the quit was left unrun, so the script doesn't count as finished.
        Assert.False(runner.Finished);
    }

    [Theory]
    [InlineData("0 call Nowhere.Go", "t.txt:1: no type named Nowhere")]
    [InlineData("0 call Gauge.Fly", "t.txt:1: Gauge has no method Fly")]
    [InlineData("0 call Gauge.Add many", "t.txt:1: Gauge.Add takes no 1 argument(s) of those kinds")]
    [InlineData("0 set Gauge.points lots", "t.txt:1: 'lots' is not a Int32 for Gauge.points")]
    [InlineData("0 set Gauge.nothing 1", "t.txt:1: Gauge has no public field or property nothing")]
    [InlineData("0 print Gauge.hidden", "t.txt:1: Gauge has no public field or property hidden")]
    [InlineData("0 click Ghost", "t.txt:1: no active object named 'Ghost'")]
    [InlineData("0 click Gauge", "t.txt:1: 'Gauge' has nothing clickable")]
    [InlineData("0 scene three", "t.txt:1: no scene named 'three'")]
    [InlineData("0 pointer Ghost 0.5 0.5", "t.txt:1: no active object named 'Ghost'")]
    [InlineData("0 pointer Gauge 0.5 0.5", "t.txt:1: 'Gauge' is not a UI object")]
    [InlineData("0 call Gauge.Explode", "t.txt:1: Gauge.Explode threw InvalidOperationException: boom")]
    public void MissingThingsAtRunTime_AreReported_AndTheRunGoesOn(string line, string expected)
    {
        // The fixture starts with rethrowing on; it is switched off here because the Explode row
        // throws on purpose and the run has to go on.
        _world.RethrowComponentExceptions = false;
        // The second command is the proof that the run continued: points can reach 2 only if it
        // ran after the failure.
        var runner = Run($"{line}\n0.1 call Gauge.Add 2", 0.5);
        Assert.True(runner.HadErrors);
        Assert.StartsWith(expected, _err.ToString());
        // The message goes to two places, the error writer and the world's log, and both are
        // checked.
        Assert.Contains(_world.Log.Lines, l => l.Contains(expected));
        Assert.Equal(2, _gauge.points);
    }

    [Fact]
    public void Screenshot_WithoutAWindow_IsLoggedAndIgnored()
    {
        // No capture service is registered in this world, so the command leaves a log line and
        // doesn't count as an error.
        var runner = Run("0 screenshot shot.png", 0.1);
        Assert.False(runner.HadErrors);
        Assert.True(_world.Log.Contains("screenshot shot.png ignored"));
    }

    [Fact]
    public void Screenshot_GoesToTheCaptureServiceWithAFullPath()
    {
        var capture = new FakeCapture();
        _world.Services.Set<IScreenCapture>(capture);
        Run("0 screenshot shot.png", 0.1);
        // The script gives a relative path; the service must receive it already resolved against
        // the current directory.
        Assert.Equal(Path.GetFullPath("shot.png"), Assert.Single(capture.Paths));
    }

    /// <summary>
    /// Stands in for the window's capture and stores the paths it is asked for, without writing an
    /// image.
    /// </summary>
    private sealed class FakeCapture : IScreenCapture
    {
        public List<string> Paths = new();
        public void RequestCapture(string path) => Paths.Add(path);
    }
}

public enum GaugeMode { Slow, Fast }

/// <summary>
/// The component that scripts act on and that records what the game sees. Its type and member names
/// appear as text in the scripts and expected messages, so renaming one breaks tests without a
/// compile error.
/// </summary>
public class Gauge : Behaviour
{
    public int points;
    public float speed { get; set; }
    public bool armed;
    public string label = "";
    public GaugeMode mode;
    public long framesAtLastAdd;
    public int framesWHeld, spaceDowns, framesSpaceHeld;
    public float mouseXSum;
    /// <summary>
    /// Private, so that a print of it must be refused. At 0 it has no effect on the sum in Add.
    /// </summary>
    private readonly int hidden = 0;

    public void Add(int n)
    {
        points += n + hidden;
        // Keeps the frame of the last call, which lets a script print when Add ran.
        framesAtLastAdd = World.Time.frameCount;
    }

    public void Configure(float s, bool a, string l) => (speed, armed, label) = (s, a, l);

    public void Explode() => throw new InvalidOperationException("boom");

    protected internal override void Update()
    {
        // GetKey counts the frames a key is held and GetKeyDown the frame it goes down, so a tap
        // and a hold leave different totals.
        if (Input.GetKey(KeyCode.W)) framesWHeld++;
        if (Input.GetKeyDown(KeyCode.Space)) spaceDowns++;
        if (Input.GetKey(KeyCode.Space)) framesSpaceHeld++;
        mouseXSum += Input.GetAxis("Mouse X");
    }
}

public class FakeButton : Behaviour, IScriptClickable
{
    public int clicks;
    public void ScriptClick() => clicks++;
}

/// <summary>
/// Has the same method as FakeButton but no interface, for the click that goes by the method alone.
/// </summary>
public class PlainButton : Behaviour
{
    public int clicks;
    public void ScriptClick() => clicks++;
}
