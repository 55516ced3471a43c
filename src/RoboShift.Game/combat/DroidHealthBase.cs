using System.Collections;
using RoboShift.Platform;

namespace RoboShift.Game.Combat;

/// <summary>
/// A droid's health: takes <see cref="DamageInfo"/> records, flashes its parts in the damage colour, regenerates
/// while enabled and runs <see cref="OnDeath"/> once when it reaches zero. Droid kinds extend it.
/// </summary>
public class DroidHealthBase : Behaviour, IHealth
{
    public float maxHealth = 100f;
    public float health = 100f;
    /// <summary>Health regained per second while enabled; 0 for none.</summary>
    public float regenerateSpeed;
    public bool invincible;
    public bool dead;
    /// <summary>Health kept by the droid's parts instead: whole-body records are ignored.</summary>
    public bool componentBased;
    public float lastDamageTime = -1f;
    public Animator? animator;
    public Rgba damageColor = new(1f, 0.25f, 0.2f);
    public float damageFlashSeconds = 0.12f;

    private readonly List<(MeshRenderer Renderer, Rgba Color)> _flashed = new();
    private Routine? _flash;

    public bool Dead
    {
        get => dead;
        set => dead = value;
    }

    public virtual void OnDamage(DamageInfo damage)
    {
        if (invincible || dead || componentBased || damage.amount <= 0f) return;
        health -= damage.amount;
        lastDamageTime = (float)Time.time;
        if (animator != null)
        {
            var local = transform.InverseTransformDirection(damage.direction);
            animator.SetFloat("damageDirX", local.X);
            animator.SetFloat("damageDirY", local.Z);
            animator.SetTrigger("damage");
        }
        RestartDamageFlash();
        if (regenerateSpeed > 0f) enabled = true;
        if (health > 0f) return;
        health = 0f;
        dead = true;
        enabled = false;
        OnDeath();
    }

    /// <summary>Runs once, when health reaches zero.</summary>
    public virtual void OnDeath() { }

    protected override void Update()
    {
        if (dead || regenerateSpeed <= 0f || health >= maxHealth) return;
        health = MathF.Min(maxHealth, health + regenerateSpeed * Time.deltaTime);
    }

    private void RestartDamageFlash()
    {
        if (!isActiveAndEnabled) return;
        StopCoroutine(_flash);
        RestoreColors();
        _flash = StartCoroutine(DamageFlash());
    }

    private IEnumerator DamageFlash()
    {
        foreach (var r in GetComponentsInChildren<MeshRenderer>())
        {
            _flashed.Add((r, r.Color));
            r.Color = damageColor;
        }
        yield return Wait.Seconds(damageFlashSeconds);
        RestoreColors();
    }

    private void RestoreColors()
    {
        foreach (var (r, c) in _flashed) r.Color = c;
        _flashed.Clear();
    }

    protected override void OnDisable() => RestoreColors();
}
