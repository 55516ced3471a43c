/*
 * Builds particle effects in code and registers the builder methods in a template library under
 * string keys. Each builder creates a root object in the given world, puts particle systems on it
 * or on child objects, and returns the root, leaving its placement to the caller. One-shots set
 * the emission rate to 0 and release their particles in a burst, while the lasting effects leave
 * the loop setting alone and emit at a steady rate. RegisterAll also brings in the weapon and
 * shark effects, and WeaponEffects.Get calls it when a world lacks the requested template.
 */
using System.Numerics;
using RoboShift.Platform;

namespace RoboShift.Game.Content.Effects;

/// <summary>
/// Ready-made effects as templates: each builds a fresh object with one or more particle systems that plays on
/// activation. One-shots (explosion, sparks, transformation burst) destroy themselves when done; loops (fire, nitro
/// flames, tornado) run until stopped or their object is deactivated.
/// </summary>
public static class EffectPresets
{
    /// <summary>
    /// These strings are the lookup keys, so registration and lookup must agree on them.
    /// PowerEffects keeps its own keys under "fx.power.", so its Tornado is a separate entry that
    /// wraps the funnel built here.
    /// </summary>
    public const string Explosion = "fx.explosion";
    public const string Fire = "fx.fire";
    public const string Sparks = "fx.sparks";
    public const string NitroFlames = "fx.nitro";
    public const string TransformBurst = "fx.transform";
    public const string Tornado = "fx.tornado";
    public const string Smoke = "fx.smoke";
    public const string Pickup = "fx.pickup";

    /// <summary>Registers every preset in the world's template library under the names above.</summary>
    public static void RegisterAll(TemplateLibrary templates)
    {
        templates.Register(Explosion, BuildExplosion);
        templates.Register(Fire, BuildFire);
        templates.Register(Sparks, BuildSparks);
        templates.Register(NitroFlames, BuildNitro);
        templates.Register(TransformBurst, BuildTransformBurst);
        templates.Register(Tornado, BuildTornado);
        templates.Register(Smoke, BuildSmoke);
        templates.Register(Pickup, BuildPickup);
        // WeaponEffects.Get fills an empty library through this method alone, so without this call
        // it would not find its own bolt, flash and impact keys.
        WeaponEffects.RegisterAll(templates);
        // SharkAttackEffect.Build looks up Explosion when it runs and does not register it itself.
        // Registering Explosion earlier in this method means the template is there by then.
        SharkAttackEffect.Register(templates);
    }

    /// <summary>
    /// Changing either shade recolours the explosion, the fire and all that AddSparks makes,
    /// including the sparks in the transformation burst; Yellow also tints the pickup sparkle.
    /// </summary>
    private static readonly Rgba Orange = new(1f, 0.55f, 0.1f);
    private static readonly Rgba Yellow = new(1f, 0.9f, 0.3f);

    /// <summary>
    /// Layers a fireball on the root with smoke and sparks on children. Only the root's system sets
    /// a stop action, so removal of the effect hangs on that one.
    /// </summary>
    public static GameObject BuildExplosion(World world)
    {
        var root = world.Create("Explosion");
        // Add returns the new system, which lets the burst be chained on. With rateOverTime at 0
        // the burst is the only source of particles: 40 at time 0, within the cap of 80.
        root.Add(new ParticleSystem
        {
            loop = false, duration = 0.2f, rateOverTime = 0, shape = EmitShape.Sphere, shapeRadius = 0.5f,
            startLifetime = new(0.4f, 0.8f), startSpeed = new(4f, 9f), startSize = new(1.2f, 2.2f), drag = 3f,
            sizeOverLifetime = (0.6f, 1.6f), colorOverLifetime = new ColorGradient((0, Yellow), (0.3f, Orange), (1, new Rgba(0.3f, 0.1f, 0.05f, 0f))),
            texture = "soft", stopAction = ParticleStopAction.Destroy, maxParticles = 80,
        }).bursts.Add(new ParticleBurst(0f, 40));
        var smoke = world.Create("Smoke", root.Transform);
        // The burst waits 0.05 s so the fireball shows first. Slightly negative gravity makes the
        // smoke drift upward, and alpha blending lets its grey cover what is behind it.
        smoke.Add(new ParticleSystem
        {
            loop = false, duration = 0.3f, rateOverTime = 0, shape = EmitShape.Hemisphere, shapeRadius = 1f,
            startLifetime = new(1.2f, 2.2f), startSpeed = new(1f, 3f), startSize = new(1.5f, 2.5f), gravityModifier = -0.05f, drag = 1f,
            sizeOverLifetime = (0.8f, 2.2f), colorOverLifetime = ColorGradient.Fade(new Rgba(0.25f, 0.25f, 0.25f, 0.8f), new Rgba(0.4f, 0.4f, 0.4f, 0f)),
            texture = "smoke", blend = ParticleBlend.Alpha, maxParticles = 40,
        }).bursts.Add(new ParticleBurst(0.05f, 18));
        var sparks = world.Create("Sparks", root.Transform);
        AddSparks(sparks, 30);
        return root;
    }

