/*
 * Drives simulated cars along small streets in a physics world and checks lane keeping, braking,
 * collisions, turning and chasing. A street owns its world and ground, lays chains of linked road
 * nodes and places cars on them, so nodes must exist before the car that starts there. Tests then
 * advance time and judge the car by its position, speed and state flags. Streets mostly run along
 * +Z, where a car keeping right has negative X.
 */
using System.Numerics;
using RoboShift.TestKit;

namespace RoboShift.Platform.Tests.Traffic;

public class TrafficDriverTests
{
    /// <summary>
    /// The car turns these into bit masks, 1 &lt;&lt; 10 and 1 &lt;&lt; 12. Nodes and obstacles
    /// must sit on the matching layer, or the driver's masks will not select them.
    /// </summary>
    private const int NodeLayer = 10, CarLayer = 12;

    private sealed class Street
    {
        public World World { get; } = TestWorld.Create(4);
        public List<RoadNode> Nodes { get; } = new();

        public Street() => Scenery.Ground(World, 1000f);

        /// <summary>A chain of nodes 20 apart from <paramref name="start"/> along <paramref name="step"/>'s direction.</summary>
        public List<RoadNode> Chain(Vector3 start, Vector3 step, int count, string mode = "OneWay", float width = 7f)
        {
            var chain = new List<RoadNode>();
            for (int i = 0; i < count; i++)
            {
                var go = World.Create("RoadNode");
                go.Layer = NodeLayer;
                // Positions are start plus i steps, raised by 0.5. A step of (0, 0, 20) with a
                // count of 12 puts nodes from z = 0 to z = 220.
                go.Transform.position = start + step * i + new Vector3(0f, 0.5f, 0f);
                go.Add(new SphereCollider { radius = 1f, isTrigger = true });
                var n = go.Add(new RoadNode { mode = mode, width = width, speedLimit = 12f });
                // Links run both ways even on a one-way street. The first node's previous link and
                // the last node's next link stay null.
                if (chain.Count > 0) { chain[^1].nextNode = n; n.previousNode = chain[^1]; }
                chain.Add(n);
            }
            Nodes.AddRange(chain);
            return chain;
        }

        /// <summary>
        /// The offset is added to the node's position, so it includes the node's 0.5 height.
        /// Without an explicit next node the car heads for the starting node's own successor, which
        /// is null at the end of a chain.
        /// </summary>
        public TrafficDriver Car(RoadNode at, Vector3 offset, Vector3 facing, string status = TrafficDriver.PreviousPoint, RoadNode? next = null)
        {
            var go = World.Create("Car");
            go.Layer = CarLayer;
            go.Transform.SetPositionAndRotation(at.transform.position + offset, MathUtil.LookRotation(facing, Vector3.UnitY));
            // Yaw stays free so the car can steer, while frozen X and Z rotation keep it from
            // pitching or rolling over.
            go.Add(new Rigidbody { mass = 1200f, friction = 0.25f, constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ });
            // A length of 4.3 puts the nose 2.15 ahead of the car's origin, a figure the braking
            // test relies on.
            go.Add(new BoxCollider { center = new Vector3(0f, 0.85f, 0f), size = new Vector3(1.9f, 1.6f, 4.3f) });
            return go.Add(new TrafficDriver
            {
                status = status, currentNode = at.transform, nextNode = (next ?? at.nextNode)?.transform,
                obstacleMask = 1 << CarLayer, nodeMask = 1 << NodeLayer,
            });
        }
    }

    [Fact]
    public void OnAOneWayStreet_TheCarDrivesNodeToNodeNearTheLimit_OnTheNearestLaneCentre()
    {
        var s = new Street();
        var chain = s.Chain(Vector3.Zero, new Vector3(0f, 0f, 20f), 12);
        // Starting at −3 leaves the car 1.25 away from the lane centre it must settle on, −1.75,
        // which is a quarter of the street's width of 7.
        var car = s.Car(chain[0], new Vector3(-3f, 0f, 0f), Vector3.UnitZ); // right of +Z is −X
        s.World.Advance(8.0);
        var p = car.transform.position;
        // At the limit of 12 the car could cover 96 in 8 seconds, so 60 leaves room for getting up
        // to speed.
        Assert.True(p.Z > 60f, $"z {p.Z}");
        Assert.InRange(p.X, -1.75f - 0.3f, -1.75f + 0.3f);
        Assert.InRange(car.Speed, 11f, 12.01f);
        Assert.InRange(p.Y, -0.2f, 0.2f);
        // For a car driving forward, the node behind it must be the previous link of the one it is
        // heading for.
        Assert.Same(car.TargetNode!.previousNode!.transform, car.currentNode);
    }

