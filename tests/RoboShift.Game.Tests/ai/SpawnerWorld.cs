/*
 * Builds a small world in which population spawning can be tried without the gameplay scene. The
 * constructor lays down layers, ground and navigation map, then puts the controller and the
 * spawner on one object with the same camera object. A test then switches on the kinds it wants,
 * places nodes or tagged objects, registers templates and calls Step to move on by a sixtieth of a
 * second.
 */
using System.Numerics;
using RoboShift.Game.AI;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;
using RoboShift.TestKit;

namespace RoboShift.Game.Tests.AI;

/// <summary>A spawner and its registry on a bare ground with a walkable map, every kind switched off to begin with.</summary>
internal sealed class SpawnerWorld
{
    public World World { get; }
    public AIPopulationController Population { get; }
    public CreateAI Spawner { get; }
    public GameObject Camera { get; }

    public SpawnerWorld(int seed = 3)
    {
        CityLayers.RegisterNames();
        World = TestWorld.Create(seed);
        CityLayers.ApplyCollisionTable(World.Physics);
        Scenery.Ground(World, 2000f, CityLayers.Ground);
        // The map's corner is at -500 and it spans 1000 each way, so marking from -500 to 500
        // makes the whole of it walkable.
        var map = new NavigationMap(new Vector3(-500f, 0f, -500f), 1000f, 1000f, 2f);
        map.MarkArea(new Vector3(-500f, 0f, -500f), new Vector3(500f, 0f, 500f), NavAreas.Walkable);
        World.Navigation.Map = map;
        Camera = World.Create("PlayerCamera");
        Camera.Transform.position = new Vector3(0f, 0.5f, 0f);
        var ai = World.Create("AI Spawner");
        Population = ai.Add(new AIPopulationController { showStatus = false, playerCamera = Camera, civilianAreaMask = NavAreas.AllAreas });
        // The two masks hold one layer bit each, matching the layers that Node and DragonNode give
        // their objects, so a change of layer must be made in both places.
        Spawner = ai.Add(new CreateAI
        {
            createHumans = false, createCivilians = false, createVehicles = false,
            playerCamera = Camera, nodeMask = 1 << CityLayers.RoadNode, dragonLayer = 1 << CityLayers.DragonNode,
        });
    }

    /// <summary>
    /// The trigger sphere on the RoadNode layer is what a physics query with the spawner's nodeMask
    /// can hit; a node without a collider could not be found that way.
    /// </summary>
    public RoadNode Node(Vector3 at, string mode = "OneWay", float width = 7f)
    {
        var go = World.Create("RoadNode");
        go.Layer = CityLayers.RoadNode;
        go.Transform.position = at;
        go.Add(new SphereCollider { radius = 1f, isTrigger = true });
        return go.Add(new RoadNode { mode = mode, width = width });
    }

    public Transform DragonNode(Vector3 at)
    {
        var go = World.Create("DragonNode");
        go.Layer = CityLayers.DragonNode;
        go.Transform.position = at;
        go.Add(new SphereCollider { radius = 2f, isTrigger = true });
        go.Add(new DragonNode());
        return go.Transform;
    }

    /// <summary>An object tagged <paramref name="tag"/> with a small solid ball.</summary>
    public GameObject Tagged(string tag, Vector3 at)
    {
        var go = World.Create(tag);
        go.Tag = tag;
        go.Transform.position = at;
        go.Add(new SphereCollider { radius = 0.5f });
        return go;
    }

    /// <summary>A template of a bare actor with its clean-up flags (and a traffic driver when asked).</summary>
    public Template Actor(string name, bool vehicle = false, bool human = false, bool civilian = false, bool dragon = false, bool driver = false) =>
        World.Templates.Register(name, w =>
        {
            // This runs once per instantiation, so each actor gets its own components while the
            // flags stay those given at registration.
            var go = w.Create(name);
            go.Add(new AICleanup { vehicle = vehicle, human = human, isCivilian = civilian, dragon = dragon });
            if (driver) go.Add(new TrafficDriver());
            return go;
        });

    /// <summary>
    /// The index keeps the registered names apart: n = 3 gives Vehicle0, Vehicle1 and Vehicle2.
    /// ToList matters because Select is lazy and would register the templates again on each
    /// enumeration.
    /// </summary>
    public List<Template> Vehicles(int n, bool driver = false) =>
        Enumerable.Range(0, n).Select(i => Actor($"Vehicle{i}", vehicle: true, driver: driver)).ToList();

    public void Step() => World.Step(1 / 60.0);
}
