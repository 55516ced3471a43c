using RoboShift.Platform;

namespace RoboShift.Game.Util;

/// <summary>Turns its object about its own up axis, <see cref="rotationVelocityZ"/> degrees a second.</summary>
public class RotatorX : Behaviour
{
    public float rotationVelocityZ = 100f;

    protected override void Update() =>
        transform.localRotation *= System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, rotationVelocityZ * Time.deltaTime * MathF.PI / 180f);
}
