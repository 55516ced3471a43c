using System.Numerics;
using RoboShift.Game.Content;
using RoboShift.Game.Content.Models;
using RoboShift.Game.Forms;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes.Gameplay;

/// <summary>The four forms' objects and their cameras.</summary>
public static class FormObjects
{
    public const string TransformBurstTemplate = "TransformBurst";


    public static GameObject Robot(World world, int index, Transform parent)
    {
        var go = Form(world, $"Robot{index}", parent, RobotModel.Build(world, index));
        go.Transform.GetChild(0).gameObject.Add(new Animator { runtimeAnimatorController = Animations.Controller("Robot") });
        go.Add(new CameraLockHandler());
        go.Add(new Powers.PowersHandler());
        go.Add(new Powers.EquipWeapon());
        return go;
    }

    public static GameObject Car(World world, int index, Transform parent) =>
        Form(world, $"Car{index}", parent, PlayerCarModel.Build(world, index));

    public static GameObject Bike(World world, int index, Transform parent) =>
        Form(world, $"Bike{index}", parent, PlayerBikeModel.Build(world, index));

    public static GameObject Shark(World world, Transform parent) =>
        Form(world, "FlyingShark", parent, SharkModel.Build(world));

    /// <summary>A form's root, tagged as the player, carrying its model as its first child.</summary>
    private static GameObject Form(World world, string name, Transform parent, GameObject model)
    {
        var go = world.Create(name, parent);
        go.Tag = "Player";
        model.Transform.SetParent(go.Transform, keepWorldPlacement: false);
        return go;
    }

    public static GameObject Camera(World world, string name)
    {
        var go = world.Create(name);
        go.Add(new Camera { fieldOfView = 60f });
        return go;
    }

    /// <summary>The flash and sparks of a change of form; it removes itself after a second.</summary>
    public static Template RegisterBurst(World world) => world.Templates.Register(TransformBurstTemplate, w =>
    {
        var go = w.Create("TransformBurst");
        Part(w, go, "Flash", PrimitiveShape.Sphere, new Vector3(0, 1f, 0), new Vector3(3f, 3f, 3f), new Rgba(0.6f, 0.9f, 1f, 0.5f), unlit: true);
        w.Destroy(go, 1f);
        return go;
    });

    private static void Part(World world, GameObject owner, string name, PrimitiveShape shape, Vector3 at, Vector3 size, Rgba color,
        Vector3? euler = null, bool unlit = false)
    {
        var part = world.Create(name, owner.Transform);
        part.Transform.localPosition = at;
        if (euler is { } e) part.Transform.localEulerAngles = e;
        part.Transform.localScale = size;
        part.Add(new MeshRenderer { Shape = shape, Color = color, Unlit = unlit });
    }
}
