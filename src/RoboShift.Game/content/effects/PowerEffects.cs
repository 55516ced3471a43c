using System.Numerics;
using RoboShift.Game.Powers;
using RoboShift.Game.Util;
using RoboShift.Platform;

namespace RoboShift.Game.Content.Effects;

/// <summary>
/// What the super powers look like: the ground impact, the dust of the slam, fireballs and the missile, the shark
/// strike, the tornadoes (each a catcher with a funnel) and the glows the robot wears while a power plays.
/// </summary>
public static class PowerEffects
{
    public const string Impact = "fx.power.impact";
    public const string GroundDust = "fx.power.dust";
    public const string Fireball = "fx.power.fireball";
    public const string SuperMissile = "fx.power.missile";
    public const string SharkStrike = "fx.power.shark";
    public const string Tornado = "fx.power.tornado";
    public const string TornadoPack = "fx.power.tornado-pack";
    public const string RifleBolt = "fx.bolt.rifle";
    public const string Pellet = "fx.bolt.pellet";
    public const string EnergyBolt = "fx.bolt.energy";
    public const string Rocket = "fx.rocket";

    /// <summary>What the player's explosive shots hurt: the city's people and vehicles, never the player's own forms (whose group is untagged).</summary>
    public static readonly string[] BlastTags = ["Enemy", "Civilian", "Vehicle", "Wreck"];

    private static readonly Rgba Gold = Rgba.Hex("#FFC93C");
    private static readonly Rgba Ember = Rgba.Hex("#FF6B1A");
    private static readonly Rgba Sky = Rgba.Hex("#7FDBFF");

    public static void RegisterAll(TemplateLibrary templates)
    {
        templates.Register(Impact, BuildImpact);
        templates.Register(GroundDust, BuildGroundDust);
        templates.Register(Fireball, w => BuildProjectile(w, "Fireball", Ember, 0.7f, 40f, blast: 5f));
        templates.Register(SuperMissile, w => BuildProjectile(w, "SuperMissile", Sky, 0.5f, 60f, blast: 8f));
        templates.Register(SharkStrike, BuildSharkStrike);
        templates.Register(Tornado, BuildTornado);
        templates.Register(TornadoPack, BuildTornadoPack);
        templates.Register(RifleBolt, w => WeaponEffects.BuildBolt(w, Rgba.Hex("#FF9F43")));
        templates.Register(Pellet, w => Scaled(WeaponEffects.BuildBolt(w, Rgba.Hex("#F5F6FA")), 0.55f));
        templates.Register(EnergyBolt, w => Scaled(WeaponEffects.BuildBolt(w, Rgba.Hex("#18DCFF")), 2.2f));
        templates.Register(Rocket, w => BuildProjectile(w, "Rocket", Rgba.Hex("#FF4757"), 0.35f, 55f, blast: 6f));
    }

    private static GameObject Scaled(GameObject go, float k)
    {
        go.Transform.localScale = new Vector3(k);
        return go;
    }

    /// <summary>The template of <paramref name="name"/>, registering the set on first use.</summary>
    public static Template Get(World world, string name)
    {
        if (world.Templates.Get(name) == null) RegisterAll(world.Templates);
        return world.Templates.Get(name)!;
    }

    /// <summary>A flat shock ring and a dust burst where a power strikes the ground (the handler tilts it flat).</summary>
    public static GameObject BuildImpact(World world)
    {
        var root = world.Create("PowerImpact");
        root.Add(new ParticleSystem
        {
            loop = false, duration = 0.15f, rateOverTime = 0, shape = EmitShape.Circle, shapeRadius = 1f,
            startLifetime = new(0.5f, 0.9f), startSpeed = new(14f, 22f), startSize = new(1.2f, 2f), drag = 2.5f,
            sizeOverLifetime = (0.8f, 2f), colorOverLifetime = new ColorGradient((0, Rgba.White), (0.25f, Gold), (1, Ember.WithAlpha(0f))),
            texture = "soft", maxParticles = 90,
        }).bursts.Add(new ParticleBurst(0f, 80));
        var dust = world.Create("Dust", root.Transform);
        dust.Add(new ParticleSystem
        {
            loop = false, duration = 0.2f, rateOverTime = 0, shape = EmitShape.Circle, shapeRadius = 2f,
            startLifetime = new(0.8f, 1.4f), startSpeed = new(4f, 9f), startSize = new(2f, 3.5f), drag = 1.5f,
            sizeOverLifetime = (0.8f, 2.2f), colorOverLifetime = ColorGradient.Fade(new Rgba(0.6f, 0.55f, 0.5f, 0.8f), new Rgba(0.6f, 0.55f, 0.5f, 0f)),
            texture = "smoke", blend = ParticleBlend.Alpha, maxParticles = 40,
        }).bursts.Add(new ParticleBurst(0f, 36));
        return root;
    }

