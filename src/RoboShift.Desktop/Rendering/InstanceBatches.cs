using System.Numerics;
using Raylib_cs;
using RoboShift.Platform;

namespace RoboShift.Desktop.Rendering;

/// <summary>
/// The moving, opaque mesh renderers of one view gathered by shape and drawn with one instanced call per shape.
/// Colour and surface travel inside each instance matrix (see the instanced vertex stage), so a whole population of
/// many-part models costs six draw calls. Arrays grow once and are reused: no allocation per frame.
/// </summary>
internal sealed class InstanceBatches : IDisposable
{
    private readonly Matrix4x4[][] _matrices;
    private readonly int[] _counts;
    private readonly Mesh[] _meshes;

    /// <summary>Slots 0…5 hold the shapes, 6…11 their coarse versions for parts only a few pixels across.</summary>
    public InstanceBatches(ShapeGeometry[] shapes)
    {
        int n = shapes.Length;
        _matrices = new Matrix4x4[2 * n][];
        _counts = new int[2 * n];
        _meshes = new Mesh[2 * n];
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
        var m = Matrix4x4.Transpose(world);
        m.M41 = color.R; m.M42 = color.G; m.M43 = color.B; m.M44 = materialKind + 1f;
        _matrices[s][n++] = m;
    }

    public int Draw(LitShader shader)
    {
        int calls = 0;
        for (int s = 0; s < _meshes.Length; s++)
        {
            if (_counts[s] == 0) continue;
            Raylib.DrawMeshInstanced(_meshes[s], shader.Material, _matrices[s], _counts[s]);
            calls++;
        }
        return calls;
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

    public void Dispose()
    {
        foreach (var m in _meshes) Raylib.UnloadMesh(m);
    }
}
