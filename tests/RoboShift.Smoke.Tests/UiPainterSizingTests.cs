/*
 * Checks that the key badge's size is positive, finite and bounded when the canvas scale comes
 * from very small, empty or large windows, and pins one exact size at scale 1.
 */
using RoboShift.Desktop.Rendering;
using RoboShift.Platform;

namespace RoboShift.Smoke.Tests;

public sealed class UiPainterSizingTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    [InlineData(480, 270)]
    [InlineData(160, 90)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    [InlineData(3840, 2160)]
    public void TheKeyBadgeHasASize_AtEveryWindowSize(int width, int height)
    {
        var canvas = new Canvas();
        float scale = canvas.ScaleFactorFor(width, height);
        // Sides are in canvas units and include 0, so a widget with no area must still get a badge
        // size.
        foreach (float side in new[] { 0f, 4f, 20f, 64f, 96f, 130f })
        {
            var widget = new UIRect(0, 0, side * scale, side * scale);
            float size = UiPainter.KeyHintSize(widget, scale);
            Assert.True(size > 0f && float.IsFinite(size), $"badge size {size} for a {side}-unit widget at {width}x{height}");
            // The 4 is not scaled: at scale 1 the limit is 22, and near scale 0 it is almost the
            // whole limit.
            Assert.True(size <= 18f * scale + 4f, $"badge {size} larger than the canvas's text at {width}x{height}");
        }
    }

    [Fact]
    public void TheKeyBadgeStaysReadable_OnAWindowOfTheUsualSize()
    {
        Assert.Equal(11f, UiPainter.KeyHintSize(new UIRect(0, 0, 20, 20), 1f));
    }
}
