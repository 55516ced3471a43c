using System.Numerics;

namespace RoboShift.Platform;

/// <summary>
/// The droid core's projectile weapon: launches a pooled <see cref="projectile"/> from the muzzle along the
/// muzzle's forward direction, at most <see cref="fireRate"/> times a second, at targets within
/// <see cref="range"/>. <see cref="Seek"/> turns the weapon's own transform toward a target.
/// </summary>
public class ProjectileWeapon : Behaviour
{
    public Template? projectile;
    /// <summary>Where shots leave; the weapon's own transform when unset.</summary>
    public Transform? muzzle;
    public float range = 30f;
    /// <summary>Shots per second.</summary>
    public float fireRate = 1f;
    /// <summary>Degrees per second <see cref="Seek"/> turns the weapon.</summary>
    public float seekSpeed = 180f;
    public AudioSource? fireSound;

    private double _nextShot;

    /// <summary>Shots launched since the weapon woke.</summary>
    public int ShotsFired { get; private set; }

    /// <summary>True when <paramref name="target"/> is no farther from the muzzle than <see cref="range"/>.</summary>
    public bool IsInRange(Transform? target)
    {
        if (target == null) return false;
        return Vector3.DistanceSquared(Muzzle.position, AimPoint(target)) <= range * range;
    }

    /// <summary>Launches a shot if the weapon has cooled down; returns the shot, or null.</summary>
    public GameObject? Fire()
    {
        if (projectile == null || !isActiveAndEnabled) return null;
        double now = World.Time.time;
        if (now < _nextShot) return null;
        _nextShot = now + (fireRate > 0f ? 1.0 / fireRate : double.MaxValue);
        ShotsFired++;
        fireSound?.Play();
        return ObjectPool.For(World).Spawn(projectile, Muzzle.position, Muzzle.rotation);
    }

    /// <summary>Turns the weapon toward <paramref name="target"/>'s middle by this frame's share of <see cref="seekSpeed"/>.</summary>
    public void Seek(Transform? target)
    {
        if (target == null) return;
        var to = AimPoint(target) - transform.position;
        if (to.LengthSquared() < 1e-8f) return;
        var want = MathUtil.LookRotation(to, Vector3.UnitY);
        transform.rotation = MathUtil.RotateTowards(transform.rotation, want, seekSpeed * Time.deltaTime);
    }

    private Transform Muzzle => muzzle ?? transform;

    private static Vector3 AimPoint(Transform target) =>
        target.gameObject.GetComponent<Collider>() is { } c ? c.bounds.center : target.position;
}
