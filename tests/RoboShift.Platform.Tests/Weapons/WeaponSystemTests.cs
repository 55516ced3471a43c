/*
 * Exercises damage delivery, guns, projectiles and the object pool in small worlds built for each
 * test. A hit goes from HitDelivery, called directly or by way of a gun or missile, to Receiver
 * components that log each call as text, so both the number of calls and the chosen overload can
 * be checked. Projectiles come from templates through the world's ObjectPool and must return there
 * when their flight is over. Time moves only through Step and Advance, so distances follow from
 * speed times the simulated seconds.
 */
using System.Numerics;
using RoboShift.TestKit;
using static RoboShift.TestKit.Scenery;

namespace RoboShift.Platform.Tests.Weapons;

public class WeaponSystemTests
{
    /// <summary>Records what reaches it; the plain overload is declared first so a message by name must pick the pack one.</summary>
    private sealed class Receiver : Behaviour, IDamageReceiver
    {
        public readonly List<string> Calls = new();
        public void ApplyDamage(int damage) => Calls.Add($"int {damage}");
        public void ApplyDamage(DamagePack pack) => Calls.Add($"pack {pack.Damage}");
    }

    private sealed class PlayerListener : Behaviour, IPlayerHitListener
    {
        public int Hits;
        public void OnPlayerHit() => Hits++;
    }

    [Theory]
    [InlineData("struck", 4)]   // message, upward, downward, plain
    [InlineData("parent", 1)]   // upward only
    [InlineData("child", 1)]    // downward only
    [InlineData("grandparent", 1)]
    public void ADirectHit_ReachesAReceiver_AsOftenAsItsPlaceInTheTreeSays(string where, int expected)
    {
        var w = TestWorld.Create();
        var top = w.Create("Grandparent");
        var parent = w.Create("Parent", top.Transform);
        var struck = w.Create("Struck", parent.Transform);
        var child = w.Create("Child", struck.Transform);
        // The grandparent case falls to the default arm, so a misspelt case name would also test
        // the top object.
        var holder = where switch { "struck" => struck, "parent" => parent, "child" => child, _ => top };
        var receiver = holder.Add(new Receiver());
        w.Step(1 / 60.0);

        HitDelivery.DeliverDirectHit(struck, new DamagePack(7, null));

        Assert.Equal(expected, receiver.Calls.Count);
        // Order counts here: the three routes that carry the pack come first, and the plain
        // integer comes last. A receiver elsewhere in the tree lies on just one route and gets the
        // pack once.
        if (where == "struck") Assert.Equal(["pack 7", "pack 7", "pack 7", "int 7"], receiver.Calls);
        else Assert.Equal(["pack 7"], receiver.Calls);
    }

    [Fact]
    public void TheMessageApplyDamage_ReachesThePackOverload_WhicheverIsDeclaredFirst()
    {
        var w = TestWorld.Create();
        var go = w.Create("Target");
        var receiver = go.Add(new Receiver());
        w.Step(1 / 60.0);

        // Both messages share one name, so the argument's type has to select the overload. Picking
        // the first declared would fail on the pack, since the integer overload comes first in
        // Receiver.
        go.SendMessage(HitDelivery.ApplyDamageMessage, new DamagePack(3, go));
        go.SendMessage(HitDelivery.ApplyDamageMessage, 5);

        Assert.Equal(["pack 3", "int 5"], receiver.Calls);
    }

