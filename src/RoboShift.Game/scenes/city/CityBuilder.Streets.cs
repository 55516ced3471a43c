/*
 * Lays the base the rest of the city stands on: land, quay, seabed and water, the walls and fences
 * round them, and the road grid with its junctions and crossings. Builder.Steps runs
 * BuildGroundAndWater first and BuildStreets after it, once the groups and the navigation map
 * exist. The same list of street lines serves both axes, so each pair of lines makes a junction.
 * Road pieces are thin slabs without colliders lying just above the land's top at height 0, so the
 * land's collider is what carries anything on them. The street methods mark the navigation map as
 * they draw.
 */
using System.Numerics;
using RoboShift.Game.Content.City;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes.City;

public static partial class CityBuilder
{
    internal static readonly Rgba RoadColor = Rgba.Hex("#4B5058");
    internal static readonly Rgba SidewalkColor = Rgba.Hex("#B9B4AA");
    internal static readonly Rgba CrossingColor = Rgba.Hex("#E8E8E8");

    /// <summary>Block edges on one axis: the city's border and every street line.</summary>
    internal static float[] BlockEdgesX => [-CityPlan.HalfSize, .. CityPlan.StreetLines, CityPlan.HalfSize];
    /// <summary>
    /// Ends at the shore instead of HalfSize, so the last strip is the one between the waterfront
    /// street and the water.
    /// </summary>
    internal static float[] BlockEdgesZ => [-CityPlan.HalfSize, .. CityPlan.StreetLines, CityPlan.ShoreZ];

    private static float HalfWidth(float line) => CityPlan.StreetWidth(line) / 2;

    /// <summary>The last street line along Z ends at the waterfront street.</summary>
    private static float RoadEndZ => CityPlan.StreetLines[^1] + HalfWidth(CityPlan.StreetLines[^1]);

    private sealed partial class Builder
    {
        /// <summary>
        /// Returns the deadly volume, which Steps keeps as the city's DeadlyZone.
        /// </summary>
        private GameObject BuildGroundAndWater()
        {
            float h = CityPlan.HalfSize, shore = CityPlan.ShoreZ;
            var land = StaticBox(_groundGroup, "Land", new Vector3(0, -1f, (shore - h) / 2), new Vector3(2 * h, 2f, shore + h),
                Rgba.Hex("#8A8F7A"), layer: CityLayers.Ground, shadows: false);
            land.GetComponent<MeshRenderer>()!.Static = true;
            // Solid down to the seabed, though drawn 2 deep: a car rammed more than halfway into a thin slab was pushed
            // out of its underside and fell for good; now its top face is always the nearer one.
            float below = -CityPlan.SeabedTop - 2f;
            var ground = land.GetComponent<BoxCollider>()!;
            // Growing by below and shifting down by half of it leaves the top at 0 and puts the
            // underside on the seabed. With a seabed top at -10, below is 8, so the collider is 10
            // tall, centred at -5, and spans -10 to 0.
            ground.size += new Vector3(0f, below, 0f);
            ground.center = new Vector3(0f, -below / 2f, 0f);
            StaticBox(_groundGroup, "Quay", new Vector3(0, -1.5f, shore + 0.5f), new Vector3(2 * h, 3f, 1f), Rgba.Hex("#6D6A64"), layer: CityLayers.Ground);
            float sea = CityPlan.SeaDepth;
            StaticBox(_groundGroup, "Seabed", new Vector3(0, CityPlan.SeabedTop - 1f, shore + sea / 2), new Vector3(4 * h, 2f, sea), Rgba.Hex("#2E4A5A"), layer: CityLayers.Ground, shadows: false);
            // The "water" texture matters beyond its look: Flow clears the static flag only on
            // renderers that carry it, so the surface can scroll.
            var water = StaticBox(_groundGroup, "Water", new Vector3(0, CityPlan.WaterSurface - 0.1f, shore + sea / 2), new Vector3(4 * h, 0.2f, sea), Rgba.Hex("#2F86B8"), "water", solid: false, shadows: false);
            Flow(water, 0.3f);

            // The land's three dry edges: a low wall to look at.
            foreach (var (center, size) in new[]
            {
                (new Vector3(-h - 1f, 0, (shore - h) / 2), new Vector3(2f, 0, shore + h + 4f)),
                (new Vector3(h + 1f, 0, (shore - h) / 2), new Vector3(2f, 0, shore + h + 4f)),
                (new Vector3(0, 0, -h - 1f), new Vector3(2 * h + 4f, 0, 2f)),
            })
                StaticBox(_groundGroup, "EdgeWall", center + new Vector3(0, 1.5f, 0), size + new Vector3(0, 3f, 0), Rgba.Hex("#8E8A80"), "panels", CityLayers.Props);
            BuildEdgeFences();

            // The water is deadly: a volume from its surface down to the seabed. A form sinks into it (nothing rides
            // on it) and fails the level as it enters.
            var deadly = world.Create("DeadlyWater", _groundGroup.Transform);
            deadly.Tag = "Water";
            deadly.Layer = CityLayers.Ground;
            float top = CityPlan.WaterSurface, bottom = CityPlan.SeabedTop;
            // Half the depth plus 1, with a size 2 shorter than the sea, makes the volume run from
            // shore + 2 to the sea's far edge. That leaves 1 unit between it and the quay, which
            // ends at shore + 1.
            deadly.Transform.position = new Vector3(0, (top + bottom) / 2, shore + 1f + CityPlan.SeaDepth / 2);
            deadly.Add(new BoxCollider { size = new Vector3(4 * h, top - bottom, CityPlan.SeaDepth - 2f), isTrigger = true });
            deadly.Add(new RoboShift.Game.Gameplay.gameOverScript());
            deadly.Add(new RoboShift.Game.Gameplay.DrowningWater());
            return deadly;
        }

