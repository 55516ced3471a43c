/*
 * Gathers victims while enabled and settles their damage when disabled. Each DoDamage pass adds
 * colliders that carry a DamageManager to obj, then sinks the body and root named by each victim's
 * AICleanup and hides the root. RootObj carries those roots over to OnDisable, which stops the
 * passes and deals the damage. A victim with no AICleanup, or with a null myRoot, adds nothing to
 * RootObj.
 */
using System.Numerics;
using RoboShift.Game.AI;
using RoboShift.Platform;

namespace RoboShift.Game.Combat;

/// <summary>
/// An area that, while enabled, sinks the spawned actors it finds into the ground every half second, and kills
/// them all with 500 damage when it is disabled. Its lists are never cleared.
/// </summary>
public class DamageProviderSc : Behaviour
{
    public float delayToOn;
    public float AreaToDamage = 15f;
    public List<GameObject> obj = new();
    public List<GameObject> RootObj = new();
    public List<GameObject> MeshObj = new();
    public Transform? ParentObj;

    private readonly List<Collider> _found = new();

    protected override void OnEnable() => InvokeRepeating(nameof(DoDamage), delayToOn, 0.5f);

    public void DoDamage()
    {
        _found.Clear();
        World.Physics.OverlapSphereNonAlloc(transform.position, AreaToDamage, _found);
        foreach (var c in _found)
        {
            if (c.IsDestroyed || c.gameObject.GetComponent<DamageManager>() == null) continue;
            obj.Add(c.gameObject);
            // Every earlier victim sinks again with each new find.
            foreach (var victim in obj.ToList())
            {
                if (victim.IsDestroyed || victim.GetComponent<AICleanup>() is not { } cleanup) continue;
                // For a human the parent of myBody is moved when there is one; otherwise myBody
                // itself is, and a null myBody leaves only the root to sink.
                var body = cleanup.human && cleanup.myBody?.transform.Parent is { } p ? p.gameObject : cleanup.myBody?.gameObject;
                if (body != null)
                {
                    MeshObj.Add(body);
                    Sink(body);
                }
                if (cleanup.myRoot != null)
                {
                    RootObj.Add(cleanup.myRoot);
                    Sink(cleanup.myRoot);
                    cleanup.myRoot.SetActive(false);
                }
            }
        }
    }

    private void Sink(GameObject go)
    {
        go.Transform.SetParent(ParentObj, keepWorldPlacement: true);
        // Each call asks for a further 0.8 down, so three finds in one pass move the first victim
        // 2.4 and the last 0.8.
        TweenService.Of(World).BlendableLocalMoveBy(go.Transform, new Vector3(0f, -0.8f, 0f), 1f, snapping: false);
    }

    protected override void OnDisable()
    {
        CancelInvoke(nameof(DoDamage));
        foreach (var root in RootObj.ToList())
        {
            if (root.IsDestroyed) continue;
            // A root listed twice is hit twice, but DamageManager returns early while HP is below
            // zero: 100 falls to -400 and the next 500 is ignored.
            root.GetComponent<DamageManager>()?.ApplyDamage(500);
            if (root.GetComponent<AIFighter>() is { } fighter)
            {
                fighter.TakeDamage(Record());
                // This second hit counts only if HP is still zero or more, as when 800 has fallen
                // to 300.
                if (fighter.kind == AIFighterKind.Shooter) root.GetComponent<DamageManager>()?.ApplyDamage(500);
            }
        }
    }

    private CharacterDamage Record() => new(500) { HitPosition = transform.position, Sender = transform };
}
