/*
 * Builds the highway's road stretch, a lorry and the shop's cars. A stretch is laid out from half,
 * the distance from the centre to the shoulder's outer edge, which Build works out once and hands
 * to its helpers, so barriers, lamps, bridge, hills and towers shift outward together when the
 * road widens. The optional scenery is built on each call under named joints, and showing or
 * hiding it is left to the caller. The vehicles are independent of the road and take their wheels
 * and shared colours from CarBuilder.
 */
using System.Numerics;
using RoboShift.Platform;
using static RoboShift.Game.Content.Models.ModelKit;

namespace RoboShift.Game.Content.Models;

/// <summary>
/// One stretch of the highway, facing +Z from its start at the origin: asphalt with lane lines, shoulders,
/// concrete barriers with a rail, verges, a street lamp, and the scenery the stretch may show (named joints its
/// road segment turns on and off): a sign gantry, an overpass, hills and a city skyline beyond the verges.
/// </summary>
public static class HighwaySegmentModel
{
    public static readonly Rgba Asphalt = Hex("#3B3F46");
    public static readonly Rgba Shoulder = Hex("#555A62");
    public static readonly Rgba Paint = Hex("#F1F2F6");
    public static readonly Rgba Yellow = Hex("#FBC531");
    public static readonly Rgba Concrete = Hex("#B8BCC4");
    public static readonly Rgba Grass = Hex("#6AB04C");
    public static readonly Rgba Hill = Hex("#4E9A3E");

    public static GameObject Build(World world, float length, int lanes, float laneWidth, float shoulder)
    {
        var root = Root(world, "HighwaySegment");
        // For 4 lanes of 3.5 and a shoulder of 2, half is 7 + 2 = 9 and edge, below, is 7, so each
        // shoulder is centred on 8 and fills 7 to 9. Parts as long as the road are centred on mid
        // to cover z = 0 to length.
        float half = lanes * laneWidth / 2f + shoulder, mid = length / 2f;
        Box(root, "Asphalt", new Vector3(0, -0.1f, mid), new Vector3(lanes * laneWidth, 0.2f, length), Asphalt);
        Box(root, "ShoulderL", new Vector3(-(half - shoulder / 2f), -0.09f, mid), new Vector3(shoulder, 0.2f, length), Shoulder);
        Box(root, "ShoulderR", new Vector3(half - shoulder / 2f, -0.09f, mid), new Vector3(shoulder, 0.2f, length), Shoulder);
        float edge = lanes * laneWidth / 2f;
        Box(root, "EdgeLineL", new Vector3(-edge + 0.15f, 0.01f, mid), new Vector3(0.18f, 0.02f, length), Paint);
        Box(root, "EdgeLineR", new Vector3(edge - 0.15f, 0.01f, mid), new Vector3(0.18f, 0.02f, length), Paint);
        // One dashed line for each boundary between lanes: 4 lanes give b = 1, 2 and 3. A single
        // lane gives none, and then there is no CentreDashed joint to find.
        for (int b = 1; b < lanes; b++)
        {
            float x = (b - lanes / 2f) * laneWidth;
            // With an even lane count this picks the line at x = 0, as (2 - 2) * laneWidth for 4
            // lanes. It gets its own joint so it can be switched separately from CentreSolid,
            // which is built as well.
            var line = b == lanes / 2 ? Joint(root, "CentreDashed", Vector3.Zero) : root;
            // A dash covers z to z + 3 and repeats every 10, so a length of 40 has dashes at 2,
            // 12, 22 and 32. A length that is a multiple of 10 keeps the rhythm unbroken where
            // stretches meet.
            for (float z = 2f; z < length; z += 10f) Box(line, $"Dash{b}_{(int)z}", new Vector3(x, 0.01f, z + 1.5f), new Vector3(0.15f, 0.02f, 3f), Paint);
        }
        var solid = Joint(root, "CentreSolid", Vector3.Zero);
        // The flat layers end at different heights so they don't flicker in one plane: asphalt at
        // 0, white paint at 0.02, yellow at 0.022.
        Box(solid, "Yellow1", new Vector3(-0.15f, 0.012f, mid), new Vector3(0.14f, 0.02f, length), Yellow);
        Box(solid, "Yellow2", new Vector3(0.15f, 0.012f, mid), new Vector3(0.14f, 0.02f, length), Yellow);
        for (int side = -1; side <= 1; side += 2)
        {
            string s = side < 0 ? "L" : "R";
            // The barrier is 0.6 wide, so its inner face stands 0.1 outside the shoulder. The
            // verge begins under it at half + 0.5 and ends at half + 59.5, its top 0.05 below the
            // asphalt.
            float bx = side * (half + 0.4f);
            Box(root, "Barrier" + s, new Vector3(bx, 0.45f, mid), new Vector3(0.6f, 0.9f, length), Concrete);
            Box(root, "Rail" + s, new Vector3(bx, 1.0f, mid), new Vector3(0.2f, 0.12f, length), Hex("#D9DDE3"));
            Box(root, "Verge" + s, new Vector3(side * (half + 30f), -0.15f, mid), new Vector3(59f, 0.2f, length), Grass);
        }
        Lamps(root, half, length);
        Gantry(root, half, mid);
        Overpass(root, half, mid);
        Hills(root, half, mid);
        Skyline(root, half, mid, length);
        return root;
    }

