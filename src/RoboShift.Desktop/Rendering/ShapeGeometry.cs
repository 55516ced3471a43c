using System.Numerics;
using RoboShift.Platform;

namespace RoboShift.Desktop.Rendering;

/// <summary>
/// Flat-shaded triangle lists of the unit primitive shapes, kept on the CPU so static meshes can be merged.
/// Texture coordinates are the local position projected on the face's dominant axis plane, 0..1 across the shape.
/// </summary>
internal sealed class ShapeGeometry
{
    public readonly List<Vector3> Positions = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<Vector2> TexCoords = new();

    public int VertexCount => Positions.Count;

    private int[]? _unique;

    /// <summary>For each triangle-list vertex, the index of the first identical vertex: merged meshes share them.</summary>
    public int[] UniqueIndex => _unique ??= FindUnique();

    /// <summary>Uploads the shape once, its shared corners indexed (material channel zero, colour from the draw).</summary>
    public Raylib_cs.Mesh UploadIndexed()
    {
        var unique = UniqueIndex;
        var slot = new int[VertexCount];
        var pos = new List<Vector3>(); var nrm = new List<Vector3>(); var uv = new List<Vector2>(); var idx = new List<int>();
        for (int i = 0; i < VertexCount; i++)
        {
            int u = unique[i];
            if (u == i) { slot[i] = pos.Count; pos.Add(Positions[i]); nrm.Add(Normals[i]); uv.Add(TexCoords[i]); }
            idx.Add(slot[u]);
        }
        return GpuMesh.Upload(pos, nrm, uv, new Vector2[pos.Count], null, idx);
    }

    private int[] FindUnique()
    {
        var map = new int[Positions.Count];
        var seen = new Dictionary<(Vector3, Vector3, Vector2), int>();
        for (int i = 0; i < map.Length; i++)
        {
            var key = (Positions[i], Normals[i], TexCoords[i]);
            if (!seen.TryGetValue(key, out int first)) seen[key] = first = i;
            map[i] = first;
        }
        return map;
    }

    public static ShapeGeometry Build(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Box => Box(),
        PrimitiveShape.Sphere => Sphere(0.5f, 10, 6),
        PrimitiveShape.Cylinder => Cylinder(),
        PrimitiveShape.Capsule => Capsule(),
        PrimitiveShape.Plane => Plane(),
        PrimitiveShape.Cone => Cone(),
        _ => Box(),
    };

    /// <summary>A coarser version for parts a few pixels across: fewer sides and rings on the round shapes.</summary>
    public static ShapeGeometry BuildCoarse(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Sphere => Sphere(0.5f, 6, 4),
        PrimitiveShape.Cylinder => Cylinder(6),
        PrimitiveShape.Cone => Cone(6),
        PrimitiveShape.Capsule => Capsule(6, 4),
        _ => Build(shape),
    };

