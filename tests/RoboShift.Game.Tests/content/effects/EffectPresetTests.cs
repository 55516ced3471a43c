/*
 * Instantiates effect presets from the world's templates and watches their particle counts. One
 * test follows a burst of sparks to the end of its object, the other only asks that each listed
 * preset emits soon after it appears. The presets must be registered before a template is looked
 * up.
 */
using System.Numerics;
using RoboShift.Game.Content.Effects;
using RoboShift.Platform;
using RoboShift.TestKit;

namespace RoboShift.Game.Tests.Content.Effects;

public class EffectPresetTests
{
    [Fact]
    public void OneShotBurst_DestroysItsObject_WhenTheLastParticleDies()
    {
        var world = TestWorld.Create(3);
        EffectPresets.RegisterAll(world.Templates);
        var fx = world.Instantiate(world.Templates.Get(EffectPresets.Sparks)!, new Vector3(3, 1, 0), Quaternion.Identity);
        world.Step(1 / 60.0);
        // One step is enough for the whole burst of 24 to be out.
        Assert.Equal(24, fx.GetComponent<ParticleSystem>()!.particleCount);

        world.Advance(1.5);

        Assert.True(fx.IsDestroyed);
    }

    [Fact]
    public void EveryPreset_BuildsAndEmits()
    {
        var world = TestWorld.Create(3);
        EffectPresets.RegisterAll(world.Templates);
        foreach (var name in new[] { EffectPresets.Explosion, EffectPresets.Fire, EffectPresets.NitroFlames, EffectPresets.TransformBurst, EffectPresets.Tornado, EffectPresets.Smoke, EffectPresets.Pickup })
        {
            var fx = world.Instantiate(world.Templates.Get(name)!);
            world.Advance(0.1);
            // Counts are summed over the children too, since particles may come from any system in
            // the hierarchy; the name tells which preset failed.
            Assert.True(fx.GetComponentsInChildren<ParticleSystem>().Sum(p => p.particleCount) > 0, name);
        }
    }
}
