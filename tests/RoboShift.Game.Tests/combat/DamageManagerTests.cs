/*
 * Checks how DamageManager takes hits, dies and reports a kill, by role: enemy, traffic car,
 * player, chest monster and highway traffic. Most tests build a Career SpineWorld, put a receiver
 * on a new object and step once before damaging it. Results are read from its hit points, from the
 * score in the main manager and from small components that count calls. The pool tests follow what
 * becomes of the object after death, and the last test covers the DamageInfo constructors.
 */
using System.Numerics;
using RoboShift.Game.Combat;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Combat;

[Collection(GameStatics.Name)]
public class DamageManagerTests
{
    /// <summary>
    /// Receives OnDead by method name as a message from the receiver, and so counts how often the
    /// death step runs.
    /// </summary>
    private sealed class DeathCounter : Behaviour
    {
        public int Deaths;
        public void OnDead() => Deaths++;
    }

    /// <summary>
    /// Stands in for the monster's controller and keeps each health percentage it is told, in
    /// order.
    /// </summary>
    private sealed class MonsterControl : Behaviour, IChestMonsterControl
    {
        public readonly List<float> Percents = new();
        public int Deaths;
        public void GunEnablerChecker(float healthPercent) => Percents.Add(healthPercent);
        public void OnDead() => Deaths++;
    }

    /// <summary>
    /// Builds an enemy with the given hit points and steps once so its components have started. The
    /// counter sits on the same object, where the OnDead message can reach it.
    /// </summary>
    private static (SpineWorld S, DamageManager Receiver, DeathCounter Deaths) Enemy(int hp)
    {
        var s = new SpineWorld(GameModes.Career, level: 5);
        var go = s.World.Create("Enemy");
        var deaths = go.Add(new DeathCounter());
        var receiver = go.Add(new DamageManager { HP = hp, isEnemy = true });
        s.World.Step(1 / 60.0);
        return (s, receiver, deaths);
    }

    [Fact]
    public void AReceiverAtZero_StillTakesDamageAndDiesAgain_ButReportsTheKillOnce()
    {
        var (s, receiver, deaths) = Enemy(10);

        receiver.ApplyDamage(10);
        Assert.Equal(0, receiver.HP);
        Assert.Equal(500, s.M.pointsScored);
        Assert.Equal(1, deaths.Deaths);

        // At exactly 0 the receiver still accepts a hit, so this takes it to -5. Only a negative
        // value shuts it off, as the next test shows.
        receiver.ApplyDamage(new DamagePack(5, null));
        Assert.Equal(-5, receiver.HP);
        Assert.Equal(2, deaths.Deaths);      // the death step ran again
        Assert.Equal(500, s.M.pointsScored); // without a second report
        Assert.True(receiver.isDead);
    }

    [Fact]
    public void AReceiverBelowZero_IgnoresEveryHit()
    {
        var (s, receiver, deaths) = Enemy(-1);
        int events = 0;
        receiver.OnDamage.AddListener(() => events++);
        var shooter = s.World.Create("Shooter");

        // Both forms of ApplyDamage are tried, since each has to refuse the hit for itself. A
        // refused pack must not leave its owner in LatestHit either.
        receiver.ApplyDamage(new DamagePack(30, shooter));
        receiver.ApplyDamage(30);

        Assert.Equal(-1, receiver.HP);
        Assert.Null(receiver.LatestHit);
        Assert.Equal(0, events);
        Assert.Equal(0, deaths.Deaths);
        Assert.Equal(0, s.M.pointsScored);
    }

    [Fact]
    public void APack_RecordsItsOwner_AndRaisesTheDamageEvent_ThePlainFormDoesNot()
    {
        var (s, receiver, _) = Enemy(100);
        int events = 0;
        receiver.OnDamage.AddListener(() => events++);
        var shooter = s.World.Create("Shooter");

        // 100 - 30 - 20 = 50: both forms take hit points, but only the pack carries an owner and
        // raises the event, hence one event for two hits.
        receiver.ApplyDamage(new DamagePack(30, shooter));
        receiver.ApplyDamage(20);

        Assert.Equal(50, receiver.HP);
        Assert.Same(shooter, receiver.LatestHit);
        Assert.Equal(1, events);
    }

