using System.Numerics;
using Raylib_cs;
using RoboShift.Platform;

namespace RoboShift.Desktop.Rendering;

/// <summary>
/// The moving, opaque mesh renderers of one view gathered by shape and drawn with one instanced call per shape.
/// Colour and surface travel inside each instance matrix (see the instanced vertex stage), so a whole population of
/// many-part models costs six draw calls. Each shape keeps its instance buffer on the GPU and overwrites it in
/// place: the library's own instanced draw makes, fills and deletes a buffer (and a converted copy of the
/// matrices) on every call. Arrays grow once and are reused: no allocation per frame.
/// </summary>
internal sealed unsafe class InstanceBatches : IDisposable
{
    private const int FloatType = 0x1406; // GL_FLOAT
    private readonly Matrix4x4[][] _matrices;
    private readonly int[] _counts;
    private readonly Mesh[] _meshes;
    private readonly uint[] _buffers;
    private readonly int[] _capacities;

    /// <summary>Slots 0…5 hold the shapes, 6…11 their coarse versions for parts only a few pixels across.</summary>
    public InstanceBatches(ShapeGeometry[] shapes)
    {
        int n = shapes.Length;
        _matrices = new Matrix4x4[2 * n][];
        _counts = new int[2 * n];
        _meshes = new Mesh[2 * n];
        _buffers = new uint[2 * n];
        _capacities = new int[2 * n];
        for (int i = 0; i < 2 * n; i++)
        {
            _matrices[i] = new Matrix4x4[256];
            var g = i < n ? shapes[i] : ShapeGeometry.BuildCoarse((PrimitiveShape)(i - n));
            // A separate upload of each shape: a mesh once drawn instanced no longer draws with DrawMesh.
            _meshes[i] = g.UploadIndexed();
        }
    }

    public void Clear() => Array.Clear(_counts);

    /// <summary>Queues one renderer with its world matrix (System.Numerics layout) and material code.</summary>
    public void Add(PrimitiveShape shape, bool coarse, in Matrix4x4 world, Rgba color, float materialKind)
    {
        int s = (int)shape + (coarse ? _meshes.Length / 2 : 0);
        ref int n = ref _counts[s];
        if (n == _matrices[s].Length) Array.Resize(ref _matrices[s], n * 2);
        _matrices[s][n++] = Pack(world, color, materialKind);
    }

    /// <summary>
    /// One instance as the vertex stage reads it: a System.Numerics matrix's rows are the columns of the shader's
    /// column-major mat4, so the basis and the translation go in as they are and the spare fourth column (the
    /// shader's bottom row) carries the colour and the surface kind + 1.
    /// </summary>
    internal static Matrix4x4 Pack(in Matrix4x4 world, Rgba color, float materialKind)
    {
        var m = world;
        m.M14 = color.R; m.M24 = color.G; m.M34 = color.B; m.M44 = materialKind + 1f;
        return m;
    }

    /// <summary>Draws every queued shape; the shader must already hold the frame's uniforms. Returns the draw calls made.</summary>
    public int Draw(LitShader shader)
    {
        var sh = shader.Shader;
        int transformLoc = sh.Locs[(int)ShaderLocationIndex.MatrixModel];
        if (transformLoc < 0) return 0;
        int calls = 0;
        Rlgl.EnableShader(sh.Id);
        int colorLoc = sh.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        if (colorLoc >= 0)
        {
            var c = shader.Material.Maps[(int)MaterialMapIndex.Albedo].Color;
            var tint = new Vector4(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
            Rlgl.SetUniform(colorLoc, &tint, (int)ShaderUniformDataType.Vec4, 1);
        }
        int mvpLoc = sh.Locs[(int)ShaderLocationIndex.MatrixMvp];
        // As the library's draw: the pushed transform, then the view, then the projection (its own matrix layout).
        var modelView = Raymath.MatrixMultiply(Rlgl.GetMatrixTransform(), Rlgl.GetMatrixModelview());
        if (mvpLoc >= 0) Rlgl.SetUniformMatrix(mvpLoc, Raymath.MatrixMultiply(modelView, Rlgl.GetMatrixProjection()));
        for (int s = 0; s < _meshes.Length; s++)
        {
            int count = _counts[s];
            if (count == 0) continue;
            var mesh = _meshes[s];
            if (!Rlgl.EnableVertexArray(mesh.VaoId)) continue;
            if (count > _capacities[s]) Grow(s, count, (uint)transformLoc);
            fixed (Matrix4x4* data = _matrices[s]) Rlgl.UpdateVertexBuffer(_buffers[s], data, count * sizeof(Matrix4x4), 0);
            Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
            Rlgl.DisableVertexArray();
            calls++;
        }
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
        return calls;
    }

    /// <summary>A larger instance buffer for slot <paramref name="s"/>, tied to its mesh's vertex array (which must be bound).</summary>
    private void Grow(int s, int needed, uint transformLoc)
    {
        if (_buffers[s] != 0) Rlgl.UnloadVertexBuffer(_buffers[s]);
        int capacity = Math.Max(256, _capacities[s]);
        while (capacity < needed) capacity *= 2;
        _buffers[s] = Rlgl.LoadVertexBuffer(null, capacity * sizeof(Matrix4x4), true);
        _capacities[s] = capacity;
        // The vertex array remembers the buffer bound when each column's pointer is set.
        for (uint i = 0; i < 4; i++)
        {
            Rlgl.EnableVertexAttribute(transformLoc + i);
            Rlgl.SetVertexAttribute(transformLoc + i, 4, FloatType, false, sizeof(Matrix4x4), (int)i * sizeof(Vector4));
            Rlgl.SetVertexAttributeDivisor(transformLoc + i, 1);
        }
    }

    public int Count
    {
        get
        {
            int total = 0;
            foreach (int c in _counts) total += c;
            return total;
        }
    }

    /// <summary>Vertices the queued instances send through the vertex stage.</summary>
    public int VertexCount
    {
        get
        {
            int total = 0;
            for (int s = 0; s < _meshes.Length; s++) total += _counts[s] * _meshes[s].VertexCount;
            return total;
        }
    }

    public void Dispose()
    {
        foreach (uint b in _buffers) if (b != 0) Rlgl.UnloadVertexBuffer(b);
        foreach (var m in _meshes) Raylib.UnloadMesh(m);
    }
}