    public static GameObject BuildSparks(World world)
    {
        var root = world.Create("Sparks");
        // The stop action is set here and not in AddSparks, because the same sparks also serve as
        // children of larger effects, where the root decides when the object goes.
        AddSparks(root, 24).stopAction = ParticleStopAction.Destroy;
        return root;
    }

    /// <summary>
    /// Adds one burst of falling, stretched sparks to an existing object and returns the system, so
    /// a caller can adjust it further. The count is used both as burst size and as particle cap;
    /// the two must move together, or a cap below the burst would cut sparks off.
    /// </summary>
    private static ParticleSystem AddSparks(GameObject go, int count)
    {
        var ps = go.Add(new ParticleSystem
        {
            loop = false, duration = 0.1f, rateOverTime = 0, shape = EmitShape.Sphere, shapeRadius = 0.1f,
            startLifetime = new(0.3f, 0.7f), startSpeed = new(6f, 14f), startSize = new(0.08f, 0.16f), gravityModifier = 1f,
            colorOverLifetime = ColorGradient.Fade(Yellow, Orange.WithAlpha(0f)), texture = "spark", stretchWithVelocity = true, maxParticles = count,
        });
        ps.bursts.Add(new ParticleBurst(0f, count));
        return ps;
    }

    public static GameObject BuildFire(World world)
    {
        var root = world.Create("Fire");
        // At 30 particles a second living at most 1 s, about 30 are alive at once, half the cap of
        // 60. Raise the cap along with the rate or lifetime if their product comes near it.
        // Shrinking to 0.2 of the start size while rising gives the flame its pointed top.
        root.Add(new ParticleSystem
        {
            rateOverTime = 30, shape = EmitShape.Cone, coneAngle = 10, shapeRadius = 0.4f,
            startLifetime = new(0.6f, 1.0f), startSpeed = new(1.5f, 2.5f), startSize = new(0.6f, 1.0f), gravityModifier = -0.1f,
            sizeOverLifetime = (1f, 0.2f), colorOverLifetime = new ColorGradient((0, Yellow), (0.4f, Orange), (1, new Rgba(0.6f, 0.1f, 0f, 0f))),
            texture = "flame", maxParticles = 60,
        });
        return root;
    }

    public static GameObject BuildSmoke(World world)
    {
        var root = world.Create("Smoke");
        // Grows to 2.5 times its start size while fading to zero alpha, so puffs thin out instead
        // of vanishing abruptly. The steady count is at most 8 × 2.5 = 20, within the cap of 40.
        root.Add(new ParticleSystem
        {
            rateOverTime = 8, shape = EmitShape.Cone, coneAngle = 15, shapeRadius = 0.3f,
            startLifetime = new(1.5f, 2.5f), startSpeed = new(0.8f, 1.4f), startSize = new(0.6f, 1.0f),
            sizeOverLifetime = (0.8f, 2.5f), colorOverLifetime = ColorGradient.Fade(new Rgba(0.2f, 0.2f, 0.2f, 0.7f), new Rgba(0.35f, 0.35f, 0.35f, 0f)),
            texture = "smoke", blend = ParticleBlend.Alpha, maxParticles = 40,
        });
        return root;
    }

