using System.Numerics;

namespace RoboShift.Platform;

// Sight and hearing: looked at on a timer, not every frame.
public sealed partial class AIFighter
{
    private float _nextSense;
    private float _lastNoticed = float.NegativeInfinity;
    private Vector3 _lastKnown;
    private bool _inSight;
    private readonly List<RaycastHit> _sightHits = new();

    /// <summary>
    /// Asked at each look around for whom to fight (the player's current form, say); when unset, or when it gives
    /// null, <see cref="target"/> is kept as it is.
    /// </summary>
    public Func<Transform?>? findTarget { get; set; }

    /// <summary>Whom it fights.</summary>
    public Transform? target { get; set; }

    /// <summary>How far it sees, within its field of view.</summary>
    public float sightRange { get; set; } = 45f;

    /// <summary>Width of its view, in degrees.</summary>
    public float fieldOfView { get; set; } = 150f;

    /// <summary>How near the target must be to be heard whichever way the fighter faces (and through walls).</summary>
    public float hearingRange { get; set; } = 12f;

    /// <summary>Layers that block its sight and its aim (buildings, props).</summary>
    public int obstacleLayers { get; set; } = LayerMask.DefaultRaycastLayers;

    /// <summary>Height of its eyes above its feet.</summary>
    public float eyeHeight { get; set; } = 1.6f;

    /// <summary>Height above the target's origin it looks and aims at.</summary>
    public float targetHeight { get; set; } = 1.0f;

    /// <summary>Seconds between looks around.</summary>
    public float senseInterval { get; set; } = 0.2f;

    /// <summary>How long it keeps hunting a target it no longer sees or hears.</summary>
    public float loseInterestSeconds { get; set; } = 8f;

    /// <summary>True while it is after its target.</summary>
    public bool Engaged => target != null && !target.IsDestroyed && target.gameObject.ActiveInHierarchy && Now - _lastNoticed < loseInterestSeconds;

    /// <summary>True when, at the last look, nothing stood between its eyes and the target.</summary>
    public bool TargetInSight => _inSight;

    /// <summary>Makes it notice <paramref name="who"/> (or its current target) at once, wherever it is.</summary>
    public void Alert(Transform? who)
    {
        if (who != null) target = who.Root;
        if (target == null) return;
        _lastNoticed = Now;
        _lastKnown = target.position;
    }

    private Vector3 Eye => transform.position + new Vector3(0f, eyeHeight, 0f);

    private Vector3 AimPointOf(Transform t) => t.position + new Vector3(0f, targetHeight, 0f);

    private void Sense()
    {
        var found = findTarget?.Invoke();
        // A new form of the same player (robot to car) is the same foe: it keeps being hunted.
        if (found != null && found != target) target = found;
        _inSight = false;
        var t = target;
        if (t == null || t.IsDestroyed || !t.gameObject.ActiveInHierarchy) return;
        var to = t.position - transform.position;
        float d = to.Length();
        if (d > sightRange) return;
        _inSight = LineOfSight(t);
        bool heard = d <= hearingRange;
        bool seen = _inSight && (Engaged || InView(to));
        if (!heard && !seen) return;
        _lastNoticed = Now;
        _lastKnown = t.position;
    }

    private bool InView(Vector3 to)
    {
        var flat = MathUtil.Flat(to);
        if (flat.LengthSquared() < 1e-4f) return true;
        return MathUtil.Angle(MathUtil.Flat(transform.forward), flat) <= fieldOfView * 0.5f;
    }

    private bool LineOfSight(Transform t)
    {
        var from = Eye;
        var to = AimPointOf(t) - from;
        float d = to.Length();
        if (d < 0.01f) return true;
        World.Physics.RaycastNonAlloc(from, to / d, _sightHits, d, obstacleLayers, hitTriggers: false);
        bool clear = true;
        foreach (var h in _sightHits)
        {
            var hit = h.collider.transform;
            if (hit.IsChildOf(transform) || hit.IsChildOf(t.Root)) continue;
            clear = false;
            break;
        }
        _sightHits.Clear();
        return clear;
    }
}
