using System.Numerics;

namespace RoboShift.Platform;

/// <summary>The primitive shapes a renderer can draw; each is centred on its object, unit sized before scaling.</summary>
public enum PrimitiveShape
{
    /// <summary>A 1×1×1 cube.</summary>
    Box,
    /// <summary>A sphere of diameter 1.</summary>
    Sphere,
    /// <summary>A cylinder of diameter 1 and height 1 along Y.</summary>
    Cylinder,
    /// <summary>A capsule of diameter 1 and total height 2 along Y.</summary>
    Capsule,
    /// <summary>A flat 1×1 square in the XZ plane facing +Y.</summary>
    Plane,
    /// <summary>A cone of base diameter 1 and height 1 along Y.</summary>
    Cone,
}

/// <summary>An RGBA colour with components in [0, 1].</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static Rgba FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>From a hex text "#RRGGBB" or "RRGGBBAA".</summary>
    public static Rgba Hex(string hex)
    {
        hex = hex.TrimStart('#');
        byte P(int i) => Convert.ToByte(hex.Substring(i, 2), 16);
        return FromBytes(P(0), P(2), P(4), hex.Length >= 8 ? P(6) : (byte)255);
    }

    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Clear = new(0, 0, 0, 0);
    public Rgba WithAlpha(float a) => this with { A = a };
    public Rgba Scaled(float k) => new(R * k, G * k, B * k, A);
    public static Rgba Lerp(Rgba a, Rgba b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
}

/// <summary>Draws a primitive shape at its object's placement, in a colour, with an optional named surface texture.</summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Name of a texture made in code by the renderer ("windows", "road", "grass"...), or null for flat colour.</summary>
    public string? Texture { get; set; }

    /// <summary>
    /// Shift of the texture's pattern across the surface, in world units (scrolling water, belts). A renderer with an
    /// offset is drawn on its own rather than merged with the static scenery.
    /// </summary>
    public System.Numerics.Vector2 TextureOffset { get; set; }

    /// <summary>Extra offset and size of the shape relative to the object, so one object can carry an off-centre part.</summary>
    public Vector3 Offset { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Hidden renderers are skipped; the object's activity also counts.</summary>
    public bool enabled { get; set; } = true;

    /// <summary>Never moves after the scene is built: the renderer may merge or instance it.</summary>
    public bool Static { get; set; }

    /// <summary>Emits its colour without lighting (lamps, screens, effects).</summary>
    public bool Unlit { get; set; }

    public bool CastShadows { get; set; } = true;
}
