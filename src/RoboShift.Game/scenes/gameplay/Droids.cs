using System.Numerics;
using RoboShift.Game.AI;
using RoboShift.Game.Combat;
using RoboShift.Game.Content.Animation;
using RoboShift.Game.Content.Effects;
using RoboShift.Game.Content.Models;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes.Gameplay;

/// <summary>
/// The three droid kinds as the outposts field them, asleep until the player comes near: a turret that swivels
/// and fires homing missiles, a hover droid that closes in overhead, a wheeled droid that keeps its distance.
/// Each carries its core, sight, motor, weapon, health and wreck; the missile and wrecks are templates.
/// </summary>
public static class Droids
{
    public const string Missile = "droid.missile";
    public const string MissileBurst = "droid.missile.burst";
    public const string WreckPrefix = "droid.wreck.";

    /// <summary>Radius of the trigger in which the player wakes a droid.</summary>
    public const float AlertRadius = 16f;

    public static GameObject Build(World world, DroidKind kind, Vector3 at, Transform? parent = null)
    {
        RegisterTemplates(world);
        var droid = DroidModel.Build(world, kind);
        droid.Name = "Droid " + kind;
        if (parent != null) droid.Transform.SetParent(parent, keepWorldPlacement: false);
        droid.Transform.position = at;
        droid.Layer = CityLayers.Enemy;
        Shape(droid, kind);
        var alert = world.Create("Alert", droid.Transform);
        alert.Layer = CityLayers.DroidAlert;
        alert.Add(new SphereCollider { radius = AlertRadius, isTrigger = true, center = new Vector3(0f, 1f, 0f) });
        alert.Add(new Rigidbody { isKinematic = true });
        alert.Add(new DroidAlertZone());

        var animator = droid.Add(new Animator { runtimeAnimatorController = Animations.Controller("Droid") });
        var (head, gunMount) = Aim(world, droid, kind);
        var eye = world.Create("Eye", head);
        eye.Transform.localPosition = kind switch
        {
            DroidKind.Turret => new Vector3(0f, 0.2f, 1.3f),
            DroidKind.Hover => new Vector3(0f, 0.1f, 0.95f),
            _ => new Vector3(0f, 0.1f, 1.35f),
        };
        var sight = droid.Add(new AISight { sight = eye.Transform, hearingRange = 30f, rangeMax = 60f });
        FreeMovementMotor? motor = kind switch
        {
            DroidKind.Turret => null,
            DroidKind.Hover => droid.Add(new FreeMovementMotor { speed = 5f, flying = true, minAltitude = 0f, turnSpeed = 200f }),
            _ => droid.Add(new WheelerMovementMotor
            {
                speed = 5.5f, turnSpeed = 160f,
                rightWheel = droid.Find($"{RigNames.Wheels}/{RigNames.WheelFR}")?.Transform,
                leftWheel = droid.Find($"{RigNames.Wheels}/{RigNames.WheelFL}")?.Transform,
            }),
        };
        var muzzle = world.Create("Muzzle", gunMount.Transform);
        muzzle.Transform.localPosition = new Vector3(0f, 0f, kind == DroidKind.Turret ? 1.3f : 1f);
        var weapon = gunMount.Add(new ProjectileWeapon
        {
            projectile = world.Templates.Get(Missile), muzzle = muzzle.Transform,
            range = kind == DroidKind.Turret ? 40f : 28f, fireRate = kind == DroidKind.Turret ? 0.8f : 0.6f,
        });
        var ai = droid.Add(new DroidAI { sight = sight, motor = motor, weapon = weapon, animator = animator });

        var brains = world.Create("Behaviours", droid.Transform);
        Behaviour attack = kind switch
        {
            DroidKind.Turret => brains.Add(new StaticAttackController { head = head, rotationSpeed = 4f }),
            DroidKind.Hover => brains.Add(new HoverAttackMoveController()),
            _ => brains.Add(new WheelerAttackMoveController { targetDistanceMin = 9f, targetDistanceMax = 14f }),
        };
        var back = brains.Add(new DroidReturnBehaviour { ai = ai });
        attack.enabled = false;
        back.enabled = false;
        ai.spottedBehaviour = attack;
        ai.lostTrackBehaviour = back;

        droid.Add(new DroidHealth
        {
            maxHealth = MaxHealth(kind), health = MaxHealth(kind), regenerateSpeed = 2f,
            animator = animator, debris = world.Templates.Get(WreckPrefix + kind),
        });
        return droid;
    }

