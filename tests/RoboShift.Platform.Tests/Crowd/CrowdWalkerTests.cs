/*
 * Runs pedestrians on a small simulated street and checks how they stroll, flee and choose
 * waypoints. Street builds the ground, the navigation map and the waypoints, and its Walker method
 * adds a complete walker at a given place. The tests advance the world and then read the walker's
 * state, or question the CrowdNetwork obtained for that world. Distances and times in the tests
 * depend on the street's layout, so a change to it has to be carried through to them.
 */
using System.Numerics;
using RoboShift.TestKit;

namespace RoboShift.Platform.Tests.Crowd;

public class CrowdWalkerTests
{
    // A sidewalk 80 long and 4 wide along X, a road beside it.
    private sealed class Street
    {
        public readonly World World = TestWorld.Create();
        public readonly List<CrowdWaypoint> Points = new();

        public Street()
        {
            Scenery.Ground(World, 200f);
            // The map covers X from -50 to 50 and Z from -20 to 20. The two marked strips meet at
            // Z = 0, with the sidewalk on the positive side.
            var map = new NavigationMap(new Vector3(-50, 0, -20), 100, 40, cellSize: 1f);
            map.MarkArea(new Vector3(-40, 0, 0), new Vector3(40, 0, 4), NavAreas.Sidewalk);
            map.MarkArea(new Vector3(-40, 0, -10), new Vector3(40, 0, 0), NavAreas.Road);
            World.Navigation.Map = map;
            // Gives five waypoints, at X = -30, -15, 0, 15 and 30, on the middle line of the
            // sidewalk.
            for (float x = -30; x <= 30; x += 15)
            {
                var p = World.Create("Waypoint");
                p.Transform.position = new Vector3(x, 0, 2);
                Points.Add(p.Add(new CrowdWaypoint()));
            }
        }

        public CrowdWalker Walker(Vector3 at)
        {
            var go = World.Create("Walker");
            go.Transform.position = at;
            go.Add(new Rigidbody { mass = 70f });
            go.Add(new CapsuleCollider { radius = 0.3f, height = 1.8f, center = new Vector3(0, 0.9f, 0) });
            go.Add(new NavAgent { areaMask = NavAreas.SidewalkMask, speed = 1.4f });
            // A pause chance of zero keeps random stops out of the tests, which expect the Walk
            // state at a fixed moment.
            return go.Add(new CrowdWalker { pauseChance = 0f });
        }
    }

    [Fact]
    public void AWalker_StrollsFromWaypointToWaypoint_OnItsOwnAreas()
    {
        var s = new Street();
        var walker = s.Walker(new Vector3(-30, 0, 2));
        var goals = new HashSet<CrowdWaypoint>();
        bool offSidewalk = false;

        // Samples 30 seconds of walking every half second; the set counts distinct goals, however
        // long each one is held.
        for (int i = 0; i < 60; i++)
        {
            s.World.Advance(0.5);
            if (walker.currentWaypoint != null) goals.Add(walker.currentWaypoint);
            var p = walker.transform.position;
            // The sidewalk spans Z from 0 to 4; 0.2 is allowed on either side.
            if (p.Z < -0.2f || p.Z > 4.2f) offSidewalk = true;
        }

        Assert.True(goals.Count >= 2, $"{goals.Count} waypoints");
        Assert.False(offSidewalk);
        Assert.Equal(CrowdWalkerState.Walk, walker.state);
        Assert.InRange(walker.Speed, 0f, walker.walkSpeed + 0.2f);
    }

