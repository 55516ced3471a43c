/*
 * Assembles the dog from boxes and one sphere on a tree of joints, with torso, head and tail under
 * Body and the four legs directly under the root, so a moving Body leaves the feet where they are.
 */
using System.Numerics;
using RoboShift.Platform;
using static RoboShift.Game.Content.Models.ModelKit;

namespace RoboShift.Game.Content.Models;

/// <summary>The dog an enemy can turn into: a small sandy hound facing +Z, Body with Head (and its ears), four legs and a tail.</summary>
public static class DogModel
{
    public static GameObject Build(World world)
    {
        var fur = Rgba.Hex("#D4A373");
        var dark = Rgba.Hex("#7F5539");
        var root = Root(world, "Dog");
        var body = Joint(root, RigNames.Body, new Vector3(0, 0.55f, 0));
        Box(body, "Torso", Vector3.Zero, new Vector3(0.45f, 0.4f, 0.95f), fur);
        var head = Joint(body, RigNames.Head, new Vector3(0, 0.25f, 0.5f));
        Box(head, "Skull", new Vector3(0, 0.08f, 0.08f), new Vector3(0.36f, 0.34f, 0.36f), fur);
        Box(head, "Snout", new Vector3(0, 0f, 0.32f), new Vector3(0.2f, 0.16f, 0.24f), Rgba.Hex("#E9C46A"));
        Sphere(head, "Nose", new Vector3(0, 0.04f, 0.45f), new Vector3(0.08f), Rgba.Hex("#1B1B1B"));
        Box(head, "EarL", new Vector3(-0.16f, 0.26f, 0.02f), new Vector3(0.08f, 0.16f, 0.12f), dark, new Vector3(0, 0, 15));
        Box(head, "EarR", new Vector3(0.16f, 0.26f, 0.02f), new Vector3(0.08f, 0.16f, 0.12f), dark, new Vector3(0, 0, -15));
        // The box hangs below its joint, so turning the joint swings the leg from the hip. A
        // centre at 0.4 - 0.2 = 0.2 and a height of 0.42 put the foot about 0.01 below the root's
        // origin, level with the ground.
        foreach (var (name, x, z) in new[] { (RigNames.LegL, -0.15f, 0.33f), (RigNames.LegR, 0.15f, 0.33f), ("LegBL", -0.15f, -0.33f), ("LegBR", 0.15f, -0.33f) })
            Box(Joint(root, name, new Vector3(x, 0.4f, z)), name + "Paw", new Vector3(0, -0.2f, 0), new Vector3(0.11f, 0.42f, 0.11f), dark);
        Box(body, "Tail", new Vector3(0, 0.18f, -0.55f), new Vector3(0.07f, 0.07f, 0.35f), dark, new Vector3(-35, 0, 0));
        return root;
    }
}
