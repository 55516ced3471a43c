/*
 * Compares a panel merged with its backdrop against the same two layers blended in turn. The first
 * tests do it in arithmetic, with Over standing in for the framebuffer's blending, and check when
 * a backdrop holds a panel. The windowed test paints Overlay twice through one UiPainter, merged
 * and kept apart, and compares the pictures pixel by pixel. Paint also returns the painter's count
 * of merged panels, which proves that the two pictures took different paths.
 */
using System.Numerics;
using Raylib_cs;
using RoboShift.Desktop.Rendering;
using RoboShift.Game.Content;
using RoboShift.Platform;

namespace RoboShift.Smoke.Tests;

/// <summary>A card over its backdrop drawn as one layer looks as the two layers drawn one over the other.</summary>
[Collection(WindowAlone.Name)]
public sealed class StackedPanelTests
{
    public static TheoryData<string, Color, Color> Pairs => new()
    {
        { "a modal's 0.94 card over its 0.7 dim", new Color(8, 10, 18, 179), new Color(22, 30, 52, 240) },
        { "an opaque panel hides the backdrop", new Color(8, 10, 18, 179), new Color(200, 60, 60, 255) },
        { "a backdrop with no alpha leaves the panel as it is", new Color(255, 255, 255, 0), new Color(30, 140, 90, 128) },
        { "two half-transparent layers", new Color(250, 200, 40, 128), new Color(40, 90, 250, 128) },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void TheMergedColour_BlendsAsBothLayersDo_OverAnyBackground(string why, Color backdrop, Color panel)
    {
        // One layer can replace both only if its alpha is panel + backdrop x (1 - panel). For the
        // first pair that is 0.941 + 0.702 x 0.059, about 0.982.
        var merged = StackedPanels.Merged(backdrop, panel);
        // Blending is linear in the background, so black and white test its two ends; the third
        // has different channels.
        foreach (var below in new[] { new Color(0, 0, 0, 255), new Color(255, 255, 255, 255), new Color(40, 150, 210, 255) })
        {
            var layered = Over(Over(below, backdrop), panel);
            var once = Over(below, merged);
            // The layered way rounds after each blend and the merged way rounds its colour and
            // then once more, so one level of difference is allowed.
            int worst = Math.Max(Math.Abs(layered.R - once.R), Math.Max(Math.Abs(layered.G - once.G), Math.Abs(layered.B - once.B)));
            Assert.True(worst <= 1, $"{why}: {worst} levels apart over {below}");
        }
    }

    [Theory]
    [InlineData(0f, 0f, 1280f, 720f, true)]
    [InlineData(110f, 80f, 1060f, 560f, true)]
    [InlineData(200f, 0f, 1080f, 720f, false)]
    [InlineData(1200f, 300f, 100f, 40f, false)]
    public void ABackdropHoldsAPanel_OnlyWhenThePanelLiesWhollyInsideIt(float x, float y, float w, float h, bool holds)
    {
        // Shared edges count as inside: the second backdrop equals the panel. The third starts at
        // x = 200, right of the panel's left edge at 110, and the last lies wholly beside it.
        Assert.Equal(holds, StackedPanels.Holds(new UIRect(x, y, w, h), new UIRect(110, 80, 1060, 560)));
    }

    [SkippableFact]
    [Trait("Category", "Windowed")]
    public void ADimmedCard_PaintedAsOneLayer_MatchesTheLayeredPainting_CornersIncluded()
    {
        Skip.IfNot(TestDisplay.Present, "no display: run under xvfb-run");
        const int W = 320, H = 180;
        TestDisplay.OpenWindow(W, H, "stacked panels");
        try
        {
            // The fonts, targets and painter are disposed when the try block ends, while the
            // window is still open.
            using var fonts = new FontAtlas(new DiagnosticLog(), Path.Combine(AppContext.BaseDirectory, "assets"));
            using var targets = new RenderTargets();
            using var painter = new UiPainter(fonts, targets);
            // Something between the dim and the card that draws nothing keeps them two layers: the reference.
            var (merged, mergedCount) = Paint(painter, Overlay(W, H, separated: false), W, H);
            var (layered, layeredCount) = Paint(painter, Overlay(W, H, separated: true), W, H);
            // Without these counts, two pictures painted the same way would match and prove
            // nothing.
            Assert.Equal(1, mergedCount);
            Assert.Equal(0, layeredCount);
            int worst = 0, differing = 0;
            for (int i = 0; i < merged.Length; i++)
            {
                // The largest difference of the three colour channels; alpha is not compared.
                int d = Math.Max(Math.Abs(merged[i].R - layered[i].R), Math.Max(Math.Abs(merged[i].G - layered[i].G), Math.Abs(merged[i].B - layered[i].B)));
                worst = Math.Max(worst, d);
                if (d > 0) differing++;
            }
            Assert.True(worst <= 2, $"a pixel differs by {worst} levels ({differing} differ at all)");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    // A busy background (stripes and a disc), a full-window dim, a rounded outlined card, as the menu's overlays are.
    internal static World Overlay(int w, int h, bool separated)
    {
        var world = new World();
        var screen = UIScreen.Of(world);
        // The interface is laid out for the size of the target it is painted into.
        screen.Width = w;
        screen.Height = h;
        var back = UIBuilder.CreateCanvas(world, "Back");
        // Stripes 80 wide stand 160 apart, at 80, 240 and so on to 1200. Red alternates and blue
        // is high on every third, so the dim and card lie over both bright and dark colours.
        for (int i = 0; i < 8; i++)
            UIBuilder.CreateImage(back.transform, "Stripe", new Vector2(0f, 0.5f), new Vector2(80f + i * 160f, 0f), new Vector2(80f, 720f),
                new Rgba(i % 2 == 0 ? 0.9f : 0.1f, 0.5f, i % 3 == 0 ? 0.9f : 0.2f, 1f));
        UIBuilder.CreateImage(back.transform, "Disc", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500f, 500f), new Rgba(1f, 0.8f, 0.1f, 1f), PictureNames.Circle);
        var modal = UIBuilder.CreateCanvas(world, "Modal", 10);
        UIBuilder.CreatePanel(modal.transform, "Dim", new Rgba(0.03f, 0.04f, 0.07f, 0.7f));
        // The empty text must be created after the dim and before the card, as that places it
        // between them.
        if (separated) UIBuilder.CreateText(modal.transform, "Nothing", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10f, 10f));
        var card = UIBuilder.CreateImage(modal.transform, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 460f), new Rgba(0.09f, 0.12f, 0.2f, 0.94f), PictureNames.Rounded);
        // The outline and rounded corners put partly covered pixels at the card's edge, where a
        // wrong merge would show.
        card.outlineColor = new Rgba(0.3f, 0.8f, 1f, 0.6f);
        UIBuilder.CreateImage(modal.transform, "Coin", new Vector2(0.5f, 0.5f), new Vector2(-200f, 0f), new Vector2(120f, 120f), Rgba.White, PictureNames.Coin);
        UIBuilder.CreateImage(modal.transform, "Robot", new Vector2(0.5f, 0.5f), new Vector2(200f, 0f), new Vector2(120f, 120f), Rgba.White, PictureNames.Robot);
        return world;
    }

    /// <summary>
    /// Draws into a texture of its own and reads it back row by row, pixel (x, y) at y * w + x.
    /// Render textures come back upside down, which does not matter as both pictures are turned
    /// alike. The image and texture are freed here; the array stays with the caller.
    /// </summary>
    internal static (Color[] Pixels, int Merged) Paint(UiPainter painter, World world, int w, int h)
    {
        var target = Raylib.LoadRenderTexture(w, h);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 255));
        painter.Draw(world);
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        var pixels = new Color[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) pixels[y * w + x] = Raylib.GetImageColor(image, x, y);
        Raylib.UnloadImage(image);
        Raylib.UnloadRenderTexture(target);
        return (pixels, painter.MergedPanels);
    }

    // Straight alpha over an opaque colour, rounded to 8 bits as the framebuffer keeps it.
    private static Color Over(Color below, Color top)
    {
        // 200 at alpha 128 over 40 gives 100.4 + 19.9, rounded to 120.
        float a = top.A / 255f;
        byte C(byte b, byte t) => (byte)Math.Clamp((int)MathF.Round(t * a + b * (1f - a)), 0, 255);
        return new Color(C(below.R, top.R), C(below.G, top.G), C(below.B, top.B), (byte)255);
    }
}