    /// <summary>Exhaust flames pointing along the object's −Z (place it at the tailpipe, facing forward).</summary>
    public static GameObject BuildNitro(World world)
    {
        var root = world.Create("NitroFlames");
        var emitter = world.Create("Jet", root.Transform);
        // A turn of −90° about X carries +Y to −Z, so the cone that would rise upright points
        // backward. The turn sits on a child, leaving the root's own rotation free for whoever
        // mounts it.
        emitter.Transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);
        // World-space simulation leaves emitted flames where they were born, so they trail behind
        // a moving vehicle instead of being dragged along. The very short lifetimes keep that
        // trail short: 70 × 0.22 is about 15 live particles.
        emitter.Add(new ParticleSystem
        {
            rateOverTime = 70, shape = EmitShape.Cone, coneAngle = 6, shapeRadius = 0.08f, simulationSpace = ParticleSpace.World,
            startLifetime = new(0.12f, 0.22f), startSpeed = new(8f, 12f), startSize = new(0.25f, 0.4f),
            sizeOverLifetime = (1f, 0.1f), colorOverLifetime = new ColorGradient((0, new Rgba(0.6f, 0.8f, 1f)), (0.4f, new Rgba(0.3f, 0.4f, 1f)), (1, new Rgba(1f, 0.4f, 0.2f, 0f))),
            texture = "flame", maxParticles = 40,
        });
        return root;
    }

    /// <summary>The change-of-form flash: a ring of light, sparks and a puff of blue smoke.</summary>
    public static GameObject BuildTransformBurst(World world)
    {
        var root = world.Create("TransformBurst");
        // Emission from a circle at 5 to 7 units per second makes the ring widen, and the drag
        // slows it as it spreads. This system carries the effect's only stop action.
        var ring = root.Add(new ParticleSystem
        {
            loop = false, duration = 0.3f, rateOverTime = 0, shape = EmitShape.Circle, shapeRadius = 0.6f,
            startLifetime = new(0.5f, 0.7f), startSpeed = new(5f, 7f), startSize = new(0.5f, 0.8f), drag = 2.5f,
            sizeOverLifetime = (1f, 0.3f), colorOverLifetime = ColorGradient.Fade(new Rgba(0.5f, 0.9f, 1f), new Rgba(0.2f, 0.4f, 1f, 0f)),
            texture = "soft", stopAction = ParticleStopAction.Destroy, maxParticles = 60,
        });
        ring.bursts.Add(new ParticleBurst(0f, 48));
        var puff = world.Create("Puff", root.Transform);
        puff.Add(new ParticleSystem
        {
            loop = false, duration = 0.3f, rateOverTime = 0, shape = EmitShape.Sphere, shapeRadius = 1f,
            startLifetime = new(0.6f, 1.1f), startSpeed = new(0.5f, 1.5f), startSize = new(1.2f, 2f),
            sizeOverLifetime = (0.6f, 1.8f), colorOverLifetime = ColorGradient.Fade(new Rgba(0.7f, 0.85f, 1f, 0.7f), new Rgba(0.7f, 0.85f, 1f, 0f)),
            texture = "smoke", blend = ParticleBlend.Alpha, maxParticles = 24,
        }).bursts.Add(new ParticleBurst(0f, 16));
        // The returned system is left as it is: its stop action stays unset, unlike in
        // BuildSparks, since the ring on the root handles removal.
        AddSparks(world.Create("Sparks", root.Transform), 20);
        return root;
    }

    /// <summary>A spinning funnel of dust, wider at the top, about 8 units tall.</summary>
    public static GameObject BuildTornado(World world)
    {
        var root = world.Create("TornadoFunnel");
        // Negative gravity lifts the dust while radialSpeed pushes it outward, so older particles
        // are both higher and farther from the axis, which forms the funnel. The gradient starts
        // at alpha 0 and peaks at 15% of the lifetime, hiding the moment of birth. About 90 × 2.2
        // = 198 particles can be alive, close to the cap of 220, so a higher rate or longer life
        // needs a higher cap.
        root.Add(new ParticleSystem
        {
            rateOverTime = 90, shape = EmitShape.Circle, shapeRadius = 0.6f, startSpeed = new(0.2f, 0.5f),
            startLifetime = new(1.6f, 2.2f), startSize = new(0.7f, 1.3f), gravityModifier = -0.45f,
            orbitalSpeed = 540f, radialSpeed = 1.6f, sizeOverLifetime = (0.6f, 1.8f),
            colorOverLifetime = new ColorGradient((0, new Rgba(0.75f, 0.7f, 0.6f, 0f)), (0.15f, new Rgba(0.75f, 0.7f, 0.6f, 0.8f)), (1, new Rgba(0.6f, 0.6f, 0.6f, 0f))),
            texture = "smoke", blend = ParticleBlend.Alpha, maxParticles = 220,
        });
        var debris = world.Create("Debris", root.Transform);
        // Small dark pieces circle more slowly than the dust and start farther out, at radius 1.5
        // against 0.6. Like the funnel, this system has no stop action, so the owner has to end
        // both.
        debris.Add(new ParticleSystem
        {
            rateOverTime = 12, shape = EmitShape.Circle, shapeRadius = 1.5f, startSpeed = new(0.5f, 1f),
            startLifetime = new(1.5f, 2f), startSize = new(0.15f, 0.3f), gravityModifier = -0.35f, orbitalSpeed = 400f, radialSpeed = 1f,
            startColor = new Rgba(0.35f, 0.3f, 0.25f), texture = "spark", blend = ParticleBlend.Alpha, maxParticles = 40,
        });
        return root;
    }

    /// <summary>A sparkle for a collected coin or gem.</summary>
    public static GameObject BuildPickup(World world)
    {
        var root = world.Create("PickupSparkle");
        // A single system with no children: 16 sparkles under a cap of 20, rising slightly through
        // negative gravity, after which the stop action removes the object.
        root.Add(new ParticleSystem
        {
            loop = false, duration = 0.2f, rateOverTime = 0, shape = EmitShape.Sphere, shapeRadius = 0.3f,
            startLifetime = new(0.3f, 0.6f), startSpeed = new(2f, 4f), startSize = new(0.15f, 0.3f), gravityModifier = -0.2f,
            colorOverLifetime = ColorGradient.Fade(Yellow, Rgba.White.WithAlpha(0f)), texture = "spark",
            stopAction = ParticleStopAction.Destroy, maxParticles = 20,
        }).bursts.Add(new ParticleBurst(0f, 16));
        return root;
    }
}
