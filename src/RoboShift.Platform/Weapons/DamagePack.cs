namespace RoboShift.Platform;

/// <summary>What a weapon-system shot carries to the object it strikes: whole hit points and who fired it.</summary>
/// <param name="Damage">Hit points to take away.</param>
/// <param name="Owner">The object that fired the shot (its root, usually), or null.</param>
public readonly record struct DamagePack(int Damage, GameObject? Owner);

/// <summary>
/// A component that takes weapon-system damage. The hit delivery finds it on the struck object, its parents and its
/// children; the message "ApplyDamage" with a <see cref="DamagePack"/> reaches the pack overload.
/// </summary>
public interface IDamageReceiver
{
    /// <summary>Takes a shot's pack (its damage and owner).</summary>
    void ApplyDamage(DamagePack pack);

    /// <summary>Takes plain damage with no owner.</summary>
    void ApplyDamage(int damage);
}

/// <summary>Told when a weapon-system shot strikes an object tagged "Player" that carries it.</summary>
public interface IPlayerHitListener
{
    /// <summary>Runs after the shot's damage was delivered to the struck player object.</summary>
    void OnPlayerHit();
}
