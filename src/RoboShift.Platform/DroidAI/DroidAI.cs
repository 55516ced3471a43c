using System.Numerics;

namespace RoboShift.Platform;

/// <summary>
/// The droid core: wakes the droid (the animator's "active" flag, ready once it plays "Base Layer.Active") and
/// switches between the attack behaviour, run while the player is spotted, and the lost-track behaviour. A droid
/// is spotted when the player enters its trigger or its sight sees the player; it loses track after
/// <see cref="lostTrackSeconds"/> unseen, unless its attack behaviour gives up first.
/// </summary>
public class DroidAI : Behaviour
{
    /// <summary>The animator state in which a woken droid is ready to act.</summary>
    public const string ReadyState = "Base Layer.Active";

    public IDroidSight? sight;
    /// <summary>The body that moves and turns; the droid's own transform when unset.</summary>
    public Transform? character;
    public FreeMovementMotor? motor;
    public ProjectileWeapon? weapon;
    public Animator? animator;
    public Behaviour? spottedBehaviour;
    public Behaviour? lostTrackBehaviour;
    /// <summary>Seconds without sight of the player after which the core itself gives up the attack.</summary>
    public float lostTrackSeconds = 6f;

    private bool _active;
    private double _unseenSince = -1;

    protected internal override void Awake()
    {
        character ??= transform;
        animator ??= GetComponentInChildren<Animator>(includeInactive: true);
        motor ??= GetComponentInChildren<FreeMovementMotor>(includeInactive: true);
        weapon ??= GetComponentInChildren<ProjectileWeapon>(includeInactive: true);
        sight ??= GetComponentInChildren<IDroidSight>(includeInactive: true);
    }

    /// <summary>True while the droid is switched on (the animator's "active" flag).</summary>
    public bool IsActive() => animator != null ? animator.GetBool("active") : _active;

    /// <summary>Switches the droid on or off; it unfolds or folds through its animation.</summary>
    public void Activate(bool active)
    {
        _active = active;
        animator?.SetBool("active", active);
    }

    /// <summary>True once the activation has played through to <see cref="ReadyState"/>.</summary>
    public bool IsReady()
    {
        if (animator == null || animator.runtimeAnimatorController == null) return _active;
        return animator.GetCurrentAnimatorStateInfo(0).IsName(ReadyState);
    }

    /// <summary>Wakes the droid and hands it to its attack behaviour.</summary>
    public void OnSpotted()
    {
        if (!IsActive()) Activate(true);
        if (spottedBehaviour != null && !spottedBehaviour.enabled)
        {
            spottedBehaviour.enabled = true;
            if (lostTrackBehaviour != null) lostTrackBehaviour.enabled = false;
        }
    }

    /// <summary>Hands the droid to its lost-track behaviour.</summary>
    public void OnLostTrack()
    {
        _unseenSince = -1;
        if (lostTrackBehaviour != null && !lostTrackBehaviour.enabled)
        {
            lostTrackBehaviour.enabled = true;
            if (spottedBehaviour != null) spottedBehaviour.enabled = false;
        }
    }

    protected internal override void Update()
    {
        if (sight == null || !IsReady()) return;
        if (sight.playerVisible)
        {
            _unseenSince = -1;
            if (sight.player != null) sight.lastTargetPosition = sight.player.position;
            OnSpotted();
            return;
        }
        if (spottedBehaviour == null || !spottedBehaviour.enabled) return;
        double now = World.Time.time;
        if (_unseenSince < 0) _unseenSince = now;
        else if (now > _unseenSince + lostTrackSeconds) OnLostTrack();
    }

    protected internal override void OnTriggerEnter(Collider other) => NoticeTriggerEntry(other);

    /// <summary>Something entered the droid's trigger: the player there spots the droid.</summary>
    public void NoticeTriggerEntry(Collider other)
    {
        if (sight?.player != null && other.transform == sight.player) OnSpotted();
    }

    protected internal override void OnDisable()
    {
        if (spottedBehaviour != null) spottedBehaviour.enabled = false;
        if (lostTrackBehaviour != null) lostTrackBehaviour.enabled = false;
        if (motor != null) motor.movementDirection = Vector3.Zero;
    }
}
