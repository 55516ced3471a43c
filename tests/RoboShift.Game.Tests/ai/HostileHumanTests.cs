/*
 * Checks hostile humans against the player in a career world: a gunner that sees and shoots, one
 * that faces away, a brawler, a gunner killed by the player and one that meets the car. The
 * fixture moves the robot to an empty arena with its own walkable map, and Hostile puts a human in
 * front of it. Events on guns and fighters are counted while the world runs, then compared with
 * the receiver's HP, which starts at 100.
 */
using System.Numerics;
using RoboShift.Game.Combat;
using RoboShift.Game.Content.Actors;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.AI;

[Collection(GameStatics.Name)]
public class HostileHumanTests
{
    // Far from the rig's start points and their practice targets.
    private static readonly Vector3 Arena = new(-200f, 0f, 200f);

    private sealed class Fixture
    {
        public readonly SpineWorld S = new(GameModes.Career, level: 5);
        public readonly GameObject Robot;
        public readonly DamageManager RobotReceiver;

        public Fixture()
        {
            // The map is a 200 by 200 square centred on the arena and walkable throughout. It is
            // set before any hostile is created, so their navigation has ground here from the
            // start.
            var map = new NavigationMap(Arena - new Vector3(100f, 0f, 100f), 200f, 200f);
            map.MarkArea(Arena - new Vector3(100f, 0f, 100f), Arena + new Vector3(100f, 0f, 100f), NavAreas.Walkable);
            S.World.Navigation.Map = map;
            Robot = S.T.Robot!;
            Robot.Transform.position = Arena;
            Robot.Transform.rotation = Quaternion.Identity;
            RobotReceiver = Robot.GetComponent<DamageManager>()!;
            S.World.Advance(0.2);
        }

        /// <summary>A hostile human <paramref name="ahead"/> units in front of the robot, turned <paramref name="yaw"/> degrees.</summary>
        public GameObject Hostile(string template, float ahead, float yaw = 180f)
        {
            // The robot looks along +Z, so the default yaw of 180 makes the human face it and a
            // yaw of 0 turns its back.
            return S.World.Instantiate(PeopleTemplates.Get(S.World, template), Arena + new Vector3(0f, 0f, ahead), MathUtil.FromEulerDegrees(0f, yaw, 0f));
        }

        public float FlatDistance(GameObject a) => MathUtil.Flat(a.Transform.position - Robot.Transform.position).Length();
    }

    [Fact]
    public void AGunner_NoticesTheRobotInSight_AndShootsIt()
    {
        var f = new Fixture();
        var gunner = f.Hostile(PeopleTemplates.Gunner, 18f);
        int shots = 0;
        // Handlers are attached before time runs, so the first shot is counted too.
        gunner.GetComponent<WeaponGun>()!.Fired += _ => shots++;

        f.S.World.Advance(6.0);

        Assert.True(gunner.GetComponent<AIFighter>()!.Engaged);
        Assert.True(shots >= 3, $"{shots} shots");
        Assert.True(f.RobotReceiver.HP < 100, $"HP {f.RobotReceiver.HP}");
        // The receiver and the controller each keep a health value; they must agree after damage,
        // the controller's being cut to a whole number.
        Assert.Equal(f.RobotReceiver.HP, (int)f.Robot.GetComponent<ThirdPersonController>()!.currentHealth);
    }

    [Fact]
    public void AGunnerFacingAway_OutOfEarshot_DoesNotNoticeTheRobot()
    {
        var f = new Fixture();
        var gunner = f.Hostile(PeopleTemplates.Gunner, 20f, yaw: 0f);
        var fighter = gunner.GetComponent<AIFighter>()!;
        // A small patrol radius and no hunting range keep the gunner from coming across the robot
        // by itself during the 3 s.
        fighter.patrolRadius = 0.5f;
        fighter.huntRange = 0f;
        int shots = 0;
        gunner.GetComponent<WeaponGun>()!.Fired += _ => shots++;

        f.S.World.Advance(3.0);

        Assert.False(fighter.Engaged);
        Assert.Equal(0, shots);
        Assert.Equal(100, f.RobotReceiver.HP);
    }

    [Fact]
    public void ABrawler_ClosesIn_AndPunchesTheRobotsReceiver()
    {
        var f = new Fixture();
        var brawler = f.Hostile(PeopleTemplates.Brawler, 9f);
        var fighter = brawler.GetComponent<AIFighter>()!;
        int punches = 0;
        // Punches that miss or strike something else are left out, so each one counted must have
        // cost the robot punchDamage.
        fighter.Punched += (_, struck) => { if (struck == f.Robot) punches++; };

        f.S.World.Advance(5.0);

        Assert.True(f.FlatDistance(brawler) < fighter.reach + 0.6f, $"{f.FlatDistance(brawler)} units away");
        Assert.True(punches >= 2, $"{punches} punches");
        // An exact match also rules out damage from any other source.
        Assert.Equal(100 - punches * fighter.punchDamage, f.RobotReceiver.HP);
    }

    [Fact]
    public void AHostileHumanKilledByThePlayersGun_ReportsEnemyKilledOnce_AndFalls()
    {
        var f = new Fixture();
        var gunner = f.Hostile(PeopleTemplates.Gunner, 12f);
        var fighter = gunner.GetComponent<AIFighter>()!;
        // With its gun off, the gunner can't hurt the robot while it is being shot.
        fighter.gun!.enabled = false;
        f.S.World.Advance(0.5);
        var blaster = f.Robot.GetComponent<PlayerGun>()!.gun!;
        int before = f.S.M.pointsScored;

        // The aim is worked out afresh for each shot because the gunner may move, and the loop
        // stops once it is destroyed; five shots have to be enough.
        for (int i = 0; i < 5 && !gunner.IsDestroyed; i++)
        {
            var chest = f.Robot.Transform.position + new Vector3(0f, 1.3f, 0f);
            blaster.Fire(chest, gunner.Transform.position + new Vector3(0f, 1.1f, 0f) - chest);
            f.S.World.Step(1 / 60.0);
        }
        f.S.World.Advance(0.5);

        Assert.True(gunner.IsDestroyed);
        Assert.True(fighter.isDead);
        // One kill is worth 500, so a second report of the same death would show here.
        Assert.Equal(before + 500, f.S.M.pointsScored);
        // The gunner's own object is gone by now, and the body on the ground is a separate object
        // found by name.
        Assert.NotNull(f.S.World.Find("HostileGunner (fallen)"));
    }

    [Fact]
    public void AGunner_ShootsAtThePlayersCar_WhenThePlayerDrives()
    {
        var f = new Fixture();
        f.S.T.TransformToCar();
        // The change of form takes time, and the car is moved to the arena only once it is the
        // current form.
        f.S.World.Advance(3.0);
        var car = f.S.T.Car!;
        Assert.Same(car, f.S.T.CurrentFormObject);
        car.Transform.position = Arena;
        var carReceiver = car.GetComponent<DamageManager>()!;
        var gunner = f.Hostile(PeopleTemplates.Gunner, 16f);
        var fighter = gunner.GetComponent<AIFighter>()!;

        f.S.World.Advance(6.0);

        // The gunner has to aim at the form in use, not at the robot the player has left.
        Assert.Same(car.Transform, fighter.target);
        Assert.True(carReceiver.HP < 100, $"HP {carReceiver.HP}");
    }
}
