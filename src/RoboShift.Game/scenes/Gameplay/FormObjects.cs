using System.Numerics;
using RoboShift.Game.Forms;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes.Gameplay;

/// <summary>The four forms' objects and their cameras.</summary>
public static class FormObjects
{
    public const string TransformBurstTemplate = "TransformBurst";

    private static readonly Rgba[] Paint =
    [
        Rgba.Hex("#E84118"), Rgba.Hex("#0097E6"), Rgba.Hex("#44BD32"), Rgba.Hex("#FBC531"),
        Rgba.Hex("#8C7AE6"), Rgba.Hex("#E1B12C"), Rgba.Hex("#00A8FF"), Rgba.Hex("#C23616"),
    ];

    public static Rgba PaintOf(int robot) => Paint[robot % Paint.Length];

    public static GameObject Robot(World world, int index, Transform parent)
    {
        var go = world.Create($"Robot{index}", parent);
        go.Tag = "Player";
        Part(world, go, "Body", PrimitiveShape.Capsule, new Vector3(0, 1f, 0), new Vector3(0.9f, 0.55f, 0.7f), PaintOf(index));
        Part(world, go, "Head", PrimitiveShape.Box, new Vector3(0, 2.3f, 0), new Vector3(0.6f, 0.5f, 0.6f), Rgba.Hex("#DCDDE1"));
        go.Add(new CameraLockHandler());
        go.Add(new Powers.PowersHandler());
        go.Add(new Powers.EquipWeapon());
        return go;
    }

    public static GameObject Car(World world, int index, Transform parent)
    {
        var go = world.Create($"Car{index}", parent);
        go.Tag = "Player";
        Part(world, go, "Body", PrimitiveShape.Box, new Vector3(0, 0.7f, 0), new Vector3(2f, 0.8f, 4.2f), PaintOf(index));
        Part(world, go, "Cabin", PrimitiveShape.Box, new Vector3(0, 1.35f, -0.2f), new Vector3(1.7f, 0.6f, 2f), Rgba.Hex("#2F3640"));
        return go;
    }

    public static GameObject Bike(World world, int index, Transform parent)
    {
        var go = world.Create($"Bike{index}", parent);
        go.Tag = "Player";
        Part(world, go, "Body", PrimitiveShape.Box, new Vector3(0, 0.8f, 0), new Vector3(0.5f, 0.6f, 2.2f), PaintOf(index));
        Part(world, go, "WheelF", PrimitiveShape.Cylinder, new Vector3(0, 0.4f, 0.9f), new Vector3(0.8f, 0.25f, 0.8f), Rgba.Hex("#1E272E"), new Vector3(0, 0, 90));
        Part(world, go, "WheelB", PrimitiveShape.Cylinder, new Vector3(0, 0.4f, -0.9f), new Vector3(0.8f, 0.25f, 0.8f), Rgba.Hex("#1E272E"), new Vector3(0, 0, 90));
        return go;
    }

    public static GameObject Shark(World world, Transform parent)
    {
        var go = world.Create("FlyingShark", parent);
        go.Tag = "Player";
        Part(world, go, "Body", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(1.6f, 1.4f, 5f), Rgba.Hex("#718093"));
        Part(world, go, "Fin", PrimitiveShape.Box, new Vector3(0, 1f, 0), new Vector3(0.2f, 1.2f, 1f), Rgba.Hex("#576574"));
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
