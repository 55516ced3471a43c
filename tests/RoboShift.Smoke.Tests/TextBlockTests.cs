/*
 * Checks the cache of texts drawn from textures, in three windowed tests. The first drives
 * TextBlocks directly and compares its pixels with the same text laid out glyph by glyph. The
 * other two paint a whole level's interface through UiPainter, and check that settled frames
 * allocate nothing and that the texts share one sheet. Each opens its own window and closes it in
 * a finally, after the fonts and painter made inside the try are disposed.
 */
using Raylib_cs;
using RoboShift.Desktop.Rendering;
using RoboShift.Platform;

namespace RoboShift.Smoke.Tests;

/// <summary>A text drawn from its texture looks as it does drawn glyph by glyph, edges included.</summary>
/// <remarks>A window of its own in this process: never beside another test's window.</remarks>
[Collection(WindowAlone.Name)]
public sealed class TextBlockTests
{
    /// <summary>
    /// The window, the render textures and the pixel arrays of the first test share this size.
    /// </summary>
    private const int W = 420, H = 120;
    /// <summary>
    /// Opaque, with three different channels, so a wrongly blended edge shows up in at least one of
    /// them. Compare also uses it to tell ink from empty ground.
    /// </summary>
    private static readonly Color Background = new(40, 150, 210, 255);

