using System.Numerics;

namespace RoboShift.Platform;

/// <summary>Keeps a following camera out of walls: how far it may stand from its pivot before something blocks the view.</summary>
public static class CameraCollision
{
    /// <summary>
    /// Casts from <paramref name="pivot"/> toward <paramref name="wanted"/> along the centre and the four corners of a
    /// small square (the near plane's size) and returns the free distance, at least <paramref name="minDistance"/>
    /// (kept small: a larger floor would push the camera through a wall right behind the target).
    /// </summary>
    public static float FreeDistance(PhysicsWorld physics, Vector3 pivot, Vector3 wanted, int mask, float padding = 0.35f, float minDistance = 0.1f)
    {
        var to = wanted - pivot;
        float want = to.Length();
        if (want < 1e-4f) return want;
        var dir = to / want;
        var side = Vector3.Normalize(Vector3.Cross(dir, MathF.Abs(dir.Y) > 0.95f ? Vector3.UnitX : Vector3.UnitY));
        var up = Vector3.Cross(side, dir);
        float free = want;
        for (int i = 0; i < 5; i++)
        {
            var offset = i switch
            {
                0 => Vector3.Zero,
                1 => (side + up) * 0.25f,
                2 => (side - up) * 0.25f,
                3 => (-side + up) * 0.25f,
                _ => (-side - up) * 0.25f,
            };
            if (physics.Raycast(pivot + offset, dir, out var hit, want + padding, mask))
                free = MathF.Min(free, hit.distance - padding);
        }
        return MathF.Max(minDistance, free);
    }
}