    /// <summary>Street lamps beyond the barriers, one each side half a stretch apart, their arms reaching over the lanes.</summary>
    private static void Lamps(GameObject root, float half, float length)
    {
        var grey = Hex("#7F8C8D");
        for (int side = -1; side <= 1; side += 2)
        {
            string s = side < 0 ? "L" : "R";
            // On stretches of 40 laid end to end the lamps fall at 10, 30, 50 and 70, changing
            // sides at even spacing. The arm's -side offset points it inward and puts the lamp
            // head 2 units inside the shoulder's outer edge.
            var lamp = Joint(root, "Lamp" + s, new Vector3(side * (half + 1.1f), 0, side < 0 ? length * 0.25f : length * 0.75f));
            Cylinder(lamp, "LampPole" + s, new Vector3(0, 4.5f, 0), new Vector3(0.25f, 9f, 0.25f), grey);
            Box(lamp, "LampArm" + s, new Vector3(-side * 1.6f, 8.9f, 0), new Vector3(3.4f, 0.18f, 0.22f), grey);
            Glow(lamp, "LampHead" + s, PrimitiveShape.Box, new Vector3(-side * 3.1f, 8.75f, 0), new Vector3(0.9f, 0.16f, 0.4f), Hex("#FFF3C4"));
        }
    }

    /// <summary>
    /// The sign stands 8 past the middle, clear of the overpass, whose deck reaches 4.5 from mid,
    /// so both can be shown at once. The boards and their glowing strips are on the -Z side, facing
    /// drivers who travel toward +Z.
    /// </summary>
    private static void Gantry(GameObject root, float half, float mid)
    {
        var g = Joint(root, "Sign", new Vector3(0, 0, mid + 8f));
        Box(g, "GantryPostL", new Vector3(-half - 1.2f, 3.5f, 0), new Vector3(0.4f, 7f, 0.4f), Hex("#95A5A6"));
        Box(g, "GantryPostR", new Vector3(half + 1.2f, 3.5f, 0), new Vector3(0.4f, 7f, 0.4f), Hex("#95A5A6"));
        Box(g, "GantryBeam", new Vector3(0, 7f, 0), new Vector3(2 * half + 2.8f, 0.4f, 0.4f), Hex("#95A5A6"));
        Box(g, "SignBoardL", new Vector3(-4f, 6f, -0.3f), new Vector3(6f, 2.2f, 0.15f), Hex("#1E7B45"));
        Box(g, "SignBoardR", new Vector3(4f, 6f, -0.3f), new Vector3(6f, 2.2f, 0.15f), Hex("#1E7B45"));
        Glow(g, "SignArrowL", PrimitiveShape.Box, new Vector3(-4f, 6.4f, -0.4f), new Vector3(4.6f, 0.3f, 0.04f), Rgba.White);
        Glow(g, "SignArrowR", PrimitiveShape.Box, new Vector3(4f, 6.4f, -0.4f), new Vector3(4.6f, 0.3f, 0.04f), Rgba.White);
        Glow(g, "SignLineL", PrimitiveShape.Box, new Vector3(-4f, 5.7f, -0.4f), new Vector3(3f, 0.22f, 0.04f), Rgba.White);
        Glow(g, "SignLineR", PrimitiveShape.Box, new Vector3(4f, 5.7f, -0.4f), new Vector3(3f, 0.22f, 0.04f), Rgba.White);
    }

