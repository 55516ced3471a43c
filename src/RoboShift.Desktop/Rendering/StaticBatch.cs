using System.Numerics;
using Raylib_cs;
using RoboShift.Platform;

namespace RoboShift.Desktop.Rendering;

/// <summary>
/// The scene's static, opaque mesh renderers merged into a few large meshes, one per cell of a ground grid, so a
/// whole city costs a few dozen draw calls and cells out of view or beyond the fog are skipped.
/// </summary>
internal sealed class StaticBatch : IDisposable
{
    private const float CellSize = 96f;

    /// <summary>Cells are indexed with 16-bit indices; a cell that would pass this starts a second mesh.</summary>
    private const int MaxVertices = 60000;
    private readonly List<Chunk> _chunks = new();
    private readonly HashSet<MeshRenderer> _members = new(ReferenceEqualityComparer.Instance);
    private readonly List<Occluder> _occluders = new();
    private readonly OcclusionBuffer _occlusion = new();

    /// <summary>A merged box big enough to hide what stands behind it: centre, half edges and bounding radius.</summary>
    private readonly record struct Occluder(Vector3 Centre, Vector3 HalfX, Vector3 HalfY, Vector3 HalfZ, float Radius);

    /// <summary>Whether cells wholly behind the big boxes are left out of perspective views.</summary>
    public bool CullsHidden { get; set; } = true;

    /// <summary>Whether the shadow pass leaves out the cells that add nothing to it and tests cells by their boxes (the benchmark compares both).</summary>
    internal static bool DepthLeavesOutFlatCells { get; set; } = true;

    /// <summary>Cells the last draw left out as hidden behind the big boxes.</summary>
    public int Hidden { get; private set; }

    private sealed class Chunk
    {
        public readonly List<Vector3> Positions = new();
        public readonly List<Vector3> Normals = new();
        public readonly List<Vector2> Patterns = new();
        public readonly List<Vector2> Materials = new();
        public readonly List<Color> Colors = new();
        public readonly List<int> Indices = new();
        public Vector3 Min = new(float.MaxValue), Max = new(float.MinValue);
        public Mesh Mesh;
        public bool Uploaded;
        public Vector3 Centre;
        public float Radius;
        public (Vector3 Min, Vector3 Max) Bounds;
        public DrawLayer Layer;
        /// <summary>Every face it holds looks straight up (road and lawn slabs keep only their tops).</summary>
        public bool OnlyUpFaces = true;
        /// <summary>The surface code all its faces share, so it draws with the shader variant of that kind alone.</summary>
        public int Kind;
    }

    private int[] _order = Array.Empty<int>();
    private float[] _distance = Array.Empty<float>();

    public int Count => _members.Count;

    /// <summary>Bumped on every rebuild, so views made from the merge (the minimap) know to refresh.</summary>
    public int Version { get; private set; }

    /// <summary>World bounds of everything merged.</summary>
    public (Vector3 Min, Vector3 Max) Bounds { get; private set; }
    public int ChunkCount => _chunks.Count;
    public int VertexCount { get; private set; }

    public bool Contains(MeshRenderer r) => _members.Contains(r);

    /// <summary>The surface kinds the merged cells are drawn with (each a shader variant).</summary>
    public void AddKindsTo(HashSet<int> kinds)
    {
        foreach (var c in _chunks) kinds.Add(c.Kind);
    }

    /// <summary>Whether a renderer belongs in a merged mesh: static, enabled, on an active object, not see-through, its texture not scrolled.</summary>
    public static bool Qualifies(MeshRenderer r) =>
        r.Static && r.enabled && r.Color.A >= 0.999f && r.TextureOffset == System.Numerics.Vector2.Zero && r.gameObject.ActiveInHierarchy;

    public void Build(IReadOnlyList<MeshRenderer> renderers, ShapeGeometry[] shapes, Action<string>? log)
    {
        BeginBuild(renderers);
        while (!ContinueBuild(shapes, log, static () => true)) { }
    }

    // A merge under way: renderers still to append, then cells still to upload.
    private sealed class PendingBuild(MeshRenderer[] renderers)
    {
        public readonly MeshRenderer[] Renderers = renderers;
        public int NextRenderer;
        public readonly Dictionary<(int, int, DrawLayer, int), Chunk> Cells = new();
        public readonly List<Chunk> Done = new();
        public int NextUpload = -1;
    }

