/*
 * Turns the street grid into blocks and fills them one row at a time with ground, buildings or
 * droid outposts. Block works out a cell's rectangles through Edge; BuildBlockRow lays and marks
 * the ground, then hands the cell to BuildLots or BuildOutpost. BuildLots splits the inner area
 * and calls Building with a height from HeightFor. Both of those draw from the shared _rng, so
 * adding, removing or reordering a draw changes the buildings that come after it. Finished objects
 * collect in _city.
 */
using System.Numerics;
using RoboShift.Game.Content.City;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes.City;

public static partial class CityBuilder
{
    private static readonly Rgba[] Facades =
    [
        Rgba.Hex("#D9CBB0"), Rgba.Hex("#A7B8C9"), Rgba.Hex("#C98E6B"), Rgba.Hex("#8FA9A0"), Rgba.Hex("#E0D6C8"),
        Rgba.Hex("#B3A0C2"), Rgba.Hex("#9DB6D6"), Rgba.Hex("#CFB77A"), Rgba.Hex("#A5A5A5"), Rgba.Hex("#D7A59A"),
    ];

    /// <summary>The block grid cells given over to droid outposts instead of buildings.</summary>
    internal static readonly (int Column, int Row)[] OutpostBlocks = [(1, 1), (7, 1), (1, 6)];

    /// <summary>A block's rectangles: the sidewalk ring's outer edge and the inner lot area.</summary>
    internal readonly record struct BlockRect(int Column, int Row, float MinX, float MaxX, float MinZ, float MaxZ, float InMinX, float InMaxX, float InMinZ, float InMaxZ)
    {
        /// <summary>
        /// Taken from the inner rectangle: its centre can differ from the outer one's when a street
        /// bounds only one side, because Edge insets the two sides differently.
        /// </summary>
        public Vector3 Center => new((InMinX + InMaxX) / 2, 0, (InMinZ + InMaxZ) / 2);
    }

    /// <summary>
    /// Reads edges column and column + 1, and likewise for rows, so indices run from 0 to Columns -
    /// 1 and Rows - 1; anything else throws. Low edges move inward with +1, high edges with -1.
    /// </summary>
    internal static BlockRect Block(int column, int row)
    {
        var xs = BlockEdgesX;
        var zs = BlockEdgesZ;
        var (minX, inMinX) = Edge(xs[column], xs[column], +1);
        var (maxX, inMaxX) = Edge(xs[column + 1], xs[column + 1], -1);
        var (minZ, inMinZ) = Edge(zs[row], zs[row], +1);
        var (maxZ, inMaxZ) = Edge(zs[row + 1], zs[row + 1], -1);
        return new BlockRect(column, row, minX, maxX, minZ, maxZ, inMinX, inMaxX, inMinZ, inMaxZ);
    }

    /// <summary>
    /// Moves a block edge inward past half the roadway, then past the sidewalk. An edge that is no
    /// street stays put and gets a margin of 2: at 400 with inward -1, outer is 400 and inner 398.
    /// The street test compares floats exactly, so a street edge must hold the very value listed in
    /// StreetLines.
    /// </summary>
    private static (float Outer, float Inner) Edge(float at, float line, int inward)
    {
        bool isStreet = Array.IndexOf(CityPlan.StreetLines, line) >= 0;
        float outer = isStreet ? at + inward * HalfWidth(line) : at;
        float inner = outer + inward * (isStreet ? CityPlan.SidewalkWidth : 2f);
        return (outer, inner);
    }

    internal static int Columns => BlockEdgesX.Length - 1;
    internal static int Rows => BlockEdgesZ.Length - 1;

