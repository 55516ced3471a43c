using System.Numerics;

namespace RoboShift.Platform;

/// <summary>
/// A hostile fighter of the character controller's AI: stands or patrols its post until it sees or hears its
/// target, then chases it over the walkable map. A shooter keeps its range (falling back when the target comes
/// too close, taking cover when hurt) and fires its <see cref="WeaponGun"/>; a melee fighter closes in and
/// punches, taking the punch's hit points from the target's <see cref="IDamageReceiver"/>. Hits come in as
/// <see cref="CharacterDamage"/> records: each staggers it; at no health it falls (its <see cref="model"/> is
/// left lying where it fell for <see cref="corpseSeconds"/>, its animator playing the fall). Needs a <see cref="NavAgent"/>; with a dynamic rigid
/// body it steers the body. Animator (on the object or its model): float "Speed", bools "Aiming" and "Dead", triggers "Punch" and "Hit".
/// Stands in for the character controller package's AI state machine.
/// </summary>
public sealed partial class AIFighter : Behaviour, ICharacterDamageTaker, IReusable
{
    private NavAgent _agent = null!;
    private Rigidbody? _body;
    private Animator? _animator;
    private Vector3 _home;
    private float _stateEnds;
    private float _lastHitAt = -10f;
    private AIFighterState _resumeAfterStagger;

    public AIFighterKind kind { get; set; } = AIFighterKind.Shooter;

    public float maxHealth { get; set; } = 100f;

    /// <summary>Health left; the fighter falls when it reaches 0.</summary>
    public float health { get; set; } = 100f;

    public AIFighterState state { get; private set; } = AIFighterState.Idle;

    public bool isDead => state == AIFighterState.Dead;

    /// <summary>Strolling speed on patrol.</summary>
    public float walkSpeed { get; set; } = 1.8f;

    /// <summary>Running speed in a fight.</summary>
    public float runSpeed { get; set; } = 4.6f;

    /// <summary>Turning speed, degrees per second.</summary>
    public float turnSpeed { get; set; } = 360f;

    /// <summary>Patrol goals lie within this distance of where the fighter started.</summary>
    public float patrolRadius { get; set; } = 14f;

    /// <summary>How long a hit makes it reel, in seconds.</summary>
    public float staggerSeconds { get; set; } = 0.45f;

    /// <summary>The visual that falls and stays when the fighter dies (detached from the fighter's object).</summary>
    public Transform? model { get; set; }

    /// <summary>Seconds the fallen body lies before it goes.</summary>
    public float corpseSeconds { get; set; } = 6f;

    /// <summary>Raised once when the fighter falls.</summary>
    public event Action<AIFighter>? Died;

    /// <summary>
    /// Back to a fighter that has not yet fought: idle, unhurt once it wakes, no target, nothing planned, and no one
    /// listening (whoever listens subscribes again as it wakes).
    /// </summary>
    public void ResetForReuse()
    {
        // Its body comes back with it once the fallen one is cleared away.
        if (_madeModelKnown) model = _madeModel;
        state = AIFighterState.Idle;
        _resumeAfterStagger = default;
        _home = default;
        _stateEnds = 0f;
        _lastHitAt = -10f;
        target = null;
        findTarget = null;
        _nextSense = 0f;
        _lastNoticed = float.NegativeInfinity;
        _lastKnown = default;
        _inSight = false;
        _sightHits.Clear();
        _nextPlan = 0f;
        _shotsLeft = 0;
        _nextShot = 0f;
        _punchAt = -1f;
        _nextPunch = 0f;
        _tookCover = false;
        _coverHits.Clear();
        Punched = null;
        Died = null;
    }

    private Transform? _madeModel;
    private bool _madeModelKnown;

    protected internal override void Awake()
    {
        if (!_madeModelKnown) { _madeModel = model; _madeModelKnown = true; }
        _agent = GetComponent<NavAgent>() ?? gameObject.AddComponent<NavAgent>();
        _body = AgentBody.Bind(_agent, GetComponent<Rigidbody>());
        _animator = GetComponentInChildren<Animator>();
        health = maxHealth;
    }

    protected internal override void Start()
    {
        _home = transform.position;
        _nextSense = Now + World.Random.Range(0f, senseInterval);
        Enter(AIFighterState.Idle, World.Random.Range(0.5f, 2f));
    }

