/*
 * Builds named objects with a collider and, on request, a Rigidbody, placed in the given world;
 * Ground and Wall are both made through Box.
 */
using System.Numerics;
using RoboShift.Platform;

namespace RoboShift.TestKit;

/// <summary>Plain solid shapes to stand, drive, fly and collide against.</summary>
public static class Scenery
{
    /// <summary>
    /// The position is the box's centre: Ground puts a box of height 1 at y = -0.5 to get its top
    /// at 0.
    /// </summary>
    public static GameObject Box(World w, string name, Vector3 pos, Vector3 size, bool dynamic = false, int layer = 0)
    {
        var go = w.Create(name);
        go.Layer = layer;
        go.Transform.position = pos;
        go.Add(new BoxCollider { size = size });
        if (dynamic) go.AddComponent<Rigidbody>();
        return go;
    }

    /// <summary>
    /// Unlike Box, a ball gets a Rigidbody unless told otherwise.
    /// </summary>
    public static GameObject Ball(World w, string name, Vector3 pos, float radius, bool dynamic = true)
    {
        var go = w.Create(name);
        go.Transform.position = pos;
        go.Add(new SphereCollider { radius = radius });
        if (dynamic) go.AddComponent<Rigidbody>();
        return go;
    }

    /// <summary>A flat square of ground, its top at y = 0.</summary>
    public static GameObject Ground(World w, float size, int layer = 0) =>
        Box(w, "Ground", new Vector3(0, -0.5f, 0), new Vector3(size, 1, size), layer: layer);

    /// <summary>
    /// Takes Box's defaults: layer 0 and no Rigidbody.
    /// </summary>
    public static GameObject Wall(World w, Vector3 center, Vector3 size) => Box(w, "Wall", center, size);
}
