/*
 * Builds the enemy droids, the chest monster and the dragon from simple shapes placed on named
 * joints. A builder makes a root, hangs joints below it, fixes shapes to the joint that should
 * carry them and returns the root. Positions are relative to the parent, so the choice of parent
 * decides what moves together. Clips work on joints by name, which makes the names and the nesting
 * as binding as the shapes. Nothing is kept between calls but fixed colours.
 */
using System.Numerics;
using RoboShift.Platform;
using static RoboShift.Game.Content.Models.ModelKit;

namespace RoboShift.Game.Content.Models;

public enum DroidKind { Turret, Hover, Wheeled }

/// <summary>
/// The enemy droids, in a hostile orange-and-gunmetal livery with a red eye, on the droid clips' joints: Body
/// (bobs, sinks when asleep), Head (looks about, turning about Y) and Gun (the gun mount, folded small when asleep)
/// with a "Barrel" in it. The wheeled droid also has four wheel joints.
/// </summary>
public static class DroidModel
{
    private static readonly Rgba Metal = Rgba.Hex("#4A4E69");
    private static readonly Rgba Armour = Rgba.Hex("#F77F00");
    private static readonly Rgba Eye = Rgba.Hex("#FF1744");
    private static readonly Rgba Gun = Rgba.Hex("#22223B");

    /// <summary>
    /// Anything other than Turret or Hover, even a number cast to DroidKind that has no name, gives
    /// the wheeled droid and not an exception, so a new kind needs its own arm here.
    /// </summary>
    public static GameObject Build(World world, DroidKind kind) => kind switch
    {
        DroidKind.Turret => BuildTurret(world),
        DroidKind.Hover => BuildHover(world),
        _ => BuildWheeled(world),
    };

    /// <summary>
    /// Body sits at the origin, so heights on it are heights above the ground: the base fills 0 to
    /// 0.6 and the post 0.55 to 1.45, up into the dome, which starts at 1.0. Base and post stay
    /// still when Head turns; dome, eye and guns turn with it.
    /// </summary>
    public static GameObject BuildTurret(World world)
    {
        var root = Root(world, "TurretDroid");
        var body = Joint(root, RigNames.Body, Vector3.Zero);
        Cylinder(body, "Base", new Vector3(0, 0.3f, 0), new Vector3(2.2f, 0.6f, 2.2f), Metal);
        Box(body, "HazardRing", new Vector3(0, 0.62f, 0), new Vector3(1.9f, 0.06f, 1.9f), Armour, texture: "hazard");
        Cylinder(body, "Post", new Vector3(0, 1.0f, 0), new Vector3(0.7f, 0.9f, 0.7f), Gun);
        var turret = Joint(body, RigNames.Head, new Vector3(0, 1.55f, 0));
        Sphere(turret, "Dome", Vector3.Zero, new Vector3(1.5f, 1.1f, 1.5f), Armour);
        Glow(turret, "Eye", PrimitiveShape.Sphere, new Vector3(0, 0.15f, 0.66f), new Vector3(0.34f, 0.26f, 0.16f), Eye);
        var gun = Joint(turret, RigNames.Gun, new Vector3(0, -0.1f, 0.6f));
        // Barrel is an empty joint here that holds both gun tubes, so moving it moves the pair.
        // The other two droids give that name to a single cylinder.
        var barrel = Joint(gun, RigNames.Barrel, Vector3.Zero);
        // Side takes -1, then 1. The 90 degree turn about X lays the cylinder's 1.2 length along
        // Z, so each tube runs from 0.55 - 0.6 = -0.05 to 1.15 ahead of the mount.
        for (int side = -1; side <= 1; side += 2)
            Cylinder(barrel, side < 0 ? "GunL" : "GunR", new Vector3(side * 0.35f, 0, 0.55f), new Vector3(0.18f, 1.2f, 0.18f), Gun, new Vector3(90, 0, 0));
        return root;
    }

