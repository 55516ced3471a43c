/*
 * Furnishes the city's three open places: the plaza with its fountain, the park with its pond, and
 * the promenade along the shore. Each builder lays its ground slabs, marks the area as Plaza for
 * navigation and adds props through Tree, Lamp and BuildRamp. BuildCrowdWaypoints looks for that
 * Plaza mark, so these builders have to run before it. BuildBlockRow marks the plaza and park
 * cells as Walkable, so the Plaza mark must be the one that stands afterwards.
 */
using System.Numerics;
using RoboShift.Game.Content.City;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes.City;

public static partial class CityBuilder
{
    private static readonly Rgba Trunk = Rgba.Hex("#6B4F3A");
    private static readonly Rgba Leaves = Rgba.Hex("#3E8E41");

    private sealed partial class Builder
    {
        /// <summary>
        /// The props are laid out around the world origin, not around the block's centre, so the
        /// plaza's block must contain the origin.
        /// </summary>
        private void BuildPlaza()
        {
            var b = Block(CityPlan.PlazaColumn, CityPlan.PlazaRow);
            var plaza = world.Create("CentralPlaza", _propGroup.Transform);
            // The tiles cover the sidewalk ring too. They lie 0.01 above the sidewalk slab and
            // stop 0.01 short of its edges, so the two surfaces never coincide.
            Slab(plaza, "Tiles", b.MinX + 0.01f, b.MaxX - 0.01f, b.MinZ + 0.01f, b.MaxZ - 0.01f, 0.07f, Rgba.Hex("#D8CFC0"), "plaza");
            // Only the inner area becomes Plaza; the ring is left with its earlier mark.
            _nav.MarkArea(new Vector3(b.InMinX, 0, b.InMinZ), new Vector3(b.InMaxX, 0, b.InMaxZ), NavAreas.Plaza, 0.07f);

            // Fountain: a round basin, a pillar and the water.
            var fountain = world.Create("Fountain", plaza.Transform);
            fountain.Layer = CityLayers.Props;
            fountain.Add(new MeshRenderer { Shape = PrimitiveShape.Cylinder, Size = new Vector3(12, 1f, 12), Offset = new Vector3(0, 0.5f, 0), Color = Rgba.Hex("#BDB6A8"), Static = true });
            // The water is its own object so that Flow acts on it and not on the stone. It tops
            // out at 1.05, just above the basin's 1.0, and its smaller width leaves a rim of 0.7
            // all round.
            var basinWater = world.Create("FountainWater", fountain.Transform);
            basinWater.Add(new MeshRenderer { Shape = PrimitiveShape.Cylinder, Size = new Vector3(10.6f, 0.2f, 10.6f), Offset = new Vector3(0, 0.95f, 0), Color = Rgba.Hex("#4FA3D1"), Texture = "water" });
            Flow(basinWater, 0.4f);
            fountain.Add(new MeshRenderer { Shape = PrimitiveShape.Cylinder, Size = new Vector3(1.6f, 4f, 1.6f), Offset = new Vector3(0, 2f, 0), Color = Rgba.Hex("#CFC8BA"), Static = true });
            fountain.Add(new CylinderCollider { radius = 6f, height = 1f, center = new Vector3(0, 0.5f, 0) });
            fountain.Add(new CylinderCollider { radius = 0.8f, height = 4f, center = new Vector3(0, 2f, 0) });
            Obstacle(Vector3.Zero, new Vector3(12, 0, 12));

            // Benches and lamp posts around the square.
            for (int i = 0; i < 8; i++)
            {
                // Starting at 22.5 degrees and stepping by 45 keeps benches and lamps off both the
                // axes, where the plaza's spawn points stand, and the diagonals, which hold the
                // trees and ramps.
                float a = i * MathF.PI / 4 + MathF.PI / 8;
                var at = new Vector3(MathF.Cos(a) * 18, 0, MathF.Sin(a) * 18);
                // The yaw turns the bench's long side across the line to the fountain: at 22.5
                // degrees round the circle it is 67.5.
                StaticBox(plaza, "Bench", at + new Vector3(0, 0.3f, 0), new Vector3(3f, 0.6f, 0.9f), Rgba.Hex("#8D6E4F"), layer: CityLayers.Props, yaw: -a * MathUtil.Rad2Deg + 90);
                // Each lamp stands behind its bench, off the lines the plaza's start points look along.
                Lamp(plaza, new Vector3(MathF.Cos(a) * 30, 0, MathF.Sin(a) * 30));
            }
            foreach (var (x, z) in new[] { (-30f, -30f), (30f, -30f), (-30f, 30f), (30f, 30f) }) Tree(plaza, new Vector3(x, 0, z), 1.1f);
            // The ramps run up the two diagonals on the fountain's north (−Z) side, clear of the start points' views.
            BuildRamp(plaza, new Vector3(-17, 0, -17), 45f);
            // Each ramp's foot is about 24 units from the origin and points at it, so its high end
            // stops about 14 away, clear of the basin's radius of 6.
            BuildRamp(plaza, new Vector3(17, 0, -17), -45f);
        }

