/*
 * Builds the whole city into a fresh world and checks the outcome from several sides: what it
 * holds, whether its parts are solid, where one can walk or drive, and whether a second build
 * matches the first. BuildCity is the common start, so tests share no world. Solid ground and
 * roofs are probed with physics queries, walkable areas with the navigation map, and the car and
 * water tests let simulated time pass.
 */
using System.Numerics;
using RoboShift.Game.Content.Models;
using RoboShift.Game.Gameplay;
using RoboShift.Game.Scenes.City;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Scenes.City;

public class CityBuilderTests
{
    /// <summary>
    /// The type is written out in full because plain City would resolve to the namespace these
    /// tests sit in. The seed is fixed, so repeated builds start from the same random state.
    /// </summary>
    private static (World World, RoboShift.Game.Scenes.City.City City) BuildCity()
    {
        var world = new World(new WorldOptions { RethrowComponentExceptions = true, Seed = 3 });
        var city = CityBuilder.Build(world);
        return (world, city);
    }

    [Theory]
    [InlineData(0.6f)]
    [InlineData(1.2f)]
    [InlineData(1.5f)]
    public void ACarPushedDeepIntoTheLand_ComesBackUpOntoIt_NotOutOfItsUnderside(float depth)
    {
        var (world, _) = BuildCity();
        // Where a car of the traffic once ended 1.4 under the street: at the middle of a street away from buildings.
        var car = world.Create("Car");
        // The box is 1.2 high and centred on this position. At depth 0.6 its top is level with the
        // street; at 1.2 and 1.5 it lies wholly below, 0.6 and 0.9 under the surface.
        car.Transform.position = new Vector3(45f, -depth, -43.5f);
        car.Add(new BoxCollider { size = new Vector3(2f, 1.2f, 4f) });
        car.Add(new Rigidbody { mass = 1200f });
        world.Advance(3.0);
        // Resting on the street, the centre would be near 0.6. A car pushed out through the
        // underside would have kept falling and be far below the range.
        Assert.InRange(car.Transform.position.Y, -0.1f, 2f);
    }

    [Fact]
    public void EveryVisibleRoofPart_IsSolid()
    {
        var (world, city) = BuildCity();
        world.Step(0.02); // the static colliders join the physics world
        foreach (var building in city.Buildings)
        {
            // The facade is covered by its roof cap; the cap, a set-back tower and a rooftop unit each top out free.
            foreach (var part in building.GetComponents<MeshRenderer>().Skip(1))
            {
                // Offset points to the middle of the part, so half the height is added to reach
                // its top. With a building at height 0, an offset of 41 and a part 2 high, the top
                // is at 42.
                var top = building.Transform.position + part.Offset + new Vector3(0f, part.Size.Y / 2f, 0f);
                // The ray runs from 3 above the expected top to 3 below it. A hit on something
                // lower in that span still fails, because the height may differ by less than 0.05.
                bool hit = world.Physics.Raycast(top + new Vector3(0f, 3f, 0f), -Vector3.UnitY, out var h, 6f, CityLayers.WorldMask);
                Assert.True(hit && MathF.Abs(h.point.Y - top.Y) < 0.05f, $"{building.Name}: the part up to {top.Y} is not solid there");
            }
        }
    }

    [Fact]
    public void StationsAndPickups_ShowTheStationAndPickupModels()
    {
        var (_, city) = BuildCity();
        // Maps a station's kind to the name of its model object. A station of a kind without an
        // entry here would throw on the lookup.
        var stationModels = new Dictionary<StationKind, string> { [StationKind.Treadmill] = "Treadmill", [StationKind.Atm] = "ATM", [StationKind.HealingPortal] = "HealingPortal" };
        Assert.All(city.Stations, s => Assert.NotNull(s.Object.Transform.Find(stationModels[s.Kind])));
        Assert.All(city.Pickups, p =>
        {
            // The spinning node is searched by name at any depth below the pickup, and its world
            // height is what gets checked.
            var spin = p.Object.GetComponentsInChildren<Transform>().FirstOrDefault(t => t.gameObject.Name == PickupModel.Spin);
            Assert.NotNull(spin);
            Assert.InRange(spin!.position.Y, 0.9f, 2.3f); // the model stands on the ground under its trigger
        });
    }