    /// <summary>
    /// All the shapes hang under Head, which sits at the same point as Body, so turning Head turns
    /// the whole craft, gun included, while Body carries the height. With Body at 2.2 and the
    /// thruster's underside 0.68 lower, 1.52 stays free below.
    /// </summary>
    public static GameObject BuildHover(World world)
    {
        var root = Root(world, "HoverDroid");
        var hull = Joint(root, RigNames.Body, new Vector3(0, 2.2f, 0));
        var body = Joint(hull, RigNames.Head, Vector3.Zero);
        Sphere(body, "Core", Vector3.Zero, new Vector3(1.3f), Metal);
        Cylinder(body, "Ring", Vector3.Zero, new Vector3(1.9f, 0.18f, 1.9f), Armour);
        Glow(body, "Thruster", PrimitiveShape.Cylinder, new Vector3(0, -0.62f, 0), new Vector3(0.7f, 0.12f, 0.7f), Rgba.Hex("#4CC9F0"));
        Glow(body, "Eye", PrimitiveShape.Sphere, new Vector3(0, 0.1f, 0.58f), new Vector3(0.4f, 0.3f, 0.2f), Eye);
        for (int side = -1; side <= 1; side += 2)
            Box(body, side < 0 ? "FinL" : "FinR", new Vector3(side * 1.0f, 0.15f, -0.1f), new Vector3(0.5f, 0.08f, 0.7f), Armour, new Vector3(0, 0, side * -20));
        var turret = Joint(body, RigNames.Gun, new Vector3(0, -0.35f, 0.2f));
        Box(turret, "GunMount", Vector3.Zero, new Vector3(0.3f, 0.2f, 0.4f), Gun);
        Cylinder(turret, RigNames.Barrel, new Vector3(0, 0, 0.45f), new Vector3(0.14f, 0.8f, 0.14f), Gun, new Vector3(90, 0, 0));
        return root;
    }

    /// <summary>
    /// The wheels are attached through a set made on the root and not on Body, so Body can bob or
    /// sink without taking them along. The hull is 0.8 tall around 0.95, which leaves 0.55 of
    /// clearance.
    /// </summary>
    public static GameObject BuildWheeled(World world)
    {
        var root = Root(world, "WheeledDroid");
        var body = Joint(root, RigNames.Body, new Vector3(0, 0.95f, 0));
        Box(body, "Hull", Vector3.Zero, new Vector3(1.6f, 0.8f, 2.2f), Armour, texture: "panels");
        Box(body, "Deck", new Vector3(0, 0.45f, -0.2f), new Vector3(1.2f, 0.2f, 1.4f), Metal);
        Glow(body, "Eye", PrimitiveShape.Box, new Vector3(0, 0.1f, 1.11f), new Vector3(0.9f, 0.16f, 0.04f), Eye);
        var turret = Joint(body, RigNames.Head, new Vector3(0, 0.7f, -0.1f));
        Box(turret, "HeadBlock", Vector3.Zero, new Vector3(0.8f, 0.4f, 0.8f), Metal);
        var gun = Joint(turret, RigNames.Gun, new Vector3(0, 0.02f, 0.4f));
        Cylinder(gun, RigNames.Barrel, new Vector3(0, 0, 0.35f), new Vector3(0.18f, 1.0f, 0.18f), Gun, new Vector3(90, 0, 0));
        // Half of the 0.8 passed to the Wheel calls, so a wheel centred at this height just
        // touches the ground; change the two together.
        float r = 0.4f;
        var wheels = CarBuilder.WheelSet(root);
        Wheel(wheels, RigNames.WheelFL, new Vector3(-0.9f, r, 0.75f), 0.8f, 0.35f, CarBuilder.Tyre, Armour);
        Wheel(wheels, RigNames.WheelFR, new Vector3(0.9f, r, 0.75f), 0.8f, 0.35f, CarBuilder.Tyre, Armour);
        Wheel(wheels, RigNames.WheelRL, new Vector3(-0.9f, r, -0.75f), 0.8f, 0.35f, CarBuilder.Tyre, Armour);
        Wheel(wheels, RigNames.WheelRR, new Vector3(0.9f, r, -0.75f), 0.8f, 0.35f, CarBuilder.Tyre, Armour);
        return root;
    }
}

