using System.Numerics;
using System.Runtime.InteropServices;

namespace RoboShift.Desktop.Rendering;

/// <summary>One corner as the lit shader's merged (non-instanced) vertex stage reads it: everything in world units.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct MovingVertex
{
    public Vector3 Position;
    public Vector3 Normal;
    /// <summary>Pattern coordinates already scaled by the face's size (the merged draw's size uniform is one).</summary>
    public Vector2 Pattern;
    /// <summary>Surface code and the half width road markings need.</summary>
    public Vector2 Material;
    /// <summary>Float colour, so a colour over one and the facade seed come out as the instanced draw had them.</summary>
    public Vector4 Color;

    public static readonly int Size = Marshal.SizeOf<MovingVertex>();
}

/// <summary>A unit shape's shared corners and its triangles over them, in the order the instanced upload has them.</summary>
internal sealed class MovingShape
{
    public readonly Vector3[] Positions;
    public readonly Vector3[] Normals;
    public readonly Vector2[] TexCoords;
    /// <summary>Which size pair a corner's face scales its pattern by: 0 for X faces (z, y), 1 for Y faces (x, z), 2 for Z faces (x, y).</summary>
    public readonly byte[] FaceAxis;
    public readonly ushort[] Indices;
    /// <summary>Each triangle's plane in the shape's own space, its normal from the winding (unit) and offset.</summary>
    private readonly Vector4[] _planes;

    public MovingShape(ShapeGeometry g)
    {
        var unique = g.UniqueIndex;
        var slot = new int[g.VertexCount];
        var pos = new List<Vector3>(); var nrm = new List<Vector3>(); var uv = new List<Vector2>(); var idx = new List<ushort>();
        for (int i = 0; i < g.VertexCount; i++)
        {
            int u = unique[i];
            if (u == i) { slot[i] = pos.Count; pos.Add(g.Positions[i]); nrm.Add(g.Normals[i]); uv.Add(g.TexCoords[i]); }
            idx.Add((ushort)slot[u]);
        }
        Positions = pos.ToArray();
        Normals = nrm.ToArray();
        TexCoords = uv.ToArray();
        Indices = idx.ToArray();
        FaceAxis = new byte[Normals.Length];
        for (int i = 0; i < Normals.Length; i++)
        {
            var n = Normals[i];
            FaceAxis[i] = (byte)(MathF.Abs(n.X) > 0.5f ? 0 : MathF.Abs(n.Y) > 0.5f ? 1 : 2);
        }
        _planes = new Vector4[Indices.Length / 3];
        for (int t = 0; t < _planes.Length; t++)
        {
            Vector3 a = Positions[Indices[3 * t]], b = Positions[Indices[3 * t + 1]], c = Positions[Indices[3 * t + 2]];
            var cross = Vector3.Cross(b - a, c - a);
            var normal = cross.LengthSquared() > 0f ? Vector3.Normalize(cross) : Vector3.Zero;
            _planes[t] = new Vector4(normal, -Vector3.Dot(normal, a));
        }
    }

    public int VertexCount => Positions.Length;

    /// <summary>
    /// Writes the shape placed by <paramref name="world"/> (System.Numerics layout) into <paramref name="into"/>, every
    /// corner, as the instanced vertex stage works it out (see <see cref="Corner"/>).
    /// </summary>
    public void Write(Span<MovingVertex> into, in Matrix4x4 world, Vector3 color, float code) => Write(into, Placing.AsInstanced(world, color, code));

    /// <summary>Writes every corner of the shape as <paramref name="placing"/> places it.</summary>
    public void Write(Span<MovingVertex> into, in Placing placing)
    {
        for (int i = 0; i < Positions.Length; i++) into[i] = Corner(placing, i, placing.Place(Positions[i]));
    }

    /// <summary>
    /// Writes only the triangles that face <paramref name="eye"/> (or, when <paramref name="orthographic"/>, face
    /// against <paramref name="forward"/>) and the corners they use; indices count from <paramref name="baseVertex"/>.
    /// The rasteriser would drop the others after shading their corners; a triangle seen nearly edge-on is kept, so
    /// nothing it would have drawn goes missing. Returns the corners and indices written.
    /// </summary>
    public (int Vertices, int Indices) WriteFacing(Span<MovingVertex> vertices, Span<ushort> indices, int baseVertex, in Matrix4x4 world,
        Vector3 color, float code, Vector3 eye, Vector3 forward, bool orthographic) =>
        WriteFacing(vertices, indices, baseVertex, Placing.AsInstanced(world, color, code), eye, forward, orthographic);

    /// <summary>As the other overload, for a placement made either way.</summary>
    public (int Vertices, int Indices) WriteFacing(Span<MovingVertex> vertices, Span<ushort> indices, int baseVertex, in Placing placing,
        Vector3 eye, Vector3 forward, bool orthographic)
    {
        // Facing is judged in the shape's own space: an affine placement keeps which side of a plane the eye is on,
        // and turns every winding when it mirrors (as the rasteriser then sees the faces).
        var world = placing.Matrix;
        bool keepAll = !Matrix4x4.Invert(world, out var inverse);
        float side = world.GetDeterminant() < 0f ? -1f : 1f;
        var localEye = orthographic ? Vector3.TransformNormal(-forward, inverse) : Vector3.Transform(eye, inverse);
        int n = Positions.Length;
        Span<short> slot = stackalloc short[n];
        slot.Fill(-1);
        int written = 0, indexCount = 0;
        var shared = Indices;
        var planes = _planes;
        for (int t = 0; t < shared.Length; t += 3)
        {
            int a = shared[t], b = shared[t + 1], c = shared[t + 2];
            if (!keepAll)
            {
                var plane = planes[t / 3];
                var normal = new Vector3(plane.X, plane.Y, plane.Z);
                var toEye = orthographic ? localEye : localEye - Positions[a];
                float d = side * Vector3.Dot(normal, toEye);
                // Nearly edge-on triangles stay: the rasteriser has the last word on those.
                if (d <= 0f && d * d > 1e-8f * toEye.LengthSquared()) continue;
            }
            indices[indexCount++] = (ushort)(baseVertex + Use(a, slot, vertices, ref written, placing));
            indices[indexCount++] = (ushort)(baseVertex + Use(b, slot, vertices, ref written, placing));
            indices[indexCount++] = (ushort)(baseVertex + Use(c, slot, vertices, ref written, placing));
        }
        return (written, indexCount);
    }