    [Fact]
    public void ADirectHitOnAPlayerObject_LogsIt_AndTellsItsListener()
    {
        var w = TestWorld.Create();
        var player = w.Create("Robot");
        player.Tag = "Player";
        var listener = player.Add(new PlayerListener());
        // The crate has the same listener but no Player tag, which shows that the tag decides who
        // is told, not the component. The single log line proves the same for the log.
        var other = w.Create("Crate").Add(new PlayerListener());
        w.Step(1 / 60.0);

        HitDelivery.DeliverDirectHit(player, new DamagePack(1, null));
        HitDelivery.DeliverDirectHit(other.gameObject, new DamagePack(1, null));

        Assert.Equal(1, listener.Hits);
        Assert.Equal(0, other.Hits);
        Assert.Single(w.Log.Lines, l => l.Contains("Player Damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void AnExplosion_DamagesOnlyTaggedObjectsInItsRadius_AndThrowsBodiesUpAndAway()
    {
        var w = TestWorld.Create();
        // Each box breaks a different condition: the enemy is tagged and 3 away, the friend is as
        // near but untagged, and the far enemy is tagged but 30 away against a damage radius of 6.
        var enemy = Box(w, "Enemy", new Vector3(3f, 0.5f, 0f), Vector3.One);
        enemy.Tag = "Enemy";
        var enemyHits = enemy.Add(new Receiver());
        var friend = Box(w, "Friend", new Vector3(-3f, 0.5f, 0f), Vector3.One);
        var friendHits = friend.Add(new Receiver());
        var far = Box(w, "FarEnemy", new Vector3(30f, 0.5f, 0f), Vector3.One);
        far.Tag = "Enemy";
        var farHits = far.Add(new Receiver());
        // The crate is the dynamic body to be thrown, 4 away and so inside the explosion radius of
        // 8. Its centre is level with the blast, so a plain outward push would give it no upward
        // speed.
        var crate = Box(w, "Crate", new Vector3(0f, 0.5f, 4f), Vector3.One, dynamic: true);
        w.Step(1 / 60.0);
        var settings = new ExplosionSettings { DamageRadius = 6f, ExplosionRadius = 8f, Force = 20f };
        settings.DamageTags.Add("Enemy");

        // The result counts the objects damaged, not those pushed, so the crate does not add to
        // it.
        int sent = HitDelivery.DeliverExplosion(w, new Vector3(0f, 0.5f, 0f), new DamagePack(50, null), settings);
        w.Step(1 / 60.0);

        Assert.Equal(1, sent);
        Assert.Equal(["pack 50"], enemyHits.Calls);
        Assert.Empty(friendHits.Calls);
        Assert.Empty(farHits.Calls);
        var v = crate.GetComponent<Rigidbody>()!.velocity;
        Assert.True(v.Z > 0.5f, $"pushed away: {v}");
        Assert.True(v.Y > 0.5f, $"thrown up by the upward modifier: {v}");
        // The test never sets this value, so the assertion pins the default that the upward throw
        // above relies on.
        Assert.Equal(3f, settings.UpwardsModifier);
    }

    [Fact]
    public void AGunShot_PassesThroughItsOwner_AndStrikesWhatIsBeyond()
    {
        var w = TestWorld.Create();
        var shooter = Box(w, "Shooter", new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 1f));
        var gun = shooter.Add(new WeaponGun { Damage = 5 });
        var target = Box(w, "Target", new Vector3(0f, 1f, 10f), new Vector3(2f, 2f, 1f));
        var receiver = target.Add(new Receiver());
        var shots = new List<GunShot>();
        // The event is collected next to the return value to show that one call to Fire raises it
        // once.
        gun.Fired += shots.Add;
        w.Step(1 / 60.0);

        // Aimed from behind the shooter's own body: the body does not take the shot.
        var shot = gun.Fire(new Vector3(0f, 1f, -3f), Vector3.UnitZ);

        Assert.Same(target, shot.Struck);
        Assert.True(shot.StruckReceiver);
        // The receiver sits on the struck object itself, so one shot gives the same four calls as
        // a direct hit.
        Assert.Equal(4, receiver.Calls.Count);
        // No owner was assigned; the gun works it out, and that owner is what the shot passes
        // through.
        Assert.Equal(shooter, gun.ShotOwner);
        Assert.Single(shots);
    }

    [Fact]
    public void AGun_WaitsItsIntervalBetweenShots()
    {
        var w = TestWorld.Create();
        var gun = w.Create("Gun").Add(new WeaponGun { FireInterval = 0.5f });
        w.Step(1 / 60.0);

        Assert.NotNull(gun.TryFire(Vector3.Zero, Vector3.UnitZ));
        // No time has passed since the first shot, so the interval of 0.5 seconds blocks this one,
        // and null stands for no shot.
        Assert.Null(gun.TryFire(Vector3.Zero, Vector3.UnitZ));
        // Slightly over the interval, so that the sum of the steps cannot fall short of it by
        // rounding.
        w.Advance(0.55);
        Assert.NotNull(gun.TryFire(Vector3.Zero, Vector3.UnitZ));
    }

    [Fact]
    public void AMissile_FliesToItsTarget_AndDeliversItsPackThere()
    {
        var w = TestWorld.Create();
        var missile = new Template("missile", world =>
        {
            var go = world.Create("Missile");
            go.Add(new Missile { Speed = 40f });
            return go;
        });
        var gun = w.Create("Launcher").Add(new WeaponGun { Damage = 9, Projectile = missile });
        var target = Box(w, "Target", new Vector3(0f, 0f, 20f), new Vector3(2f, 2f, 1f));
        var receiver = target.Add(new Receiver());
        w.Step(1 / 60.0);

        gun.Fire(Vector3.Zero, Vector3.UnitZ);
        // At 40 units a second the missile has covered about 8 of the 20 units, so damage now
        // would mean the gun had struck at once instead of leaving it to the projectile.
        w.Advance(0.2);
        Assert.Empty(receiver.Calls);
        // After 0.7 seconds in all it could have flown 28 units, enough to reach the target.
        w.Advance(0.5);

        Assert.Equal(4, receiver.Calls.Count);
        // The missile must be idle in the pool after the hit, ready for the next shot.
        Assert.Equal(1, ObjectPool.For(w).IdleCount(missile));
    }

    [Fact]
    public void ThePool_HandsBackTheSameObject_SwitchedOnAtTheNewPlace()
    {
        var w = TestWorld.Create();
        var template = new Template("thing", world => world.Create("Thing"));
        var pool = ObjectPool.For(w);
        var first = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        // Returning goes through the component found on the spawned object; the template here
        // never adds it.
        first.GetComponent<PooledObject>()!.ReturnToPool();

        Assert.False(first.ActiveSelf);
        Assert.Equal(1, pool.IdleCount(template));
        var again = pool.Spawn(template, new Vector3(5f, 0f, 0f), Quaternion.Identity);

        // Reuse keeps the old instance, so Spawn has to switch it on and overwrite its former
        // position.
        Assert.Same(first, again);
        Assert.True(again.ActiveSelf);
        Assert.Equal(new Vector3(5f, 0f, 0f), again.Transform.position);
        Assert.Equal(0, pool.IdleCount(template));
    }

    [Fact]
    public void ABoltsTail_GrowsOutOfTheMuzzle_AndTheBoltGoesBackToThePoolOnArrival()
    {
        var w = TestWorld.Create();
        var bolt = new Template("bolt", world =>
        {
            var go = world.Create("Bolt");
            var tail = world.Create("Tail", go.Transform);
            // The tail's z scale is the drawn share of TailLength: 0 at the muzzle, 1 when fully
            // out.
            go.Add(new Tracer { Speed = 60f, Tail = tail.Transform, TailLength = 2f });
            return go;
        });
        var go = ObjectPool.For(w).Spawn(bolt, Vector3.Zero, Quaternion.Identity);
        var tracer = go.GetComponent<Tracer>()!;
        tracer.Fly(Vector3.Zero, new Vector3(0f, 0f, 10f), null, Vector3.UnitY);

        Assert.True(tracer.Tail!.localScale.Z < 0.05f); // nothing drawn behind the gun
        w.Step(1 / 60.0);
        Assert.Equal(0.5f, tracer.Tail.localScale.Z, 2); // 1 unit out of 2
        // About 7 units are flown by now, well past the tail's 2, so the scale has stopped at 1.
        w.Advance(0.1);
        Assert.Equal(1f, tracer.Tail.localScale.Z, 3);
        // This brings the flight time to about 0.32 seconds, while 10 units at speed 60 take 0.17.
        w.Advance(0.2);

        Assert.False(tracer.IsFlying);
        Assert.False(go.ActiveSelf);
        Assert.Equal(1, ObjectPool.For(w).IdleCount(bolt));
    }

    [Fact]
    public void ABoltsBeam_TrailsTheHead_StaysOverThePathAfterTheLanding_FadesAndThenTheBoltGoesBackToThePool()
    {
        var w = TestWorld.Create();
        var bolt = new Template("beamed bolt", world =>
        {
            var go = world.Create("Bolt");
            // The head has to be created before the beam, because the test later finds it as child
            // 0.
            var head = world.Create("Head", go.Transform);
            var beam = world.Create("Beam", go.Transform);
            beam.Add(new MeshRenderer { Color = new Rgba(1f, 1f, 1f, 0.8f) });
            go.Add(new Tracer { Speed = 120f, Beam = beam.Transform, BeamLifetime = 0.3f });
            Assert.NotNull(head);
            return go;
        });
        var go = ObjectPool.For(w).Spawn(bolt, Vector3.Zero, Quaternion.Identity);
        var tracer = go.GetComponent<Tracer>()!;
        var beamRenderer = tracer.Beam!.gameObject.GetComponent<MeshRenderer>()!;
        tracer.Fly(Vector3.Zero, new Vector3(0f, 0f, 10f), null, Vector3.UnitY);

        w.Step(1 / 60.0); // the head is 2 units out
        // The beam is placed by its middle and scaled to its length: with the head at 2, the
        // middle is at 1 and the length is 2.
        Assert.Equal(1f, tracer.Beam.position.Z, 3);
        Assert.Equal(2f, tracer.Beam.localScale.Z, 3);
        Assert.Equal(0.8f, beamRenderer.Color.A, 3);
        // The 10 units take 0.083 seconds at speed 120, so the bolt has landed but its beam, with
        // a lifetime of 0.3, is still fading.
        w.Advance(0.1); // landed
        Assert.False(tracer.IsFlying);
        Assert.True(go.ActiveSelf);
        Assert.False(go.Transform.GetChild(0).gameObject.ActiveSelf); // the head is gone with the flight
        Assert.Equal(new Vector3(0f, 0f, 5f), tracer.Beam.position); // over the path while its parent sits at the end
        Assert.Equal(10f, tracer.Beam.localScale.Z, 3);
        Assert.InRange(beamRenderer.Color.A, 0.01f, 0.79f);
        // Now about 0.42 seconds after firing, later than the landing plus the beam's lifetime.
        w.Advance(0.3);

        Assert.False(go.ActiveSelf);
        Assert.Equal(1, ObjectPool.For(w).IdleCount(bolt));
        var again = ObjectPool.For(w).Spawn(bolt, Vector3.Zero, Quaternion.Identity);
        // A second flight has to undo what the first one left behind: the hidden head and the
        // faded beam. The renderer fetched earlier still serves, since the only idle bolt is the
        // one handed out again.
        again.GetComponent<Tracer>()!.Fly(Vector3.Zero, new Vector3(4f, 0f, 0f), null, Vector3.UnitY);
        Assert.True(again.Transform.GetChild(0).gameObject.ActiveSelf);
        Assert.Equal(0.8f, beamRenderer.Color.A, 3);
    }
}
