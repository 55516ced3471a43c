/*
 * Assembles the highway in one pass, with Build as the entry point. Layers and effect templates
 * are set up first because the builders below it depend on them. Each builder creates objects,
 * fills the fields of their components and returns the components the run needs; Build gives them
 * to one HighwayRun and then builds the UI around that run. Road segments and traffic are created
 * up front in fixed numbers and collected in lists, and the player's car and upgrades come from
 * the saved preferences.
 */
using System.Numerics;
using RoboShift.Game.Combat;
using RoboShift.Game.Content.Effects;
using RoboShift.Game.Content.Models;
using RoboShift.Game.Gameplay;
using RoboShift.Game.Highway;
using RoboShift.Game.Scenes.City;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes.Highway;

/// <summary>
/// The highway scene "HighwayRacer": the pooled road, the pooled traffic, the player's car from the garage with its
/// chase camera, the run manager, and the HUD, controls, garage, shop, pause and end panels.
/// </summary>
public static class HighwayScene
{
    public const string Name = GameInfo.HighwayScene;
    /// <summary>
    /// Together the segments cover SegmentCount times HighwayRoad.SegmentLength of road.
    /// </summary>
    public const int SegmentCount = 12;
    /// <summary>
    /// Twice the 13 entries of Mix, so each entry is used exactly twice: 16 cars, 4 vans, 4 trucks
    /// and 2 buses. Another size would cut the last round short and shift those shares.
    /// </summary>
    public const int TrafficPoolSize = 26;

    /// <summary>The mix of the pool: mostly cars, some vans, a few buses and lorries.</summary>
    private static readonly (TrafficClass Class, TrafficKind? Kind)[] Mix =
    [
        (TrafficClass.Car, TrafficKind.Sedan), (TrafficClass.Car, TrafficKind.Hatchback), (TrafficClass.Car, TrafficKind.Taxi),
        (TrafficClass.Car, TrafficKind.Pickup), (TrafficClass.Car, TrafficKind.Sedan), (TrafficClass.Van, TrafficKind.Van),
        (TrafficClass.Car, TrafficKind.Hatchback), (TrafficClass.Truck, null), (TrafficClass.Car, TrafficKind.Sedan),
        (TrafficClass.Bus, TrafficKind.Bus), (TrafficClass.Van, TrafficKind.Van), (TrafficClass.Car, TrafficKind.Pickup),
        (TrafficClass.Truck, null),
    ];

    public static void Build(World world)
    {
        // The layers are set up before any collider is created, since every solid and vehicle
        // below is given one of them.
        CityLayers.RegisterNames();
        CityLayers.ApplyCollisionTable(world.Physics);
        // Sparks stands for the whole set: if it is already registered, the others are not
        // registered again. This must come before BuildTraffic and BuildPlayer, which look up the
        // sparks and nitro templates.
        if (world.Templates.Get(EffectPresets.Sparks) == null) EffectPresets.RegisterAll(world.Templates);
        var sun = CityBuilder.AddSun(world, followClock: false);

        var runObject = world.Create("HighwayRun");
        var road = BuildRoad(world, runObject.Transform);
        var traffic = BuildTraffic(world, runObject.Transform);
        var (driver, camera) = BuildPlayer(world);
        // The run needs the finished road, traffic and driver, and the UI needs the run, because
        // its buttons bind to the run's methods and its panels are stored in the run's fields.
        var run = runObject.Add(new HighwayRun { road = road, traffic = traffic, driver = driver, chaseCamera = camera, sun = sun });
        HighwayUi.Build(world, run);
    }

