/*
 * Checks which graphics UiCulling reports as hidden. After Begin, graphics are added from the
 * topmost down, so each Add is judged against the covers added before it. The theory feeds one
 * table row's covers in and then asks about a single graphic below them; the fact does the same
 * with a panel of almost no alpha.
 */
using RoboShift.Desktop.Rendering;
using RoboShift.Platform;

namespace RoboShift.Smoke.Tests;

public sealed class UiCullingTests
{
    private static readonly UIRect Window = new(0, 0, 1280, 720);
    private static readonly UIRect Card = new(110, 80, 1060, 560);
    private static readonly UIRect Button = new(500, 300, 200, 60);

    /// <summary>
    /// Covers are listed topmost first. What shows through is the product of 1 - alpha: 0.3 * 0.06
    /// = 0.018 counts as hidden, 0.3 * 0.3 = 0.09 does not. The badge in the last row fully
    /// contains its graphic, so only its size keeps it from hiding it.
    /// </summary>
    public static TheoryData<string, (UIRect Rect, float Corner, float Alpha)[], UIRect, bool> Cases => new()
    {
        { "an opaque window-sized panel hides what is under it", [(Window, 0f, 1f)], Button, true },
        { "a 0.94 card under a 0.7 backdrop lets 1.8 % through", [(Window, 0f, 0.7f), (Card, 14f, 0.94f)], Button, true },
        { "one 0.7 backdrop leaves 30 % showing", [(Window, 0f, 0.7f)], Button, false },
        { "two 0.7 backdrops leave 9 % showing", [(Window, 0f, 0.7f), (Window, 0f, 0.7f)], Button, false },
        { "a graphic poking out of an opaque card still shows", [(Card, 14f, 1f)], new UIRect(1100, 300, 100, 40), false },
        { "a graphic in a rounded corner of an opaque card still shows", [(Card, 14f, 1f)], new UIRect(112, 82, 6, 6), false },
        { "a graphic along a rounded card's edge, clear of its corners, is hidden", [(Card, 14f, 1f)], new UIRect(112, 300, 30, 30), true },
        { "a small opaque badge is not tested as a cover", [(new UIRect(495, 295, 60, 60), 0f, 1f)], new UIRect(500, 300, 40, 40), false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AGraphicIsSkipped_OnlyWhenThePanelsAboveItLetNextToNothingThrough(string why, (UIRect Rect, float Corner, float Alpha)[] coversTopDown, UIRect graphic, bool hidden)
    {
        var culling = new UiCulling();
        culling.Begin();
        foreach (var c in coversTopDown) culling.Add(c.Rect, c.Alpha, new UiCulling.Cover(c.Rect, c.Corner, c.Alpha));
        Assert.True(hidden == culling.Add(graphic, 1f, null), why);
        // The graphic was added last, so it is index 0 in draw order.
        Assert.Equal(hidden, culling.IsHidden(0));
    }

    [Fact]
    public void AGraphicThatWouldDrawWithNoAlpha_IsSkipped_AndCoversNothing()
    {
        var culling = new UiCulling();
        culling.Begin();
        Assert.True(culling.Add(Window, 0.001f, new UiCulling.Cover(Window, 0f, 0.001f)));
        Assert.False(culling.Add(Button, 1f, null));
        // Indices count in draw order: the button is drawn first, the invisible panel last.
        Assert.False(culling.IsHidden(0));
        Assert.True(culling.IsHidden(1));
    }
}
