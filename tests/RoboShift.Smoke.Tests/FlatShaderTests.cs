/*
 * Paints one overlay twice in a real window, first with the flat shader and then with the textured
 * one, and compares the two images pixel by pixel. Both paints share the painter, the world and
 * the size, so only the shader differs. The world and the painting come from StackedPanelTests.
 */
using Raylib_cs;
using RoboShift.Desktop.Rendering;
using RoboShift.Platform;

namespace RoboShift.Smoke.Tests;

/// <summary>Shapes drawn with the painter's shader that reads no texture look as with the library's own.</summary>
[Collection(WindowAlone.Name)]
public sealed class FlatShaderTests
{
    [SkippableFact]
    [Trait("Category", "Windowed")]
    public void PanelsAndIcons_PaintedWithTheFlatShader_MatchTheLibrarysTexturedShader()
    {
        Skip.IfNot(TestDisplay.Present, "no display: run under xvfb-run");
        const int W = 320, H = 180;
        TestDisplay.OpenWindow(W, H, "flat shader");
        try
        {
            using var fonts = new FontAtlas(new DiagnosticLog(), Path.Combine(AppContext.BaseDirectory, "assets"));
            using var targets = new RenderTargets();
            using var painter = new UiPainter(fonts, targets);
            var world = StackedPanelTests.Overlay(W, H, separated: false);
            var (flat, _) = StackedPanelTests.Paint(painter, world, W, H);
            // Checked before the comparison, which proves nothing unless the flat shader really
            // was in use for the first paint.
            Assert.True(painter.FlatShaderLoaded, "the flat shader did not compile");
            painter.UseFlatShader = false;
            var (textured, _) = StackedPanelTests.Paint(painter, world, W, H);
            int worst = 0, ink = 0;
            for (int i = 0; i < flat.Length; i++)
            {
                // Takes the largest difference of the three colour channels: (10, 20, 30) against
                // (10, 22, 29) gives 2 and fails.
                int d = Math.Max(Math.Abs(flat[i].R - textured[i].R), Math.Max(Math.Abs(flat[i].G - textured[i].G), Math.Abs(flat[i].B - textured[i].B)));
                worst = Math.Max(worst, d);
                if (flat[i].R + flat[i].G + flat[i].B > 0) ink++;
            }
            // Two empty images would match perfectly, so more than 28,800 of the 57,600 pixels
            // must be other than black.
            Assert.True(ink > W * H / 2, $"only {ink} pixels painted: the test draws next to nothing");
            Assert.True(worst <= 1, $"a pixel differs by {worst} levels");
        }
        finally
        {
            // The using locals end with the try block, so painter, targets and fonts are disposed
            // before the window closes.
            Raylib.CloseWindow();
        }
    }
}
