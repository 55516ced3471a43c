/*
 * Covers how the scene manager replaces one scene with another, by plain and by async loads.
 * Scenes are registered with builder callbacks, LoadNow puts the first in place at once, and a
 * later request is carried out by the following calls to Step. The tests watch the objects, the
 * active scene and the reported progress on both sides of that change.
 */
using RoboShift.TestKit;

namespace RoboShift.Platform.Tests.Scenes;

public class SceneLoadTests
{
    [Fact]
    public void SceneLoad_RebuildsSceneObjects_AndKeepsSurvivors()
    {
        var world = TestWorld.Create();
        int menuBuilds = 0;
        world.Scenes.Add("menu", w => { menuBuilds++; w.Create("menuRoot"); });
        world.Scenes.Add("game", w => w.Create("gameRoot"));
        world.Scenes.LoadNow("menu");
        var survivor = world.Create("services");
        world.DontDestroyOnLoad(survivor);
        var oldRoot = world.Find("menuRoot")!;

        // The request alone changes nothing: the old root must still be found until the next step
        // makes the swap.
        world.Scenes.LoadScene("game");
        Assert.Same(oldRoot, world.Find("menuRoot"));
        world.Step(0.016);
        Assert.True(oldRoot.IsDestroyed);
        Assert.NotNull(world.Find("gameRoot"));
        Assert.Same(survivor, world.Find("services"));
        Assert.Equal("game", world.Scenes.ActiveScene.Name);
        // Build indices follow the order of registration, so "menu" is 0 and "game" is 1. The load
        // by number further down relies on this.
        Assert.Equal(1, world.Scenes.ActiveScene.BuildIndex);

        world.Scenes.LoadScene(0);
        world.Step(0.016);
        world.Scenes.ReloadActiveScene();
        world.Step(0.016);
        // One build each from LoadNow, the load of index 0 and the reload.
        Assert.Equal(3, menuBuilds);
        Assert.Single(world.Objects, o => o.Name == "menuRoot");
    }

    [Fact]
    public void AsyncLoad_ProgressRisesOverSeveralFrames_ThenCompletes()
    {
        var world = TestWorld.Create();
        world.Scenes.Add("a", w => w.Create("A"));
        world.Scenes.Add("b", w => w.Create("B"));
        world.Scenes.LoadNow("a");
        var op = world.Scenes.LoadSceneAsync("b");
        var seen = new List<float>();
        while (!op.isDone)
        {
            world.Step(0.016);
            seen.Add(op.progress);
            Assert.True(seen.Count < 100);
        }
        Assert.True(seen.Count >= 5);
        // Equal to its own sorted copy means progress never falls, though it may stay level
        // between frames.
        Assert.Equal(seen.OrderBy(p => p), seen);
        Assert.Contains(seen, p => p > 0f && p < 0.9f);
        Assert.Equal(1f, seen[^1]);
        Assert.NotNull(world.Find("B"));
        Assert.Null(world.Find("A"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALoad_IsUnderWayFromTheRequest_UntilTheNewSceneIsIn(bool async)
    {
        var world = TestWorld.Create();
        world.Scenes.Add("a", w => w.Create("A"));
        world.Scenes.Add("b", w => w.Create("B"));
        world.Scenes.LoadNow("a");
        Assert.False(world.Scenes.IsLoading);

        if (async) world.Scenes.LoadSceneAsync("b");
        else world.Scenes.LoadScene("b");
        int frames = 0;
        while (world.Scenes.IsLoading)
        {
            Assert.Equal("a", world.Scenes.ActiveScene.Name);
            world.Step(0.016);
            Assert.True(++frames < 100);
        }

        Assert.Equal("b", world.Scenes.ActiveScene.Name);
        Assert.NotNull(world.Find("B"));
    }

    [Fact]
    public void UnknownScene_IsAClearError()
    {
        var world = TestWorld.Create();
        world.Scenes.Add("a", _ => { });
        // Assert.Throws accepts the exact type only, so an unknown name and an index outside the
        // list must raise different exceptions.
        var e = Assert.Throws<ArgumentException>(() => world.Scenes.LoadScene("nope"));
        Assert.Contains("nope", e.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Scenes.LoadScene(7));
    }
}
