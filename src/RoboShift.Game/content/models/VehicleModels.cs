/*
 * Assembles the game's vehicles from primitive shapes. Every Build method creates a new root in
 * the given World, hangs the parts below it and returns that root to the caller. Apart from the
 * motorbike, which lays out its own frame, the models pass a CarShape and two colours to
 * CarBuilder.Build and then fix their details to the body it returns, in that body's coordinates.
 * The detail positions are plain numbers chosen to suit the shape, so a change to a CarShape means
 * checking the boxes placed after it.
 */
using System.Numerics;
using RoboShift.Platform;
using static RoboShift.Game.Content.Models.ModelKit;

namespace RoboShift.Game.Content.Models;

/// <summary>The player's car for each robot style, in the robot's colours: a low sports car facing +Z.</summary>
public static class PlayerCarModel
{
    public static GameObject Build(World world, int style)
    {
        var s = RobotStyles.Get(style);
        var root = Root(world, $"Car_{s.Name}");
        // The style varies the silhouette in two independent ways: the sixth number steps through
        // -0.2, -0.25 and -0.3 with style % 3, and even styles get a spoiler. The combination
        // therefore repeats every six styles, with style 4 giving -0.25 and a spoiler.
        var shape = new CarShape(2.0f, 4.4f, 0.62f, 0.5f, 1.9f, -0.2f - 0.05f * (style % 3), 0.78f, 0.22f, Spoiler: style % 2 == 0);
        var body = CarBuilder.Build(root, shape, s.Primary, s.Accent);
        Box(body, "Stripe", new Vector3(0, 0.315f, 0.2f), new Vector3(0.36f, 0.02f, 4.0f), s.Secondary);
        // The hood reaches up to 0.36 and the stripe to 0.325, so the stripe disappears beneath it
        // from z 0.95 to 1.95 and shows again at the nose.
        Box(body, "Hood", new Vector3(0, 0.33f, 1.45f), new Vector3(1.2f, 0.06f, 1.0f), Shade(s.Primary, -0.12f));
        Glow(body, "Underglow", PrimitiveShape.Box, new Vector3(0, -0.3f, 0), new Vector3(1.7f, 0.04f, 3.8f), s.Glow.WithAlpha(0.9f));
        return root;
    }
}

/// <summary>The player's motorbike for each robot style, facing +Z: two wheels, a tank, a seat and handlebars.</summary>
public static class PlayerBikeModel
{
    public static GameObject Build(World world, int style)
    {
        var s = RobotStyles.Get(style);
        var root = Root(world, $"Bike_{s.Name}");
        // The shell joint carries the frame, tank, lights and handlebar, while the wheels hang
        // from the root through WheelSet. Moving the shell therefore leaves the wheels where they
        // are.
        var body = Joint(root, RigNames.Shell, new Vector3(0, 0.75f, 0));
        Box(body, "Frame", new Vector3(0, -0.05f, 0), new Vector3(0.3f, 0.3f, 1.5f), s.Accent);
        Box(body, "Tank", new Vector3(0, 0.2f, 0.3f), new Vector3(0.46f, 0.34f, 0.7f), s.Primary, texture: "panels");
        Box(body, "Seat", new Vector3(0, 0.2f, -0.4f), new Vector3(0.36f, 0.14f, 0.7f), Shade(s.Accent, -0.4f));
        Box(body, "Fairing", new Vector3(0, 0.3f, 0.75f), new Vector3(0.5f, 0.5f, 0.3f), s.Primary, new Vector3(-20, 0, 0));
        Glow(body, "HeadLight", PrimitiveShape.Sphere, new Vector3(0, 0.3f, 0.92f), new Vector3(0.2f, 0.2f, 0.08f), CarBuilder.HeadLamp);
        Glow(body, "TailLight", PrimitiveShape.Box, new Vector3(0, 0.24f, -0.78f), new Vector3(0.22f, 0.08f, 0.05f), CarBuilder.TailLamp);
        Cylinder(body, "Exhaust", new Vector3(0.24f, -0.15f, -0.55f), new Vector3(0.12f, 0.7f, 0.12f), CarBuilder.Chrome, new Vector3(100, 0, 0));
        Box(body, "Fork", new Vector3(0, -0.12f, 0.85f), new Vector3(0.12f, 0.8f, 0.1f), CarBuilder.Chrome, new Vector3(-20, 0, 0));
        // The bar and grips are placed around this joint's own origin, so turning the joint steers
        // all three about the column.
        var bar = Joint(body, RigNames.Handlebar, new Vector3(0, 0.48f, 0.68f));
        Box(bar, "Bar", Vector3.Zero, new Vector3(0.8f, 0.06f, 0.06f), Shade(s.Accent, -0.3f));
        Box(bar, "GripL", new Vector3(-0.38f, 0, 0), new Vector3(0.1f, 0.09f, 0.09f), CarBuilder.Tyre);
        Box(bar, "GripR", new Vector3(0.38f, 0, 0), new Vector3(0.1f, 0.09f, 0.09f), CarBuilder.Tyre);
        var wheels = CarBuilder.WheelSet(root);
        // The centre height of 0.36 is half the 0.72 diameter, which rests the tyre on y = 0.
        // Change both numbers together.
        Wheel(wheels, RigNames.WheelF, new Vector3(0, 0.36f, 0.95f), 0.72f, 0.18f, CarBuilder.Tyre, s.Secondary);
        Wheel(wheels, RigNames.WheelR, new Vector3(0, 0.36f, -0.8f), 0.72f, 0.22f, CarBuilder.Tyre, s.Secondary);
        return root;
    }
}

