using RoboShift.Desktop.Rendering;
using Rect = RoboShift.Desktop.Rendering.LandCut.Rect;

namespace RoboShift.Smoke.Tests;

/// <summary>The land under the city keeps its top wherever a slab's edge or no slab at all lies over it.</summary>
public sealed class LandCutTests
{
    private static readonly Rect Land = new(-100f, 100f, -100f, 100f, -2f, 0f);

    [Fact]
    public void WithoutSlabsOnIt_TheLandKeepsItsWholeTop()
    {
        var slabs = new List<Rect> { new(-50f, 50f, -50f, 50f, 5f, 5.1f) };
        Assert.Equal([Land], LandCut.Uncovered(Land, slabs, 3f));
    }

    [Fact]
    public void UnderTwoSlabsSideBySide_TheLandKeepsAStripUnderTheirSeam_AndTheRestAroundThem()
    {
        var slabs = new List<Rect> { new(-60f, 0f, -40f, 40f, -0.04f, 0.06f), new(0f, 60f, -40f, 40f, -0.07f, 0.03f) };
        var kept = LandCut.Uncovered(Land, slabs, 3f);
        // The seam at x = 0 from z = -37 to 37 is under land 6 wide; the slabs' insides are not.
        Assert.Contains(kept, r => r.MinX <= -3f && r.MaxX >= 3f && r.MinZ <= -37f && r.MaxZ >= 37f && r.MinX >= -3.01f && r.MaxX <= 3.01f);
        Assert.DoesNotContain(kept, r => Overlaps(r, new Rect(-57f, -3f, -37f, 37f)) || Overlaps(r, new Rect(3f, 57f, -37f, 37f)));
        float keptArea = kept.Sum(r => r.Area), cutArea = 2f * 54f * 74f;
        Assert.Equal(Land.Area - cutArea, keptArea, 1);
    }

    [Fact]
    public void ThePiecesKept_NeverOverlap_AndCoverAllTheLandOutsideTheSlabs()
    {
        var slabs = new List<Rect>();
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 4; j++)
                slabs.Add(new Rect(-100f + 50f * i + 5f, -100f + 50f * i + 45f, -100f + 50f * j + 5f, -100f + 50f * j + 45f, -0.04f, 0.06f));
        var kept = LandCut.Uncovered(Land, slabs, 3f);
        for (int a = 0; a < kept.Count; a++)
            for (int b = a + 1; b < kept.Count; b++) Assert.False(Overlaps(kept[a], kept[b]), $"{kept[a]} overlaps {kept[b]}");
        Assert.Equal(Land.Area - 16f * 34f * 34f, kept.Sum(r => r.Area), 1);
        // Merged along rows, not one piece per grid cell.
        Assert.True(kept.Count < 40, $"{kept.Count} pieces");
    }

    private static bool Overlaps(Rect a, Rect b) => a.MinX < b.MaxX - 1e-3f && b.MinX < a.MaxX - 1e-3f && a.MinZ < b.MaxZ - 1e-3f && b.MinZ < a.MaxZ - 1e-3f;
}