    [Fact]
    public void ACarKilledByDamage_ThenBySuperJump_ReportsOnce_AndLeavesItsWreck()
    {
        var s = new SpineWorld(GameModes.Career, level: 5);
        var wrecks = 0;
        // The factory counts its own runs, so a second wreck would be noticed even if the first
        // had already gone.
        var wreck = new Template("wreck", w => { wrecks++; return w.Create("Wreck"); });
        var car = s.World.Create("TrafficCar").Add(new DamageManager { isTrafficCar = true, destroyedCar = wreck });
        s.World.Step(1 / 60.0);

        car.ApplyDamage(100);
        // The car is already dead but removed only with the next step, so this second way to die
        // can still reach it. The score of 200 shows that the kill is not reported again.
        car.DestroyCarUsingSuperJump();

        Assert.Equal(200, s.M.pointsScored);
        Assert.Equal(1, wrecks);
        s.World.Step(1 / 60.0);
        Assert.True(car.gameObject.IsDestroyed);
    }

    [Fact]
    public void ASuperJumpKill_ReportsTheCar_AndLeavesTheWreckWhereItStood()
    {
        var s = new SpineWorld(GameModes.Career, level: 5);
        var wreck = new Template("wreck", w => w.Create("Wreck"));
        var go = s.World.Create("TrafficCar");
        go.Transform.position = new Vector3(4f, 0f, 9f);
        var car = go.Add(new DamageManager { isTrafficCar = true, destroyedCar = wreck });
        s.World.Step(1 / 60.0);

        // Two jumps and a shot fall within the same frame, and together they may score only one
        // car.
        car.DestroyCarUsingSuperJump();
        car.DestroyCarUsingSuperJump();
        car.ApplyDamage(100);

        Assert.Equal(200, s.M.pointsScored);
        // The wreck has to take the car's position, which is away from the origin so that a wreck
        // left at the default place would fail.
        Assert.Equal(new Vector3(4f, 0f, 9f), s.World.Find("Wreck")!.Transform.position);
        s.World.Advance(0.2);
        Assert.True(go.IsDestroyed);
        Assert.NotNull(s.World.Find("Wreck"));
    }

    [Fact]
    public void APooledEnemy_GoesBackToThePool_InsteadOfBeingDestroyed()
    {
        var s = new SpineWorld(GameModes.Career, level: 5);
        var template = new Template("pooled-enemy", w =>
        {
            var go = w.Create("PooledEnemy");
            go.Add(new DamageManager { HP = 40, isEnemy = true });
            return go;
        });
        var pool = ObjectPool.For(s.World);
        var enemy = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        s.World.Step(1 / 60.0);

        enemy.GetComponent<DamageManager>()!.ApplyDamage(40);
        // Allows for a return that does not happen at the instant of death.
        s.World.Advance(0.5);

        Assert.Equal(500, s.M.pointsScored);
        Assert.False(enemy.IsDestroyed);
        Assert.False(enemy.ActiveSelf);
        // One idle copy shows that the enemy went back to the pool under its template and was not
        // just switched off.
        Assert.Equal(1, pool.IdleCount(template));
    }

    [Fact]
    public void AChestMonster_IsNeitherDestroyedNorPooled_AndItsControllerHearsItsHealth()
    {
        var s = new SpineWorld(GameModes.Career, level: 5);
        var template = new Template("chest", w =>
        {
            var go = w.Create("ChestMonster");
            go.Add(new MonsterControl());
            go.Add(new StandaloneCharacter());
            go.Add(new DamageManager { HP = 50, isChestMonster = true });
            return go;
        });
        var pool = ObjectPool.For(s.World);
        var monster = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        s.World.Step(1 / 60.0);
        var receiver = monster.GetComponent<DamageManager>()!;
        var control = monster.GetComponent<MonsterControl>()!;
        var bar = monster.GetComponent<StandaloneCharacter>()!;
        // The bar takes its maximum from the receiver's 50 hit points, which is also the base for
        // the percentages below.
        Assert.Equal(50f, bar.maxHealth);

        // 50 - 25 leaves 25, which is 50 percent. The next hit of 35 leaves -10, which is -20
        // percent: neither value is clamped at zero.
        receiver.ApplyDamage(25);
        receiver.ApplyDamage(35);
        s.World.Advance(1.0);

        Assert.Equal([50f, -20f], control.Percents);
        Assert.Equal(-10f, bar.currentHealth);
        Assert.Equal(2, control.Deaths); // the "OnDead" message and the controller's own call
        Assert.False(monster.IsDestroyed);
        Assert.True(monster.ActiveSelf);
        // The monster came from the pool, yet death must not send it back there, so no copy is
        // idle.
        Assert.Equal(0, pool.IdleCount(template));
        Assert.False(receiver.isDeadCalled);
        // A chest monster has none of the scoring roles, so its death brings no points.
        Assert.Equal(0, s.M.pointsScored);
    }

