using RoboShift.Platform;

namespace RoboShift.Game.Combat;

/// <summary>An area that, once per enabling and after <see cref="delayToOn"/>, deals 500 to everything but the player in range.</summary>
public class DamageProviderSc1 : Behaviour
{
    public float delayToOn;
    public float AreaToDamage = 15f;

    private readonly List<Collider> _found = new();

    protected override void OnEnable() => Invoke(nameof(DoDamage), delayToOn);

    public void DoDamage()
    {
        _found.Clear();
        World.Physics.OverlapSphereNonAlloc(transform.position, AreaToDamage, _found);
        foreach (var c in _found)
        {
            if (c.IsDestroyed) continue;
            var go = c.gameObject;
            if (go.GetComponent<DamageManager>() is { isPlayer: false } receiver) receiver.ApplyDamage(500);
            go.GetComponent<AIFighter>()?.TakeDamage(new CharacterDamage(500) { HitPosition = transform.position, Sender = transform });
        }
    }
}
