using System.Numerics;
using BenchmarkDotNet.Attributes;
using RoboShift.Game.Combat;
using RoboShift.Game.Powers;
using RoboShift.Platform;

namespace RoboShift.Bench;

/// <summary>
/// A power's area hit with sixty bodies inside its 15 units, each with a receiver and an AI fighter: the cost of
/// one key frame's blow. The bodies' hit points never run out, so every call does the same work.
/// </summary>
[MemoryDiagnoser]
public class PowerHitBenchmark
{
    private PowersHandler _powers = null!;

    [GlobalSetup]
    public void Setup() => _powers = Build(60).Powers;

    [Benchmark]
    public void AreaHit() => _powers.AreaHit();

    /// <summary>A robot's handler at the origin with <paramref name="bodies"/> bodies in a ring around it.</summary>
    public static (World World, PowersHandler Powers) Build(int bodies)
    {
        var world = new World(new WorldOptions { Seed = 1 });
        var powers = world.Create("Robot").Add(new PowersHandler { isRobot = true });
        for (int i = 0; i < bodies; i++)
        {
            float a = i * MathF.Tau / bodies;
            var body = world.Create("Body" + i);
            body.Transform.position = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * (3f + i % 10);
            body.Add(new CapsuleCollider { radius = 0.4f, height = 1.8f });
            body.Add(new DamageManager { HP = int.MaxValue });
            body.Add(new Fighter());
        }
        world.Step(1.0 / 60.0);
        return (world, powers);
    }

    private sealed class Fighter : Behaviour, ICharacterDamageTaker
    {
        public int Taken;
        public void TakeDamage(CharacterDamage damage) => Taken += damage.DamageValue;
    }
}
