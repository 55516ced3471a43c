/*
 * Shoots a wall through two drawing paths and compares the crops. One test sets a static, merged
 * wall against the same wall left moving; the other draws a moving wall with InstancedKindVariants
 * off and then on. Shoot gives the last of three frames, Inside cuts out the wall's part and
 * Mismatched counts the pixels that differ. The crops rely on the 320 by 180 window and on the
 * camera and wall being placed alike in each scene.
 */
using System.Numerics;
using Raylib_cs;
using RoboShift.Desktop.Rendering;
using RoboShift.Platform;
using RoboShift.TestKit;
using PlatformCamera = RoboShift.Platform.Camera;

namespace RoboShift.Smoke.Tests;

/// <summary>
/// The merged city draws with shader variants that have the surface kind and the shadows compiled in; a merged wall
/// must come out as the moving renderers' general shader draws the same wall.
/// </summary>
[Collection(WindowAlone.Name)]
public sealed class ShaderVariantTests
{
    /// <summary>
    /// Each row is texture, unlit and shadows; the window is opened and closed once per row.
    /// </summary>
    [SkippableTheory]
    [Trait("Category", "Windowed")]
    [InlineData(null, false, true)]
    [InlineData("windows", false, true)]
    [InlineData("windows", false, false)]
    [InlineData("road", false, true)]
    [InlineData("plaza", false, true)]
    [InlineData("grass", false, false)]
    [InlineData("hazard", true, true)]
    public void AMergedWallOfEachSurface_LooksAsTheSameWallDrawnOnItsOwn(string? texture, bool unlit, bool shadows)
    {
        Skip.IfNot(TestDisplay.Present, "no display: run under xvfb-run");
        TestDisplay.OpenWindow(320, 180, "shader variants");
        try
        {
            var world = TestWorld.Create(3);
            // Each pass has its own merged variable, so a scene callback that runs after the loop
            // still sees the right value. Static is the only thing that differs between the two
            // scenes.
            foreach (bool merged in new[] { true, false })
                world.Scenes.Add(merged ? "merged" : "alone", w =>
                {
                    var eye = w.Create("Eye");
                    // On the sun's side, so the shadowed variants sample the map over the lit face.
                    eye.Transform.localPosition = new Vector3(0f, 4f, 12f);
                    eye.Transform.LookAt(new Vector3(0f, 3f, 0f));
                    eye.AddComponent<PlatformCamera>();
                    var wall = w.Create("Wall");
                    wall.Transform.localPosition = new Vector3(0f, 3f, 0f);
                    wall.Transform.localScale = new Vector3(14f, 6f, 4f);
                    wall.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Color = new Rgba(0.71f, 0.58f, 0.47f), Texture = texture, Unlit = unlit, Static = merged });
                });
            // Disposed at the end of the try block, before the window and its graphics context go.
            using var renderer = new SceneRenderer(world.Log, Path.Combine(AppContext.BaseDirectory, "assets"));
            renderer.Quality.Shadows = shadows;
            var mergedShot = Shoot(world, renderer, "merged");
            var aloneShot = Shoot(world, renderer, "alone");
            // Inside the wall only: a moving renderer also gets a soft contact shadow under it.
            mergedShot = Inside(mergedShot);
            aloneShot = Inside(aloneShot);
            int worst = 0;
            for (int i = 0; i < mergedShot.Length; i++)
            {
                var a = mergedShot[i]; var b = aloneShot[i];
                // Largest difference in one channel, used only in the failure message; the verdict
                // comes from Mismatched.
                worst = Math.Max(worst, Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B))));
            }
            // Turns frame pixel (160, 90) into a crop index: row 60, column 90, so 60 × 180 + 90 =
            // 10890.
            var centre = mergedShot[(90 - WallTop) * WallWidth + 160 - WallLeft];
            var sky = mergedShot[0];
            // Two frames without a wall would also match, so the middle must first stand out from
            // the sky in the crop's first pixel.
            Assert.True(Math.Abs(centre.R - sky.R) + Math.Abs(centre.G - sky.G) + Math.Abs(centre.B - sky.B) > 40, $"no wall in the middle: {centre} against the sky's {sky}");
            // Edges may rasterise a pixel apart; the colours themselves agree.
            Assert.True(Mismatched(mergedShot, aloneShot) < 0.01 * mergedShot.Length, $"the two walls differ by up to {worst}");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    // Each case in the one window: the display server does not take many windows opened and closed in a row.
    [SkippableFact]
    [Trait("Category", "Windowed")]
    public void AMovingWallDrawnWithTheVariantOfItsSurface_LooksAsWithTheGeneralShader()
    {
        Skip.IfNot(TestDisplay.Present, "no display: run under xvfb-run");
        TestDisplay.OpenWindow(320, 180, "instanced variants");
        try
        {
            foreach (var (texture, unlit, shadows) in new (string?, bool, bool)[] { (null, false, true), ("windows", false, true), ("road", false, false), ("hazard", true, true) })
            {
                var world = TestWorld.Create(3);
                world.Scenes.Add("moving", w =>
                {
                    var eye = w.Create("Eye");
                    eye.Transform.localPosition = new Vector3(0f, 4f, 12f);
                    eye.Transform.LookAt(new Vector3(0f, 3f, 0f));
                    eye.AddComponent<PlatformCamera>();
                    // Something merged, so the sun's shadow map is drawn as in the city.
                    var ground = w.Create("Ground");
                    ground.Transform.localPosition = new Vector3(0f, -0.5f, 0f);
                    ground.Transform.localScale = new Vector3(60f, 1f, 60f);
                    ground.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Color = new Rgba(0.4f, 0.5f, 0.35f), Static = true });
                    var wall = w.Create("Wall");
                    wall.Transform.localPosition = new Vector3(0f, 3f, 0f);
                    wall.Transform.localScale = new Vector3(14f, 6f, 4f);
                    wall.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Color = new Rgba(0.71f, 0.58f, 0.47f), Texture = texture, Unlit = unlit });
                });
                // One renderer for each case, disposed at the end of its pass while the window
                // stays open for the next.
                using var renderer = new SceneRenderer(world.Log, Path.Combine(AppContext.BaseDirectory, "assets"));
                renderer.Quality.Shadows = shadows;
                // Both shots use one renderer and one scene, so the variant switch is the only
                // setting changed. It is set before Shoot, as the drawing happens there.
                renderer.InstancedKindVariants = false;
                var general = Inside(Shoot(world, renderer, "moving"));
                renderer.InstancedKindVariants = true;
                var own = Inside(Shoot(world, renderer, "moving"));
                var centre = own[(90 - WallTop) * WallWidth + 160 - WallLeft];
                var sky = own[0];
                Assert.True(Math.Abs(centre.R - sky.R) + Math.Abs(centre.G - sky.G) + Math.Abs(centre.B - sky.B) > 40, $"{texture}: no wall in the middle: {centre} against the sky's {sky}");
                Assert.True(Mismatched(own, general) < 0.01 * own.Length, $"{texture}: {Mismatched(own, general)} pixels differ");
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    // The wall's part of the 320 × 180 frame, with a little sky above its top edge.
    private const int WallLeft = 70, WallTop = 30, WallWidth = 180, WallHeight = 100;

    /// <summary>
    /// Covers columns 70 to 249 and rows 30 to 129 of the frame. The crop's first pixel has to stay
    /// above the wall, since the tests take it for the sky.
    /// </summary>
    private static Color[] Inside(Color[] frame)
    {
        var part = new Color[WallWidth * WallHeight];
        // The 320 is the frame's width and has to match the opened window. Crop pixel (0, 0) comes
        // from index 30 × 320 + 70 = 9670.
        for (int y = 0; y < WallHeight; y++)
            for (int x = 0; x < WallWidth; x++) part[y * WallWidth + x] = frame[(WallTop + y) * 320 + WallLeft + x];
        return part;
    }

    /// <summary>
    /// Both arrays need the same length. A pixel counts once however many channels are off, and a
    /// difference of exactly 4 still passes. The callers allow fewer than 180 such pixels among the
    /// crop's 18000.
    /// </summary>
    private static int Mismatched(Color[] a, Color[] b)
    {
        int n = 0;
        for (int i = 0; i < a.Length; i++)
            if (Math.Abs(a[i].R - b[i].R) > 4 || Math.Abs(a[i].G - b[i].G) > 4 || Math.Abs(a[i].B - b[i].B) > 4) n++;
        return n;
    }

    private static Color[] Shoot(World world, SceneRenderer renderer, string scene)
    {
        world.Scenes.LoadNow(scene);
        world.Advance(0.1);
        Color[] pixels = Array.Empty<Color>();
        for (int frame = 0; frame < 3; frame++)
        {
            Raylib.BeginDrawing();
            renderer.Draw(world);
            // Taken before EndDrawing, since that swaps the buffers; each frame replaces the last
            // and only the third is returned.
            pixels = Png.ReadScreen();
            Raylib.EndDrawing();
        }
        return pixels;
    }
}
