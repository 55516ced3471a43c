using System.Numerics;
using RoboShift.Game.AI;
using RoboShift.Game.Combat;
using RoboShift.Game.Content.Animation;
using RoboShift.Game.Content.Models;
using RoboShift.Game.Content.Sounds;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Content.Actors;

/// <summary>
/// The people the spawner places: civilians (crowd walkers on sidewalks, crossings and plazas), hostile humans
/// (gunners and brawlers, scoring enemies of 100 hit points) and the dummy humans that take the hostile humans'
/// place in the spawner's list after its first seconds (the same fighters in other outfits). Every one carries its
/// AI clean-up with its kind.
/// </summary>
public static class PeopleTemplates
{
    public const int CivilianVariants = 8;
    public const string Gunner = "Human.Gunner";
    public const string Brawler = "Human.Brawler";
    public const string DummyGunner = "Human.GunnerDummy";
    public const string DummyBrawler = "Human.BrawlerDummy";

    /// <summary>"Civilian.Walker", "Civilian.Walker2" ... one a look.</summary>
    public static readonly string[] CivilianNames =
        Enumerable.Range(0, CivilianVariants).Select(i => i == 0 ? "Civilian.Walker" : $"Civilian.Walker{i + 1}").ToArray();

    /// <summary>Humans walk everywhere walkable: sidewalks, roads, plazas, yards.</summary>
    public const int HumanAreas = ~(1 << NavAreas.NotWalkable);

    public static void RegisterAll(TemplateLibrary templates)
    {
        for (int i = 0; i < CivilianVariants; i++)
        {
            int variant = i * 4 + 1;
            templates.Register(CivilianNames[i], w => Civilian(w, variant));
        }
        templates.Register(Gunner, w => Hostile(w, 0, armed: true));
        templates.Register(Brawler, w => Hostile(w, 1, armed: false));
        templates.Register(DummyGunner, w => Hostile(w, 2, armed: true));
        templates.Register(DummyBrawler, w => Hostile(w, 3, armed: false));
    }

    public static List<Template> Civilians(World world) =>
        CivilianNames.Select(n => Get(world, n)).ToList();

    public static List<Template> Humans(World world) => [Get(world, Gunner), Get(world, Brawler)];

    public static List<Template> Dummies(World world) => [Get(world, DummyGunner), Get(world, DummyBrawler)];

    /// <summary>The world's template of that name, registering the people first when the world has none yet.</summary>
    public static Template Get(World world, string name)
    {
        if (world.Templates.Get(name) == null) RegisterAll(world.Templates);
        return world.Templates.Get(name)!;
    }

    public static GameObject Civilian(World world, int variant)
    {
        var root = world.Create("Civilian");
        root.Tag = "Civilian";
        root.Layer = CityLayers.Civilian;
        var model = Dress(root, HumanModel.BuildCivilian(world, variant), "Civilian");
        root.Add(new Rigidbody { mass = 70f });
        root.Add(new CapsuleCollider { radius = 0.3f, height = 1.8f, center = new Vector3(0f, 0.9f, 0f) });
        root.Add(new NavAgent { areaMask = NavAreas.PedestrianMask, speed = 1.4f, acceleration = 6f, stoppingDistance = 0.3f });
        root.Add(new CrowdWalker { vehicleLayers = (1 << CityLayers.Vehicle) | (1 << CityLayers.Player) });
        root.Add(new AudioSource { clip = SoundLibrary.For(world).Get(SoundLibrary.Crash), spatialBlend = 1f });
        root.Add(new CivilianAIControl());
        root.Add(new AICleanup { myRoot = root, isCivilian = true, myBody = BodyMarker(model) });
        return root;
    }

    /// <summary>
    /// The renderer that stands for a person's body, directly under its model, so whatever takes the body by its
    /// renderer's parent (the tornado) takes the whole model. It draws nothing.
    /// </summary>
    private static MeshRenderer BodyMarker(GameObject model) =>
        model.World.Create("BodyMesh", model.Transform).Add(new MeshRenderer { enabled = false, CastShadows = false });

    public static GameObject Hostile(World world, int variant, bool armed)
    {
        var root = world.Create(armed ? "HostileGunner" : "HostileBrawler");
        root.Tag = "Enemy";
        root.Layer = CityLayers.Enemy;
        var model = Dress(root, HumanModel.BuildHostile(world, variant, armed), "Hostile");
        root.Add(new Rigidbody { mass = 80f });
        root.Add(new CapsuleCollider { radius = 0.35f, height = 1.85f, center = new Vector3(0f, 0.925f, 0f) });
        root.Add(new NavAgent { areaMask = HumanAreas, speed = 1.8f, acceleration = 12f, stoppingDistance = 0.2f });
        var fighter = new AIFighter
        {
            kind = armed ? AIFighterKind.Shooter : AIFighterKind.Melee,
            model = model.Transform,
            obstacleLayers = CityLayers.WorldMask,
            runSpeed = armed ? 4.2f : 5.2f,
            huntRange = 90f,
        };
        if (armed)
        {
            fighter.gun = GunKit.Rifle(root, new Vector3(0.3f, 1.32f, 0.75f));
            // Street thugs, not marksmen: a fair share of their shots goes wide.
            fighter.gun.SpreadDegrees = 4f;
        }
        root.Add(fighter);
        root.Add(new DamageManager { isEnemy = true, HP = 100, Effect = world.Templates.Get(Effects.EffectPresets.Smoke) });
        var punch = armed ? null : root.Add(new AudioSource { clip = SoundLibrary.For(world).Get(SoundLibrary.Punch), spatialBlend = 1f });
        root.Add(new HostileHuman { fighter = fighter, punchSound = punch });
        root.Add(new AICleanup { myRoot = root, human = true, myBody = BodyMarker(model) });
        return root;
    }

    private static GameObject Dress(GameObject root, GameObject model, string controller)
    {
        model.Name = "Model";
        model.Transform.SetParent(root.Transform, false);
        model.Add(new Animator { runtimeAnimatorController = Animations.Controller(controller) });
        return model;
    }
}
