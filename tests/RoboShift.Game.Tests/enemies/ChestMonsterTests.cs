/*
 * Tests the monster made by ChestMonster.Build through sleep, waking, gun changes, attacks and
 * death. Rig sets it up in a SpineWorld with a separate box tagged as the player, and the tests
 * move that box in and out of range or send damage to the monster's DamageManager. Results are
 * read from the EnemyController's parts, which change as hits land and as the world is stepped.
 */
using System.Numerics;
using RoboShift.Game.Combat;
using RoboShift.Game.Enemies;
using RoboShift.Game.Gameplay;
using RoboShift.Game.Scenes.Gameplay;
using RoboShift.Platform;
using RoboShift.TestKit;

namespace RoboShift.Game.Tests.Enemies;

[Collection(GameStatics.Name)]
public class ChestMonsterTests
{
    private sealed class Rig
    {
        public readonly SpineWorld S = new(GameModes.Career);
        public readonly EnemyController Monster;
        public readonly DamageManager Receiver;
        public readonly GameObject Visitor;
        public readonly Vector3 Spot;

        public Rig()
        {
            Spot = S.T.Robot!.Transform.position + new Vector3(0f, 0f, 80f);
            var spot = S.World.Create("Spot");
            spot.Transform.position = Spot;
            Monster = ChestMonster.Build(S.World, spot.Transform);
            Receiver = Monster.GetComponent<DamageManager>()!;
            // The visitor starts 60 units off, where the monster must still be asleep. Without
            // gravity it keeps its height of 1 between the moves made by Enter and Leave.
            Visitor = Scenery.Box(S.World, "Visitor", Spot + new Vector3(0f, 1f, 60f), Vector3.One);
            Visitor.Tag = "Player";
            Visitor.Add(new Rigidbody { useGravity = false });
            S.World.Advance(0.1);
        }

        /// <summary>
        /// Places the visitor 8 units from the monster, then runs the world for 0.1 s so that the
        /// change is noticed before the caller asserts anything.
        /// </summary>
        public void Enter() { Visitor.Transform.position = Spot + new Vector3(0f, 1f, 8f); S.World.Advance(0.1); }
        public void Leave() { Visitor.Transform.position = Spot + new Vector3(0f, 1f, 60f); S.World.Advance(0.1); }
    }

    [Fact]
    public void AsleepItShowsItsShield_AwakeItTurnsOnThePlayerWithItsBodyOpenToHits()
    {
        var r = new Rig();
        Assert.True(r.Monster.Shield!.ActiveSelf);
        Assert.False(r.Monster.Col!.enabled);
        Assert.True(r.Monster.MouthGem!.ActiveSelf);
        Assert.False(r.Monster.RewardGem!.ActiveSelf);

        r.Enter();

        Assert.True(r.Monster.isDetecteed);
        Assert.Same(r.Visitor.Transform, r.Monster.Target);
        Assert.False(r.Monster.Shield.ActiveSelf);
        Assert.True(r.Monster.Col.enabled);
        Assert.True(r.Monster.Anim!.GetBool("IsDetected"));
        // Height is taken out because the visitor stands 1 unit higher. A dot product above 0.95
        // lets the monster be about 18 degrees off its target.
        var toVisitor = Vector3.Normalize(MathUtil.Flat(r.Visitor.Transform.position - r.Monster.transform.position));
        Assert.True(Vector3.Dot(MathUtil.Flat(r.Monster.transform.forward), toVisitor) > 0.95f);
    }

    [Fact]
    public void AHitFrom70To30PercentInOneStep_BringsOutTheSecondGunButNotTheFirst()
    {
        var r = new Rig();
        r.Enter();
        // HP is written directly, so no hit is handled at 70 %. The one hit of 40 % then jumps to
        // 30 %, past the first gun's range without stopping in it.
        r.Receiver.HP = ChestMonster.HitPoints * 7 / 10;

        r.Receiver.ApplyDamage(ChestMonster.HitPoints * 4 / 10);

        Assert.True(r.Monster.Gun2!.ActiveSelf);
        Assert.False(r.Monster.Gun1!.ActiveSelf);
    }

    [Fact]
    public void LeavingAndReenteringHidesBothGunsAndShowsTheShield_ThenTheGunsWaitForTheNextHitBelow60Percent()
    {
        var r = new Rig();
        r.Enter();
        r.Receiver.ApplyDamage(ChestMonster.HitPoints * 7 / 10); // 30 %: the second gun
        r.Receiver.ApplyDamage(1);
        Assert.True(r.Monster.Gun2!.ActiveSelf);

        r.Leave();
        Assert.False(r.Monster.Gun1!.ActiveSelf || r.Monster.Gun2.ActiveSelf);
        Assert.True(r.Monster.Shield!.ActiveSelf);
        Assert.False(r.Monster.Col!.enabled);

        r.Enter();
        Assert.False(r.Monster.Shield.ActiveSelf);
        Assert.False(r.Monster.Gun1.ActiveSelf || r.Monster.Gun2.ActiveSelf);
        // Health is still near 30 % here, so a quiet second shows that low health alone does not
        // bring the guns back; the hit that follows does.
        r.S.World.Advance(1.0);
        Assert.False(r.Monster.Gun1.ActiveSelf || r.Monster.Gun2.ActiveSelf);

        // Health lost before the visitor left is not given back, so a single point is enough to
        // bring out the second gun.
        r.Receiver.ApplyDamage(1);
        Assert.True(r.Monster.Gun2.ActiveSelf);
    }

    [Fact]
    public void AwakeItAttacks_ItsAnimationsKeyFramesShowTheAttackEffectsAtTheirPoints()
    {
        var r = new Rig();
        r.Enter();
        var shown = new HashSet<int>();
        // Ten seconds in single frames, so that a short-lived effect is not missed. At least one
        // of the three must appear, and each must be within 3 units of its own point in every
        // frame it is active.
        for (int frame = 0; frame < 600; frame++)
        {
            r.S.World.Step(1 / 60.0);
            for (int i = 0; i < 3; i++)
                if (r.Monster.AttackParticles[i].ActiveSelf)
                {
                    shown.Add(i);
                    Assert.True(Vector3.Distance(r.Monster.AttackParitclesPoint[i].position, r.Monster.AttackParticles[i].Transform.position) < 3f);
                }
        }
        Assert.NotEmpty(shown);
    }

    [Fact]
    public void KilledItStaysWithoutScoring_DropsTheGemFromItsMouthAndLosesItsGuns()
    {
        var r = new Rig();
        r.Enter();
        // Leaves the monster at 50 %, so the full-health hit further down kills it with damage to
        // spare.
        r.Receiver.ApplyDamage(ChestMonster.HitPoints / 2);
        // Taken before the kill, so that the test still holds the gun's object when it asks
        // whether that was destroyed.
        var gun = r.Monster.Gun1!;

        r.Receiver.ApplyDamage(ChestMonster.HitPoints);
        r.S.World.Step(1 / 60.0);

        Assert.True(r.Monster.isDead);
        Assert.False(r.Monster.gameObject.IsDestroyed);
        Assert.True(gun.IsDestroyed);
        Assert.True(r.Monster.RewardGem!.ActiveSelf);
        Assert.False(r.Monster.MouthGem!.ActiveSelf);
        Assert.Equal(0, r.S.M.pointsScored);
        Assert.True(r.Monster.Anim!.GetBool("isDead"));
        Assert.False(r.Monster.GetComponent<SphereCollider>()!.enabled);
    }
}