    [Theory]
    [InlineData(8f, true)]
    [InlineData(30f, false)]
    public void AnAlarm_SendsTheWalkersWithinItsRadiusRunning_AwayFromIt(float distance, bool flees)
    {
        var s = new Street();
        var walker = s.Walker(new Vector3(0, 0, 2));
        s.World.Advance(0.5);
        // Measured from where the walker is now, since it has already been walking for half a
        // second. With a radius of 25, an alarm 8 away reaches it and one 30 away does not.
        var alarm = walker.transform.position + new Vector3(-distance, 0, 0);
        float before = Vector3.Distance(walker.transform.position, alarm);

        int told = CrowdNetwork.For(s.World).Alarm(alarm, 25f);
        s.World.Advance(2.0);

        Assert.Equal(flees ? 1 : 0, told);
        Assert.Equal(flees ? CrowdWalkerState.Flee : CrowdWalkerState.Walk, walker.state);
        if (flees)
        {
            // Gaining more than 4 units in 2 seconds takes an average above 2 units a second,
            // straight away from the alarm.
            Assert.True(Vector3.Distance(walker.transform.position, alarm) > before + 4f);
            Assert.True(walker.Speed > walker.walkSpeed);
        }
    }

    [Theory]
    [InlineData(12f, 1f, 0f, true)]   // fast, coming at it
    [InlineData(12f, -1f, 0f, false)] // fast, driving away
    [InlineData(6f, 1f, 0f, false)]   // slow
    [InlineData(12f, 1f, 5f, false)]  // fast, but its course passes 5 units aside (a car in its lane)
    public void AFastBodyComingAtAWalker_FrightensIt(float speed, float toward, float aside, bool flees)
    {
        var s = new Street();
        var walker = s.Walker(new Vector3(0, 0, 2));
        s.World.Advance(0.3);
        // Starts 9 units away along Z and drives along Z, so aside is the distance by which its
        // course misses the walker.
        var car = Scenery.Box(s.World, "Car", walker.transform.position + new Vector3(aside, 1, -9), new Vector3(1.8f, 1f, 4f), dynamic: true);
        var body = car.GetComponent<Rigidbody>()!;
        body.useGravity = false;
        body.velocity = new Vector3(0, 0, speed * toward);

        // At speed 12 the car covers 4.2 of the 9 units, so the walker has to react to its
        // approach and not to a collision.
        s.World.Advance(0.35);

        Assert.Equal(flees ? CrowdWalkerState.Flee : CrowdWalkerState.Walk, walker.state);
    }

    [Fact]
    public void APick_ChoosesOnlyAmongWaypointsWithinItsBand()
    {
        var s = new Street();
        s.World.Step(1 / 60.0);
        var network = CrowdNetwork.For(s.World);
        var from = new Vector3(-30, 0, 2);

        for (int i = 0; i < 40; i++)
        {
            var pick = network.Pick(from, 10f, 32f, s.World.Random)!;
            float d = Vector3.Distance(pick.position, from);
            // Seen from X = -30 the waypoints lie 0, 15, 30, 45 and 60 away, so only those at 15
            // and 30 fit the band of 10 to 32.
            Assert.InRange(d, 10f, 32f);
        }
        // The farthest waypoint is 60 away, so this band is empty and the pick is null.
        Assert.Null(network.Pick(from, 61f, 80f, s.World.Random));
        Assert.Equal(5, network.WaypointCount);
    }

    [Fact]
    public void ADisabledWaypoint_IsNoLongerChosen_AndARemovedWalkerHearsNoAlarm()
    {
        var s = new Street();
        var walker = s.Walker(new Vector3(0, 0, 2));
        s.World.Step(1 / 60.0);
        var network = CrowdNetwork.For(s.World);
        // Exact float comparison works here because the positions are sums of whole numbers.
        foreach (var p in s.Points.Where(p => p.position.X != 15f)) p.gameObject.SetActive(false);

        // The band from 1 to 100 takes in all five places, so only the deactivation can rule out
        // the other four.
        Assert.Same(s.Points.Single(p => p.position.X == 15f), network.Pick(Vector3.Zero, 1f, 100f, s.World.Random));

        s.World.Destroy(walker);
        // The step lets the removal take effect before the alarm is raised at the walker's own
        // place, where it would surely have been within reach.
        s.World.Step(1 / 60.0);
        Assert.Equal(0, network.Alarm(walker.transform.position, 50f));
    }
}
