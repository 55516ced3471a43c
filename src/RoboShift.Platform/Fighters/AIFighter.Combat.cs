using System.Numerics;

namespace RoboShift.Platform;

// Chasing, keeping range or cover, shooting and punching.
public sealed partial class AIFighter
{
    private float _nextPlan;
    private int _shotsLeft;
    private float _nextShot;
    private float _punchAt = -1f;
    private float _nextPunch;
    private bool _tookCover;
    private readonly List<RaycastHit> _coverHits = new();

    /// <summary>A shooter's gun.</summary>
    public WeaponGun? gun { get; set; }

    /// <summary>A shooter fires from this distance or nearer, when it sees the target.</summary>
    public float attackRange { get; set; } = 28f;

    /// <summary>A shooter backs away from a target nearer than this.</summary>
    public float keepDistance { get; set; } = 8f;

    /// <summary>Shots in a burst, and the pause between bursts in seconds.</summary>
    public int burstShots { get; set; } = 2;
    public float burstPause { get; set; } = 2.4f;

    /// <summary>Seconds from first noticing the target to the first shot or punch.</summary>
    public float reactionSeconds { get; set; } = 0.7f;

    /// <summary>A shooter hurt below this share of its health looks for cover, once.</summary>
    public float coverHealthFraction { get; set; } = 0.6f;

    /// <summary>Seconds it stays in cover before it comes out shooting again.</summary>
    public float coverSeconds { get; set; } = 2.5f;

    /// <summary>How far it looks for cover.</summary>
    public float coverSearchRadius { get; set; } = 9f;

    /// <summary>A melee fighter punches a target this near.</summary>
    public float reach { get; set; } = 1.7f;

    /// <summary>Hit points one punch takes.</summary>
    public int punchDamage { get; set; } = 5;

    /// <summary>Seconds between punches, and from the swing's start to the blow landing.</summary>
    public float punchInterval { get; set; } = 1.3f;
    public float punchDelay { get; set; } = 0.25f;

    /// <summary>Raised when a punch lands, with what it struck.</summary>
    public event Action<AIFighter, GameObject>? Punched;

    /// <summary>Gives it a moment to react before its first attack.</summary>
    private void Startle()
    {
        _nextShot = MathF.Max(_nextShot, Now + reactionSeconds);
        _nextPunch = MathF.Max(_nextPunch, Now + reactionSeconds);
    }

    private bool FacingTarget => state == AIFighterState.Attack || (state == AIFighterState.Chase && kind == AIFighterKind.Shooter && _inSight && Distance <= attackRange);

    private float Distance => target == null ? float.PositiveInfinity : Vector3.Distance(transform.position, target.position);

    private void Fight()
    {
        if (kind == AIFighterKind.Melee) Brawl();
        else Shoot();
    }

    private void Brawl()
    {
        if (_punchAt >= 0f && Now >= _punchAt) LandPunch();
        float d = FlatDistance();
        if (d > reach)
        {
            if (state != AIFighterState.Chase) Enter(AIFighterState.Chase, 0f);
            ChaseTo(target!.position, 0.3f);
            return;
        }
        if (state != AIFighterState.Attack) { Enter(AIFighterState.Attack, 0f); _agent.ResetPath(); }
        if (Now < _nextPunch || _punchAt >= 0f || !Facing(35f)) return;
        _nextPunch = Now + punchInterval;
        _punchAt = Now + punchDelay;
        _animator?.SetTrigger("Punch");
    }

    private void LandPunch()
    {
        _punchAt = -1f;
        if (target == null || FlatDistance() > reach + 0.6f || !Facing(60f)) return;
        var struck = target.gameObject;
        struck.GetComponentInParent<IDamageReceiver>()?.ApplyDamage(punchDamage);
        Punched?.Invoke(this, struck);
    }

