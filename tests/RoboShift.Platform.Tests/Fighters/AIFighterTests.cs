/*
 * Puts an AIFighter into a small arena with a passive foe and checks how it takes hits, dies,
 * closes in, seeks cover and keeps its distance. Arena sets up the ground, a fully walkable map
 * and the foe, and its Fighter method assembles a fighter of either kind with that foe as its
 * target. Tests then advance the world and read the fighter's state and position, or the damage
 * gathered by the foe's Receiver.
 */
using System.Numerics;
using RoboShift.TestKit;

namespace RoboShift.Platform.Tests.Fighters;

public class AIFighterTests
{
    private sealed class Receiver : Behaviour, IDamageReceiver
    {
        /// <summary>
        /// Sums the damage from both overloads, so it does not matter which one an attack uses.
        /// </summary>
        public int Taken;
        public void ApplyDamage(DamagePack pack) => Taken += pack.Damage;
        public void ApplyDamage(int damage) => Taken += damage;
    }

    private sealed class Arena
    {
        public readonly World World = TestWorld.Create();
        public readonly GameObject Foe;
        public readonly Receiver FoeReceiver;

        public Arena()
        {
            Scenery.Ground(World, 200f);
            var map = new NavigationMap(new Vector3(-50, 0, -50), 100, 100, cellSize: 1f);
            map.MarkArea(new Vector3(-50, 0, -50), new Vector3(50, 0, 50), NavAreas.Walkable);
            World.Navigation.Map = map;
            // The foe stays at the origin, so a fighter placed on +Z faces it with a yaw of 180
            // and looks away with 0.
            Foe = World.Create("Foe");
            Foe.Add(new BoxCollider { size = new Vector3(1, 2, 1), center = new Vector3(0, 1, 0) });
            FoeReceiver = Foe.Add(new Receiver());
        }

        public AIFighter Fighter(AIFighterKind kind, Vector3 at, float yaw = 0f)
        {
            var go = World.Create("Fighter");
            go.Transform.SetPositionAndRotation(at, MathUtil.FromEulerDegrees(0, yaw, 0));
            go.Add(new Rigidbody { mass = 80f });
            go.Add(new CapsuleCollider { radius = 0.35f, height = 1.8f, center = new Vector3(0, 0.9f, 0) });
            go.Add(new NavAgent());
            var model = World.Create("Model", go.Transform);
            var fighter = go.Add(new AIFighter { kind = kind, model = model.Transform });
            // Hands the foe over directly, so that no test depends on how a fighter would search
            // for a target.
            fighter.findTarget = () => Foe.Transform;
            // Only a shooter gets a gun; for a melee fighter the field is left alone.
            if (kind == AIFighterKind.Shooter)
                fighter.gun = go.Add(new WeaponGun { Damage = 3, FireInterval = 0.3f, Owner = go });
            return fighter;
        }
    }

    [Fact]
    public void AHit_TakesItsHitPoints_StaggersOnceForTheInstant_AndTurnsTheFighterOnItsSender()
    {
        var a = new Arena();
        var fighter = a.Fighter(AIFighterKind.Shooter, new Vector3(0, 0, 30), yaw: 0f); // facing away, far off
        a.World.Advance(0.5);
        Assert.False(fighter.Engaged);

        // Four hits without a step in between: each one costs health, 100 - 4 * 10 = 60, but they
        // may cause only one stagger.
        for (int i = 0; i < 4; i++) fighter.TakeDamage(new CharacterDamage(10) { Sender = a.Foe.Transform });

        Assert.Equal(60f, fighter.health);
        Assert.Equal(AIFighterState.Stagger, fighter.state);
        Assert.True(fighter.Engaged);
        // Slightly longer than one stagger, so staggers that added up would still be running.
        a.World.Advance(fighter.staggerSeconds + 0.1);
        Assert.NotEqual(AIFighterState.Stagger, fighter.state);
    }

