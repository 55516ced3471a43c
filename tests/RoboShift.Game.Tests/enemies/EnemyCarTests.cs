/*
 * Tests the enemy car's laser, damage, death, route planning and spawning rules. Laser and damage
 * tests place a car from the template in a SpineWorld and call its methods directly, while the
 * chase tests run the city scene or a bare world with its own road map. The static manager and
 * population registry can carry over from other tests, so the bare-world tests clear what they
 * must not inherit. The last two theories check plain rules without running a world.
 */
using System.Numerics;
using RoboShift.Game.AI;
using RoboShift.Game.Combat;
using RoboShift.Game.Content.Actors;
using RoboShift.Game.Enemies;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;
using RoboShift.TestKit;

namespace RoboShift.Game.Tests.Enemies;

[Collection(GameStatics.Name)]
public class EnemyCarTests
{
    /// <summary>
    /// It has no members: the laser test only needs an object on which an IPlayerLaser component
    /// can be found.
    /// </summary>
    private sealed class LaserHolder : Behaviour, IPlayerLaser
    {
    }

    private static EnemyCar Car(World w, Vector3 at, Quaternion facing) =>
        w.Instantiate(EnemyCarTemplates.Get(w), at, facing).GetComponent<EnemyCar>()!;

    // Well away from the robot (out of range), but not so far that the clean-up takes the car.
    private static Vector3 Ahead(SpineWorld s) => s.T.Robot!.Transform.position with { Y = EnemyCarTemplates.RideHeight } + new Vector3(0f, 0f, 60f);

