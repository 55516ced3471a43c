using System.Numerics;
using Raylib_cs;

namespace RoboShift.Desktop.Rendering;

/// <summary>
/// Circles, rings and rounded corners with as many segments as their size needs: the window library gives every
/// circle 36 whatever its size, and the minimap's markers and the icons are circles a few pixels across. Within
/// 0.15 pixel of round a polygon looks the same; every segment spared is a vertex less for the main thread
/// to shade and a triangle less to set up.
/// </summary>
internal static class RoundShapes
{
    /// <summary>How far a segment's middle may fall inside the true circle, in pixels.</summary>
    public const float MaxError = 0.15f;

    private const int MinSegments = 12;

    /// <summary>Below this radius and from the large one on, a shape keeps the segments it is given.</summary>
    public const float SmallRadius = 3f, LargeRadius = 24f;

    /// <summary>Segments for a whole circle of this radius: at most <paramref name="most"/>, at least 12.</summary>
    public static int Segments(float radius, int most = 36)
    {
        // Large circles keep what they had (there the segments are few beside the pixels), and so do dots of a pixel
        // or two, whose few pixels any change of outline shows.
        if (!(radius >= SmallRadius) || radius >= LargeRadius) return most;
        int needed = (int)MathF.Ceiling(MathF.PI / MathF.Acos(1f - MaxError / radius));
        return Math.Clamp(needed, Math.Min(MinSegments, most), most);
    }

    public static void Circle(Vector2 centre, float radius, Color color) =>
        Raylib.DrawCircleSector(centre, radius, 0f, 360f, Segments(radius), color);

    /// <summary>A ring or an arc of one; <paramref name="most"/> is what the arc was drawn with before.</summary>
    public static void Ring(Vector2 centre, float inner, float outer, float start, float end, int most, Color color)
    {
        float share = MathF.Min(1f, MathF.Abs(end - start) / 360f);
        int segments = Math.Clamp((int)MathF.Ceiling(Segments(outer, 1000) * share), 4, most);
        Raylib.DrawRing(centre, inner, outer, start, end, segments, color);
    }

    /// <summary>Segments a tenth or so of a rounded rectangle's corner needs, at most <paramref name="most"/>; the library takes 4 or more.</summary>
    public static int CornerSegments(Rectangle r, float roundness, int most)
    {
        float radius = MathF.Min(roundness, 1f) * MathF.Min(r.Width, r.Height) / 2f;
        return Math.Clamp((int)MathF.Ceiling(Segments(radius, 1000) / 4f), 4, Math.Max(4, most));
    }

    public static void RoundedRectangle(Rectangle r, float roundness, int most, Color color) =>
        Raylib.DrawRectangleRounded(r, roundness, CornerSegments(r, roundness, most), color);
}