    /// <summary>
    /// Builds every segment with its model, colliders and named parts, and adds it to the road's
    /// list in creation order. No segment is given a position along the road here.
    /// </summary>
    private static HighwayRoad BuildRoad(World world, Transform parent)
    {
        var group = world.Create("Road", parent);
        var road = group.Add(new HighwayRoad());
        const float L = HighwayRoad.SegmentLength;
        for (int i = 0; i < SegmentCount; i++)
        {
            var segment = world.Create("Segment" + i, group.Transform);
            var model = HighwaySegmentModel.Build(world, L, HighwayLayout.LaneCount, HighwayLayout.LaneWidth, HighwayLayout.ShoulderWidth);
            // Passing false keeps the model's local placement, so it sits relative to the segment
            // and moves with it.
            model.Transform.SetParent(segment.Transform, false);
            // A little longer than the stretch, so neighbouring slabs overlap and a wheel never finds a seam.
            Solid(world, segment, "RoadSurface", CityLayers.Ground, new Vector3(0, -0.25f, L / 2f), new Vector3(2 * HighwayLayout.RoadHalfWidth + 2f, 0.5f, L + 0.5f));
            // The verge's top is at -0.5 + 0.25 = -0.25, a quarter unit below the road's top at 0,
            // so the two surfaces never share a height. Like the road, it reaches 0.25 past each
            // end of the stretch.
            Solid(world, segment, "VergeSurface", CityLayers.Ground, new Vector3(0, -0.5f, L / 2f), new Vector3(200f, 0.5f, L + 0.5f));
            foreach (int side in new[] { -1, 1 })
                Solid(world, segment, side < 0 ? "BarrierL" : "BarrierR", CityLayers.Props, new Vector3(side * HighwayLayout.BarrierX, 0.8f, L / 2f), new Vector3(0.6f, 1.6f, L + 0.5f));
            // These parts are looked up by name, so a part renamed in HighwaySegmentModel must be
            // renamed here too.
            var rs = segment.Add(new RoadSegment
            {
                sign = model.Find("Sign"), overpass = model.Find("Overpass"),
                hillLeft = model.Find("HillL"), hillRight = model.Find("HillR"),
                skylineLeft = model.Find("SkylineL"), skylineRight = model.Find("SkylineR"),
                centreSolid = model.Find("CentreSolid"), centreDashed = model.Find("CentreDashed"),
            });
            road.segments.Add(rs);
        }
        return road;
    }

    /// <summary>
    /// The layer belongs to the object, not the collider, so each solid gets a child object of its
    /// own; that lets one segment carry both Ground and Props. Centre and size are in the segment's
    /// space, where z runs from 0 to the segment length.
    /// </summary>
    private static void Solid(World world, GameObject segment, string name, int layer, Vector3 centre, Vector3 size)
    {
        var go = world.Create(name, segment.Transform);
        go.Layer = layer;
        go.Add(new BoxCollider { center = centre, size = size });
    }

    private static HighwayTraffic BuildTraffic(World world, Transform parent)
    {
        // This group carries only the traffic component. The vehicles are not its children, so it
        // cannot be used to move or hide them.
        var group = world.Create("Traffic", parent);
        var traffic = group.Add(new HighwayTraffic());
        var sparks = world.Templates.Get(EffectPresets.Sparks);
        for (int i = 0; i < TrafficPoolSize; i++)
        {
            // The index wraps round the 13 entries: vehicle 7 is a truck, and so is vehicle 20,
            // because 20 % 13 = 7.
            var (cls, kind) = Mix[i % Mix.Length];
            // Each vehicle is a root of its own: a wrecked one switches off the root of its hierarchy.
            var root = world.Create("Traffic" + i);
            root.Layer = CityLayers.Vehicle;
            // A null kind selects the truck model, so only the truck entries of Mix may leave it
            // null.
            var model = kind is { } k ? TrafficCarModel.Build(world, k, i) : TruckModel.Build(world, i);
            model.Transform.SetParent(root.Transform, false);
            var (halfLength, halfWidth) = Size(cls, kind);
            var car = root.Add(new TrafficCar
            {
                vehicleClass = cls, halfLength = halfLength, halfWidth = halfWidth,
                leftSignal = Signal(root, "SignalL", -halfWidth, halfLength), rightSignal = Signal(root, "SignalR", halfWidth, halfLength),
            });
            car.damage = root.Add(new DamageManager { isHighwayTraffic = true, Effect = sparks });
            // The pool waits switched on under the road, so a vehicle's first trip costs no more than its next.
            root.Transform.position = new Vector3(0f, TrafficCar.ParkedDepth, 0f);
            traffic.pool.Add(car);
        }
        return traffic;
    }

    /// <summary>
    /// Half extents, so a truck is 11.2 long and 2.6 wide. The order of the arms matters: trucks
    /// and buses are matched by class first, then the kind decides. A pickup therefore gets the
    /// van's size although its class is Car, while sedans and taxis fall through to the last arm.
    /// </summary>
    private static (float HalfLength, float HalfWidth) Size(TrafficClass cls, TrafficKind? kind) => (cls, kind) switch
    {
        (TrafficClass.Truck, _) => (5.6f, 1.3f),
        (TrafficClass.Bus, _) => (5.0f, 1.3f),
        (_, TrafficKind.Van or TrafficKind.Pickup) => (2.4f, 1.0f),
        (_, TrafficKind.Hatchback) => (1.8f, 0.9f),
        _ => (2.15f, 0.95f),
    };

