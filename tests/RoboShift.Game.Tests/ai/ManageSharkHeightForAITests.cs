/*
 * Checks that a watcher on the shark turns on a spawner's createDragons flag once the shark is at
 * height 35, and leaves it on afterwards. The first class builds a bare world by hand, points the
 * watcher at a spawner through aiScript and steps the world so the watcher runs. The second builds
 * the gameplay scene and checks that its shark form is wired to that scene's own spawner.
 */
using RoboShift.Game.AI;
using RoboShift.TestKit;

namespace RoboShift.Game.Tests.AI;

public class ManageSharkHeightForAITests
{
    [Theory]
    [InlineData(34.9f, false)]
    [InlineData(35f, true)]
    [InlineData(80f, true)]
    public void TheSharkAtThirtyFiveOrHigher_SwitchesDragonSpawningOn(float height, bool on)
    {
        var world = TestWorld.Create();
        var spawner = world.Create("Spawner").Add(new CreateAI());
        var shark = world.Create("FlyingShark");
        shark.Add(new ManageSharkHeightForAI { aiScript = spawner });
        shark.Transform.position = new System.Numerics.Vector3(10f, height, -4f);

        world.Step(1 / 60.0);

        Assert.Equal(on, spawner.createDragons);
    }

    [Fact]
    public void DragonSpawning_StaysOn_WhenTheSharkComesDownAgain()
    {
        var world = TestWorld.Create();
        var spawner = world.Create("Spawner").Add(new CreateAI());
        var shark = world.Create("FlyingShark");
        shark.Add(new ManageSharkHeightForAI { aiScript = spawner });
        shark.Transform.position = new System.Numerics.Vector3(0f, 35f, 0f);
        world.Step(1 / 60.0);

        shark.Transform.position = new System.Numerics.Vector3(0f, 2f, 0f);
        // A whole second at height 2 gives the watcher many updates in which it could clear the
        // flag, where a single step might miss a late reset.
        world.Advance(1.0);

        Assert.True(spawner.createDragons);
    }
}

[Collection(GameStatics.Name)]
public class SharkHeightWiringTests
{
    [Fact]
    public void TheGameplaySharkForm_WatchesItsHeight_ForTheScenesSpawner()
    {
        var s = new SpineWorld(Game.Gameplay.GameModes.FlyingShark);

        var watcher = s.T.shark!.GetComponent<ManageSharkHeightForAI>();

        Assert.NotNull(watcher);
        Assert.Same(s.Rig.Spawner, watcher!.aiScript);
    }
}
