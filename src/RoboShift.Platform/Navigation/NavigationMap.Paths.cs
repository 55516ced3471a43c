using System.Numerics;

namespace RoboShift.Platform;

public sealed partial class NavigationMap
{
    private const float Diagonal = 1.41421356f;
    private float[] _g = [];
    private int[] _parent = [];
    private int[] _openStamp = [];
    private int[] _closedStamp = [];
    private int _stamp;
    private readonly PriorityQueue<int, float> _open = new();
    private readonly List<int> _cells = new();

    /// <summary>
    /// Weight on the distance-to-go estimate: above 1 the search expands far fewer cells for paths at most that
    /// much longer than the shortest (the straightening takes most of the difference out again).
    /// </summary>
    public float HeuristicWeight { get; set; } = 1.25f;

    /// <summary>Largest number of cells one search may expand; longer searches give up (no path).</summary>
    public int MaxSearchCells { get; set; } = 200_000;

    private void InitSearch()
    {
        int n = Width * Depth;
        _g = new float[n];
        _parent = new int[n];
        _openStamp = new int[n];
        _closedStamp = new int[n];
    }

    /// <summary>
    /// Plans a path between two points over the mask's areas and writes its corners (start and end included,
    /// straightened by line of sight) into <paramref name="corners"/>. Both ends are first moved to the nearest
    /// walkable point within <paramref name="snapDistance"/>. False when no path exists.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, int areaMask, List<Vector3> corners, float snapDistance = 4f)
    {
        corners.Clear();
        if (!SamplePosition(from, out var a, snapDistance, areaMask) || !SamplePosition(to, out var b, snapDistance, areaMask)) return false;
        int start = IndexOf(a.position), goal = IndexOf(b.position);
        if (start < 0 || goal < 0) return false;
        if (!Search(start, goal, areaMask)) return false;
        Smooth(a.position, b.position, areaMask, corners);
        return true;
    }

    /// <summary>True when the straight XZ segment between two points crosses only walkable cells of the mask.</summary>
    public bool Raycast(Vector3 from, Vector3 to, int areaMask = NavAreas.AllAreas) => LineWalkable(from, to, areaMask);

    private bool Search(int start, int goal, int mask)
    {
        if (++_stamp == int.MaxValue) { Array.Clear(_openStamp); Array.Clear(_closedStamp); _stamp = 1; }
        _open.Clear();
        int gx = goal % Width, gz = goal / Width;
        _g[start] = 0;
        _parent[start] = -1;
        _openStamp[start] = _stamp;
        _open.Enqueue(start, Heuristic(start, gx, gz));
        int expanded = 0;
        while (_open.TryDequeue(out int cur, out _))
        {
            if (_closedStamp[cur] == _stamp) continue;
            _closedStamp[cur] = _stamp;
            if (cur == goal) return true;
            if (++expanded > MaxSearchCells) return false;
            int cx = cur % Width, cz = cur / Width;
            for (int dz = -1; dz <= 1; dz++)
            for (int dx = -1; dx <= 1; dx++)
            {
                if (dx == 0 && dz == 0) continue;
                int nx = cx + dx, nz = cz + dz;
                if (nx < 0 || nz < 0 || nx >= Width || nz >= Depth) continue;
                int ni = nz * Width + nx;
                if (_closedStamp[ni] == _stamp || !Walkable(ni, mask)) continue;
                // No cutting corners past a blocked cell.
                if (dx != 0 && dz != 0 && (!Walkable(cz * Width + nx, mask) || !Walkable(nz * Width + cx, mask))) continue;
                float g = _g[cur] + (dx != 0 && dz != 0 ? Diagonal : 1f);
                if (_openStamp[ni] == _stamp && g >= _g[ni]) continue;
                _openStamp[ni] = _stamp;
                _g[ni] = g;
                _parent[ni] = cur;
                _open.Enqueue(ni, g + Heuristic(ni, gx, gz));
            }
        }
        return false;
    }

    private float Heuristic(int i, int gx, int gz)
    {
        int dx = Math.Abs(i % Width - gx), dz = Math.Abs(i / Width - gz);
        return (Math.Max(dx, dz) + (Diagonal - 1f) * Math.Min(dx, dz)) * HeuristicWeight;
    }

    private void Smooth(Vector3 from, Vector3 to, int mask, List<Vector3> corners)
    {
        _cells.Clear();
        for (int i = IndexOf(to); i >= 0; i = _parent[i]) _cells.Add(i);
        _cells.Reverse();
        corners.Add(from);
        var anchor = from;
        int k = 1;
        while (k < _cells.Count)
        {
            // Walk as far along the cell chain as the anchor can see, then place a corner there.
            int far = k;
            while (far + 1 < _cells.Count && LineWalkable(anchor, CellPoint(_cells[far + 1]), mask)) far++;
            if (far == _cells.Count - 1 && LineWalkable(anchor, to, mask)) break;
            var corner = CellPoint(_cells[far]);
            corners.Add(corner);
            anchor = corner;
            k = far + 1;
        }
        if (Vector3.DistanceSquared(corners[^1], to) > 1e-6f) corners.Add(to);
    }

    private Vector3 CellPoint(int i) => CellCenter(i % Width, i / Width);

    /// <summary>Supercover walk of the cells a segment touches.</summary>
    private bool LineWalkable(Vector3 a, Vector3 b, int mask)
    {
        float ax = (a.X - Min.X) / CellSize, az = (a.Z - Min.Z) / CellSize;
        float bx = (b.X - Min.X) / CellSize, bz = (b.Z - Min.Z) / CellSize;
        int x = (int)MathF.Floor(ax), z = (int)MathF.Floor(az);
        int ex = (int)MathF.Floor(bx), ez = (int)MathF.Floor(bz);
        float dx = bx - ax, dz = bz - az;
        int sx = Math.Sign(dx), sz = Math.Sign(dz);
        float tDeltaX = sx != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float tDeltaZ = sz != 0 ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        float tMaxX = sx > 0 ? (x + 1 - ax) * tDeltaX : sx < 0 ? (ax - x) * tDeltaX : float.PositiveInfinity;
        float tMaxZ = sz > 0 ? (z + 1 - az) * tDeltaZ : sz < 0 ? (az - z) * tDeltaZ : float.PositiveInfinity;
        int guard = Width + Depth + 4;
        while (guard-- > 0)
        {
            if (!CellWalkable(x, z, mask)) return false;
            if (x == ex && z == ez) return true;
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                // Through a corner: both side cells must be clear too.
                if (!CellWalkable(x + sx, z, mask) || !CellWalkable(x, z + sz, mask)) return false;
                x += sx; z += sz; tMaxX += tDeltaX; tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ) { x += sx; tMaxX += tDeltaX; }
            else { z += sz; tMaxZ += tDeltaZ; }
        }
        return false;
    }

    private bool CellWalkable(int x, int z, int mask) =>
        x >= 0 && z >= 0 && x < Width && z < Depth && Walkable(z * Width + x, mask);
}