    [Fact]
    public void City_HoldsEverythingTheGameSetsOut()
    {
        var (_, city) = BuildCity();
        Assert.True(city.Buildings.Count >= 150, $"{city.Buildings.Count} buildings");
        Assert.True(city.SpawnPoints.Count >= 10);
        Assert.Equal(5, city.MissionPoints.Count);
        Assert.All(city.MissionPoints, m => Assert.Equal("Mission", m.gameObject.Tag));
        // Two stations are expected per kind, one near the spawn and one away from it. Adding a
        // value to StationKind therefore requires such a pair in the city.
        foreach (var kind in Enum.GetValues<StationKind>())
        {
            Assert.Single(city.Stations, s => s.Kind == kind && s.NearSpawn);
            Assert.Single(city.Stations, s => s.Kind == kind && !s.NearSpawn);
        }
        // These are exact counts, so a change to the number of pickups set out has to be made here
        // too.
        Assert.Equal(60, city.PickupsTagged("Coin").Count());
        Assert.Equal(15, city.PickupsTagged("Diamond").Count());
        Assert.Equal(8, city.PickupsTagged("Radiant").Count());
        Assert.Single(city.PickupsTagged("MainGem"));
        Assert.Equal(4, city.PickupsTagged("MiniGunParticle").Count());
        Assert.Equal(3, city.DroidOutposts.Count);
        Assert.Equal(12, city.DragonNodes.Count);
        Assert.True(city.DragonPath.Count >= 4);
        Assert.NotEmpty(city.JumpPads);
        Assert.NotEmpty(city.Ramps);
        Assert.NotEmpty(city.BoardOfferZones);
        Assert.Equal("Water", city.DeadlyZone.Tag);
    }

    [Fact]
    public void Buildings_AreBetweenTenAndEightyUnitsTall_AndTheDragonsFlyAboveThem()
    {
        var (_, city) = BuildCity();
        foreach (var b in city.Buildings)
        {
            var body = b.GetComponent<BoxCollider>()!.bounds;
            Assert.InRange(body.size.Y, 10f, 80f);
            // The body starts at ground level, compared to three decimals, so its height is also
            // the height of its top.
            Assert.Equal(0f, body.min.Y, 3);
        }
        Assert.InRange(city.TallestRoof, 60f, 81f);
        // Dragon nodes need more than 5 units of clearance: with a tallest roof of 75 they must
        // lie above 80.
        Assert.All(city.DragonNodes, n => Assert.True(n.position.Y > city.TallestRoof + 5f));
    }

    [Fact]
    public void SpawnPoints_StandOnOpenWalkableGround()
    {
        var (world, city) = BuildCity();
        foreach (var spawn in city.SpawnPoints)
        {
            var p = spawn.position;
            // The ray starts 50 above the spawn and ends 50 below it. The first thing hit has to
            // be ground, so a roof overhead would fail the layer check that follows.
            Assert.True(world.Physics.Raycast(p + new Vector3(0, 50, 0), -Vector3.UnitY, out var hit, 100f, CityLayers.WorldMask), $"no ground under {p}");
            Assert.Equal(CityLayers.Ground, hit.collider.gameObject.Layer);
            // The sphere spans heights 0.3 to 2.7 above the spawn, clear of the ground itself.
            // Shifts bind tighter than the bitwise or, so the mask holds exactly the building and
            // prop layers.
            Assert.Empty(world.Physics.OverlapSphere(p + new Vector3(0, 1.5f, 0), 1.2f, 1 << CityLayers.Buildings | 1 << CityLayers.Props));
            Assert.True(city.NavigationMap.IsWalkable(p, NavAreas.PedestrianMask), $"spawn {spawn.gameObject.Name} not on a pedestrian area");
        }
    }

