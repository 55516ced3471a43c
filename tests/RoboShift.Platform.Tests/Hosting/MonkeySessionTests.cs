/*
 * Tests monkey runs, in which a seed drives random input, at the level of a whole session: exit
 * code, printed report, log file and replay command. Options gives a three-second run of the scene
 * "calm", and single tests change it using "with". Faults come from two places: BreaksAfterASecond
 * throws inside a component, while FailingSystem throws out of the frame itself. With a monkey
 * both end in the failed exit code, but without one the exception leaves Tick.
 */
namespace RoboShift.Platform.Tests.Hosting;

public sealed class MonkeySessionTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "robo-shift-tests", Guid.NewGuid().ToString("N"));
    private readonly StringWriter _out = new();
    private readonly StringWriter _err = new();

    public void Dispose()
    {
        // Tests that never start a session leave no folder behind. The resulting
        // DirectoryNotFoundException is an IOException, so it is swallowed here along with files
        // still in use.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private sealed class BreaksAfterASecond : Behaviour
    {
        protected internal override void Update()
        {
            // Throws in each update once game time has passed 1 s, well within the three-second
            // run.
            if (Time.time > 1f) throw new InvalidOperationException("broke after a second");
        }
    }

    private sealed class FailingSystem : IWorldSystem
    {
        public void Frame(float dt) => throw new InvalidOperationException("the system broke");
    }

    /// <summary>
    /// A null seed gives an ordinary run without a monkey.
    /// </summary>
    private LaunchOptions Options(int? monkey) => new()
    {
        Headless = true, Seconds = 3, MonkeySeed = monkey, DataDir = Path.Combine(_dir, "data"), Scene = "calm",
    };

    private static void Boot(World world, LaunchOptions options)
    {
        world.Scenes.Add("calm", w => w.Create("Nothing"));
        world.Scenes.Add("broken", w => w.Create("Breaker").Add(new BreaksAfterASecond()));
    }

    private int Run(LaunchOptions options, Action<World, LaunchOptions>? boot = null) =>
        HeadlessHost.Run(options, boot ?? Boot, _out, _err);

    [Fact]
    public void AMonkeyRun_PrintsItsSeedGameTimeAndVerdict_AndPasses()
    {
        Assert.Equal(0, Run(Options(monkey: 42)));
        string output = _out.ToString();
        Assert.Contains("monkey seed 42 plays for 3 s of game time", output);
        // 3 s at 60 frames a second give the 180 frames.
        Assert.Contains("monkey seed 42: 3.0 s of game time, 180 frames", output);
        Assert.EndsWith(": passed", output.TrimEnd());
        Assert.Contains("monkey seed 42: 3.0 s", File.ReadAllText(Path.Combine(_dir, "data", GameSession.LogFileName)));
    }

    [Fact]
    public void AMonkeyRunThatMeetsAnException_ExitsWithCode4_AndPrintsTheReplayCommand()
    {
        // Scene and Mode are set so that the replay command has to repeat them.
        int code = Run(Options(monkey: 9) with { Scene = "broken", Mode = 1 });

        Assert.Equal(Monkey.FailedExitCode, code);
        string output = _out.ToString();
        Assert.Contains("FAILED", output);
        Assert.Contains("[exception]", output);
        Assert.Contains("broke after a second", output);
        Assert.Contains("replay with: RoboShift --headless --monkey 9 --seconds 3 --scene \"broken\" --mode 1 --data-dir", output);
    }

    [Fact]
    public void AnExceptionOutOfTheFrame_IsLogged_AndEndsAMonkeyRunAsAFault()
    {
        void Boot2(World w, LaunchOptions o)
        {
            // The usual scenes are still needed, because the options ask for "calm" by name.
            Boot(w, o);
            w.AddSystem(new FailingSystem());
        }

        Assert.Equal(Monkey.FailedExitCode, Run(Options(monkey: 1), Boot2));
        Assert.Contains("The frame failed: InvalidOperationException: the system broke", _out.ToString());
    }

    [Fact]
    public void AnExceptionOutOfTheFrame_WithoutAMonkey_IsLoggedBeforeItEndsTheProcess()
    {
        using var session = GameSession.Start(Options(monkey: null), (w, o) => { Boot(w, o); w.AddSystem(new FailingSystem()); }, _out, _err);

        // Without a monkey the exception goes on to the caller, so the log entry and the error
        // output must be written before it leaves Tick.
        Assert.Throws<InvalidOperationException>(() => session.Tick(HeadlessHost.FrameSeconds));
        Assert.True(session.World.Log.Contains("The frame failed: InvalidOperationException: the system broke"));
        Assert.Contains("The frame failed", _err.ToString());
    }

    private sealed class ClosedOutput : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;
        /// <summary>
        /// TextWriter's other Write and WriteLine overloads end up here by default, so this one
        /// override makes any text written fail.
        /// </summary>
        public override void Write(char value) => throw new IOException("Broken pipe");
    }

    [Fact]
    public void AMonkeyReport_ToAClosedOutput_StillReachesTheLog_AndTheRunEndsCleanly()
    {
        // The failed print must not change the verdict, so the code is still 0.
        Assert.Equal(0, HeadlessHost.Run(Options(monkey: 3), Boot, new ClosedOutput(), _err));
        Assert.Contains("monkey seed 3: 3.0 s of game time", File.ReadAllText(Path.Combine(_dir, "data", GameSession.LogFileName)));
    }

    [Fact]
    public void TheReplayCommand_KeepsEveryOptionThatSteersTheRun()
    {
        var o = Options(monkey: 8) with { Seed = 2, Robot = 3, Ads = AdsAvailability.None, Offline = true, Clock = new DateTime(2027, 1, 5, 10, 0, 0) };
        using var session = GameSession.Start(o, Boot, _out, _err);

        // The whole string is compared, so the order of options counts as well. Level was not set
        // and is left out. The data folder is a fresh temporary one in place of the run's own, so
        // a replay doesn't start from saved data.
        Assert.Equal("RoboShift --headless --monkey 8 --seconds 3 --seed 2 --clock 2027-01-05T10:00:00 --scene \"calm\" --robot 3 "
            + "--ads none --offline --data-dir \"$(mktemp -d)\"", session.MonkeyReplayCommand);
    }

    [Fact]
    public void AMonkeyRun_SeedsTheGameWithItsOwnSeed_UnlessASeedIsGiven()
    {
        // Returns the first number the game's generator gives after booting, so equal results
        // stand for equal seeds.
        int Draw(LaunchOptions o)
        {
            using var session = GameSession.Start(o, Boot, _out, _err);
            return session.World.Random.Range(0, 1_000_000);
        }

        Assert.Equal(Draw(Options(monkey: 77)), Draw(Options(monkey: 77)));
        // Monkey seed 77 alone must act like game seed 77, while on the next line an explicit 5
        // wins over it.
        Assert.Equal(Draw(Options(monkey: null) with { Seed = 77 }), Draw(Options(monkey: 77)));
        Assert.Equal(Draw(Options(monkey: null) with { Seed = 5 }), Draw(Options(monkey: 77) with { Seed = 5 }));
    }
}
