/*
 * Tests the plain Projectile and the homing ProjectileTargetable: when they burst, what they can
 * hit, whom they hurt and how they return to the pool. The constructor sets up a world with a
 * robot and a shark registered as player forms, which the homing shots chase. Shot wraps a
 * configured projectile in a template and spawns it through the pool, after which each test steps
 * the world and reads the projectile. Bursts are counted both by the shot and by the burst
 * template's builder.
 */
using System.Numerics;
using RoboShift.Game.Combat;
using RoboShift.Game.Forms;
using RoboShift.Platform;
using RoboShift.TestKit;

namespace RoboShift.Game.Tests.Combat;

[Collection(GameStatics.Name)]
public sealed class ProjectileTests : IDisposable
{
    private readonly World _w = TestWorld.Create();
    private readonly TransformHandler _forms;
    /// <summary>
    /// Rises when a burst object is built, not when the pool hands out an existing one, so tests
    /// also read the shot's own BurstCount.
    /// </summary>
    private int _bursts;

    public ProjectileTests()
    {
        _forms = _w.Create("GameManager").Add(new TransformHandler());
        _forms.Robot = PlayerBox("Robot", new Vector3(0f, 0f, 40f));
        _forms.shark = PlayerBox("Shark", new Vector3(30f, 10f, 0f));
    }

    /// <summary>
    /// xUnit disposes the class after each test; clearing the static handler keeps these forms out
    /// of later tests.
    /// </summary>
    public void Dispose() => TransformHandler.instance = null;

    private GameObject PlayerBox(string name, Vector3 at)
    {
        var go = Scenery.Box(_w, name, at, Vector3.One);
        go.Tag = "Player";
        return go;
    }

    /// <summary>
    /// Every read makes a new template, so Shot reads it once and gives that one to the projectile.
    /// </summary>
    private Template Burst => new("burst", w =>
    {
        _bursts++;
        return w.Create("Burst");
    });

    /// <summary>
    /// Spawns at the given place with identity rotation, so a shot starts out facing +Z; setup runs
    /// before the projectile is added to its object.
    /// </summary>
    private T Shot<T>(Vector3 at, Action<T>? setup = null) where T : Projectile, new()
    {
        var burst = Burst;
        var template = new Template("shot", w =>
        {
            var go = w.Create("Shot");
            go.Add(new MeshRenderer());
            var p = new T { explosionPrefab = burst };
            setup?.Invoke(p);
            go.Add(p);
            return go;
        });
        _w.Step(0.02);
        return ObjectPool.For(_w).Spawn(template, at, Quaternion.Identity).GetComponent<T>()!;
    }

    [Fact]
    public void APlainShot_BurstsOnItsFirstTick_OneStepOut_AndAtThatSpeedTouchesNothing()
    {
        var receiver = PlayerBox("Target", new Vector3(0f, 0f, 0.3f)).Add(new DamageManager { HP = 100 });
        var shot = Shot<Projectile>(Vector3.Zero, p => p.speed = 10f);

        _w.Step(1 / 60.0);

        Assert.Equal(1, shot.BurstCount);
        // One step at speed 10 covers 10/60, about 0.167 units.
        Assert.Equal(10f / 60f, shot.lifeDistance, 4);
        Assert.Equal(1, _bursts);
        Assert.Equal(100, receiver.HP);
        Assert.False(shot.rn!.enabled);
        // A further step must not burst again.
        _w.Step(1 / 60.0);
        Assert.Equal(1, _bursts);
    }

    [Fact]
    public void AFastPlainShotWithATrail_BurstsOnlyOnce_ThoughItsLaterStepsTouchNothing()
    {
        var shot = Shot<Projectile>(Vector3.Zero, p => p.speed = 120f);
        var trail = _w.Create("Trail", shot.transform);
        trail.Add(new ParticleSystem { duration = 5f, startLifetime = new(3f, 3f) });
        shot.particleEffect = trail;
        // The trail was attached after the spawn, so the shot is switched off and on to be enabled
        // again with the trail in place.
        shot.gameObject.SetActive(false);
        shot.gameObject.SetActive(true);

        _w.Step(1 / 60.0);
        _w.Step(1 / 60.0);
        _w.Step(1 / 60.0);

        Assert.Equal(1, shot.BurstCount);
        Assert.Equal(1, _bursts);
        // At 120 one step covers 2 units. After three steps the distance is still 2, so the shot
        // stops travelling once it has burst.
        Assert.Equal(2f, shot.lifeDistance, 3);
    }

