/*
 * Checks that ShadowMap.TexelAligned moves a centre only in whole texels across the sun's beams,
 * so a redrawn map samples the same spots. Both tests rebuild the light's axes with LightAxes and
 * measure along them, since world x and z do not line up with the map's rows and columns.
 * LightAxes must therefore choose its axes as the light view does.
 */
using System.Numerics;
using RoboShift.Desktop.Rendering;

namespace RoboShift.Smoke.Tests;

/// <summary>The sun's map, drawn again around a new spot, keeps its texels where the last one had them.</summary>
public sealed class ShadowTexelGridTests
{
    [Theory]
    [InlineData(-0.4f, -0.8f, -0.45f, 24f, 0f)]
    [InlineData(-0.4f, -0.8f, -0.45f, 0f, -48f)]
    [InlineData(0.3f, -0.5f, 0.8f, 72f, 24f)]
    [InlineData(0.05f, -0.995f, 0.02f, -24f, 96f)]
    [InlineData(-0.9f, -0.3f, 0.1f, 240f, -312f)]
    public void TwoMapsApart_LayTheirTexelsOnOneGrid(float sx, float sy, float sz, float dx, float dz)
    {
        var sun = Vector3.Normalize(new Vector3(sx, sy, sz));
        var first = ShadowMap.TexelAligned(new Vector3(48f, 0f, -24f), sun);
        var second = ShadowMap.TexelAligned(new Vector3(48f + dx, 0f, -24f + dz), sun);
        var (right, up) = LightAxes(sun);
        var shift = second - first;
        AssertWholeTexels(Vector3.Dot(shift, right));
        AssertWholeTexels(Vector3.Dot(shift, up));
    }

    [Fact]
    public void TheAlignedCentre_StaysWithinHalfATexelAcrossTheBeams_AndOnItsBeam()
    {
        // Rounding to the nearest texel moves the centre by at most half a texel on each axis; the
        // 1e-3 covers float error.
        var sun = Vector3.Normalize(new Vector3(-0.4f, -0.8f, -0.45f));
        var centre = new Vector3(120f, 0f, 264f);
        var aligned = ShadowMap.TexelAligned(centre, sun);
        var (right, up) = LightAxes(sun);
        Assert.InRange(MathF.Abs(Vector3.Dot(aligned - centre, right)), 0f, 0.5f * ShadowMap.Texel + 1e-3f);
        Assert.InRange(MathF.Abs(Vector3.Dot(aligned - centre, up)), 0f, 0.5f * ShadowMap.Texel + 1e-3f);
        Assert.Equal(0f, Vector3.Dot(aligned - centre, sun), 3);
    }

    // The light view's own axes (what its look-at builds from the sun and the up it is given).
    private static (Vector3 Right, Vector3 Up) LightAxes(Vector3 sun)
    {
        // A sun almost straight down is nearly parallel to Y, and the cross product would shrink
        // towards zero. The case (0.05, -0.995, 0.02) normalizes to Y = -0.9985, so it takes Z.
        var hint = MathF.Abs(sun.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(hint, -sun));
        return (right, Vector3.Cross(-sun, right));
    }

    private static void AssertWholeTexels(float distance)
    {
        // 2.995 texels passes as 3, while 2.5 fails.
        float texels = distance / ShadowMap.Texel;
        Assert.True(MathF.Abs(texels - MathF.Round(texels)) < 0.01f, $"{texels} texels apart");
    }
}
