using RoboShift.Game.AI;
using RoboShift.Game.Content.Actors;
using RoboShift.Game.Frontend;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes.Gameplay;

/// <summary>
/// The spawner's scene data: what it searches, where it centres, the status read-out (off in play, F3 shows it),
/// and per mode which kinds it may spawn. Human, civilian and dragon templates are looked up by name when the
/// scene starts, so whoever builds those actors only has to register them under these names.
/// </summary>
public static class PopulationSetup
{
    /// <summary>Hostile humans of the first 10 s.</summary>
    public static readonly string[] HumanTemplateNames = [PeopleTemplates.Gunner, PeopleTemplates.Brawler];

    /// <summary>Hostile humans after the first 10 s.</summary>
    public static readonly string[] DummyTemplateNames = [PeopleTemplates.DummyGunner, PeopleTemplates.DummyBrawler];

    public static readonly string[] CivilianTemplateNames = PeopleTemplates.CivilianNames;
    public static readonly string[] DragonTemplateNames = [DragonTemplates.Dragon];

    /// <summary>Who may appear in a mode.</summary>
    public sealed record Roster(bool Traffic, bool Civilians, bool Humans, bool Dragons, bool Escalates);

    /// <summary>The population of each mode.</summary>
    public static Roster For(int mode) => mode switch
    {
        GameModes.Survival => new Roster(Traffic: true, Civilians: false, Humans: true, Dragons: false, Escalates: true),
        GameModes.Missions => new Roster(Traffic: true, Civilians: true, Humans: true, Dragons: false, Escalates: false),
        GameModes.FlyingShark => new Roster(Traffic: true, Civilians: false, Humans: false, Dragons: true, Escalates: false),
        _ => new Roster(Traffic: true, Civilians: true, Humans: true, Dragons: false, Escalates: false),
    };

    public static (AIPopulationController Population, CreateAI Spawner) Build(World world)
    {
        var spawnerObject = world.Create("AI Spawner");
        var focus = world.Create("PlayerCameraFocus");
        focus.Add(new ActiveCameraFocus());
        var population = spawnerObject.Add(new AIPopulationController { playerCamera = focus, showStatus = false });
        StatusOverlay(world, population);
        var spawner = spawnerObject.Add(new CreateAI
        {
            createHumans = false,
            createVehicles = false,
            playerCamera = focus,
            nodeMask = 1 << CityLayers.RoadNode,
            dragonLayer = 1 << CityLayers.DragonNode,
            // The kinds' timers fire together and a vehicle tick may pick several nodes: one actor built a frame.
            buildsPerFrame = 1,
        });
        // Humans and civilians are placed around the spawner: it rides with the view too.
        focus.Add(new FollowFocus { spawner = spawnerObject.Transform });
        var roster = For(MainMenuManager.modeIndex);
        spawner.createCivilians = roster.Civilians;
        if (roster.Traffic) population.vehicleTemplates = TrafficVehicles.Register(world);
        spawnerObject.Add(new PopulationRoster { population = population, roster = roster });
        if (roster.Escalates) spawnerObject.Add(new SurvivalEscalation { spawner = spawner, population = population });
        return (population, spawner);
    }

    private static void StatusOverlay(World world, AIPopulationController population)
    {
        var canvas = UIBuilder.CreateCanvas(world, "PopulationStatus", sortingOrder: 40);
        var red = Rgba.Hex("#FF2D2D");
        var anchor = new System.Numerics.Vector2(0f, 0f);
        var size = new System.Numerics.Vector2(400f, 60f);
        Text Label(string name, float y) =>
            UIBuilder.CreateText(canvas.transform, name, "", anchor, new System.Numerics.Vector2(10f + 200f, y + 30f), size, 26, TextAnchor.MiddleLeft, red);
        population.vehiclesLabel = Label("Vehicles", 30f);
        population.humansLabel = Label("Humans", 90f);
        population.fpsLabel = Label("FPS", 200f);
        population.statusCanvas = canvas.gameObject;
        canvas.gameObject.SetActive(false);
    }

    /// <summary>Fills the template lists of the kinds a mode allows from the templates registered by then.</summary>
    private sealed class PopulationRoster : Behaviour
    {
        public AIPopulationController? population;
        public Roster? roster;

        protected override void Start()
        {
            if (population == null || roster == null) return;
            var lib = World.Templates;
            if (roster.Humans)
            {
                population.humanTemplates = Lookup(lib, HumanTemplateNames);
                population.dummyTemplates = Lookup(lib, DummyTemplateNames);
                if (population.dummyTemplates.Count == 0) population.dummyTemplates = population.humanTemplates;
            }
            if (roster.Civilians) population.civilianTemplates = Lookup(lib, CivilianTemplateNames);
            if (roster.Dragons) population.dragonTemplates = Lookup(lib, DragonTemplateNames);
        }

        private static List<Template> Lookup(TemplateLibrary lib, string[] names)
        {
            var list = new List<Template>();
            foreach (var n in names) if (lib.Get(n) is { } t) list.Add(t);
            return list;
        }
    }

    /// <summary>Keeps the spawner's object where the view is.</summary>
    private sealed class FollowFocus : Behaviour
    {
        public Transform? spawner;

        protected override void LateUpdate()
        {
            if (spawner != null) spawner.position = transform.position;
        }
    }
}
