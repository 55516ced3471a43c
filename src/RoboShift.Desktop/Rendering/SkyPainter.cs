using System.Numerics;
using Raylib_cs;
using RoboShift.Platform;

namespace RoboShift.Desktop.Rendering;

/// <summary>A sky made of two gradients meeting at the horizon line the camera actually sees; fog fades into the same horizon colour.</summary>
internal static class SkyPainter
{
    public static Vector3 HorizonColor(Rgba background) => Vector3.Lerp(new Vector3(background.R, background.G, background.B), new Vector3(0.93f, 0.95f, 0.97f), 0.55f);

    // Clouds as directions on the sky dome (azimuth, elevation in degrees) with a size; they keep their place
    // in the sky as the camera turns.
    private static readonly (float Azimuth, float Elevation, float Size)[] Clouds =
    {
        (10, 14, 1.0f), (55, 22, 0.8f), (100, 11, 1.3f), (150, 18, 0.9f), (200, 12, 1.1f),
        (245, 25, 0.7f), (290, 15, 1.2f), (330, 20, 0.9f), (75, 32, 0.6f), (180, 30, 0.7f),
    };

    /// <summary>
    /// Paints the sky inside a started 3D view, only where the depth is still cleared: every vertex goes to the far
    /// plane, and the depth test (less or equal) keeps the sky behind whatever was drawn. Leaves the view as it was.
    /// </summary>
    public static void DrawBehind(in CameraView view, Rgba background, Vector3 sunDirection, int targetWidth, int targetHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, targetWidth, targetHeight);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(FarPlaneOrtho(targetWidth, targetHeight));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Draw(view, background, sunDirection);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(view.View);
        Rlgl.Viewport(view.X, targetHeight - view.Y - view.Height, view.Width, view.Height);
    }

    /// <summary>The 2D pixel projection with clip z equal to w, so every vertex lands at depth 1 exactly.</summary>
    internal static Matrix4x4 FarPlaneOrtho(int width, int height)
    {
        var m = Matrix4x4.Transpose(Raymath.MatrixOrtho(0, width, height, 0, 0, 1));
        m.M13 = m.M14; m.M23 = m.M24; m.M33 = m.M34; m.M43 = m.M44;
        return Matrix4x4.Transpose(m);
    }

    public static void Draw(in CameraView view, Rgba background, Vector3 sunDirection)
    {
        var bg = new Vector3(background.R, background.G, background.B);
        var zenith = ToColor(Vector3.Lerp(bg, new Vector3(0.16f, 0.42f, 0.80f), 0.45f));
        var horizon = ToColor(HorizonColor(background));
        var ground = ToColor(HorizonColor(background) * 0.92f);
        float horizonY = HorizonScreenY(view);
        int top = view.Y, bottom = view.Y + view.Height;
        int h = (int)Math.Clamp(horizonY, top, bottom);
        if (h > top) Raylib.DrawRectangleGradientV(view.X, top, view.Width, h - top, zenith, horizon);
        // Below the horizon only the band the city's ground may leave open: lower down the ground is always drawn,
        // and every pixel of a full-width gradient costs the rasteriser even where the depth test throws it away.
        int g = (int)Math.Clamp(MathF.Ceiling(GroundCoveredFromY(view)), h, bottom);
        if (g > h) Raylib.DrawRectangleGradientV(view.X, h, view.Width, g - h, horizon, LowerSky(horizon, ground, h, g, bottom));
        DrawSun(view, -sunDirection);
        DrawClouds(view);
    }

    /// <summary>Where a direction from the eye lands on screen, or null behind the camera or off screen.</summary>
    private static Vector2? Project(in CameraView view, Vector3 direction, float margin)
    {
        var clip = Vector4.Transform(new Vector4(view.Position + direction * 5000f, 1f), view.ViewProjection);
        if (clip.W <= 1e-3f) return null;
        float x = clip.X / clip.W, y = clip.Y / clip.W;
        if (MathF.Abs(x) > 1f + margin || MathF.Abs(y) > 1f + margin) return null;
        return new Vector2(view.X + (x * 0.5f + 0.5f) * view.Width, view.Y + (1f - (y * 0.5f + 0.5f)) * view.Height);
    }

    private static void DrawSun(in CameraView view, Vector3 toSun)
    {
        if (toSun.Y <= 0f || Project(view, toSun, 0.3f) is not { } at) return;
        float k = view.Height / 720f;
        Raylib.DrawCircleGradient((int)at.X, (int)at.Y, 150f * k, new Color(255, 246, 214, 110), new Color(255, 246, 214, 0));
        Raylib.DrawCircleV(at, 26f * k, new Color(255, 250, 232, 255));
    }

    private static void DrawClouds(in CameraView view)
    {
        float k = view.Height / 720f;
        foreach (var (az, el, size) in Clouds)
        {
            float a = az * MathF.PI / 180f, e = el * MathF.PI / 180f;
            var dir = new Vector3(MathF.Cos(e) * MathF.Sin(a), MathF.Sin(e), MathF.Cos(e) * MathF.Cos(a));
            if (Project(view, dir, 0.4f) is not { } at) continue;
            // Low clouds are further away and flatter; a cloud is a few overlapping puffs.
            float s = size * k * (40f + el * 2.2f);
            var shade = new Color(236, 242, 250, 200);
            var light = new Color(255, 255, 255, 235);
            Raylib.DrawEllipse((int)at.X, (int)(at.Y + s * 0.18f), s * 1.6f, s * 0.32f, shade);
            Raylib.DrawCircleV(at + new Vector2(-s * 0.7f, 0), s * 0.42f, light);
            Raylib.DrawCircleV(at + new Vector2(0, -s * 0.22f), s * 0.6f, light);
            Raylib.DrawCircleV(at + new Vector2(s * 0.75f, s * 0.02f), s * 0.45f, light);
        }
    }

    /// <summary>The colour the full lower gradient (horizon at <paramref name="h"/>, ground at <paramref name="bottom"/>) has at row <paramref name="y"/>.</summary>
    internal static Color LowerSky(Color horizon, Color ground, int h, int y, int bottom)
    {
        float t = bottom > h ? (y - h) / (float)(bottom - h) : 1f;
        return new Color(
            (byte)MathF.Round(horizon.R + (ground.R - horizon.R) * t), (byte)MathF.Round(horizon.G + (ground.G - horizon.G) * t),
            (byte)MathF.Round(horizon.B + (ground.B - horizon.B) * t), (byte)255);
    }

    /// <summary>
    /// The share of the fog distance out to which the ground is always drawn (the renderer keeps cells to 1.35 times
    /// it), less the longer reach of rays toward the corners of a wide view.
    /// </summary>
    private const float CoveredGround = 0.8f;

    /// <summary>
    /// The window row from which the ground (height 0) is surely drawn on every pixel below: where the ground a
    /// little inside the drawing distance lands straight ahead. The bottom of the view when that cannot be told
    /// (below the ground, no haze, looking up or rolled).
    /// </summary>
    internal static float GroundCoveredFromY(in CameraView view)
    {
        int bottom = view.Y + view.Height;
        var flat = new Vector3(view.Forward.X, 0, view.Forward.Z);
        if (view.Position.Y <= 0.5f || float.IsInfinity(view.FogDistance) || flat.LengthSquared() < 1e-6f) return bottom;
        if (MathF.Abs(view.Up.X * flat.Z - view.Up.Z * flat.X) > 0.05f * flat.Length()) return bottom;
        var near = view.Position + Vector3.Normalize(flat) * (view.FogDistance * CoveredGround);
        near.Y = 0f;
        var clip = Vector4.Transform(new Vector4(near, 1f), view.ViewProjection);
        if (clip.W <= 1e-5f) return bottom;
        return view.Y + (1f - (clip.Y / clip.W * 0.5f + 0.5f)) * view.Height;
    }

    /// <summary>Where a point far ahead at eye height lands on screen, in window pixels.</summary>
    private static float HorizonScreenY(in CameraView view)
    {
        var flat = new Vector3(view.Forward.X, 0, view.Forward.Z);
        if (flat.LengthSquared() < 1e-6f) return view.Forward.Y < 0 ? view.Y : view.Y + view.Height;
        var far = view.Position + Vector3.Normalize(flat) * 10000f;
        var clip = Vector4.Transform(new Vector4(far, 1f), view.ViewProjection);
        if (clip.W <= 1e-5f) return view.Forward.Y < 0 ? view.Y : view.Y + view.Height;
        float ndcY = clip.Y / clip.W;
        return view.Y + (1f - (ndcY * 0.5f + 0.5f)) * view.Height;
    }

    public static Color ToColor(Vector3 c) => new(
        (byte)Math.Clamp((int)(c.X * 255f), 0, 255), (byte)Math.Clamp((int)(c.Y * 255f), 0, 255), (byte)Math.Clamp((int)(c.Z * 255f), 0, 255), (byte)255);
}
