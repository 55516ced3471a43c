/*
 * Checks that repeated missile fire draws on the object pool instead of building new objects. The
 * test registers the droid templates, fires volleys at a robot 12 units away, and compares the
 * sets of pooled missiles and bursts before and after ten more volleys.
 */
using System.Numerics;
using RoboShift.Game.Forms;
using RoboShift.Game.Scenes.Gameplay;
using RoboShift.Platform;
using RoboShift.TestKit;

namespace RoboShift.Game.Tests.Combat;

[Collection(GameStatics.Name)]
public sealed class DroidMissilePoolTests : IDisposable
{
    /// <summary>
    /// The handler is held in a static field, so it is cleared lest it leak into the next test.
    /// </summary>
    public void Dispose() => TransformHandler.instance = null;

    [Fact]
    public void DroidMissilesFiredAgainAndAgainAtTheRobot_ReuseTheSameMissilesAndBursts_BuildingNoNewOnes()
    {
        var world = TestWorld.Create();
        var forms = world.Create("GameManager").Add(new TransformHandler());
        var robot = Scenery.Box(world, "Robot", new Vector3(0f, 1f, 12f), Vector3.One);
        robot.Tag = "Player";
        forms.Robot = robot;
        Droids.RegisterTemplates(world);
        var missile = world.Templates.Get(Droids.Missile)!;
        var burst = world.Templates.Get(Droids.MissileBurst)!;
        var pool = ObjectPool.For(world);
        // Inactive objects are included because those waiting in the pool would otherwise be
        // missed.
        HashSet<GameObject> Built(Template t) =>
            world.FindObjectsOfType<PooledObject>(includeInactive: true).Where(p => p.Template == t).Select(p => p.gameObject).ToHashSet();
        void Volley()
        {
            pool.Spawn(missile, new Vector3(0f, 1f, 0f), Quaternion.Identity);
            for (int i = 0; i < 180; i++) world.Step(1 / 60.0);
        }

        // Four volleys of 180 steps, 3 seconds each, fill the pool before the sets are recorded.
        for (int i = 0; i < 4; i++) Volley();
        var missiles = Built(missile);
        var bursts = Built(burst);
        for (int i = 0; i < 10; i++) Volley();

        Assert.NotEmpty(bursts);
        Assert.True(missiles.SetEquals(Built(missile)));
        Assert.True(bursts.SetEquals(Built(burst)), "a burst was built anew instead of coming back from the pool");
    }
}
