/*
 * Tests dragons that fly a waypoint path, the spawner that sends them, and enemies that turn into
 * a dog. Two tests build a small path and call SpawnDragon by hand, another lets the whole city
 * scene send its own dragons, and the last turns a plain object in a bare world that has the
 * effect templates registered.
 */
using System.Numerics;
using RoboShift.Game.Combat;
using RoboShift.Game.Content.Actors;
using RoboShift.Game.Content.Effects;
using RoboShift.Game.Enemies;
using RoboShift.Game.Gameplay;
using RoboShift.Game.Scenes.Gameplay;
using RoboShift.Game.Util;
using RoboShift.Platform;
using RoboShift.TestKit;

namespace RoboShift.Game.Tests.Enemies;

[Collection(GameStatics.Name)]
public class DragonPathTests
{
    /// <summary>
    /// A square with sides of 60 units, flown at height 60. Its first corner is where a spawned
    /// dragon must appear.
    /// </summary>
    private static readonly Vector3[] Loop = [new(0, 60, 0), new(60, 60, 0), new(60, 60, 60), new(0, 60, 60)];

    [Fact]
    public void ASpawnedDragonStartsAtTheFirstWaypointWithoutATurn_KnowsItsSpawner_AndFliesThePath()
    {
        var s = new SpineWorld(GameModes.FlyingShark);
        var spawner = DragonPathSetup.Build(s.World, Loop);
        s.World.Step(1 / 60.0);

        spawner.SpawnDragon();
        var dragon = s.World.FindObjectsOfType<DeadDragon>().Single();

        Assert.Same(spawner, dragon.dragonSpawner);
        // No step has run since SpawnDragon, so these are the position and rotation given at the
        // spawn, before any flight.
        Assert.Equal(Loop[0], dragon.transform.position);
        Assert.Equal(Quaternion.Identity, dragon.transform.rotation);
        var mover = dragon.GetComponent<PathFollower>()!;
        Assert.Same(spawner.waypointManager, mover.path);
        s.World.Advance(3.0);
        Assert.True(Vector3.Distance(Loop[0], dragon.transform.position) > 20f);
    }

    [Fact]
    public void APathDragonKilledScoresAsAnEnemy_AndItsSpawnerSendsAnotherLater()
    {
        var s = new SpineWorld(GameModes.FlyingShark);
        var spawner = DragonPathSetup.Build(s.World, Loop);
        spawner.GetComponent<TimedEvent>()!.enabled = false; // only the replacement may come
        s.World.Step(1 / 60.0);
        spawner.SpawnDragon();
        var dragon = s.World.FindObjectsOfType<DeadDragon>().Single();

        dragon.GetComponent<DamageManager>()!.ApplyDamage(100);
        s.World.Step(1 / 60.0);

        Assert.True(dragon.gameObject.IsDestroyed);
        Assert.Equal(MainManager.PointsPerEnemy, s.M.pointsScored);
        // The delay is read from the killed dragon itself, with half a second to spare. Finding a
        // single dragon then means that one replacement came and that the dead one is no longer
        // counted.
        s.World.Advance(dragon.respawnDelay + 0.5);
        Assert.Single(s.World.FindObjectsOfType<DeadDragon>());
    }

    [Fact]
    public void TheFlyingSharkScenePutsTwoDragonsOnTheCitysDragonPath()
    {
        var c = new CityPlayWorld(GameModes.FlyingShark);
        c.World.Advance(36.0);
        Assert.Equal(2, c.World.FindObjectsOfType<DeadDragon>().Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnEnemyTurningIntoADog_LeavesTheDogOrTheEffectInItsPlace_TurnedByItsRotationsYReadAsDegrees(bool dog)
    {
        var w = TestWorld.Create();
        EffectPresets.RegisterAll(w.Templates);
        var enemy = w.Create("Enemy");
        enemy.Transform.SetPositionAndRotation(new Vector3(3f, 0f, 4f), MathUtil.FromEulerDegrees(0f, 90f, 0f));
        var turn = DogTemplates.MakeTransformable(enemy);
        // This is the quaternion's Y part, not an angle: for a 90 degree turn it is sin 45°, about
        // 0.707. The clone is therefore expected at about 0.71 degrees, not at 90.
        float y = enemy.Transform.rotation.Y;

        if (dog) turn.SpawnDogPrefab(); else turn.SpawnTransformation();
        w.Step(1 / 60.0);

        Assert.True(enemy.IsDestroyed);
        var clone = w.Find(dog ? DogTemplates.Dog : "TransformBurst")!;
        Assert.Equal(new Vector3(3f, 0f, 4f), clone.Transform.position);
        Assert.Equal(y, clone.Transform.eulerAngles.Y, 2);
        if (!dog)
        {
            // The burst must be gone after about 2.1 s; the dog is not held to this.
            w.Advance(2.1);
            Assert.True(clone.IsDestroyed);
        }
    }
}
