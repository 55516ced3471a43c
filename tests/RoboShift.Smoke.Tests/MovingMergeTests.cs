/*
 * Draws one scene twice in a hidden window, first with the renderer's merging switches off and
 * then with them on, and compares the two frames pixel by pixel; a second test reads the
 * renderer's counts for a part hidden behind a building. Both go through Shoot, which loads a
 * registered scene and returns the last of three frames. The window has to be open before a
 * renderer is made, and is closed only after the renderer is disposed. The tests share one xunit
 * collection, so they do not run at once over raylib's single window.
 */
using System.Numerics;
using Raylib_cs;
using RoboShift.Desktop.Rendering;
using RoboShift.Platform;
using RoboShift.TestKit;
using PlatformCamera = RoboShift.Platform.Camera;

namespace RoboShift.Smoke.Tests;

/// <summary>Moving parts placed on the CPU into one buffer look as the same parts drawn instanced.</summary>
[Collection(WindowAlone.Name)]
public sealed class MovingMergeTests
{
    private const int W = 320, H = 180;

    [SkippableFact]
    [Trait("Category", "Windowed")]
    public void MovingPartsOfEveryShapeTurnedAndStretched_SeeThroughAndScrollingOnesToo_LookTheSamePlacedOnTheCpuAsDrawnOnTheirOwn()
    {
        Skip.IfNot(TestDisplay.Present, "no display: run under xvfb-run");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(W, H, "moving merge");
        try
        {
            var world = TestWorld.Create(3);
            world.Scenes.Add("parts", Parts);
            using var renderer = new SceneRenderer(world.Log, Path.Combine(AppContext.BaseDirectory, "assets"));
            renderer.Quality.Shadows = true;
            // Both switches off gives the reference frame; the same renderer and scene are shot
            // again with both on, so only the way of drawing differs between the two arrays.
            renderer.MergedMovers = renderer.MergedSeeThrough = false;
            var instanced = Shoot(world, renderer);
            renderer.MergedMovers = renderer.MergedSeeThrough = true;
            var merged = Shoot(world, renderer);
            // Counts the twelve Part objects, and neither the static ground nor the four Glass
            // ones; a part dropped from the merged frame would show here.
            Assert.Equal(MovingParts, renderer.Stats.Instances);
            int painted = 0, differ = 0;
            for (int i = 0; i < merged.Length; i++)
            {
                // Pixel 0, the top left corner, stands for the background. The guard below wants
                // more than 5760 of the 57600 pixels to stand out from it, because two empty
                // frames would agree as well.
                if (Math.Abs(merged[i].R - merged[0].R) + Math.Abs(merged[i].G - merged[0].G) + Math.Abs(merged[i].B - merged[0].B) > 30) painted++;
                if (Math.Abs(merged[i].R - instanced[i].R) > 4 || Math.Abs(merged[i].G - instanced[i].G) > 4 || Math.Abs(merged[i].B - instanced[i].B) > 4) differ++;
            }
            Assert.True(painted > W * H / 10, $"only {painted} pixels differ from the background: the parts are not in view");
            // Edges may rasterise a pixel apart; the parts themselves agree.
            Assert.True(differ < 20, $"{differ} pixels differ");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    [SkippableFact]
    [Trait("Category", "Windowed")]
    public void AMovingPartWhollyBehindABuilding_IsLeftOut_AndOnePeepingPastItsEdgeIsDrawn()
    {
        Skip.IfNot(TestDisplay.Present, "no display: run under xvfb-run");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(W, H, "hidden movers");
        try
        {
            var world = TestWorld.Create(3);
            world.Scenes.Add("street", w =>
            {
                var eye = w.Create("Eye");
                eye.Transform.localPosition = new Vector3(0f, 2f, 30f);
                eye.Transform.LookAt(new Vector3(0f, 2f, 0f));
                eye.AddComponent<PlatformCamera>();
                var building = w.Create("Building");
                building.Transform.localPosition = new Vector3(0f, 10f, 0f);
                building.Transform.localScale = new Vector3(20f, 20f, 20f);
                building.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Color = new Rgba(0.6f, 0.55f, 0.5f), Static = true });
                // The building's front face is 20 units from the eye with its edge at x = 10, so
                // at the people's distance of 50 it covers up to x = 25. The one at 0 is hidden;
                // the one at 27 shows past the edge.
                foreach (var (name, x) in new[] { ("Behind", 0f), ("PastTheEdge", 27f) })
                {
                    var person = w.Create(name);
                    person.Transform.localPosition = new Vector3(x, 1f, -20f);
                    person.Add(new MeshRenderer { Shape = PrimitiveShape.Capsule, Color = new Rgba(0.8f, 0.2f, 0.2f) });
                }
            });
            using var renderer = new SceneRenderer(world.Log, Path.Combine(AppContext.BaseDirectory, "assets"));
            Shoot(world, renderer, "street");
            Assert.Equal(1, renderer.Stats.HiddenMovers);
            Assert.Equal(1, renderer.Stats.Instances);
            // With culling off both people are drawn, which shows that the missing one was left
            // out for the building and not for lying outside the view.
            renderer.CullsHiddenMovers = false;
            Shoot(world, renderer, "street");
            Assert.Equal(0, renderer.Stats.HiddenMovers);
            Assert.Equal(2, renderer.Stats.Instances);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Also the expected instance count. Above fifteen parts the red term in Parts, 0.3 + 0.05 * i,
    /// would pass 1.
    /// </summary>
    private const int MovingParts = 12;

    private static void Parts(World w)
    {
        var eye = w.Create("Eye");
        eye.Transform.localPosition = new Vector3(0f, 5f, 14f);
        eye.Transform.LookAt(new Vector3(0f, 1.5f, 0f));
        eye.AddComponent<PlatformCamera>();
        var ground = w.Create("Ground");
        ground.Transform.localPosition = new Vector3(0f, -0.5f, 0f);
        ground.Transform.localScale = new Vector3(60f, 1f, 60f);
        ground.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Color = new Rgba(0.4f, 0.5f, 0.35f), Static = true });
        string?[] textures = [null, "windows", "road", "panels", "hazard", "plaza"];
        var shapes = Enum.GetValues<PrimitiveShape>();
        for (int i = 0; i < MovingParts; i++)
        {
            var part = w.Create($"Part{i}");
            // Two rows of six: part 7 is in column 1 of row 1, at (-4.5, 3.6, 0).
            part.Transform.localPosition = new Vector3(-7.5f + 3f * (i % 6), 1f + 2.6f * (i / 6), 0f);
            part.Transform.localRotation = Quaternion.CreateFromYawPitchRoll(0.4f * i, 0.3f * (i % 3), 0.2f * (i % 4));
            // The stretch differs by axis, 1.3 by 1.3 by 1.55 for part 7, so a normal merely
            // turned with the part would be lit differently.
            part.Transform.localScale = new Vector3(1f + 0.3f * (i % 3), 1.5f - 0.2f * (i % 2), 0.8f + 0.25f * (i % 4));
            part.Add(new MeshRenderer
            {
                Shape = shapes[i % shapes.Length],
                Color = new Rgba(0.3f + 0.05f * i, 0.7f - 0.04f * i, 0.5f),
                Texture = textures[i % textures.Length],
                Unlit = i == 7,
            });
        }
        // See-through ones over the others, blended in their order, and a scrolling stripe: drawn after the sky.
        for (int i = 0; i < 4; i++)
        {
            var part = w.Create($"Glass{i}");
            part.Transform.localPosition = new Vector3(-4.5f + 3f * i, 2.2f, 1.6f);
            part.Transform.localRotation = Quaternion.CreateFromYawPitchRoll(0.5f * i, 0.2f, 0f);
            part.Transform.localScale = new Vector3(2.2f, 1.4f + 0.3f * i, 0.6f);
            // The first three are see-through at alpha 0.45; the fourth is opaque and has the
            // shifted texture instead.
            part.Add(new MeshRenderer
            {
                Shape = shapes[(i + 2) % shapes.Length],
                Color = new Rgba(0.9f, 0.5f + 0.1f * i, 0.2f, i == 3 ? 1f : 0.45f),
                Texture = i == 3 ? "hazard" : textures[i],
                TextureOffset = i == 3 ? new Vector2(0.37f, 0.1f) : Vector2.Zero,
            });
        }
    }

    private static Color[] Shoot(World world, SceneRenderer renderer, string scene = "parts")
    {
        world.Scenes.LoadNow(scene);
        world.Advance(0.1);
        Color[] pixels = Array.Empty<Color>();
        for (int frame = 0; frame < 3; frame++)
        {
            Raylib.BeginDrawing();
            renderer.Draw(world);
            // Read before EndDrawing, which swaps the buffers; afterwards the back buffer need not
            // hold this frame.
            pixels = Png.ReadScreen();
            Raylib.EndDrawing();
        }
        return pixels;
    }
}
