/*
 * Checks the segment count chosen for a circle of a given radius at both ends of the range where
 * it is reduced: 2.9 and 24 keep the given count, 3 and 23.9 do not.
 */
using RoboShift.Desktop.Rendering;

namespace RoboShift.Smoke.Tests;

/// <summary>Small circles take the segments their size needs; dots and large circles keep the library's 36.</summary>
public sealed class RoundShapeTests
{
    [Theory]
    [InlineData(1.7f)]
    [InlineData(2.9f)]
    [InlineData(24f)]
    [InlineData(60f)]
    public void DotsAndLargeCircles_KeepTheSegmentsTheyAreGiven(float radius)
    {
        Assert.Equal(36, RoundShapes.Segments(radius));
        Assert.Equal(48, RoundShapes.Segments(radius, 48));
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(5f)]
    [InlineData(9f)]
    [InlineData(16f)]
    [InlineData(23.9f)]
    public void ASmallCircle_HasFewerSegments_NoneStrayingMoreThanTheErrorFromRound(float radius)
    {
        int segments = RoundShapes.Segments(radius);
        Assert.InRange(segments, 12, 35);
        // The widest gap between arc and chord, at the chord's middle: radius 3 with 12 segments
        // gives 3 × (1 - cos 15°), about 0.10 px.
        float sagitta = radius * (1f - MathF.Cos(MathF.PI / segments));
        Assert.True(sagitta <= RoundShapes.MaxError + 1e-4f, $"{segments} segments stray {sagitta:F3} px at radius {radius}");
    }

    [Fact]
    public void ASmallCircle_NeverGetsMoreSegmentsThanItWasGiven()
    {
        // The given count wins over the floor of 12 seen above.
        Assert.Equal(8, RoundShapes.Segments(10f, 8));
    }
}
