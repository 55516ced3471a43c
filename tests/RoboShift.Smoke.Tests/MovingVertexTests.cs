/*
 * Checks the CPU placement of moving shapes against a C# version of the instanced vertex stage,
 * and checks which triangles the facing test keeps. The first test writes every corner with Write,
 * packs the same placement with InstanceBatches.Pack and runs the packed matrix through
 * InstancedStage to get the expected values. The other two call WriteFacing on a box, whose kept
 * faces can be counted by hand. No window is needed, as nothing is drawn.
 */
using System.Numerics;
using RoboShift.Desktop.Rendering;
using RoboShift.Platform;

namespace RoboShift.Smoke.Tests;

/// <summary>
/// The moving parts placed on the CPU must reach the merged vertex stage as the instanced vertex stage would have
/// worked them out from the packed instance matrix.
/// </summary>
public class MovingVertexTests
{
    /// <summary>
    /// Each row is a shape, its scale on the three axes, then yaw, pitch and roll in radians.
    /// </summary>
    public static TheoryData<PrimitiveShape, float, float, float, float, float, float> Placements => new()
    {
        { PrimitiveShape.Box, 1f, 1f, 1f, 0f, 0f, 0f },
        { PrimitiveShape.Box, 2f, 0.5f, 7f, 0.7f, 0f, 0f },
        { PrimitiveShape.Sphere, 0.3f, 0.3f, 0.3f, 0.2f, 1.1f, -0.4f },
        { PrimitiveShape.Capsule, 0.4f, 0.9f, 0.4f, 0f, 0f, 1.3f },
        { PrimitiveShape.Cylinder, 3f, 0.2f, 3f, 0f, 2.5f, 0f },
        { PrimitiveShape.Cone, 0.5f, 1.5f, 0.8f, -0.9f, 0.3f, 0.6f },
        { PrimitiveShape.Plane, 12f, 1f, 4f, 0f, 0.4f, 0f },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void EveryCorner_IsWhatTheInstancedVertexStageComputesFromTheSamePlacement(PrimitiveShape shape, float sx, float sy, float sz, float yaw, float pitch, float roll)
    {
        // System.Numerics multiplies row vectors, so the order reads left to right: scale, turn,
        // then move. Moving first would scale and turn the offset too.
        var world = Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateFromYawPitchRoll(yaw, pitch, roll) * Matrix4x4.CreateTranslation(4f, 1.5f, -9f);
        var color = new Rgba(0.8f, 0.35f, 0.1f);
        const float code = 9f;
        var geometry = ShapeGeometry.Build(shape);
        var moving = new MovingShape(geometry);
        var corners = new MovingVertex[moving.VertexCount];
        moving.Write(corners, world, new Vector3(color.R, color.G, color.B), code);

        var packed = InstanceBatches.Pack(world, color, code);
        for (int i = 0; i < corners.Length; i++)
        {
            var expected = InstancedStage(packed, moving.Positions[i], moving.Normals[i], moving.TexCoords[i]);
            AssertNear(expected.Position, corners[i].Position);
            AssertNear(expected.Normal, corners[i].Normal);
            AssertNear(expected.Pattern, corners[i].Pattern);
            AssertNear(expected.Material, corners[i].Material);
            AssertNear(expected.Color, corners[i].Color);
        }
    }

    /// <summary>
    /// The box spans ±1, ±0.5 and ±1.5. An eye at (0, 0, 10) is outside the +Z face alone, giving 2
    /// triangles; (10, 10, 10) is outside three faces, giving 6; the orthographic row loses only
    /// the -Z face, giving 10.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, false, 2)]
    [InlineData(10f, 10f, 10f, false, 6)]
    [InlineData(0f, -10f, 0f, false, 2)]
    // Looking straight down -Z the four sides are exactly edge-on: kept, the rasteriser has the last word on those.
    [InlineData(0f, 0f, 0f, true, 10)]
    public void OnlyTheTrianglesFacingTheEye_AreWritten_EachCornerAsTheFullPlacementHasIt(float ex, float ey, float ez, bool orthographic, int triangles)
    {
        var moving = new MovingShape(ShapeGeometry.Build(PrimitiveShape.Box));
        var world = Matrix4x4.CreateScale(2f, 1f, 3f);
        var all = new MovingVertex[moving.VertexCount];
        moving.Write(all, world, Vector3.One, 0f);
        var vertices = new MovingVertex[moving.VertexCount];
        var indices = new ushort[moving.Indices.Length];

        // Indices come out counted from 100, as for a shape placed after 100 other corners in a
        // buffer; the loop below takes the base off again.
        var (written, indexCount) = moving.WriteFacing(vertices, indices, 100, world, Vector3.One, 0f, new Vector3(ex, ey, ez), -Vector3.UnitZ, orthographic);

        Assert.Equal(3 * triangles, indexCount);
        // Each face is two triangles sharing four corners, so three faces give 12 corners and 18
        // indices.
        Assert.Equal(triangles * 2, written);
        var eye = new Vector3(ex, ey, ez);
        for (int t = 0; t < indexCount; t += 3)
        {
            var a = vertices[indices[t] - 100]; var b = vertices[indices[t + 1] - 100]; var c = vertices[indices[t + 2] - 100];
            var toEye = orthographic ? Vector3.UnitZ : eye - a.Position;
            Assert.True(Vector3.Dot(Vector3.Cross(b.Position - a.Position, c.Position - a.Position), toEye) >= 0f, "a triangle facing away was written");
            foreach (var v in new[] { a, b, c }) Assert.Contains(all, x => x.Equals(v));
        }
    }

    [Fact]
    public void AMirroredPart_KeepsTheTrianglesTheRasteriserWouldKeep()
    {
        var moving = new MovingShape(ShapeGeometry.Build(PrimitiveShape.Box));
        var vertices = new MovingVertex[moving.VertexCount];
        var indices = new ushort[moving.Indices.Length];
        // Mirrored in X every winding turns: the three far faces' insides are what face the eye, not the near faces.
        var forward = Vector3.Normalize(new Vector3(-0.1f, -0.1f, -1f));
        // The eye at the origin is inside the box and would keep all twelve mirrored triangles, so
        // the 18 indices, three faces of two triangles, can only come from the forward direction.
        var (_, indexCount) = moving.WriteFacing(vertices, indices, 0, Matrix4x4.CreateScale(-1f, 1f, 1f), Vector3.One, 0f, Vector3.Zero, forward, true);

        Assert.Equal(18, indexCount);
        for (int t = 0; t < indexCount; t += 3)
        {
            var a = vertices[indices[t]].Position; var b = vertices[indices[t + 1]].Position; var c = vertices[indices[t + 2]].Position;
            bool far = (a.X == -0.5f && b.X == -0.5f && c.X == -0.5f) || (a.Y == -0.5f && b.Y == -0.5f && c.Y == -0.5f) || (a.Z == -0.5f && b.Z == -0.5f && c.Z == -0.5f);
            Assert.True(far, $"a near face was kept: {a} {b} {c}");
        }
    }

    private readonly record struct Stage(Vector3 Position, Vector3 Normal, Vector2 Pattern, Vector2 Material, Vector4 Color);

    // The instanced vertex stage, line by line: the packed matrix's rows are the shader's columns m[0]…m[3].
    private static Stage InstancedStage(Matrix4x4 packed, Vector3 position, Vector3 normal, Vector2 texCoord)
    {
        Vector4 Column(int i) => new(packed[i, 0], packed[i, 1], packed[i, 2], packed[i, 3]);
        Vector4 m0 = Column(0), m1 = Column(1), m2 = Column(2), m3 = Column(3);
        // The W of each packed row carries colour and material code, not geometry. They are taken
        // out and the affine values put back before any length or product is computed.
        var extra = new Vector4(m0.W, m1.W, m2.W, m3.W);
        m0.W = 0f; m1.W = 0f; m2.W = 0f; m3.W = 1f;
        var size = new Vector3(Xyz(m0).Length(), Xyz(m1).Length(), Xyz(m2).Length());
        var n = normal;
        // Picks the two axes that span the face, so the pattern keeps its size on stretched parts.
        // For size (2, 0.5, 7) an X face gets (7, 0.5), a Y face (2, 7) and a Z face (2, 0.5).
        var faceScale = MathF.Abs(n.X) > 0.5f ? new Vector2(size.Z, size.Y) : MathF.Abs(n.Y) > 0.5f ? new Vector2(size.X, size.Z) : new Vector2(size.X, size.Y);
        var world = m0 * position.X + m1 * position.Y + m2 * position.Z + m3;
        // The columns already carry the scale once, so dividing by its square leaves one over the
        // scale, as a normal needs under uneven stretching. The floor of 1e-8 avoids dividing by
        // zero on a flattened axis.
        var scaled = n / Vector3.Max(size * size, new Vector3(1e-8f));
        var lit = Vector3.Normalize(Xyz(m0) * scaled.X + Xyz(m1) * scaled.Y + Xyz(m2) * scaled.Z);
        return new Stage(Xyz(world), lit, texCoord * faceScale, new Vector2(extra.W - 1f, 0.5f * MathF.Min(size.X, size.Z)), new Vector4(extra.X, extra.Y, extra.Z, 1f));
    }

    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);

    private static void AssertNear(Vector4 expected, Vector4 actual) => Assert.True(Vector4.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    private static void AssertNear(Vector3 expected, Vector3 actual) => AssertNear(new Vector4(expected, 0f), new Vector4(actual, 0f));
    private static void AssertNear(Vector2 expected, Vector2 actual) => AssertNear(new Vector4(expected, 0f, 0f), new Vector4(actual, 0f, 0f));
}
