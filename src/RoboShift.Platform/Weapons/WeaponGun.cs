using System.Numerics;

namespace RoboShift.Platform;

/// <summary>What one trigger pull did, for HUDs and for whoever fired.</summary>
/// <param name="From">Where the shot left the muzzle.</param>
/// <param name="To">Where it ended: the struck point, or the end of the range.</param>
/// <param name="Struck">The object it struck directly, or null (a miss, or a missile still flying).</param>
/// <param name="StruckReceiver">True when the struck object or one of its parents takes damage.</param>
public readonly record struct GunShot(Vector3 From, Vector3 To, GameObject? Struck, bool StruckReceiver);

/// <summary>
/// A weapon-system gun. Whoever holds it (the player's input, an AI fighter) pulls the trigger with an aim ray;
/// the gun finds the aim point along that ray, fires from its muzzle at that point and, for bullets, delivers its
/// <see cref="DamagePack"/> to the first thing struck (<see cref="HitDelivery.DeliverDirectHit"/>). With a
/// <see cref="Projectile"/> it launches a <see cref="Missile"/> instead. Its owner's own colliders never stop a
/// shot. Tracers, muzzle flashes and impacts come from templates through the world's <see cref="ObjectPool"/>.
/// </summary>
public sealed class WeaponGun : Behaviour, IReusable
{
    private readonly List<RaycastHit> _hits = new();
    private double _readyAt;

    /// <summary>Hit points each shot's pack takes away.</summary>
    public int Damage { get; set; } = 25;

    /// <summary>Farthest reach of a bullet and of the aim, in units.</summary>
    public float Range { get; set; } = 150f;

    /// <summary>Seconds between shots.</summary>
    public float FireInterval { get; set; } = 0.2f;

    /// <summary>Random deviation of each shot from the aim, in degrees (0 for a perfect aim).</summary>
    public float SpreadDegrees { get; set; }

    /// <summary>Where shots leave; the gun's own object when unset.</summary>
    public Transform? Muzzle { get; set; }

    /// <summary>The owner named in the pack and whose colliders shots pass through; the gun's root when unset.</summary>
    public GameObject? Owner { get; set; }

    /// <summary>Layers shots and the aim can strike.</summary>
    public int HitMask { get; set; } = LayerMask.DefaultRaycastLayers;

    /// <summary>A missile template (carrying a <see cref="Missile"/>); null fires bullets.</summary>
    public Template? Projectile { get; set; }

    /// <summary>A bolt template (carrying a <see cref="Tracer"/>) drawn from the muzzle to the end of each bullet.</summary>
    public Template? TracerTemplate { get; set; }

    /// <summary>A short flash shown at the muzzle for each shot.</summary>
    public Template? MuzzleFlash { get; set; }

    /// <summary>Cloned where a bullet strikes something (sparks).</summary>
    public Template? ImpactEffect { get; set; }

    /// <summary>Raised after every shot.</summary>
    public event Action<GunShot>? Fired;

    /// <summary>The owner actually used: <see cref="Owner"/>, or the gun's root object.</summary>
    public GameObject ShotOwner => Owner ?? transform.Root.gameObject;

    /// <summary>The muzzle's position.</summary>
    public Vector3 MuzzlePosition => (Muzzle ?? transform).position;

    /// <summary>True when the interval since the last shot has passed.</summary>
    /// <summary>A reused gun is ready at once, as a new one is.</summary>
    public void ResetForReuse()
    {
        _readyAt = 0;
        _hits.Clear();
    }

    public bool IsReady => World.Time.time >= _readyAt;

    /// <summary>Fires at the aim ray when the gun is ready; null when it is still cooling down.</summary>
    public GunShot? TryFire(Vector3 aimOrigin, Vector3 aimDirection)
    {
        if (!IsReady || !isActiveAndEnabled) return null;
        return Fire(aimOrigin, aimDirection);
    }

    /// <summary>Fires now, whatever the interval: aim point along the ray, then a shot from the muzzle at it.</summary>
    public GunShot Fire(Vector3 aimOrigin, Vector3 aimDirection)
    {
        _readyAt = World.Time.time + FireInterval;
        var aimPoint = AimPoint(aimOrigin, aimDirection);
        var from = MuzzlePosition;
        var direction = Spread(Vector3.Normalize(aimPoint - from));
        ShowMuzzleFlash(from, direction);
        var shot = Projectile != null ? Launch(from, direction) : Shoot(from, direction, Vector3.Distance(from, aimPoint) + 0.5f);
        Fired?.Invoke(shot);
        return shot;
    }

    /// <summary>The point the aim ray first strikes (owner excluded), or the end of the range.</summary>
    public Vector3 AimPoint(Vector3 origin, Vector3 direction)
    {
        direction = Vector3.Normalize(direction);
        return FirstHit(origin, direction, Range, out var hit) ? hit.point : origin + direction * Range;
    }

    private GunShot Shoot(Vector3 from, Vector3 direction, float reach)
    {
        reach = MathF.Min(MathF.Max(reach, 1f), Range);
        if (!FirstHit(from, direction, reach, out var hit))
        {
            var end = from + direction * reach;
            ShowTracer(from, end, hitSomething: false, direction);
            return new GunShot(from, end, null, false);
        }
        var struck = hit.collider.gameObject;
        bool receiver = struck.GetComponentInParent<IDamageReceiver>() != null;
        ShowTracer(from, hit.point, hitSomething: true, hit.normal);
        HitDelivery.DeliverDirectHit(struck, new DamagePack(Damage, ShotOwner));
        return new GunShot(from, hit.point, struck, receiver);
    }

    private GunShot Launch(Vector3 from, Vector3 direction)
    {
        var go = ObjectPool.For(World).Spawn(Projectile!, from, MathUtil.LookRotation(direction, Vector3.UnitY));
        var missile = go.GetComponent<Missile>();
        missile?.Launch(new DamagePack(Damage, ShotOwner), direction, HitMask);
        return new GunShot(from, from, null, false);
    }

    private bool FirstHit(Vector3 origin, Vector3 direction, float reach, out RaycastHit first)
    {
        first = default;
        World.Physics.RaycastNonAlloc(origin, direction, _hits, reach, HitMask, hitTriggers: false);
        var ownerRoot = ShotOwner.Transform;
        foreach (var h in _hits)
        {
            if (h.collider.transform.IsChildOf(ownerRoot)) continue;
            first = h;
            _hits.Clear();
            return true;
        }
        _hits.Clear();
        return false;
    }

    private Vector3 Spread(Vector3 direction)
    {
        if (SpreadDegrees <= 0f) return direction;
        float k = MathF.Tan(SpreadDegrees * MathF.PI / 180f);
        return Vector3.Normalize(direction + World.Random.insideUnitSphere * k);
    }

    private void ShowMuzzleFlash(Vector3 at, Vector3 direction)
    {
        if (MuzzleFlash != null) ObjectPool.For(World).Spawn(MuzzleFlash, at, MathUtil.LookRotation(direction, Vector3.UnitY));
    }

    private void ShowTracer(Vector3 from, Vector3 to, bool hitSomething, Vector3 impactFacing)
    {
        var impact = hitSomething ? ImpactEffect : null;
        if (TracerTemplate == null)
        {
            if (impact != null) ObjectPool.For(World).Spawn(impact, to, MathUtil.LookRotation(impactFacing, Vector3.UnitY));
            return;
        }
        var go = ObjectPool.For(World).Spawn(TracerTemplate, from, MathUtil.LookRotation(to - from, Vector3.UnitY));
        go.GetComponent<Tracer>()?.Fly(from, to, impact, impactFacing);
    }
}
