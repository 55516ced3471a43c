/*
 * Builds the flying shark as one tree of joints and primitives. Every part sits below the Shell
 * joint, so scaling that joint scales the whole shark. Head and tail branch from the body, the jaw
 * from the head, and a mirrored loop adds the two fins with their jets.
 */
using System.Numerics;
using RoboShift.Platform;
using static RoboShift.Game.Content.Models.ModelKit;

namespace RoboShift.Game.Content.Models;

/// <summary>
/// The flying shark: a mechanical shark about 5 units long facing +Z, with jets under its fins. Joints: Shell
/// (grows in the transformation) holding Body,
/// Head with Jaw (opens by pitching down), Tail (sways about Y), FinL/FinR (flap about Z).
/// </summary>
public static class SharkModel
{
    /// <summary>
    /// The style tints only the stripe, eyes, jets and flames; skin and belly colours are fixed.
    /// The index wraps through RobotStyles.Get.
    /// </summary>
    public static GameObject Build(World world, int style = 0)
    {
        var s = RobotStyles.Get(style);
        var skin = Rgba.Hex("#5C7D99");
        var belly = Rgba.Hex("#EEF2F5");
        var root = Root(world, "FlyingShark");
        // This pivot stays at the root's origin, so the shark grows from the ground point and not
        // from its own middle.
        var shell = Joint(root, RigNames.Shell, Vector3.Zero);
        var body = Joint(shell, RigNames.Body, new Vector3(0, 1.2f, 0));
        Sphere(body, "Torso", Vector3.Zero, new Vector3(1.5f, 1.3f, 3.2f), skin);
        Sphere(body, "Belly", new Vector3(0, -0.28f, 0.1f), new Vector3(1.2f, 0.8f, 2.8f), belly);
        Cone(body, "DorsalFin", new Vector3(0, 0.85f, -0.2f), new Vector3(0.25f, 0.9f, 0.8f), skin, new Vector3(-18, 0, 0));
        Box(body, "Stripe", new Vector3(0, 0.55f, 0.2f), new Vector3(0.3f, 0.08f, 2.2f), s.Primary);
        var head = Joint(body, RigNames.Head, new Vector3(0, 0.05f, 1.5f));
        Sphere(head, "Snout", new Vector3(0, 0.05f, 0.45f), new Vector3(1.2f, 0.9f, 1.5f), skin);
        Glow(head, "EyeL", PrimitiveShape.Sphere, new Vector3(-0.42f, 0.22f, 0.55f), new Vector3(0.16f), s.Glow);
        Glow(head, "EyeR", PrimitiveShape.Sphere, new Vector3(0.42f, 0.22f, 0.55f), new Vector3(0.16f), s.Glow);
        var jaw = Joint(head, RigNames.Jaw, new Vector3(0, -0.2f, 0.1f));
        Sphere(jaw, "JawPlate", new Vector3(0, -0.1f, 0.4f), new Vector3(1.0f, 0.36f, 1.2f), belly);
        // The teeth run from x -0.32 to 0.32 and step back from the middle one: z is 0.69, 0.77,
        // 0.85, 0.77, 0.69, which follows the rounded jaw. They hang on the jaw joint and move
        // with it.
        for (int i = 0; i < 5; i++)
            Cone(jaw, $"Tooth{i}", new Vector3(-0.32f + i * 0.16f, 0.08f, 0.85f - MathF.Abs(i - 2) * 0.08f), new Vector3(0.09f, 0.16f, 0.09f), Rgba.White);
        var tail = Joint(body, RigNames.Tail, new Vector3(0, 0.05f, -1.5f));
        Cone(tail, "TailStem", new Vector3(0, 0, -0.5f), new Vector3(0.8f, 1.2f, 0.7f), skin, new Vector3(-90, 0, 0));
        Cone(tail, "TailFinTop", new Vector3(0, 0.45f, -1.05f), new Vector3(0.15f, 0.9f, 0.5f), skin, new Vector3(-35, 0, 0));
        Cone(tail, "TailFinBottom", new Vector3(0, -0.35f, -1.0f), new Vector3(0.15f, 0.6f, 0.4f), skin, new Vector3(-150, 0, 0));
        for (int side = -1; side <= 1; side += 2)
        {
            var fin = Joint(body, side < 0 ? RigNames.FinL : RigNames.FinR, new Vector3(side * 0.6f, -0.25f, 0.35f));
            // The box is 1.3 wide and centred 0.6 out, so its inner edge lies near the joint and
            // the fin flaps from its root. The signed angles sweep both fins back and droop their
            // tips.
            Box(fin, "Fin", new Vector3(side * 0.6f, -0.05f, -0.15f), new Vector3(1.3f, 0.1f, 0.7f), skin, new Vector3(0, side * 20, side * -12));
            Cylinder(fin, "Jet", new Vector3(side * 0.55f, -0.25f, -0.2f), new Vector3(0.3f, 0.6f, 0.3f), s.Accent, new Vector3(90, 0, 0));
            // Points backward and starts 0.05 inside the jet's rear end, so no gap shows.
            Glow(fin, "JetFlame", PrimitiveShape.Cone, new Vector3(side * 0.55f, -0.25f, -0.65f), new Vector3(0.24f, 0.4f, 0.24f), s.Glow, new Vector3(-90, 0, 0));
        }
        return root;
    }
}
