using System.Numerics;
using Raylib_cs;
using RoboShift.Platform;

namespace RoboShift.Desktop.Rendering;

/// <summary>
/// A flat panel drawn straight over a plain backdrop that holds it (a modal's card over its full-screen dim) is
/// drawn as one layer: the backdrop only around the panel, the panel once with the colour the two layers give
/// together. Where they overlap every pixel was shaded and blended twice; the software rasteriser pays for
/// fragments, and the calendar's card alone is 0.6 of the window.
/// </summary>
internal static class StackedPanels
{
    /// <summary>Segments of a quarter of the panel's rounded corners, as <see cref="Pictures"/> draws them.</summary>
    public const int CornerSegments = 8;

    /// <summary>
    /// Whether a panel (its rectangle, its corner radius) lies inside the backdrop's rectangle, so that the backdrop can
    /// be drawn around it instead of under it. Half a pixel to spare keeps the backdrop's edges off the panel's.
    /// </summary>
    public static bool Holds(UIRect backdrop, UIRect panel) =>
        panel.Width >= 1f && panel.Height >= 1f &&
        panel.X >= backdrop.X && panel.Y >= backdrop.Y && panel.XMax <= backdrop.XMax && panel.YMax <= backdrop.YMax;

    /// <summary>The one colour that blends as the backdrop and then the panel over it would, whatever is below.</summary>
    public static Color Merged(Color backdrop, Color panel)
    {
        float a0 = backdrop.A / 255f, a1 = panel.A / 255f;
        float alpha = 1f - (1f - a0) * (1f - a1);
        if (alpha <= 0f) return new Color(0, 0, 0, 0);
        byte Channel(byte c0, byte c1) => (byte)Math.Clamp((int)MathF.Round((a1 * c1 + (1f - a1) * a0 * c0) / alpha), 0, 255);
        return new Color(Channel(backdrop.R, panel.R), Channel(backdrop.G, panel.G), Channel(backdrop.B, panel.B),
            (byte)Math.Clamp((int)MathF.Round(alpha * 255f), 0, 255));
    }

    /// <summary>
    /// Draws the backdrop where the panel is not: four bands around the panel's rectangle and, when the panel has
    /// rounded corners (<paramref name="roundness"/> as the window library takes it), the bits of its corner squares
    /// outside the arcs, on the very vertices the panel's arcs use so no pixel is left out or drawn twice.
    /// </summary>
    public static void DrawAround(UIRect backdrop, UIRect panel, float roundness, Color color)
    {
        float top = panel.Y - backdrop.Y, bottom = backdrop.YMax - panel.YMax;
        if (top > 0f) Raylib.DrawRectangleRec(new Rectangle(backdrop.X, backdrop.Y, backdrop.Width, top), color);
        if (bottom > 0f) Raylib.DrawRectangleRec(new Rectangle(backdrop.X, panel.YMax, backdrop.Width, bottom), color);
        float left = panel.X - backdrop.X, right = backdrop.XMax - panel.XMax;
        if (left > 0f) Raylib.DrawRectangleRec(new Rectangle(backdrop.X, panel.Y, left, panel.Height), color);
        if (right > 0f) Raylib.DrawRectangleRec(new Rectangle(panel.XMax, panel.Y, right, panel.Height), color);
        float radius = CornerRadius(panel, roundness);
        if (radius <= 0f) return;
        // The window library's corner order, centres and starting angles for a rounded rectangle.
        float x = panel.X, y = panel.Y, w = panel.Width, h = panel.Height;
        CornerOutside(new Vector2(x + radius, y + radius), 180f, radius, new Vector2(x, y), color);
        CornerOutside(new Vector2(x + w - radius, y + radius), 270f, radius, new Vector2(x + w, y), color);
        CornerOutside(new Vector2(x + w - radius, y + h - radius), 0f, radius, new Vector2(x + w, y + h), color);
        CornerOutside(new Vector2(x + radius, y + h - radius), 90f, radius, new Vector2(x, y + h), color);
    }

    /// <summary>The radius the window library gives a rounded rectangle's corners; 0 when it draws a plain one.</summary>
    public static float CornerRadius(UIRect r, float roundness)
    {
        if (roundness <= 0f || r.Width < 1f || r.Height < 1f) return 0f;
        float k = MathF.Min(roundness, 1f);
        return r.Width > r.Height ? r.Height * k / 2f : r.Width * k / 2f;
    }

    // A fan from the rectangle's corner over the arc's points: what the corner square holds outside the arc.
    private static void CornerOutside(Vector2 centre, float angle, float radius, Vector2 corner, Color color)
    {
        const float degToRad = MathF.PI / 180f;
        const float step = 90f / CornerSegments;
        var previous = ArcPoint(centre, angle, radius, degToRad);
        for (int i = 0; i < CornerSegments; i++)
        {
            angle += step;
            var next = ArcPoint(centre, angle, radius, degToRad);
            // One of the two windings faces the viewer; the other is culled.
            Raylib.DrawTriangle(corner, previous, next, color);
            Raylib.DrawTriangle(corner, next, previous, color);
            previous = next;
        }
    }

    // The same float operations as the window library's arc, so shared edges fall on the same pixels.
    private static Vector2 ArcPoint(Vector2 centre, float angle, float radius, float degToRad) =>
        new(centre.X + MathF.Cos(degToRad * angle) * radius, centre.Y + MathF.Sin(degToRad * angle) * radius);
}