    private void Shoot()
    {
        if (state == AIFighterState.Cover)
        {
            if (!_agent.hasPath && Now >= _stateEnds) Enter(AIFighterState.Chase, 0f);
            return;
        }
        if (!_tookCover && health < maxHealth * coverHealthFraction && TakeCover()) return;
        float d = Distance;
        if (!_inSight || d > attackRange)
        {
            if (state != AIFighterState.Chase) Enter(AIFighterState.Chase, 0f);
            ChaseTo(_inSight ? target!.position : _lastKnown, 0.5f);
            if (_inSight && d <= attackRange * 1.3f) FireAtWill();
            return;
        }
        if (state != AIFighterState.Attack) { Enter(AIFighterState.Attack, 0f); _agent.ResetPath(); }
        if (d < keepDistance) BackAway();
        else if (_agent.hasPath && !_agent.isStopped && Now >= _nextPlan) _agent.ResetPath();
        FireAtWill();
    }

    private void FireAtWill()
    {
        if (gun == null || target == null || Now < _nextShot || !Facing(20f)) return;
        var eye = Eye;
        var shot = gun.TryFire(eye, AimPointOf(target) - eye);
        if (shot == null) return;
        if (--_shotsLeft > 0) return;
        _shotsLeft = Math.Max(1, burstShots);
        _nextShot = Now + burstPause;
    }

    private void BackAway()
    {
        if (Now < _nextPlan || target == null) return;
        _nextPlan = Now + 0.6f;
        var away = MathUtil.Flat(transform.position - target.position);
        if (away.LengthSquared() < 1e-4f) away = -MathUtil.Flat(transform.forward);
        var goal = transform.position + Vector3.Normalize(away) * (keepDistance * 0.75f);
        _agent.speed = runSpeed;
        _agent.isStopped = false;
        if (World.Navigation.SamplePosition(goal, out var hit, 4f, _agent.areaMask)) _agent.SetDestination(hit.position);
    }

    private void ChaseTo(Vector3 goal, float replanSeconds)
    {
        _agent.speed = runSpeed;
        _agent.isStopped = false;
        if (Now < _nextPlan) return;
        _nextPlan = Now + replanSeconds;
        if (_agent.SetDestination(goal)) return;
        if (World.Navigation.SamplePosition(goal, out var hit, 8f, _agent.areaMask) && _agent.SetDestination(hit.position)) return;
        // Out of reach (a roof, the water): a failed search is the dearest kind, so wait before the next one.
        _nextPlan = Now + unreachableRetrySeconds;
    }

    /// <summary>Seconds to wait after a target proved out of reach before planning again.</summary>
    public float unreachableRetrySeconds { get; set; } = 2f;

    // A walkable point near by from which a line to the target's eyes is blocked.
    private bool TakeCover()
    {
        _tookCover = true;
        if (target == null) return false;
        var pos = transform.position;
        var watcher = AimPointOf(target);
        for (int i = 0; i < 12; i++)
        {
            float a = (i * 30f + World.Random.Range(0f, 30f)) * MathUtil.Deg2Rad;
            var candidate = pos + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * coverSearchRadius * (0.5f + 0.5f * (i % 2));
            if (!World.Navigation.SamplePosition(candidate, out var hit, 3f, _agent.areaMask)) continue;
            if (!Hidden(hit.position + new Vector3(0f, eyeHeight * 0.8f, 0f), watcher)) continue;
            _agent.speed = runSpeed;
            _agent.isStopped = false;
            if (!_agent.SetDestination(hit.position)) continue;
            Enter(AIFighterState.Cover, coverSeconds);
            return true;
        }
        return false;
    }

    private bool Hidden(Vector3 spot, Vector3 watcher)
    {
        var to = spot - watcher;
        float d = to.Length();
        World.Physics.RaycastNonAlloc(watcher, to / d, _coverHits, d, obstacleLayers, hitTriggers: false);
        bool hidden = false;
        foreach (var h in _coverHits)
        {
            var t = h.collider.transform;
            if (t.IsChildOf(transform) || (target != null && t.IsChildOf(target.Root))) continue;
            hidden = true;
            break;
        }
        _coverHits.Clear();
        return hidden;
    }

    private bool Facing(float degrees)
    {
        if (target == null) return false;
        var to = MathUtil.Flat(target.position - transform.position);
        if (to.LengthSquared() < 1e-4f) return true;
        return MathUtil.Angle(MathUtil.Flat(transform.forward), to) <= degrees;
    }

    private float FlatDistance()
    {
        if (target == null) return float.PositiveInfinity;
        var d = MathUtil.Flat(target.position - transform.position);
        return d.Length();
    }
}
