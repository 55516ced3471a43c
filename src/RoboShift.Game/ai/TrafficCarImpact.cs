using RoboShift.Game.Combat;
using RoboShift.Platform;

namespace RoboShift.Game.AI;

/// <summary>
/// A traffic car rammed by the player takes damage by the force of the blow: a hard enough ram wrecks it, and the
/// wreck is scored like a car shot down.
/// </summary>
public class TrafficCarImpact : Behaviour
{
    public DamageManager? receiver;

    /// <summary>Slower rams (relative units/s) do no harm.</summary>
    public float harmlessSpeed = 6f;

    /// <summary>Hit points taken per unit/s above the harmless speed.</summary>
    public float damagePerSpeed = 10f;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (receiver == null || receiver.HP <= 0) return;
        if (collision.transform.Root.gameObject.Tag != "Player") return;
        float over = collision.relativeVelocity.Length() - harmlessSpeed;
        if (over > 0f) receiver.ApplyDamage((int)MathF.Ceiling(over * damagePerSpeed));
    }
}
