using RoboShift.Platform;

namespace RoboShift.Game.Combat;

/// <summary>
/// Area damage, once each time it is enabled: droid health in <see cref="effectRadius"/> takes
/// <see cref="effectDamage"/> falling off with the squared distance, and bodies are pushed away horizontally.
/// </summary>
public class Explosion : Behaviour
{
    public float effectRadius = 5f;
    public float effectDamage = 5f;
    public float effectForce = 5f;
    public LayerMask effectLayers = LayerMask.Everything;
    public List<Collider> hits = new();
    public Rigidbody? targetRigidbody;
    public IHealth? targetHealth;

    protected override void OnEnable()
    {
        var at = transform.position;
        hits.Clear();
        World.Physics.OverlapSphereNonAlloc(at, effectRadius, hits, effectLayers.value);
        float r2 = effectRadius * effectRadius;
        foreach (var c in hits)
        {
            if (c.isTrigger) continue;
            var offset = c.transform.position - at;
            float k = MathUtil.InverseLerp(r2, 0f, offset.LengthSquared());
            var go = c.gameObject;
            if (go.GetComponent<IHealth>() is { } health)
            {
                targetHealth = health;
                health.OnDamage(new DamageInfo(DamageType.Explosion, k * effectDamage, -transform.forward));
            }
            if (go.GetComponent<Rigidbody>() is { } body)
            {
                targetRigidbody = body;
                body.AddForce(new System.Numerics.Vector3(effectForce * k * offset.X, 0f, effectForce * k * offset.Z), ForceMode.Impulse);
            }
        }
    }
}
