using System.Numerics;
using Raylib_cs;
using RoboShift.Platform;

namespace RoboShift.Desktop.Rendering;

/// <summary>A sky made of two gradients meeting at the horizon line the camera actually sees; fog fades into the same horizon colour.</summary>
internal static class SkyPainter
{
    public static Vector3 HorizonColor(Rgba background) => Vector3.Lerp(new Vector3(background.R, background.G, background.B), new Vector3(0.93f, 0.95f, 0.97f), 0.55f);

    public static void Draw(in CameraView view, Rgba background)
    {
        var bg = new Vector3(background.R, background.G, background.B);
        var zenith = ToColor(Vector3.Lerp(bg, new Vector3(0.16f, 0.42f, 0.80f), 0.45f));
        var horizon = ToColor(HorizonColor(background));
        var ground = ToColor(HorizonColor(background) * 0.92f);
        float horizonY = HorizonScreenY(view);
        int top = view.Y, bottom = view.Y + view.Height;
        int h = (int)Math.Clamp(horizonY, top, bottom);
        if (h > top) Raylib.DrawRectangleGradientV(view.X, top, view.Width, h - top, zenith, horizon);
        if (bottom > h) Raylib.DrawRectangleGradientV(view.X, h, view.Width, bottom - h, horizon, ground);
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
