using System.Numerics;
using BenchmarkDotNet.Attributes;
using RoboShift.Game.Content.City;
using RoboShift.Game.Gameplay;
using RoboShift.Game.Scenes.City;
using RoboShift.Platform;

namespace RoboShift.Bench;

/// <summary>
/// The physics step of the whole city (every building, prop, marker and road node static) with 80 dynamic bodies
/// driving along the streets and bumping into each other, plus the queries the game makes every frame and a
/// path across town.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private const int Bodies = 80;
    private World _world = null!;
    private IWorldSystem _physics = null!;
    private readonly List<Rigidbody> _movers = new();
    private readonly List<Vector3> _headings = new();
    private readonly List<Collider> _overlap = new();
    private readonly List<Vector3> _path = new();
    private NavigationMap _map = null!;
    private int _step;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Seed = 1 });
        var city = CityBuilder.Build(_world);
        _physics = _world.Physics;
        _map = city.NavigationMap;
        var lines = CityPlan.StreetLines;
        for (int i = 0; i < Bodies; i++)
        {
            float line = lines[i % lines.Length];
            bool alongZ = i % 2 == 0;
            float s = -300f + 600f * (i / (float)Bodies);
            var go = _world.Create($"Mover{i}");
            go.Layer = CityLayers.Vehicle;
            go.Transform.position = alongZ ? new Vector3(line + 2f, 1f, s) : new Vector3(s, 1f, line + 2f);
            go.Add(new BoxCollider { size = new Vector3(1.9f, 1.4f, 4.3f), center = new Vector3(0, 0.7f, 0) });
            var rb = go.AddComponent<Rigidbody>();
            rb.mass = 1500f;
            _movers.Add(rb);
            _headings.Add((alongZ ? Vector3.UnitZ : Vector3.UnitX) * (i % 4 < 2 ? 12f : -12f));
        }
        for (int i = 0; i < 100; i++) StepOnce(); // settle, warm up the solver and the tree
    }

    [Benchmark]
    public void Step() => StepOnce();

    [Benchmark]
    public bool Raycast50() => _world.Physics.Raycast(new Vector3(0, 1.5f, 60 + (_step++ % 20)), Vector3.UnitX, out _, 50f);

    [Benchmark]
    public int OverlapSphere100() => _world.Physics.OverlapSphereNonAlloc(Vector3.Zero, 100f, _overlap, 1 << CityLayers.RoadNode, hitTriggers: true);

    [Benchmark]
    public bool PathAcrossTown() => _map.CalculatePath(new Vector3(-259, 0, -300), new Vector3(259, 0, 300), NavAreas.PedestrianMask, _path);

    private void StepOnce()
    {
        // Traffic keeps its speed along its street (and turns round at the ends).
        for (int i = 0; i < _movers.Count; i++)
        {
            var rb = _movers[i];
            var p = rb.position;
            if (MathF.Abs(p.X) > 380f || MathF.Abs(p.Z) > 340f) _headings[i] = -_headings[i];
            var v = rb.velocity;
            rb.velocity = new Vector3(_headings[i].X, v.Y, _headings[i].Z);
        }
        _physics.FixedStep(0.02f);
    }
}
