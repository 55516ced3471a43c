using System.Numerics;
using RoboShift.Platform;

namespace RoboShift.Desktop.Rendering;

/// <summary>
/// Where the land under the city still needs its top: the land's rectangle less the big slabs lying on it (blocks,
/// the plaza, the promenade), each taken in by a margin. The strips left under every slab's edge show through the
/// cracks and low steps where slabs meet, as the whole land did.
/// </summary>
internal static class LandCut
{
    /// <summary>Whether merges cut the land at all (the benchmark compares both).</summary>
    internal static bool Enabled { get; set; } = true;

    /// <summary>How far in from a slab's edge the land under it is left out.</summary>
    public const float Margin = 3f;

    /// <summary>Slabs narrower than this are not worth the cut (each adds a few rectangles of land around it).</summary>
    private const float BigSlab = 40f;

    /// <summary>A rectangle on the ground (x, z) at a height range.</summary>
    public readonly record struct Rect(float MinX, float MaxX, float MinZ, float MaxZ, float Bottom = 0f, float Top = 0f)
    {
        public float Area => (MaxX - MinX) * (MaxZ - MinZ);
    }

    /// <summary>The footprints of the big, thin, upright, square-set, opaque slabs among still renderers.</summary>
    public static List<Rect> BigSlabs(IReadOnlyList<MeshRenderer> renderers)
    {
        var slabs = new List<Rect>();
        if (!Enabled) return slabs;
        foreach (var r in renderers)
        {
            if (r.Shape != PrimitiveShape.Box || !StaticBatch.Qualifies(r)) continue;
            var world = RenderItem.WorldMatrix(r);
            if (Footprint(world) is not { } f || f.Top - f.Bottom >= 0.5f) continue;
            if (f.MaxX - f.MinX < BigSlab || f.MaxZ - f.MinZ < BigSlab) continue;
            slabs.Add(f);
        }
        return slabs;
    }

    /// <summary>The top of a box lying square to the axes, as a rectangle at its height; null for any other box.</summary>
    public static Rect? TopOf(MeshRenderer r, in Matrix4x4 world) => r.Shape == PrimitiveShape.Box ? Footprint(world) : null;

    // A box whose edges run along the world's axes: its ground rectangle and its height range.
    private static Rect? Footprint(in Matrix4x4 world)
    {
        const float Tolerance = 1e-4f;
        var x = new Vector3(world.M11, world.M12, world.M13);
        var y = new Vector3(world.M21, world.M22, world.M23);
        var z = new Vector3(world.M31, world.M32, world.M33);
        if (MathF.Abs(x.Y) > Tolerance || MathF.Abs(z.Y) > Tolerance || MathF.Abs(y.X) > Tolerance || MathF.Abs(y.Z) > Tolerance) return null;
        bool straight = MathF.Abs(x.Z) <= Tolerance && MathF.Abs(z.X) <= Tolerance;
        bool quarter = MathF.Abs(x.X) <= Tolerance && MathF.Abs(z.Z) <= Tolerance;
        if (!straight && !quarter) return null;
        float hx = 0.5f * (MathF.Abs(x.X) + MathF.Abs(z.X)), hz = 0.5f * (MathF.Abs(x.Z) + MathF.Abs(z.Z)), hy = 0.5f * MathF.Abs(y.Y);
        var c = world.Translation;
        return new Rect(c.X - hx, c.X + hx, c.Z - hz, c.Z + hz, c.Y - hy, c.Y + hy);
    }

    /// <summary>
    /// The parts of <paramref name="land"/>'s top not lying under a cover (one whose height range holds the land's
    /// top) taken in by <paramref name="margin"/>, as few rectangles as a row-by-row merge gives.
    /// </summary>
    public static List<Rect> Uncovered(Rect land, List<Rect> covers, float margin)
    {
        var inner = new List<Rect>();
        foreach (var c in covers)
        {
            if (c.Bottom > land.Top + 0.01f || c.Top < land.Top) continue;
            var r = new Rect(MathF.Max(c.MinX + margin, land.MinX), MathF.Min(c.MaxX - margin, land.MaxX),
                MathF.Max(c.MinZ + margin, land.MinZ), MathF.Min(c.MaxZ - margin, land.MaxZ));
            if (r.MinX < r.MaxX && r.MinZ < r.MaxZ) inner.Add(r);
        }
        if (inner.Count == 0) return [land];
        // The covers' edges cut the land into a grid whose every cell lies wholly under a cover or wholly outside all.
        var xs = Edges(land.MinX, land.MaxX, inner, r => (r.MinX, r.MaxX));
        var zs = Edges(land.MinZ, land.MaxZ, inner, r => (r.MinZ, r.MaxZ));
        int nx = xs.Length - 1, nz = zs.Length - 1;
        var covered = new bool[nx, nz];
        foreach (var r in inner)
        {
            int i0 = Array.BinarySearch(xs, r.MinX), i1 = Array.BinarySearch(xs, r.MaxX);
            int j0 = Array.BinarySearch(zs, r.MinZ), j1 = Array.BinarySearch(zs, r.MaxZ);
            for (int i = i0; i < i1; i++)
                for (int j = j0; j < j1; j++) covered[i, j] = true;
        }
        var rects = new List<Rect>();
        for (int j = 0; j < nz; j++)
            for (int i = 0; i < nx; i++)
            {
                if (covered[i, j]) continue;
                int i1 = i;
                while (i1 + 1 < nx && !covered[i1 + 1, j]) i1++;
                int j1 = j;
                while (j1 + 1 < nz && RowFree(covered, i, i1, j1 + 1)) j1++;
                for (int jj = j; jj <= j1; jj++)
                    for (int ii = i; ii <= i1; ii++) covered[ii, jj] = true;
                rects.Add(new Rect(xs[i], xs[i1 + 1], zs[j], zs[j1 + 1], land.Bottom, land.Top));
                i = i1;
            }
        return rects;
    }

    private static bool RowFree(bool[,] covered, int i0, int i1, int j)
    {
        for (int i = i0; i <= i1; i++) if (covered[i, j]) return false;
        return true;
    }

    private static float[] Edges(float min, float max, List<Rect> rects, Func<Rect, (float, float)> pick)
    {
        var edges = new SortedSet<float> { min, max };
        foreach (var r in rects)
        {
            var (a, b) = pick(r);
            edges.Add(a);
            edges.Add(b);
        }
        return edges.ToArray();
    }
}
