/*
 * Builds the stations, the rideable boards and the victory robot from primitives, all with the
 * ModelKit helpers. Each kind of station or board has its own builder, chosen by a Build switch,
 * and every builder returns a root for the caller to place. Parts that may move on their own hang
 * on named joints, while fixed parts hang on the root. VictoryRobotModel reuses RobotStyles and
 * RobotModel.BuildInto, so changes to the robot rig show up on the podium too.
 */
using System.Numerics;
using RoboShift.Platform;
using static RoboShift.Game.Content.Models.ModelKit;

namespace RoboShift.Game.Content.Models;

/// <summary>The city's stations; each has a model here and spots in the city.</summary>
public enum StationKind { Treadmill, Atm, HealingPortal }

/// <summary>The three stations, each with a tall unlit sign so it can be found from down the street.</summary>
public static class StationModel
{
    /// <summary>
    /// HealingPortal is the discard arm, so a kind without its own arm also builds a portal.
    /// </summary>
    public static GameObject Build(World world, StationKind kind) => kind switch
    {
        StationKind.Treadmill => Treadmill(world),
        StationKind.Atm => Atm(world),
        _ => HealingPortal(world),
    };

    /// <summary>A treadmill: a running "Belt" (striped, the pattern scrolls), rails, a console and a sign.</summary>
    public static GameObject Treadmill(World world)
    {
        var root = Root(world, "Treadmill");
        var frame = Rgba.Hex("#343A40");
        Box(root, "Deck", new Vector3(0, 0.2f, 0), new Vector3(2.0f, 0.4f, 4.0f), frame);
        // The belt has its own joint, apart from the deck, so it can be found by name. Its surface
        // spans y 0.395 to 0.445 and so shows just above the deck's top at 0.4.
        var belt = Joint(root, RigNames.Belt, new Vector3(0, 0.42f, 0));
        Box(belt, "BeltSurface", Vector3.Zero, new Vector3(1.6f, 0.05f, 3.8f), Rgba.Hex("#212529"), texture: "stripes");
        for (int side = -1; side <= 1; side += 2)
        {
            Box(root, side < 0 ? "PostL" : "PostR", new Vector3(side * 0.9f, 1.0f, 1.6f), new Vector3(0.12f, 1.6f, 0.12f), Rgba.Hex("#ADB5BD"));
            Box(root, side < 0 ? "RailL" : "RailR", new Vector3(side * 0.9f, 1.5f, 0.9f), new Vector3(0.1f, 0.1f, 1.5f), Rgba.Hex("#ADB5BD"));
        }
        Box(root, "Console", new Vector3(0, 1.8f, 1.65f), new Vector3(1.9f, 0.5f, 0.2f), frame, new Vector3(-20, 0, 0));
        // Uses the console's tilt of -20 degrees so that the screen lies parallel to the console's
        // face; change both together.
        Glow(root, "Screen", PrimitiveShape.Box, new Vector3(0, 1.82f, 1.55f), new Vector3(1.4f, 0.34f, 0.04f), Rgba.Hex("#4CC9F0"), new Vector3(-20, 0, 0));
        Sign(root, new Vector3(0, 3.4f, 1.7f), Rgba.Hex("#06D6A0"));
        return root;
    }

    /// <summary>A cash machine: a cabinet with a glowing screen, a keypad and a green "$" sign.</summary>
    public static GameObject Atm(World world)
    {
        var root = Root(world, "ATM");
        Box(root, "Cabinet", new Vector3(0, 1.2f, 0), new Vector3(1.6f, 2.4f, 1.0f), Rgba.Hex("#1D3557"));
        // Each layer stands a little further out than the one behind: the cabinet's front is at z
        // 0.5, the fascia's at 0.53 and the screen's at 0.555. Equal depths would make the
        // surfaces flicker against each other.
        Box(root, "Fascia", new Vector3(0, 1.3f, 0.51f), new Vector3(1.3f, 1.9f, 0.04f), Rgba.Hex("#457B9D"));
        Glow(root, "Screen", PrimitiveShape.Box, new Vector3(0, 1.75f, 0.54f), new Vector3(0.9f, 0.6f, 0.03f), Rgba.Hex("#90E0EF"));
        Box(root, "Keypad", new Vector3(0, 1.15f, 0.58f), new Vector3(0.7f, 0.08f, 0.3f), Rgba.Hex("#ADB5BD"), new Vector3(30, 0, 0), "checker");
        Glow(root, "CardSlot", PrimitiveShape.Box, new Vector3(0.42f, 1.35f, 0.55f), new Vector3(0.22f, 0.04f, 0.03f), Rgba.Hex("#52B788"));
        Glow(root, "CashSlot", PrimitiveShape.Box, new Vector3(0, 0.8f, 0.54f), new Vector3(0.6f, 0.06f, 0.03f), Rgba.Hex("#52B788"));
        Sign(root, new Vector3(0, 3.2f, 0), Rgba.Hex("#2DC653"));
        // The sign has no text; this white bar in front of the green board is its only mark.
        Box(root, "DollarBar", new Vector3(0, 3.2f, 0.3f), new Vector3(0.12f, 0.7f, 0.06f), Rgba.White);
        return root;
    }

