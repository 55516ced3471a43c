/*
 * Registers and builds the shark's projectile: a translucent cyan ellipsoid around a smaller white
 * core, with a looping particle system for the trail. The visuals only dress the object; the
 * SharkAttackBurst added last is handed the explosion template as its hit effect.
 */
using System.Numerics;
using RoboShift.Game.Forms.Shark;
using RoboShift.Platform;

namespace RoboShift.Game.Content.Effects;

/// <summary>The shark's bite in flight: a glowing cyan jaw-shaped ring leaving a trail of bubbles of light.</summary>
public static class SharkAttackEffect
{
    public const string Burst = "fx.shark.attack";

    public static void Register(TemplateLibrary templates) => templates.Register(Burst, Build);

    public static GameObject Build(World world)
    {
        var root = world.Create("SharkAttack");
        var cyan = new Rgba(0.35f, 0.95f, 1f);
        root.Add(new MeshRenderer { Shape = PrimitiveShape.Sphere, Color = cyan.WithAlpha(0.85f), Size = new Vector3(2.2f, 1.4f, 3.2f), Unlit = true, CastShadows = false });
        var core = world.Create("Core", root.Transform);
        core.Add(new MeshRenderer { Shape = PrimitiveShape.Sphere, Color = Rgba.White, Size = new Vector3(1.1f, 0.7f, 1.8f), Unlit = true, CastShadows = false });
        // Up to 60 × 0.6 = 36 particles live at once, under the cap of 60. The system loops and
        // sets no stop action, so it does not end the object by itself.
        root.Add(new ParticleSystem
        {
            loop = true, duration = 1f, rateOverTime = 60, shape = EmitShape.Sphere, shapeRadius = 0.9f,
            startLifetime = new(0.3f, 0.6f), startSpeed = new(0.5f, 2f), startSize = new(0.5f, 1f), drag = 2f,
            sizeOverLifetime = (1f, 0.2f), colorOverLifetime = ColorGradient.Fade(cyan, new Rgba(0.2f, 0.4f, 1f, 0f)),
            texture = "soft", maxParticles = 60,
        });
        // The template is looked up at build time, so Explosion must already be registered, as
        // EffectPresets.RegisterAll ensures.
        root.Add(new SharkAttackBurst { hitEffect = world.Templates.Get(EffectPresets.Explosion) });
        return root;
    }
}