    private sealed partial class Builder
    {
        private void BuildBlockRow(int row)
        {
            for (int col = 0; col < Columns; col++)
            {
                var b = Block(col, row);
                Slab(_streetGroup, $"Sidewalk {col},{row}", b.MinX, b.MaxX, b.MinZ, b.MaxZ, 0.06f, SidewalkColor, "sidewalk");
                _nav.MarkArea(new Vector3(b.MinX, 0, b.MinZ), new Vector3(b.MaxX, 0, b.MaxZ), NavAreas.Sidewalk, 0.06f);
                // The inner area is marked after the larger rectangle that contains it, so that
                // only the surrounding ring keeps the Sidewalk mark.
                _nav.MarkArea(new Vector3(b.InMinX, 0, b.InMinZ), new Vector3(b.InMaxX, 0, b.InMaxZ), NavAreas.Walkable, 0.06f);
                // The plaza and park get their base ground here, but BuildPlaza and BuildPark
                // furnish them.
                if ((col, row) == (CityPlan.PlazaColumn, CityPlan.PlazaRow) || (col, row) == (CityPlan.ParkColumn, CityPlan.ParkRow)) continue;
                if (Array.IndexOf(OutpostBlocks, (col, row)) >= 0) { BuildOutpost(b); continue; }
                BuildLots(b);
            }
        }

        private void BuildLots(BlockRect b)
        {
            float w = b.InMaxX - b.InMinX, d = b.InMaxZ - b.InMinZ;
            // Rounding to whole lots and then stretching them leaves no leftover strip: an area
            // 2.6 lots wide becomes 3 lots of about 0.87 LotSize each. The floor of 1 prevents a
            // division by zero below.
            int nx = Math.Max(1, (int)MathF.Round(w / CityPlan.LotSize));
            int nz = Math.Max(1, (int)MathF.Round(d / CityPlan.LotSize));
            float lw = w / nx, ld = d / nz;
            for (int i = 0; i < nx; i++)
            for (int j = 0; j < nz; j++)
            {
                float x0 = b.InMinX + i * lw, z0 = b.InMinZ + j * ld;
                float mx = Range(1.5f, 5f), mz = Range(1.5f, 5f);
                // mx is the margin on the low side, and the high side draws its own. A lot 30 wide
                // with margins of 2 and 4 gives a building 24 wide that starts 2 in.
                float bw = MathF.Max(10f, lw - mx - Range(1.5f, 5f));
                float bd = MathF.Max(10f, ld - mz - Range(1.5f, 5f));
                var center = new Vector3(x0 + mx + bw / 2, 0, z0 + mz + bd / 2);
                Building(center, bw, bd, HeightFor(center));
            }
        }

        /// <summary>Taller toward the middle of town, with a spread so the skyline is ragged.</summary>
        private float HeightFor(Vector3 at)
        {
            float centrality = 1f - Math.Clamp(new Vector2(at.X, at.Z).Length() / 520f, 0f, 1f);
            // At 520 units from the origin or farther, t lies between 0.15 and 0.40; at the origin
            // it can pass 1 and is clamped. At 260 units with both draws at 0.5 it is 0.15 +
            // 0.2125 + 0.125 = 0.4875.
            float t = Math.Clamp(0.15f + 0.85f * centrality * (float)_rng.NextDouble() + 0.25f * (float)_rng.NextDouble(), 0f, 1f);
            return MathF.Round(MathUtil.Lerp(CityPlan.MinBuildingHeight, CityPlan.MaxBuildingHeight, t));
        }