/// <summary>
/// A new kind needs its own case in TrafficCarModel.Build and a higher KindCount there, since
/// neither follows from this list.
/// </summary>
public enum TrafficKind { Sedan, Hatchback, Van, Taxi, Pickup, Bus }

/// <summary>Civilian traffic: several kinds in several colours (taxis are always yellow, buses in city livery).</summary>
public static class TrafficCarModel
{
    public static readonly Rgba[] Paints =
    {
        Rgba.Hex("#E76F51"), Rgba.Hex("#2A9D8F"), Rgba.Hex("#F4F1DE"), Rgba.Hex("#457B9D"),
        Rgba.Hex("#8D99AE"), Rgba.Hex("#6A4C93"), Rgba.Hex("#F4A261"), Rgba.Hex("#264653"),
    };

    public const int KindCount = 6;

    /// <summary>
    /// A kind without a case in the switch falls through it, and the caller gets a root with
    /// nothing attached.
    /// </summary>
    public static GameObject Build(World world, TrafficKind kind, int colour = 0)
    {
        // C# keeps the sign of the left operand in a remainder, so the length is added before the
        // second one. A colour of -1 becomes 7, the last paint, and 8 wraps to 0. Taxis and buses
        // ignore the result.
        var paint = Paints[((colour % Paints.Length) + Paints.Length) % Paints.Length];
        var trim = Rgba.Hex("#3A3A40");
        var root = Root(world, $"Traffic_{kind}");
        switch (kind)
        {
            case TrafficKind.Sedan: CarBuilder.Build(root, new CarShape(1.9f, 4.3f, 0.7f, 0.62f, 2.1f, -0.2f, 0.7f, 0.2f), paint, trim); break;
            case TrafficKind.Hatchback: CarBuilder.Build(root, new CarShape(1.8f, 3.6f, 0.7f, 0.7f, 2.0f, -0.4f, 0.66f, 0.2f), paint, trim); break;
            case TrafficKind.Van:
                CarBuilder.Build(root, new CarShape(2.0f, 4.8f, 1.1f, 0.9f, 3.6f, -0.45f, 0.76f, 0.24f, Boxy: true), paint, trim);
                break;
            case TrafficKind.Taxi:
            {
                // The numbers match the sedan's, so a change to one shape should be repeated in
                // the other if they are to stay alike. The sign sits at z -0.2, the same as the
                // shape's sixth number.
                var body = CarBuilder.Build(root, new CarShape(1.9f, 4.3f, 0.7f, 0.62f, 2.1f, -0.2f, 0.7f, 0.2f), Rgba.Hex("#FFC300"), trim);
                Glow(body, "TaxiSign", PrimitiveShape.Box, new Vector3(0, 1.1f, -0.2f), new Vector3(0.7f, 0.22f, 0.3f), Rgba.Hex("#FFF8D6"));
                Box(body, "Checks", new Vector3(0, 0.05f, 0), new Vector3(1.92f, 0.14f, 3.0f), Rgba.Hex("#222222"), texture: "checker");
                break;
            }
            case TrafficKind.Pickup:
            {
                var body = CarBuilder.Build(root, new CarShape(2.0f, 4.8f, 0.8f, 0.72f, 1.6f, 0.7f, 0.8f, 0.3f), paint, trim);
                // The walls run from z -2.3 to -0.1 and their outer faces lie at x = ±1.0, half of
                // the shape's 2.0 width, so they end flush with the sides.
                Box(body, "BedWallL", new Vector3(-0.95f, 0.6f, -1.2f), new Vector3(0.1f, 0.4f, 2.2f), paint);
                Box(body, "BedWallR", new Vector3(0.95f, 0.6f, -1.2f), new Vector3(0.1f, 0.4f, 2.2f), paint);
                break;
            }
            case TrafficKind.Bus: BuildBus(root, colour); break;
        }
        return root;
    }

