/*
 * Tests Monkey, which plays a world with random input from a seed, and the world's own consistency
 * check, FindInconsistencies. Most tests build a small world, let Run drive it for a number of
 * frames and then look at the clicks, the failures or the report. Run keeps the order Monkey
 * needs: BeforeFrame, one world step, AfterFrame. MenuWorld supplies buttons that note their
 * clicks, and Thrower is a component that breaks at a chosen point. The last tests damage a world
 * by hand and expect the check to name the damage.
 */
using System.Collections;
using System.Numerics;

namespace RoboShift.Platform.Tests.Hosting;

public class MonkeyTests
{
    private sealed class Thrower : Behaviour
    {
        /// <summary>
        /// Selects the one place where the component throws; the tests pass the same text as their
        /// case name.
        /// </summary>
        public string Hook = "Update";
        /// <summary>
        /// Only counts for the "Update" hook. The census tests set it to int.MaxValue to get a
        /// component that ticks but doesn't throw.
        /// </summary>
        public int AfterFrames = 30;
        private int _frames;

        protected internal override void Start()
        {
            if (Hook == "Start") throw new InvalidOperationException("start broke");
            if (Hook == "routine") StartCoroutine(Broken());
            // 0.2 s is about 12 frames, well within the 120 the test runs.
            if (Hook == "delayed call") Invoke(nameof(Explode), 0.2f);
        }

        protected internal override void Update()
        {
            // The equality makes this throw on one frame only, and other hooks never advance the
            // counter.
            if (Hook == "Update" && ++_frames == AfterFrames) throw new InvalidOperationException("update broke");
        }

        public void Explode() => throw new InvalidOperationException("delayed call broke");

        private IEnumerator Broken()
        {
            // The first yield moves the throw to a later resume, so it comes out of the running
            // routine and not out of Start.
            yield return null;
            throw new InvalidOperationException("routine broke");
        }
    }

