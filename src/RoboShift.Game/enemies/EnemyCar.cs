using System.Collections;
using System.Numerics;
using RoboShift.Game.Combat;
using RoboShift.Game.Gameplay;
using RoboShift.Game.Util;
using RoboShift.Platform;

namespace RoboShift.Game.Enemies;

/// <summary>
/// A hostile car that hunts whichever form carries the "Player" tag over the roads and, within 20 units, fires
/// its laser for 2 s of every 4. It has 100 health; at 0 it reports the kill once, falls apart and is gone 5 s
/// later.
/// </summary>
public class EnemyCar : Behaviour, IReusable, IEnemyCarHealth
{
    public const float FireRange = 20f;
    public const float BurstSeconds = 2f;
    public const float BurstEvery = 4f;
    public const float LaserDamagePerFrame = 0.5f;
    public const float MaxHealth = 100f;

    public NavAgent? agent;
    public GameObject? player;
    public GameObject? laser;
    public WorldBar? health;
    public float currentHealth = MaxHealth;
    public bool called;
    public float rate = 3f;
    public bool isDead;
    public bool canFire;
    public bool isCalled;

    /// <summary>Where the beam is drawn from; its length is set to what it strikes.</summary>
    public float laserReach = 500f;
    public int laserLayers = LayerMask.DefaultRaycastLayers;

    /// <summary>The player's position moves this far before the route is planned again.</summary>
    public float replanDistance = 2f;

    /// <summary>
    /// Seconds at least between two plans: a route across town is the dearest thing a car does, and a player at
    /// speed moves past <see cref="replanDistance"/> every few frames.
    /// </summary>
    public float replanInterval = 0.25f;

    private double _nextPlan;
    private PlanTurns? _turns;

    private readonly List<RaycastHit> _hits = new();
    private Vector3 _routedTo = new(float.NaN);

    /// <summary>Back to a car that has not yet hunted: full health, not dead, not firing, nothing planned.</summary>
    public void ResetForReuse()
    {
        currentHealth = MaxHealth;
        called = isDead = canFire = isCalled = false;
        player = null;
        agent = null;
        _nextPlan = 0;
        _turns = null;
        _hits.Clear();
        _routedTo = new Vector3(float.NaN);
    }

    protected override void Start()
    {
        isDead = false;
        agent = GetComponent<NavAgent>();
        player = World.FindWithTag("Player");
    }

    protected override void Update()
    {
        if (isDead)
        {
            canFire = false;
            laser?.SetActive(false);
            return;
        }
        // Only the active form carries the tag; look again only when the one we chase has gone.
        if (player == null || player.IsDestroyed || !player.ActiveInHierarchy) player = World.FindWithTag("Player") ?? player;
        if (player == null || player.IsDestroyed) return;
        var target = player.Transform.position;
        if (agent != null && Time.time >= _nextPlan && !(Vector3.DistanceSquared(target, _routedTo) < replanDistance * replanDistance)
            && (_turns ??= PlanTurns.Of(World)).Take(Time.frameCount))
        {
            agent.SetDestination(target);
            _routedTo = target;
            _nextPlan = Time.time + replanInterval;
        }

        float d = Vector3.Distance(transform.position, target);
        if (d < FireRange && !called)
        {
            InvokeRepeating(nameof(StartFire), 0f, BurstEvery);
            called = true;
            World.Log.Info("calling");
        }
        else if (d > FireRange && called)
        {
            // Only a started firing timer has anything to cancel; cancelling scans every pending call.
            called = false;
            CancelInvoke();
        }

        if (canFire) FireLaser();
    }

    private void FireLaser()
    {
        var origin = transform.position - new Vector3(0f, 0.5f, 0f);
        var forward = transform.forward;
        float shown = laserReach;
        if (FirstHit(origin, forward, out var hit))
        {
            shown = hit.distance;
            World.Log.Info(hit.collider.gameObject.Name);
            if (hit.collider.gameObject.GetComponent<IPlayerLaser>() != null)
                MainManager._Instance?.ReducePlayerHealth(LaserDamagePerFrame);
        }
        if (laser != null)
        {
            var s = laser.Transform.localScale;
            laser.Transform.localScale = new Vector3(s.X, s.Y, MathF.Min(shown, 120f));
        }
    }

    // The beam starts inside the car's own body: the first thing it meets is what lies beyond the car.
    private bool FirstHit(Vector3 origin, Vector3 direction, out RaycastHit first)
    {
        first = default;
        World.Physics.RaycastNonAlloc(origin, direction, _hits, laserReach, laserLayers, false);
        bool found = false;
        foreach (var h in _hits) // nearest first
        {
            if (h.collider.transform.IsChildOf(transform)) continue;
            first = h;
            found = true;
            break;
        }
        _hits.Clear();
        return found;
    }

    /// <summary>Starts one laser burst.</summary>
    public void StartFire() => StartCoroutine(Burst());

    private IEnumerator Burst()
    {
        canFire = true;
        laser?.SetActive(true);
        yield return Wait.Seconds(BurstSeconds);
        canFire = false;
        laser?.SetActive(false);
    }

    /// <summary>Takes <paramref name="val"/> off the car's health; the first time it reaches 0 the kill is reported.</summary>
    public void EnemyCarHealthHandler(float val)
    {
        currentHealth -= val;
        if (health != null) health.fillAmount = currentHealth / MaxHealth;
        if (currentHealth > 0f || isCalled) return;
        MainManager._Instance?.EnemyKilled();
        isCalled = true;
        isDead = true;
        // A wreck does not drive on.
        if (agent != null) agent.isStopped = true;
        foreach (var child in transform.Children)
        {
            if (child.gameObject.GetComponent<Rigidbody>() is not { } body) continue;
            if (child.gameObject.GetComponent<Collider>() is { } part) part.enabled = true;
            body.isKinematic = false;
        }
        GetComponent<AudioSource>()?.Play();
        Destroy(gameObject, 5f);
    }
}