    public static float MaxHealth(DroidKind kind) => kind switch { DroidKind.Turret => 150f, DroidKind.Hover => 60f, _ => 90f };

    /// <summary>Body, collider and mass of each kind. Turrets are bolted down; hover droids ignore gravity.</summary>
    private static void Shape(GameObject droid, DroidKind kind)
    {
        switch (kind)
        {
            case DroidKind.Turret:
                droid.Add(new BoxCollider { size = new Vector3(2.2f, 2.4f, 2.2f), center = new Vector3(0f, 1.2f, 0f) });
                droid.Add(new Rigidbody { isKinematic = true, mass = 400f });
                break;
            case DroidKind.Hover:
                droid.Add(new SphereCollider { radius = 0.9f, center = new Vector3(0f, 2.2f, 0f) });
                droid.Add(new Rigidbody { useGravity = false, freezeRotation = true, mass = 40f, drag = 1f });
                break;
            default:
                droid.Add(new BoxCollider { size = new Vector3(1.9f, 1.6f, 2.4f), center = new Vector3(0f, 0.9f, 0f) });
                droid.Add(new Rigidbody { freezeRotation = true, mass = 120f });
                break;
        }
    }

    /// <summary>
    /// The part that aims (turned by code) and the gun on it. The turret's head gets a swivel of its own above
    /// the animated head joint, so its idle look-about plays on top of the aim instead of fighting it.
    /// </summary>
    private static (Transform Head, GameObject Gun) Aim(World world, GameObject droid, DroidKind kind)
    {
        var head = FindDeep(droid.Transform, RigNames.Head)!;
        var gun = FindDeep(droid.Transform, RigNames.Gun)!.gameObject;
        if (kind != DroidKind.Turret) return (head, gun);
        var swivel = world.Create("Swivel", head.Parent);
        swivel.Transform.localPosition = head.localPosition;
        head.SetParent(swivel.Transform, keepWorldPlacement: true);
        return (swivel.Transform, gun);
    }

    private static Transform? FindDeep(Transform t, string name)
    {
        if (t.gameObject.Name == name) return t;
        foreach (var c in t.Children)
            if (FindDeep(c, name) is { } found) return found;
        return null;
    }

    public static void RegisterTemplates(World world)
    {
        if (world.Templates.Get(Missile) != null) return;
        world.Templates.Register(MissileBurst, BuildMissileBurst);
        world.Templates.Register(Missile, BuildMissile);
        foreach (var kind in Enum.GetValues<DroidKind>())
            world.Templates.Register(WreckPrefix + kind, w => BuildWreck(w, kind));
    }

