using System.Numerics;
using RoboShift.Platform;

namespace RoboShift.Game.Util;

/// <summary>Turns its object by <see cref="rotation"/> degrees each frame about its own axes.</summary>
public class RotationCustom : Behaviour
{
    public Vector3 rotation;

    protected override void Update() => transform.Rotate(rotation);
}
