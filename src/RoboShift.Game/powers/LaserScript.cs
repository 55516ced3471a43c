using System.Numerics;
using RoboShift.Game.Combat;
using RoboShift.Platform;

namespace RoboShift.Game.Powers;

/// <summary>
/// The robot's laser beam: shown while its button or the U key is held, and while it fires it takes 1 from an
/// enemy car it rests on every frame, with a spark where it touches. Nothing but enemy cars takes its damage.
/// </summary>
public class LaserScript : Behaviour, IPlayerLaser
{
    public GameObject? laser;
    public Template? effect;
    public bool gofire;

    public const float Reach = 800f;
    /// <summary>How long the drawn beam may get, in units.</summary>
    public float shownReach = 150f;

    private readonly List<RaycastHit> _hits = new();

    public void fire()
    {
        laser?.SetActive(true);
        gofire = true;
    }

    public void NoFire()
    {
        laser?.SetActive(false);
        gofire = false;
    }

    protected override void Update()
    {
        // The key does what the button does: a held U both shows the beam and fires it.
        if (Input.GetKeyDown(KeyCode.U)) fire();
        else if (Input.GetKeyUp(KeyCode.U)) NoFire();
        if (Input.GetKey(KeyCode.U)) laser?.SetActive(true);
        if (!gofire) return;
        var origin = transform.position + new Vector3(0f, 2f, 0f);
        float length = shownReach;
        if (FirstHit(origin, transform.forward, out var hit))
        {
            length = MathF.Min(hit.distance, shownReach);
            var struck = hit.collider.gameObject;
            if (struck.GetComponent<IEnemyCarHealth>() is { } car)
            {
                car.EnemyCarHealthHandler(1);
                if (effect != null)
                {
                    var fx = World.Instantiate(effect, hit.point, Quaternion.Identity);
                    fx.Transform.SetParent(struck.Transform, keepWorldPlacement: true);
                    Destroy(fx, 1f);
                }
            }
        }
        if (laser != null) laser.Transform.localScale = new Vector3(1f, 1f, length);
    }

    private bool FirstHit(Vector3 origin, Vector3 direction, out RaycastHit first)
    {
        first = default;
        World.Physics.RaycastNonAlloc(origin, direction, _hits, Reach);
        var self = transform.Root;
        bool found = false;
        foreach (var h in _hits) // nearest first
        {
            if (h.collider.transform.IsChildOf(self)) continue;
            first = h;
            found = true;
            break;
        }
        _hits.Clear();
        return found;
    }
}
