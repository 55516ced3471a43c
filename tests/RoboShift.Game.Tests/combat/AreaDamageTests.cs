/*
 * Checks the ways an area or a contact deals damage: explosions, the two blast areas, the spike
 * trigger, the player's particles and the wreck that a car leaves. Each test builds a bare world,
 * places targets at known distances and reads their hit points or recorded hits afterwards. Small
 * recording components stand on the targets where the exact call matters. Several effects start
 * when their object becomes active, so those objects are set up while switched off.
 */
using System.Numerics;
using RoboShift.Game.AI;
using RoboShift.Game.Combat;
using RoboShift.Platform;
using RoboShift.TestKit;

namespace RoboShift.Game.Tests.Combat;

[Collection(GameStatics.Name)]
public class AreaDamageTests
{
    /// <summary>
    /// Keeps each hit as it arrives, so a test can check the amount, type and direction instead of
    /// a remaining total.
    /// </summary>
    private sealed class RecordingHealth : Behaviour, IHealth
    {
        public readonly List<DamageInfo> Records = new();
        public bool Dead { get; set; }
        public void OnDamage(DamageInfo damage) => Records.Add(damage);
    }

    /// <summary>
    /// The three shares fit one minus the square of distance over radius: at 2 of 4 that is 1 -
    /// 0.25 = 0.75, so 20 damage becomes 15.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(2f, 0.75f)]
    [InlineData(4f, 0f)]
    public void AnExplosionDeals_AllAtItsCentre_ThreeQuartersAtHalfItsRadius_AndNothingAtItsEdge(float distance, float share)
    {
        var w = TestWorld.Create();
        var target = Scenery.Ball(w, "Droid", new Vector3(distance, 0f, 0f), 0.5f, dynamic: false).Add(new RecordingHealth());
        w.Step(0.02);
        var boom = w.Create("Boom");
        // Kept off while the Explosion is added, so the blast goes off at SetActive(true) and the
        // record can be read straight after, with no step between.
        boom.SetActive(false);
        boom.Add(new Explosion { effectRadius = 4f, effectDamage = 20f });

        boom.SetActive(true);

        // A record is expected even at distance 4, with an amount of 0: the ball's radius of 0.5
        // still reaches into the blast, so it is found and told.
        var record = Assert.Single(target.Records);
        Assert.Equal(DamageType.Explosion, record.type);
        Assert.Equal(20f * share, record.amount, 3);
        // The direction is the same in all three cases although the target lies along X, so it
        // does not point from the blast to the target.
        Assert.Equal(-Vector3.UnitZ, record.direction);
    }

    [Fact]
    public void AnExplosionPushesBodiesAwayHorizontally_NeverUpward()
    {
        var w = TestWorld.Create();
        // The ball is lower than the blast by more than it is to the side, so a push along the
        // true line between them would show clearly in Y.
        var ball = Scenery.Ball(w, "Crate", new Vector3(1f, -1.5f, 0f), 0.3f);
        var body = ball.GetComponent<Rigidbody>()!;
        // With gravity on, the fall would change the Y velocity that is checked below.
        body.useGravity = false;
        w.Step(0.02);
        var boom = w.Create("Boom");
        boom.SetActive(false);
        boom.Add(new Explosion { effectRadius = 5f, effectForce = 5f });

        boom.SetActive(true);
        w.Step(0.02);

        Assert.True(body.velocity.X > 0f);
        Assert.Equal(0f, body.velocity.Y, 4);
        Assert.Equal(0f, body.velocity.Z, 4);
    }

    [Fact]
    public void TheSingleBlastArea_Deals500ToEveryReceiverButThePlayers()
    {
        var w = TestWorld.Create();
        // The player stands nearer than the car, so distance cannot be what spares it. The third
        // receiver, 40 units away, lies outside the area of 15.
        var player = Scenery.Box(w, "Robot", new Vector3(2f, 0f, 0f), Vector3.One).Add(new DamageManager { HP = 100, isPlayer = true });
        var car = Scenery.Box(w, "Car", new Vector3(-3f, 0f, 0f), Vector3.One).Add(new DamageManager { HP = 100 });
        var far = Scenery.Box(w, "FarCar", new Vector3(40f, 0f, 0f), Vector3.One).Add(new DamageManager { HP = 100 });
        w.Step(0.02);
        w.Create("Blast").Add(new DamageProviderSc1 { delayToOn = 0.1f, AreaToDamage = 15f });

        // Half of the 0.1 second delay, so nothing may have been hit yet.
        w.Advance(0.05);
        Assert.Equal(100, car.HP);
        w.Advance(0.2);

        Assert.Equal(100, player.HP);
        // 100 hit points less 500 gives -400.
        Assert.True(car.HP <= -400);
        Assert.Equal(100, far.HP);
    }

    /// <summary>
    /// The visible body is a child of the root, so a test can follow its height separately from the
    /// root, which gets switched off. The large clearDistance keeps the clean-up from taking the
    /// actor away for being far off.
    /// </summary>
    private static (GameObject Root, GameObject Body) SpawnedActor(World w, string name, Vector3 at)
    {
        var root = Scenery.Box(w, name, at, Vector3.One);
        root.Add(new DamageManager { HP = 100 });
        var body = w.Create(name + "Body", root.Transform);
        body.Transform.localPosition = Vector3.Zero;
        var mesh = body.Add(new MeshRenderer());
        root.Add(new AICleanup { myRoot = root, myBody = mesh, clearDistance = 10000f });
        return (root, body);
    }

