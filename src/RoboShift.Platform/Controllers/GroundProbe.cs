using System.Numerics;

namespace RoboShift.Platform;

/// <summary>Ray checks under a foot print: is there ground close below, how far, and which way it faces.</summary>
internal static class GroundProbe
{
    /// <summary>
    /// Casts five rays down from <paramref name="reach"/> above <paramref name="feet"/> (centre and four points on a
    /// ring of <paramref name="radius"/>); reports the nearest ground with an upward-facing normal.
    /// </summary>
    public static bool Probe(PhysicsWorld physics, Vector3 feet, float radius, float reach, float maxDrop, int mask,
        out float distance, out Vector3 normal)
    {
        distance = float.MaxValue;
        normal = Vector3.UnitY;
        bool found = false;
        for (int i = 0; i < 5; i++)
        {
            var offset = i switch
            {
                0 => Vector3.Zero,
                1 => new Vector3(radius, 0, 0),
                2 => new Vector3(-radius, 0, 0),
                3 => new Vector3(0, 0, radius),
                _ => new Vector3(0, 0, -radius),
            };
            var from = feet + offset + new Vector3(0, reach, 0);
            if (!physics.Raycast(from, -Vector3.UnitY, out var hit, reach + maxDrop, mask) || hit.normal.Y < 0.55f) continue;
            float d = hit.distance - reach;
            if (d < distance) { distance = d; normal = hit.normal; found = true; }
        }
        return found;
    }
}