    /// <summary>A droid's homing missile: a hot orange ball with a smoke trail that fades after the burst.</summary>
    public static GameObject BuildMissile(World world)
    {
        var root = world.Create("DroidMissile");
        root.Add(new MeshRenderer { Shape = PrimitiveShape.Sphere, Color = Rgba.Hex("#FF6B1A"), Size = new Vector3(0.45f), Unlit = true, CastShadows = false });
        var trail = world.Create("Trail", root.Transform);
        trail.Add(new ParticleSystem
        {
            rateOverTime = 40, duration = 0.2f, shape = EmitShape.Point, startSpeed = new(0f, 0.3f),
            startLifetime = new(0.35f, 0.5f), startSize = new(0.35f, 0.5f), sizeOverLifetime = (1f, 0.2f),
            colorOverLifetime = new ColorGradient((0, Rgba.Hex("#FFD166")), (0.3f, Rgba.Hex("#FF6B1A")), (1, new Rgba(0.3f, 0.3f, 0.3f, 0f))),
            texture = "soft", stopAction = ParticleStopAction.Disable, maxParticles = 40,
        });
        root.Add(new ProjectileTargetable
        {
            speed = 17f, acceleration = 3f, seekPrecision = 1.4f, lifeTime = 4f, damageAmount = 2, radius = 0.7f,
            noise = 0.6f, particleEffect = trail,
            ignoreLayers = (1 << CityLayers.Enemy) | (1 << CityLayers.DroidAlert) | (1 << CityLayers.RoadNode) | (1 << CityLayers.DragonNode) | (1 << CityLayers.Pickup),
            explosionPrefab = world.Templates.Get(MissileBurst),
        });
        return root;
    }

    /// <summary>Seconds a missile burst stays out: its slowest smoke puff (0.05 s late, 2.2 s long) has faded.</summary>
    public const float MissileBurstSeconds = 2.3f;

    /// <summary>
    /// Where a missile bursts: the shared explosion effect at a third of its size. Droids fire all fight long, so
    /// the burst goes back to the pool after its smoke has faded instead of destroying itself.
    /// </summary>
    public static GameObject BuildMissileBurst(World world)
    {
        var root = EffectPresets.BuildExplosion(world);
        root.Name = "MissileBurst";
        root.Transform.localScale = new Vector3(0.4f);
        root.GetComponent<ParticleSystem>()!.stopAction = ParticleStopAction.None;
        root.Add(new PooledObject { Lifetime = MissileBurstSeconds });
        return root;
    }

    /// <summary>A droid's wreck: the droid's own model (so its pose can be copied part by part), smoking.</summary>
    public static GameObject BuildWreck(World world, DroidKind kind)
    {
        var wreck = DroidModel.Build(world, kind);
        wreck.Name = "DroidWreck";
        switch (kind)
        {
            case DroidKind.Turret: wreck.Add(new BoxCollider { size = new Vector3(2.2f, 2.4f, 2.2f), center = new Vector3(0f, 1.2f, 0f) }); break;
            case DroidKind.Hover: wreck.Add(new SphereCollider { radius = 0.9f, center = new Vector3(0f, 2.2f, 0f) }); break;
            default: wreck.Add(new BoxCollider { size = new Vector3(1.9f, 1.6f, 2.4f), center = new Vector3(0f, 0.9f, 0f) }); break;
        }
        wreck.Add(new Rigidbody { mass = 80f, isKinematic = kind == DroidKind.Turret });
        var zone = world.Create("WreckZone", wreck.Transform);
        zone.Add(new SphereCollider { radius = 3f, isTrigger = true, center = new Vector3(0f, 1f, 0f) });
        var fire = EffectPresets.BuildFire(world);
        fire.Transform.SetParent(wreck.Transform, keepWorldPlacement: false);
        fire.Transform.localPosition = new Vector3(0f, kind == DroidKind.Hover ? 2.4f : 1.4f, 0f);
        var smoke = EffectPresets.BuildSmoke(world);
        smoke.Transform.SetParent(wreck.Transform, keepWorldPlacement: false);
        smoke.Transform.localPosition = fire.Transform.localPosition;
        smoke.SetActive(false);
        var gun = FindDeep(wreck.Transform, RigNames.Gun)!.gameObject;
        wreck.Add(new DroidDestroyer
        {
            effect = fire, burnEffects = new[] { smoke }, partsToDestroy = new[] { gun }, destructionSpeed = 0.5f,
        });
        fire.SetActive(false);
        // The droid going up: a one-shot bang that clears itself.
        var bang = EffectPresets.BuildExplosion(world);
        bang.Transform.SetParent(wreck.Transform, keepWorldPlacement: false);
        bang.Transform.localPosition = fire.Transform.localPosition;
        return wreck;
    }
}