        private void BuildPark()
        {
            var b = Block(CityPlan.ParkColumn, CityPlan.ParkRow);
            var park = world.Create("Park", _propGroup.Transform);
            // Lawn, paths and pond top out at 0.08, 0.09 and 0.1, so each later surface shows
            // above the one before it.
            Slab(park, "Lawn", b.InMinX, b.InMaxX, b.InMinZ, b.InMaxZ, 0.08f, Rgba.Hex("#6DBE4B"), "grass");
            _nav.MarkArea(new Vector3(b.InMinX, 0, b.InMinZ), new Vector3(b.InMaxX, 0, b.InMaxZ), NavAreas.Plaza, 0.08f);
            var c = b.Center;
            Slab(park, "PathEW", b.InMinX, b.InMaxX, c.Z - 2f, c.Z + 2f, 0.09f, Rgba.Hex("#CDBB94"), "sidewalk");
            Slab(park, "PathNS", c.X - 2f, c.X + 2f, b.InMinZ, b.InMaxZ, 0.09f, Rgba.Hex("#CDBB94"), "sidewalk");
            int placed = 0;
            // Counts only accepted trees, so rejected spots are drawn again until 22 stand. The
            // lawn must reach more than 9 units from its centre along both axes: with the margin
            // of 3 and the gap of 6, a smaller one would leave no valid spot and the loop would
            // never end.
            while (placed < 22)
            {
                var at = new Vector3(Range(b.InMinX + 3, b.InMaxX - 3), 0, Range(b.InMinZ + 3, b.InMaxZ - 3));
                // Keeps trunks 6 units from both path centre lines; the paths themselves reach
                // only 2.
                if (MathF.Abs(at.X - c.X) < 6 || MathF.Abs(at.Z - c.Z) < 6) continue;
                Tree(park, at, Range(0.8f, 1.4f));
                placed++;
            }
            // A pond in one quarter, with the rock that holds the main gem beside it.
            var pond = c + new Vector3(18, 0, 18);
            // Not solid, so the pond is a surface that can be walked across.
            var pondWater = StaticBox(park, "Pond", pond + new Vector3(0, 0.05f, 0), new Vector3(14, 0.1f, 10), Rgba.Hex("#3D8FC4"), "water", solid: false, shadows: false);
            Flow(pondWater, 0.15f);
        }

        private void BuildWaterfront()
        {
            // Only MinZ is used, and it depends on the row alone, so column 0 stands for the whole
            // last row.
            var b = Block(0, Rows - 1);
            float minZ = b.MinZ, maxZ = CityPlan.ShoreZ;
            var front = world.Create("Waterfront", _propGroup.Transform);
            Slab(front, "Promenade", -CityPlan.HalfSize, CityPlan.HalfSize, minZ, maxZ, 0.07f, Rgba.Hex("#C9B99B"), "plaza");
            // The walkable area ends 1 unit before the shore, which keeps walkers off the very
            // edge.
            _nav.MarkArea(new Vector3(-CityPlan.HalfSize, 0, minZ), new Vector3(CityPlan.HalfSize, 0, maxZ - 1f), NavAreas.Plaza, 0.07f);
            for (float x = -380; x <= 380; x += 40)
            {
                Lamp(front, new Vector3(x, 0, maxZ - 1.5f));
                // Integer division drops the fraction toward zero: x = -380 gives -9, a multiple
                // of 3, so a tree goes to -360. Both -20 and 20 give 0 and get a tree.
                if (((int)x / 40) % 3 == 0) Tree(front, new Vector3(x + 20, 0, minZ + 3f), 1f);
            }
            // A yaw of 90 sends the ramps along the promenade and not out over the water.
            foreach (float x in new[] { -300f, -120f, 120f, 300f }) BuildRamp(front, new Vector3(x, 0, (minZ + maxZ) / 2), 90f);
        }

