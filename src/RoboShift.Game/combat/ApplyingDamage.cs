using RoboShift.Platform;

namespace RoboShift.Game.Combat;

/// <summary>A trigger that deals 35 to the player on every entry.</summary>
public class ApplyingDamage : Behaviour
{
    public const int Damage = 35;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Player")) other.gameObject.GetComponent<DamageManager>()?.ApplyDamage(Damage);
    }
}
