/*
 * Follows a scene whose builder is an iterator, so that it can be built part by part while the old
 * scene keeps running. TwoScenes sets up a running menu and a three-part level, and the parts
 * write their names to a shared list when they wake. That list shows whether the staged objects
 * stayed asleep until the swap and woke in order. The tests vary the kind of load, a host callback
 * that can hold back the swap, and a clock that limits the building done in a frame.
 */
using RoboShift.TestKit;

namespace RoboShift.Platform.Tests.Scenes;

public class SteppedSceneLoadTests
{
    private sealed class WakeLog : Behaviour
    {
        public List<string>? log;
        protected internal override void Awake() => log!.Add(gameObject.Name);
    }

    private static IEnumerable<float> ThreeParts(World w, List<string> wakes)
    {
        for (int i = 0; i < 3; i++)
        {
            // The log is set before the component is added, since Awake writes to it without a
            // null check.
            w.Create($"part{i}").Add(new WakeLog { log = wakes });
            yield return (i + 1) / 3f;
        }
    }

    private static World TwoScenes(List<string> wakes)
    {
        var world = TestWorld.Create();
        world.Scenes.Add("menu", w => w.Create("menuRoot"));
        world.Scenes.AddSteps("level", w => ThreeParts(w, wakes));
        world.Scenes.LoadNow("menu");
        world.Scenes.AsyncLoadFrames = 1;
        return world;
    }

    [Fact]
    public void AnAsyncLoadBuildsAPartAFrame_OutOfTheRunningScene_AndWakesItAllInOrderAtTheSwap()
    {
        var wakes = new List<string>();
        var world = TwoScenes(wakes);
        var op = world.Scenes.LoadSceneAsync("level");
        var progress = new List<float>();
        while (!op.isDone)
        {
            world.Step(0.016);
            progress.Add(op.progress);
            if (op.isDone) break;
            Assert.Equal("menu", world.Scenes.ActiveScene.Name);
            Assert.NotNull(world.Find("menuRoot"));
            Assert.Null(world.FindIncludingInactive("part0"));
            Assert.DoesNotContain(world.Objects, o => o.Name.StartsWith("part", StringComparison.Ordinal));
            Assert.Empty(wakes);
            Assert.True(progress.Count < 20);
        }

        // Building fills the first 0.9 of the progress, so each of three parts adds 0.3. The last
        // 0.1 comes with the swap, in a fourth frame.
        Assert.Equal(new[] { 0.3f, 0.6f, 0.9f, 1f }, progress.Select(p => MathF.Round(p, 2)));
        Assert.Equal(["part0", "part1", "part2"], wakes);
        Assert.Null(world.Find("menuRoot"));
        Assert.All(world.Objects, o => Assert.Same(world.Scenes.ActiveScene, o.Scene));
    }

    [Fact]
    public void APlainLoadOfASteppedScene_BuildsItWholeInOneFrame()
    {
        var wakes = new List<string>();
        var world = TwoScenes(wakes);
        world.Scenes.LoadScene("level");
        world.Step(0.016);
        Assert.Equal(["part0", "part1", "part2"], wakes);
        Assert.Equal("level", world.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void ALoadAskedForMidway_DropsTheHalfBuiltScene_WithoutWakingIt()
    {
        var wakes = new List<string>();
        var world = TwoScenes(wakes);
        world.Scenes.LoadSceneAsync("level");
        // One step builds only part0, so the menu request arrives with the level unfinished. The
        // half second afterwards gives a load that was not really dropped time to show itself.
        world.Step(0.016);
        world.Scenes.LoadScene("menu");
        world.Step(0.016);
        world.Advance(0.5);

        Assert.Empty(wakes);
        Assert.Equal("menu", world.Scenes.ActiveScene.Name);
        Assert.Single(world.Objects);
        Assert.False(world.Scenes.IsLoading);
    }

    [Fact]
    public void TheSwapWaitsForTheHostsPreparationOfTheBuiltScene()
    {
        var wakes = new List<string>();
        var world = TwoScenes(wakes);
        int asked = 0;
        int seenObjects = 0;
        world.Scenes.PrepareIncoming = (scene, objects) =>
        {
            Assert.Equal("level", scene.Name);
            seenObjects = objects.Count;
            // Refuses twice and agrees on the third call. The host is asked once a frame after
            // building has ended, so frames 5 to 7 do the asking and frame 8 makes the swap. The
            // count must then stay at 3.
            return ++asked == 3;
        };
        var op = world.Scenes.LoadSceneAsync("level");
        for (int i = 0; i < 4; i++) world.Step(0.016); // a part a frame, then the frame that finds no more
        Assert.Equal(0, asked);
        for (int i = 0; i < 3; i++) world.Step(0.016);
        Assert.False(op.isDone);
        Assert.Equal(3, asked);
        Assert.Equal(3, seenObjects);
        world.Step(0.016); // the swap has a frame of its own
        Assert.True(op.isDone);
        world.Step(0.016);
        Assert.Equal(3, asked);
    }

    [Fact]
    public void WithAHostClock_SeveralPartsRunInAFrameWhileTheBudgetHolds()
    {
        var wakes = new List<string>();
        var world = TwoScenes(wakes);
        double now = 0;
        // Time moves only when the clock is read, which makes the budget independent of the
        // machine's speed. Ten milliseconds leave room for all three parts in one frame, giving
        // 0.9, and the next frame swaps.
        world.Scenes.LoadClock = () => now += 0.001; // every reading a millisecond later
        world.Scenes.LoadStepBudgetSeconds = 0.010;
        var op = world.Scenes.LoadSceneAsync("level");
        world.Step(0.016);
        Assert.Equal(0.9f, op.progress, 3);
        world.Step(0.016);
        Assert.True(op.isDone);
    }

    [Fact]
    public void ALoadInSteps_IsPlainWithoutAHostClock_AndBuiltOverFramesWithOne()
    {
        var wakes = new List<string>();
        var world = TwoScenes(wakes);
        world.Scenes.LoadSceneInSteps(world.Scenes.IndexOf("level"));
        world.Step(0.016);
        Assert.Equal("level", world.Scenes.ActiveScene.Name);

        world.Scenes.LoadNow("menu");
        // The first load has already logged the three names, and leaving them would spoil the
        // later check that nothing wakes early.
        wakes.Clear();
        double now = 0;
        world.Scenes.LoadClock = () => now += 0.02; // every part overruns the budget: one a frame
        world.Scenes.LoadSceneInSteps("level");
        // Three frames build one part each and leave the menu active. The fourth finds no more
        // parts and swaps.
        for (int i = 0; i < 3; i++) world.Step(0.016);
        Assert.Equal("menu", world.Scenes.ActiveScene.Name);
        Assert.Empty(wakes);
        world.Step(0.016);
        Assert.Equal("level", world.Scenes.ActiveScene.Name);
        Assert.Equal(["part0", "part1", "part2"], wakes);
    }
}
