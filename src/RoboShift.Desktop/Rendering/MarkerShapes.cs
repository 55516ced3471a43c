/*
 * Turns a marker shape, centre, radius and colour into immediate Raylib draws, keeping no state
 * between calls. Draw runs Fill twice, and Fill maps the shape to a primitive, with Bars and Star
 * building the outlines that no single polygon gives. Draws land in call order, so a later marker
 * covers an earlier one.
 */
using System.Numerics;
using Raylib_cs;
using RoboShift.Platform;

namespace RoboShift.Desktop.Rendering;

/// <summary>The minimap's marker outlines, each drawn over a dark copy a little larger so it reads on any ground.</summary>
internal static class MarkerShapes
{
    private static readonly Color Edge = new(0, 0, 0, 150);

    public static void Draw(MarkerShape shape, Vector2 at, float radius, float edge, Color colour)
    {
        // The dark copy has to go first or it would cover the coloured one; radius 10 with edge
        // 1.5 fills it at 11.5.
        Fill(shape, at, radius + edge, Edge, edge);
        Fill(shape, at, radius, colour, edge);
    }

    private static void Fill(MarkerShape shape, Vector2 at, float r, Color c, float edge)
    {
        switch (shape)
        {
            case MarkerShape.Square: Raylib.DrawPoly(at, 4, r * 1.05f, 45f, c); break;
            case MarkerShape.Diamond: Raylib.DrawPoly(at, 4, r * 1.15f, 0f, c); break;
            // The corner points up because y grows downwards; the shift makes the shape span 1.05
            // r above the centre and 0.75 r below, instead of 1.2 r and 0.6 r.
            case MarkerShape.Triangle: Raylib.DrawPoly(at + new Vector2(0, r * 0.15f), 3, r * 1.2f, -90f, c); break;
            case MarkerShape.InvertedTriangle: Raylib.DrawPoly(at - new Vector2(0, r * 0.15f), 3, r * 1.2f, 90f, c); break;
            case MarkerShape.Pentagon: Raylib.DrawPoly(at, 5, r * 1.05f, -90f, c); break;
            case MarkerShape.Hexagon: Raylib.DrawPoly(at, 6, r * 1.05f, 0f, c); break;
            case MarkerShape.Star: Star(at, r * 1.25f, c); break;
            case MarkerShape.Ring: RoundShapes.Ring(at, r * 0.55f - edge, r, 0, 360, 24, c); break;
            case MarkerShape.Plus: Bars(at, r, 0f, c); break;
            case MarkerShape.Cross: Bars(at, r, 45f, c); break;
            default: RoundShapes.Circle(at, r, c); break;
        }
    }

    private static void Bars(Vector2 at, float r, float turn, Color c)
    {
        float w = r * 0.75f;
        // The origin is half the bar's size, so the bar is centred on the marker and turns about
        // that point.
        Raylib.DrawRectanglePro(new Rectangle(at.X, at.Y, r * 2.1f, w), new Vector2(r * 1.05f, w / 2), turn, c);
        Raylib.DrawRectanglePro(new Rectangle(at.X, at.Y, r * 2.1f, w), new Vector2(r * 1.05f, w / 2), turn + 90f, c);
    }

    private static void Star(Vector2 at, float r, Color c)
    {
        // Five points; each spoke is two triangles from the centre, wound counter-clockwise on screen (y down).
        float inner = r * 0.45f;
        for (int i = 0; i < 5; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.Tau / 5;
            var tip = at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            // Valleys lie 36 degrees either side of the tip, so one spoke's right valley is the
            // next one's left: tips at -90 and -18 share -54.
            var left = at + new Vector2(MathF.Cos(a - MathF.PI / 5), MathF.Sin(a - MathF.PI / 5)) * inner;
            var right = at + new Vector2(MathF.Cos(a + MathF.PI / 5), MathF.Sin(a + MathF.PI / 5)) * inner;
            Raylib.DrawTriangle(at, tip, left, c);
            Raylib.DrawTriangle(at, right, tip, c);
        }
    }
}