    private PendingBuild? _pending;

    /// <summary>Starts a merge that <see cref="ContinueBuild"/> carries on in slices (a level's load spreads it over frames).</summary>
    public void BeginBuild(IReadOnlyList<MeshRenderer> renderers)
    {
        Clear();
        _pending = new PendingBuild(renderers.ToArray());
    }

    /// <summary>Merges and uploads while <paramref name="goOn"/> says there is time; true once the merge is complete.</summary>
    public bool ContinueBuild(ShapeGeometry[] shapes, Action<string>? log, Func<bool> goOn)
    {
        if (_pending is not { } p) return true;
        do
        {
            if (p.NextRenderer < p.Renderers.Length)
            {
                for (int n = 0; n < 64 && p.NextRenderer < p.Renderers.Length; n++) AppendOne(p, p.Renderers[p.NextRenderer++], shapes, log);
                continue;
            }
            if (p.NextUpload < 0)
            {
                p.Done.AddRange(p.Cells.Values);
                p.NextUpload = 0;
            }
            if (p.NextUpload < p.Done.Count)
            {
                UploadOne(p.Done[p.NextUpload++]);
                continue;
            }
            Finish();
            _pending = null;
            return true;
        } while (goOn());
        return false;
    }

    private void AppendOne(PendingBuild p, MeshRenderer r, ShapeGeometry[] shapes, Action<string>? log)
    {
        var world = RenderItem.WorldMatrix(r);
        var pos = world.Translation;
        var layer = LayerOf(r);
        // Flat cells are twice as wide: they are cheap to shade and each cell is a draw call.
        float cell = layer == DrawLayer.Standing ? CellSize : 2f * CellSize;
        int kind = (int)RenderItem.Material(r, RenderItem.WorldSize(r), null).X;
        var key = ((int)MathF.Floor(pos.X / cell), (int)MathF.Floor(pos.Z / cell), layer, kind);
        var shape = shapes[(int)r.Shape];
        if (p.Cells.TryGetValue(key, out var chunk) && chunk.Positions.Count + shape.VertexCount > MaxVertices)
        {
            p.Done.Add(chunk);
            chunk = null;
        }
        if (chunk == null) p.Cells[key] = chunk = new Chunk { Layer = layer, Kind = kind };
        Append(chunk, r, world, shape, log);
        _members.Add(r);
        if (r.Shape == PrimitiveShape.Box && layer == DrawLayer.Standing && IsOccluderSize(RenderItem.WorldSize(r)))
        {
            var hx = 0.5f * new Vector3(world.M11, world.M12, world.M13);
            var hy = 0.5f * new Vector3(world.M21, world.M22, world.M23);
            var hz = 0.5f * new Vector3(world.M31, world.M32, world.M33);
            _occluders.Add(new Occluder(world.Translation, hx, hy, hz, (hx + hy + hz).Length()));
        }
    }

    // Buildings, not kerbs and benches: a box that covers a few pixels of the coarse picture costs more than it hides.
    private static bool IsOccluderSize(Vector3 size) => size.X >= 6f && size.Z >= 6f && size.Y >= 6f;

    private void UploadOne(Chunk chunk)
    {
        if (chunk.Positions.Count == 0) return;
        chunk.Mesh = GpuMesh.Upload(chunk.Positions, chunk.Normals, chunk.Patterns, chunk.Materials, chunk.Colors, chunk.Indices);
        chunk.Uploaded = true;
        chunk.Centre = (chunk.Min + chunk.Max) * 0.5f;
        chunk.Radius = (chunk.Max - chunk.Min).Length() * 0.5f;
        VertexCount += chunk.Positions.Count;
        chunk.Positions.Clear(); chunk.Normals.Clear(); chunk.Patterns.Clear(); chunk.Materials.Clear(); chunk.Colors.Clear(); chunk.Indices.Clear();
        chunk.Positions.TrimExcess(); chunk.Normals.TrimExcess(); chunk.Patterns.TrimExcess(); chunk.Materials.TrimExcess(); chunk.Colors.TrimExcess(); chunk.Indices.TrimExcess();
        chunk.Bounds = (chunk.Min, chunk.Max);
        _chunks.Add(chunk);
    }