    /// <summary>Front and rear amber lamps on one side, shown while that indicator blinks.</summary>
    private static GameObject Signal(GameObject root, string name, float x, float halfLength)
    {
        var amber = Rgba.Hex("#FFA502");
        var side = ModelKit.Joint(root, name, Vector3.Zero);
        // The lamp is set 0.05 in from the bumper line: a sedan with half length 2.15 has its
        // lamps at z 2.10 and -2.10.
        ModelKit.Glow(side, name + "Front", PrimitiveShape.Sphere, new Vector3(x, 0.8f, halfLength - 0.05f), new Vector3(0.32f, 0.24f, 0.24f), amber);
        ModelKit.Glow(side, name + "Rear", PrimitiveShape.Sphere, new Vector3(x, 0.8f, -halfLength + 0.05f), new Vector3(0.32f, 0.24f, 0.24f), amber);
        // Zero scale on the joint hides both lamps at once while the object stays active.
        side.Transform.localScale = Vector3.Zero;
        return side;
    }

    private static (HighwayDriver Driver, Camera Camera) BuildPlayer(World world)
    {
        var prefs = world.Prefs;
        // Used directly as an index into HighwayCar.All, so it must be within that list. Cars at
        // odd positions get a spoiler.
        int chosen = HighwayGarage.Selected(prefs);
        var choice = HighwayCar.All[chosen];
        var go = world.Create("PlayerCar");
        go.Tag = "Player";
        go.Layer = CityLayers.Player;
        var model = HighwayCarModel.Build(world, choice.Name, choice.Paint, choice.Trim, spoiler: chosen % 2 == 1);
        model.Transform.SetParent(go.Transform, false);
        // The car is placed before the flames are attached, because their positions are worked out
        // in world space from this transform.
        go.Transform.SetPositionAndRotation(new Vector3(HighwayLayout.LaneX(2), 0.3f, 0f), Quaternion.Identity);
        // The box spans heights 0.425 to 1.275 above the car's origin, which keeps its underside
        // off the road.
        go.Add(new BoxCollider { size = new Vector3(1.9f, 0.85f, 4.3f), center = new Vector3(0, 0.85f, 0) });
        // A bit mask of the layers that count as ground for the wheels; the chase camera uses the
        // same mask as its cullingLayer.
        const int Ground = (1 << CityLayers.Ground) | (1 << CityLayers.Props) | (1 << CityLayers.Default);
        var vehicle = go.Add(new VehicleController { model = model.Transform, groundLayers = Ground, wheelbase = 2.6f });

        var camGo = world.Create("Main Camera");
        var camera = camGo.Add(new Camera { fieldOfView = 55f, farClipPlane = 900f });
        var chase = camGo.Add(new VehicleCamera { target = go.Transform, cullingLayer = Ground, TPSDistance = 8f, TPSHeight = 2.8f, fovFullSpeed = 240f });
        camGo.Add(new AudioListener());

        // Stays empty when the nitro template is missing, and the driver is then built without
        // flames.
        var flames = new List<ParticleSystem>();
        if (world.Templates.Get(EffectPresets.NitroFlames) is { } nitro)
            foreach (float x in new[] { -0.5f, 0.5f })
            {
                // The jets sit at z -2.3, just behind the collider's rear end at -2.15. Parenting
                // with true keeps that world position.
                var jet = world.Instantiate(nitro, go.Transform.TransformPoint(new Vector3(x, 0.45f, -2.3f)), Quaternion.Identity);
                jet.Transform.SetParent(go.Transform, true);
                flames.AddRange(jet.GetComponentsInChildren<ParticleSystem>());
            }

        // The car and its upgrade levels are read from the preferences at this moment, so the
        // driver starts with what was saved when the scene was built.
        var driver = go.Add(new HighwayDriver
        {
            vehicle = vehicle, chaseCamera = chase, car = choice,
            engineLevel = HighwayGarage.Level(prefs, HighwayUpgrade.Engine),
            handlingLevel = HighwayGarage.Level(prefs, HighwayUpgrade.Handling),
            nitroLevel = HighwayGarage.Level(prefs, HighwayUpgrade.Nitro),
            nitroFlames = flames,
        });
        return (driver, camera);
    }
}
