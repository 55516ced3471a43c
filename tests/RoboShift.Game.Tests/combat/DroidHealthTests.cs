/*
 * Tests DroidHealth together with the droid's AI and the wreck that replaces it on death. Droid
 * builds a live droid and a wreck template from the same Model hierarchy, so poses can be compared
 * part by part. A test calls Activate on the AI where the droid must be ready, sends damage
 * through OnDamage, and then checks health, the alert counter or the spawned wreck.
 */
using System.Numerics;
using RoboShift.Game.Combat;
using RoboShift.Platform;
using RoboShift.TestKit;

namespace RoboShift.Game.Tests.Combat;

[Collection(GameStatics.Name)]
public class DroidHealthTests
{
    /// <summary>
    /// Counts how often it gets enabled, which shows whether the droid's spotted behaviour was
    /// switched on.
    /// </summary>
    private sealed class Spotter : Behaviour
    {
        public int Enabled;
        protected override void OnEnable() => Enabled++;
    }

    /// <summary>
    /// Droid and wreck share these part names and offsets; the pose test looks both up by the paths
    /// Arm and Arm/Claw.
    /// </summary>
    private static GameObject Model(World w, string name)
    {
        var root = w.Create(name);
        var arm = w.Create("Arm", root.Transform);
        arm.Transform.localPosition = new Vector3(0.5f, 1f, 0f);
        w.Create("Claw", arm.Transform).Transform.localPosition = new Vector3(0f, 0f, 0.7f);
        return root;
    }

    private static (World W, DroidHealth Health, DroidAI Ai, Spotter Spotter) Droid(float destructionSpeed = 0.5f)
    {
        var w = TestWorld.Create();
        var wreck = new Template("wreck", world =>
        {
            var go = Model(world, "Wreck");
            go.Add(new Rigidbody { useGravity = false });
            go.Add(new DroidDestroyer { destructionSpeed = destructionSpeed });
            return go;
        });
        var droid = Model(w, "Droid");
        droid.Add(new Rigidbody { useGravity = false });
        var ai = droid.Add(new DroidAI());
        var brains = w.Create("Behaviours", droid.Transform);
        var spotter = brains.Add(new Spotter());
        // Switched off and its counter cleared, so only an enabling caused by the test itself is
        // counted.
        spotter.enabled = false;
        spotter.Enabled = 0;
        ai.spottedBehaviour = spotter;
        var health = droid.Add(new DroidHealth { maxHealth = 100f, health = 100f, debris = wreck });
        w.Step(0.02);
        return (w, health, ai, spotter);
    }

    [Fact]
    public void ADroidNotYetReady_IgnoresDamage_AndIsNotAlerted()
    {
        var (_, health, _, spotter) = Droid();

        health.OnDamage(new DamageInfo(DamageType.Bullet, 30f));

        Assert.Equal(100f, health.health);
        // No Activate call came first, so the hit neither costs health nor enables the spotter.
        Assert.Equal(0, spotter.Enabled);
    }

    [Fact]
    public void AReadyDroid_TakesDamage_AndTurnsOnItsAttacker()
    {
        var (_, health, ai, spotter) = Droid();
        ai.Activate(true);

        health.OnDamage(new DamageInfo(DamageType.Bullet, 30f));

        Assert.Equal(70f, health.health);
        Assert.Equal(1, spotter.Enabled);
    }

    [Fact]
    public void APlayerSideDroidHealth_IgnoresEverything()
    {
        var (_, health, ai, _) = Droid();
        ai.Activate(true);
        health.isPlayer = true;

        health.OnDamage(new DamageInfo(DamageType.Explosion, 30f));

        Assert.Equal(100f, health.health);
    }

    [Fact]
    public void AKilledDroid_LeavesItsWreckInItsExactPoseAndVelocity_AndIsGoneInTheSameFrame()
    {
        var (w, health, ai, _) = Droid();
        ai.Activate(true);
        var droid = health.gameObject;
        // The droid and its arm are moved away from the pose Model gives, so a wreck left in its
        // template pose would fail the comparisons.
        droid.Transform.SetPositionAndRotation(new Vector3(3f, 0f, 4f), MathUtil.FromEulerDegrees(0f, 40f, 0f));
        var arm = droid.Find("Arm")!;
        arm.Transform.localRotation = MathUtil.FromEulerDegrees(30f, 0f, 10f);
        droid.GetComponent<Rigidbody>()!.velocity = new Vector3(5f, 0f, 1f);

        // 150 exceeds the 100 health, so this one hit kills, and the wreck is available as soon as
        // the call returns.
        health.OnDamage(new DamageInfo(DamageType.Explosion, 150f));
        var wreck = health.Wreck!;

        Assert.True(wreck.ActiveSelf);
        Assert.False(droid.ActiveSelf);
        Assert.True(Vector3.Distance(arm.Transform.position, wreck.Find("Arm")!.Transform.position) < 1e-4f);
        Assert.True(Vector3.Distance(droid.Find("Arm/Claw")!.Transform.position, wreck.Find("Arm/Claw")!.Transform.position) < 1e-4f);
        Assert.True(MathUtil.QuaternionAngle(arm.Transform.rotation, wreck.Find("Arm")!.Transform.rotation) < 0.01f);
        Assert.Equal(new Vector3(5f, 0f, 1f), wreck.GetComponent<Rigidbody>()!.velocity);
        // The droid is already inactive after the hit; its destruction is checked once a step has
        // run.
        w.Step(0.02);
        Assert.True(droid.IsDestroyed);
    }

    [Fact]
    public void AWreckBurnsFor2Seconds_FadesFor4_AndIsGoneAbout8SecondsAfterTheDroidDied()
    {
        var (w, health, ai, _) = Droid(destructionSpeed: 0.5f);
        ai.Activate(true);
        health.OnDamage(new DamageInfo(DamageType.Explosion, 150f));
        var wreck = health.Wreck!;
        var destroyer = wreck.GetComponent<DroidDestroyer>()!;

        // The checks fall at 2, 7, 7.7 and 8.3 seconds after death: burn level near one half,
        // visibility near zero, wreck still present, wreck gone. The removal must therefore happen
        // between 7.7 and 8.3 seconds.
        w.Advance(2.0);
        Assert.InRange(destroyer.material!.GetFloat(BurnMaterial.BurnLevel), 0.4f, 0.6f);
        w.Advance(5.0);
        Assert.InRange(destroyer.material!.GetFloat(BurnMaterial.Visibility), -0.05f, 0.3f);
        w.Advance(0.7);
        Assert.False(wreck.IsDestroyed);
        w.Advance(0.6);
        Assert.True(wreck.IsDestroyed);
    }
}