    private void Finish()
    {
        _order = new int[_chunks.Count];
        _distance = new float[_chunks.Count];
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        foreach (var c in _chunks) { min = Vector3.Min(min, c.Bounds.Min); max = Vector3.Max(max, c.Bounds.Max); }
        Bounds = _chunks.Count == 0 ? (Vector3.Zero, Vector3.Zero) : (min, max);
        // Counted across batches: a view made from an earlier merge never mistakes a new one for it.
        Version = Interlocked.Increment(ref s_versions);
    }

    private static int s_versions;

    private static void Append(Chunk chunk, MeshRenderer r, Matrix4x4 world, ShapeGeometry g, Action<string>? log)
    {
        var size = RenderItem.WorldSize(r);
        var material = RenderItem.Material(r, size, log);
        bool swap = SurfaceKinds.RunsAlongLongSide((int)material.X % SurfaceKinds.UnlitFlag) && size.X > size.Z;
        Matrix4x4.Invert(world, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        var color = ToColor(r.Color);
        bool box = r.Shape == PrimitiveShape.Box;
        bool slab = box && size.Y < 0.25f && size.X > 1f && size.Z > 1f && IsUpright(world);
        // Shared corners are written once and indexed: the vertex stage then runs once per corner, not per use.
        var unique = g.UniqueIndex;
        var placed = new int[g.VertexCount];
        Array.Fill(placed, -1);
        for (int i = 0; i < g.VertexCount; i += 3)
        {
            // Nobody sees the underside of a thing on the ground, nor the sides of a road slab: skip them.
            var faceNormal = g.Normals[i];
            if (box && faceNormal.Y < -0.5f && IsUpright(world) && LowestY(world) < 0.3f) continue;
            if (slab && faceNormal.Y < 0.5f) continue;
            if (chunk.OnlyUpFaces && Vector3.Normalize(Vector3.TransformNormal(faceNormal, normalMatrix)).Y < 0.999f) chunk.OnlyUpFaces = false;
            for (int k = i; k < i + 3; k++)
            {
                int u = unique[k];
                if (placed[u] < 0)
                {
                    placed[u] = chunk.Positions.Count;
                    AppendVertex(chunk, g, u, world, normalMatrix, size, swap, material, color);
                }
                chunk.Indices.Add(placed[u]);
            }
        }
    }

    private static bool IsUpright(in Matrix4x4 world) => MathF.Abs(world.M22) > 0.999f * new Vector3(world.M21, world.M22, world.M23).Length();

    private static float LowestY(in Matrix4x4 world) => world.M42 - 0.5f * (MathF.Abs(world.M12) + MathF.Abs(world.M22) + MathF.Abs(world.M32));

    private static void AppendVertex(Chunk chunk, ShapeGeometry g, int i, in Matrix4x4 world, in Matrix4x4 normalMatrix, Vector3 size, bool swap, Vector2 material, Color color)
    {
        {
            var p = Vector3.Transform(g.Positions[i], world);
            var ln = g.Normals[i];
            var n = Vector3.Normalize(Vector3.TransformNormal(ln, normalMatrix));
            var uv = g.TexCoords[i] * FaceScale(ln, size);
            if (swap && MathF.Abs(ln.Y) > 0.5f) uv = new Vector2(uv.Y, uv.X);
            chunk.Positions.Add(p);
            chunk.Normals.Add(n);
            chunk.Patterns.Add(uv);
            chunk.Materials.Add(material);
            chunk.Colors.Add(color);
            chunk.Min = Vector3.Min(chunk.Min, p);
            chunk.Max = Vector3.Max(chunk.Max, p);
        }
    }

    /// <summary>The order of drawing: what hides most first.</summary>
    internal enum DrawLayer { Standing, Flat, Underlay }

    /// <summary>
    /// Ground, roads, lawns hide almost nothing, so they draw after everything that stands up; the land under the
    /// whole city (wider than several cells) is covered nearly everywhere by roads and lots, so it draws last of all.
    /// </summary>
    private static DrawLayer LayerOf(MeshRenderer r)
    {
        var size = RenderItem.WorldSize(r);
        if (MathF.Max(size.X, size.Z) > 4f * CellSize && size.Y < 0.25f * MathF.Max(size.X, size.Z)) return DrawLayer.Underlay;
        return r.Shape == PrimitiveShape.Plane || size.Y < 0.5f ? DrawLayer.Flat : DrawLayer.Standing;
    }

    /// <summary>The shader's rule for how big a face is in world units (see the vertex stage).</summary>
    public static Vector2 FaceScale(Vector3 n, Vector3 size) =>
        MathF.Abs(n.X) > 0.5f ? new Vector2(size.Z, size.Y) : MathF.Abs(n.Y) > 0.5f ? new Vector2(size.X, size.Z) : new Vector2(size.X, size.Y);

    public static Color ToColor(Rgba c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255), (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));

