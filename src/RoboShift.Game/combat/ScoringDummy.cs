using System.Numerics;
using RoboShift.Game.Content.Effects;
using RoboShift.Platform;

namespace RoboShift.Game.Combat;

/// <summary>
/// A practice target standing in the street, or an old car. Its damage receiver scores it as an enemy or a car when
/// it is shot down or rammed hard enough; a <see cref="TargetRespawner"/> puts a fresh one up later.
/// </summary>
public class ScoringDummy : Behaviour
{
    public bool isCar;
    public float rammingSpeed = 8f;
    public DamageManager? receiver;

    /// <summary>Down once its receiver has reported the death.</summary>
    public bool IsDown => receiver == null || receiver.isDead || receiver.IsDestroyed;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (receiver == null || receiver.HP <= 0) return;
        if (!collision.gameObject.CompareTag("Player") && collision.transform.Root.gameObject.Tag != "Player") return;
        if (collision.relativeVelocity.Length() >= rammingSpeed) receiver.ApplyDamage(receiver.HP);
    }

    /// <summary>Builds a dummy: a red-and-white target on a post, or a grey practice car.</summary>
    public static ScoringDummy Create(World world, string name, Vector3 at, bool car)
    {
        var go = world.Create(name);
        go.Transform.position = at;
        var visual = world.Create("Visual", go.Transform);
        if (car)
        {
            CarBody(world, visual, Rgba.Hex("#95A5A6"), Rgba.Hex("#7F8C8D"));
            go.Add(new BoxCollider { center = new Vector3(0, 1f, 0), size = new Vector3(2f, 2f, 4f) });
        }
        else
        {
            Part(world, visual, PrimitiveShape.Cylinder, new Vector3(0, 1f, 0), new Vector3(0.25f, 2f, 0.25f), Rgba.Hex("#7F8C8D"));
            Part(world, visual, PrimitiveShape.Cylinder, new Vector3(0, 2.3f, 0), new Vector3(1.6f, 0.2f, 1.6f), Rgba.Hex("#E74C3C"), new Vector3(90, 0, 0));
            Part(world, visual, PrimitiveShape.Cylinder, new Vector3(0, 2.3f, 0.02f), new Vector3(0.9f, 0.2f, 0.9f), Rgba.White, new Vector3(90, 0, 0));
            go.Add(new BoxCollider { center = new Vector3(0, 1.5f, 0), size = new Vector3(1.6f, 3f, 0.6f) });
        }
        var receiver = go.Add(new DamageManager
        {
            HP = 100,
            isEnemy = !car,
            isTrafficCar = car,
            Effect = car ? null : WeaponEffects.Get(world, EffectPresets.Explosion),
            destroyedCar = car ? Wreck(world) : null,
        });
        return go.Add(new ScoringDummy { isCar = car, receiver = receiver });
    }

    /// <summary>The burnt shell an old car leaves, on fire.</summary>
    private static Template Wreck(World world) =>
        world.Templates.Get(WreckName) ?? world.Templates.Register(WreckName, w =>
        {
            var root = w.Create("PracticeCarWreck");
            CarBody(w, root, Rgba.Hex("#2D3436"), Rgba.Hex("#1E272E"));
            var fire = EffectPresets.BuildFire(w);
            fire.Transform.SetParent(root.Transform, false);
            fire.Transform.localPosition = new Vector3(0f, 1.6f, 0.5f);
            return root;
        });

    private const string WreckName = "PracticeCarWreck";

    private static void CarBody(World world, GameObject owner, Rgba body, Rgba cabin)
    {
        Part(world, owner, PrimitiveShape.Box, new Vector3(0, 0.8f, 0), new Vector3(2f, 1f, 4f), body);
        Part(world, owner, PrimitiveShape.Box, new Vector3(0, 1.6f, 0), new Vector3(1.7f, 0.6f, 2f), cabin);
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
