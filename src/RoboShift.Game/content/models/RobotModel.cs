/*
 * Assembles a robot from joints and primitives, driven by one RobotStyle. Build looks the style up
 * by index, creates a root and passes both to BuildInto, which can also fill an object supplied by
 * another builder. BuildInto creates the body, legs, chest, arms and head in parent-first order,
 * since a joint needs its parent to exist. Bulk mostly scales widths and depths, and Height scales
 * the joint heights and limb lengths. Shoulders, HeadParts and Extras then choose the silhouette
 * from the style's enums.
 */
using System.Numerics;
using RoboShift.Platform;
using static RoboShift.Game.Content.Models.ModelKit;

namespace RoboShift.Game.Content.Models;

/// <summary>
/// The player's robots (eight styles). About 2.2 units tall, feet at the origin, facing +Z, on the generic rig:
/// Body at the hips with Chest (Head at the neck, ArmL/ArmR at the shoulders with ForearmL/ForearmR at the elbows),
/// and LegL/LegR at the hip joints beside it with ShinL/ShinR at the knees. Limbs hang below their joints.
/// </summary>
public static class RobotModel
{
    /// <summary>
    /// The index goes through RobotStyles.Get, which wraps it, so any integer gives a robot.
    /// </summary>
    public static GameObject Build(World world, int style)
    {
        var s = RobotStyles.Get(style);
        var root = Root(world, $"Robot_{s.Name}");
        BuildInto(root, s);
        return root;
    }

    /// <summary>
    /// Adds the whole rig under the given object, whose origin becomes the ground point between the
    /// feet. VictoryRobotModel calls it with a joint on its podium, so nothing here may assume that
    /// the object is a model's top-level root.
    /// </summary>
    internal static void BuildInto(GameObject root, RobotStyle s)
    {
        float b = s.Bulk, h = s.Height;
        var dark = Shade(s.Accent, -0.2f);
        var body = Joint(root, RigNames.Body, new Vector3(0, 1.0f * h, 0));
        Box(body, "Pelvis", Vector3.Zero, new Vector3(0.62f * b, 0.26f, 0.38f * b), dark);
        // The legs go under the root, so a clip that bobs or leans Body leaves the feet planted.
        // Left is negative X.
        Leg(root, RigNames.LegL, RigNames.ShinL, -0.19f * b, s, h);
        Leg(root, RigNames.LegR, RigNames.ShinR, 0.19f * b, s, h);

        var chest = Joint(body, RigNames.Chest, new Vector3(0, 0.1f * h, 0));
        Box(chest, "Waist", new Vector3(0, 0.1f, 0), new Vector3(0.46f * b, 0.22f, 0.32f * b), s.Accent);
        Box(chest, "Torso", new Vector3(0, 0.48f * h, 0), new Vector3(0.78f * b, 0.62f * h, 0.46f * b), s.Primary, texture: "panels");
        Box(chest, "ChestPlate", new Vector3(0, 0.52f * h, 0.22f * b), new Vector3(0.5f * b, 0.36f * h, 0.08f), s.Secondary);
        // The cylinder is turned to face forward and set just proud of the plate: at Bulk 1 its
        // front is at z 0.29 and the plate's at 0.26.
        Glow(chest, "Core", PrimitiveShape.Cylinder, new Vector3(0, 0.54f * h, 0.27f * b), new Vector3(0.18f, 0.04f, 0.18f), s.Glow, new Vector3(90, 0, 0));
        // The shoulder pieces hang on the chest and not on the arm joints, so they stay in place
        // when the arms swing.
        Shoulders(chest, s, h);
        Arm(chest, RigNames.ArmL, RigNames.ForearmL, -1, s, h);
        Arm(chest, RigNames.ArmR, RigNames.ForearmR, 1, s, h);
        // Only the joint's height follows the style. The parts that HeadParts adds have fixed
        // sizes, so a bulky robot has a head no larger than a slim one's.
        var head = Joint(chest, RigNames.Head, new Vector3(0, 0.82f * h, 0));
        Box(head, "Neck", new Vector3(0, 0.05f, 0), new Vector3(0.16f, 0.12f, 0.16f), dark);
        HeadParts(head, s);
        Extras(chest, head, s, h);
    }

