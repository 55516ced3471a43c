using System.Numerics;
using Raylib_cs;
using RoboShift.Platform;

namespace RoboShift.Desktop.Rendering;

/// <summary>
/// The moving, opaque mesh renderers of one view gathered by shape and surface and drawn with one instanced call per
/// pair. Colour and surface travel inside each instance matrix (see the instanced vertex stage), so a whole population
/// of many-part models costs a few dozen draw calls; each surface draws with the variant that has its kind compiled
/// in, as a software rasteriser shades every pattern a general shader could pick. Each shape keeps its instance buffer on the GPU and overwrites it in
/// place: the library's own instanced draw makes, fills and deletes a buffer (and a converted copy of the
/// matrices) on every call. Arrays grow once and are reused: no allocation per frame.
/// </summary>
internal sealed unsafe class InstanceBatches : IDisposable
{
    private const int FloatType = 0x1406; // GL_FLOAT

    /// <summary>Surface codes an instance may carry: the kind, +16 when unlit.</summary>
    private const int Codes = 2 * SurfaceKinds.UnlitFlag;

    // One queue per (slot, surface code), so each code draws with the variant that has its kind compiled in.
    private readonly Matrix4x4[]?[] _matrices;
    private readonly int[] _counts;
    private readonly int[] _offsets;
    private readonly Mesh[] _meshes;
    private readonly uint[] _buffers;
    private readonly int[] _capacities;
    private readonly int[] _pointerLocs;
    private readonly bool[] _codeUsed = new bool[Codes];

    /// <summary>Slots 0…5 hold the shapes, 6…11 their coarse versions for parts only a few pixels across.</summary>
    public InstanceBatches(ShapeGeometry[] shapes)
    {
        int n = shapes.Length;
        _matrices = new Matrix4x4[]?[2 * n * Codes];
        _counts = new int[2 * n * Codes];
        _offsets = new int[2 * n * Codes];
        _meshes = new Mesh[2 * n];
        _buffers = new uint[2 * n];
        _capacities = new int[2 * n];
        _pointerLocs = new int[2 * n];
        Array.Fill(_pointerLocs, -1);
        for (int i = 0; i < 2 * n; i++)
        {
            var g = i < n ? shapes[i] : ShapeGeometry.BuildCoarse((PrimitiveShape)(i - n));
            // A separate upload of each shape: a mesh once drawn instanced no longer draws with DrawMesh.
            _meshes[i] = g.UploadIndexed();
        }
    }

    public void Clear()
    {
        Array.Clear(_counts);
        Array.Clear(_codeUsed);
    }

