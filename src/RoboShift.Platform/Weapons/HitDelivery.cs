using System.Numerics;

namespace RoboShift.Platform;

/// <summary>How weapon-system shots hand their damage packs to what they strike.</summary>
public static class HitDelivery
{
    /// <summary>The message every component of a struck object receives with the pack.</summary>
    public const string ApplyDamageMessage = "ApplyDamage";

    [ThreadStatic] private static List<Collider>? _colliders;
    [ThreadStatic] private static HashSet<object>? _seen;
    [ThreadStatic] private static int _depth;

    /// <summary>
    /// A direct hit, in five independent steps: the message "ApplyDamage" with the pack to every component of
    /// <paramref name="struck"/>; the pack to the first receiver upward from it (itself first); the pack to the
    /// first receiver downward from it (itself first); the pack's damage as a plain number to a receiver on it; and,
    /// when it is tagged "Player", the log line "Player Damaged" and its <see cref="IPlayerHitListener"/>. A
    /// receiver on the struck object itself is therefore hit four times.
    /// </summary>
    public static void DeliverDirectHit(GameObject struck, DamagePack pack)
    {
        if (struck.IsDestroyed) return;
        struck.SendMessage(ApplyDamageMessage, pack);
        struck.GetComponentInParent<IDamageReceiver>()?.ApplyDamage(pack);
        struck.GetComponentInChildren<IDamageReceiver>()?.ApplyDamage(pack);
        struck.GetComponent<IDamageReceiver>()?.ApplyDamage(pack.Damage);
        if (!struck.CompareTag("Player")) return;
        struck.World.Log.Info("Player Damaged");
        struck.GetComponent<IPlayerHitListener>()?.OnPlayerHit();
    }

    /// <summary>
    /// An explosive shot going off at <paramref name="center"/>: the message "ApplyDamage" with the pack to each
    /// object within the damage radius whose tag passes the filter (once per object), then an explosion impulse on
    /// each dynamic rigid body within the explosion radius. Returns how many objects were sent the pack.
    /// </summary>
    public static int DeliverExplosion(World world, Vector3 center, DamagePack pack, ExplosionSettings settings)
    {
        // A death inside the loop may set off another explosion: only the outermost one uses the shared lists.
        bool outer = _depth++ == 0;
        try
        {
            var colliders = outer ? _colliders ??= new List<Collider>() : new List<Collider>();
            var seen = outer ? _seen ??= new HashSet<object>() : new HashSet<object>();
            return Explode(world, center, pack, settings, colliders, seen);
        }
        finally { _depth--; }
    }

    private static int Explode(World world, Vector3 center, DamagePack pack, ExplosionSettings settings, List<Collider> colliders, HashSet<object> seen)
    {
        int sent = 0;
        seen.Clear();
        world.Physics.OverlapSphereNonAlloc(center, settings.DamageRadius, colliders, hitTriggers: false);
        foreach (var c in colliders)
        {
            var go = c.GameObject;
            if (go == null || go.IsDestroyed || !seen.Add(go)) continue;
            if (!settings.Passes(go.Tag, go.Transform.Root.gameObject.Tag)) continue;
            go.SendMessage(ApplyDamageMessage, pack);
            sent++;
        }
        seen.Clear();
        world.Physics.OverlapSphereNonAlloc(center, settings.ExplosionRadius, colliders, hitTriggers: false);
        foreach (var c in colliders)
        {
            var body = c.attachedRigidbody;
            if (body == null || body.isKinematic || !seen.Add(body)) continue;
            body.AddExplosionForce(settings.Force, center, settings.ExplosionRadius, settings.UpwardsModifier, ForceMode.Impulse);
        }
        colliders.Clear();
        seen.Clear();
        return sent;
    }
}
