using System.Numerics;
using RoboShift.Platform;

namespace RoboShift.Game.Util;

/// <summary>Spins a wheel about its own x axis a fixed 10 degrees each frame (so faster at higher frame rates).</summary>
public class wheelRotation : Behaviour
{
    public const float DegreesPerFrame = 10f;

    protected override void Update() => transform.Rotate(new Vector3(DegreesPerFrame, 0f, 0f));
}