    [Fact]
    public void ACarComingFromTheNextEnd_DrivesAlongThePreviousLinksOnItsOwnRight_AndTakesTheRightNextNode()
    {
        var s = new Street();
        var chain = s.Chain(Vector3.Zero, new Vector3(0f, 0f, 20f), 12, RoadNode.TwoWay, 5.25f);
        var start = chain[8];
        // As the spawner routes lane 1: facing the previous node, 5.25 to its right, next node the node's next.
        var car = s.Car(start, new Vector3(5.25f, 0f, 0f), -Vector3.UnitZ, TrafficDriver.NextPoint, start.nextNode);
        s.World.Advance(6.0);
        var p = car.transform.position;
        // The start node is at z = 160. Six seconds at 12 is at most about 72, so the car passes z
        // = 120 without running out of street.
        Assert.True(p.Z < start.transform.position.Z - 40f, $"z {p.Z}");
        Assert.InRange(p.X, 5.25f - 0.3f, 5.25f + 0.3f);
        Assert.False(car.DrivesForward);
        // Against the links the relation is mirrored: the node just passed is the target's next
        // node.
        Assert.Same(car.TargetNode!.nextNode!.transform, car.currentNode);
    }

    [Fact]
    public void TheCarBrakesToAStopBehindAnObstacleInItsLane_WithoutTouchingIt()
    {
        var s = new Street();
        var chain = s.Chain(Vector3.Zero, new Vector3(0f, 0f, 20f), 12);
        var car = s.Car(chain[0], new Vector3(-1.75f, 0f, 0f), Vector3.UnitZ);
        // It sits on the car layer because the driver's obstacle mask selects that layer.
        var blocker = Scenery.Box(s.World, "StalledCar", new Vector3(-1.75f, 0.8f, 100f), new Vector3(2f, 1.6f, 4f), layer: CarLayer);
        float nearest = float.MaxValue;
        for (int i = 0; i < 60 * 20; i++)
        {
            s.World.Step(1 / 60.0);
            // The gap runs from the blocker's near face, 2 before its centre, to the car's nose. A
            // car at z = 90 gives 98 − 92.15 = 5.85. Keeping the minimum over 20 seconds catches a
            // brief touch that the final position would hide.
            nearest = MathF.Min(nearest, (blocker.Transform.position.Z - 2f) - (car.transform.position.Z + 2.15f));
        }
        Assert.InRange(nearest, 0.3f, 6f);
        Assert.True(car.Speed < 0.5f);
        Assert.False(car.IsStunned);
    }

    private sealed class TriggerCounter : Behaviour
    {
        public int Entered;
        protected internal override void OnTriggerEnter(Collider other) => Entered++;
    }

    [Fact]
    public void ADrivingCarTripsAStaticTriggerOnTheRoad()
    {
        var s = new Street();
        var chain = s.Chain(Vector3.Zero, new Vector3(0f, 0f, 20f), 12);
        s.Car(chain[0], new Vector3(-1.75f, 0f, 0f), Vector3.UnitZ);
        var gate = s.World.Create("Gate");
        gate.Transform.position = new Vector3(0f, 1f, 50f);
        // The gate spans x from −5 to 5, so the car's lane passes through it. As a trigger it
        // reports the car without stopping it.
        gate.Add(new BoxCollider { size = new Vector3(10f, 2f, 1f), isTrigger = true });
        var counter = gate.Add(new TriggerCounter());
        s.World.Advance(8.0);
        // Exactly one entry is expected: a car driving through must not be reported again on later
        // steps.
        Assert.Equal(1, counter.Entered);
    }

