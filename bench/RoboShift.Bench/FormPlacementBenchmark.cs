using System.Numerics;
using BenchmarkDotNet.Attributes;
using RoboShift.Game.Forms;
using RoboShift.Game.Scenes.City;
using RoboShift.Platform;

namespace RoboShift.Bench;

/// <summary>
/// Finding where a car can appear when the robot changes into it, in the whole city: on an open street (one
/// overlap test), facing a building's wall (a short search) and from deep inside a building (the whole search
/// fails: the worst a change can cost).
/// </summary>
[MemoryDiagnoser]
public class FormPlacementBenchmark
{
    private World _world = null!;
    private GameObject _car = null!;
    private Vector3 _street, _atWall, _inside;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { Seed = 1 });
        var city = CityBuilder.Build(_world);
        _car = _world.Create("Car");
        _car.Add(new BoxCollider { size = new Vector3(1.9f, 0.85f, 4.3f), center = new Vector3(0, 0.85f, 0) });
        _car.SetActive(false);
        _world.Step(0.02);
        var building = city.Buildings[0].GetComponent<BoxCollider>()!.bounds;
        _inside = new Vector3(building.center.X, 0f, building.center.Z);
        _atWall = new Vector3(building.center.X, 0f, building.min.Z - 1f);
        _street = new Vector3(52f, 0f, 0f);
    }

    [Benchmark]
    public Vector3 OnAnOpenStreet() => FormPlacement.FreeSpot(_world.Physics, _car, _street, 0f).Position;

    [Benchmark]
    public Vector3 FacingAWall() => FormPlacement.FreeSpot(_world.Physics, _car, _atWall, 0f).Position;

    [Benchmark]
    public Vector3 InsideABuilding() => FormPlacement.FreeSpot(_world.Physics, _car, _inside, 0f).Position;
}