/// <summary>The chest monster of the plaza: a treasure chest (Body, with the box as "Head") whose hinged lid is the
/// "Jaw" (closed at rest; a negative X rotation opens it), with teeth, glowing eyes inside, a tongue and four stubby
/// legs (LegL/LegR front, "LegBL"/"LegBR" back).</summary>
public static class ChestMonsterModel
{
    /// <summary>
    /// The box, tongue and lower teeth sit on Head, the lid with the upper teeth and eyes on Jaw,
    /// and the legs on Body, so the box can rock and the lid open without moving the feet. The
    /// claws end at 0.7 - 0.71 = -0.01, about ground level.
    /// </summary>
    public static GameObject Build(World world)
    {
        var wood = Rgba.Hex("#8B5A2B");
        var band = Rgba.Hex("#F2C14E");
        var root = Root(world, "ChestMonster");
        var hull = Joint(root, RigNames.Body, new Vector3(0, 0.7f, 0));
        var body = Joint(hull, RigNames.Head, Vector3.Zero);
        Box(body, "Chest", new Vector3(0, 0.5f, 0), new Vector3(2.4f, 1.2f, 1.6f), wood);
        Box(body, "BandFront", new Vector3(0, 0.5f, 0.81f), new Vector3(2.42f, 0.16f, 0.04f), band);
        Box(body, "Lock", new Vector3(0, 0.85f, 0.83f), new Vector3(0.3f, 0.36f, 0.06f), band);
        Box(body, "Mouth", new Vector3(0, 1.08f, 0), new Vector3(2.2f, 0.04f, 1.4f), Rgba.Hex("#3A0A14"));
        Box(body, "Tongue", new Vector3(0, 1.12f, 0.5f), new Vector3(0.7f, 0.1f, 1.1f), Rgba.Hex("#E5383B"), new Vector3(-10, 0, 0));
        for (int i = 0; i < 6; i++)
            Cone(body, $"ToothLow{i}", new Vector3(-1.0f + i * 0.4f, 1.22f, 0.72f), new Vector3(0.2f, 0.28f, 0.2f), Rgba.White);
        // The hinge lies on the top back edge of the box, whose top is at 0.5 + 0.6 = 1.1 and
        // whose back is at z = -0.8. Lid parts are placed forward from there, so the front edge
        // swings furthest.
        var lid = Joint(body, RigNames.Jaw, new Vector3(0, 1.1f, -0.8f));
        Box(lid, "LidTop", new Vector3(0, 0.25f, 0.8f), new Vector3(2.44f, 0.5f, 1.64f), wood);
        Box(lid, "LidBand", new Vector3(0, 0.25f, 1.63f), new Vector3(2.46f, 0.14f, 0.04f), band);
        for (int i = 0; i < 6; i++)
            Cone(lid, $"ToothTop{i}", new Vector3(-1.0f + i * 0.4f, -0.1f, 1.5f), new Vector3(0.2f, 0.28f, 0.2f), Rgba.White, new Vector3(180, 0, 0));
        // The eyes ride on the lid. From the hinge, z = 1.2 is 0.4 in the box's terms, well behind
        // its front at 0.8, so a closed lid hides them.
        Glow(lid, "EyeL", PrimitiveShape.Sphere, new Vector3(-0.5f, 0.02f, 1.2f), new Vector3(0.3f, 0.2f, 0.1f), Rgba.Hex("#FFEE32"));
        Glow(lid, "EyeR", PrimitiveShape.Sphere, new Vector3(0.5f, 0.02f, 1.2f), new Vector3(0.3f, 0.2f, 0.1f), Rgba.Hex("#FFEE32"));
        var legs = new[] { (RigNames.LegL, -0.9f, 0.5f), (RigNames.LegR, 0.9f, 0.5f), ("LegBL", -0.9f, -0.5f), ("LegBR", 0.9f, -0.5f) };
        foreach (var (name, x, z) in legs)
        {
            var leg = Joint(hull, name, new Vector3(x, 0, z));
            Box(leg, name + "Stub", new Vector3(0, -0.3f, 0), new Vector3(0.32f, 0.7f, 0.32f), Rgba.Hex("#5E3A1A"));
            Box(leg, name + "Claw", new Vector3(0, -0.65f, 0.1f), new Vector3(0.4f, 0.12f, 0.5f), Rgba.Hex("#3D2611"));
        }
        return root;
    }
}

/// <summary>A dragon circling the rooftops, about 9 units long facing +Z: Body, Neck with Head and Jaw,
/// WingL/WingR (flap about Z), Tail. Variants differ in colour.</summary>
public static class DragonModel
{
    private static readonly (Rgba Scale, Rgba Belly, Rgba Wing)[] Palettes =
    {
        (Rgba.Hex("#9B2226"), Rgba.Hex("#EE9B00"), Rgba.Hex("#AE2012")),
        (Rgba.Hex("#2D6A4F"), Rgba.Hex("#B7E4C7"), Rgba.Hex("#40916C")),
        (Rgba.Hex("#3F37C9"), Rgba.Hex("#B5E2FA"), Rgba.Hex("#4895EF")),
    };

