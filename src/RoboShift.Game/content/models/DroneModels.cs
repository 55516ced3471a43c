using System.Numerics;
using RoboShift.Platform;
using static RoboShift.Game.Content.Models.ModelKit;

namespace RoboShift.Game.Content.Models;

/// <summary>The park's camera drone and the pad it waits on.</summary>
public static class DroneModels
{
    /// <summary>
    /// A quadcopter about 1.4 units across: a body with a camera pod, four arms and, on the root, four propeller
    /// joints named "Prop…" (the propeller animator spins the root's children of that name).
    /// </summary>
    public static GameObject Drone(World world)
    {
        var root = Root(world, "Drone");
        var shell = Hex("#F5F6FA");
        var dark = Hex("#2F3640");
        Box(root, "Body", new Vector3(0, 0.3f, 0), new Vector3(0.55f, 0.2f, 0.7f), shell);
        Box(root, "Battery", new Vector3(0, 0.44f, -0.05f), new Vector3(0.36f, 0.1f, 0.4f), Hex("#E84118"));
        Sphere(root, "CameraPod", new Vector3(0, 0.16f, 0.28f), new Vector3(0.22f, 0.2f, 0.22f), dark);
        Glow(root, "Lens", PrimitiveShape.Sphere, new Vector3(0, 0.15f, 0.38f), new Vector3(0.09f, 0.09f, 0.05f), Hex("#00D2D3"));
        for (int i = 0; i < 4; i++)
        {
            float sx = i % 2 == 0 ? 1f : -1f, sz = i < 2 ? 1f : -1f;
            var tip = new Vector3(sx * 0.55f, 0.32f, sz * 0.55f);
            Box(root, $"Arm{i}", (tip / 2f) with { Y = 0.32f }, new Vector3(0.08f, 0.06f, 0.75f), dark, new Vector3(0, sx * sz * 45f, 0));
            Cylinder(root, $"Motor{i}", tip, new Vector3(0.12f, 0.12f, 0.12f), dark);
            Glow(root, $"Light{i}", PrimitiveShape.Sphere, tip + new Vector3(0, -0.08f, 0), new Vector3(0.06f, 0.06f, 0.06f), sz > 0 ? Hex("#FFFFFF") : Hex("#E84118"));
            var prop = Joint(root, $"Prop{i}", tip + new Vector3(0, 0.08f, 0));
            Box(prop, $"Blade{i}", Vector3.Zero, new Vector3(0.62f, 0.02f, 0.07f), Hex("#718093"));
        }
        return root;
    }

    /// <summary>A round landing pad with a white ring and an "H", flush with the ground.</summary>
    public static GameObject Pad(World world)
    {
        var root = Root(world, "DronePadModel");
        Cylinder(root, "Deck", new Vector3(0, 0.06f, 0), new Vector3(4.4f, 0.12f, 4.4f), Hex("#353B48"));
        Cylinder(root, "Ring", new Vector3(0, 0.125f, 0), new Vector3(3.8f, 0.01f, 3.8f), Hex("#FBC531"));
        Cylinder(root, "Inner", new Vector3(0, 0.13f, 0), new Vector3(3.4f, 0.01f, 3.4f), Hex("#353B48"));
        Box(root, "HLeft", new Vector3(0.55f, 0.14f, 0), new Vector3(0.25f, 0.01f, 1.6f), Rgba.White);
        Box(root, "HRight", new Vector3(-0.55f, 0.14f, 0), new Vector3(0.25f, 0.01f, 1.6f), Rgba.White);
        Box(root, "HBar", new Vector3(0, 0.14f, 0), new Vector3(1.1f, 0.01f, 0.25f), Rgba.White);
        return root;
    }
}