        /// <summary>
        /// The center lies at ground level, so each box is raised by half its own height. Every
        /// mesh here is paired with a collider of the same size and offset; change both together.
        /// </summary>
        private void Building(Vector3 center, float w, float d, float h)
        {
            var facade = Facades[_rng.Range(0, Facades.Length)];
            var go = world.Create($"Building {_city.Buildings.Count}", _buildingGroup.Transform);
            go.Layer = CityLayers.Buildings;
            go.Transform.position = center;
            go.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Size = new Vector3(w, h, d), Offset = new Vector3(0, h / 2, 0), Color = facade, Texture = "windows", Static = true });
            go.Add(new BoxCollider { size = new Vector3(w, h, d), center = new Vector3(0, h / 2, 0) });
            var roof = facade.Scaled(0.7f);
            go.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Size = new Vector3(w - 1.2f, 0.8f, d - 1.2f), Offset = new Vector3(0, h + 0.4f, 0), Color = roof, Static = true });
            go.Add(new BoxCollider { size = new Vector3(w - 1.2f, 0.8f, d - 1.2f), center = new Vector3(0, h + 0.4f, 0) });
            float top = h + 0.8f;
            // The 0.6 draw is made only when the height is in range. The upper bound leaves more
            // than 8 units for a tower, and a tall block that loses this draw still has an even
            // chance of the rooftop box below.
            if (h is > 40f and < CityPlan.MaxBuildingHeight - 8f && _rng.NextDouble() < 0.6)
            {
                // A set-back tower on tall blocks, the whole still within the tallest height.
                float tw = w * Range(0.45f, 0.65f), td = d * Range(0.45f, 0.65f);
                // For h = 60 this gives 9 to 21 units, unless less room is left below the maximum
                // height.
                float th = MathF.Min(MathF.Round(h * Range(0.15f, 0.35f)), CityPlan.MaxBuildingHeight - h);
                go.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Size = new Vector3(tw, th, td), Offset = new Vector3(0, h + th / 2, 0), Color = facade.Scaled(0.92f), Texture = "windows", Static = true });
                go.Add(new BoxCollider { size = new Vector3(tw, th, td), center = new Vector3(0, h + th / 2, 0) });
                top = h + th;
            }
            else if (_rng.NextDouble() < 0.5)
            {
                // Spans h + 0.75 to h + 3.25, so its base sinks 0.05 into the roof slab and shows
                // no gap.
                go.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Size = new Vector3(3f, 2.5f, 3f), Offset = new Vector3(w * 0.2f, h + 2f, -d * 0.2f), Color = Rgba.Hex("#7F8C8D"), Static = true });
                go.Add(new BoxCollider { size = new Vector3(3f, 2.5f, 3f), center = new Vector3(w * 0.2f, h + 2f, -d * 0.2f) });
            }
            _city.Buildings.Add(go);
            _city.TallestRoof = MathF.Max(_city.TallestRoof, top);
            Obstacle(center, new Vector3(w, 0, d));
        }

        /// <summary>
        /// The barriers form two pairs mirrored through the block's inner centre, raised 1.5 so
        /// that walls 3 high stand on the ground.
        /// </summary>
        private void BuildOutpost(BlockRect b)
        {
            var go = world.Create($"DroidOutpost {_city.DroidOutposts.Count}", _propGroup.Transform);
            go.Transform.position = b.Center;
            Slab(go, "Pad", b.InMinX, b.InMaxX, b.InMinZ, b.InMaxZ, 0.08f, Rgba.Hex("#5A5F66"), "hazard");
            var walls = new (Vector3 At, Vector3 Size)[]
            {
                (new(-14, 1.5f, -14), new(10, 3, 2)), (new(14, 1.5f, 14), new(10, 3, 2)),
                (new(16, 1.5f, -12), new(2, 3, 8)), (new(-16, 1.5f, 12), new(2, 3, 8)),
            };
            foreach (var (at, size) in walls)
            {
                StaticBox(go, "Barrier", b.Center + at, size, Rgba.Hex("#8E8A80"), "panels", CityLayers.Props);
                Obstacle(b.Center + at, size);
            }
            // These objects get only a name and a position, so the name is what tells one spot
            // from another.
            foreach (var (name, at) in new[] { ("Turret", new Vector3(0, 0, 0)), ("HoverDroid", new Vector3(-10, 0, 8)), ("WheeledDroid", new Vector3(10, 0, -8)) })
            {
                var spot = world.Create(name, go.Transform);
                spot.Transform.position = b.Center + at;
            }
            _city.DroidOutposts.Add(go);
        }
    }
}