    /// <summary>Queues one renderer with its world matrix (System.Numerics layout) and material code.</summary>
    public void Add(PrimitiveShape shape, bool coarse, in Matrix4x4 world, Rgba color, float materialKind)
    {
        int code = Math.Clamp((int)(materialKind + 0.5f), 0, Codes - 1);
        int q = ((int)shape + (coarse ? _meshes.Length / 2 : 0)) * Codes + code;
        ref int n = ref _counts[q];
        ref var queue = ref _matrices[q];
        queue ??= new Matrix4x4[64];
        if (n == queue.Length) Array.Resize(ref queue, n * 2);
        queue[n++] = Pack(world, color, materialKind);
        _codeUsed[code] = true;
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

    /// <summary>
    /// Draws every queued shape, each surface code with its own compiled variant where one is ready (else the
    /// general one); the view's lighting must have been begun on <paramref name="shaders"/>. Returns the draw calls made.
    /// </summary>
    public int Draw(LitShaders shaders, bool perKind = true)
    {
        var any = shaders.For(true, LitShader.AnyKind);
        if (!any.IsValid) return 0;
        Upload();
        int calls = 0;
        // As the library's draw: the pushed transform, then the view, then the projection (its own matrix layout).
        var modelView = Raymath.MatrixMultiply(Rlgl.GetMatrixTransform(), Rlgl.GetMatrixModelview());
        var mvp = Raymath.MatrixMultiply(modelView, Rlgl.GetMatrixProjection());
        bool compiled = false;
        for (int code = 0; code < Codes; code++)
        {
            if (!_codeUsed[code]) continue;
            bool ready = perKind && shaders.Has(true, code, shaders.Shadows);
            // A variant costs milliseconds to compile: at most one a frame, the general one drawing meanwhile.
            if (perKind && !ready && !compiled) ready = compiled = true;
            var shader = ready ? shaders.For(true, code) : any;
            if (!shader.IsValid) shader = any;
            calls += DrawCode(shader, code, mvp);
        }
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
        return calls;
    }

    /// <summary>Sends each shape's queues to its instance buffer in one piece, code after code.</summary>
    private void Upload()
    {
        for (int s = 0; s < _meshes.Length; s++)
        {
            int total = 0;
            for (int c = 0; c < Codes; c++) { _offsets[s * Codes + c] = total; total += _counts[s * Codes + c]; }
            if (total == 0) continue;
            if (total > _capacities[s]) Grow(s, total);
            Rlgl.EnableVertexBuffer(_buffers[s]);
            for (int c = 0; c < Codes; c++)
            {
                int q = s * Codes + c;
                if (_counts[q] == 0) continue;
                fixed (Matrix4x4* data = _matrices[q]) Rlgl.UpdateVertexBuffer(_buffers[s], data, _counts[q] * sizeof(Matrix4x4), _offsets[q] * sizeof(Matrix4x4));
            }
        }
    }

    private int DrawCode(LitShader shader, int code, in Matrix4x4 mvp)
    {
        var sh = shader.Shader;
        int transformLoc = sh.Locs[(int)ShaderLocationIndex.MatrixModel];
        if (transformLoc < 0) return 0;
        Rlgl.EnableShader(sh.Id);
        int colorLoc = sh.Locs[(int)ShaderLocationIndex.ColorDiffuse];
        if (colorLoc >= 0)
        {
            var c = shader.Material.Maps[(int)MaterialMapIndex.Albedo].Color;
            var tint = new Vector4(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
            Rlgl.SetUniform(colorLoc, &tint, (int)ShaderUniformDataType.Vec4, 1);
        }
        int mvpLoc = sh.Locs[(int)ShaderLocationIndex.MatrixMvp];
        if (mvpLoc >= 0) Rlgl.SetUniformMatrix(mvpLoc, mvp);
        int calls = 0;
        for (int s = 0; s < _meshes.Length; s++)
        {
            int q = s * Codes + code;
            int count = _counts[q];
            if (count == 0) continue;
            var mesh = _meshes[s];
            if (!Rlgl.EnableVertexArray(mesh.VaoId)) continue;
            PointAt(s, transformLoc, _offsets[q]);
            Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
            Rlgl.DisableVertexArray();
            calls++;
        }
        return calls;
    }

    /// <summary>
    /// Points the bound vertex array's instance columns at this code's run of its buffer (there is no base instance
    /// to draw from), at the shader's attribute location, which variants need not share.
    /// </summary>
    private void PointAt(int s, int transformLoc, int firstInstance)
    {
        if (_pointerLocs[s] >= 0 && _pointerLocs[s] != transformLoc)
            for (uint i = 0; i < 4; i++) Rlgl.DisableVertexAttribute((uint)_pointerLocs[s] + i);
        _pointerLocs[s] = transformLoc;
        Rlgl.EnableVertexBuffer(_buffers[s]);
        int start = firstInstance * sizeof(Matrix4x4);
        for (uint i = 0; i < 4; i++)
        {
            uint loc = (uint)transformLoc + i;
            Rlgl.EnableVertexAttribute(loc);
            Rlgl.SetVertexAttribute(loc, 4, FloatType, false, sizeof(Matrix4x4), start + (int)i * sizeof(Vector4));
            Rlgl.SetVertexAttributeDivisor(loc, 1);
        }
    }

    /// <summary>A larger instance buffer for slot <paramref name="s"/>; the columns are pointed at it when drawn.</summary>
    private void Grow(int s, int needed)
    {
        if (_buffers[s] != 0) Rlgl.UnloadVertexBuffer(_buffers[s]);
        int capacity = Math.Max(256, _capacities[s]);
        while (capacity < needed) capacity *= 2;
        _buffers[s] = Rlgl.LoadVertexBuffer(null, capacity * sizeof(Matrix4x4), true);
        _capacities[s] = capacity;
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
            for (int q = 0; q < _counts.Length; q++) total += _counts[q] * _meshes[q / Codes].VertexCount;
            return total;
        }
    }

    public void Dispose()
    {
        foreach (uint b in _buffers) if (b != 0) Rlgl.UnloadVertexBuffer(b);
        foreach (var m in _meshes) Raylib.UnloadMesh(m);
    }
}
