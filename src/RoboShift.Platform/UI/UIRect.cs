using System.Numerics;

namespace RoboShift.Platform;

/// <summary>An axis-aligned rectangle in UI space: origin at the top left, y growing downward (window pixels or canvas units).</summary>
public readonly record struct UIRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public Vector2 Min => new(X, Y);
    public Vector2 Size => new(Width, Height);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;

    /// <summary>The point at normalised coordinates inside the rectangle ((0,0) top left, (1,1) bottom right).</summary>
    public Vector2 PointAt(Vector2 normalised) => new(X + Width * normalised.X, Y + Height * normalised.Y);

    public UIRect Scaled(float k) => new(X * k, Y * k, Width * k, Height * k);
}
