using RoboShift.Platform;

namespace RoboShift.Game.Util;

/// <summary>Brings its object back to the far west side once it drifts past the east edge of a span (clouds).</summary>
public class WrapAlongX : Behaviour
{
    /// <summary>Half the span's width, centred on the world's origin.</summary>
    public float halfSpan = 600f;

    protected override void Update()
    {
        var p = transform.position;
        if (p.X > halfSpan) transform.position = p with { X = p.X - 2 * halfSpan };
        else if (p.X < -halfSpan) transform.position = p with { X = p.X + 2 * halfSpan };
    }
}
