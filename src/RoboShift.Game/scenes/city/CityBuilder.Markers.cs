/*
 * Places the invisible and glowing spots that gameplay hooks into: spawn points, missions,
 * stations, board offers, pickups, dragon nodes and jump pads. BuildMarkers runs the whole
 * sequence, and each step creates its objects and records them in the matching list of _city, in
 * table order. Marker and Pickup are the shared factories, and both make triggers that detect
 * contact without blocking movement. Apart from the main gem, positions are fixed world
 * coordinates, so they need choosing again if the streets in CityPlan move.
 */
using System.Numerics;
using RoboShift.Game.AI;
using RoboShift.Game.Content.City;
using RoboShift.Game.Content.Models;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes.City;

public static partial class CityBuilder
{
    /// <summary>Player spawn spots (x, z, heading in degrees): the plaza first, then sidewalks all over town.</summary>
    internal static readonly (float X, float Z, float Yaw)[] SpawnSpots =
    [
        (0, 28, 180), (-28, 0, 90), (28, 0, -90),
        (-41, -100, 180), (59, 200, 0), (-241, -300, 180), (-241, 100, 0), (259, -100, 180),
        (259, 300, 0), (-144.5f, 0, 180), (155.5f, -300, 0), (0, 362, 90),
    ];

    /// <summary>
    /// Ground positions as x and z; BuildMarkers adds them to MissionPoints in this order.
    /// </summary>
    private static readonly (float X, float Z)[] MissionSpots = [(32, -32), (100, -100), (-200, 362), (-259, -200), (241, 150)];

    /// <summary>
    /// Pickup raises the trigger by this much and lowers the model by the same amount, so the two
    /// uses must stay equal and opposite.
    /// </summary>
    private const float PickupHeight = 1.2f;

    private sealed partial class Builder
    {
        /// <summary>
        /// The order of SpawnSpots matters: its first entry becomes SpawnPoints[0], which
        /// City.MainSpawn returns.
        /// </summary>
        private void BuildMarkers()
        {
            var spawns = Group("SpawnPoints");
            foreach (var (x, z, yaw) in SpawnSpots)
            {
                var p = world.Create($"SpawnPoint {_city.SpawnPoints.Count}", spawns.Transform);
                // Starts 0.1 above the ground. A yaw of 180 turns +Z into -Z, so the first spawn
                // at (0, 28) looks at the fountain at the origin.
                p.Transform.SetPositionAndRotation(new Vector3(x, 0.1f, z), MathUtil.FromEulerDegrees(0, yaw, 0));
                _city.SpawnPoints.Add(p.Transform);
            }
            foreach (var (x, z) in MissionSpots)
            {
                var m = Marker("MissionPoint", new Vector3(x, 0, z), 3f, "Mission", Rgba.Hex("#FFD32A"));
                _city.MissionPoints.Add(m.Transform);
            }
            BuildStations();
            BuildBoardZones();
            BuildPickups();
            BuildDragonNodes();
            BuildJumpPads();
        }

        /// <summary>A trigger marker with a glowing disc on the ground.</summary>
        private GameObject Marker(string name, Vector3 at, float radius, string tag, Rgba glow, GameObject? parent = null)
        {
            // Without a parent the marker goes under the common marker group.
            var go = world.Create(name, (parent ?? _markerGroup).Transform);
            go.Tag = tag;
            go.Layer = CityLayers.Pickup;
            go.Transform.position = at;
            go.Add(new MeshRenderer { Shape = PrimitiveShape.Cylinder, Size = new Vector3(radius * 2, 0.06f, radius * 2), Offset = new Vector3(0, 0.1f, 0), Color = glow.WithAlpha(0.7f), Unlit = true, CastShadows = false });
            // The trigger is as wide as the disc and reaches from the ground to 3 units up, so it
            // catches someone standing on the disc or hopping over it.
            go.Add(new CylinderCollider { radius = radius, height = 3f, center = new Vector3(0, 1.5f, 0), isTrigger = true });
            return go;
        }

