using RoboShift.Platform;

namespace RoboShift.Game.Combat;

/// <summary>
/// A droid's health: hurt only once the droid is awake and ready, it turns the droid on its attacker and, at
/// zero, leaves its burning wreck in the droid's place. It reports nothing to the level. The player's guns reach
/// it as a damage receiver.
/// </summary>
public class DroidHealth : DroidHealthBase, IDamageReceiver
{
    public bool isPlayer;
    public GameObject? healthcanvs;
    public Image? helathfiller;
    public Template? debris;

    private DroidAI? _ai;

    public DroidAI? ai => _ai ??= GetComponent<DroidAI>() ?? GetComponentInChildren<DroidAI>();

    /// <summary>The wreck left by the last death, if any.</summary>
    public GameObject? Wreck { get; private set; }

    public override void OnDamage(DamageInfo damage)
    {
        if (isPlayer || (ai != null && !ai.IsReady())) return;
        base.OnDamage(damage);
        if (helathfiller != null) helathfiller.fillAmount = maxHealth > 0f ? health / maxHealth : 0f;
        if (!dead) ai?.OnSpotted();
    }

    /// <summary>The player's guns deliver packs; a droid takes them as bullets from the shooter.</summary>
    public void ApplyDamage(DamagePack pack)
    {
        var from = pack.Owner != null ? transform.position - pack.Owner.Transform.position : -transform.forward;
        OnDamage(new DamageInfo(DamageType.Bullet, pack.Damage, from) { instigator = pack.Owner });
    }

    public void ApplyDamage(int damage) => OnDamage(new DamageInfo(DamageType.Bullet, damage));

    public override void OnDeath()
    {
        if (debris != null)
        {
            Wreck = Instantiate(debris, transform.position, transform.rotation);
            Wreck.GetComponent<DroidDestroyer>()?.SetTarget(transform);
        }
        Destroy(gameObject);
    }
}
