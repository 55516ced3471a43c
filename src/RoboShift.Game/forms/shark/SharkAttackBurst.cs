using System.Numerics;
using RoboShift.Game.Combat;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Forms.Shark;

/// <summary>
/// The shark's attack in flight: it rushes forward and hurts, once each, everything it passes through by the
/// path that thing takes damage — a damage receiver that is not the player's, an enemy car, a droid — with a
/// burst of sparks where it strikes.
/// </summary>
public sealed class SharkAttackBurst : Behaviour
{
    public float speed = 80f;
    public float lifeTime = 1.2f;
    public float radius = 5f;
    public int damage = 50;
    public int hitLayers = LayerMask.DefaultRaycastLayers;

    /// <summary>What stops the burst: it does not bite through walls.</summary>
    public int solidLayers = 1 << CityLayers.Buildings;
    public Template? hitEffect;

    /// <summary>The shark that sent it; never hurt by its own bite.</summary>
    public GameObject? owner;

    private float _age;
    private readonly List<Collider> _found = new();
    private readonly HashSet<object> _struck = new();

    protected override void OnEnable()
    {
        _age = 0f;
        _struck.Clear();
    }

    protected override void FixedUpdate()
    {
        float dt = Time.deltaTime;
        transform.position += transform.forward * (speed * dt);
        Strike(transform.position);
        _age += dt;
        if (_age >= lifeTime || World.Physics.CheckSphere(transform.position, 1f, solidLayers, false)) Destroy(gameObject);
    }

    private void Strike(Vector3 at)
    {
        _found.Clear();
        World.Physics.OverlapSphereNonAlloc(at, radius, _found, hitLayers, hitTriggers: false);
        foreach (var c in _found)
        {
            if (c.IsDestroyed || IsOwn(c.transform)) continue;
            var struck = c.gameObject;
            bool hit = false;
            if (struck.GetComponentInParent<DamageManager>() is { isPlayer: false } receiver && _struck.Add(receiver))
            {
                receiver.ApplyDamage(damage);
                hit = true;
            }
            if (struck.GetComponentInParent<IEnemyCarHealth>() is { } car && _struck.Add(car))
            {
                car.EnemyCarHealthHandler(damage);
                hit = true;
            }
            if (struck.GetComponentInParent<IHealth>() is { } droid && _struck.Add(droid))
            {
                droid.OnDamage(new DamageInfo(DamageType.Melee, damage, transform.forward));
                hit = true;
            }
            if (hit && hitEffect != null)
            {
                var fx = World.Instantiate(hitEffect, Vector3.Lerp(at, c.transform.position, 0.5f), Quaternion.Identity);
                Destroy(fx, 2f);
            }
        }
    }

    private bool IsOwn(Transform t)
    {
        if (owner == null) return false;
        var root = owner.Transform;
        for (var p = t; p != null; p = p.Parent) if (p == root) return true;
        return false;
    }
}
