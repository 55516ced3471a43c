/*
 * Checks the vertex lists ShapeGeometry builds: how many corners are left once shared ones count
 * once, and which way the faces look. Both tests read the geometry as plain arrays, where three
 * vertices in a row make one triangle.
 */
using RoboShift.Desktop.Rendering;
using RoboShift.Platform;

namespace RoboShift.Smoke.Tests;

public class ShapeCornerTests
{
    // Each instance sends every distinct corner through the vertex stage: a round shape's flat quads share the two
    // corners on their diagonal, the caps' fans their rims where one plane holds them.
    [Theory]
    [InlineData(PrimitiveShape.Sphere, false, 220)]
    [InlineData(PrimitiveShape.Sphere, true, 84)]
    [InlineData(PrimitiveShape.Cylinder, false, 62)]
    [InlineData(PrimitiveShape.Cylinder, true, 38)]
    [InlineData(PrimitiveShape.Box, false, 24)]
    public void Round_shapes_share_the_corners_of_their_flat_quads(PrimitiveShape shape, bool coarse, int corners)
    {
        var g = coarse ? ShapeGeometry.BuildCoarse(shape) : ShapeGeometry.Build(shape);
        int distinct = 0;
        // A vertex whose UniqueIndex is its own index stands for itself; a repeat points at
        // another. A box keeps 6 faces x 4 corners = 24, as faces that meet at an edge do not
        // share corners.
        for (int i = 0; i < g.VertexCount; i++) if (g.UniqueIndex[i] == i) distinct++;
        Assert.Equal(corners, distinct);
    }

    [Theory]
    [InlineData(PrimitiveShape.Sphere)]
    [InlineData(PrimitiveShape.Capsule)]
    [InlineData(PrimitiveShape.Cylinder)]
    [InlineData(PrimitiveShape.Cone)]
    public void Every_face_keeps_a_unit_normal_that_points_away_from_the_shapes_middle(PrimitiveShape shape)
    {
        var g = ShapeGeometry.Build(shape);
        for (int i = 0; i < g.VertexCount; i += 3)
        {
            var n = g.Normals[i];
            var centre = (g.Positions[i] + g.Positions[i + 1] + g.Positions[i + 2]) / 3f;
            Assert.InRange(n.Length(), 0.999f, 1.001f);
            // The winding must agree with the normal; a triangle with no area gives 0 and fails
            // too.
            Assert.True(System.Numerics.Vector3.Dot(n, System.Numerics.Vector3.Cross(g.Positions[i + 1] - g.Positions[i], g.Positions[i + 2] - g.Positions[i])) > 0);
            // Measured from the axis at half the face's height, so a level cap at height h scores
            // h/2.
            Assert.True(System.Numerics.Vector3.Dot(n, centre - new System.Numerics.Vector3(0, centre.Y * 0.5f, 0)) > -1e-4f);
        }
    }
}