    /// <summary>
    /// The deck's underside is at 7.5 - 0.6 = 6.9, the headroom over the road, and the 7 tall piers
    /// run 0.1 into it. The deck extends 20 past half on each side, enough to cover the outer piers
    /// at half + 16.
    /// </summary>
    private static void Overpass(GameObject root, float half, float mid)
    {
        var o = Joint(root, "Overpass", new Vector3(0, 0, mid));
        Box(o, "Deck", new Vector3(0, 7.5f, 0), new Vector3(2 * half + 40f, 1.2f, 9f), Hex("#A4A9B0"));
        Box(o, "DeckRoad", new Vector3(0, 8.15f, 0), new Vector3(2 * half + 40f, 0.1f, 7f), Asphalt);
        Box(o, "ParapetN", new Vector3(0, 8.6f, 4.3f), new Vector3(2 * half + 40f, 0.8f, 0.3f), Concrete);
        Box(o, "ParapetS", new Vector3(0, 8.6f, -4.3f), new Vector3(2 * half + 40f, 0.8f, 0.3f), Hex("#E1B12C"), texture: "hazard");
        foreach (float x in new[] { -half - 3f, half + 3f, -half - 16f, half + 16f })
            Box(o, $"Pier{(int)x}", new Vector3(x, 3.5f, 0), new Vector3(1.6f, 7f, 5f), Concrete);
    }

    /// <summary>
    /// The mounds stay well off the road: the left one begins at half + 55 - 23 = half + 32 and the
    /// right one at half + 60 - 26 = half + 34. Separate joints let either side be shown alone.
    /// </summary>
    private static void Hills(GameObject root, float half, float mid)
    {
        var l = Joint(root, "HillL", new Vector3(-half - 55f, 0, mid));
        Cone(l, "HillLMound", new Vector3(0, 8f, 0), new Vector3(46f, 16f, 44f), Hill);
        Sphere(l, "HillLTop", new Vector3(-6f, 7f, 6f), new Vector3(24f, 14f, 22f), Shade(Hill, 0.12f));
        var r = Joint(root, "HillR", new Vector3(half + 60f, 0, mid));
        Cone(r, "HillRMound", new Vector3(0, 9f, 0), new Vector3(52f, 18f, 46f), Shade(Hill, -0.08f));
        Sphere(r, "HillRShoulder", new Vector3(8f, 5f, -6f), new Vector3(26f, 10f, 24f), Hill);
        Cone(r, "HillRTree1", new Vector3(-18f, 4f, -10f), new Vector3(4f, 9f, 4f), Hex("#2D6A4F"));
        Cone(r, "HillRTree2", new Vector3(-16f, 3.5f, 8f), new Vector3(3.5f, 8f, 3.5f), Hex("#40916C"));
    }

    private static void Skyline(GameObject root, float half, float mid, float length)
    {
        Rgba[] towers = [Hex("#A29BFE"), Hex("#74B9FF"), Hex("#DFE6E9"), Hex("#FAB1A0"), Hex("#81ECEC")];
        for (int side = -1; side <= 1; side += 2)
        {
            var g = Joint(root, side < 0 ? "SkylineL" : "SkylineR", new Vector3(side * (half + 95f), 0, mid));
            for (int i = 0; i < 3; i++)
            {
                // The height depends only on i and side, so stretches share one skyline:
                // remainders 0, 3 and 2 give 28, 79 and 62 on the left, and 2, 1 and 0 give 62, 45
                // and 28 on the right.
                float h = 28f + 17f * ((i * 7 + (side + 1) * 3) % 4);
                var size = new Vector3(16f, h, 14f);
                Box(g, $"Tower{i}", new Vector3(side * i * 9f, h / 2f, (i - 1) * (length / 3f)), size, towers[(i + side + 2) % towers.Length], texture: "windows");
            }
        }
    }
}