    [Fact]
    public void AHomingMissile_CannotCollideInItsFirstUnit_ThenAnySolidStopsIt_ButOnlyThePlayerIsHurt()
    {
        // The wall's front face is at z = 2.1, only 0.6 from the start at 1.5, so it lies within
        // the first unit, where contact does not count.
        var wall = Scenery.Box(_w, "Wall", new Vector3(0f, 0f, 2.2f), new Vector3(4f, 4f, 0.2f)).Add(new DamageManager { HP = 100 });
        var shot = Shot<ProjectileTargetable>(new Vector3(0f, 0f, 1.5f), p => { p.speed = 12f; p.acceleration = 50f; p.lifeTime = 5f; p.radius = 1f; });

        _w.Step(1 / 60.0);
        Assert.True(shot.lifeDistance < 1f);
        Assert.False(shot.collided);

        // The limit of 30 steps, half a second, makes a missile that never collides fail the test
        // instead of hanging it.
        for (int i = 0; i < 30 && !shot.collided; i++) _w.Step(1 / 60.0);

        Assert.True(shot.collided);
        Assert.True(shot.lifeDistance >= 1f);
        Assert.Same(wall.GetComponent<Collider>(), shot.hit);
        // The wall has a receiver but no Player tag, so it stops the missile and loses nothing.
        Assert.Equal(100, wall.HP);
    }

    [Fact]
    public void AHomingMissileEnabledWhileThePlayerIsTheShark_KeepsTheSharkAsItsTarget()
    {
        _forms.currentState = playerstate.shark;
        var shot = Shot<ProjectileTargetable>(Vector3.Zero, p => p.lifeTime = 5f);
        Assert.Same(_forms.shark, shot.targetObject);

        // The form changes after the target was picked; the missile must go on chasing the shark.
        _forms.currentState = playerstate.robot;
        _w.Advance(0.3);

        Assert.Same(_forms.shark, shot.targetObject);
        // The shark is at (30, 10, 0), at right angles to +Z, so the right side is 0 and the
        // missile must have turned at least partly towards it.
        Assert.True(Vector3.Dot(shot.dir, Vector3.Normalize(_forms.shark!.Transform.position)) > Vector3.Dot(Vector3.UnitZ, Vector3.Normalize(_forms.shark.Transform.position)));
    }

    [Fact]
    public void WithLifeTimeHalfASecondAndNoContact_AHomingMissileBurstsOnTheFirstTickAfterIt()
    {
        var shot = Shot<ProjectileTargetable>(Vector3.Zero);
        float start = shot.spawnTime;

        while (!shot.collided)
        {
            // The burst may come at most one tick after the half second; the tiny extra allows for
            // rounding.
            Assert.True(_w.Time.time <= start + 0.5f + 1 / 60.0 + 1e-6);
            _w.Step(1 / 60.0);
        }

        Assert.True(_w.Time.time > start + 0.5f);
        Assert.Equal(1, shot.BurstCount);
        Assert.Equal(1, _bursts);
    }

    [Fact]
    public void ATouchedFormWithItsOwnReceiver_Loses3TimesTheDamage_AndTheSynchroniserSpreadsIt()
    {
        var robot = _forms.Robot!;
        var robotDamage = robot.Add(new DamageManager { HP = 100 });
        var car = _w.Create("Car");
        var carDamage = car.Add(new DamageManager { HP = 100 });
        // The receivers are handed over directly, so the hit on the robot can be copied to the car
        // in this small world.
        robot.Add(new HealthManager { isThirdPerson = true, robotDamage = robotDamage, carDamage = carDamage });
        // Starts 3.5 units before the robot's near face at z = 39.5, beyond the first unit without
        // contact.
        var shot = Shot<ProjectileTargetable>(new Vector3(0f, 0f, 36f), p => { p.damageAmount = 5; p.speed = 10f; p.acceleration = 50f; p.lifeTime = 5f; });

        for (int i = 0; i < 60 && !shot.collided; i++) _w.Step(1 / 60.0);

        Assert.True(shot.collided);
        // Damage 5 counts three times: 100 - 15 = 85, and the car's receiver must show the same.
        Assert.Equal(85, robotDamage.HP);
        Assert.Equal(85, carDamage.HP);
    }

    [Fact]
    public void ABurstThatHitNothing_PlacesTheExplosionAtTheShot_AndTheShotGoesBackToThePool()
    {
        var shot = Shot<ProjectileTargetable>(new Vector3(5f, 5f, 5f), p => p.lifeTime = 0.1f);
        var pooled = shot.GetComponent<PooledObject>()!;

        // Twice the 0.1 second lifetime, with no object near, so the shot ends by time alone.
        _w.Advance(0.2);

        Assert.Equal(1, _bursts);
        var burst = _w.Find("Burst")!;
        // The pooled shot keeps its last position, which can therefore still be compared with the
        // burst's.
        Assert.Equal(shot.transform.position, burst.Transform.position);
        Assert.True(pooled.IsInPool);
    }
}
