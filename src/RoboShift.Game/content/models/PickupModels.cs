/*
 * Builds the collectable models out of primitives and keeps no state between calls. Build picks a
 * builder by kind, and each builder starts with Spinner, which returns the root and hands out a
 * raised child joint. Parts that should turn hang on that joint; ground markers hang on the root
 * and stay still. The caller receives the root and places it.
 */
using System.Numerics;
using RoboShift.Platform;
using static RoboShift.Game.Content.Models.ModelKit;

namespace RoboShift.Game.Content.Models;

public enum PickupKind { Coin, Diamond, RadiantGem, MainGem, MiniGun }

/// <summary>
/// Things to collect, centred about one unit above the ground so they can spin and bob on their "Spin" joint.
/// Bright and partly unlit so they read from a distance.
/// </summary>
public static class PickupModel
{
    /// <summary>
    /// The discard arm serves MiniGun and also any value without an arm of its own, so a new kind
    /// shows as a minigun until it gets one.
    /// </summary>
    public static GameObject Build(World world, PickupKind kind) => kind switch
    {
        PickupKind.Coin => Coin(world),
        PickupKind.Diamond => Diamond(world),
        PickupKind.RadiantGem => RadiantGem(world),
        PickupKind.MainGem => MainGem(world),
        _ => MiniGun(world),
    };

    public const string Spin = "Spin";

    /// <summary>
    /// Returns the root for the caller and gives the joint through the out parameter. Only the
    /// joint is raised, so the root's origin stays at ground level.
    /// </summary>
    private static GameObject Spinner(World world, string name, float height, out GameObject spin)
    {
        var root = Root(world, name);
        spin = Joint(root, Spin, new Vector3(0, height, 0));
        return root;
    }

    public static GameObject Coin(World world)
    {
        var root = Spinner(world, "Coin", 1.0f, out var spin);
        // The three layers share one centre and differ in depth: 0.14, 0.17 and 0.2. Each shows
        // 0.015 beyond the last on both faces, so the coin looks the same from front and back.
        Cylinder(spin, "Disc", Vector3.Zero, new Vector3(1.0f, 0.14f, 1.0f), Rgba.Hex("#FFC300"), new Vector3(90, 0, 0));
        Cylinder(spin, "Face", Vector3.Zero, new Vector3(0.72f, 0.17f, 0.72f), Rgba.Hex("#FFD95A"), new Vector3(90, 0, 0));
        Glow(spin, "Mark", PrimitiveShape.Box, Vector3.Zero, new Vector3(0.14f, 0.44f, 0.2f), Rgba.Hex("#FFF1B8"));
        return root;
    }

    public static GameObject Diamond(World world)
    {
        var root = Spinner(world, "Diamond", 1.1f, out var spin);
        // The crown spans y 0 to 0.36 and the flipped pavilion -0.6 to 0, so their equal 0.9 bases
        // meet at the joint.
        Cone(spin, "Crown", new Vector3(0, 0.18f, 0), new Vector3(0.9f, 0.36f, 0.9f), Rgba.Hex("#7FDBFF"));
        Cone(spin, "Pavilion", new Vector3(0, -0.3f, 0), new Vector3(0.9f, 0.6f, 0.9f), Rgba.Hex("#39A9DB"), new Vector3(180, 0, 0));
        Glow(spin, "Sparkle", PrimitiveShape.Sphere, new Vector3(0.15f, 0.25f, 0.15f), new Vector3(0.12f), Rgba.White);
        return root;
    }

    public static GameObject RadiantGem(World world)
    {
        var root = Spinner(world, "RadiantGem", 1.3f, out var spin);
        Glow(spin, "Heart", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.5f), Rgba.Hex("#FF9CEE"));
        // The cones start 0.1 above and below the centre, leaving a 0.2 gap where the glowing
        // heart shows.
        Cone(spin, "Top", new Vector3(0, 0.45f, 0), new Vector3(0.6f, 0.7f, 0.6f), Rgba.Hex("#F15BB5"));
        Cone(spin, "Bottom", new Vector3(0, -0.45f, 0), new Vector3(0.6f, 0.7f, 0.6f), Rgba.Hex("#C2188B"), new Vector3(180, 0, 0));
        Glow(spin, "Halo", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(1.3f, 0.04f, 1.3f), Rgba.Hex("#FFC6F5").WithAlpha(0.7f));
        return root;
    }

    public static GameObject MainGem(World world)
    {
        var root = Spinner(world, "MainGem", 2.2f, out var spin);
        Glow(spin, "Core", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(1.0f), Rgba.Hex("#FFF275"));
        Cone(spin, "Top", new Vector3(0, 0.9f, 0), new Vector3(1.4f, 1.4f, 1.4f), Rgba.Hex("#9EF01A"));
        Cone(spin, "Bottom", new Vector3(0, -0.9f, 0), new Vector3(1.4f, 1.4f, 1.4f), Rgba.Hex("#38B000"), new Vector3(180, 0, 0));
        for (int i = 0; i < 4; i++)
        {
            // Quarter turns put the shards at (1.3, 0), (0, 1.3), (-1.3, 0) and (0, -1.3) in x and
            // z.
            float a = i * MathF.PI / 2;
            Glow(spin, $"Shard{i}", PrimitiveShape.Cone, new Vector3(MathF.Cos(a) * 1.3f, 0, MathF.Sin(a) * 1.3f), new Vector3(0.3f, 0.6f, 0.3f), Rgba.Hex("#CCFF33"));
        }
        Glow(root, "Pedestal", PrimitiveShape.Cylinder, new Vector3(0, 0.1f, 0), new Vector3(2.4f, 0.2f, 2.4f), Rgba.Hex("#80FFDB").WithAlpha(0.8f));
        return root;
    }

    public static GameObject MiniGun(World world)
    {
        var root = Spinner(world, "MiniGunPickup", 1.1f, out var spin);
        var metal = Rgba.Hex("#8D99AE");
        Box(spin, "Housing", new Vector3(0, 0, -0.35f), new Vector3(0.5f, 0.45f, 0.6f), Rgba.Hex("#2B2D42"));
        for (int i = 0; i < 6; i++)
        {
            // Steps of 60 degrees at radius 0.14 put neighbouring barrel centres 0.14 apart, which
            // leaves 0.06 between barrels 0.08 thick.
            float a = i * MathF.Tau / 6;
            Cylinder(spin, $"Barrel{i}", new Vector3(MathF.Cos(a) * 0.14f, MathF.Sin(a) * 0.14f, 0.35f), new Vector3(0.08f, 1.0f, 0.08f), metal, new Vector3(90, 0, 0));
        }
        Box(spin, "Handle", new Vector3(0, 0.32f, -0.3f), new Vector3(0.1f, 0.1f, 0.5f), Rgba.Hex("#EF233C"));
        Glow(root, "Beacon", PrimitiveShape.Cylinder, new Vector3(0, 0.05f, 0), new Vector3(1.6f, 0.05f, 1.6f), Rgba.Hex("#EF233C").WithAlpha(0.6f));
        return root;
    }
}
