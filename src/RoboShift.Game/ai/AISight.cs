using System.Numerics;
using RoboShift.Game.Combat;
using RoboShift.Game.Forms;
using RoboShift.Platform;

namespace RoboShift.Game.AI;

/// <summary>
/// A droid's eyes and ears: keeps hold of whichever form the player has and measures what the droid's behaviours
/// ask (can it see or hear the player, where the player is and where it is heading). It decides nothing.
/// </summary>
public class AISight : Behaviour, IDroidSight
{
    public Transform? sight;
    public float FOV = 110f;
    public float rangeMax = 1000f;
    public float rangeMin;
    public float hearingRange = 30f;
    public Collider? playerCollider;
    public Rigidbody? playerRigidbody;
    public IHealth? playerHealth;
    public RaycastHit hit;

    private Transform? _player;

    public Transform? player
    {
        get => _player;
        set => _player = value;
    }

    public Vector3 targetPosition { get; set; }
    public Vector3 lastTargetPosition { get; set; }

    protected override void Start()
    {
        sight ??= transform;
        _player = PlayerFormObject.Current()?.Transform;
        setPlayer();
    }

    protected override void Update()
    {
        if (_player != null && _player.gameObject.ActiveSelf) return;
        var form = PlayerFormObject.Current();
        if (form == null) return;
        _player = form.Transform;
        setPlayer();
    }

    public void setPlayer()
    {
        var go = _player?.gameObject;
        playerCollider = go?.GetComponent<Collider>();
        playerRigidbody = go?.GetComponent<Rigidbody>();
        playerHealth = go?.GetComponent<IHealth>();
    }

    private Transform Eye => sight ?? transform;

    public bool playerVisible => InViewCone() && LineOfSightClear();

    public bool CanSeePlayer() => playerVisible;

    public Vector3 playerCenter => playerCollider != null ? playerCollider.bounds.center : _player?.position ?? Vector3.Zero;

    public Vector3 playerDirection => playerCenter - Eye.position;

    public Vector3 playerDirectionHorizontal => playerDirection with { Y = 0f };

    public Vector3 playerVelocity => playerRigidbody != null ? playerRigidbody.velocity : Vector3.Zero;

    public bool CanHearPlayer() =>
        _player != null && Vector3.DistanceSquared(Eye.position, _player.position) < hearingRange * hearingRange;

    public bool IsPlayerDead() => playerHealth?.Dead ?? false;

    public Vector3 GetPlayerNearestDirection(float offsetFromTarget)
    {
        var flat = playerDirectionHorizontal;
        var toward = flat.LengthSquared() > 1e-12f ? Vector3.Normalize(flat) : Vector3.Zero;
        return playerDirection - toward * offsetFromTarget;
    }

    /// <summary>The cone half of <see cref="playerVisible"/>: the centre, top or bottom of the player's bounds is in the cone, in range.</summary>
    public bool InViewCone()
    {
        if (playerCollider == null) return false;
        var b = playerCollider.bounds;
        var e = Eye.position;
        var f = Eye.forward;
        var d = b.center - e;
        float d2 = d.LengthSquared();
        if (d2 > rangeMax * rangeMax || d2 < rangeMin * rangeMin) return false;
        float half = FOV / 2f;
        if (MathUtil.Angle(f, d) < half) return true;
        if (MathUtil.Angle(f, d with { Y = b.max.Y - e.Y }) < half) return true;
        return MathUtil.Angle(f, d with { Y = b.min.Y - e.Y }) < half;
    }

    // The ray aims at the player's transform, not its bounds: a head showing over a low wall is not enough.
    private bool LineOfSightClear()
    {
        if (_player == null) return false;
        var e = Eye.position;
        var to = _player.position - e;
        float dist = to.Length();
        // Triggers (alarm zones, pickups) are not things a droid cannot see through.
        if (!World.Physics.Raycast(e, to, out hit, dist, LayerMask.DefaultRaycastLayers, hitTriggers: false)) return false;
        return hit.collider.transform == _player;
    }
}
