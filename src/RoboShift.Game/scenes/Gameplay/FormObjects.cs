/*
 * Creates the objects of the player's forms, each as a tagged root with its model beneath it, and
 * plain cameras to go with them. Car, bike and shark are only that root and model, while the robot
 * also gets an animator and its behaviours.
 */
using System.Numerics;
using RoboShift.Game.Content;
using RoboShift.Game.Content.Models;
using RoboShift.Game.Forms;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes.Gameplay;

/// <summary>The four forms' objects and their cameras.</summary>
public static class FormObjects
{

    public static GameObject Robot(World world, int index, Transform parent)
    {
        var go = Form(world, $"Robot{index}", parent, RobotModel.Build(world, index));
        // Child 0 is the model, because Form attaches it before anything else can be added. The
        // animator goes there, while the behaviours below go on the root.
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
        // The model keeps its local placement, so it follows the parent and root instead of
        // staying at its world position.
        model.Transform.SetParent(go.Transform, keepWorldPlacement: false);
        return go;
    }

    /// <summary>
    /// The camera has no parent, so it does not move along with a form by itself.
    /// </summary>
    public static GameObject Camera(World world, string name)
    {
        var go = world.Create(name);
        go.Add(new Camera { fieldOfView = 60f });
        return go;
    }
}
