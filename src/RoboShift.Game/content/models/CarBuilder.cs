/*
 * Derives a whole vehicle from a few proportions in a CarShape, so models differ by numbers and
 * paint instead of by geometry code. Build makes the body under a Shell joint and, unless told not
 * to, calls Wheels, which hangs four wheels under a separate Wheels joint. Both joints are
 * children of the same root, which lets the two groups be scaled independently.
 */
using System.Numerics;
using RoboShift.Platform;
using static RoboShift.Game.Content.Models.ModelKit;

namespace RoboShift.Game.Content.Models;

/// <summary>Proportions of a four-wheeled vehicle, in units; it faces +Z with its wheels on the ground at y = 0.</summary>
internal sealed record CarShape(float Width, float Length, float BodyHeight, float CabinHeight, float CabinLength, float CabinOffset,
    float WheelDiameter, float Clearance, bool Spoiler = false, bool Boxy = false);

/// <summary>Builds the common vehicle tree: "Shell" (chassis, cabin, windows, lights) and "Wheels" holding the four
/// wheel joints; a transformation grows and shrinks the two.</summary>
internal static class CarBuilder
{
    public static readonly Rgba Tyre = Rgba.Hex("#222226");
    public static readonly Rgba Glass = Rgba.Hex("#9FD8F5");
    public static readonly Rgba Chrome = Rgba.Hex("#D9DDE3");
    public static readonly Rgba HeadLamp = Rgba.Hex("#FFF6C8");
    public static readonly Rgba TailLamp = Rgba.Hex("#FF2E3A");

    /// <summary>
    /// Returns the Shell joint, not the root, so parts a caller adds to the result belong to the
    /// body and use its coordinates.
    /// </summary>
    public static GameObject Build(GameObject root, CarShape c, Rgba paint, Rgba trim, bool wheels = true)
    {
        // The joint sits at the chassis centre, leaving the underside at Clearance above the
        // ground. Heights below are therefore measured from mid-chassis, with its top at
        // BodyHeight / 2.
        var body = Joint(root, RigNames.Shell, new Vector3(0, c.Clearance + c.BodyHeight / 2, 0));
        Box(body, "Chassis", Vector3.Zero, new Vector3(c.Width, c.BodyHeight, c.Length), paint);
        Box(body, "Bumper", new Vector3(0, -c.BodyHeight * 0.3f, c.Length / 2), new Vector3(c.Width * 1.02f, c.BodyHeight * 0.35f, 0.16f), trim);
        Box(body, "BumperRear", new Vector3(0, -c.BodyHeight * 0.3f, -c.Length / 2), new Vector3(c.Width * 1.02f, c.BodyHeight * 0.35f, 0.16f), trim);
        // Half of each height puts the cabin's floor exactly on the chassis top.
        float cabinY = c.BodyHeight / 2 + c.CabinHeight / 2;
        var cabinSize = new Vector3(c.Width * (c.Boxy ? 0.98f : 0.84f), c.CabinHeight, c.CabinLength);
        Box(body, "Cabin", new Vector3(0, cabinY, c.CabinOffset), cabinSize, paint);
        Box(body, "Windshield", new Vector3(0, cabinY + 0.02f, c.CabinOffset + c.CabinLength / 2 + 0.01f), new Vector3(cabinSize.X * 0.9f, c.CabinHeight * 0.72f, 0.04f), Glass);
        Box(body, "RearWindow", new Vector3(0, cabinY + 0.02f, c.CabinOffset - c.CabinLength / 2 - 0.01f), new Vector3(cabinSize.X * 0.86f, c.CabinHeight * 0.62f, 0.04f), Glass);
        // One box through the whole cabin makes both side windows: being 0.02 wider, it shows 0.01
        // on each side. Without that margin the glass would lie flush with the paint and flicker.
        Box(body, "SideWindows", new Vector3(0, cabinY + 0.02f, c.CabinOffset), new Vector3(cabinSize.X + 0.02f, c.CabinHeight * 0.6f, c.CabinLength * 0.86f), Glass);
        Box(body, "Roof", new Vector3(0, cabinY + c.CabinHeight / 2 - 0.03f, c.CabinOffset), new Vector3(cabinSize.X * 1.01f, 0.08f, c.CabinLength * 0.96f), paint);
        // Stepping by 2 visits only −1 and 1, left and right.
        for (int side = -1; side <= 1; side += 2)
        {
            string s = side < 0 ? "L" : "R";
            Glow(body, "HeadLight" + s, PrimitiveShape.Box, new Vector3(side * c.Width * 0.34f, c.BodyHeight * 0.12f, c.Length / 2 + 0.02f), new Vector3(c.Width * 0.2f, c.BodyHeight * 0.22f, 0.05f), HeadLamp);
            Glow(body, "TailLight" + s, PrimitiveShape.Box, new Vector3(side * c.Width * 0.36f, c.BodyHeight * 0.16f, -c.Length / 2 - 0.02f), new Vector3(c.Width * 0.18f, c.BodyHeight * 0.2f, 0.05f), TailLamp);
        }
        if (c.Spoiler)
        {
            // The blade's underside is 0.245 above the chassis and the posts reach 0.26, so they
            // overlap slightly and leave no gap.
            Box(body, "Spoiler", new Vector3(0, c.BodyHeight / 2 + 0.28f, -c.Length / 2 + 0.25f), new Vector3(c.Width * 0.94f, 0.07f, 0.36f), trim);
            Box(body, "SpoilerPostL", new Vector3(-c.Width * 0.3f, c.BodyHeight / 2 + 0.13f, -c.Length / 2 + 0.25f), new Vector3(0.07f, 0.26f, 0.12f), trim);
            Box(body, "SpoilerPostR", new Vector3(c.Width * 0.3f, c.BodyHeight / 2 + 0.13f, -c.Length / 2 + 0.25f), new Vector3(0.07f, 0.26f, 0.12f), trim);
        }
        // With wheels off, no Wheels joint is made here; WheelSet creates it when first asked.
        if (wheels) Wheels(root, c);
        return body;
    }

    /// <summary>The "Wheels" joint of a vehicle, made on first use.</summary>
    public static GameObject WheelSet(GameObject root) => root.Find(RigNames.Wheels) ?? Joint(root, RigNames.Wheels, Vector3.Zero);

    /// <summary>
    /// Call this once per vehicle: the joint is reused, but the four Wheel calls run each time.
    /// </summary>
    public static void Wheels(GameObject root, CarShape c)
    {
        // Wheel centres sit one radius up, so the tyres touch y = 0. For width 2, length 4 and
        // diameter 0.8, r is 0.4, x is 0.95 and z is 2 − 0.6 = 1.4.
        float r = c.WheelDiameter / 2, x = c.Width / 2 - 0.05f, z = c.Length / 2 - c.WheelDiameter * 0.75f;
        // From here root means the Wheels joint. When WheelSet makes it, it has no offset, so the
        // positions below still read as vehicle coordinates.
        root = WheelSet(root);
        Wheel(root, RigNames.WheelFL, new Vector3(-x, r, z), c.WheelDiameter, 0.32f, Tyre, Chrome);
        Wheel(root, RigNames.WheelFR, new Vector3(x, r, z), c.WheelDiameter, 0.32f, Tyre, Chrome);
        Wheel(root, RigNames.WheelRL, new Vector3(-x, r, -z), c.WheelDiameter, 0.32f, Tyre, Chrome);
        Wheel(root, RigNames.WheelRR, new Vector3(x, r, -z), c.WheelDiameter, 0.32f, Tyre, Chrome);
    }
}
