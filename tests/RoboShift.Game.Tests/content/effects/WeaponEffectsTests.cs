/*
 * Follows one pooled bolt from spawn to its return, for the player and the enemy variant.
 */
using System.Numerics;
using RoboShift.Game.Content.Effects;
using RoboShift.Platform;
using RoboShift.TestKit;

namespace RoboShift.Game.Tests.Content.Effects;

public class WeaponEffectsTests
{
    [Theory]
    [InlineData(WeaponEffects.Bolt)]
    [InlineData(WeaponEffects.EnemyBolt)]
    public void ABoltAcrossTheStreet_LeavesABeamOverItsWholePath_ThatOutlastsTheBoltAndThenGoes(string name)
    {
        var world = TestWorld.Create(3);
        var bolt = ObjectPool.For(world).Spawn(WeaponEffects.Get(world, name), Vector3.Zero, Quaternion.Identity);
        var tracer = bolt.GetComponent<Tracer>()!;
        var to = new Vector3(0f, 1f, 30f);
        tracer.Fly(new Vector3(0f, 1.3f, 0f), to, null, Vector3.UnitY);

        // Flight time is distance over speed. The path is slightly longer than 30 because it drops
        // 0.3, and the extra 0.05 seconds cover that.
        world.Advance(30f / tracer.Speed + 0.05);

        Assert.False(tracer.IsFlying);
        Assert.True(tracer.IsBeamShowing);
        Assert.Equal(Vector3.Distance(new Vector3(0f, 1.3f, 0f), to), tracer.Beam!.lossyScale.Z, 2);
        world.Advance(tracer.BeamLifetime);
        // A finished bolt is switched off, not destroyed, so the pool can use it again.
        Assert.False(bolt.ActiveSelf);
    }
}