    [Fact]
    public void RoadNodes_ComeEveryTwentyUnits_AndTwoWayAvenuesSayTwoWay()
    {
        var (world, city) = BuildCity();
        Assert.True(city.RoadNodes.Count > 500);
        var twoWay = city.RoadNodes.Where(n => n.IsTwoWay).ToList();
        Assert.NotEmpty(twoWay);
        Assert.All(twoWay, n => Assert.True(n.previousNode != null || n.nextNode != null));
        foreach (var n in city.RoadNodes)
        {
            Assert.Equal(CityLayers.RoadNode, n.gameObject.Layer);
            // The last node of a chain has no next node and is skipped. Distances are compared to
            // two decimals.
            if (n.nextNode != null) Assert.Equal(20f, Vector3.Distance(n.transform.position, n.nextNode.transform.position), 2);
            // Links must agree in both directions, so two nodes cannot share the same next node.
            if (n.nextNode != null) Assert.Same(n, n.nextNode.previousNode);
            Assert.True(city.NavigationMap.IsWalkable(n.transform.position, NavAreas.VehicleMask));
        }
        Assert.Contains(city.RoadNodes, n => n.connections.Count > 0);
        // Triggers are included explicitly, and the mask limits the result to road nodes within
        // 100 units of the centre.
        var found = world.Physics.OverlapSphere(Vector3.Zero, 100f, 1 << CityLayers.RoadNode, hitTriggers: true);
        Assert.True(found.Length > 20);
    }

    [Fact]
    public void Pedestrians_CanWalkFromThePlazaToThePark_AndOnlyVehiclesUseTheRoads()
    {
        var (_, city) = BuildCity();
        var map = city.NavigationMap;
        var corners = new List<Vector3>();
        Assert.True(map.CalculatePath(city.MainSpawn.position, new Vector3(100, 0, -100), NavAreas.PedestrianMask, corners));
        // A true result stands for an unobstructed leg here, so the path must be walkable between
        // its corners and not just at them.
        for (int i = 1; i < corners.Count; i++) Assert.True(map.Raycast(corners[i - 1], corners[i], NavAreas.PedestrianMask));
        // With a search radius of 1 the point must find road and no sidewalk, which also explains
        // the X range of 49 to 51 below.
        Assert.True(map.SamplePosition(new Vector3(50, 0, 0), out var onRoad, 1f, NavAreas.RoadMask));
        Assert.False(map.SamplePosition(new Vector3(50, 0, 0), out _, 1f, NavAreas.SidewalkMask));
        Assert.InRange(onRoad.position.X, 49f, 51f);
    }

    [Fact]
    public void TheLayoutIsTheSameEveryTime()
    {
        // Two separate worlds are built. The lists are compared element by element, so the order
        // of the buildings matters as well as their positions.
        var a = BuildCity().City.Buildings.Select(b => b.Transform.position).ToList();
        var b = BuildCity().City.Buildings.Select(b => b.Transform.position).ToList();
        Assert.Equal(a, b);
    }

    /// <summary>
    /// Writes down the tag of whatever touches its object. Handling both callbacks makes it work
    /// whether the collider is solid or a trigger.
    /// </summary>
    private sealed class ContactLog : Behaviour
    {
        public readonly List<string> Hits = new();
        protected override void OnCollisionEnter(Collision collision) => Hits.Add(collision.gameObject.Tag);
        protected override void OnTriggerEnter(Collider other) => Hits.Add(other.gameObject.Tag);
    }

    [Fact]
    public void TheWater_ReportsAPlayerFallingIn()
    {
        var (world, city) = BuildCity();
        var log = city.DeadlyZone.AddComponent<ContactLog>();
        var body = world.Create("Falling");
        body.Tag = "Player";
        body.Layer = CityLayers.Player;
        // Starts 5 units up and 20 beyond the shore line, so the body drops into the water and not
        // onto land.
        body.Transform.position = new Vector3(0, 5, RoboShift.Game.Content.City.CityPlan.ShoreZ + 20);
        body.Add(new BoxCollider { size = Vector3.One });
        body.AddComponent<Rigidbody>();
        world.Advance(3.0);
        Assert.Contains("Player", log.Hits);
    }
}
