using System.Numerics;
using RoboShift.Game.Combat;
using RoboShift.Platform;

namespace RoboShift.Game.Powers;

/// <summary>
/// What a power's blow does to one struck object: plain damage to its receiver unless it is the player's, and a
/// damage record to each AI fighter on it. One object can take both.
/// </summary>
public sealed class PowerStrike
{
    public const int Damage = 500;

    // One record, refilled for every fighter: fighters read it while taking the hit and keep nothing of it, so a
    // blow among sixty bodies makes no garbage.
    private readonly CharacterDamage _record = new(Damage);

    /// <summary>Strikes <paramref name="target"/> with <paramref name="damage"/>, sent from <paramref name="sender"/> at <paramref name="hitPosition"/>.</summary>
    public void Hit(GameObject target, int damage, Vector3 hitPosition, Transform sender)
    {
        var receiver = target.GetComponent<DamageManager>();
        if (receiver != null && !receiver.isPlayer) receiver.ApplyDamage(damage);
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ICharacterDamageTaker fighter || components[i].IsDestroyed) continue;
            _record.DamageValue = damage;
            _record.HitPosition = hitPosition;
            _record.Sender = sender;
            _record.HitReaction = false;
            _record.ReactionId = 0;
            fighter.TakeDamage(_record);
        }
    }
}
