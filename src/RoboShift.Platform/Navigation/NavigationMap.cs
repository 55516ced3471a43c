using System.Numerics;

namespace RoboShift.Platform;

/// <summary>
/// A walkable map as a grid of square cells over the ground plane: each cell has an area type (or none) and a
/// ground height. Scene builders paint areas and block obstacles; agents plan paths over it with A* and straighten
/// them by line of sight. Cells are <see cref="CellSize"/> units wide; the map covers
/// [<see cref="Min"/>, <see cref="Min"/> + size] on X and Z.
/// </summary>
public sealed partial class NavigationMap
{
    internal const byte None = 255;
    private readonly byte[] _area;
    private readonly float[] _height;

    /// <param name="min">Corner of the map with the smallest X and Z (Y ignored).</param>
    /// <param name="sizeX">Extent along X in units.</param>
    /// <param name="sizeZ">Extent along Z in units.</param>
    /// <param name="cellSize">Edge of a cell in units.</param>
    public NavigationMap(Vector3 min, float sizeX, float sizeZ, float cellSize = 2f)
    {
        if (cellSize <= 0f) throw new ArgumentOutOfRangeException(nameof(cellSize));
        Min = new Vector3(min.X, 0, min.Z);
        CellSize = cellSize;
        Width = Math.Max(1, (int)MathF.Ceiling(sizeX / cellSize));
        Depth = Math.Max(1, (int)MathF.Ceiling(sizeZ / cellSize));
        _area = new byte[Width * Depth];
        _height = new float[Width * Depth];
        Array.Fill(_area, None);
        InitSearch();
    }

    public Vector3 Min { get; }
    public float CellSize { get; }
    public int Width { get; }
    public int Depth { get; }

    /// <summary>Paints the cells whose centres lie in the XZ rectangle [min, max] with an area and ground height.</summary>
    public void MarkArea(Vector3 min, Vector3 max, int area, float groundHeight = 0f)
    {
        if (area is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(area));
        ForCells(min, max, 0f, i => { _area[i] = (byte)area; _height[i] = groundHeight; });
    }

    /// <summary>Makes the cells under the XZ rectangle, grown by <paramref name="inflate"/>, unwalkable.</summary>
    public void Block(Vector3 min, Vector3 max, float inflate = 0f) => ForCells(min, max, inflate, i => _area[i] = None);

    /// <summary>Blocks the footprint of every collider on the layers of <paramref name="layerMask"/> (their bounds).</summary>
    public int BlockColliders(IEnumerable<Collider> colliders, int layerMask, float inflate = 0f)
    {
        int n = 0;
        foreach (var c in colliders)
        {
            if (c.isTrigger || (layerMask & (1 << c.gameObject.Layer)) == 0) continue;
            var b = c.bounds;
            Block(b.min, b.max, inflate);
            n++;
        }
        return n;
    }

    /// <summary>The area type under a point, or −1 when it is not walkable or off the map.</summary>
    public int AreaAt(Vector3 p)
    {
        int i = IndexOf(p);
        return i < 0 || _area[i] == None ? -1 : _area[i];
    }

    /// <summary>Ground height of the cell under a point (0 off the map).</summary>
    public float HeightAt(Vector3 p)
    {
        int i = IndexOf(p);
        return i < 0 ? 0f : _height[i];
    }

    /// <summary>True when the point's cell is walkable for the mask.</summary>
    public bool IsWalkable(Vector3 p, int areaMask = NavAreas.AllAreas) => Walkable(IndexOf(p), areaMask);

