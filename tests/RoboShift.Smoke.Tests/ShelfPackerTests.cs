/*
 * Drives ShelfPacker with rectangle sizes alone, with no texture or window. The tests cover mixed
 * heights, a sheet filled to its end and emptied, the choice of shelf, and sizes that can never
 * fit. Positions are top-left corners in sheet pixels.
 */
using RoboShift.Desktop.Rendering;

namespace RoboShift.Smoke.Tests;

/// <summary>The texts' sheets: places never overlap, never leave the sheet, and come back only when it is emptied.</summary>
public sealed class ShelfPackerTests
{
    /// <summary>
    /// The second mix spreads heights over 12 to 101, because i * 37 % 90 runs from 0 to 89.
    /// </summary>
    public static TheoryData<string, int[]> Mixes => new()
    {
        { "one size many times", Enumerable.Repeat(40, 300).ToArray() },
        { "labels of every height", Enumerable.Range(0, 400).Select(i => 12 + i * 37 % 90).ToArray() },
        { "tall and short taking turns", Enumerable.Range(0, 200).Select(i => i % 2 == 0 ? 120 : 16).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Mixes))]
    public void Places_NeverOverlap_AndStayOnTheSheet(string why, int[] heights)
    {
        var packer = new ShelfPacker(512, 512);
        var placed = new List<(int X, int Y, int W, int H)>();
        foreach (int h in heights)
        {
            // The width follows from the height, between 30 and 199: a height of 40 gives 30 + 120
            // = 150.
            int w = 30 + h * 3 % 170;
            // A refusal is expected here, since the mixes hold more than the sheet can; later,
            // smaller ones may still fit.
            if (!packer.TryPlace(w, h, out int x, out int y)) continue;
            Assert.True(x >= 0 && y >= 0 && x + w <= 512 && y + h <= 512, $"{why}: {w}x{h} at {x},{y} leaves the sheet");
            // Strict comparisons let neighbours touch: one ending at x = 150 and another starting
            // there do not overlap.
            foreach (var p in placed)
                Assert.False(x < p.X + p.W && p.X < x + w && y < p.Y + p.H && p.Y < y + h, $"{why}: {w}x{h} at {x},{y} overlaps {p}");
            placed.Add((x, y, w, h));
        }
        // Without this, a packer that refused everything would pass.
        Assert.True(placed.Count > 20, $"{why}: only {placed.Count} places on the sheet");
    }

    [Fact]
    public void AFullSheet_RefusesMore_UntilItIsEmptied()
    {
        var packer = new ShelfPacker(256, 256);
        int count = 0;
        while (packer.TryPlace(60, 60, out _, out _)) count++;
        // 256 / 60 gives 4 across and 4 down, with 16 pixels left over each way.
        Assert.Equal(16, count);
        Assert.False(packer.TryPlace(60, 60, out _, out _));
        packer.Clear();
        Assert.True(packer.TryPlace(60, 60, out int x, out int y));
        Assert.Equal((0, 0), (x, y));
    }

    [Fact]
    public void AShortText_OpensAShelfOfItsOwn_RatherThanWastingATallOne()
    {
        var packer = new ShelfPacker(1024, 1024);
        Assert.True(packer.TryPlace(100, 90, out _, out int tall));
        Assert.True(packer.TryPlace(100, 20, out _, out int shortY));
        // Height 80 goes back to the shelf opened for 90. The widths add up to only 300 of 1024,
        // so lack of room cannot explain the short text's different shelf.
        Assert.True(packer.TryPlace(100, 80, out _, out int again));
        Assert.Equal(tall, again);
        Assert.NotEqual(tall, shortY);
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 0)]
    [InlineData(1025, 10)]
    [InlineData(10, 1025)]
    public void ARectangleLargerThanTheSheet_OrEmpty_IsNeverPlaced(int w, int h)
    {
        var packer = new ShelfPacker(1024, 1024);
        Assert.False(packer.Fits(w, h));
        Assert.False(packer.TryPlace(w, h, out _, out _));
    }
}
