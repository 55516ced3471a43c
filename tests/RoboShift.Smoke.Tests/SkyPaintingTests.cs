/*
 * Checks SkyPainter's two calculations, the far-plane projection and the row where the lower sky
 * may stop, and then the painted result in a real window. The calculations need no display:
 * ViewFrom builds a camera in a test world and turns it into a 1280x720 view. The windowed test
 * draws a wall through SceneRenderer and reads pixels back from the screen.
 */
using System.Numerics;
using Raylib_cs;
using RoboShift.Desktop.Rendering;
using RoboShift.Platform;
using RoboShift.TestKit;
using PlatformCamera = RoboShift.Platform.Camera;

namespace RoboShift.Smoke.Tests;

/// <summary>The sky is painted after the opaque meshes, only on the pixels none of them covered.</summary>
// Opens a window in this process, as the interface painting test does: one at a time.
[Collection(WindowAlone.Name)]
public sealed class SkyPaintingTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(640f, 360f, -0.5f)]
    [InlineData(1280f, 720f, 3f)]
    [InlineData(-20f, 900f, -7f)]
    public void EveryVertexOfTheSkysProjection_LandsOnTheFarPlane(float x, float y, float z)
    {
        // Vector4.Transform multiplies a row vector, so the matrix is transposed from the column
        // form it is handed over in.
        var numerics = Matrix4x4.Transpose(SkyPainter.FarPlaneOrtho(1280, 720));
        var clip = Vector4.Transform(new Vector4(x, y, z, 1f), numerics);
        // Equal z and w divide to a depth of exactly 1, the far plane, whatever z went in. The
        // comparison has no tolerance.
        Assert.Equal(clip.W, clip.Z);
        // x and y still follow the window's pixels, top left at (-1, 1).
        var origin = Vector4.Transform(new Vector4(0f, 0f, 0f, 1f), numerics);
        Assert.Equal(-1f, origin.X, 4);
        Assert.Equal(1f, origin.Y, 4);
    }

    [Theory]
    [InlineData(2f, 0f, 0f)]
    [InlineData(2f, 10f, 35f)]
    [InlineData(60f, -15f, 120f)]
    [InlineData(150f, -35f, 250f)]
    [InlineData(400f, -5f, 10f)]
    public void BelowTheRowTheLowerSkyStopsAt_EveryRayMeetsTheGroundWithinTheDrawingDistance(float height, float pitch, float yaw)
    {
        var view = ViewFrom(height, pitch, yaw, roll: 0f);
        float row = SkyPainter.GroundCoveredFromY(view);
        // The row may lie far above the view when the horizon is out of sight, but must come
        // before the last row, or the loop below would check nothing.
        Assert.InRange(row, view.Y - 1e4f, view.Y + view.Height - 1);
        Matrix4x4.Invert(view.ViewProjection, out var unproject);
        // Starts at the first whole row inside the view and tests every seventh, at the left edge,
        // middle and right edge.
        for (int y = (int)MathF.Max(view.Y, MathF.Ceiling(row)); y < view.Y + view.Height; y += 7)
            foreach (int x in new[] { view.X, view.X + view.Width / 2, view.X + view.Width - 1 })
            {
                // Takes the pixel's centre to the range -1 to 1, with y turned over because rows
                // count downwards. Column 0 of 1280 becomes about -0.9996.
                float nx = (x + 0.5f - view.X) / view.Width * 2f - 1f, ny = 1f - (y + 0.5f - view.Y) / view.Height * 2f;
                // The same point on the near plane (-1) and the far plane (1) gives the ray, once
                // each is divided by its w.
                var a = Vector4.Transform(new Vector4(nx, ny, -1f, 1f), unproject);
                var b = Vector4.Transform(new Vector4(nx, ny, 1f, 1f), unproject);
                var from = new Vector3(a.X, a.Y, a.Z) / a.W;
                var dir = new Vector3(b.X, b.Y, b.Z) / b.W - from;
                Assert.True(dir.Y < 0f, $"the ray through ({x}, {y}) does not go down");
                // Solves for height 0: from 2 up with a dir.Y of -4, the ray lands at half of dir.
                var hit = from + dir * (-from.Y / dir.Y);
                Assert.True(Vector3.Distance(hit, view.Position) <= 1.35f * view.FogDistance,
                    $"the ray through ({x}, {y}) meets the ground {Vector3.Distance(hit, view.Position):F0} away, the city is drawn to {1.35f * view.FogDistance:F0}");
            }
    }

    [Theory]
    [InlineData(-3f, 0f)]
    [InlineData(20f, 25f)]
    public void UnderTheGroundOrRolled_TheLowerSkyRunsToTheBottom(float height, float roll)
    {
        var view = ViewFrom(height, -10f, 0f, roll);
        // The bottom edge means no row is left to the ground. The cases are a camera 3 under the
        // ground and one rolled by 25 degrees.
        Assert.Equal(view.Y + view.Height, SkyPainter.GroundCoveredFromY(view));
    }

    private static CameraView ViewFrom(float height, float pitch, float yaw, float roll)
    {
        var world = TestWorld.Create(3);
        var eye = world.Create("Eye");
        eye.Transform.localPosition = new Vector3(10f, height, -20f);
        // Angles come in degrees, and the pitch changes sign on its way into the quaternion.
        eye.Transform.localRotation = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, -pitch * MathF.PI / 180f, roll * MathF.PI / 180f);
        var cam = eye.AddComponent<PlatformCamera>();
        return CameraView.From(cam, 1280, 720);
    }

    [SkippableFact]
    [Trait("Category", "Windowed")]
    public void AWallInFrontOfTheCamera_KeepsItsColour_AndTheSkyFillsTheRest()
    {
        Skip.IfNot(TestDisplay.Present, "no display: run under xvfb-run");
        TestDisplay.OpenWindow(320, 180, "sky behind");
        try
        {
            var world = TestWorld.Create(3);
            world.Scenes.Add("wall", w =>
            {
                var eye = w.Create("Eye");
                eye.Transform.localPosition = new Vector3(0f, 2f, -10f);
                eye.Transform.LookAt(new Vector3(0f, 2f, 0f));
                eye.AddComponent<PlatformCamera>();
                var wall = w.Create("Wall");
                wall.Transform.localPosition = new Vector3(0f, 2f, 0f);
                wall.Transform.localScale = new Vector3(3f, 3f, 0.5f);
                // Unlit keeps the sun out of the wall's colour, so the red can be checked with
                // fixed limits.
                wall.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Color = new Rgba(0.9f, 0.1f, 0.1f), Unlit = true });
            });
            world.Scenes.LoadNow("wall");
            world.Advance(0.1);
            // Disposed at the end of the try block, before the finally closes the window its
            // graphics resources belong to.
            using var renderer = new SceneRenderer(world.Log, Path.Combine(AppContext.BaseDirectory, "assets"));
            Color centre = default, corner = default;
            for (int frame = 0; frame < 3; frame++)
            {
                Raylib.BeginDrawing();
                renderer.Draw(world);
                // Read before EndDrawing swaps the buffers. Only the third frame's colours are
                // left for the checks.
                var image = Raylib.LoadImageFromScreen();
                centre = Raylib.GetImageColor(image, 160, 90);
                corner = Raylib.GetImageColor(image, 4, 4);
                Raylib.UnloadImage(image);
                Raylib.EndDrawing();
            }
            Assert.True(centre.R > 150 && centre.G < 80 && centre.B < 80, $"the wall came out {centre}");
            Assert.True(corner.B > corner.R && corner.B > 120, $"the sky came out {corner}");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
