using System.Numerics;
using RoboShift.Game.AI;
using RoboShift.Game.Combat;
using RoboShift.Game.Content.Effects;
using RoboShift.Game.Content.Models;
using RoboShift.Game.Content.Sounds;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes.Gameplay;

/// <summary>
/// The traffic the spawner places, registered in the world's template library: two police cars first (the spawner
/// draws them only once police are on), then the six kinds of civilian traffic. Each is a dynamic body tagged
/// "Vehicle" with a driver, a damage receiver that leaves a burning wreck, a ram reaction and its clean-up.
/// </summary>
public static class TrafficVehicles
{
    public const string Police = "Traffic.Police";
    public const string PoliceInterceptor = "Traffic.PoliceInterceptor";
    public const string Wreck = "Traffic.Wreck";
    public const int HitPoints = 100;

    /// <summary>Template names in the spawner's order: entries 0 and 1 are police.</summary>
    public static readonly string[] Names =
        [Police, PoliceInterceptor, .. Enum.GetNames<TrafficKind>().Select(k => "Traffic." + k)];

    /// <summary>Registers the templates once per world and returns them in <see cref="Names"/> order.</summary>
    public static List<Template> Register(World world)
    {
        var lib = world.Templates;
        if (lib.Get(Wreck) == null) lib.Register(Wreck, BuildWreck);
        if (lib.Get(Police) == null)
        {
            lib.Register(Police, w => BuildPolice(w, Police, 0.95f));
            lib.Register(PoliceInterceptor, w => BuildPolice(w, PoliceInterceptor, 1.1f));
            foreach (var kind in Enum.GetValues<TrafficKind>())
                lib.Register("Traffic." + kind, w => BuildCivil(w, kind));
        }
        return Names.Select(n => lib.Get(n)!).ToList();
    }

    private static GameObject BuildCivil(World world, TrafficKind kind)
    {
        var model = TrafficCarModel.Build(world, kind, world.Random.Range(0, TrafficCarModel.Paints.Length));
        var (size, mass, pace) = kind switch
        {
            TrafficKind.Bus => (new Vector3(2.6f, 3.4f, 10f), 9000f, 0.75f),
            TrafficKind.Van => (new Vector3(2f, 2.3f, 4.8f), 2500f, 0.85f),
            TrafficKind.Pickup => (new Vector3(2f, 1.8f, 4.8f), 2000f, 0.9f),
            TrafficKind.Hatchback => (new Vector3(1.8f, 1.6f, 3.6f), 1100f, 0.95f),
            _ => (new Vector3(1.9f, 1.6f, 4.3f), 1300f, 1f),
        };
        return Assemble(world, "Traffic" + kind, model, size, mass, pace * world.Random.Range(0.85f, 1f));
    }

    private static GameObject BuildPolice(World world, string name, float pace)
    {
        var model = PoliceCarModel.Build(world);
        var root = Assemble(world, name, model, new Vector3(1.95f, 1.7f, 4.5f), 1500f, pace);
        var driver = root.GetComponent<TrafficDriver>()!;
        driver.chaseSpeed = 20f + 4f * pace;
        var siren = root.Add(new AudioSource { clip = SoundLibrary.For(world).Get(SoundLibrary.Siren), loop = true, spatialBlend = 1f, volume = 0.5f, maxDistance = 120f });
        root.Add(new PoliceCar
        {
            driver = driver,
            redLight = Find(model, "SirenRed"),
            blueLight = Find(model, "SirenBlue"),
            siren = siren,
        });
        return root;
    }

    private static MeshRenderer? Find(GameObject model, string part)
    {
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            if (r.gameObject.Name == part) return r;
        return null;
    }

    private static GameObject Assemble(World world, string name, GameObject model, Vector3 size, float mass, float pace)
    {
        var root = world.Create(name);
        root.Tag = "Vehicle";
        root.Layer = CityLayers.Vehicle;
        model.Transform.SetParent(root.Transform, false);
        root.Add(new Rigidbody
        {
            mass = mass, drag = 0.05f, angularDrag = 1.5f, friction = 0.25f,
            constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ,
        });
        root.Add(new BoxCollider { center = new Vector3(0f, size.Y / 2f + 0.05f, 0f), size = size });
        root.Add(new TrafficDriver
        {
            halfLength = size.Z / 2f,
            speedFactor = pace,
            obstacleMask = (1 << CityLayers.Vehicle) | (1 << CityLayers.Player) | (1 << CityLayers.Civilian) | (1 << CityLayers.Enemy),
            buildingMask = (1 << CityLayers.Buildings) | (1 << CityLayers.Props),
            nodeMask = 1 << CityLayers.RoadNode,
        });
        var fire = EffectPresets.BuildFire(world);
        fire.Name = "Fire";
        fire.Transform.SetParent(root.Transform, false);
        fire.Transform.localPosition = new Vector3(0f, size.Y, size.Z * 0.3f);
        fire.SetActive(false);
        var receiver = root.Add(new DamageManager
        {
            HP = HitPoints,
            isTrafficCar = true,
            destroyedCar = world.Templates.Get(Wreck),
            fire = fire,
        });
        root.Add(new TrafficCarImpact { receiver = receiver });
        // The body the tornado takes by its renderer's own object: a renderer on the model itself, drawing nothing,
        // so the whole car goes up and not one of its parts.
        var body = model.GetComponent<MeshRenderer>() ?? model.Add(new MeshRenderer { enabled = false, CastShadows = false });
        root.Add(new AICleanup { vehicle = true, myRoot = root, myBody = body });
        return root;
    }

    // A blast that clears after its moment, and the burnt shell it leaves (which outlives the blast).
    private static GameObject BuildWreck(World world)
    {
        var root = world.Create("CarDeath");
        var blast = EffectPresets.BuildExplosion(world);
        blast.Transform.SetParent(root.Transform, false);
        var shell = WreckModel.Build(world, world.Random.Range(0, 6));
        shell.Transform.SetParent(root.Transform, false);
        shell.Tag = "Wreck";
        shell.Layer = CityLayers.Props;
        // Loose on the road: what drives into it shoves it aside rather than waiting behind it.
        shell.Add(new Rigidbody { mass = 900f, drag = 0.5f, angularDrag = 2f, friction = 0.6f });
        shell.Add(new BoxCollider { center = new Vector3(0f, 0.7f, 0f), size = new Vector3(1.9f, 1.3f, 4.3f) });
        var fire = EffectPresets.BuildFire(world);
        fire.Transform.SetParent(shell.Transform, false);
        fire.Transform.localPosition = new Vector3(0f, 1.2f, 0.6f);
        shell.Add(new WreckRemains());
        return root;
    }
}
