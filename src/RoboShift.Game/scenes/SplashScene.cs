using System.Numerics;
using RoboShift.Game.Frontend;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes;

/// <summary>The first scene: a title picture of a robot under the game's name; leaves for the menu after 4 s.</summary>
public static class SplashScene
{
    public static readonly Rgba Background = Rgba.Hex("#141B2E");

    public static void Build(World world)
    {
        var camera = world.Create("Main Camera");
        camera.Transform.localPosition = new Vector3(0f, 2.2f, -7.5f);
        camera.Transform.LookAt(new Vector3(0f, 1.9f, 0f));
        var cam = camera.AddComponent<Camera>();
        cam.backgroundColor = Background;
        cam.fieldOfView = 50f;

        var sun = world.Create("Directional Light");
        sun.Transform.localRotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.9f, 0f);
        sun.AddComponent<Light>();

        var floor = world.Create("Floor");
        floor.Transform.localScale = new Vector3(30f, 1f, 30f);
        floor.Add(new MeshRenderer { Shape = PrimitiveShape.Plane, Color = Rgba.Hex("#26314F"), Static = true });

        BuildRobot(world, new Vector3(0f, 0f, 0f));

        var canvas = UIBuilder.CreateCanvas(world, "Canvas");
        UIBuilder.CreateText(canvas.transform, "Title", GameInfo.Title, TitleAnchor, Vector2.Zero, new Vector2(1000f, 170f),
            fontSize: 140, color: Rgba.Hex("#FFF3C4")).fontStyle = FontStyle.Bold;

        world.Create("SplashLoad").AddComponent<SplashLoad>();
    }

    /// <summary>Where the title's centre sits on the canvas (0…1, y down).</summary>
    public static readonly Vector2 TitleAnchor = new(0.5f, 0.17f);

    /// <summary>A standing robot about 3.4 units tall, facing the camera.</summary>
    private static void BuildRobot(World world, Vector3 at)
    {
        var robot = world.Create("Robot");
        robot.Transform.localPosition = at;
        var red = Rgba.Hex("#E0413A");
        var steel = Rgba.Hex("#9AA6B8");
        var dark = Rgba.Hex("#3A4152");
        var glow = Rgba.Hex("#5FE3FF");

        Part(world, robot, "LegL", PrimitiveShape.Box, new(-0.32f, 0.6f, 0f), new(0.36f, 1.2f, 0.42f), steel);
        Part(world, robot, "LegR", PrimitiveShape.Box, new(0.32f, 0.6f, 0f), new(0.36f, 1.2f, 0.42f), steel);
        Part(world, robot, "Hips", PrimitiveShape.Box, new(0f, 1.3f, 0f), new(0.95f, 0.3f, 0.5f), dark);
        Part(world, robot, "Chest", PrimitiveShape.Box, new(0f, 2.0f, 0f), new(1.3f, 1.1f, 0.7f), red);
        Part(world, robot, "Core", PrimitiveShape.Sphere, new(0f, 2.05f, -0.36f), new(0.32f, 0.32f, 0.1f), glow, unlit: true);
        Part(world, robot, "ShoulderL", PrimitiveShape.Sphere, new(-0.85f, 2.4f, 0f), new(0.5f, 0.5f, 0.5f), red);
        Part(world, robot, "ShoulderR", PrimitiveShape.Sphere, new(0.85f, 2.4f, 0f), new(0.5f, 0.5f, 0.5f), red);
        Part(world, robot, "ArmL", PrimitiveShape.Box, new(-0.9f, 1.75f, 0f), new(0.28f, 1.1f, 0.3f), steel);
        Part(world, robot, "ArmR", PrimitiveShape.Box, new(0.9f, 1.75f, 0f), new(0.28f, 1.1f, 0.3f), steel);
        Part(world, robot, "Head", PrimitiveShape.Box, new(0f, 2.9f, 0f), new(0.6f, 0.5f, 0.55f), steel);
        Part(world, robot, "Visor", PrimitiveShape.Box, new(0f, 2.93f, -0.28f), new(0.46f, 0.14f, 0.05f), glow, unlit: true);
        Part(world, robot, "Antenna", PrimitiveShape.Cylinder, new(0f, 3.3f, 0f), new(0.05f, 0.3f, 0.05f), dark);
    }

    private static void Part(World world, GameObject robot, string name, PrimitiveShape shape, Vector3 at, Vector3 size, Rgba color, bool unlit = false)
    {
        var part = world.Create(name, robot.Transform);
        part.Transform.localPosition = at;
        part.Transform.localScale = size;
        part.Add(new MeshRenderer { Shape = shape, Color = color, Unlit = unlit });
    }
}