    [SkippableFact]
    [Trait("Category", "Windowed")]
    public void ATextFromItsTexture_MatchesTheGlyphByGlyphText_OverAColouredBackground()
    {
        Skip.IfNot(TestDisplay.Present, "no display: run under xvfb-run");
        TestDisplay.OpenWindow(W, H, "text blocks");
        try
        {
            using var fonts = new FontAtlas(new DiagnosticLog(), Path.Combine(AppContext.BaseDirectory, "assets"));
            var layout = new TextLayout(fonts);
            using var shading = new UiShading();
            var blocks = new TextBlocks(fonts, layout, shading);
            var cases = new (string Text, float Size, Rgba Color, bool Outline)[]
            {
                ("GAS 1000", 44f, new Rgba(1f, 0.85f, 0.2f, 1f), true),
                ("Robot War Mode", 26f, Rgba.White, false),
                ("half seen 分数", 30f, new Rgba(1f, 1f, 1f, 0.55f), true),
                // Wider than a shared sheet: it gets a sheet of its own.
                ("WIDER THAN A SHEET", 150f, new Rgba(0.3f, 1f, 0.5f, 1f), false),
            };
            // The texts are registered and the atlas updated before anything is painted, so both
            // ways draw from the same glyphs.
            foreach (var c in cases) fonts.Register(c.Text);
            fonts.Update();
            foreach (var (text, size, color, outline) in cases)
            {
                var rect = new UIRect(20, 20, W - 40, H - 40);
                var direct = Paint(() =>
                {
                    shading.Textured();
                    // The direct way sets up the text shading itself, and takes its shadow from
                    // UiPainter.ShadowOf so that shadow and outline match the cached text.
                    layout.Draw(text, rect, size, TextAnchor.MiddleCenter, false, StaticBatch.ToColor(color), UiPainter.ShadowOf(color.A, outline), outline);
                    shading.End();
                });
                // Two frames running make the texture; the third draws from it alone.
                for (int frame = 0; frame < 2; frame++)
                {
                    // NextFrame must come before each frame's draws, as the cache counts frames to
                    // decide when a text earns a texture. The results of these two draws are not
                    // checked.
                    blocks.NextFrame();
                    Raylib.BeginDrawing();
                    blocks.TryDraw(text, rect, size, TextAnchor.MiddleCenter, false, color, outline);
                    shading.End();
                    Raylib.EndDrawing();
                }
                blocks.NextFrame();
                bool drawn = false;
                var cached = Paint(() =>
                {
                    // True means the text came from its texture, so a fallback cannot pass as a
                    // match.
                    drawn = blocks.TryDraw(text, rect, size, TextAnchor.MiddleCenter, false, color, outline);
                    shading.End();
                });
                Assert.True(drawn, $"'{text}' was not drawn from a texture");
                var (worst, ink) = Compare(direct, cached);
                // Two blank pictures would match perfectly, so the direct one must show some text.
                Assert.True(ink > 200, $"'{text}': only {ink} pixels of ink, the test draws nothing");
                Assert.True(worst <= 12, $"'{text}': a pixel differs by {worst} levels from the glyph-by-glyph text");
            }
            // Three texts share one sheet and the wide one has its own.
            Assert.Equal(2, blocks.SheetCount);
            // Frees the sheets while the window is still open.
            blocks.Dispose();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    [SkippableFact]
    [Trait("Category", "Windowed")]
    public void TheLevelsInterface_OnceSettled_IsPaintedWithoutAllocating()
    {
        Skip.IfNot(TestDisplay.Present, "no display: run under xvfb-run");
        TestDisplay.OpenWindow(1280, 720, "ui allocations");
        try
        {
            var world = LevelRig.Open();
            var screen = UIScreen.Of(world);
            screen.Width = 1280;
            screen.Height = 720;
            // Lets the level run for 3.6 seconds of game time, so its interface has settled before
            // painting starts.
            world.Advance(3.6);
            using var fonts = new FontAtlas(new DiagnosticLog(), Path.Combine(AppContext.BaseDirectory, "assets"));
            using var targets = new RenderTargets();
            using var painter = new UiPainter(fonts, targets);
            painter.RegisterTexts(world);
            fonts.Update();
            long allocated = 0;
            for (int frame = 0; frame < 40; frame++)
            {
                Raylib.BeginDrawing();
                // Counts this thread's allocations around Draw alone, leaving out the window
                // library's calls and the font update.
                long before = GC.GetAllocatedBytesForCurrentThread();
                painter.Draw(world);
                // The first 20 frames may allocate while textures and buffers are made; the other
                // 20 must add up to exactly 0 bytes.
                if (frame >= 20) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                Raylib.EndDrawing();
                fonts.Update();
            }
            // Zero allocations would mean little if hardly any text went through the cache.
            Assert.True(painter.CachedTexts > 5, $"only {painter.CachedTexts} texts were made into textures");
            Assert.Equal(0, allocated);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    [SkippableFact]
    [Trait("Category", "Windowed")]
    public void TheLevelsInterface_OnceSettled_DrawsEveryTextFromOneSheet()
    {
        Skip.IfNot(TestDisplay.Present, "no display: run under xvfb-run");
        TestDisplay.OpenWindow(1280, 720, "ui sheets");
        try
        {
            var world = LevelRig.Open();
            var screen = UIScreen.Of(world);
            screen.Width = 1280;
            screen.Height = 720;
            world.Advance(3.6);
            using var fonts = new FontAtlas(new DiagnosticLog(), Path.Combine(AppContext.BaseDirectory, "assets"));
            using var targets = new RenderTargets();
            using var painter = new UiPainter(fonts, targets);
            painter.RegisterTexts(world);
            fonts.Update();
            // A text needs two frames running to get its texture, so six leave time for the texts
            // to move over.
            for (int frame = 0; frame < 6; frame++)
            {
                Raylib.BeginDrawing();
                painter.Draw(world);
                Raylib.EndDrawing();
                fonts.Update();
            }
            Assert.True(painter.CachedTexts > 5, $"only {painter.CachedTexts} texts were made into textures");
            // A second sheet would mean that the level's texts no longer fit on one, or that one
            // of them is too wide to share.
            Assert.Equal(1, painter.TextSheets);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static Color[] Paint(Action draw)
    {
        // The callback's drawing lands in this texture, not the window, so it has to end its own
        // shading before it returns. Pictures come back upside down, both alike.
        var target = Raylib.LoadRenderTexture(W, H);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(Background);
        draw();
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        var pixels = new Color[W * H];
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++) pixels[y * W + x] = Raylib.GetImageColor(image, x, y);
        Raylib.UnloadImage(image);
        Raylib.UnloadRenderTexture(target);
        return pixels;
    }

    private static (int Worst, int Ink) Compare(Color[] a, Color[] b)
    {
        // Both arrays must have the same length. Worst is the largest gap in one channel: (200,
        // 100, 50) against (190, 103, 50) gives 10. Ink counts only the first picture's pixels
        // that differ from the background.
        int worst = 0, ink = 0;
        for (int i = 0; i < a.Length; i++)
        {
            int d = Math.Max(Math.Abs(a[i].R - b[i].R), Math.Max(Math.Abs(a[i].G - b[i].G), Math.Abs(a[i].B - b[i].B)));
            worst = Math.Max(worst, d);
            if (a[i].R != Background.R || a[i].G != Background.G || a[i].B != Background.B) ink++;
        }
        return (worst, ink);
    }
}