    /// <summary>
    /// The nearest walkable point of the mask's areas within <paramref name="maxDistance"/> of <paramref name="point"/>
    /// (3-D distance to the nearest point of a cell on its ground).
    /// </summary>
    public bool SamplePosition(Vector3 point, out NavMeshHit hit, float maxDistance, int areaMask = NavAreas.AllAreas)
    {
        hit = default;
        int reach = (int)MathF.Ceiling(maxDistance / CellSize) + 1;
        int cx = CellX(point.X), cz = CellZ(point.Z);
        float best = maxDistance * maxDistance;
        int bestIndex = -1;
        // Rings of cells outward from the point's cell: no cell of ring r lies nearer than r - 1 cells, so the search
        // stops once a ring cannot beat what was found. Of equally near cells the one with the highest index wins, as
        // a scan of the whole square row by row would choose.
        for (int r = 0; r <= reach; r++)
        {
            float nearest = MathF.Max(0f, (r - 1) * CellSize * 0.999f);
            if (nearest * nearest > best) break;
            int z0 = cz - r, z1 = cz + r, x0 = cx - r, x1 = cx + r;
            for (int x = x0; x <= x1; x++)
            {
                Consider(x, z0, point, areaMask, ref best, ref bestIndex);
                if (r > 0) Consider(x, z1, point, areaMask, ref best, ref bestIndex);
            }
            for (int z = z0 + 1; z < z1; z++)
            {
                Consider(x0, z, point, areaMask, ref best, ref bestIndex);
                Consider(x1, z, point, areaMask, ref best, ref bestIndex);
            }
        }
        if (bestIndex < 0) return false;
        hit.position = ClosestInCell(bestIndex % Width, bestIndex / Width, point);
        hit.mask = 1 << _area[bestIndex];
        hit.hit = true;
        hit.distance = MathF.Sqrt(best);
        return true;
    }

    private void Consider(int x, int z, Vector3 point, int areaMask, ref float best, ref int bestIndex)
    {
        if (x < 0 || z < 0 || x >= Width || z >= Depth) return;
        int i = z * Width + x;
        if (!Walkable(i, areaMask)) return;
        float d2 = Vector3.DistanceSquared(point, ClosestInCell(x, z, point));
        if (d2 > best || (d2 == best && i < bestIndex)) return;
        best = d2;
        bestIndex = i;
    }

    /// <summary>Centre of a cell on its ground.</summary>
    public Vector3 CellCenter(int x, int z) =>
        new(Min.X + (x + 0.5f) * CellSize, _height[z * Width + x], Min.Z + (z + 0.5f) * CellSize);

    internal int CellX(float x) => (int)MathF.Floor((x - Min.X) / CellSize);
    internal int CellZ(float z) => (int)MathF.Floor((z - Min.Z) / CellSize);

    internal int IndexOf(Vector3 p)
    {
        int x = CellX(p.X), z = CellZ(p.Z);
        return x < 0 || z < 0 || x >= Width || z >= Depth ? -1 : z * Width + x;
    }

    internal bool Walkable(int i, int mask) => i >= 0 && _area[i] != None && (mask & (1 << _area[i])) != 0;

    private Vector3 ClosestInCell(int x, int z, Vector3 p)
    {
        // A hair inside the cell: a point on its far edge would belong to the neighbour, which may not be walkable.
        float x0 = Min.X + x * CellSize, z0 = Min.Z + z * CellSize, inset = CellSize * 1e-3f;
        return new Vector3(Math.Clamp(p.X, x0 + inset, x0 + CellSize - inset), _height[z * Width + x], Math.Clamp(p.Z, z0 + inset, z0 + CellSize - inset));
    }

    private void ForCells(Vector3 min, Vector3 max, float inflate, Action<int> paint)
    {
        float minX = MathF.Min(min.X, max.X) - inflate, maxX = MathF.Max(min.X, max.X) + inflate;
        float minZ = MathF.Min(min.Z, max.Z) - inflate, maxZ = MathF.Max(min.Z, max.Z) + inflate;
        int x0 = Math.Max(0, (int)MathF.Ceiling((minX - Min.X) / CellSize - 0.5f));
        int x1 = Math.Min(Width - 1, (int)MathF.Floor((maxX - Min.X) / CellSize - 0.5f));
        int z0 = Math.Max(0, (int)MathF.Ceiling((minZ - Min.Z) / CellSize - 0.5f));
        int z1 = Math.Min(Depth - 1, (int)MathF.Floor((maxZ - Min.Z) / CellSize - 0.5f));
        for (int z = z0; z <= z1; z++)
        for (int x = x0; x <= x1; x++) paint(z * Width + x);
    }
}
