using System.Numerics;
using RoboShift.Platform;

namespace RoboShift.Game.Content.Effects;

/// <summary>
/// What a shot looks like: a glowing bolt that flies to where the bullet struck, a muzzle flash and impact sparks.
/// Bolts and flashes are pooled, so a long burst builds no new objects.
/// </summary>
public static class WeaponEffects
{
    public const string Bolt = "fx.bolt";
    public const string EnemyBolt = "fx.bolt.enemy";
    public const string MuzzleFlash = "fx.muzzle";
    public const string Impact = EffectPresets.Sparks;

    private static readonly Rgba PlayerBoltColor = new(0.55f, 0.95f, 1f);
    private static readonly Rgba EnemyBoltColor = new(1f, 0.55f, 0.2f);

    public static void RegisterAll(TemplateLibrary templates)
    {
        templates.Register(Bolt, w => BuildBolt(w, PlayerBoltColor));
        templates.Register(EnemyBolt, w => BuildBolt(w, EnemyBoltColor));
        templates.Register(MuzzleFlash, BuildMuzzleFlash);
    }

    /// <summary>The world's template of that name, registering the presets first when the world has none yet.</summary>
    public static Template Get(World world, string name)
    {
        if (world.Templates.Get(name) == null) EffectPresets.RegisterAll(world.Templates);
        return world.Templates.Get(name)!;
    }

    public static GameObject BuildBolt(World world, Rgba color)
    {
        var root = world.Create("Bolt");
        root.Add(new Tracer { Speed = 240f });
        var core = world.Create("Core", root.Transform);
        core.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Color = Rgba.Lerp(color, Rgba.White, 0.6f), Size = new Vector3(0.07f, 0.07f, 2.4f), Offset = new Vector3(0f, 0f, -1.2f), Unlit = true, CastShadows = false });
        var glow = world.Create("Glow", root.Transform);
        glow.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Color = color.WithAlpha(0.45f), Size = new Vector3(0.16f, 0.16f, 1.6f), Offset = new Vector3(0f, 0f, -0.8f), Unlit = true, CastShadows = false });
        root.Add(new TrailRenderer { time = 0.08f, startWidth = 0.12f, endWidth = 0f, startColor = color.WithAlpha(0.8f), endColor = color.WithAlpha(0f), minVertexDistance = 0.5f, maxPoints = 32 });
        return root;
    }

    public static GameObject BuildMuzzleFlash(World world)
    {
        var root = world.Create("MuzzleFlash");
        root.Add(new PooledObject { Lifetime = 0.06f });
        var ball = world.Create("Flash", root.Transform);
        ball.Add(new MeshRenderer { Shape = PrimitiveShape.Sphere, Color = new Rgba(1f, 0.95f, 0.6f), Size = new Vector3(0.32f), Unlit = true, CastShadows = false });
        var cone = world.Create("Jet", root.Transform);
        cone.Transform.localEulerAngles = new Vector3(90f, 0f, 0f);
        cone.Add(new MeshRenderer { Shape = PrimitiveShape.Cone, Color = new Rgba(1f, 0.75f, 0.3f, 0.85f), Size = new Vector3(0.26f, 0.5f, 0.26f), Offset = new Vector3(0f, 0.25f, 0f), Unlit = true, CastShadows = false });
        return root;
    }
}
