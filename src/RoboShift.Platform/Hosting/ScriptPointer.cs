using System.Numerics;

namespace RoboShift.Platform;

/// <summary>
/// Where a script holds the pointer: gliding in a straight line from one window point to another over a time,
/// then staying there, so a mouse the host reads every frame does not take it back.
/// </summary>
internal sealed class ScriptPointer(Vector2 from, Vector2 to, double start, float seconds)
{
    public void Apply(InputState input, double now)
    {
        float t = seconds <= 0f ? 1f : (float)Math.Clamp((now - start) / seconds, 0.0, 1.0);
        input.mousePosition = Vector2.Lerp(from, to, t);
    }
}