    /// <summary>A healing portal: a ring of glowing pillars round a soft green disc, with a white cross above.</summary>
    public static GameObject HealingPortal(World world)
    {
        var root = Root(world, "HealingPortal");
        Cylinder(root, "Plinth", new Vector3(0, 0.15f, 0), new Vector3(5.0f, 0.3f, 5.0f), Rgba.Hex("#E9ECEF"));
        // Its underside rests on the plinth's top at y 0.3.
        Glow(root, "Pool", PrimitiveShape.Cylinder, new Vector3(0, 0.32f, 0), new Vector3(4.2f, 0.04f, 4.2f), Rgba.Hex("#80FFDB").WithAlpha(0.85f));
        // The pivot is at the portal's centre, so turning it carries the pillars and their lights
        // round while the pool, beam and cross stay still.
        var ring = Joint(root, "Ring", new Vector3(0, 0, 0));
        for (int i = 0; i < 8; i++)
        {
            // Eight pillars stand 45 degrees apart. At radius 2.3 with a half width of 0.15 they
            // reach 2.45, just inside the plinth's edge at 2.5.
            float a = i * MathF.Tau / 8;
            var at = new Vector3(MathF.Cos(a) * 2.3f, 1.3f, MathF.Sin(a) * 2.3f);
            Cylinder(ring, $"Pillar{i}", at, new Vector3(0.3f, 2.0f, 0.3f), Rgba.Hex("#CED4DA"));
            // The pillar's top is 1.0 above its centre, so a light of radius 0.18 raised by 1.15
            // sinks slightly into it.
            Glow(ring, $"PillarLight{i}", PrimitiveShape.Sphere, at + new Vector3(0, 1.15f, 0), new Vector3(0.36f), Rgba.Hex("#52FFB8"));
        }
        Glow(root, "Beam", PrimitiveShape.Cylinder, new Vector3(0, 2.2f, 0), new Vector3(1.6f, 4.0f, 1.6f), Rgba.Hex("#B9FBC0").WithAlpha(0.35f));
        Glow(root, "CrossV", PrimitiveShape.Box, new Vector3(0, 4.9f, 0), new Vector3(0.3f, 1.0f, 0.3f), Rgba.White);
        Glow(root, "CrossH", PrimitiveShape.Box, new Vector3(0, 4.9f, 0), new Vector3(1.0f, 0.3f, 0.3f), Rgba.White);
        return root;
    }

    /// <summary>
    /// Adds a post and a glowing board centred on the given point, which is relative to the root.
    /// The post is as tall as the board's centre and is placed at half that height, so it starts at
    /// y 0: for a board at 3.4 its centre is at 1.7. It stands 0.2 toward -Z from the board.
    /// </summary>
    private static void Sign(GameObject root, Vector3 at, Rgba colour)
    {
        Box(root, "SignPost", new Vector3(at.X, at.Y / 2, at.Z - 0.2f), new Vector3(0.12f, at.Y, 0.12f), Rgba.Hex("#6C757D"));
        Glow(root, "SignBoard", PrimitiveShape.Box, at, new Vector3(1.2f, 1.0f, 0.15f), colour);
    }
}

public enum BoardKind { Skateboard, Hoverboard }

/// <summary>The boards the robot can ride: a skateboard with four wheels, a hoverboard with glowing pads. Deck on top at y ≈ 0.25.</summary>
public static class BoardModel
{
    /// <summary>
    /// Any value other than Skateboard gives a hoverboard.
    /// </summary>
    public static GameObject Build(World world, BoardKind kind) => kind == BoardKind.Skateboard ? Skateboard(world) : Hoverboard(world);