    /// <summary>A leg hanging from the hip joint (beside Body, not under it), with the shin at the knee.</summary>
    private static void Leg(GameObject root, string name, string shinName, float x, RobotStyle s, float h)
    {
        float b = s.Bulk;
        // The hip is at 0.92h and the knee 0.5h below it, at 0.42h. The foot's centre is another
        // 0.38h down, at 0.04h, and half its fixed 0.12 thickness brings the sole to within about
        // 0.02 of the origin. Change one of these offsets and the others must follow, or the robot
        // floats or sinks.
        var leg = Joint(root, name, new Vector3(x, 0.92f * h, 0));
        Box(leg, name + "Thigh", new Vector3(0, -0.24f * h, 0), new Vector3(0.22f * b, 0.44f * h, 0.26f * b), s.Secondary);
        var shin = Joint(leg, shinName, new Vector3(0, -0.5f * h, 0));
        // The part names start with the leg's name, so the two legs' parts stay distinct.
        Sphere(shin, name + "Knee", new Vector3(0, 0, 0.03f), new Vector3(0.2f * b), s.Accent);
        Box(shin, name + "Shin", new Vector3(0, -0.22f * h, 0), new Vector3(0.25f * b, 0.4f * h, 0.3f * b), s.Primary, texture: "panels");
        Box(shin, name + "Foot", new Vector3(0, -0.38f * h, 0.06f), new Vector3(0.28f * b, 0.12f, 0.44f * b), Shade(s.Accent, -0.3f));
    }

    /// <summary>
    /// Builds one arm; side is -1 for left and 1 for right, and it mirrors the sideways offsets.
    /// The elbow joint hangs under the shoulder joint, so turning the shoulder carries the forearm
    /// and hand along.
    /// </summary>
    private static void Arm(GameObject chest, string name, string forearmName, int side, RobotStyle s, float h)
    {
        float b = s.Bulk;
        var arm = Joint(chest, name, new Vector3(side * 0.5f * b, 0.7f * h, 0));
        Box(arm, name + "Upper", new Vector3(side * 0.04f, -0.22f * h, 0), new Vector3(0.18f * b, 0.38f * h, 0.2f * b), s.Secondary);
        // The elbow sits 0.4h below the shoulder, close to the lower end of the upper arm at
        // 0.41h, so the arm bends where the two boxes meet.
        var fore = Joint(arm, forearmName, new Vector3(side * 0.05f, -0.4f * h, 0));
        Box(fore, name + "Fore", new Vector3(0, -0.16f * h, 0.02f), new Vector3(0.22f * b, 0.34f * h, 0.24f * b), s.Primary, texture: "panels");
        Box(fore, name + "Hand", new Vector3(0, -0.4f * h, 0.03f), new Vector3(0.17f * b, 0.16f, 0.2f), Shade(s.Accent, -0.2f));
    }

    private static void Shoulders(GameObject chest, RobotStyle s, float h)
    {
        // The step of 2 visits only -1 and 1, the left and then the right side.
        for (int side = -1; side <= 1; side += 2)
        {
            var at = new Vector3(side * 0.5f * s.Bulk, 0.76f * h, 0);
            string n = side < 0 ? "ShoulderL" : "ShoulderR";
            switch (s.Shoulders)
            {
                case ShoulderShape.Round: Sphere(chest, n, at, new Vector3(0.34f * s.Bulk), s.Primary); break;
                case ShoulderShape.Block: Box(chest, n, at + new Vector3(0, 0.04f, 0), new Vector3(0.36f * s.Bulk, 0.24f, 0.4f * s.Bulk), s.Accent); break;
                case ShoulderShape.Spiked:
                    Box(chest, n, at, new Vector3(0.3f * s.Bulk, 0.2f, 0.34f * s.Bulk), s.Primary);
                    // The roll is negated per side so that both spikes lean outward: -25 degrees
                    // tips the right one toward +X, and +25 the left one toward -X.
                    Cone(chest, n + "Spike", at + new Vector3(side * 0.08f, 0.2f, 0), new Vector3(0.14f, 0.3f, 0.14f), s.Accent, new Vector3(0, 0, -side * 25));
                    break;
                // Slim has no case of its own and lands here, as would a newly added shape.
                default: Sphere(chest, n, at, new Vector3(0.24f * s.Bulk), s.Accent); break;
            }
        }
    }

    /// <summary>
    /// Offsets are measured from the neck joint. Eyes and visors sit near z 0.19, at the front of
    /// the skull, because the robot faces +Z.
    /// </summary>
    private static void HeadParts(GameObject head, RobotStyle s)
    {
        switch (s.Head)
        {
            case HeadShape.Block:
                Box(head, "Skull", new Vector3(0, 0.25f, 0), new Vector3(0.4f, 0.34f, 0.38f), s.Secondary);
                Glow(head, "Eyes", PrimitiveShape.Box, new Vector3(0, 0.28f, 0.19f), new Vector3(0.3f, 0.08f, 0.04f), s.Glow);
                break;
            case HeadShape.Dome:
                Sphere(head, "Skull", new Vector3(0, 0.27f, 0), new Vector3(0.44f, 0.42f, 0.42f), s.Secondary);
                Glow(head, "EyeL", PrimitiveShape.Sphere, new Vector3(-0.09f, 0.29f, 0.19f), new Vector3(0.1f), s.Glow);
                Glow(head, "EyeR", PrimitiveShape.Sphere, new Vector3(0.09f, 0.29f, 0.19f), new Vector3(0.1f), s.Glow);
                break;
            case HeadShape.Helmet:
                Box(head, "Skull", new Vector3(0, 0.24f, -0.02f), new Vector3(0.38f, 0.34f, 0.4f), s.Primary);
                Box(head, "Jaw", new Vector3(0, 0.12f, 0.14f), new Vector3(0.3f, 0.12f, 0.16f), s.Secondary);
                Glow(head, "Eyes", PrimitiveShape.Box, new Vector3(0, 0.3f, 0.19f), new Vector3(0.32f, 0.06f, 0.04f), s.Glow, new Vector3(0, 0, 0));
                Cone(head, "Crown", new Vector3(0, 0.45f, -0.02f), new Vector3(0.3f, 0.14f, 0.3f), s.Accent);
                break;
            // Draws Visor, and any shape without a case, so the robot is never left without a
            // head.
            default:
                Cylinder(head, "Skull", new Vector3(0, 0.25f, 0), new Vector3(0.42f, 0.36f, 0.42f), s.Secondary);
                Glow(head, "Visor", PrimitiveShape.Box, new Vector3(0, 0.27f, 0.18f), new Vector3(0.36f, 0.12f, 0.08f), s.Glow);
                break;
        }
    }

