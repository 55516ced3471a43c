/*
 * Strikes sixty bodies with the robot's area hit and checks that each takes the full damage every
 * time and that repeated hits allocate no memory. Each body carries both a DamageManager and a
 * Fighter, so both ways of receiving damage are counted.
 */
using System.Numerics;
using RoboShift.Game.Combat;
using RoboShift.Game.Powers;
using RoboShift.Platform;
using RoboShift.TestKit;

namespace RoboShift.Game.Tests.Powers;

[Collection(GameStatics.Name)]
public class AreaHitAllocationTests
{
    private sealed class Fighter : Behaviour, ICharacterDamageTaker
    {
        public int Taken;
        public void TakeDamage(CharacterDamage damage) => Taken += damage.DamageValue;
    }

    [Fact]
    public void AnAreaHitAmongSixtyBodies_StrikesEveryOne_AndAllocatesNothingOnceRunning()
    {
        var world = TestWorld.Create();
        var powers = world.Create("Robot").Add(new PowersHandler { isRobot = true });
        var receivers = new List<DamageManager>();
        var fighters = new List<Fighter>();
        for (int i = 0; i < 60; i++)
        {
            float a = i * MathF.Tau / 60;
            var body = world.Create("Body" + i);
            // One body every 6 degrees, at distances from 3 to 12, so near and far ones are mixed
            // all around the robot.
            body.Transform.position = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * (3f + i % 10);
            body.Add(new CapsuleCollider { radius = 0.4f, height = 1.8f });
            receivers.Add(body.Add(new DamageManager { HP = int.MaxValue }));
            fighters.Add(body.Add(new Fighter()));
        }
        world.Step(1 / 60.0);
        // Two hits before the measurement let first-use allocations happen. They still do damage,
        // so the totals below count 22 hits of 500.
        powers.AreaHit();
        powers.AreaHit();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) powers.AreaHit();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Read before the other checks, and exact: not one byte in 20 hits.
        Assert.Equal(0, allocated);
        Assert.All(receivers, r => Assert.Equal(int.MaxValue - 22 * 500, r.HP));
        Assert.All(fighters, f => Assert.Equal(22 * 500, f.Taken));
    }
}