    public static GameObject Skateboard(World world)
    {
        var root = Root(world, "Skateboard");
        // The deck parts hang on the Body joint but the wheels on the root, so the deck can tilt
        // while the wheels keep their place.
        var deck = Joint(root, RigNames.Body, new Vector3(0, 0.2f, 0));
        Box(deck, "Deck", Vector3.Zero, new Vector3(0.55f, 0.06f, 1.7f), Rgba.Hex("#FF7B00"));
        Box(deck, "Grip", new Vector3(0, 0.035f, 0), new Vector3(0.5f, 0.01f, 1.5f), Rgba.Hex("#222222"));
        // The opposite pitches, -20 here and 20 at the tail, raise both outer ends.
        Box(deck, "NoseKick", new Vector3(0, 0.05f, 0.9f), new Vector3(0.55f, 0.06f, 0.25f), Rgba.Hex("#FF7B00"), new Vector3(-20, 0, 0));
        Box(deck, "TailKick", new Vector3(0, 0.05f, -0.9f), new Vector3(0.55f, 0.06f, 0.25f), Rgba.Hex("#FF7B00"), new Vector3(20, 0, 0));
        // The signs of z and x build the name: (-0.22, 0.55) becomes WheelFL, which matches
        // RigNames. Unlike ModelKit.Wheel, the named object itself holds the 90 degree roll, so
        // code that overwrites its angles would lay the wheel flat.
        foreach (var (x, z) in new[] { (-0.22f, 0.55f), (0.22f, 0.55f), (-0.22f, -0.55f), (0.22f, -0.55f) })
            Cylinder(root, $"Wheel{(z > 0 ? "F" : "R")}{(x < 0 ? "L" : "R")}", new Vector3(x, 0.08f, z), new Vector3(0.14f, 0.1f, 0.14f), Rgba.Hex("#F8F9FA"), new Vector3(0, 0, 90));
        return root;
    }

    public static GameObject Hoverboard(World world)
    {
        var root = Root(world, "Hoverboard");
        var deck = Joint(root, RigNames.Body, new Vector3(0, 0.35f, 0));
        // The quarter turn lays the capsule's long axis along Z and makes its 0.1 depth the
        // board's thickness. The top is then 0.05 above the joint, where the stripe begins, and
        // the pads touch the underside.
        Capsule(deck, "Deck", Vector3.Zero, new Vector3(0.65f, 0.9f, 0.1f), Rgba.Hex("#3A0CA3"), new Vector3(90, 0, 0));
        Box(deck, "Stripe", new Vector3(0, 0.055f, 0), new Vector3(0.12f, 0.01f, 1.6f), Rgba.Hex("#F72585"));
        Glow(deck, "PadF", PrimitiveShape.Cylinder, new Vector3(0, -0.07f, 0.5f), new Vector3(0.4f, 0.04f, 0.4f), Rgba.Hex("#4CC9F0"));
        Glow(deck, "PadR", PrimitiveShape.Cylinder, new Vector3(0, -0.07f, -0.5f), new Vector3(0.4f, 0.04f, 0.4f), Rgba.Hex("#4CC9F0"));
        return root;
    }
}

/// <summary>The robot that dances when a level is won: the chosen robot on a golden podium under a star.</summary>
public static class VictoryRobotModel
{
    /// <summary>
    /// Takes the same wrapped style index as RobotModel.Build, so both show the same robot for a
    /// given number.
    /// </summary>
    public static GameObject Build(World world, int style)
    {
        var s = RobotStyles.Get(style);
        var root = Root(world, $"VictoryRobot_{s.Name}");
        Cylinder(root, "Podium", new Vector3(0, 0.3f, 0), new Vector3(2.6f, 0.6f, 2.6f), Rgba.Hex("#FFC300"));
        Cylinder(root, "PodiumTop", new Vector3(0, 0.62f, 0), new Vector3(2.2f, 0.06f, 2.2f), Rgba.Hex("#FFE066"));
        // The height equals the podium's upper surface, 0.62 plus half of 0.06. If the podium
        // changes, this must change too, or the feet float or sink.
        var stand = Joint(root, "Figure", new Vector3(0, 0.65f, 0));
        RobotModel.BuildInto(stand, s);
        var star = Joint(root, "Star", new Vector3(0, 3.6f, 0));
        Glow(star, "StarCore", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.4f), Rgba.Hex("#FFF3B0"));
        for (int i = 0; i < 5; i++)
        {
            float a = i * 72f * MathF.PI / 180f;
            // The offset and the roll below use the same angle, so each cone points away from the
            // core. Point 0 is straight up; point 1, at 72 degrees, sits at about (-0.38, 0.12)
            // with its tip turned the same way.
            var outward = new Vector3(-MathF.Sin(a), MathF.Cos(a), 0) * 0.4f;
            Glow(star, $"StarPoint{i}", PrimitiveShape.Cone, outward, new Vector3(0.3f, 0.5f, 0.14f), Rgba.Hex("#FFD60A"), new Vector3(0, 0, i * 72));
        }
        return root;
    }
}