    /// <summary>Rocks and dust thrown up around the slam; gone after two seconds.</summary>
    public static GameObject BuildGroundDust(World world)
    {
        var root = world.Create("GroundDust");
        root.Add(new ParticleSystem
        {
            loop = false, duration = 0.2f, rateOverTime = 0, shape = EmitShape.Hemisphere, shapeRadius = 2.5f,
            startLifetime = new(0.8f, 1.5f), startSpeed = new(6f, 13f), startSize = new(0.3f, 0.6f), gravityModifier = 1.4f,
            startColor = Rgba.Hex("#6D5D4B"), texture = "spark", maxParticles = 60, stopAction = ParticleStopAction.Destroy,
        }).bursts.Add(new ParticleBurst(0f, 60));
        return root;
    }

    /// <summary>A glowing ball that flies straight and goes off on what it strikes, hurting all around.</summary>
    public static GameObject BuildProjectile(World world, string name, Rgba color, float size, float speed, float blast)
    {
        var root = world.Create(name);
        root.Add(new PooledObject());
        root.Add(new MeshRenderer { Shape = PrimitiveShape.Sphere, Color = Rgba.Lerp(color, Rgba.White, 0.5f), Size = new Vector3(size), Unlit = true, CastShadows = false });
        root.Add(new MeshRenderer { Shape = PrimitiveShape.Sphere, Color = color.WithAlpha(0.5f), Size = new Vector3(size * 1.9f), Unlit = true, CastShadows = false });
        root.Add(new TrailRenderer { time = 0.35f, startWidth = size * 1.3f, endWidth = 0f, startColor = color.WithAlpha(0.8f), endColor = color.WithAlpha(0f) });
        var explosion = new ExplosionSettings { DamageRadius = blast, ExplosionRadius = blast + 2f, Force = 14f, Effect = WeaponEffects.Get(world, EffectPresets.Explosion) };
        // The robot's own blasts spare the player: a fireball bursting on a wall beside the robot must not kill it.
        explosion.DamageTags.AddRange(BlastTags);
        root.Add(new Missile { Speed = speed, MaxLifetime = 3f, Explosion = explosion });
        return root;
    }

    /// <summary>A splash of blue sparks and a ring where the flying strike lands.</summary>
    public static GameObject BuildSharkStrike(World world)
    {
        var root = world.Create("SharkStrike");
        root.Add(new ParticleSystem
        {
            loop = false, duration = 0.3f, rateOverTime = 0, shape = EmitShape.Sphere, shapeRadius = 1.2f,
            startLifetime = new(0.5f, 1f), startSpeed = new(5f, 10f), startSize = new(0.4f, 0.9f), gravityModifier = 0.6f,
            colorOverLifetime = ColorGradient.Fade(Sky, Rgba.Hex("#0074D9").WithAlpha(0f)), texture = "soft",
            maxParticles = 60, stopAction = ParticleStopAction.Destroy,
        }).bursts.Add(new ParticleBurst(0f, 50));
        return root;
    }

    /// <summary>A spinning tornado: the dust funnel around a catcher of AI bodies, which removes it when done.</summary>
    public static GameObject BuildTornado(World world)
    {
        var root = world.Create("Tornado");
        root.Add(new CatchRigidBodiesByTornado());
        root.Add(new RotatorX { rotationVelocityZ = 240f });
        var funnel = EffectPresets.BuildTornado(world);
        funnel.Transform.SetParent(root.Transform, keepWorldPlacement: false);
        // A cone standing on its tip: the funnel's body, see-through so the bodies inside show.
        var core = world.Create("Core", root.Transform);
        core.Transform.localPosition = new Vector3(0f, 9f, 0f);
        core.Transform.localEulerAngles = new Vector3(180f, 0f, 0f);
        core.Add(new MeshRenderer { Shape = PrimitiveShape.Cone, Color = new Rgba(0.8f, 0.78f, 0.72f, 0.22f), Size = new Vector3(7f, 9f, 7f), Offset = new Vector3(0f, 4.5f, 0f), Unlit = true, CastShadows = false });
        var audio = root.Add(new AudioSource { loop = true, playOnAwake = true, volume = 0.7f, spatialBlend = 1f });
        audio.clip = Sounds.SoundLibrary.For(world).Get(Sounds.SoundLibrary.Wind);
        return root;
    }

    /// <summary>Three tornadoes fanned out ahead of the robot.</summary>
    public static GameObject BuildTornadoPack(World world)
    {
        var root = world.Create("TornadoPack");
        var tornado = Get(world, Tornado);
        foreach (var (x, z) in new[] { (-7f, 8f), (0f, 12f), (7f, 8f) })
        {
            var t = world.Instantiate(tornado, Vector3.Zero, Quaternion.Identity, root.Transform);
            t.Transform.localPosition = new Vector3(x, 0f, z);
        }
        root.Add(new DestroyWhenEmpty());
        return root;
    }
}