    /// <summary>
    /// Builds three buttons in a row, 150 wide and 300 apart, so they don't overlap and a click
    /// belongs to one of them. Clicks collects the name of a button whenever its listener runs, in
    /// order.
    /// </summary>
    private static (World World, Button Play, Button Hidden, Button Exit, List<string> Clicks) MenuWorld()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        UIEventSystem.Install(world);
        var canvas = UIBuilder.CreateCanvas(world, "Canvas");
        var clicks = new List<string>();
        Button Make(string name, float x)
        {
            var b = UIBuilder.CreateButton(canvas.transform, name, name, new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(150, 80));
            b.onClick.AddListener(() => clicks.Add(name));
            return b;
        }
        var play = Make("Play", -300);
        var hidden = Make("Hidden", 0);
        // Deactivated but still in the world, so the monkey has to check visibility before it
        // picks a target.
        hidden.gameObject.SetActive(false);
        var exit = Make("ExitButton", 300);
        return (world, play, hidden, exit, clicks);
    }

    private static Monkey Run(World world, int seed, MonkeyProfile profile, int frames)
    {
        var monkey = new Monkey(world, seed, profile);
        for (int i = 0; i < frames; i++)
        {
            double now = world.Time.realtimeSinceStartup;
            // The time is read before the step here and again after it for AfterFrame, because the
            // step moves the clock.
            monkey.BeforeFrame(now);
            world.Step(1 / 60.0);
            // The flag on the final frame makes the monkey run its checks then, whatever the frame
            // number.
            monkey.AfterFrame(world.Time.realtimeSinceStartup, last: i == frames - 1);
        }
        return monkey;
    }

    [Fact]
    public void TheSameSeed_GivesTheSameInputs_AndAnotherSeedOthers()
    {
        ulong Trace(int seed)
        {
            // Each trace needs a new world, as clicks and time from an earlier run would change
            // the next one.
            var (world, _, _, _, _) = MenuWorld();
            return Run(world, seed, MonkeyProfile.ForAnyGame(world), 1200).TraceHash;
        }

        Assert.Equal(Trace(7), Trace(7));
        Assert.NotEqual(Trace(7), Trace(8));
    }

    [Fact]
    public void ClicksLandOnVisibleInteractableButtons_AndNeverOnExitOrHiddenOnes()
    {
        var (world, _, _, _, clicks) = MenuWorld();
        var profile = new MonkeyProfile { Keys = [KeyCode.Z] };

        // 3600 frames are one minute of game time.
        var monkey = Run(world, 3, profile, 60 * 60);

        Assert.Contains("Play", clicks);
        Assert.DoesNotContain("Hidden", clicks);
        Assert.DoesNotContain("ExitButton", clicks);
        Assert.True(monkey.Passed);
    }

    [Fact]
    public void AButtonOnARareKey_IsClickedFarLessOftenThanTheOthers()
    {
        var (world, play, _, _, clicks) = MenuWorld();
        // Shares Play's parent and thus its canvas, and sits 200 higher so that it covers no other
        // button. The Escape key ties it to the profile's rare keys.
        var pause = UIBuilder.CreateButton(play.transform.Parent!, "Pause", "Pause", new Vector2(0.5f, 0.5f), new Vector2(0, 200), new Vector2(150, 80), KeyCode.Escape);
        pause.onClick.AddListener(() => clicks.Add("Pause"));

        // 36,000 frames, ten minutes of game time, give the rare button time to be clicked at all.
        Run(world, 4, new MonkeyProfile { RareKeys = [KeyCode.Escape] }, 60 * 600);

        int plays = clicks.Count(c => c == "Play"), pauses = clicks.Count(c => c == "Pause");
        // Pause must occur, yet less than a fifth as often as Play: 10 pauses need at least 51
        // plays.
        Assert.True(pauses > 0 && pauses * 5 < plays, $"{pauses} pauses, {plays} plays");
    }

    [Fact]
    public void HeldKeysAndAxes_AreLetGoAgain()
    {
        var world = new World();
        var profile = new MonkeyProfile { HeldKeys = [KeyCode.W], Axes = ["Horizontal"] };
        var monkey = new Monkey(world, 5, profile);
        int releases = 0, axisReturns = 0;
        float lastAxis = 0f;
        // The loop is written out instead of calling Run because key and axis have to be read
        // after each step. GetKeyUp only holds for the frame of the release.
        for (int i = 0; i < 60 * 30; i++)
        {
            monkey.BeforeFrame(world.Time.realtimeSinceStartup);
            world.Step(1 / 60.0);
            if (world.Input.GetKeyUp(KeyCode.W)) releases++;
            float axis = world.Input.GetAxis("Horizontal");
            // Counts changes from any deflection to exactly 0, so an axis that stays at rest adds
            // nothing.
            if (lastAxis != 0f && axis == 0f) axisReturns++;
            lastAxis = axis;
        }
        Assert.True(releases > 3, $"W was let go {releases} times");
        Assert.True(axisReturns > 1, $"the axis came back to rest {axisReturns} times");
    }

    [Theory]
    [InlineData("Update", "update broke")]
    [InlineData("Start", "start broke")]
    [InlineData("routine", "routine broke")]
    [InlineData("delayed call", "delayed call broke")]
    public void AnExceptionInAComponent_FailsTheRun_WithWhereItCameFrom(string hook, string message)
    {
        var world = new World();
        world.Create("Broken").Add(new Thrower { Hook = hook });

        var monkey = Run(world, 1, new MonkeyProfile(), 120);

        Assert.False(monkey.Passed);
        // Thrower breaks once per run, so a second entry would mean that one exception was
        // recorded twice.
        var failure = Assert.Single(monkey.Failures);
        Assert.Equal("exception", failure.Check);
        Assert.Contains($"InvalidOperationException: {message}", failure.What);
        Assert.Contains(nameof(Thrower), failure.Detail);
    }

    [Fact]
    public void AButtonListenerThatThrows_FailsTheRun()
    {
        var (world, play, _, _, _) = MenuWorld();
        // Only a click on Play sets this off, so the test depends on seed 3 hitting the button
        // within its 3600 frames.
        play.onClick.AddListener(() => throw new ArgumentException("listener broke"));

        var monkey = Run(world, 3, new MonkeyProfile(), 60 * 60);

        Assert.Contains(monkey.Failures, f => f.Check == "exception" && f.What.Contains("listener broke"));
    }

    [Fact]
    public void AGameCheckThatFails_IsReportedOnceByName_WithItsCount()
    {
        var world = new World();
        // A check returns null while things are in order and a description of the fault otherwise;
        // this one fails from frame 60 on.
        var profile = new MonkeyProfile { Checks = [new MonkeyCheck("height", w => w.Time.frameCount >= 60 ? "fell" : null)] };

        var monkey = Run(world, 1, profile, 120);

        var failure = Assert.Single(monkey.Failures);
        Assert.Equal(("height", "fell"), (failure.Check, failure.What));
        // With one kind of failure, the total over all kinds equals that kind's own count.
        Assert.Equal(monkey.FailureCount, failure.Count);
        Assert.Equal(5, failure.Count); // frames 60, 75, 90, 105 and the last
        var report = new StringWriter();
        monkey.WriteReport(report, 2, "RoboShift --monkey 1");
        Assert.Contains("monkey seed 1: 2.0 s of game time, 120 frames", report.ToString());
        Assert.Contains("FAILED (5 faults of 1 kinds)", report.ToString());
        Assert.Contains("[height] x5 fell", report.ToString());
        Assert.Contains("replay with: RoboShift --monkey 1", report.ToString());
    }

    [Fact]
    public void TheCensus_OfAHealthyWorld_FindsNothing_AfterObjectsComeAndGo()
    {
        var world = new World();
        for (int i = 0; i < 20; i++)
        {
            var go = world.Create($"Crate{i}");
            go.Add(new BoxCollider());
            go.Add(new Rigidbody());
            world.Create("Child", go.Transform).Add(new Thrower { AfterFrames = int.MaxValue });
            // The delays run from 0 to 0.95 s, so the crates vanish one after another, children
            // included. The 90 frames below last 1.5 s and cover both the removals and the time
            // after them.
            world.Destroy(go, i * 0.05f);
        }
        world.Create("Ground").Add(new BoxCollider());
        for (int i = 0; i < 90; i++)
        {
            world.Step(1 / 60.0);
            Assert.Empty(world.FindInconsistencies());
        }
    }

    [Fact]
    public void TheCensus_ReportsADestroyedObjectStillListed_AndATickEntryThatOutlivedItsBehaviour()
    {
        var world = new World();
        var ghost = world.Create("Ghost");
        var ticker = world.Create("Ticker").Add(new Thrower { AfterFrames = int.MaxValue });
        // One step first, so that the ticker has entered the tick list before it is marked as
        // destroyed.
        world.Step(1 / 60.0);

        // Setting the flag directly skips world.Destroy and its tidying up, which leaves the stale
        // entries the check must find.
        ghost.IsDestroyed = true;
        ticker.IsDestroyed = true;

        var found = world.FindInconsistencies();
        Assert.Contains("destroyed object 'Ghost' is still listed", found);
        Assert.Contains(found, l => l.Contains("tick list still holds Thrower on 'Ticker'"));
    }

    [Fact]
    public void TheCensus_ReportsAPhysicsShapeWhoseColliderWasDestroyedBehindItsBack()
    {
        var world = new World();
        var box = world.Create("Box").Add(new BoxCollider());
        // Physics must have taken up the box first, or there would be no leftover shape to report.
        world.Advance(0.1);

        box.IsDestroyed = true;

        Assert.Contains(world.FindInconsistencies(), l => l.Contains("physics keeps the shape of a dead BoxCollider on 'Box'"));
    }
}
