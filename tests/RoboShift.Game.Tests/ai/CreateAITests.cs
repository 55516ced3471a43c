/*
 * Checks the spawner that fills the city around the camera with cars, humans, civilians and
 * dragons. A test gives the population its templates and limits, lays out nodes, switches a kind
 * on and steps the SpawnerWorld. A road node has to pass the distance and clearance checks and
 * have ground below it; a template is then drawn, and the car is built at once or waits in a queue
 * limited by buildsPerFrame. Counts, timers, the last template drawn and the last car created are
 * read back from the population and the spawner.
 */
using System.Numerics;
using RoboShift.Game.AI;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.AI;

[Collection(GameStatics.Name)]
public class CreateAITests
{
    /// <summary>
    /// The lower bound is inclusive: 39.9 is refused and 40 accepted. 99 shows that a node near the
    /// far end of the search, which stops at about 100, still counts.
    /// </summary>
    [Theory]
    [InlineData(39.9f, 0)]
    [InlineData(40f, 1)]
    [InlineData(99f, 1)]
    public void ARoadNodeNearerThan40ToTheCameraIsNeverUsed(float distance, int expected)
    {
        var s = new SpawnerWorld();
        // Three is the smallest number that works here, since templates 0 and 1 are held back
        // until showPolice is called.
        s.Population.vehicleTemplates = s.Vehicles(3);
        s.Node(new Vector3(distance, 0.5f, 0f));
        s.Spawner.createVehicles = true;
        s.Step();
        Assert.Equal(expected, s.Population.vehicleCount);
        Assert.Equal(expected, s.World.Objects.Count(o => o.Name == "AIVehicle"));
    }

    /// <summary>
    /// The node is 60 from the camera and would otherwise qualify, so the vehicle 24 or 26 away
    /// from it decides the outcome.
    /// </summary>
    [Theory]
    [InlineData(24f, 0)]
    [InlineData(26f, 1)]
    public void ARoadNodeWithAVehicleWithin25GetsNoCar(float vehicleDistance, int expected)
    {
        var s = new SpawnerWorld();
        s.Population.vehicleTemplates = s.Vehicles(3);
        var node = s.Node(new Vector3(60f, 0.5f, 0f));
        s.Tagged("Vehicle", node.transform.position + new Vector3(0f, 0f, vehicleDistance));
        s.Spawner.createVehicles = true;
        s.Step();
        Assert.Equal(expected, s.Population.vehicleCount);
    }

    /// <summary>
    /// Only enemies and targets hold a dragon node's clearance; a vehicle as near as 10 doesn't
    /// stop the dragon.
    /// </summary>
    [Theory]
    [InlineData("Enemy", 24f, 0)]
    [InlineData("Target", 24f, 0)]
    [InlineData("Enemy", 26f, 1)]
    [InlineData("Vehicle", 10f, 1)]
    public void ADragonNodeWithAnEnemyOrTargetWithin25GetsNoDragon(string tag, float distance, int expected)
    {
        var s = new SpawnerWorld();
        s.Population.dragonTemplates = [s.Actor("Dragon", dragon: true)];
        var node = s.DragonNode(new Vector3(0f, 60f, 50f));
        s.Tagged(tag, node.position + new Vector3(distance, 0f, 0f));
        s.Spawner.createDragons = true;
        s.Step();
        Assert.Equal(expected, s.Population.dragonCount);
    }

    [Fact]
    public void BeforeShowPolice_OnlyTemplatesFromIndex2Appear_AfterwardsAllOfThemCan()
    {
        var s = new SpawnerWorld();
        var templates = s.Vehicles(4);
        s.Population.vehicleTemplates = templates;
        // The high limit and the zero interval let every step make a new draw, so 400 steps are
        // never cut short.
        s.Population.vehicleLimit = 10_000;
        s.Spawner.InstantiateTime = 0f;
        s.Node(new Vector3(60f, 0.5f, 0f));
        s.Spawner.createVehicles = true;

        var before = Draws(s, 200);
        Assert.DoesNotContain(templates[0], before);
        Assert.DoesNotContain(templates[1], before);
        Assert.Contains(templates[2], before);
        Assert.Contains(templates[3], before);

        // From here the draw starts at index 0 instead of 2, and 200 more draws make it all but
        // certain that each of the four turns up.
        s.Spawner.showPolice();
        var after = Draws(s, 200);
        Assert.True(templates.All(after.Contains));
    }

