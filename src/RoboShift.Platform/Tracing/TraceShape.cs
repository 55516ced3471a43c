using System.Numerics;

namespace RoboShift.Platform;

/// <summary>
/// One stroke of a shape: a polyline in the shape's own frame, (0,0) the top left and (1,1) the bottom right of
/// the tracer's rectangle. It is traced from its first point to its last.
/// </summary>
public sealed class TracePath
{
    public TracePath(params Vector2[] points)
    {
        if (points.Length < 2) throw new ArgumentException("A path needs two points or more.", nameof(points));
        Points = points;
    }

    public Vector2[] Points { get; }
    public Vector2 Start => Points[0];
    public Vector2 End => Points[^1];
}

/// <summary>A shape to trace: its strokes in the order they must be traced.</summary>
public sealed class TraceShape
{
    public TraceShape(string name, params TracePath[] paths)
    {
        if (paths.Length == 0) throw new ArgumentException("A shape needs a path.", nameof(paths));
        Name = name;
        Paths = paths;
    }

    public string Name { get; }
    public TracePath[] Paths { get; }
}

/// <summary>The hack screen's shapes.</summary>
public static class ShapeLibrary
{
    private static Vector2 P(float x, float y) => new(x, y);

    public static TraceShape Square() => new("Square", new TracePath(P(0.15f, 0.15f), P(0.85f, 0.15f), P(0.85f, 0.85f), P(0.15f, 0.85f), P(0.15f, 0.15f)));

    public static TraceShape Triangle() => new("Triangle", new TracePath(P(0.5f, 0.1f), P(0.9f, 0.85f), P(0.1f, 0.85f), P(0.5f, 0.1f)));

    public static TraceShape Star()
    {
        var pts = new Vector2[6];
        for (int i = 0; i <= 5; i++)
        {
            float a = -MathF.PI / 2 + i * 4 * MathF.PI / 5;
            pts[i] = P(0.5f + 0.42f * MathF.Cos(a), 0.52f + 0.42f * MathF.Sin(a));
        }
        return new TraceShape("Star", new TracePath(pts));
    }

    public static TraceShape Circle(int segments = 24)
    {
        var pts = new Vector2[segments + 1];
        for (int i = 0; i <= segments; i++)
        {
            float a = -MathF.PI / 2 + i * 2 * MathF.PI / segments;
            pts[i] = P(0.5f + 0.38f * MathF.Cos(a), 0.5f + 0.38f * MathF.Sin(a));
        }
        return new TraceShape("Circle", new TracePath(pts));
    }

    /// <summary>A house: the walls first, then the roof.</summary>
    public static TraceShape House() => new("House",
        new TracePath(P(0.2f, 0.45f), P(0.2f, 0.9f), P(0.8f, 0.9f), P(0.8f, 0.45f), P(0.2f, 0.45f)),
        new TracePath(P(0.2f, 0.45f), P(0.5f, 0.1f), P(0.8f, 0.45f)));

    public static TraceShape Lightning() => new("Lightning",
        new TracePath(P(0.6f, 0.05f), P(0.3f, 0.5f), P(0.55f, 0.5f), P(0.35f, 0.95f), P(0.75f, 0.4f), P(0.5f, 0.4f), P(0.7f, 0.05f)));

    /// <summary>A cross: two strokes.</summary>
    public static TraceShape Cross() => new("Cross",
        new TracePath(P(0.2f, 0.2f), P(0.8f, 0.8f)),
        new TracePath(P(0.8f, 0.2f), P(0.2f, 0.8f)));

    public static TraceShape[] All() => [Square(), Triangle(), Star(), Circle(), House(), Lightning(), Cross()];
}
