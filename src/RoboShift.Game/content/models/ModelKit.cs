using System.Numerics;
using RoboShift.Platform;

namespace RoboShift.Game.Content.Models;

/// <summary>
/// Helpers the model builders share. A model is a tree of named objects: joints (empty pivots that animations turn)
/// and parts (children carrying one mesh renderer). Models hold visuals only: no colliders, no behaviours.
/// </summary>
public static class ModelKit
{
    /// <summary>The root of a model: an empty object the caller places, with the model's feet or base at its origin.</summary>
    public static GameObject Root(World world, string name) => world.Create(name);

    /// <summary>An empty pivot under <paramref name="parent"/>, at a local position (and optional Euler degrees).</summary>
    public static GameObject Joint(GameObject parent, string name, Vector3 position, Vector3? euler = null)
    {
        var go = parent.World.Create(name, parent.Transform);
        go.Transform.localPosition = position;
        if (euler is { } e) go.Transform.localEulerAngles = e;
        return go;
    }

    /// <summary>A visible part: a child object at a local position carrying one primitive of the given full size.</summary>
    public static GameObject Part(GameObject parent, string name, PrimitiveShape shape, Vector3 position, Vector3 size, Rgba color,
        Vector3? euler = null, string? texture = null, bool unlit = false)
    {
        var go = Joint(parent, name, position, euler);
        go.Add(new MeshRenderer { Shape = shape, Size = size, Color = color, Texture = texture, Unlit = unlit, CastShadows = !unlit });
        return go;
    }

    public static GameObject Box(GameObject parent, string name, Vector3 position, Vector3 size, Rgba color, Vector3? euler = null, string? texture = null) =>
        Part(parent, name, PrimitiveShape.Box, position, size, color, euler, texture);

    public static GameObject Sphere(GameObject parent, string name, Vector3 position, Vector3 size, Rgba color) =>
        Part(parent, name, PrimitiveShape.Sphere, position, size, color);

    public static GameObject Cylinder(GameObject parent, string name, Vector3 position, Vector3 size, Rgba color, Vector3? euler = null) =>
        Part(parent, name, PrimitiveShape.Cylinder, position, size, color, euler);

    public static GameObject Cone(GameObject parent, string name, Vector3 position, Vector3 size, Rgba color, Vector3? euler = null) =>
        Part(parent, name, PrimitiveShape.Cone, position, size, color, euler);

    public static GameObject Capsule(GameObject parent, string name, Vector3 position, Vector3 size, Rgba color, Vector3? euler = null) =>
        Part(parent, name, PrimitiveShape.Capsule, position, size, color, euler);

    /// <summary>An emissive part (lamps, screens, eyes, glows) that ignores the sun.</summary>
    public static GameObject Glow(GameObject parent, string name, PrimitiveShape shape, Vector3 position, Vector3 size, Rgba color, Vector3? euler = null) =>
        Part(parent, name, shape, position, size, color, euler, unlit: true);

    /// <summary>A wheel: a cylinder turned to roll about the joint's local X, with a hub cap; the joint spins.</summary>
    public static GameObject Wheel(GameObject parent, string name, Vector3 position, float diameter, float width, Rgba tyre, Rgba hub)
    {
        var wheel = Joint(parent, name, position);
        Part(wheel, name + "Tyre", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(diameter, width, diameter), tyre, new Vector3(0, 0, 90));
        Part(wheel, name + "Hub", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(diameter * 0.55f, width * 1.06f, diameter * 0.55f), hub, new Vector3(0, 0, 90));
        return wheel;
    }

    public static Rgba Hex(string hex) => Rgba.Hex(hex);

    /// <summary>A colour lightened toward white (k &gt; 0) or darkened toward black (k &lt; 0).</summary>
    public static Rgba Shade(Rgba c, float k) => k >= 0 ? Rgba.Lerp(c, Rgba.White.WithAlpha(c.A), k) : Rgba.Lerp(c, Rgba.Black.WithAlpha(c.A), -k);
}