    [Fact]
    public void TheSinkingArea_SinksEachEarlierVictimFurtherWithEveryNewFind_AndKillsThemAllWhenItGoes()
    {
        var w = TestWorld.Create();
        var ground = w.Create("Underground");
        var (first, firstBody) = SpawnedActor(w, "First", new Vector3(3f, 0f, 0f));
        w.Step(0.02);
        var pit = w.Create("Pit");
        var provider = pit.Add(new DamageProviderSc { AreaToDamage = 8f, ParentObj = ground.Transform });
        w.Advance(0.1);
        Assert.Single(provider.obj);
        w.Advance(1.1);
        float afterOne = firstBody.Transform.position.Y;
        // One find sinks the body by about 0.8 from its start at height 0.
        Assert.InRange(afterOne, -0.85f, -0.75f);
        Assert.False(first.ActiveSelf);

        // The first is switched off now, so a second, live victim has to be found for the walk to run again.
        var (second, _) = SpawnedActor(w, "Second", new Vector3(-3f, 0f, 0f));
        w.Advance(1.2);

        // The second find moves the first victim down by another 0.8 or so, to about -1.6,
        // although its root is already switched off.
        Assert.InRange(firstBody.Transform.position.Y, afterOne - 0.85f, afterOne - 0.75f);
        var firstHp = first.GetComponent<DamageManager>()!;
        // Switching the pit off deals the damage at once, with no step needed, and it reaches the
        // first victim's receiver even though that object is inactive.
        pit.SetActive(false);
        Assert.True(firstHp.HP <= -400);
        Assert.True(second.GetComponent<DamageManager>()!.HP <= -400);
    }

    [Fact]
    public void TheSpikeTrigger_Deals35ToThePlayerOnEveryEntry_AndNothingToOthers()
    {
        var w = TestWorld.Create();
        var spikes = w.Create("Spikes");
        spikes.Add(new BoxCollider { size = new Vector3(2f, 2f, 2f), isTrigger = true });
        spikes.Add(new ApplyingDamage());
        var robot = Scenery.Box(w, "Robot", new Vector3(10f, 0f, 0f), Vector3.One, dynamic: true);
        robot.Tag = "Player";
        robot.GetComponent<Rigidbody>()!.useGravity = false;
        var receiver = robot.Add(new DamageManager { HP = 100 });
        var crate = Scenery.Box(w, "Crate", new Vector3(-10f, 0f, 0f), Vector3.One, dynamic: true).Add(new DamageManager { HP = 100 });
        crate.GetComponent<Rigidbody>()!.useGravity = false;
        w.Advance(0.1);

        // Positions are set directly, and the time after each move lets the physics see the
        // overlap begin or end. Without the trip back out, the second round would not be a new
        // entry.
        for (int entry = 0; entry < 2; entry++)
        {
            robot.Transform.position = Vector3.Zero;
            // The crate goes in at the same time but has no Player tag, so only the tag can
            // explain why it is spared.
            crate.transform.position = new Vector3(0.2f, 0f, 0f);
            w.Advance(0.1);
            robot.Transform.position = new Vector3(10f, 0f, 0f);
            crate.transform.position = new Vector3(-10f, 0f, 0f);
            w.Advance(0.1);
        }

        Assert.Equal(100 - 2 * ApplyingDamage.Damage, receiver.HP);
        Assert.Equal(100, crate.HP);
    }

    [Fact]
    public void APlayerParticleTakes10OffAnEnemyCar_AndIgnoresOtherTags()
    {
        var w = TestWorld.Create();
        var gun = w.Create("Flamer").Add(new PlayerParticleCollision());
        var enemy = w.Create("EnemyCar");
        enemy.Tag = "Enemy";
        var car = enemy.Add(new CountingCar());
        var civilian = w.Create("Civilian").Add(new CountingCar());
        w.Step(0.02);

        // The callback is called by hand, so no particle system has to run.
        gun.OnParticleCollision(enemy);
        gun.OnParticleCollision(civilian.gameObject);

        Assert.Equal(10f, car.Taken);
        Assert.Equal(0f, civilian.Taken);
    }

    /// <summary>
    /// Adds up what it is given, so a repeated call would show as 20 rather than 10.
    /// </summary>
    private sealed class CountingCar : Behaviour, IEnemyCarHealth
    {
        public float Taken;
        public void EnemyCarHealthHandler(float val) => Taken += val;
    }

    [Fact]
    public void ACarWreckShownUnderACar_OutlivesTheCar_AndGoes1Point5SecondsLater()
    {
        var w = TestWorld.Create();
        var car = w.Create("Car");
        var wreck = w.Create("Wreck", car.Transform);
        wreck.SetActive(false);
        // Added while the wreck is off, so its 1.5 seconds count from the moment it is shown; the
        // checks fall at 1.4 and 1.6.
        wreck.Add(new CarDestructionScript());

        wreck.SetActive(true);
        w.Destroy(car);
        w.Advance(1.4);
        Assert.False(wreck.IsDestroyed);
        // Destroying an object takes its children along, so the wreck must have left the car to be
        // still here.
        Assert.Null(wreck.Transform.Parent);
        w.Advance(0.2);
        Assert.True(wreck.IsDestroyed);
    }
}
