using System.Numerics;
using RoboShift.Platform;

namespace RoboShift.Game.Content.Effects;

/// <summary>
/// What a shot looks like: a glowing bolt that flies to where the bullet struck, a muzzle flash and impact sparks.
/// Bolts, flashes and impacts are pooled, so a long burst builds no new objects.
/// </summary>
public static class WeaponEffects
{
    public const string Bolt = "fx.bolt";
    public const string EnemyBolt = "fx.bolt.enemy";
    public const string MuzzleFlash = "fx.muzzle";
    public const string Impact = "fx.impact";

    private static readonly Rgba PlayerBoltColor = new(0.2f, 0.9f, 1f);
    private static readonly Rgba EnemyBoltColor = new(1f, 0.45f, 0.1f);

    public static void RegisterAll(TemplateLibrary templates)
    {
        templates.Register(Bolt, w => BuildBolt(w, PlayerBoltColor));
        templates.Register(EnemyBolt, w => BuildBolt(w, EnemyBoltColor, speed: 90f)); // slower: the player must see where fire comes from
        templates.Register(MuzzleFlash, BuildMuzzleFlash);
        templates.Register(Impact, BuildImpact);
    }

    /// <summary>The world's template of that name, registering the presets first when the world has none yet.</summary>
    public static Template Get(World world, string name)
    {
        if (world.Templates.Get(name) == null) EffectPresets.RegisterAll(world.Templates);
        return world.Templates.Get(name)!;
    }

    /// <summary>
    /// A bolt: a white-hot head in a coloured glow, a long streak behind it, and a thin beam over the whole path that
    /// fades within a third of a second, so a shot reads at street distances even when the bolt itself is quick.
    /// </summary>
    public static GameObject BuildBolt(World world, Rgba color, float speed = 150f)
    {
        var root = world.Create("Bolt");
        var tail = world.Create("Tail", root.Transform);
        tail.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Color = Rgba.Lerp(color, Rgba.White, 0.55f), Size = new Vector3(0.14f, 0.14f, 5f), Offset = new Vector3(0f, 0f, -2.5f), Unlit = true, CastShadows = false });
        tail.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Color = color.WithAlpha(0.5f), Size = new Vector3(0.42f, 0.42f, 4f), Offset = new Vector3(0f, 0f, -2f), Unlit = true, CastShadows = false });
        var head = world.Create("Head", root.Transform);
        head.Add(new MeshRenderer { Shape = PrimitiveShape.Sphere, Color = Rgba.Lerp(color, Rgba.White, 0.8f), Size = new Vector3(0.45f), Unlit = true, CastShadows = false });
        head.Add(new MeshRenderer { Shape = PrimitiveShape.Sphere, Color = color.WithAlpha(0.35f), Size = new Vector3(1.1f), Unlit = true, CastShadows = false });
        var beam = world.Create("Beam", root.Transform);
        beam.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Color = Rgba.Lerp(color, Rgba.White, 0.4f).WithAlpha(0.9f), Size = new Vector3(0.08f, 0.08f, 1f), Unlit = true, CastShadows = false });
        beam.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Color = color.WithAlpha(0.35f), Size = new Vector3(0.3f, 0.3f, 1f), Unlit = true, CastShadows = false });
        root.Add(new Tracer { Speed = speed, Tail = tail.Transform, TailLength = 5f, Beam = beam.Transform, BeamLifetime = 0.3f });
        return root;
    }

    public static GameObject BuildMuzzleFlash(World world)
    {
        var root = world.Create("MuzzleFlash");
        root.Add(new PooledObject { Lifetime = 0.12f });
        var ball = world.Create("Flash", root.Transform);
        ball.Add(new MeshRenderer { Shape = PrimitiveShape.Sphere, Color = new Rgba(1f, 0.97f, 0.7f), Size = new Vector3(0.5f), Unlit = true, CastShadows = false });
        ball.Add(new MeshRenderer { Shape = PrimitiveShape.Sphere, Color = new Rgba(1f, 0.8f, 0.35f, 0.45f), Size = new Vector3(1.1f), Unlit = true, CastShadows = false });
        var cone = world.Create("Jet", root.Transform);
        cone.Transform.localEulerAngles = new Vector3(90f, 0f, 0f);
        cone.Add(new MeshRenderer { Shape = PrimitiveShape.Cone, Color = new Rgba(1f, 0.75f, 0.3f, 0.85f), Size = new Vector3(0.4f, 1f, 0.4f), Offset = new Vector3(0f, 0.5f, 0f), Unlit = true, CastShadows = false });
        return root;
    }

    /// <summary>Where a bolt lands: a bright flash and a spray of sparks; back in the pool within a second.</summary>
    public static GameObject BuildImpact(World world)
    {
        var root = world.Create("Impact");
        root.Add(new PooledObject { Lifetime = 0.7f }); // the longest spark lives 0.6 s
        var sparks = root.Add(new ParticleSystem
        {
            loop = false, duration = 0.1f, rateOverTime = 0, shape = EmitShape.Hemisphere, shapeRadius = 0.05f,
            startLifetime = new(0.3f, 0.6f), startSpeed = new(5f, 12f), startSize = new(0.2f, 0.35f), gravityModifier = 1f,
            colorOverLifetime = ColorGradient.Fade(new Rgba(1f, 0.95f, 0.6f), new Rgba(1f, 0.5f, 0.1f, 0f)),
            texture = "spark", stretchWithVelocity = true, maxParticles = 26,
        });
        sparks.bursts.Add(new ParticleBurst(0f, 26));
        var flash = world.Create("Flash", root.Transform);
        flash.Add(new ParticleSystem
        {
            loop = false, duration = 0.05f, rateOverTime = 0, shape = EmitShape.Point, startSpeed = 0f,
            startLifetime = 0.18f, startSize = 1.8f, sizeOverLifetime = (1f, 0.4f),
            colorOverLifetime = ColorGradient.Fade(new Rgba(1f, 1f, 0.85f), new Rgba(1f, 0.7f, 0.3f, 0f)),
            texture = "soft", maxParticles = 1,
        }).bursts.Add(new ParticleBurst(0f, 1));
        return root;
    }
}
