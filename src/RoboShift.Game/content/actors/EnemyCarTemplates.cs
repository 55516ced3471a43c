using System.Numerics;
using RoboShift.Game.AI;
using RoboShift.Game.Content.Models;
using RoboShift.Game.Content.Sounds;
using RoboShift.Game.Enemies;
using RoboShift.Game.Gameplay;
using RoboShift.Game.Util;
using RoboShift.Platform;

namespace RoboShift.Game.Content.Actors;

/// <summary>
/// The enemy car as it is cloned: tagged "Enemy" on the enemy layer, driven over the roads by its agent, its
/// body, turret and wheels loose parts (kinematic until it dies), a magenta laser along its nose and a health
/// bar over the roof.
/// </summary>
public static class EnemyCarTemplates
{
    public const string EnemyCarName = "EnemyCar";

    /// <summary>Height of the car's origin above the road: the beam, 0.5 below it, runs at a robot's waist.</summary>
    public const float RideHeight = 1.3f;

    public static void RegisterAll(TemplateLibrary templates) => templates.Register(EnemyCarName, Build);

    public static Template Get(World world)
    {
        if (world.Templates.Get(EnemyCarName) is not { } t) { RegisterAll(world.Templates); t = world.Templates.Get(EnemyCarName)!; }
        return t;
    }

    private static GameObject Build(World world)
    {
        var root = world.Create(EnemyCarName);
        root.Tag = "Enemy";
        root.Layer = CityLayers.Enemy;
        root.Add(new Rigidbody { isKinematic = true, useGravity = false });
        root.Add(new BoxCollider { size = new Vector3(2.2f, 1.5f, 4.8f), center = new Vector3(0f, -0.45f, 0f) });
        root.Add(new NavAgent
        {
            speed = 13f, angularSpeed = 150f, acceleration = 9f, stoppingDistance = 7f,
            areaMask = NavAreas.VehicleMask, baseOffset = RideHeight,
        });
        root.Add(new AudioSource { clip = SoundLibrary.For(world).Get(SoundLibrary.Explosion) });

        var model = EnemyCarModel.Build(world);
        model.Name = "Body";
        model.Transform.SetParent(root.Transform, false);
        model.Transform.localPosition = new Vector3(0f, -RideHeight, 0f);
        // The turret and wheels become loose parts of their own, so the car can fall apart.
        var loose = model.GetComponentsInChildren<Transform>(includeInactive: true)
            .Where(t => t.gameObject.Name == "Turret" || IsWheel(t))
            .ToList();
        foreach (var part in loose) part.SetParent(root.Transform, keepWorldPlacement: true);
        foreach (var part in root.Transform.Children.ToList())
        {
            part.gameObject.Layer = CityLayers.Enemy;
            part.gameObject.Add(new Rigidbody { isKinematic = true, mass = 80f });
            part.gameObject.Add(new BoxCollider { size = part.gameObject.Name == "Body" ? new Vector3(2f, 1f, 4.4f) : new Vector3(0.8f, 0.8f, 0.8f), center = part.gameObject.Name == "Body" ? new Vector3(0f, 0.8f, 0f) : Vector3.Zero, enabled = false });
        }

        var laser = world.Create("Laser", root.Transform);
        laser.Transform.localPosition = new Vector3(0f, -0.5f, 0f);
        laser.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Color = Rgba.Hex("#FF2BD6"), Offset = new Vector3(0f, 0f, 0.5f), Size = new Vector3(0.22f, 0.22f, 1f), Unlit = true, CastShadows = false });
        var core = world.Create("Core", laser.Transform);
        core.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Color = Rgba.White, Offset = new Vector3(0f, 0f, 0.5f), Size = new Vector3(0.08f, 0.08f, 1f), Unlit = true, CastShadows = false });
        laser.SetActive(false);

        var bar = world.Create("HealthBar", root.Transform);
        bar.Transform.localPosition = new Vector3(0f, 1.4f, 0f);
        bar.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Color = Rgba.Hex("#1B1B1B"), Size = new Vector3(2.1f, 0.26f, 0.26f), CastShadows = false });
        var fill = world.Create("Fill", bar.Transform);
        fill.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Color = Rgba.Hex("#FF3B3B"), Size = new Vector3(2f, 0.3f, 0.3f), Unlit = true, CastShadows = false });
        var health = bar.Add(new WorldBar { fill = fill.Transform, width = 2f });

        root.Add(new EnemyCar { laser = laser, health = health });
        root.Add(new AICleanup { myRoot = root, clearDistance = 220f });
        return root;
    }

    private static bool IsWheel(Transform t) => t.gameObject.Name is RigNames.WheelFL or RigNames.WheelFR or RigNames.WheelRL or RigNames.WheelRR;
}
