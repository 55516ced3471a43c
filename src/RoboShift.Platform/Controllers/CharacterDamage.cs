using System.Numerics;

namespace RoboShift.Platform;

/// <summary>
/// The character controller's damage record, as its AI fighters take it: how much, where, from whom, and whether
/// to play a hit reaction (and which).
/// </summary>
public sealed class CharacterDamage
{
    /// <summary>A record of <paramref name="damageValue"/> hit points; the rest is set by the sender.</summary>
    public CharacterDamage(int damageValue) => DamageValue = damageValue;

    /// <summary>Hit points to take away.</summary>
    public int DamageValue { get; set; }

    /// <summary>World point of the hit.</summary>
    public Vector3 HitPosition { get; set; }

    /// <summary>Who sent it, or null.</summary>
    public Transform? Sender { get; set; }

    /// <summary>Whether the fighter plays a hit reaction.</summary>
    public bool HitReaction { get; set; }

    /// <summary>Which hit reaction, when <see cref="HitReaction"/> is on.</summary>
    public int ReactionId { get; set; }
}

/// <summary>A fighter of the character controller's AI (shooter or melee) that takes damage records.</summary>
public interface ICharacterDamageTaker
{
    /// <summary>Takes a hit: the fighter's own health, stagger and reactions follow from it.</summary>
    void TakeDamage(CharacterDamage damage);
}