        /// <summary>A launch ramp rising toward its heading, with the "Ramps" trigger over its lip that pays coins.</summary>
        private void BuildRamp(GameObject parent, Vector3 foot, float yaw)
        {
            const float length = 10f, width = 6f, pitch = 14f;
            var heading = Vector3.Transform(Vector3.UnitZ, MathUtil.FromEulerDegrees(0, yaw, 0));
            // About 2.42 units for a slope 10 long at 14 degrees.
            float rise = MathF.Sin(pitch * MathUtil.Deg2Rad) * length;
            var ramp = world.Create($"Ramp {_city.Ramps.Count}", parent.Transform);
            ramp.Layer = CityLayers.Props;
            // The box is placed by its centre. Lowering it by 0.2 and lengthening it by 0.6 puts
            // the near edge of the top face about 0.03 below the ground, so there is no step to
            // hit when driving on.
            ramp.Transform.position = foot + heading * (length / 2) + new Vector3(0, rise / 2 - 0.2f, 0);
            // The negative pitch lifts the end that lies toward the heading.
            ramp.Transform.rotation = MathUtil.FromEulerDegrees(-pitch, yaw, 0);
            var size = new Vector3(width, 0.5f, length + 0.6f);
            ramp.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Size = size, Color = Rgba.Hex("#F0A030"), Texture = "hazard", Static = true });
            ramp.Add(new BoxCollider { size = size });
            var lip = world.Create("RampReward", ramp.Transform);
            lip.Tag = "Ramps";
            lip.Layer = CityLayers.Pickup;
            // Sits 1.5 past the high end and 1.5 above it, where something leaving the ramp flies
            // through. The position is in world space, but as a child the trigger still turns and
            // tilts with the ramp.
            lip.Transform.position = foot + heading * (length + 1.5f) + new Vector3(0, rise + 1.5f, 0);
            lip.Add(new BoxCollider { size = new Vector3(width, 3f, 3f), isTrigger = true });
            _city.Ramps.Add(ramp);
        }

        /// <summary>
        /// Every size and offset is multiplied by scale, so the trunk's base stays on the ground.
        /// Only the trunk has a collider, so the crown stops nothing.
        /// </summary>
        private void Tree(GameObject parent, Vector3 at, float scale)
        {
            var tree = world.Create("Tree", parent.Transform);
            tree.Layer = CityLayers.Props;
            tree.Transform.position = at;
            tree.Add(new MeshRenderer { Shape = PrimitiveShape.Cylinder, Size = new Vector3(0.6f, 3f, 0.6f) * scale, Offset = new Vector3(0, 1.5f * scale, 0), Color = Trunk, Static = true });
            tree.Add(new MeshRenderer { Shape = PrimitiveShape.Sphere, Size = new Vector3(3.6f, 3.2f, 3.6f) * scale, Offset = new Vector3(0, 4f * scale, 0), Color = Leaves, Static = true });
            tree.Add(new CylinderCollider { radius = 0.35f * scale, height = 3f * scale, center = new Vector3(0, 1.5f * scale, 0) });
            // Slightly wider than the trunk, 1 against 0.7 at scale 1, so walkers keep a little
            // distance.
            Obstacle(at, new Vector3(1, 0, 1) * scale);
        }

        private void Lamp(GameObject parent, Vector3 at)
        {
            var lamp = world.Create("Lamp", parent.Transform);
            lamp.Layer = CityLayers.Props;
            lamp.Transform.position = at;
            lamp.Add(new MeshRenderer { Shape = PrimitiveShape.Cylinder, Size = new Vector3(0.2f, 5f, 0.2f), Offset = new Vector3(0, 2.5f, 0), Color = Rgba.Hex("#3B3F45"), Static = true });
            // The bulb reaches from 4.85 to 5.55 and so overlaps the top of the 5 unit post.
            lamp.Add(new MeshRenderer { Shape = PrimitiveShape.Sphere, Size = new Vector3(0.7f, 0.7f, 0.7f), Offset = new Vector3(0, 5.2f, 0), Color = Rgba.Hex("#FFF2B0"), Unlit = true, Static = true });
            lamp.Add(new CylinderCollider { radius = 0.15f, height = 5f, center = new Vector3(0, 2.5f, 0) });
        }
    }
}