        /// <summary>
        /// Invisible fences all round the map, land and sea, taller than any form can fly: nothing leaves the city.
        /// </summary>
        private void BuildEdgeFences()
        {
            float h = CityPlan.HalfSize, south = CityPlan.ShoreZ + CityPlan.SeaDepth, height = CityPlan.FenceHeight;
            // The extra 4 carries the side fences 2 units past each end, the thickness of the
            // fences there, so the corners close without a gap.
            float lengthZ = south + h + 4f, midZ = (south - h) / 2;
            foreach (var (center, size) in new[]
            {
                (new Vector3(-h - 1f, 0, midZ), new Vector3(2f, 0, lengthZ)),
                (new Vector3(h + 1f, 0, midZ), new Vector3(2f, 0, lengthZ)),
                (new Vector3(0, 0, -h - 1f), new Vector3(2 * h + 4f, 0, 2f)),
                (new Vector3(0, 0, south + 1f), new Vector3(2 * h + 4f, 0, 2f)),
            })
            {
                var fence = world.Create("EdgeFence", _groundGroup.Transform);
                fence.Layer = CityLayers.Props;
                // The fence stands on the seabed, so its top is at SeabedTop + FenceHeight, not
                // FenceHeight above the streets.
                fence.Transform.position = center + new Vector3(0, CityPlan.SeabedTop + height / 2, 0);
                fence.Add(new BoxCollider { size = size + new Vector3(0, height, 0) });
            }
        }

        private void BuildStreets()
        {
            var lines = CityPlan.StreetLines;
            foreach (float x in lines) BuildStreetAlongZ(x);
            foreach (float z in lines) BuildStreetAlongX(z);
            foreach (float x in lines)
            foreach (float z in lines)
            {
                float wx = HalfWidth(x), wz = HalfWidth(z);
                // The street pieces stop at the junction's edges, so this square is drawn once,
                // untextured, instead of two road slabs overlapping at the same height.
                Slab(_streetGroup, $"Junction {x},{z}", x - wx, x + wx, z - wz, z + wz, 0.03f, RoadColor, null);
                _nav.MarkArea(new Vector3(x - wx, 0, z - wz), new Vector3(x + wx, 0, z + wz), NavAreas.Road);
                Crossings(x, z, wx, wz);
            }
        }

        private void BuildStreetAlongZ(float x)
        {
            float w = HalfWidth(x);
            float start = -CityPlan.HalfSize;
            // Needs the lines in ascending order, since each piece starts where the previous
            // junction ended. A line at 0 with half width 5 ends one piece at -5 and starts the
            // next at 5. Nothing is drawn after the last line, because the street stops at the
            // waterfront.
            foreach (float z in CityPlan.StreetLines)
            {
                float end = z - HalfWidth(z);
                // A junction that touches or overlaps the border or the one before it leaves no
                // room for a piece, and a slab of zero or negative length is skipped.
                if (end > start) Slab(_streetGroup, $"Street x{x} z{start:0}", x - w, x + w, start, end, 0.03f, RoadColor, "road");
                start = z + HalfWidth(z);
            }
            _nav.MarkArea(new Vector3(x - w, 0, -CityPlan.HalfSize), new Vector3(x + w, 0, RoadEndZ), NavAreas.Road);
        }

        private void BuildStreetAlongX(float z)
        {
            float w = HalfWidth(z);
            float start = -CityPlan.HalfSize;
            // The extra entry closes the last piece at the east border: the half width added here
            // is taken off again below, so the end lands on HalfSize as long as both positions get
            // the same street width.
            foreach (float x in (float[])[.. CityPlan.StreetLines, CityPlan.HalfSize + HalfWidth(CityPlan.HalfSize)])
            {
                float end = x - HalfWidth(x);
                if (end > start) Slab(_streetGroup, $"Street z{z} x{start:0}", start, end, z - w, z + w, 0.03f, RoadColor, "road");
                start = x + HalfWidth(x);
            }
            _nav.MarkArea(new Vector3(-CityPlan.HalfSize, 0, z - w), new Vector3(CityPlan.HalfSize, 0, z + w), NavAreas.Road);
        }

        /// <summary>Zebra crossings on the four arms of a junction.</summary>
        private void Crossings(float x, float z, float wx, float wz)
        {
            const float depth = 3f;
            foreach (int side in (int[])[-1, 1])
            {
                // Leaves half a unit between junction and stripes: with wz at 5 the centre is 7
                // units out and the crossing covers 5.5 to 8.5.
                float cz = z + side * (wz + depth / 2 + 0.5f);
                // False only on the far side of the waterfront street, where no road continues.
                // The arms along X need no such test, as those streets run from border to border.
                if (cz < RoadEndZ)
                {
                    // The top is 0.01 above the road's, so the stripes don't flicker against the
                    // slab below.
                    Slab(_streetGroup, "Crossing", x - wx, x + wx, cz - depth / 2, cz + depth / 2, 0.04f, CrossingColor, "crossing");
                    _nav.MarkArea(new Vector3(x - wx, 0, cz - depth / 2), new Vector3(x + wx, 0, cz + depth / 2), NavAreas.Crossing);
                }
                float cx = x + side * (wx + depth / 2 + 0.5f);
                Slab(_streetGroup, "Crossing", cx - depth / 2, cx + depth / 2, z - wz, z + wz, 0.04f, CrossingColor, "crossing");
                _nav.MarkArea(new Vector3(cx - depth / 2, 0, z - wz), new Vector3(cx + depth / 2, 0, z + wz), NavAreas.Crossing);
            }
        }
    }
}
