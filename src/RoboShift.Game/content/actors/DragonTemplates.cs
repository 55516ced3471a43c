using System.Numerics;
using RoboShift.Game.AI;
using RoboShift.Game.Combat;
using RoboShift.Game.Content.Animation;
using RoboShift.Game.Content.Effects;
using RoboShift.Game.Content.Models;
using RoboShift.Game.Enemies;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Content.Actors;

/// <summary>
/// The dragon the spawner places at the dragon nodes once the shark has flown high: a scoring enemy of 100 hit
/// points tagged "Enemy", flying on its own, removed by its clean-up whenever the player leaves the shark form.
/// </summary>
public static class DragonTemplates
{
    public const string Dragon = "Dragon";

    /// <summary>A dragon that flies the city's dragon path, sent by a <see cref="DragonSpawner"/>.</summary>
    public const string PathDragon = "DragonOnPath";

    public static void RegisterAll(TemplateLibrary templates)
    {
        templates.Register(Dragon, Build);
        templates.Register(PathDragon, BuildPathDragon);
    }

    private static GameObject BuildPathDragon(World world)
    {
        var root = world.Create(PathDragon);
        root.Tag = "Enemy";
        root.Layer = CityLayers.Enemy;
        var model = DragonModel.Build(world, 2);
        model.Name = "Model";
        model.Transform.SetParent(root.Transform, false);
        model.Add(new Animator { runtimeAnimatorController = Animations.Controller("Dragon") });
        root.Add(new Rigidbody { isKinematic = true, useGravity = false });
        root.Add(new SphereCollider { radius = 2.6f, center = new Vector3(0f, 1.5f, 0f) });
        root.Add(new DamageManager { isEnemy = true, HP = 100, Effect = world.Templates.Get(EffectPresets.Explosion) });
        root.Add(new PathFollower { speed = 14f, turnSpeed = 45f });
        root.Add(new DeadDragon());
        return root;
    }

    private static GameObject Build(World world)
    {
        var root = world.Create(Dragon);
        root.Tag = "Enemy";
        root.Layer = CityLayers.Enemy;
        var model = DragonModel.Build(world);
        model.Name = "Model";
        model.Transform.SetParent(root.Transform, false);
        var animator = model.Add(new Animator { runtimeAnimatorController = Animations.Controller("Dragon") });
        root.Add(new Rigidbody { isKinematic = true, useGravity = false });
        root.Add(new SphereCollider { radius = 2.6f, center = new Vector3(0f, 1.5f, 0f) });
        root.Add(new DamageManager { isEnemy = true, HP = 100, Effect = world.Templates.Get(EffectPresets.Explosion) });
        root.Add(new DragonFlight { animator = animator });
        root.Add(new AICleanup { myRoot = root, dragon = true, myBody = model.GetComponentInChildren<MeshRenderer>() });
        return root;
    }
}
