/*
 * Fires the shark's bite at targets placed along +Z and reads the damage each one took. Targets
 * come in three kinds, DamageManager, IEnemyCarHealth and IHealth, so each damage path is
 * exercised. Shark builds the world with the effect templates registered before the attack asks
 * for its burst, and a bite needs time to travel, so tests advance the world before asserting.
 */
using System.Numerics;
using RoboShift.Game.Combat;
using RoboShift.Game.Content.Effects;
using RoboShift.Game.Forms.Shark;
using RoboShift.Platform;
using RoboShift.TestKit;

namespace RoboShift.Game.Tests.Forms.Shark;

[Collection(GameStatics.Name)]
public class SharkAttackTests
{
    /// <summary>
    /// Adds damage up instead of storing the last value, so a second hit from the same bite would
    /// show as 100, not 50.
    /// </summary>
    private sealed class RecordingCar : Behaviour, IEnemyCarHealth
    {
        public float Taken;
        public void EnemyCarHealthHandler(float val) => Taken += val;
    }

    private sealed class RecordingDroid : Behaviour, IHealth
    {
        public float Taken;
        public bool Dead { get; set; }
        public void OnDamage(DamageInfo damage) => Taken += damage.amount;
    }

    private static (World W, SharkAttack Attack) Shark()
    {
        var w = TestWorld.Create();
        EffectPresets.RegisterAll(w.Templates);
        // The shark sits at height 10 facing +Z, so anything at x near 0, height 10 and positive z
        // lies in the bite's path.
        var shark = Scenery.Ball(w, "Shark", new Vector3(0f, 10f, 0f), 1f, dynamic: false);
        shark.Add(new DamageManager { isPlayer = true });
        var attack = shark.Add(new SharkAttack { SharkAttackParticle = w.Templates.Get(SharkAttackEffect.Burst) });
        w.Step(1 / 60.0);
        return (w, attack);
    }

    [Fact]
    public void ABiteHurtsEachThingInItsPathOnce_ByItsOwnDamagePath_AndNeverTheShark()
    {
        var (w, attack) = Shark();
        var dragon = Scenery.Ball(w, "Dragon", new Vector3(0f, 10f, 20f), 1.5f, dynamic: false).Add(new DamageManager { HP = 100, isEnemy = true });
        var car = Scenery.Box(w, "EnemyCar", new Vector3(1f, 10f, 35f), Vector3.One * 2f).Add(new RecordingCar());
        var droid = Scenery.Box(w, "Droid", new Vector3(-1f, 10f, 50f), Vector3.One).Add(new RecordingDroid());
        // This target is as far ahead as the dragon but 20 units to the side, so it shows that the
        // bite has a limited width.
        var aside = Scenery.Ball(w, "Aside", new Vector3(20f, 10f, 20f), 1f, dynamic: false).Add(new DamageManager { HP = 100, isEnemy = true });
        var own = attack.GetComponent<DamageManager>()!;

        attack.sharkAttackFun();
        w.Advance(1.5);

        Assert.Equal(50, dragon.HP);
        Assert.Equal(50f, car.Taken);
        Assert.Equal(50f, droid.Taken);
        Assert.Equal(100, aside.HP);
        Assert.Equal(100, own.HP);
        // After 1.5 s the burst has also removed itself from the world.
        Assert.Empty(w.FindObjectsOfType<SharkAttackBurst>());
    }

    [Fact]
    public void ABiteEndsAtAWall_SparingWhatLiesBehindIt()
    {
        var (w, attack) = Shark();
        // The wall stands at z = 15, between the shark and a target at z = 30. That target is
        // directly in line and nearer than the car and droid that a bite reaches in the open, so
        // only the wall can spare it.
        Scenery.Box(w, "Wall", new Vector3(0f, 10f, 15f), new Vector3(20f, 20f, 1f), layer: Game.Gameplay.CityLayers.Buildings);
        var behind = Scenery.Ball(w, "Behind", new Vector3(0f, 10f, 30f), 1f, dynamic: false).Add(new DamageManager { HP = 100, isEnemy = true });

        attack.sharkAttackFun();
        w.Advance(1.5);

        Assert.Equal(100, behind.HP);
    }

    [Fact]
    public void HoldingTheAttackKeyBitesEvery045Seconds()
    {
        var (w, _) = Shark();
        w.Input.SetKey(KeyCode.Mouse0, true);
        int bites = 0;
        // Sixty frames make one second. The count is the largest number of bursts alive at once,
        // which equals the number of bites only while none has expired; a shorter burst life would
        // lower it without any change in the attack rate.
        for (int frame = 0; frame < 60; frame++)
        {
            w.Step(1 / 60.0);
            bites = Math.Max(bites, w.FindObjectsOfType<SharkAttackBurst>().Count);
        }
        Assert.Equal(3, bites); // at 0, 0.45 and 0.9 s, all still in flight at 1 s
    }
}