    /// <summary>
    /// Adds at most one ornament; None matches no case and adds nothing. Ornaments on the head
    /// follow its turns, while those on the chest follow the torso and use h to keep their place on
    /// it.
    /// </summary>
    private static void Extras(GameObject chest, GameObject head, RobotStyle s, float h)
    {
        switch (s.Extra)
        {
            case RobotExtra.Antenna:
                Cylinder(head, "Antenna", new Vector3(0.12f, 0.55f, 0), new Vector3(0.03f, 0.3f, 0.03f), s.Accent);
                Glow(head, "AntennaTip", PrimitiveShape.Sphere, new Vector3(0.12f, 0.72f, 0), new Vector3(0.08f), s.Glow);
                break;
            case RobotExtra.Horns:
                // The mirrored rolls tip the horns outward, away from the middle of the head.
                Cone(head, "HornL", new Vector3(-0.17f, 0.46f, 0), new Vector3(0.08f, 0.3f, 0.08f), s.Accent, new Vector3(0, 0, 25));
                Cone(head, "HornR", new Vector3(0.17f, 0.46f, 0), new Vector3(0.08f, 0.3f, 0.08f), s.Accent, new Vector3(0, 0, -25));
                break;
            case RobotExtra.JetPack:
                Box(chest, "Pack", new Vector3(0, 0.5f * h, -0.32f * s.Bulk), new Vector3(0.5f, 0.5f, 0.2f), s.Secondary);
                Cylinder(chest, "JetL", new Vector3(-0.15f, 0.3f * h, -0.4f * s.Bulk), new Vector3(0.14f, 0.34f, 0.14f), s.Accent);
                Cylinder(chest, "JetR", new Vector3(0.15f, 0.3f * h, -0.4f * s.Bulk), new Vector3(0.14f, 0.34f, 0.14f), s.Accent);
                // Turning the cone 180 degrees points the flame down, with its wide end tucked
                // into the bottom of the jet.
                Glow(chest, "FlameL", PrimitiveShape.Cone, new Vector3(-0.15f, 0.08f * h, -0.4f * s.Bulk), new Vector3(0.1f, 0.14f, 0.1f), s.Glow, new Vector3(180, 0, 0));
                Glow(chest, "FlameR", PrimitiveShape.Cone, new Vector3(0.15f, 0.08f * h, -0.4f * s.Bulk), new Vector3(0.1f, 0.14f, 0.1f), s.Glow, new Vector3(180, 0, 0));
                break;
            case RobotExtra.Crest:
                Box(head, "Crest", new Vector3(0, 0.48f, -0.02f), new Vector3(0.06f, 0.18f, 0.36f), s.Accent);
                break;
            case RobotExtra.Wings:
                Box(chest, "WingBackL", new Vector3(-0.34f, 0.7f * h, -0.3f), new Vector3(0.5f, 0.08f, 0.16f), s.Secondary, new Vector3(0, 20, 35));
                Box(chest, "WingBackR", new Vector3(0.34f, 0.7f * h, -0.3f), new Vector3(0.5f, 0.08f, 0.16f), s.Secondary, new Vector3(0, -20, -35));
                break;
            case RobotExtra.Cannon:
                // The quarter turn about X lays the barrel along Z, so it points forward; it sits
                // on the right side only.
                Cylinder(chest, "ShoulderCannon", new Vector3(0.42f * s.Bulk, 1.0f * h, -0.05f), new Vector3(0.14f, 0.5f, 0.14f), s.Accent, new Vector3(90, 0, 0));
                break;
            case RobotExtra.Halo:
                Glow(head, "Halo", PrimitiveShape.Cylinder, new Vector3(0, 0.62f, 0), new Vector3(0.46f, 0.03f, 0.46f), s.Glow);
                break;
        }
    }
}