    // A corner's place among those written, writing it when first used.
    private int Use(int k, Span<short> slot, Span<MovingVertex> vertices, ref int written, in Placing placing)
    {
        if (slot[k] < 0)
        {
            slot[k] = (short)written;
            vertices[written++] = Corner(placing, k, placing.Place(Positions[k]));
        }
        return slot[k];
    }

    /// <summary>
    /// One corner as the vertex stage works it out. Instanced: the normal goes through the basis divided by the size
    /// squared (the inverse transpose of a scaled rotation). One by one: through the inverse transpose itself. The
    /// pattern scales by the face's size (and moves by the texture's offset), the half width comes with the material.
    /// </summary>
    private MovingVertex Corner(in Placing placing, int i, Vector3 position)
    {
        Vector3 normal;
        if (placing.ByNormalMatrix) normal = Vector3.Normalize(Vector3.TransformNormal(Normals[i], placing.NormalMatrix));
        else
        {
            var n = Normals[i] * placing.InverseSquare;
            normal = Vector3.Normalize(placing.X * n.X + placing.Y * n.Y + placing.Z * n.Z);
        }
        int axis = FaceAxis[i];
        var pattern = TexCoords[i] * (axis == 0 ? placing.ScaleX : axis == 1 ? placing.ScaleY : placing.ScaleZ);
        return new MovingVertex
        {
            Position = position,
            Normal = normal,
            Pattern = placing.HasOffset ? pattern + placing.Offset : pattern,
            Material = placing.Material,
            Color = placing.Colour,
        };
    }
}

/// <summary>What a placement gives every corner of a shape alike: the basis, the size, the material and colour.</summary>
internal readonly struct Placing
{
    public readonly Vector3 X, Y, Z, Translation, InverseSquare;
    public readonly Vector2 Material, Offset;
    public readonly Vector4 Colour;
    // The three face scales, picked per corner by its face's axis.
    public readonly Vector2 ScaleX, ScaleY, ScaleZ;
    public readonly Matrix4x4 NormalMatrix;
    public readonly bool ByNormalMatrix, HasOffset;

    private Placing(in Matrix4x4 world, Vector3 size, Vector2 material, Vector4 colour, Vector2 offset, bool byNormalMatrix)
    {
        X = new Vector3(world.M11, world.M12, world.M13);
        Y = new Vector3(world.M21, world.M22, world.M23);
        Z = new Vector3(world.M31, world.M32, world.M33);
        Translation = world.Translation;
        InverseSquare = Vector3.One / Vector3.Max(size * size, new Vector3(1e-8f));
        Material = material;
        Colour = colour;
        Offset = offset;
        HasOffset = offset != Vector2.Zero;
        ScaleX = new Vector2(size.Z, size.Y);
        ScaleY = new Vector2(size.X, size.Z);
        ScaleZ = new Vector2(size.X, size.Y);
        ByNormalMatrix = byNormalMatrix;
        NormalMatrix = Matrix4x4.Identity;
        if (byNormalMatrix && Matrix4x4.Invert(world, out var inverse)) NormalMatrix = Matrix4x4.Transpose(inverse);
    }

    /// <summary>As the instanced vertex stage has it: the size is the length of each basis vector, the half width half the smaller of its X and Z.</summary>
    public static Placing AsInstanced(in Matrix4x4 world, Vector3 color, float code)
    {
        var size = new Vector3(
            new Vector3(world.M11, world.M12, world.M13).Length(),
            new Vector3(world.M21, world.M22, world.M23).Length(),
            new Vector3(world.M31, world.M32, world.M33).Length());
        return new Placing(world, size, new Vector2(code, 0.5f * MathF.Min(size.X, size.Z)), new Vector4(color, 1f), Vector2.Zero, false);
    }

    /// <summary>
    /// As a draw of its own has it: the size and the material from the renderer's uniforms, the colour as the
    /// material's bytes, the normal through the inverse transpose, the texture's offset added to the pattern.
    /// </summary>
    public static Placing AsSingle(in Matrix4x4 world, Vector3 size, Vector2 material, Vector4 colour, Vector2 offset) =>
        new(world, size, material, colour, offset, true);

    public Vector3 Place(Vector3 p) => X * p.X + Y * p.Y + Z * p.Z + Translation;

    /// <summary>The placement as a matrix (System.Numerics layout).</summary>
    public Matrix4x4 Matrix => new(X.X, X.Y, X.Z, 0f, Y.X, Y.Y, Y.Z, 0f, Z.X, Z.Y, Z.Z, 0f, Translation.X, Translation.Y, Translation.Z, 1f);
}