    [Fact]
    public void AtNoHealth_ItFallsOnce_AndLeavesItsBodyLyingAWhile()
    {
        var a = new Arena();
        var fighter = a.Fighter(AIFighterKind.Melee, new Vector3(0, 0, 20));
        int deaths = 0;
        fighter.Died += _ => deaths++;
        a.World.Advance(0.2);

        fighter.TakeDamage(new CharacterDamage(100));
        // A second deadly hit and a direct OnDead call must not raise Died again.
        fighter.TakeDamage(new CharacterDamage(100));
        fighter.OnDead();
        // Removes the fighter's own object at once, to show that the body lies on as a separate
        // object that has taken over the model.
        a.World.Destroy(fighter.gameObject);
        a.World.Advance(1.0);

        Assert.True(fighter.isDead);
        Assert.Equal(1, deaths);
        var corpse = a.World.Find("Fighter (fallen)");
        Assert.NotNull(corpse);
        Assert.NotNull(corpse!.Transform.Find("Model"));
        // One second has already passed, so this goes safely beyond the time the body is kept.
        a.World.Advance(fighter.corpseSeconds);
        Assert.True(corpse.IsDestroyed);
    }

    [Fact]
    public void AMeleeFighter_ClosesIn_AndItsPunchesReachTheReceiverAboveWhatItStruck()
    {
        var a = new Arena();
        var fighter = a.Fighter(AIFighterKind.Melee, new Vector3(0, 0, 8), yaw: 180f);

        a.World.Advance(5.0);

        // Height is left out of the distance; 0.6 is the tolerance beyond the fighter's reach.
        Assert.True(MathUtil.Flat(fighter.transform.position - a.Foe.Transform.position).Length() < fighter.reach + 0.6f);
        Assert.True(a.FoeReceiver.Taken >= 2 * fighter.punchDamage, $"{a.FoeReceiver.Taken} taken");
        // No remainder means that the damage came in whole punches.
        Assert.Equal(0, a.FoeReceiver.Taken % fighter.punchDamage);
    }

    [Fact]
    public void AShooter_HurtBelowItsCoverShare_RunsBehindAWallOutOfTheTargetsSight()
    {
        var a = new Arena();
        // A wall just to the shooter's side, between it and nowhere: cover lies behind it.
        var wall = Scenery.Wall(a.World, new Vector3(3, 1.5f, 12), new Vector3(1, 3, 6));
        // The map does not learn of the wall from the scenery, so the same area, 1 wide and 6
        // long, is blocked here for path finding.
        a.World.Navigation.Map!.Block(wall.Transform.position - new Vector3(0.5f, 0, 3), wall.Transform.position + new Vector3(0.5f, 0, 3), 0.5f);
        var fighter = a.Fighter(AIFighterKind.Shooter, new Vector3(0, 0, 12), yaw: 180f);
        a.World.Advance(1.0);
        Assert.True(fighter.Engaged);

        fighter.TakeDamage(new CharacterDamage(50) { Sender = a.Foe.Transform });
        // The hit staggers the fighter first, and it heads for cover only when that is over.
        a.World.Advance(fighter.staggerSeconds + 0.3);
        Assert.Equal(AIFighterState.Cover, fighter.state);
        // Gives it time to run behind the wall before the line of sight is checked.
        a.World.Advance(2.5);

        Assert.False(fighter.TargetInSight);
    }

    [Fact]
    public void AShooter_BacksAwayFromATargetNearerThanItsKeepDistance()
    {
        var a = new Arena();
        var fighter = a.Fighter(AIFighterKind.Shooter, new Vector3(0, 0, 4), yaw: 180f);
        // With the gun off, the test looks at movement alone.
        fighter.gun!.enabled = false;

        a.World.Advance(3.0);

        // It started at Z = 4 with the foe at 0, so a larger Z means it has backed away.
        Assert.True(fighter.transform.position.Z > 6f, $"at {fighter.transform.position}");
    }
}
