/*
 * Assembles the airship from primitive shapes under one root, using the ModelKit helpers. Hull,
 * gondola and engine pods each get their own joint, and their parts are placed relative to it, so
 * moving a joint moves its whole group; the strut and beacon hang directly on the root.
 */
using System.Numerics;
using RoboShift.Platform;
using static RoboShift.Game.Content.Models.ModelKit;

namespace RoboShift.Game.Content.Models;

/// <summary>The sightseeing airship over the city: a striped envelope with tail fins, a gondola with lit windows and two propellers. About 30 units long, base at the gondola's keel.</summary>
public static class AirshipModel
{
    private static readonly Rgba Envelope = Hex("#E9ECEF"), Stripe = Hex("#E63946"), Fin = Hex("#1D3557"), Gondola = Hex("#457B9D");

    public static GameObject Build(World world)
    {
        var root = Root(world, "Airship");
        var hull = Joint(root, "Hull", new Vector3(0f, 7.5f, 0f));
        Sphere(hull, "Envelope", Vector3.Zero, new Vector3(9f, 9f, 30f), Envelope);
        // The 90° turn about X lays the cylinder along the hull. Its 9.1 diameter just exceeds the
        // envelope's 9, so the stripe shows on the surface.
        Cylinder(hull, "Band", Vector3.Zero, new Vector3(9.1f, 3f, 9.1f), Stripe, new Vector3(90, 0, 0));
        Sphere(hull, "Nose", new Vector3(0f, 0f, 13.6f), new Vector3(2.6f, 2.6f, 2.6f), Stripe);
        foreach (var (name, euler) in new[] { ("FinTop", 0f), ("FinBottom", 180f), ("FinLeft", 90f), ("FinRight", -90f) })
        {
            // One fin is modelled pointing up and rolled about Z: 90° carries +Y to −X, giving the
            // left fin, and −90° gives the right.
            var fin = Joint(hull, name, new Vector3(0f, 0f, -11.5f), new Vector3(0, 0, euler));
            Box(fin, "Blade", new Vector3(0f, 5f, -1f), new Vector3(0.4f, 4f, 5f), Fin);
            Box(fin, "Tip", new Vector3(0f, 6.8f, -1.6f), new Vector3(0.45f, 0.6f, 3.4f), Stripe);
        }
        var gondola = Joint(root, "Gondola", new Vector3(0f, 1.3f, 1f));
        Box(gondola, "Cabin", Vector3.Zero, new Vector3(2.4f, 2.2f, 7f), Gondola);
        // Windows sit at z −2.4, −0.8, 0.8 and 2.4. Their x of 1.22 lies just beyond the cabin's
        // half-width of 1.2, so they stand proud of the wall.
        for (int i = 0; i < 4; i++)
            foreach (float side in new[] { -1f, 1f })
                Glow(gondola, $"Window{i}{(side < 0 ? "L" : "R")}", PrimitiveShape.Box, new Vector3(side * 1.22f, 0.3f, -2.4f + i * 1.6f), new Vector3(0.05f, 0.8f, 1f), Hex("#FFE8A3"));
        Box(root, "Strut", new Vector3(0f, 2.9f, 1f), new Vector3(0.5f, 1.6f, 0.5f), Fin);
        foreach (float side in new[] { -1f, 1f })
        {
            var pod = Joint(root, side < 0 ? "EngineL" : "EngineR", new Vector3(side * 3f, 2.4f, -2.5f));
            Cylinder(pod, "Pod", Vector3.Zero, new Vector3(0.9f, 2.2f, 0.9f), Fin, new Vector3(90, 0, 0));
            // The minus sign points the arm back toward the cabin: the right pod at x = 3 has its
            // arm from 1.0 to 2.6.
            Box(pod, "Arm", new Vector3(-side * 1.2f, 0f, 0f), new Vector3(1.6f, 0.25f, 0.25f), Fin);
            Box(pod, "Propeller", new Vector3(0f, 0f, -1.2f), new Vector3(2.6f, 0.25f, 0.08f), Hex("#ADB5BD"));
        }
        Glow(root, "BeaconTop", PrimitiveShape.Sphere, new Vector3(0f, 12.2f, 0f), new Vector3(0.6f), Hex("#FF4D4D"));
        return root;
    }
}
