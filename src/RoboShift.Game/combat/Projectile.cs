using System.Numerics;
using RoboShift.Platform;

namespace RoboShift.Game.Combat;

/// <summary>
/// A droid's shot: flies, hurts a player form it touches, and bursts into its explosion. Recycled: everything is
/// reset when it is enabled, and it goes back (to its pool, or just off) once its trail has died out.
/// </summary>
public class Projectile : Behaviour
{
    public float speed = 10f;
    public float lifeTime = 0.5f;
    public float dist = 10000f;
    public int damageAmount = 5;
    public float forceAmount = 5f;
    public float radius = 1f;
    public LayerMask ignoreLayers;
    public Template? explosionPrefab;
    public GameObject? particleEffect;
    public float spawnTime;
    public Transform? tr;
    public MeshRenderer? rn;
    public float lifeDistance;
    public bool collided;
    public List<Collider> hits = new();
    public Collider? hit;
    public List<ParticleSystem> particles = new();
    public RaycastHit raycast;

    private bool _awaitingTrail;
    private GameObject? _particlesOf;

    /// <summary>Bursts started since the last enabling.</summary>
    public int BurstCount { get; private set; }

    protected override void OnEnable() => ResetFlight();

    /// <summary>Everything back to the start of a flight.</summary>
    protected virtual void ResetFlight()
    {
        tr = transform;
        rn = GetComponent<MeshRenderer>();
        spawnTime = (float)Time.time;
        hit = null;
        lifeDistance = 0f;
        collided = false;
        BurstCount = 0;
        _awaitingTrail = false;
        if (rn != null) rn.enabled = true;
        if (particleEffect != null)
        {
            particleEffect.SetActive(true);
            // The trail's systems are looked up once per trail: a pooled shot is re-enabled for every flight.
            if (!ReferenceEquals(_particlesOf, particleEffect))
            {
                particles.Clear();
                particles.AddRange(particleEffect.GetComponentsInChildren<ParticleSystem>());
                _particlesOf = particleEffect;
            }
            foreach (var ps in particles)
            {
                ps.loop = true;
                if (!ps.isPlaying) ps.Play();
            }
        }
        else
        {
            particles.Clear();
            _particlesOf = null;
        }
    }

    protected override void Update()
    {
        if (_awaitingTrail)
        {
            TryFinishBurst();
            return;
        }
        if (collided) return;
        Move();
        TestContact();
        if (collided) return;
        if (Time.time > spawnTime + lifeTime || lifeDistance > dist) StartBurst();
    }

    /// <summary>One flight step. The plain shot flies straight and bursts at once.</summary>
    protected virtual void Move()
    {
        float step = speed * Time.deltaTime;
        transform.position += transform.forward * step;
        lifeDistance += step;
        StartBurst();
    }

    private void TestContact()
    {
        if (lifeDistance < 1f) return;
        // A burst already under way stays one: a later clear pass must not start a second.
        bool bursting = collided;
        collided = false;
        hits.Clear();
        World.Physics.OverlapSphereNonAlloc(transform.position, radius, hits, ~ignoreLayers.value, hitTriggers: false);
        foreach (var c in hits)
        {
            if (c.isTrigger) continue;
            hit = c;
            if (c.CompareTag("Player")) DamagePlayer(c.gameObject);
            collided = true;
        }
        if (collided && !bursting) StartBurst();
        collided |= bursting;
    }

    private void DamagePlayer(GameObject touched)
    {
        // Three independent lookups, as the forms are built: a receiver on the touched object is found by all.
        touched.GetComponentInParent<DamageManager>()?.ApplyDamage(damageAmount);
        touched.GetComponentInChildren<DamageManager>()?.ApplyDamage(damageAmount);
        touched.GetComponent<DamageManager>()?.ApplyDamage(damageAmount);
        World.Log.Info("Player Damaged");
        touched.GetComponent<HealthManager>()?.damageReceivedTraffic();
    }

    /// <summary>Starts the burst: hides the shot, lets the trail fade, places the explosion.</summary>
    protected void StartBurst()
    {
        BurstCount++;
        collided = true;
        if (rn != null) rn.enabled = false;
        foreach (var ps in particles) ps.loop = false;
        PlaceExplosion();
        // The tick waits for the trail, not a routine per burst: droids fire all fight long.
        _awaitingTrail = true;
        TryFinishBurst();
    }

    private void TryFinishBurst()
    {
        if (particleEffect != null && particleEffect.ActiveInHierarchy) return;
        _awaitingTrail = false;
        var pooled = GetComponent<PooledObject>();
        if (pooled?.Pool != null) pooled.ReturnToPool();
        else gameObject.SetActive(false);
    }

    private void PlaceExplosion()
    {
        var p = transform.position;
        bool struck = World.Physics.Raycast(p, transform.forward, out raycast, radius, ~ignoreLayers.value);
        if (explosionPrefab == null) return;
        var at = struck ? raycast.point : p;
        var rot = struck ? MathUtil.LookRotation(raycast.normal, Vector3.UnitY) : transform.rotation;
        var fx = ObjectPool.For(World).Spawn(explosionPrefab, at, rot);
        // A pooled burst may still hang from the last body it struck.
        fx.Transform.SetParent(hit != null && !hit.IsDestroyed ? hit.transform : null, keepWorldPlacement: true);
    }
}