    private static HashSet<Template> Draws(SpawnerWorld s, int frames)
    {
        var seen = new HashSet<Template>();
        for (int i = 0; i < frames; i++)
        {
            s.Step();
            // With one node there is one draw a step, so reading the last template after each step
            // misses none.
            seen.Add(s.Spawner.AIVehicle!);
        }
        return seen;
    }

    /// <summary>
    /// With two templates the range from index 2 is empty. The timer still restarts at the full
    /// interval, so the failed attempt isn't repeated on the next frame.
    /// </summary>
    [Fact]
    public void WithoutPoliceAndFewerThanThreeTemplates_NoVehicleIsCreated()
    {
        var s = new SpawnerWorld();
        s.Population.vehicleTemplates = s.Vehicles(2);
        s.Node(new Vector3(60f, 0.5f, 0f));
        s.Spawner.createVehicles = true;
        s.Step();
        Assert.Equal(0, s.Population.vehicleCount);
        Assert.Equal(s.Spawner.InstantiateTime, s.Spawner.vehicleTimer);
    }

    [Fact]
    public void OnATwoWayNode_LaneStatusHeadingAndNextNodeFollowTheLaneDraw()
    {
        var s = new SpawnerWorld();
        s.Population.vehicleTemplates = s.Vehicles(3, driver: true);
        s.Population.vehicleLimit = 10_000;
        s.Spawner.InstantiateTime = 0f;
        var previous = s.Node(new Vector3(0f, 0.5f, 40f), RoadNode.TwoWay, 5.25f);
        var node = s.Node(new Vector3(0f, 0.5f, 60f), RoadNode.TwoWay, 5.25f);
        var next = s.Node(new Vector3(0f, 0.5f, 80f), RoadNode.TwoWay, 5.25f);
        previous.nextNode = node;
        node.previousNode = previous;
        node.nextNode = next;
        next.previousNode = node;
        // The three nodes lie 65, 85 and 105 from the camera, so cars appear at the first two
        // only.
        s.Camera.Transform.position = new Vector3(0f, 0.5f, -25f); // the next node, 105 away, is not searched
        s.Spawner.createVehicles = true;

        var draws = new HashSet<int>();
        for (int i = 0; i < 60; i++)
        {
            s.Step();
            var car = s.Spawner.AiVehicleCreated!;
            var driver = car.GetComponent<TrafficDriver>()!;
            if (driver.currentNode != node.transform) continue; // placed at the previous node
            draws.Add(s.Spawner.randomWay);
            // A draw of 1 gives the Left lane, status NextPoint, the node at z = 80 as nextNode
            // and a heading of -Z. The other draw gives Right, PreviousPoint, the node at z = 40
            // and +Z.
            bool left = s.Spawner.randomWay == 1;
            Assert.Equal(left ? WayMove.Left : WayMove.Right, driver.wayMove);
            Assert.Equal(left ? "NextPoint" : "PreviousPoint", driver.status);
            Assert.Same(left ? next.transform : previous.transform, driver.nextNode);
            var facing = left ? -Vector3.UnitZ : Vector3.UnitZ;
            Assert.True(Vector3.Dot(car.Transform.forward, facing) > 0.999f);
            // The offset is always to the car's own right, so the lanes fall on opposite sides: x
            // = 5.25 when heading +Z and x = -5.25 when heading -Z.
            var expected = new Vector3(0f, 0.5f, 60f) + car.Transform.right * 5.25f;
            Assert.True(Vector3.Distance(expected, car.Transform.position) < 1e-3f, $"{car.Transform.position} vs {expected}");
        }
        // Both lanes must have been seen at the middle node, or the checks in the loop could have
        // passed without covering one of them.
        Assert.Equal(new HashSet<int> { 1, 2 }, draws);
    }