    /// <summary>Takes a hit: loses its hit points, reels, turns on whoever sent it, and falls at no health.</summary>
    public void TakeDamage(CharacterDamage damage)
    {
        if (isDead) return;
        health -= damage.DamageValue;
        var sender = damage.Sender;
        if (sender != null && !sender.IsDestroyed && sender.Root != transform.Root) Alert(sender);
        else Alert(null);
        if (health <= 0f) { health = 0f; Fall(); return; }
        // One shot reaches a receiver several times in the same instant: reel once.
        if (Now - _lastHitAt < staggerSeconds) return;
        _lastHitAt = Now;
        if (state != AIFighterState.Stagger) _resumeAfterStagger = state == AIFighterState.Cover ? AIFighterState.Cover : AIFighterState.Chase;
        Enter(AIFighterState.Stagger, staggerSeconds);
        _agent.ResetPath();
        _animator?.SetTrigger("Hit");
    }

    /// <summary>The death message of a damage receiver on the same object: the fighter falls, if it has not yet.</summary>
    public void OnDead()
    {
        if (!isDead) Fall();
    }

    private void Fall()
    {
        Enter(AIFighterState.Dead, 0f);
        _agent.ResetPath();
        _agent.isStopped = true;
        if (_body != null) AgentBody.Halt(_body);
        _animator?.SetBool("Aiming", false);
        _animator?.SetBool("Dead", true);
        LeaveBody();
        Died?.Invoke(this);
    }

    // The fighter's object may be destroyed at once by whoever counts the kill: the body that fell stays a while.
    private void LeaveBody()
    {
        if (model == null || model.IsDestroyed) return;
        var corpse = World.Create(gameObject.Name + " (fallen)");
        corpse.Transform.SetPositionAndRotation(transform.position, transform.rotation);
        model.SetParent(corpse.Transform, true);
        model = null;
        Destroy(corpse, corpseSeconds);
    }

    protected internal override void Update()
    {
        if (isDead) return;
        if (Now >= _nextSense) { _nextSense = Now + senseInterval; Sense(); }
        switch (state)
        {
            case AIFighterState.Stagger:
                if (Now >= _stateEnds) Enter(_resumeAfterStagger, _resumeAfterStagger == AIFighterState.Cover ? coverSeconds * 0.5f : 0f);
                break;
            case AIFighterState.Idle:
            case AIFighterState.Patrol:
                if (Engaged) { Enter(AIFighterState.Chase, 0f); Startle(); }
                else Wander();
                break;
            default:
                if (!Engaged) { Enter(AIFighterState.Patrol, 0f); PatrolTo(_lastKnown); }
                else Fight();
                break;
        }
        _animator?.SetFloat("Speed", Speed);
        _animator?.SetBool("Aiming", kind == AIFighterKind.Shooter && state == AIFighterState.Attack);
    }

    protected internal override void FixedUpdate()
    {
        if (_body == null) return;
        if (isDead || state == AIFighterState.Stagger) { AgentBody.Halt(_body); return; }
        var v = _agent.velocity;
        var face = FacingTarget && target != null ? target.position - transform.position : new Vector3(v.X, 0f, v.Z);
        AgentBody.Drive(_body, _agent, face, turnSpeed, Time.deltaTime);
    }

    /// <summary>Ground speed in units per second.</summary>
    public float Speed
    {
        get
        {
            var v = _body != null ? _body.velocity : _agent.velocity;
            return MathF.Sqrt(v.X * v.X + v.Z * v.Z);
        }
    }

    private float Now => (float)Time.time;

    private void Enter(AIFighterState s, float seconds)
    {
        state = s;
        _stateEnds = Now + seconds;
    }

    private void Wander()
    {
        if (state == AIFighterState.Idle)
        {
            if (Now >= _stateEnds) { Enter(AIFighterState.Patrol, 0f); PatrolTo(PatrolCentre); }
            return;
        }
        if (!_agent.hasPath) Enter(AIFighterState.Idle, World.Random.Range(1.5f, 4f));
    }

    /// <summary>
    /// A target within this distance draws the patrol toward it (the fighter roams the streets near it until it
    /// sees or hears it); 0 keeps the patrol at its post.
    /// </summary>
    public float huntRange { get; set; }

    private Vector3 PatrolCentre =>
        huntRange > 0f && target != null && !target.IsDestroyed && Vector3.Distance(target.position, transform.position) <= huntRange
            ? target.position
            : _home;

    private void PatrolTo(Vector3 around)
    {
        bool hunting = around != _home;
        _agent.speed = hunting ? (walkSpeed + runSpeed) * 0.5f : walkSpeed;
        _agent.isStopped = false;
        var c = World.Random.insideUnitCircle * patrolRadius;
        if (!World.Navigation.SamplePosition(around + new Vector3(c.X, 0f, c.Y), out var hit, 4f, _agent.areaMask) || !_agent.SetDestination(hit.position))
            Enter(AIFighterState.Idle, World.Random.Range(1f, 3f));
    }
}