        /// <summary>
        /// Each of the three kinds appears twice, once around the plaza and once farther out. The
        /// near flag is stored as given, not measured from the position, so keep it in step when
        /// moving a station.
        /// </summary>
        private void BuildStations()
        {
            // Near the spawn area (the plaza) and once more across town.
            Station(StationKind.Treadmill, new Vector3(-26, 0, -20), near: true);
            Station(StationKind.Atm, new Vector3(26, 0, -20), near: true);
            Station(StationKind.HealingPortal, new Vector3(-26, 0, 20), near: true);
            Station(StationKind.Treadmill, new Vector3(80, 0, -80), near: false);
            Station(StationKind.Atm, new Vector3(-60, 0, 362), near: false);
            Station(StationKind.HealingPortal, new Vector3(-259, 0, -100), near: false);
        }

        private void Station(StationKind kind, Vector3 at, bool near)
        {
            // Only the healing portal carries the "Health" tag; the other kinds are told apart
            // through StationSpot.Kind.
            var (tag, glow) = kind == StationKind.HealingPortal ? ("Health", Rgba.Hex("#2ED573")) : ("Untagged", Rgba.Hex("#1E90FF"));
            var go = Marker($"{kind}Station", at, 2.5f, tag, glow);
            // The model drops its world placement when it is parented, so it lands on the marker
            // instead of staying where it was built.
            StationModel.Build(world, kind).Transform.SetParent(go.Transform, keepWorldPlacement: false);
            _city.Stations.Add(new StationSpot(kind, go, near));
        }

        /// <summary>
        /// Even indices offer a skateboard and odd ones a hoverboard, so the two zones at z = 34
        /// differ. The kind shows only in the object's name, and reordering the spots swaps the
        /// boards.
        /// </summary>
        private void BuildBoardZones()
        {
            var spots = new[] { new Vector3(-20, 0, 34), new Vector3(20, 0, 34), new Vector3(100, 0, -70), new Vector3(200, 0, 362) };
            for (int i = 0; i < spots.Length; i++)
            {
                string board = i % 2 == 0 ? "Skate" : "Hover";
                var zone = Marker($"BoardOffer {board} {i}", spots[i], 2f, "Untagged", Rgba.Hex("#A29BFE"));
                _city.BoardOfferZones.Add(zone);
            }
        }

        /// <summary>
        /// Lays out 60 coins (12 rows of 5), 15 diamonds, 8 radiants, the main gem and 4 miniguns.
        /// PickupsTagged finds them again by the tag strings passed here.
        /// </summary>
        private void BuildPickups()
        {
            var group = Group("Pickups");
            // Coins: rows of five along sidewalks and across the plaza and the promenade.
            var rows = new (Vector3 Start, Vector3 Step)[]
            {
                (new(-20, 0, -34), new(10, 0, 0)), (new(-41, 0, -140), new(0, 0, 8)), (new(59, 0, 110), new(0, 0, 8)),
                (new(-200, 0, 59), new(8, 0, 0)), (new(150, 0, -241), new(8, 0, 0)), (new(-241, 0, 180), new(0, 0, 8)),
                (new(259, 0, 20), new(0, 0, 8)), (new(-320, 0, 362), new(8, 0, 0)), (new(60, 0, 362), new(8, 0, 0)),
                (new(70, 0, -100), new(8, 0, 0)), (new(-144.5f, 0, -300), new(0, 0, 8)), (new(300, 0, -144.5f), new(8, 0, 0)),
            };
            // The first coin sits on the row's start itself: the first row runs from x = -20 to 20
            // in steps of 10.
            foreach (var (start, step) in rows)
                for (int i = 0; i < 5; i++) Pickup(group, "Coin", PickupKind.Coin, start + step * i, 0.8f);
            var diamonds = new Vector3[]
            {
                new(-34, 0, 34), new(34, 0, 34), new(0, 0, -34), new(100, 0, -120), new(120, 0, -100), new(-300, 0, 362), new(300, 0, 362),
                new(-250, 0, -250), new(250, 0, 250), new(-50, 0, 250), new(50, 0, -250), new(-150, 0, 150), new(150, 0, 150),
                new(-350, 0, -50), new(350, 0, 50),
            };
            foreach (var at in diamonds) Pickup(group, "Diamond", PickupKind.Diamond, at, 0.9f);
            var radiants = new Vector3[]
            {
                new(-393, 0, -393), new(393, 0, -393), new(-393, 0, 340), new(393, 0, 340),
                new(75, 0, -75), new(-75, 0, 75), new(200, 0, -200), new(-200, 0, 200),
            };
            foreach (var at in radiants) Pickup(group, "Radiant", PickupKind.RadiantGem, at, 0.9f);
            // Measured from the park's centre so that it follows the park. BuildPark centres the
            // pond at (18, 18) from the same point with a depth of 10, which leaves the gem 5
            // units short of the water's edge.
            Pickup(group, "MainGem", PickupKind.MainGem, Block(CityPlan.ParkColumn, CityPlan.ParkRow).Center + new Vector3(18, 0, 8), 1.2f);
            foreach (var at in new Vector3[] { new(-34, 0, -34), new(-259, 0, 0), new(259, 0, -300), new(0, 0, 250 + 11) })
                Pickup(group, "MiniGunParticle", PickupKind.MiniGun, at, 1f);
        }