    [Fact]
    public void OnAnyOtherNode_TheCarFacesTheNextNodeAndItsSideOffsetStaysWithinHalfTheWidth()
    {
        var s = new SpawnerWorld();
        s.Population.vehicleTemplates = s.Vehicles(3, driver: true);
        s.Population.vehicleLimit = 10_000;
        s.Spawner.InstantiateTime = 0f;
        var node = s.Node(new Vector3(60f, 0.5f, 0f), "OneWay", 7f);
        var next = s.Node(new Vector3(60f, 0.5f, 80f), "OneWay", 7f);
        node.nextNode = next;
        next.previousNode = node;
        // This puts the first node about 72 away and the next about 134, so every car comes from
        // the first.
        s.Camera.Transform.position = new Vector3(0f, 0.5f, -40f); // the next node is beyond 100
        s.Spawner.createVehicles = true;

        var offsets = new List<float>();
        for (int i = 0; i < 200; i++)
        {
            s.Step();
            var car = s.Spawner.AiVehicleCreated!;
            var driver = car.GetComponent<TrafficDriver>()!;
            Assert.Equal(WayMove.Right, driver.wayMove);
            Assert.Equal("PreviousPoint", driver.status);
            Assert.Same(next.transform, driver.nextNode);
            Assert.True(Vector3.Dot(car.Transform.forward, Vector3.UnitZ) > 0.999f);
            // The road runs along Z, so the side offset is simply the distance in X from the node.
            offsets.Add(car.Transform.position.X - 60f);
        }
        Assert.All(offsets, o => Assert.InRange(o, -3.5f, 3.5f));
        // Offsets beyond 2.5 on both sides show that the whole width of 7 is used and not just its
        // middle.
        Assert.Contains(offsets, o => o > 2.5f);
        Assert.Contains(offsets, o => o < -2.5f);
    }

    [Fact]
    public void ARoadNodeWithNoGroundBelowCreatesNothingAndChangesNoCount()
    {
        var s = new SpawnerWorld();
        s.Population.vehicleTemplates = s.Vehicles(3);
        // At about 60 away the node passes the distance check, so the missing ground is what stops
        // the car.
        s.Node(new Vector3(60f, -5f, 0f)); // under the ground's top: the ray down finds nothing
        s.Spawner.createVehicles = true;
        s.Step();
        Assert.Equal(0, s.Population.vehicleCount);
    }

