using System.Numerics;
using RoboShift.Platform;

namespace RoboShift.Desktop.Rendering;

/// <summary>What the renderer derives from a mesh renderer each time it looks at it: placement, size, material.</summary>
internal static class RenderItem
{
    /// <summary>The shape's full world matrix (System.Numerics layout): its size and offset, then the object's placement.</summary>
    public static Matrix4x4 WorldMatrix(MeshRenderer r) =>
        Matrix4x4.CreateScale(r.Size) * Matrix4x4.CreateTranslation(r.Offset) * r.transform.LocalToWorld;

    /// <summary>Absolute world size of the unit shape, used to scale surface patterns and bounds.</summary>
    public static Vector3 WorldSize(MeshRenderer r) => Vector3.Abs(r.Size * r.transform.lossyScale);

    public static float BoundingRadius(MeshRenderer r) => BoundingRadius(r.Shape, WorldSize(r));

    /// <summary>The bounding radius from a world size already worked out (<see cref="WorldSize"/> walks the parents).</summary>
    public static float BoundingRadius(PrimitiveShape shape, Vector3 worldSize)
    {
        if (shape == PrimitiveShape.Capsule) worldSize.Y *= 2f;
        return 0.5f * worldSize.Length();
    }

    /// <summary>The shape's centre in the world, without the full matrix: enough to cull by.</summary>
    public static Vector3 WorldCentre(MeshRenderer r) => Vector3.Transform(r.Offset, r.transform.LocalToWorld);

    public static Vector3 Centre(in Matrix4x4 world) => world.Translation;

    /// <summary>Material channel of the shader: pattern kind (+16 when unlit) and the half width road markings need.</summary>
    public static Vector2 Material(MeshRenderer r, Vector3 worldSize, Action<string>? log)
    {
        int kind = SurfaceKinds.Of(r.Texture, log);
        float halfWidth = 0.5f * MathF.Min(worldSize.X, worldSize.Z);
        return new Vector2(kind + (r.Unlit ? SurfaceKinds.UnlitFlag : 0), halfWidth);
    }
}