    /// <summary>The planar projection the shader's face scale expects: X faces use (z, y), Y faces (x, z), Z faces (x, y).</summary>
    public static Vector2 FaceCoords(Vector3 local, Vector3 n)
    {
        var p = local + new Vector3(0.5f);
        float ax = MathF.Abs(n.X), ay = MathF.Abs(n.Y), az = MathF.Abs(n.Z);
        if (ax > 0.5f) return new Vector2(p.Z, p.Y);
        if (ay > 0.5f) return new Vector2(p.X, p.Z);
        if (az > 0.5f) return new Vector2(p.X, p.Y);
        // Slanted faces pick the largest axis, the same rule the shader applies.
        if (ax >= ay && ax >= az) return new Vector2(p.Z, p.Y);
        if (ay >= az) return new Vector2(p.X, p.Z);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Adds a triangle facing away from <paramref name="inside"/>, whatever order the corners come in; returns its
    /// normal, or null when it is degenerate. A <paramref name="planeNormal"/> that agrees is used as it stands.
    /// </summary>
    private Vector3? Tri(Vector3 a, Vector3 b, Vector3 c, Vector3 inside, Vector3? planeNormal = null)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-12f) return null;
        n = Vector3.Normalize(n);
        if (Vector3.Dot(n, (a + b + c) / 3f - inside) < 0) { (b, c) = (c, b); n = -n; }
        if (planeNormal is { } p && Vector3.Dot(p, n) > 0.9999f) n = p;
        foreach (var v in stackalloc[] { a, b, c })
        {
            Positions.Add(v);
            Normals.Add(n);
            TexCoords.Add(FaceCoords(v, n));
        }
        return n;
    }

    // Both halves of a flat quad take one normal: computed apart they differ in the last bits, and the two shared
    // corners would then not be shared (a sphere's bands cost half as many corners again).
    private void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside) =>
        Tri(a, c, d, inside, Tri(a, b, c, inside));

    private static ShapeGeometry Box()
    {
        var g = new ShapeGeometry();
        const float h = 0.5f;
        for (int axis = 0; axis < 3; axis++)
            for (int sign = -1; sign <= 1; sign += 2)
            {
                Vector3 P(float u, float v) => axis switch
                {
                    0 => new Vector3(sign * h, u, v),
                    1 => new Vector3(u, sign * h, v),
                    _ => new Vector3(u, v, sign * h),
                };
                g.Quad(P(-h, -h), P(h, -h), P(h, h), P(-h, h), Vector3.Zero);
            }
        return g;
    }

    private static ShapeGeometry Plane()
    {
        var g = new ShapeGeometry();
        g.Quad(new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f), new Vector3(0, -1, 0));
        return g;
    }

    private static Vector3 Ring(float angle, float radius, float y) => new(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius);

    private static ShapeGeometry Cylinder(int sides = 10)
    {
        var g = new ShapeGeometry();
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * ((i + 1) % sides) / sides;
            Vector3 b0 = Ring(a0, 0.5f, -0.5f), b1 = Ring(a1, 0.5f, -0.5f), t0 = Ring(a0, 0.5f, 0.5f), t1 = Ring(a1, 0.5f, 0.5f);
            g.Quad(b0, b1, t1, t0, Vector3.Zero);
            g.Tri(new(0, 0.5f, 0), t0, t1, Vector3.Zero);
            g.Tri(new(0, -0.5f, 0), b0, b1, Vector3.Zero);
        }
        return g;
    }

    private static ShapeGeometry Cone(int sides = 10)
    {
        var g = new ShapeGeometry();
        var apex = new Vector3(0, 0.5f, 0);
        var inside = new Vector3(0, -0.25f, 0);
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * ((i + 1) % sides) / sides;
            Vector3 b0 = Ring(a0, 0.5f, -0.5f), b1 = Ring(a1, 0.5f, -0.5f);
            g.Tri(apex, b0, b1, inside);
            g.Tri(new(0, -0.5f, 0), b0, b1, inside);
        }
        return g;
    }

    private static ShapeGeometry Sphere(float radius, int sides, int rings)
    {
        var g = new ShapeGeometry();
        g.AddSphereBand(radius, sides, rings, 0, rings, 0f);
        return g;
    }

    /// <summary>Rings of a sphere from <paramref name="from"/> to <paramref name="to"/>, moved up by <paramref name="shift"/>
    /// (a capsule is two shifted half spheres around a tube).</summary>
    private void AddSphereBand(float radius, int sides, int rings, int from, int to, float shift)
    {
        Vector3 P(int ring, int side)
        {
            float phi = MathF.PI * ring / rings;
            float theta = MathF.Tau * side / sides;
            float y = MathF.Cos(phi) * radius;
            float r = MathF.Sin(phi) * radius;
            return new Vector3(MathF.Cos(theta) * r, y + shift, MathF.Sin(theta) * r);
        }
        for (int ring = from; ring < to; ring++)
            for (int side = 0; side < sides; side++)
            {
                Vector3 a = P(ring, side), b = P(ring, side + 1), c = P(ring + 1, side + 1), d = P(ring + 1, side);
                var inside = new Vector3(0, shift, 0);
                if (ring == 0) Tri(a, c, d, inside);
                else if (ring == rings - 1) Tri(a, b, d, inside);
                else Quad(a, b, c, d, inside);
            }
    }

    private static ShapeGeometry Capsule(int sides = 10, int rings = 6)
    {
        var g = new ShapeGeometry();
        g.AddSphereBand(0.5f, sides, rings, 0, rings / 2, 0.5f);
        g.AddCapsuleSide(sides);
        g.AddSphereBand(0.5f, sides, rings, rings / 2, rings, -0.5f);
        return g;
    }

    private void AddCapsuleSide(int sides)
    {
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * ((i + 1) % sides) / sides;
            Vector3 b0 = Ring(a0, 0.5f, -0.5f), b1 = Ring(a1, 0.5f, -0.5f), t0 = Ring(a0, 0.5f, 0.5f), t1 = Ring(a1, 0.5f, 0.5f);
            Quad(b0, b1, t1, t0, Vector3.Zero);
        }
    }
}
