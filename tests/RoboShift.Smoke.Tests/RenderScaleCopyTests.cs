/*
 * Draws a half-transparent pane below full render scale over a window cleared first to green and
 * then to red, and expects the same centre pixel both times. CentreAfter does one such run: clear,
 * draw, read back, then end the frame.
 */
using System.Numerics;
using Raylib_cs;
using RoboShift.Desktop.Rendering;
using RoboShift.Platform;
using RoboShift.TestKit;
using PlatformCamera = RoboShift.Platform.Camera;

namespace RoboShift.Smoke.Tests;

/// <summary>Below full render scale the 3D view is drawn into a texture and copied onto the window.</summary>
[Collection(WindowAlone.Name)]
public sealed class RenderScaleCopyTests
{
    [SkippableTheory]
    [Trait("Category", "Windowed")]
    [InlineData(0.5f)]
    [InlineData(0.7f)]
    public void ASeeThroughPartOfTheView_ShowsNothingOfWhatTheWindowHeldBefore(float scale)
    {
        Skip.IfNot(TestDisplay.Present, "no display: run under xvfb-run");
        TestDisplay.OpenWindow(320, 180, "render scale copy");
        try
        {
            var world = TestWorld.Create(3);
            world.Scenes.Add("glass", w =>
            {
                var eye = w.Create("Eye");
                eye.Transform.localPosition = new Vector3(0f, 2f, -10f);
                eye.Transform.LookAt(new Vector3(0f, 2f, 0f));
                eye.AddComponent<PlatformCamera>();
                var pane = w.Create("Pane");
                // The eye looks straight at the pane's middle, so pixel (160, 90) of the 320 by
                // 180 window lies on it.
                pane.Transform.localPosition = new Vector3(0f, 2f, 0f);
                pane.Transform.localScale = new Vector3(6f, 4f, 0.2f);
                pane.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Color = new Rgba(0.2f, 0.3f, 0.9f, 0.5f), Unlit = true });
            });
            world.Scenes.LoadNow("glass");
            world.Advance(0.1);
            using var renderer = new SceneRenderer(world.Log, Path.Combine(AppContext.BaseDirectory, "assets"));
            renderer.Quality.RenderScale = scale;
            var overGreen = CentreAfter(renderer, world, new Color(0, 255, 0, 255));
            var overRed = CentreAfter(renderer, world, new Color(255, 0, 0, 255));
            // Only red and green are compared, the channels in which the two clear colours differ;
            // a copy blended by the pane's alpha would let part of them through. The margin of 2
            // allows for rounding.
            Assert.True(Math.Abs(overGreen.R - overRed.R) <= 2 && Math.Abs(overGreen.G - overRed.G) <= 2,
                $"the pane came out {overGreen} over green and {overRed} over red");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static Color CentreAfter(SceneRenderer renderer, World world, Color before)
    {
        Color centre = default;
        for (int frame = 0; frame < 2; frame++)
        {
            Raylib.BeginDrawing();
            // The clear has to come before Draw, as it puts down the colour that must not show
            // through.
            Raylib.ClearBackground(before);
            renderer.Draw(world);
            var image = Raylib.LoadImageFromScreen();
            // Read before EndDrawing swaps the buffers; the second frame's value is the one
            // returned.
            centre = Raylib.GetImageColor(image, 160, 90);
            Raylib.UnloadImage(image);
            Raylib.EndDrawing();
        }
        return centre;
    }
}