    /// <summary>Draws the cells the view can see with one shader of any kind, which must already hold the frame's uniforms.</summary>
    public int Draw(in CameraView view, LitShader shader) => Draw(view, shader, null);

    /// <summary>Draws the cells the view can see, each with the variant of its surface kind.</summary>
    public int Draw(in CameraView view, LitShaders shaders) => Draw(view, null, shaders);

    private int Draw(in CameraView view, LitShader? any, LitShaders? variants)
    {
        int drawn = 0;
        if (any != null) Neutral(any);
        // Standing things near to far, then the flat ground near to far, then the land under it all: the depth test
        // then rejects hidden pixels before they are shaded (a software rasteriser pays for every shaded pixel).
        int visible = 0;
        for (int i = 0; i < _chunks.Count; i++)
        {
            var c = _chunks[i];
            if (!view.Sees(c.Centre, c.Radius)) continue;
            _order[visible] = i;
            _distance[visible++] = MathF.Max(0f, Vector3.Distance(c.Centre, view.Position) - c.Radius) + (int)c.Layer * 1e6f;
        }
        Array.Sort(_distance, _order, 0, visible);
        Hidden = 0;
        bool cull = CullsHidden && !view.Orthographic && DrawOccluders(view);
        for (int k = 0; k < visible; k++)
        {
            var chunk = _chunks[_order[k]];
            if (cull && chunk.Layer != DrawLayer.Underlay && _occlusion.Hides(chunk.Bounds.Min, chunk.Bounds.Max)) { Hidden++; continue; }
            var shader = any ?? Neutral(variants!.For(false, chunk.Kind));
            Raylib.DrawMesh(chunk.Mesh, shader.Material, Matrix4x4.Identity);
            drawn++;
            if (drawn % GpuFlush.CellsAPart == 0) GpuFlush.Now();
        }
        return drawn;
    }

    /// <summary>The big boxes in view into the coarse depth picture; false when none is there to hide anything.</summary>
    private bool DrawOccluders(in CameraView view)
    {
        if (_occluders.Count == 0) return false;
        _occlusion.Begin(view);
        foreach (var o in _occluders)
            if (view.Sees(o.Centre, o.Radius)) _occlusion.AddBox(o.Centre, o.HalfX, o.HalfY, o.HalfZ, view.Position);
        return _occlusion.Occluders > 0;
    }

    /// <summary>The per-draw uniforms of a merged mesh: size, surface and colour all come from its vertices.</summary>
    private static LitShader Neutral(LitShader shader)
    {
        shader.SetVec3(shader.SizeLoc, Vector3.One);
        shader.SetVec2(shader.MaterialLoc, Vector2.Zero);
        shader.SetColor(Color.White);
        return shader;
    }

    /// <summary>
    /// Draws the cells inside the view with a depth-only material (the sun's shadow pass, which keeps the faces
    /// turned away from the sun). With the sun above the horizon a cell of nothing but upward faces (the road and
    /// lawn slabs) would add vertices and nothing to the map, so it is left out.
    /// </summary>
    public int DrawDepth(in CameraView view, Material material, Vector3 sunDirection)
    {
        int drawn = 0;
        bool sunAbove = sunDirection.Y < -0.01f && DepthLeavesOutFlatCells;
        foreach (var c in _chunks)
        {
            if ((sunAbove && c.OnlyUpFaces) || !view.Sees(c.Centre, c.Radius) || (DepthLeavesOutFlatCells && !view.SeesBox(c.Bounds.Min, c.Bounds.Max))) continue;
            Raylib.DrawMesh(c.Mesh, material, Matrix4x4.Identity);
            drawn++;
        }
        return drawn;
    }

    public void Clear()
    {
        _pending = null;
        foreach (var c in _chunks) if (c.Uploaded) Raylib.UnloadMesh(c.Mesh);
        _chunks.Clear();
        _members.Clear();
        _occluders.Clear();
        VertexCount = 0;
    }

    public void Dispose() => Clear();
}