/// <summary>A lorry for the highway: a cab and a long box trailer on six wheels, facing +Z.</summary>
public static class TruckModel
{
    public static GameObject Build(World world, int colour = 0)
    {
        Rgba[] cabs = [Hex("#D63031"), Hex("#0984E3"), Hex("#FDCB6E"), Hex("#00B894")];
        var cab = cabs[((colour % cabs.Length) + cabs.Length) % cabs.Length];
        var root = Root(world, "Traffic_Truck");
        var body = Joint(root, RigNames.Shell, new Vector3(0, 0, 0));
        Box(body, "Cab", new Vector3(0, 1.9f, 4.3f), new Vector3(2.5f, 2.6f, 2.4f), cab);
        Box(body, "CabWindshield", new Vector3(0, 2.5f, 5.51f), new Vector3(2.2f, 1.0f, 0.04f), CarBuilder.Glass);
        Box(body, "Grille", new Vector3(0, 1.2f, 5.52f), new Vector3(1.8f, 0.7f, 0.04f), CarBuilder.Chrome);
        Glow(body, "HeadLightL", PrimitiveShape.Box, new Vector3(-1f, 1.0f, 5.53f), new Vector3(0.4f, 0.2f, 0.04f), CarBuilder.HeadLamp);
        Glow(body, "HeadLightR", PrimitiveShape.Box, new Vector3(1f, 1.0f, 5.53f), new Vector3(0.4f, 0.2f, 0.04f), CarBuilder.HeadLamp);
        Box(body, "Chassis", new Vector3(0, 0.75f, 0), new Vector3(2.2f, 0.4f, 11f), Hex("#2D3436"));
        Box(body, "Trailer", new Vector3(0, 2.45f, -1.3f), new Vector3(2.6f, 3.0f, 8.4f), Hex("#F5F6FA"), texture: "panels");
        Box(body, "TrailerStripe", new Vector3(0, 1.4f, -1.3f), new Vector3(2.62f, 0.3f, 8.4f), cab);
        Glow(body, "TailLightL", PrimitiveShape.Box, new Vector3(-1.1f, 1.1f, -5.52f), new Vector3(0.3f, 0.2f, 0.04f), CarBuilder.TailLamp);
        Glow(body, "TailLightR", PrimitiveShape.Box, new Vector3(1.1f, 1.1f, -5.52f), new Vector3(0.3f, 0.2f, 0.04f), CarBuilder.TailLamp);
        var wheels = CarBuilder.WheelSet(root);
        float r = 0.55f;
        // WheelML and WheelMR are the rearmost pair, at -4.6, behind WheelRL and WheelRR at -3.2.
        // The height r is half the 1.1 wheel size, so the tyres just touch the ground.
        foreach (var (left, right, z) in new[] { (RigNames.WheelFL, RigNames.WheelFR, 4.2f), (RigNames.WheelRL, RigNames.WheelRR, -3.2f), ("WheelML", "WheelMR", -4.6f) })
        {
            Wheel(wheels, left, new Vector3(-1.15f, r, z), 1.1f, 0.4f, CarBuilder.Tyre, CarBuilder.Chrome);
            Wheel(wheels, right, new Vector3(1.15f, r, z), 1.1f, 0.4f, CarBuilder.Tyre, CarBuilder.Chrome);
        }
        return root;
    }
}

/// <summary>The cars of the highway shop: a low coupe in the car's paint, with or without a spoiler.</summary>
public static class HighwayCarModel
{
    public static GameObject Build(World world, string name, Rgba paint, Rgba trim, bool spoiler)
    {
        var root = Root(world, "HighwayCar_" + name.Replace(' ', '_'));
        // Shop cars share this one shape and differ in name, colours and spoiler. The stripe below
        // has fixed numbers and does not follow the shape, so check it when these values change.
        var shape = new CarShape(2.0f, 4.4f, 0.6f, 0.5f, 1.9f, -0.25f, 0.78f, 0.22f, Spoiler: spoiler);
        var body = CarBuilder.Build(root, shape, paint, trim);
        Box(body, "Stripe", new Vector3(0, 0.305f, 0.2f), new Vector3(0.4f, 0.02f, 4.0f), trim);
        return root;
    }
}
