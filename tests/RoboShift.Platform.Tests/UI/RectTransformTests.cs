/*
 * Checks the screen rectangles, in pixels, that a canvas, an anchored element and a stretched
 * child report for known window sizes and scales.
 */
using System.Numerics;

namespace RoboShift.Platform.Tests.UI;

public class RectTransformTests
{
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(2560, 1440, 2f)]
    [InlineData(640, 360, 0.5f)]
    public void CanvasScale_FollowsTheWindow(int w, int h, float expected)
    {
        var (world, _) = UITestWorld.Create();
        UIScreen.Of(world).Width = w;
        UIScreen.Of(world).Height = h;
        var canvas = UIBuilder.CreateCanvas(world, "Canvas");
        Assert.Equal(expected, canvas.scaleFactor, 3);
    }

    [Fact]
    public void CornerAnchoredElement_StaysInItsCornerAtAnyWindowSize()
    {
        var (world, _) = UITestWorld.Create();
        var canvas = UIBuilder.CreateCanvas(world, "Canvas");
        // The centre is the anchor point plus the offset, here 1280 - 60 = 1220 and 0 + 40 = 40,
        // so half the size back from it the rectangle starts at 1170 and 15.
        var rt = UIBuilder.CreateRect(canvas.transform, "TopRight", new Vector2(1, 0), new Vector2(-60, 40), new Vector2(100, 50));

        Assert.Equal(new UIRect(1280 - 110, 15, 100, 50), rt.GetScreenRect());

        // The window grows after the element was built, so the rectangle has to follow the current
        // size; offset and size both double.
        UIScreen.Of(world).Width = 2560;
        UIScreen.Of(world).Height = 1440;
        Assert.Equal(new UIRect(2560 - 220, 30, 200, 100), rt.GetScreenRect());
    }

    [Fact]
    public void StretchedChild_FillsParentMinusInsets_AndScalesWithParentAboutItsPivot()
    {
        var (world, _) = UITestWorld.Create();
        var canvas = UIBuilder.CreateCanvas(world, "Canvas");
        var panel = UIBuilder.CreateRect(canvas.transform, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 200));
        var childGo = world.Create("Child", panel.transform);
        var child = childGo.Add(new RectTransform()).Stretch(10, 10, 10, 10);

        Assert.Equal(new UIRect(450, 270, 380, 180), child.GetScreenRect());

        // The panel shrinks about its centre from 440..840 by 260..460 to 540..740 by 310..410.
        // The insets halve to 5 with it, which gives 545 and 315.
        panel.transform.localScale = new Vector3(0.5f, 0.5f, 1);
        Assert.Equal(new UIRect(545, 315, 190, 90), child.GetScreenRect());
    }
}
