namespace RoboShift.Platform;

/// <summary>Health that a form carries: a current and a maximum value and a way to change it.</summary>
public interface IHealthCharacter
{
    float currentHealth { get; set; }
    float maxHealth { get; set; }
    bool isDead { get; }

    /// <summary>Adds <paramref name="value"/> (negative hurts), keeping the result within 0 and <see cref="maxHealth"/>.</summary>
    void ChangeHealth(float value);
}

/// <summary>
/// The health of a form without a walking controller (car, bike, shark): current and maximum health, a change
/// operation that keeps the value within 0…max, and an optional HUD it refreshes after every change.
/// Stands in for the character controller package's health component.
/// </summary>
public sealed class StandaloneCharacter : Behaviour, IHealthCharacter
{
    private float _current = 100f;

    public float maxHealth { get; set; } = 100f;

    /// <summary>Current health; writing it is not clamped (rewards may lift it above the maximum).</summary>
    public float currentHealth
    {
        get => _current;
        set { _current = value; hud?.UpdateHUD(this); }
    }

    public bool isDead => _current <= 0f;

    /// <summary>Refreshed after every change, when set.</summary>
    public CharacterHud? hud { get; set; }

    public void ChangeHealth(float value) => currentHealth = Math.Clamp(_current + value, 0f, maxHealth);
}

/// <summary>
/// What the health display shows, as data the UI reads: the health value, its maximum and the fraction, plus when
/// it last dropped (for a damage flash). The UI draws it; forms push into it with <see cref="UpdateHUD"/>.
/// </summary>
public sealed class CharacterHud : Behaviour
{
    public float health { get; private set; } = 100f;
    public float maxHealth { get; private set; } = 100f;

    /// <summary>Health over maximum, 0…1.</summary>
    public float fraction => maxHealth > 0f ? Math.Clamp(health / maxHealth, 0f, 1f) : 0f;

    /// <summary>Scaled game time of the last drop in health, or −1.</summary>
    public double lastDamageTime { get; private set; } = -1;

    /// <summary>Raised after each refresh.</summary>
    public event Action<CharacterHud>? Changed;

    public void UpdateHUD(IHealthCharacter source)
    {
        if (source.currentHealth < health && GameObject != null) lastDamageTime = World.Time.time;
        health = source.currentHealth;
        maxHealth = source.maxHealth;
        Changed?.Invoke(this);
    }
}
