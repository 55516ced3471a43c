using System.Numerics;
using Raylib_cs;
using RoboShift.Platform;

namespace RoboShift.Desktop.Rendering;

/// <summary>
/// The moving, opaque renderers of one view placed on the CPU into one vertex buffer a frame and drawn with the
/// merged cells' variants, one draw per surface code. A software rasteriser runs its whole vertex pipeline once per
/// instance, so a crowd of small parts drawn instanced costs far more than its corners; here each code is one run of
/// shared corners. The buffers are kept and overwritten in place, the arrays grow once: no allocation per frame.
/// </summary>
internal sealed unsafe class MovingMeshes : IDisposable
{
    private const int FloatType = 0x1406; // GL_FLOAT

    /// <summary>Surface codes a renderer may carry: the kind, +16 when unlit.</summary>
    private const int Codes = 2 * SurfaceKinds.UnlitFlag;

    /// <summary>Corners one draw may index with 16-bit indices.</summary>
    private const int RunVertices = 65536;

    private struct Item
    {
        public Placing Placing;
        public int Slot;
    }

    private readonly record struct Run(int Code, int FirstVertex, int FirstIndex, int IndexCount);

    private readonly MovingShape[] _shapes;
    private readonly Item[]?[] _items = new Item[]?[Codes];
    private readonly int[] _counts = new int[Codes];
    private MovingVertex[] _vertices = new MovingVertex[4096];
    private ushort[] _indices = new ushort[8192];
    private readonly List<Run> _runs = new();
    private int _vertexCount, _indexCount;
    private uint _vao, _vbo, _ibo;
    private int _vertexCapacity, _indexCapacity;

    /// <summary>Whether every renderer draws in the order it came, all with the general variant (see-through ones blend in order).</summary>
    private readonly bool _inOrder;

    /// <summary>Slots 0…5 hold the shapes, 6…11 their coarse versions for parts only a few pixels across (as the instanced batches).</summary>
    /// <param name="shapes">The unit shapes.</param>
    /// <param name="inOrder">Draw in the order added with the general variant, for renderers that blend.</param>
    public MovingMeshes(ShapeGeometry[] shapes, bool inOrder = false)
    {
        _inOrder = inOrder;
        int n = shapes.Length;
        _shapes = new MovingShape[2 * n];
        for (int i = 0; i < 2 * n; i++) _shapes[i] = new MovingShape(i < n ? shapes[i] : ShapeGeometry.BuildCoarse((PrimitiveShape)(i - n)));
    }

    public void Clear()
    {
        Array.Clear(_counts);
        _vertexCount = _indexCount = 0;
        _runs.Clear();
    }

    /// <summary>Queues one renderer with its world matrix (System.Numerics layout) and surface code.</summary>
    public void Add(PrimitiveShape shape, bool coarse, in Matrix4x4 world, Rgba color, float materialKind)
    {
        int code = Math.Clamp((int)(materialKind + 0.5f), 0, Codes - 1);
        Queue(_inOrder ? 0 : code) = new Item
        {
            Placing = Placing.AsInstanced(world, new Vector3(color.R, color.G, color.B), code),
            Slot = (int)shape + (coarse ? _shapes.Length / 2 : 0),
        };
    }

    /// <summary>Queues one renderer as a draw of its own would place it: its size, material, byte colour and texture offset.</summary>
    public void AddSingle(PrimitiveShape shape, in Matrix4x4 world, Vector3 size, Vector2 material, Color color, Vector2 textureOffset)
    {
        var colour = new Vector4(color.R, color.G, color.B, color.A) / 255f;
        int code = Math.Clamp((int)(material.X + 0.5f), 0, Codes - 1);
        Queue(_inOrder ? 0 : code) = new Item { Placing = Placing.AsSingle(world, size, material, colour, textureOffset), Slot = (int)shape };
    }