    [Fact]
    public void AHardHitLeavesTheCarToPhysicsForAMoment_ThenItDrivesOnAlongTheRoad()
    {
        var s = new Street();
        var chain = s.Chain(Vector3.Zero, new Vector3(0f, 0f, 20f), 20);
        var car = s.Car(chain[0], new Vector3(-1.75f, 0f, 0f), Vector3.UnitZ);
        s.World.Advance(3.0);
        // The ball's surface starts 4.25 from the car's side (6 − 0.8 − 0.95) and closes at 25,
        // taking about 0.17 seconds. The car moves on by about 2 in that time, less than its half
        // length of 2.15, so the ball still strikes it.
        var ball = Scenery.Ball(s.World, "Wrecker", car.transform.position + new Vector3(6f, 0.9f, 0f), 0.8f);
        ball.GetComponent<Rigidbody>()!.mass = 3000f;
        ball.GetComponent<Rigidbody>()!.velocity = new Vector3(-25f, 0f, 0f);
        bool stunned = false;
        // Stops at the first stunned step, because the state is temporary and could be over by the
        // end of a longer advance.
        for (int i = 0; i < 60 && !stunned; i++) { s.World.Step(1 / 60.0); stunned = car.IsStunned; }
        Assert.True(stunned);
        var pushed = car.transform.position;
        s.World.Advance(6.0);
        Assert.False(car.IsStunned);
        Assert.True(car.transform.position.Z > pushed.Z + 20f);
        Assert.InRange(car.transform.position.X, -1.75f - 0.6f, -1.75f + 0.6f);
    }

    [Fact]
    public void WhereItsStreetEnds_TheCarTurnsOntoTheCrossingOneWayStreetInThatStreetsDirectionOnly()
    {
        for (int seed = 0; seed < 4; seed++)
        {
            var s = new Street();
            // Repeating the run with four seeds keeps the result from resting on one lucky random
            // draw.
            s.World.Random.Reseed(seed);
            var chain = s.Chain(Vector3.Zero, new Vector3(0f, 0f, 20f), 4); // ends at z = 60
            var cross = s.Chain(new Vector3(-60f, 0f, 60f), new Vector3(20f, 0f, 0f), 7); // runs +X through (0, 60)
            // The fourth node lies at x = −60 + 3 × 20 = 0, the same spot where the first street
            // ends.
            var junction = cross[3];
            // Both neighbours are offered, at x = −20 and x = 20, but only the second agrees with
            // the one-way direction. A wrong choice would end with a negative X.
            chain[^1].connections.Add(junction.previousNode!);
            chain[^1].connections.Add(junction.nextNode!);
            var car = s.Car(chain[0], new Vector3(-1.75f, 0f, 0f), Vector3.UnitZ);
            s.World.Advance(9.0);
            Assert.True(car.transform.position.X > 15f, $"seed {seed}: {car.transform.position}");
            Assert.True(car.DrivesForward);
        }
    }

    [Fact]
    public void AChasingCarLeavesTheRoadForItsTarget_AndFindsTheRoadAgainWhenTheTargetIsGone()
    {
        var s = new Street();
        var chain = s.Chain(Vector3.Zero, new Vector3(0f, 0f, 20f), 20);
        var car = s.Car(chain[0], new Vector3(-1.75f, 0f, 0f), Vector3.UnitZ);
        var target = s.World.Create("Target");
        // The target stands 40 to the side of the street, so the car cannot come within 12 of it
        // by following nodes.
        target.Transform.position = new Vector3(40f, 0f, 40f);
        car.chaseTarget = target.Transform;
        s.World.Advance(5.0);
        Assert.True(car.IsChasing);
        Assert.True(Vector3.Distance(car.transform.position, target.Transform.position) < 12f, $"{car.transform.position}");

        // The target is deactivated, not destroyed, and the car keeps its reference. The chase
        // must therefore end because the target is inactive.
        target.SetActive(false);
        s.World.Advance(12.0);
        Assert.False(car.IsChasing);
        Assert.NotNull(car.TargetNode);
        // The street reaches 3.5 to either side of its middle, so this accepts a car that is back
        // on it without demanding a particular lane.
        Assert.InRange(car.transform.position.X, -4f, 4f);
    }

    [Fact]
    public void AChasingCarNosedIntoAWallBacksOffAndComesRoundIt()
    {
        var s = new Street();
        var chain = s.Chain(Vector3.Zero, new Vector3(0f, 0f, 20f), 10);
        var car = s.Car(chain[0], new Vector3(-1.75f, 0f, 0f), Vector3.UnitZ);
        Scenery.Wall(s.World, new Vector3(-1.75f, 2f, 30f), new Vector3(12f, 4f, 2f)); // across the lane, unseen by the sensors
        var target = s.World.Create("Target");
        // The target is straight ahead beyond the wall, so heading directly for it runs the car
        // into the wall.
        target.Transform.position = new Vector3(-1.75f, 0f, 80f);
        car.buildingMask = 1; // the wall's layer
        car.chaseTarget = target.Transform;
        s.World.Advance(20.0);
        // The wall is centred at z = 30, so z above 40 means the car got past it and did not
        // merely back away.
        Assert.True(car.transform.position.Z > 40f, $"{car.transform.position}");
    }
}
