using BenchmarkDotNet.Attributes;
using RoboShift.Platform;

namespace RoboShift.Bench;

/// <summary>
/// The bare frame: a headless world of 5,000 objects (in small hierarchies) of which 2,000 carry a ticking
/// behaviour, stepped at 1/60 s. Reports the time and the heap allocation of one steady-state frame.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    public const int ObjectCount = 5000;
    public const int TickingCount = 2000;

    private World _world = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = BuildWorld();
        _world.Advance(5.0); // past every Start, the first fixed steps and the JIT
    }

    [Benchmark(Description = "World.Step(1/60) with 5,000 objects, 2,000 ticking")]
    public void Frame() => _world.Step(1.0 / 60.0);

    public static World BuildWorld()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        world.Scenes.Add("bench", Populate);
        world.Scenes.LoadNow("bench");
        return world;
    }

    private static void Populate(World world)
    {
        GameObject? parent = null;
        for (int i = 0; i < ObjectCount; i++)
        {
            // Groups of five: a root and four children, as props and actors are built.
            var go = world.Create($"Object {i}", i % 5 == 0 ? null : parent!.Transform);
            if (i % 5 == 0) parent = go;
            go.Transform.localPosition = new System.Numerics.Vector3(i % 100, 0, i / 100);
            if (i % 5 < 2) go.AddComponent<Spinner>(); // 2 of every 5: 2,000 in all
        }
    }
}

/// <summary>A typical small tick: reads the frame time and input and moves its object.</summary>
public sealed class Spinner : Behaviour
{
    private float _angle;

    protected internal override void Update()
    {
        _angle += 90f * Time.deltaTime;
        if (Input.GetKey(KeyCode.Space)) _angle = 0f;
        transform.localEulerAngles = new System.Numerics.Vector3(0f, _angle, 0f);
    }
}