    [Fact]
    public void TheCountNeverPassesTheLimit_EvenWithManyQualifyingNodesInOneTick()
    {
        var s = new SpawnerWorld();
        s.Population.vehicleTemplates = s.Vehicles(3);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12f;
            s.Node(new Vector3(MathF.Cos(a) * 70f, 0.5f, MathF.Sin(a) * 70f));
        }
        s.Spawner.createVehicles = true;
        s.Step();
        // No limit is set in this test, so the 8 is the population's default; the other four nodes
        // go without.
        Assert.Equal(8, s.Population.vehicleCount);
        Assert.Equal(8, s.World.Objects.Count(o => o.Name == "AIVehicle"));
    }

    [Fact]
    public void AtTheLimit_EveryQualifyingNodeStillDrawsATemplate_AndNothingIsPlaced()
    {
        // Equal seeds and equal setup make the two worlds differ only in their limit, so any
        // difference in the random sequence comes from the limit.
        var full = new SpawnerWorld(seed: 9);
        var open = new SpawnerWorld(seed: 9);
        foreach (var s in new[] { full, open })
        {
            s.Population.vehicleTemplates = s.Vehicles(5);
            for (int i = 0; i < 6; i++) s.Node(new Vector3(50f + 6f * i, 0.5f, 0f));
            s.Spawner.createVehicles = true;
        }
        full.Population.vehicleLimit = 0;
        full.Step();
        open.Step();
        Assert.Equal(0, full.Population.vehicleCount);
        Assert.Equal(6, open.Population.vehicleCount); // bare actors leave every node clear
        // The same draws in the same order: the same template last, and the world's sequence at the same place.
        Assert.Equal(open.Spawner.AIVehicle!.Name, full.Spawner.AIVehicle!.Name);
        // An equal next number means both worlds have used up the same number of draws; skipping
        // them at the limit would shift everything random that follows.
        Assert.Equal(open.World.Random.Range(0, 1_000_000), full.World.Random.Range(0, 1_000_000));
    }

    [Fact]
    public void HumansCreatedMoreThan10SecondsAfterTheStartComeFromTheDummyTemplates()
    {
        var s = new SpawnerWorld();
        var real = s.Actor("Gunner", human: true);
        var dummy = s.Actor("GunnerDummy", human: true);
        s.Population.humanTemplates = [real];
        s.Population.dummyTemplates = [dummy];
        s.Population.humanLimit = 10_000;
        s.Spawner.enemyInstantiateTime = 0.5f;
        s.Spawner.createHumans = true;

        // The swap replaces the population's human list itself: at 9.9 s it still holds the real
        // template and at 10.1 s the dummy.
        s.World.Advance(9.9);
        Assert.Same(real, Assert.Single(s.Population.humanTemplates));
        int early = s.World.Objects.Count(o => o.Name == "Gunner");
        s.World.Advance(0.2);
        Assert.Same(dummy, Assert.Single(s.Population.humanTemplates));
        s.World.Advance(5.0);
        Assert.True(early > 0);
        Assert.Equal(early, s.World.Objects.Count(o => o.Name == "Gunner"));
        // About ten attempts fit into the last 5 s, but a random point may be unusable, so only
        // two successes are asked for.
        Assert.True(s.World.Objects.Count(o => o.Name == "GunnerDummy") >= 2);
    }

    [Fact]
    public void ASwitchedOffKindFreezesItsTimer()
    {
        var s = new SpawnerWorld();
        s.Population.humanTemplates = [s.Actor("Gunner", human: true)];
        s.Spawner.createHumans = true;
        s.Step();
        Assert.Equal(s.Spawner.enemyInstantiateTime, s.Spawner.humanTimer); // tried at once, found a point or not
        s.World.Advance(0.5);
        s.Spawner.createHumans = false;
        float frozen = s.Spawner.humanTimer;
        // The interval is near 2, so half a second of counting leaves about 1.5. Switched off, the
        // timer must keep that value instead of running down or resetting.
        Assert.InRange(frozen, 1.4f, 1.6f);
        s.World.Advance(1.0);
        Assert.Equal(frozen, s.Spawner.humanTimer);
    }

    [Fact]
    public void TheFirstFrameWithEveryKindOn_CreatesOneHumanOneCivilianAndACarPerQualifyingNode()
    {
        var s = new SpawnerWorld();
        s.Population.humanTemplates = [s.Actor("Gunner", human: true)];
        s.Population.civilianTemplates = [s.Actor("Walker", civilian: true)];
        s.Population.vehicleTemplates = s.Vehicles(3);
        s.Node(new Vector3(50f, 0.5f, 0f));
        s.Node(new Vector3(-50f, 0.5f, 0f));
        s.Node(new Vector3(0f, 0.5f, 30f)); // too near
        s.Spawner.createHumans = s.Spawner.createCivilians = s.Spawner.createVehicles = true;
        s.Step();
        Assert.InRange(s.Population.humanCount, 0, 1); // when the random point lies near the walkable map
        // The restarted timer proves that a human was attempted even when no point was found and
        // the count is 0.
        Assert.Equal(s.Spawner.enemyInstantiateTime, s.Spawner.humanTimer);
        Assert.Equal((1, 2), (s.Population.civilianCount, s.Population.vehicleCount));
        Assert.NotEqual(Vector3.Zero, s.Spawner.CivilianSpawnPoint);
    }

    // A vehicle whose tagged body holds the clearance of the nodes around it, as the city's cars do.
    private static Template SolidVehicle(SpawnerWorld s) =>
        s.World.Templates.Register("SolidVehicle", w =>
        {
            var go = w.Create("SolidVehicle");
            go.Tag = "Vehicle";
            go.Add(new SphereCollider { radius = 1f });
            go.Add(new AICleanup { vehicle = true });
            return go;
        });

    /// <summary>
    /// Radius 70 lies between the search bounds of 40 and 100. Neighbours are about 36 apart with
    /// 12 nodes and 121 with 3, so none is inside another's clearance of 25.
    /// </summary>
    private static void Ring(SpawnerWorld s, int nodes)
    {
        for (int i = 0; i < nodes; i++)
        {
            float a = i * MathF.Tau / nodes;
            s.Node(new Vector3(MathF.Cos(a) * 70f, 0.5f, MathF.Sin(a) * 70f));
        }
    }

    /// <summary>
    /// The first tick picks 8 of the 12 nodes and queues them; each frame then moves one from
    /// waiting to built, so the sum stays 8 while the live count climbs.
    /// </summary>
    [Fact]
    public void WithABudgetOfOneBuildAFrame_ATickDecidesEveryCarAtOnce_AndBuildsAndCountsThemOneAFrame()
    {
        var s = new SpawnerWorld();
        s.Population.vehicleTemplates = s.Vehicles(3);
        s.Spawner.buildsPerFrame = 1;
        Ring(s, 12);
        s.Spawner.createVehicles = true;

        var built = new List<int>();
        for (int frame = 0; frame < 10; frame++)
        {
            s.Step();
            Assert.Equal(8, s.Population.vehicleCount + s.Spawner.WaitingBuilds); // the limit holds the waiting too
            int alive = s.World.Objects.Count(o => o.Name == "AIVehicle" && !o.IsDestroyed);
            Assert.Equal(alive, s.Population.vehicleCount); // the count tells the live cars
            built.Add(alive);
        }
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 8, 8], built);
        Assert.Equal(0, s.Spawner.WaitingBuilds);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ACarWaitingToBeBuilt_HoldsItsNodesClearance_LikeABuiltOne(int budget)
    {
        var s = new SpawnerWorld();
        s.Population.vehicleTemplates = [SolidVehicle(s), SolidVehicle(s), SolidVehicle(s)];
        s.Spawner.buildsPerFrame = budget;
        // The car at z = 0 blocks 10 and 20, z = 30 is free again, and the car there blocks 40. If
        // waiting cars held no clearance, a budget of 1 would let all five nodes through.
        for (int i = 0; i < 5; i++) s.Node(new Vector3(50f, 0.5f, 10f * i)); // 10 apart: each car clears two nodes on
        s.Spawner.createVehicles = true;
        s.Step();
        Assert.Equal(2, s.Population.vehicleCount + s.Spawner.WaitingBuilds); // at z = 0 and z = 30
        // Time for the queue to empty; with either budget both cars stand afterwards, so 0 doesn't
        // mean that nothing is built.
        s.World.Advance(0.2);
        Assert.Equal(2, s.Population.vehicleCount);
        Assert.Equal(2, s.World.Objects.Count(o => o.Name == "AIVehicle" && !o.IsDestroyed));
    }

    [Fact]
    public void SwitchingAKindOff_DropsItsActorsNotBuiltYet()
    {
        var s = new SpawnerWorld();
        s.Population.vehicleTemplates = s.Vehicles(3);
        s.Spawner.buildsPerFrame = 1;
        Ring(s, 3);
        s.Spawner.createVehicles = true;
        s.Step();
        Assert.Equal((1, 2), (s.Population.vehicleCount, s.Spawner.WaitingBuilds));
        s.Spawner.createVehicles = false;
        // With a budget of 1 this step would have built the second car; instead the queue is
        // emptied, and the car already standing stays.
        s.Step();
        Assert.Equal((1, 0), (s.Population.vehicleCount, s.Spawner.WaitingBuilds));
        Assert.Single(s.World.Objects, o => o.Name == "AIVehicle" && !o.IsDestroyed);
    }
}