    /// <summary>
    /// Below 20 units the timer starts and above 20 it stops. At exactly 20 it keeps its state, so
    /// false stays false and true stays true.
    /// </summary>
    [Theory]
    [InlineData(19.99f, false, true)]
    [InlineData(20f, false, false)]
    [InlineData(20f, true, true)]
    [InlineData(20.01f, true, false)]
    public void AtExactly20UnitsTheFiringTimerNeitherStartsNorStops(float distance, bool running, bool runningAfter)
    {
        // This bare world makes no manager of its own, so one left by an earlier test must not be
        // found.
        MainManager._Instance = null;
        var w = TestWorld.Create();
        var player = Scenery.Box(w, "Player", new Vector3(0f, 1f, 0f), Vector3.One);
        player.Tag = "Player";
        // Car and player share the height 1, so the X offset alone is the distance under test.
        var car = Car(w, new Vector3(distance, 1f, 0f), Quaternion.Identity);
        car.called = running;
        w.Step(1 / 60.0);

        Assert.Equal(runningAfter, car.called);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheLaserHurtsThePlayer_OnlyWhenItsFirstHitCarriesThePlayersLaserComponent(bool carriesLaser)
    {
        var s = new SpineWorld(GameModes.Career);
        var car = Car(s.World, Ahead(s), MathUtil.FromEulerDegrees(0f, 90f, 0f));
        // The car is turned 90 degrees about Y and so faces +X, which puts this box 10 units
        // straight ahead. It reaches from 1.3 below the car's height to 0.7 above it.
        var struck = Scenery.Box(s.World, "Struck", Ahead(s) + new Vector3(10f, -0.3f, 0f), new Vector3(1f, 2f, 1f));
        if (carriesLaser) struck.Add(new LaserHolder());
        s.World.Step(1 / 60.0);
        float before = s.M.carHealth;

        car.StartFire();
        for (int i = 0; i < 10; i++) s.World.Step(1 / 60.0);

        Assert.True(car.laser!.ActiveSelf);
        // Damage is counted per frame and not per second, so the factor 10 must match the number
        // of steps in the loop. Without the component the beam still shows, but health stays as it
        // was.
        Assert.Equal(carriesLaser ? before - 10 * EnemyCar.LaserDamagePerFrame : before, s.M.carHealth, 3);
    }

    [Fact]
    public void TheBeamHurtsTheRobot_WhichCarriesThePlayersLaser()
    {
        var s = new SpineWorld(GameModes.Career);
        var robot = s.T.Robot!.Transform;
        // Twelve units in front of the robot, and turned below to look back at it, so the beam
        // meets the robot itself and not a stand-alone box.
        var at = robot.position with { Y = EnemyCarTemplates.RideHeight } + robot.forward * 12f;
        var car = Car(s.World, at, MathUtil.LookRotation(MathUtil.Flat(-robot.forward), System.Numerics.Vector3.UnitY));
        car.GetComponent<NavAgent>()!.enabled = false; // it holds its aim
        car.GetComponent<Game.AI.AICleanup>()!.clearDistance = 1e6f; // the rig's population centre stays at the origin
        s.World.Step(1 / 60.0);
        float before = s.M.carHealth;

        car.StartFire();
        for (int i = 0; i < 10; i++) s.World.Step(1 / 60.0);

        Assert.True(s.M.carHealth < before - 4f, $"health {s.M.carHealth} from {before}");
    }

    [Fact]
    public void ABurstShowsTheLaserFor2Seconds()
    {
        var s = new SpineWorld(GameModes.Career);
        var car = Car(s.World, Ahead(s), Quaternion.Identity);
        car.StartFire();
        s.World.Step(1 / 60.0);
        Assert.True(car.canFire && car.laser!.ActiveSelf);
        // With the step above, about 2.07 s have passed since StartFire, just beyond the burst's 2
        // s.
        s.World.Advance(2.05);
        Assert.False(car.canFire || car.laser!.ActiveSelf);
    }

    [Fact]
    public void AHitOf10AtHealth5ReportsTheKillOnce_LaterHitsReportNothing_AndTheCarFallsApartAndGoes()
    {
        var s = new SpineWorld(GameModes.Career);
        var car = Car(s.World, Ahead(s), Quaternion.Identity);
        s.World.Step(1 / 60.0);
        // Two hits of 10 take this from 5 to -5 and then to -15. Health goes on falling after
        // death, but the points are given once and the bar stays at 0.
        car.currentHealth = 5f;

        car.EnemyCarHealthHandler(10f);
        car.EnemyCarHealthHandler(10f);

        Assert.Equal(MainManager.PointsPerEnemy, s.M.pointsScored);
        Assert.True(car.isDead && car.isCalled);
        Assert.Equal(-15f, car.currentHealth);
        Assert.Equal(0f, car.health!.fillAmount);
        // Looks at the car's direct children only; OfType drops those without a Rigidbody.
        var parts = car.transform.Children.Select(t => t.gameObject.GetComponent<Rigidbody>()).OfType<Rigidbody>().ToList();
        Assert.True(parts.Count >= 5, "body, turret and four wheels come loose");
        Assert.All(parts, p => Assert.False(p.isKinematic));
        // The wreck must still be there 4.9 s after the kill and gone at 5.1 s, which brackets its
        // removal at about 5 s.
        s.World.Advance(4.9);
        Assert.False(car.gameObject.IsDestroyed);
        s.World.Advance(0.2);
        Assert.True(car.gameObject.IsDestroyed);
    }

    [Fact]
    public void PlayerParticlesTake10FromAnEnemyCar()
    {
        var s = new SpineWorld(GameModes.Career);
        var car = Car(s.World, Ahead(s), Quaternion.Identity);
        var gun = s.World.Create("Particles").Add(new PlayerParticleCollision());
        s.World.Step(1 / 60.0);
        // The collision callback is called by hand, so no particles need to fly. One hit takes 100
        // to 90, and the bar shows 90/100.
        gun.OnParticleCollision(car.gameObject);
        Assert.Equal(90f, car.currentHealth);
        Assert.Equal(0.9f, car.health!.fillAmount, 3);
    }

    [Fact]
    public void InSurvivalAnEnemyCarComesOutOnTheRoadsOnceTheCityFills_AndClosesOnThePlayer()
    {
        var c = new CityPlayWorld(GameModes.Survival);
        c.World.Advance(8.0);
        var car = c.World.FindObjectsOfType<EnemyCar>().FirstOrDefault();
        Assert.NotNull(car);
        var player = c.World.FindWithTag("Player")!.Transform;
        float first = Vector3.Distance(car.transform.position, player.position);
        Assert.True(first >= 40f, $"came out {first} units from the player");
        // Accepts a car within 2 units of a road, so it need not stand exactly on one.
        Assert.True(c.World.Navigation.SamplePosition(car.transform.position, out _, 2f, NavAreas.RoadMask), "not on a road");
        c.World.Advance(8.0); // the player's car stands without a driver's input
        Assert.False(car.gameObject.IsDestroyed);
        // Compares straight-line distances, so the car must come over 20 units nearer in 8 s
        // whatever way the roads lead it.
        Assert.True(Vector3.Distance(car.transform.position, player.position) < first - 20f, "it did not close in");
    }

    [Fact]
    public void AChasingCarPlansItsRouteAtMostFourTimesASecond_HoweverFastThePlayerMoves()
    {
        var c = new CityPlayWorld(GameModes.Survival);
        c.World.Advance(8.0);
        var car = c.World.FindObjectsOfType<EnemyCar>().FirstOrDefault();
        Assert.NotNull(car);
        var agent = car.GetComponent<NavAgent>()!;
        var player = c.World.FindWithTag("Player")!.Transform;
        int plans = 0;
        var last = agent.destination;
        for (int i = 0; i < 60; i++)
        {
            player.position += new Vector3(0.5f, 0f, 0f); // 30 units a second: past the 2-unit replan distance every frame
            c.World.Step(1 / 60.0);
            // A plan is seen from outside as a changed destination. Sixty frames make one second,
            // so about four changes are expected, and the range of 2 to 5 allows for where in its
            // wait the car begins.
            if (agent.destination != last) plans++;
            last = agent.destination;
        }
        Assert.InRange(plans, 2, 5);
    }

    [Fact]
    public void CarsDueToPlanInTheSameFrame_TakeTurns_OnePlanAFrame()
    {
        MainManager._Instance = null;
        AIPopulationController.instance = null; // an earlier level's registry would clear these cars away from its player
        var w = TestWorld.Create();
        var map = new NavigationMap(new Vector3(-200f, 0f, -200f), 400f, 400f, 2f);
        // The whole map is road, so the cars can plan from anywhere and only their timing is
        // tested.
        map.MarkArea(new Vector3(-200f, 0f, -200f), new Vector3(200f, 0f, 200f), NavAreas.Road);
        w.Navigation.Map = map;
        var player = Scenery.Box(w, "Player", new Vector3(0f, 1f, 0f), Vector3.One);
        player.Tag = "Player";
        // Four cars at X -60, -20, 20 and 60, all made before the first step, so that their plans
        // fall due together.
        var agents = Enumerable.Range(0, 4)
            .Select(i => Car(w, new Vector3(-60f + 40f * i, 1f, 80f), Quaternion.Identity).GetComponent<NavAgent>()!).ToList();

        var plansByCar = new int[agents.Count];
        var last = agents.Select(a => a.destination).ToArray();
        for (int frame = 0; frame < 120; frame++)
        {
            player.Transform.position += new Vector3(0.5f, 0f, 0f); // past the replan distance every frame
            w.Step(1 / 60.0);
            int plans = 0;
            for (int i = 0; i < agents.Count; i++)
            {
                if (agents[i].destination == last[i]) continue;
                plans++;
                plansByCar[i]++;
                last[i] = agents[i].destination;
            }
            // The limit is for all four cars together, in each single frame.
            Assert.True(plans <= 1, $"{plans} plans in frame {frame}");
        }
        // 120 frames are 2 s, so four plans a second would give 8. The lower bound of 6 leaves
        // room for waiting one's turn, but a car that is starved by the others fails.
        Assert.All(plansByCar, n => Assert.InRange(n, 6, 9)); // each still about four a second
    }

    /// <summary>
    /// Levels count from 0, so 3 is the fourth level and 4 the fifth. Survival needs no minimum
    /// level, and the other two modes stay without cars even at level 10.
    /// </summary>
    [Theory]
    [InlineData(GameModes.Career, 3, false)]
    [InlineData(GameModes.Career, 4, true)]
    [InlineData(GameModes.Survival, 0, true)]
    [InlineData(GameModes.FlyingShark, 10, false)]
    [InlineData(GameModes.Missions, 10, false)]
    public void EnemyCarsHuntFromTheFifthCareerLevel_AndFromTheStartOfSurvival(int mode, int level, bool hunted) =>
        Assert.Equal(hunted, Game.Scenes.Gameplay.EnemyCars.LevelHasEnemyCars(mode, level));

    /// <summary>
    /// The count is 1 plus one for each full 1500 points: 1499 gives 1, 1500 gives 2, 4500 gives 1
    /// + 3 = 4. At 90000 the sum would be 61 and is held at 4.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1499, 1)]
    [InlineData(1500, 2)]
    [InlineData(4500, 4)]
    [InlineData(90000, 4)]
    public void SurvivalSendsOneMoreEnemyCarFor1500PointsScored_UpToFour(int points, int wanted)
    {
        var spawner = new EnemyCarSpawner { baseCount = 1, pointsPerExtra = 1500, maxCount = 4 };
        Assert.Equal(wanted, spawner.Wanted(points));
    }
}