    private ref Item Queue(int code)
    {
        ref int n = ref _counts[code];
        ref var queue = ref _items[code];
        queue ??= new Item[64];
        if (n == queue.Length) Array.Resize(ref queue, n * 2);
        return ref queue[n++];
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

    /// <summary>Corners sent through the vertex stage (known once built).</summary>
    public int VertexCount => _vertexCount;

    private Vector3 _eye, _forward;
    private bool _orthographic;

    /// <summary>
    /// Places every queued renderer's triangles that face the view and their corners, code after code, a code's run
    /// split where 16-bit indices end.
    /// </summary>
    internal void Build(in CameraView view)
    {
        _eye = view.Position;
        _forward = view.Forward;
        _orthographic = view.Orthographic;
        _vertexCount = _indexCount = 0;
        _runs.Clear();
        for (int code = 0; code < Codes; code++)
        {
            int n = _counts[code];
            if (n == 0) continue;
            var items = _items[code]!;
            int runVertex = _vertexCount, runIndex = _indexCount;
            for (int k = 0; k < n; k++)
            {
                ref readonly var item = ref items[k];
                var shape = _shapes[item.Slot];
                if (_vertexCount + shape.VertexCount - runVertex > RunVertices)
                {
                    _runs.Add(new Run(code, runVertex, runIndex, _indexCount - runIndex));
                    runVertex = _vertexCount;
                    runIndex = _indexCount;
                }
                Reserve(shape.VertexCount, shape.Indices.Length);
                var (vertices, indices) = shape.WriteFacing(_vertices.AsSpan(_vertexCount, shape.VertexCount), _indices.AsSpan(_indexCount, shape.Indices.Length),
                    _vertexCount - runVertex, item.Placing, _eye, _forward, _orthographic);
                _vertexCount += vertices;
                _indexCount += indices;
            }
            _runs.Add(new Run(code, runVertex, runIndex, _indexCount - runIndex));
        }
    }

    /// <summary>The corners placed by <see cref="Build"/>, for tests.</summary>
    internal ReadOnlySpan<MovingVertex> Vertices => _vertices.AsSpan(0, _vertexCount);

    private void Reserve(int vertices, int indices)
    {
        if (_vertexCount + vertices > _vertices.Length) Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _vertexCount + vertices));
        if (_indexCount + indices > _indices.Length) Array.Resize(ref _indices, Math.Max(_indices.Length * 2, _indexCount + indices));
    }

    /// <summary>
    /// Draws every queued renderer, each surface code with the merged variant of its kind where one is ready (else the
    /// general one); the view's lighting must have been begun on <paramref name="shaders"/>. Returns the draw calls made.
    /// </summary>
    public int Draw(in CameraView view, LitShaders shaders, bool perKind = true)
    {
        var any = shaders.For(false, LitShader.AnyKind);
        if (!any.IsValid) return 0;
        Build(view);
        if (_indexCount == 0) return 0;
        Upload(any);
        // As the library's draw of a mesh at the origin: the pushed transform, then the view, then the projection.
        var modelView = Raymath.MatrixMultiply(Rlgl.GetMatrixTransform(), Rlgl.GetMatrixModelview());
        var mvp = Raymath.MatrixMultiply(modelView, Rlgl.GetMatrixProjection());
        int calls = 0;
        bool compiled = false;
        LitShader? current = null;
        foreach (var run in _runs)
        {
            if (run.IndexCount == 0) continue;
            bool ready = perKind && !_inOrder && shaders.Has(false, run.Code, shaders.Shadows);
            // A variant costs milliseconds to compile: at most one a frame, the general one drawing meanwhile.
            if (perKind && !_inOrder && !ready && !compiled) ready = compiled = true;
            var shader = ready ? shaders.For(false, run.Code) : any;
            if (!shader.IsValid) shader = any;
            if (shader != current)
            {
                Neutral(shader, mvp);
                current = shader;
            }
            PointAt(run.FirstVertex);
            Rlgl.DrawVertexArrayElements(run.FirstIndex, run.IndexCount, null);
            calls++;
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
        return calls;
    }

    // The per-draw uniforms as a merged cell has them: size, surface and colour come from the corners, no offset.
    private static void Neutral(LitShader shader, in Matrix4x4 mvp)
    {
        var sh = shader.Shader;
        Rlgl.EnableShader(sh.Id);
        int loc;
        if ((loc = sh.Locs[(int)ShaderLocationIndex.MatrixMvp]) >= 0) Rlgl.SetUniformMatrix(loc, mvp);
        if ((loc = sh.Locs[(int)ShaderLocationIndex.MatrixModel]) >= 0) Rlgl.SetUniformMatrix(loc, Matrix4x4.Identity);
        if ((loc = sh.Locs[(int)ShaderLocationIndex.MatrixNormal]) >= 0) Rlgl.SetUniformMatrix(loc, Matrix4x4.Identity);
        var white = Vector4.One;
        if ((loc = sh.Locs[(int)ShaderLocationIndex.ColorDiffuse]) >= 0) Rlgl.SetUniform(loc, &white, (int)ShaderUniformDataType.Vec4, 1);
        var one = Vector3.One;
        if (shader.SizeLoc >= 0) Rlgl.SetUniform(shader.SizeLoc, &one, (int)ShaderUniformDataType.Vec3, 1);
        var zero = Vector2.Zero;
        if (shader.MaterialLoc >= 0) Rlgl.SetUniform(shader.MaterialLoc, &zero, (int)ShaderUniformDataType.Vec2, 1);
        if (shader.TextureOffsetLoc >= 0) Rlgl.SetUniform(shader.TextureOffsetLoc, &zero, (int)ShaderUniformDataType.Vec2, 1);
    }

    private int _posLoc, _normalLoc, _uvLoc, _materialLoc, _colorLoc;

    /// <summary>Sends the frame's corners and triangles to the kept buffers in one piece each, growing them when short.</summary>
    private void Upload(LitShader any)
    {
        if (_vao == 0)
        {
            // The library binds every shader's attributes to the same locations, so the general variant's serve all.
            var locs = any.Shader.Locs;
            _posLoc = Loc(locs[(int)ShaderLocationIndex.VertexPosition], 0);
            _uvLoc = Loc(locs[(int)ShaderLocationIndex.VertexTexcoord01], 1);
            _normalLoc = Loc(locs[(int)ShaderLocationIndex.VertexNormal], 2);
            _colorLoc = Loc(locs[(int)ShaderLocationIndex.VertexColor], 3);
            _materialLoc = Loc(locs[(int)ShaderLocationIndex.VertexTexcoord02], 5);
            _vao = Rlgl.LoadVertexArray();
        }
        Rlgl.EnableVertexArray(_vao);
        if (_vertexCount > _vertexCapacity)
        {
            if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
            _vertexCapacity = Grown(_vertexCapacity, _vertexCount);
            _vbo = Rlgl.LoadVertexBuffer(null, _vertexCapacity * MovingVertex.Size, true);
        }
        if (_indexCount > _indexCapacity)
        {
            if (_ibo != 0) Rlgl.UnloadVertexBuffer(_ibo);
            _indexCapacity = Grown(_indexCapacity, _indexCount);
            // Bound while the vertex array is: the array keeps it as its index buffer.
            _ibo = Rlgl.LoadVertexBufferElement(null, _indexCapacity * sizeof(ushort), true);
        }
        fixed (MovingVertex* v = _vertices) Rlgl.UpdateVertexBuffer(_vbo, v, _vertexCount * MovingVertex.Size, 0);
        fixed (ushort* i = _indices) Rlgl.UpdateVertexBufferElements(_ibo, i, _indexCount * sizeof(ushort), 0);
    }

    private static int Loc(int loc, int fallback) => loc >= 0 ? loc : fallback;

    private static int Grown(int capacity, int needed)
    {
        capacity = Math.Max(4096, capacity);
        while (capacity < needed) capacity *= 2;
        return capacity;
    }

    /// <summary>Points the vertex array's attributes at a run's first corner: 16-bit indices count from there.</summary>
    private void PointAt(int firstVertex)
    {
        Rlgl.EnableVertexBuffer(_vbo);
        int stride = MovingVertex.Size, start = firstVertex * stride;
        Attribute(_posLoc, 3, stride, start);
        Attribute(_normalLoc, 3, stride, start + 12);
        Attribute(_uvLoc, 2, stride, start + 24);
        Attribute(_materialLoc, 2, stride, start + 32);
        Attribute(_colorLoc, 4, stride, start + 40);
    }

    private static void Attribute(int loc, int size, int stride, int offset)
    {
        Rlgl.SetVertexAttribute((uint)loc, size, FloatType, false, stride, offset);
        Rlgl.EnableVertexAttribute((uint)loc);
    }

    public void Dispose()
    {
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        if (_ibo != 0) Rlgl.UnloadVertexBuffer(_ibo);
        if (_vao != 0) Rlgl.UnloadVertexArray(_vao);
    }
}
