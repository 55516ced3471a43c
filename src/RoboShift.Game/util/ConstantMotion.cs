using RoboShift.Platform;

namespace RoboShift.Game.Util;

/// <summary>Moves its object at a constant speed along its own forward axis, without turning it.</summary>
public class ConstantMotion : Behaviour
{
    /// <summary>Units per second along the object's own z axis.</summary>
    public float speed = 50f;

    protected override void Update() => transform.position += transform.forward * (speed * Time.deltaTime);
}