    private static void BuildBus(GameObject root, int colour)
    {
        // The parity test also holds for negative numbers: -1 % 2 is -1, which is not 0 and picks
        // the second livery.
        var livery = colour % 2 == 0 ? Rgba.Hex("#E63946") : Rgba.Hex("#2A9D8F");
        var shape = new CarShape(2.6f, 10f, 2.2f, 0.5f, 9.6f, 0f, 1.0f, 0.35f, Boxy: true);
        // The standard wheels are turned off because larger ones are added below; leaving them on
        // would give the bus two sets.
        var body = CarBuilder.Build(root, shape, Rgba.Hex("#F1FAEE"), Rgba.Hex("#333333"), wheels: false);
        // The band is 0.02 larger than the shape's 2.6 and 10, which leaves it 0.01 proud of the
        // body on each face. Equal sizes would put two surfaces in the same plane and make them
        // flicker.
        Box(body, "Livery", new Vector3(0, -0.55f, 0), new Vector3(2.62f, 0.5f, 10.02f), livery);
        Box(body, "BusWindows", new Vector3(0, 0.45f, -0.3f), new Vector3(2.64f, 0.8f, 8.4f), CarBuilder.Glass);
        Box(body, "BusWindshield", new Vector3(0, 0.4f, 5.01f), new Vector3(2.3f, 1.2f, 0.04f), CarBuilder.Glass);
        Glow(body, "RouteSign", PrimitiveShape.Box, new Vector3(0, 1.2f, 5.02f), new Vector3(1.6f, 0.3f, 0.04f), Rgba.Hex("#FFB703"));
        // Half of the 1.0 wheel diameter, used as the centre height so that the tyres stand on y =
        // 0.
        float r = 0.5f;
        var wheels = CarBuilder.WheelSet(root);
        Wheel(wheels, RigNames.WheelFL, new Vector3(-1.25f, r, 3.4f), 1.0f, 0.36f, CarBuilder.Tyre, CarBuilder.Chrome);
        Wheel(wheels, RigNames.WheelFR, new Vector3(1.25f, r, 3.4f), 1.0f, 0.36f, CarBuilder.Tyre, CarBuilder.Chrome);
        Wheel(wheels, RigNames.WheelRL, new Vector3(-1.25f, r, -3.2f), 1.0f, 0.36f, CarBuilder.Tyre, CarBuilder.Chrome);
        Wheel(wheels, RigNames.WheelRR, new Vector3(1.25f, r, -3.2f), 1.0f, 0.36f, CarBuilder.Tyre, CarBuilder.Chrome);
    }
}

/// <summary>A police car: white and dark blue with a light bar (joints "SirenRed" and "SirenBlue" for blinking).</summary>
public static class PoliceCarModel
{
    public static GameObject Build(World world)
    {
        var root = Root(world, "PoliceCar");
        var body = CarBuilder.Build(root, new CarShape(1.95f, 4.5f, 0.72f, 0.62f, 2.1f, -0.25f, 0.72f, 0.22f), Rgba.Hex("#F8F9FA"), Rgba.Hex("#1D3557"));
        Box(body, "DoorPanel", new Vector3(0, 0.02f, -0.1f), new Vector3(1.97f, 0.5f, 1.9f), Rgba.Hex("#1D3557"));
        Box(body, "Bonnet", new Vector3(0, 0.37f, 1.5f), new Vector3(1.6f, 0.04f, 1.1f), Rgba.Hex("#1D3557"));
        // The bar and both lamps share z -0.25 with the shape's sixth number; move them together
        // if that changes.
        Box(body, "LightBar", new Vector3(0, 1.05f, -0.25f), new Vector3(1.2f, 0.12f, 0.3f), Rgba.Hex("#2B2D42"));
        Glow(body, "SirenRed", PrimitiveShape.Box, new Vector3(-0.32f, 1.17f, -0.25f), new Vector3(0.5f, 0.14f, 0.26f), Rgba.Hex("#FF1E2D"));
        Glow(body, "SirenBlue", PrimitiveShape.Box, new Vector3(0.32f, 1.17f, -0.25f), new Vector3(0.5f, 0.14f, 0.26f), Rgba.Hex("#1E6BFF"));
        return root;
    }
}

