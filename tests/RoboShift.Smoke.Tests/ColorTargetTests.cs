/*
 * Paints into an off-screen colour target and reads the pixels back, to show that it works without
 * a depth buffer.
 */
using Raylib_cs;
using RoboShift.Desktop.Rendering;

namespace RoboShift.Smoke.Tests;

[Collection(WindowAlone.Name)]
public sealed class ColorTargetTests
{
    [SkippableFact]
    [Trait("Category", "Windowed")]
    public void AColourTarget_HasNoDepthBuffer_AndHoldsWhatIsPaintedInIt()
    {
        Skip.IfNot(TestDisplay.Present, "no display: run under xvfb-run");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Loading a texture needs the graphics context that InitWindow creates, so a window is
        // opened but kept hidden.
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "colour target");
        try
        {
            var target = ColorTarget.Load(40, 20);
            Assert.NotEqual(0u, target.Id);
            Assert.Equal(0u, target.Depth.Id);
            Assert.Equal((40, 20), (target.Texture.Width, target.Texture.Height));

            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Color(0, 0, 0, 0));
            // The bar covers x 10 to 29 over the full height, so a vertically flipped read-back
            // gives the same result. Pixel 20 lies inside it, and pixel 2 still has the cleared
            // alpha of 0.
            Raylib.DrawRectangle(10, 0, 20, 20, new Color(200, 40, 90, 255));
            Raylib.EndTextureMode();

            var image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                Assert.Equal(new Color(200, 40, 90, 255), Raylib.GetImageColor(image, 20, 10));
                Assert.Equal(0, Raylib.GetImageColor(image, 2, 10).A);
            }
            finally { Raylib.UnloadImage(image); }
            Raylib.UnloadRenderTexture(target);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
