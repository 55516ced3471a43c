using System.Collections;
using System.Numerics;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Combat;

/// <summary>
/// A practice target standing in the street: shot down or rammed hard enough, it scores as an enemy or a car,
/// then stands up again a few seconds later.
/// </summary>
public class ScoringDummy : Behaviour
{
    public bool isCar;
    public int hitPoints = 100;
    public float rammingSpeed = 8f;
    public float respawnSeconds = 6f;
    public GameObject? visual;

    private int _health;
    private bool _down;

    public bool IsDown => _down;

    protected override void Start() => _health = hitPoints;

    /// <summary>Takes damage; at zero it goes down and reports the kill once.</summary>
    public void TakeDamage(int amount)
    {
        if (_down) return;
        _health -= amount;
        if (_health <= 0) GoDown();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.gameObject.CompareTag("Player") && collision.transform.Root.gameObject.Tag != "Player") return;
        if (collision.relativeVelocity.Length() >= rammingSpeed) TakeDamage(hitPoints);
    }

    private void GoDown()
    {
        _down = true;
        var manager = MainManager._Instance;
        if (isCar) manager?.CarDestroyed();
        else manager?.EnemyKilled();
        visual?.SetActive(false);
        var collider = GetComponent<Collider>();
        if (collider != null) collider.enabled = false;
        StartCoroutine(StandUp());
    }

    private IEnumerator StandUp()
    {
        yield return Wait.Seconds(respawnSeconds);
        _health = hitPoints;
        _down = false;
        visual?.SetActive(true);
        var collider = GetComponent<Collider>();
        if (collider != null) collider.enabled = true;
    }

    /// <summary>Builds a dummy: a red-and-white target on a post, or a grey practice car.</summary>
    public static ScoringDummy Create(World world, string name, Vector3 at, bool car)
    {
        var go = world.Create(name);
        go.Transform.position = at;
        var visual = world.Create("Visual", go.Transform);
        if (car)
        {
            Part(world, visual, PrimitiveShape.Box, new Vector3(0, 0.8f, 0), new Vector3(2f, 1f, 4f), Rgba.Hex("#95A5A6"));
            Part(world, visual, PrimitiveShape.Box, new Vector3(0, 1.6f, 0), new Vector3(1.7f, 0.6f, 2f), Rgba.Hex("#7F8C8D"));
            go.Add(new BoxCollider { center = new Vector3(0, 1f, 0), size = new Vector3(2f, 2f, 4f) });
        }
        else
        {
            Part(world, visual, PrimitiveShape.Cylinder, new Vector3(0, 1f, 0), new Vector3(0.25f, 2f, 0.25f), Rgba.Hex("#7F8C8D"));
            Part(world, visual, PrimitiveShape.Cylinder, new Vector3(0, 2.3f, 0), new Vector3(1.6f, 0.2f, 1.6f), Rgba.Hex("#E74C3C"), new Vector3(90, 0, 0));
            Part(world, visual, PrimitiveShape.Cylinder, new Vector3(0, 2.3f, 0.02f), new Vector3(0.9f, 0.2f, 0.9f), Rgba.White, new Vector3(90, 0, 0));
            go.Add(new BoxCollider { center = new Vector3(0, 1.5f, 0), size = new Vector3(1.6f, 3f, 0.6f) });
        }
        return go.Add(new ScoringDummy { isCar = car, visual = visual });
    }

    private static void Part(World world, GameObject owner, PrimitiveShape shape, Vector3 at, Vector3 size, Rgba color, Vector3? euler = null)
    {
        var p = world.Create(shape.ToString(), owner.Transform);
        p.Transform.localPosition = at;
        if (euler is { } e) p.Transform.localEulerAngles = e;
        p.Transform.localScale = size;
        p.Add(new MeshRenderer { Shape = shape, Color = color });
    }
}