/// <summary>The hostile car: black armour, red glow, spikes on the bumper and a roof gun ("Turret" with its "Barrel").</summary>
public static class EnemyCarModel
{
    public static GameObject Build(World world)
    {
        var root = Root(world, "EnemyCar");
        var armour = Rgba.Hex("#1E1E24");
        var body = CarBuilder.Build(root, new CarShape(2.2f, 4.8f, 0.8f, 0.5f, 2.0f, -0.4f, 0.95f, 0.3f, Spoiler: true), armour, Rgba.Hex("#B5179E"));
        // Five spikes stand 0.42 apart, from x -0.84 to 0.84, and are named Spike0 to Spike4. The
        // 90 degree turn about X points the cones forward instead of up.
        for (int i = -2; i <= 2; i++)
            Cone(body, $"Spike{i + 2}", new Vector3(i * 0.42f, -0.15f, 2.55f), new Vector3(0.18f, 0.4f, 0.18f), Rgba.Hex("#C0C0C8"), new Vector3(90, 0, 0));
        Glow(body, "EvilStripe", PrimitiveShape.Box, new Vector3(0, 0.0f, 0), new Vector3(2.22f, 0.08f, 4.4f), Rgba.Hex("#FF0A54"));
        // Base and barrel are children of this joint, so rotating it aims the whole gun while the
        // body stays still.
        var turret = Joint(body, "Turret", new Vector3(0, 1.0f, -0.4f));
        Cylinder(turret, "TurretBase", Vector3.Zero, new Vector3(0.6f, 0.2f, 0.6f), Rgba.Hex("#3A3A44"));
        Cylinder(turret, RigNames.Barrel, new Vector3(0, 0.1f, 0.5f), new Vector3(0.12f, 0.9f, 0.12f), Rgba.Hex("#6C6C78"), new Vector3(90, 0, 0));
        return root;
    }
}

/// <summary>What is left of a destroyed car: a charred, sagging shell without wheels, tilted a little.</summary>
public static class WreckModel
{
    public static GameObject Build(World world, int variant = 0)
    {
        var root = Root(world, "Wreck");
        var burnt = Rgba.Hex("#2B2B2B");
        // Two tests on the variant pick the tilt about X and Z separately: 0 gives (4, 5), 1 gives
        // (-3, -4), 2 gives (4, -4) and 3 gives (-3, 5). These four poses recur in a cycle of six
        // variants.
        var shell = Joint(root, "Shell", Vector3.Zero, new Vector3(variant % 2 == 0 ? 4 : -3, 0, variant % 3 == 0 ? 5 : -4));
        var shape = new CarShape(1.9f, 4.3f, 0.6f, 0.5f, 2.0f, -0.2f, 0.7f, 0.05f);
        var body = CarBuilder.Build(shell, shape, burnt, Rgba.Hex("#1A1A1A"), wheels: false);
        Box(body, "Rust", new Vector3(0.4f, 0.31f, 0.8f), new Vector3(0.9f, 0.02f, 1.2f), Rgba.Hex("#6B3E26"));
        Box(body, "Scorch", new Vector3(-0.5f, 0.32f, -0.6f), new Vector3(0.8f, 0.02f, 1.0f), Rgba.Hex("#111111"));
        Glow(body, "Embers", PrimitiveShape.Box, new Vector3(0, 0.36f, 1.3f), new Vector3(0.5f, 0.02f, 0.4f), Rgba.Hex("#FF6A00"));
        // Attached to the root rather than the tilted shell, so the tyre lies level; 0.15 is half
        // its 0.3 thickness.
        Cylinder(root, "LooseTyre", new Vector3(1.6f, 0.15f, -1.5f), new Vector3(0.7f, 0.3f, 0.7f), CarBuilder.Tyre);
        return root;
    }
}