        /// <summary>A pickup trigger 1.2 units above <paramref name="at"/>, showing its model standing on the ground.</summary>
        private void Pickup(GameObject group, string tag, PickupKind kind, Vector3 at, float radius)
        {
            var go = world.Create(tag, group.Transform);
            go.Tag = tag;
            go.Layer = CityLayers.Pickup;
            // With a radius of 0.8, a coin's trigger covers heights from 0.4 to 2.0.
            go.Transform.position = at + new Vector3(0, PickupHeight, 0);
            var model = PickupModel.Build(world, kind);
            model.Transform.SetParent(go.Transform, keepWorldPlacement: false);
            // Set after parenting, because a local position is relative to the parent: 1.2 down
            // from the raised trigger puts the model's origin back at ground level.
            model.Transform.localPosition = new Vector3(0, -PickupHeight, 0);
            go.Add(new SphereCollider { radius = radius, isTrigger = true });
            _city.Pickups.Add(new PickupSpot(tag, go));
        }

        /// <summary>
        /// Makes two separate things: 12 trigger nodes, and a path of 10 bare points that has no
        /// objects behind it.
        /// </summary>
        private void BuildDragonNodes()
        {
            var group = Group("DragonNodes");
            for (int i = 0; i < 12; i++)
            {
                float a = i * MathF.Tau / 12;
                // Nodes stand 30 degrees apart, alternating between an outer and an inner ring,
                // while their height cycles through +0, +6 and +12. Node 3, at 90 degrees, is 170
                // out along +Z at DragonHeight; node 4 is 260 out and 6 higher.
                float r = i % 2 == 0 ? 260f : 170f;
                var node = world.Create($"DragonNode {i}", group.Transform);
                node.Layer = CityLayers.DragonNode;
                node.Transform.position = new Vector3(MathF.Cos(a) * r, CityPlan.DragonHeight + (i % 3) * 6f, MathF.Sin(a) * r);
                node.Add(new SphereCollider { radius = 2f, isTrigger = true });
                node.Add(new DragonNode());
                _city.DragonNodes.Add(node.Transform);
            }
            for (int i = 0; i < 10; i++)
            {
                float a = i * MathF.Tau / 10;
                // The height swings up to 8 units around DragonHeight + 10, with three waves per
                // lap. The first point is not repeated at the end, so whoever follows the loop
                // must wrap from the last point to the first.
                _city.DragonPath.Add(new Vector3(MathF.Cos(a) * 210f, CityPlan.DragonHeight + 10f + 8f * MathF.Sin(3 * a), MathF.Sin(a) * 210f));
            }
        }

        /// <summary>
        /// Pads are built by hand and not through Marker because they need their own tag, a lit,
        /// textured disc and a lower trigger, only 1 unit high.
        /// </summary>
        private void BuildJumpPads()
        {
            foreach (var at in new Vector3[] { new(0, 0, 36), new(110, 0, -110), new(-180, 0, 362), new(-250, 0, -200) })
            {
                var pad = world.Create($"JumpPad {_city.JumpPads.Count}", _markerGroup.Transform);
                pad.Tag = "Jumper";
                pad.Layer = CityLayers.Pickup;
                pad.Transform.position = at;
                pad.Add(new MeshRenderer { Shape = PrimitiveShape.Cylinder, Size = new Vector3(4, 0.25f, 4), Offset = new Vector3(0, 0.12f, 0), Color = Rgba.Hex("#00D2D3"), Texture = "hazard", Static = true });
                pad.Add(new CylinderCollider { radius = 2f, height = 1f, center = new Vector3(0, 0.5f, 0), isTrigger = true });
                _city.JumpPads.Add(pad);
            }
        }
    }
}