    [Fact]
    public void AGunShot_TakesFourTimesItsPack_FromAReceiverOnTheStruckObject()
    {
        var s = new SpineWorld(GameModes.Career, level: 5);
        var enemy = s.World.Create("Enemy");
        enemy.Transform.position = new Vector3(0f, 0f, 20f);
        enemy.Add(new BoxCollider { center = new Vector3(0f, 1f, 0f), size = new Vector3(1f, 2f, 1f) });
        var receiver = enemy.Add(new DamageManager { HP = 100, isEnemy = true });
        var holder = s.World.Create("Gunner");
        var gun = GunKit.Rifle(holder);
        // With no spread the shot runs straight along Z at height 1.3, inside the box, which
        // reaches from 0 to 2 in height.
        gun.SpreadDegrees = 0f;
        gun.Damage = 10;
        s.World.Step(1 / 60.0);

        var shot = gun.Fire(new Vector3(0f, 1.3f, 0f), Vector3.UnitZ);

        Assert.Same(enemy, shot.Struck);
        // A pack of 10 taken four times is 40, and 100 - 40 = 60.
        Assert.Equal(60, receiver.HP);
        Assert.Same(holder, receiver.LatestHit);
    }

    /// <summary>
    /// Each row drops the role that won in the row before while the later ones stay set, which
    /// fixes the order enemy, car, player.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, "enemy")]
    [InlineData(false, true, true, "car")]
    [InlineData(false, false, true, "player")]
    public void TheDeathStep_ReportsOnlyTheFirstRoleOfEnemyCarPlayer(bool enemy, bool car, bool player, string expected)
    {
        var s = new SpineWorld(GameModes.Career, level: 5);
        var receiver = s.World.Create("Receiver").Add(new DamageManager { HP = 1, isEnemy = enemy, isTrafficCar = car, isPlayer = player });
        s.World.Step(1 / 60.0);

        receiver.ApplyDamage(1);

        Assert.Equal(expected switch { "enemy" => 500, "car" => 200, _ => 0 }, s.M.pointsScored);
        // Only the player's death ends the level, so a receiver that is also marked as player but
        // dies as an enemy or a car must leave it running.
        Assert.Equal(expected == "player", s.M.LevelEnding);
    }

    [Fact]
    public void HighwayTraffic_Gets20HitPoints_EveryTimeItIsSwitchedOn_AndSwitchesOffOnDeath()
    {
        var s = new SpineWorld(GameModes.Career, level: 5);
        var root = s.World.Create("HighwayCar");
        var receiver = root.Add(new DamageManager { HP = 100, isHighwayTraffic = true });
        s.World.Step(1 / 60.0);
        // The 100 given above is replaced as soon as the receiver is switched on, so a value set
        // on such a car beforehand has no effect.
        Assert.Equal(20, receiver.HP);

        receiver.ApplyDamage(new DamagePack(20, null));
        Assert.False(root.ActiveSelf);
        Assert.True(receiver.isDeadCalled);

        // Highway cars are switched off and on again for reuse, so this has to restore the hit
        // points and clear isDeadCalled; otherwise the car would come back already dead.
        root.SetActive(true);
        Assert.Equal(20, receiver.HP);
        Assert.False(receiver.isDeadCalled);
    }

    [Fact]
    public void DamageInfo_ConstructorsSetEveryField()
    {
        var a = new DamageInfo(7f);
        // With only an amount given, the normal is plus Z and the direction is straight down.
        Assert.Equal((DamageType.None, 7f, Vector3.Zero, Vector3.UnitZ, -Vector3.UnitY), (a.type, a.amount, a.point, a.normal, a.direction));
        Assert.Null(a.instigator);
        // Here the vector is the direction, and the normal keeps its default. In the longer form
        // below, point and normal come from the ray hit instead.
        var b = new DamageInfo(DamageType.Laser, 2f, Vector3.UnitX);
        Assert.Equal((DamageType.Laser, Vector3.UnitX, Vector3.UnitZ), (b.type, b.direction, b.normal));
        var hit = new RaycastHit { point = new Vector3(1, 2, 3), normal = Vector3.UnitY };
        var attacker = new SpineWorld(GameModes.Career).World.Create("Attacker");
        var c = new DamageInfo(DamageType.Explosion, 40f, Vector3.UnitZ, hit, attacker);
        Assert.Equal((new Vector3(1, 2, 3), Vector3.UnitY, Vector3.UnitZ), (c.point, c.normal, c.direction));
        Assert.Same(attacker, c.instigator);
        Assert.Null(new DamageInfo(DamageType.Bullet, 1f, Vector3.UnitZ, hit).instigator);
        // The number itself is fixed, so Explosion has to stay 4 when the enum changes.
        Assert.Equal(4, (int)DamageType.Explosion);
    }
}