    public static GameObject Build(World world, int variant = 0)
    {
        // Wraps any variant into the palettes, negatives included, since % keeps the sign of its
        // left side in C#: 4 gives 1, and -1 gives -1 + 3 = 2.
        var (scale, belly, wingColour) = Palettes[((variant % Palettes.Length) + Palettes.Length) % Palettes.Length];
        var root = Root(world, "Dragon");
        // Claws just above the origin, so a dragon set down on a roof stands on it.
        var body = Joint(root, RigNames.Body, new Vector3(0, 1.7f, 0));
        Sphere(body, "Torso", Vector3.Zero, new Vector3(1.8f, 1.6f, 3.6f), scale);
        Sphere(body, "BellyPlate", new Vector3(0, -0.35f, 0.1f), new Vector3(1.3f, 1.0f, 3.0f), belly);
        for (int i = 0; i < 4; i++) Cone(body, $"Spine{i}", new Vector3(0, 0.85f, 1.0f - i * 0.7f), new Vector3(0.25f, 0.5f, 0.4f), belly);
        // The neck's -25 degrees lift its far end and the head's +25 cancel the tilt, so the head
        // sits higher yet looks level. At 1.7 along the neck, it lands about 0.72 above and 1.54
        // ahead of this joint. Change both angles together.
        var neck = Joint(body, RigNames.Neck, new Vector3(0, 0.4f, 1.6f), new Vector3(-25, 0, 0));
        Cylinder(neck, "NeckStem", new Vector3(0, 0, 0.8f), new Vector3(0.8f, 1.8f, 0.8f), scale, new Vector3(90, 0, 0));
        var head = Joint(neck, RigNames.Head, new Vector3(0, 0, 1.7f), new Vector3(25, 0, 0));
        Box(head, "Skull", new Vector3(0, 0.1f, 0.3f), new Vector3(0.9f, 0.7f, 1.2f), scale);
        Box(head, "Snout", new Vector3(0, 0.0f, 1.0f), new Vector3(0.7f, 0.45f, 0.8f), scale);
        Cone(head, "HornL", new Vector3(-0.3f, 0.6f, -0.1f), new Vector3(0.18f, 0.7f, 0.18f), belly, new Vector3(-50, 0, 0));
        Cone(head, "HornR", new Vector3(0.3f, 0.6f, -0.1f), new Vector3(0.18f, 0.7f, 0.18f), belly, new Vector3(-50, 0, 0));
        Glow(head, "EyeL", PrimitiveShape.Sphere, new Vector3(-0.4f, 0.3f, 0.6f), new Vector3(0.16f), Rgba.Hex("#FFEA00"));
        Glow(head, "EyeR", PrimitiveShape.Sphere, new Vector3(0.4f, 0.3f, 0.6f), new Vector3(0.16f), Rgba.Hex("#FFEA00"));
        var jaw = Joint(head, RigNames.Jaw, new Vector3(0, -0.25f, 0.4f));
        Box(jaw, "JawBone", new Vector3(0, -0.05f, 0.5f), new Vector3(0.6f, 0.2f, 0.9f), belly);
        for (int side = -1; side <= 1; side += 2)
        {
            // The joint is the shoulder and the parts reach outward from it, the arm from 0 to
            // 3.2, so a turn about Z flaps the wing. The same angle on both joints raises one wing
            // and lowers the other; a matching flap needs opposite signs.
            var wing = Joint(body, side < 0 ? RigNames.WingL : RigNames.WingR, new Vector3(side * 0.8f, 0.5f, 0.4f));
            Box(wing, "WingArm", new Vector3(side * 1.6f, 0.1f, 0), new Vector3(3.2f, 0.16f, 0.2f), scale);
            Box(wing, "WingSkin", new Vector3(side * 1.7f, 0.05f, -0.9f), new Vector3(3.0f, 0.06f, 1.8f), wingColour);
            Cone(wing, "WingTip", new Vector3(side * 3.4f, 0.1f, -0.3f), new Vector3(0.2f, 0.8f, 0.2f), belly, new Vector3(0, 0, side * -90));
        }
        var tail = Joint(body, RigNames.Tail, new Vector3(0, 0, -1.7f));
        Cone(tail, "TailBase", new Vector3(0, 0, -1.2f), new Vector3(1.0f, 2.6f, 0.9f), scale, new Vector3(-90, 0, 0));
        Cone(tail, "TailBlade", new Vector3(0, 0.1f, -2.6f), new Vector3(0.7f, 0.6f, 0.1f), belly, new Vector3(-90, 0, 0));
        for (int side = -1; side <= 1; side += 2)
            Box(body, side < 0 ? "ClawL" : "ClawR", new Vector3(side * 0.6f, -0.9f, 0.6f), new Vector3(0.3f, 0.6f, 0.4f), scale);
        return root;
    }
}
