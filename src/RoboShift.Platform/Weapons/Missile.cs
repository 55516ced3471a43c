using System.Numerics;

namespace RoboShift.Platform;

/// <summary>
/// A weapon-system missile: flies straight at <see cref="Speed"/>, testing the way ahead each fixed step, for at
/// most <see cref="MaxLifetime"/> seconds. On striking something it delivers its pack directly
/// (<see cref="HitDelivery.DeliverDirectHit"/>), or, with <see cref="Explosion"/> set, goes off there
/// (<see cref="HitDelivery.DeliverExplosion"/>). Then it goes back to its pool. Its owner's colliders never stop it.
/// </summary>
public sealed class Missile : Behaviour
{
    private readonly List<RaycastHit> _hits = new();
    private DamagePack _pack;
    private Vector3 _direction;
    private int _mask = LayerMask.DefaultRaycastLayers;
    private double _dieAt;
    private bool _flying;

    /// <summary>Units per second.</summary>
    public float Speed { get; set; } = 45f;

    /// <summary>Seconds before it gives up (and explodes, when explosive).</summary>
    public float MaxLifetime { get; set; } = 4f;

    /// <summary>Set for an explosive missile.</summary>
    public ExplosionSettings? Explosion { get; set; }

    /// <summary>Cloned where a non-explosive missile strikes.</summary>
    public Template? ImpactEffect { get; set; }

    /// <summary>True between launch and impact.</summary>
    public bool IsFlying => _flying;

    /// <summary>Sets it off along <paramref name="direction"/> with the pack it will deliver.</summary>
    public void Launch(DamagePack pack, Vector3 direction, int hitMask)
    {
        _pack = pack;
        _direction = Vector3.Normalize(direction);
        _mask = hitMask;
        _dieAt = World.Time.time + MaxLifetime;
        _flying = true;
        transform.rotation = MathUtil.LookRotation(_direction, Vector3.UnitY);
    }

    protected internal override void FixedUpdate()
    {
        if (!_flying) return;
        var p = transform.position;
        float step = Speed * Time.fixedDeltaTime;
        if (FirstHit(p, step, out var hit))
        {
            transform.position = hit.point;
            Strike(hit.collider.gameObject, hit.point, hit.normal);
            return;
        }
        transform.position = p + _direction * step;
        if (World.Time.time >= _dieAt) Strike(null, transform.position, -_direction);
    }

    private bool FirstHit(Vector3 from, float reach, out RaycastHit first)
    {
        first = default;
        World.Physics.RaycastNonAlloc(from, _direction, _hits, reach, _mask, hitTriggers: false);
        var owner = _pack.Owner?.Transform;
        foreach (var h in _hits)
        {
            if (owner != null && h.collider.transform.IsChildOf(owner)) continue;
            first = h;
            break;
        }
        bool found = first.collider != null;
        _hits.Clear();
        return found;
    }

    private void Strike(GameObject? struck, Vector3 at, Vector3 normal)
    {
        _flying = false;
        if (Explosion != null)
        {
            if (Explosion.Effect != null) World.Instantiate(Explosion.Effect, at, Quaternion.Identity);
            HitDelivery.DeliverExplosion(World, at, _pack, Explosion);
        }
        else if (struck != null)
        {
            if (ImpactEffect != null) World.Instantiate(ImpactEffect, at, MathUtil.LookRotation(normal, Vector3.UnitY));
            HitDelivery.DeliverDirectHit(struck, _pack);
        }
        var member = GetComponent<PooledObject>();
        if (member != null) member.ReturnToPool();
        else World.Destroy(gameObject);
    }
}
