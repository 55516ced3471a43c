/*
 * Builds civilians and hostile humans on one shared skeleton. Both public builders turn a variant
 * number into a Look of five colours, have BuildBody make the joints and clothed parts, and then
 * look joints up by path to add a cap, backpack, mask, belt, pistol or gloves. That order matters,
 * because the joints don't exist until BuildBody has run. Nothing is random, so the same arguments
 * give the same figure.
 */
using System.Numerics;
using RoboShift.Platform;
using static RoboShift.Game.Content.Models.ModelKit;

namespace RoboShift.Game.Content.Models;

/// <summary>
/// People, about 1.8 units tall, feet at the origin, facing +Z, with the same body joints as the robots. Civilians
/// wear bright everyday clothes; hostile humans wear dark clothes with a red mask and carry a pistol ("Pistol", in
/// the right hand) or fight with fists (red gloves).
/// </summary>
public static class HumanModel
{
    private static readonly Rgba[] Skins = { Rgba.Hex("#F1C27D"), Rgba.Hex("#E0AC69"), Rgba.Hex("#C68642"), Rgba.Hex("#8D5524"), Rgba.Hex("#FFDBAC") };
    private static readonly Rgba[] Shirts = { Rgba.Hex("#FF6B6B"), Rgba.Hex("#4ECDC4"), Rgba.Hex("#FFE66D"), Rgba.Hex("#A06CD5"), Rgba.Hex("#5DA9E9"), Rgba.Hex("#F7B801"), Rgba.Hex("#7BC950") };
    private static readonly Rgba[] Trousers = { Rgba.Hex("#2F4858"), Rgba.Hex("#33658A"), Rgba.Hex("#86BBD8"), Rgba.Hex("#55414E"), Rgba.Hex("#C2B280") };
    private static readonly Rgba[] Hair = { Rgba.Hex("#2C1B10"), Rgba.Hex("#6F4E37"), Rgba.Hex("#E6BE8A"), Rgba.Hex("#111111"), Rgba.Hex("#B55239") };

    /// <summary>
    /// Equals 5 skins times 7 shirts. As 5 and 7 share no factor, variants 0 to 34 give each
    /// pairing of skin and shirt exactly once. Larger numbers work too, since Pick wraps them.
    /// </summary>
    public const int VariantCount = 35;

    public static GameObject BuildCivilian(World world, int variant)
    {
        var root = Root(world, "Civilian");
        // The divisors keep the colours from changing in step. Variant 17 gets skin 2, shirt 3,
        // trousers 17 / 2 = 8, wrapped to 3, and hair 17 / 3 = 5, wrapped to 0. It also gets both
        // extras below, as 17 % 4 is 1 and 17 % 5 is 2.
        var look = new Look(Pick(Skins, variant), Pick(Shirts, variant), Pick(Trousers, variant / 2), Pick(Hair, variant / 3), Rgba.Hex("#3B3B3B"));
        BuildBody(root, look, variant % 3 == 0 ? 0.94f : 1f);
        if (variant % 4 == 1) Box(root.Find("Body/Chest/Head")!, "Cap", new Vector3(0, 0.27f, 0.04f), new Vector3(0.3f, 0.08f, 0.34f), Pick(Shirts, variant + 3));
        if (variant % 5 == 2) Box(root.Find("Body/Chest")!, "Backpack", new Vector3(0, 0.35f, -0.2f), new Vector3(0.36f, 0.42f, 0.16f), Pick(Shirts, variant + 2));
        return root;
    }

    public static GameObject BuildHostile(World world, int variant, bool armed)
    {
        var root = Root(world, armed ? "HostileGunner" : "HostileBrawler");
        var jacket = variant % 2 == 0 ? Rgba.Hex("#2B2D42") : Rgba.Hex("#3C1518");
        var look = new Look(Pick(Skins, variant), jacket, Rgba.Hex("#1B1B1B"), Rgba.Hex("#111111"), Rgba.Hex("#0D0D0D"));
        BuildBody(root, look, 1.04f);
        // The path has to match the joint names and nesting made in BuildBody. The ! only quiets
        // the compiler and does not check that a joint was found.
        var head = root.Find("Body/Chest/Head")!;
        Box(head, "Mask", new Vector3(0, 0.1f, 0.13f), new Vector3(0.3f, 0.1f, 0.08f), Rgba.Hex("#D00000"));
        Box(root.Find("Body/Chest")!, "Belt", new Vector3(0, 0.02f, 0), new Vector3(0.46f, 0.08f, 0.28f), Rgba.Hex("#D00000"));
        var armR = root.Find("Body/Chest/ArmR")!;
        // Pistol and gloves hang on the forearm joints, so they follow the elbows. A glove is 0.17
        // across and encloses the 0.12 hand, which is still there inside it.
        if (armed)
        {
            var gun = Joint(armR.Find(RigNames.ForearmR)!, "Pistol", new Vector3(0, -0.26f, 0.12f));
            Box(gun, "Slide", new Vector3(0, 0, 0.1f), new Vector3(0.07f, 0.1f, 0.3f), Rgba.Hex("#2E2E2E"));
            Box(gun, "Grip", new Vector3(0, -0.08f, 0), new Vector3(0.06f, 0.14f, 0.08f), Rgba.Hex("#4A3B2F"));
        }
        else
        {
            Sphere(armR.Find(RigNames.ForearmR)!, "GloveR", new Vector3(0, -0.28f, 0.02f), new Vector3(0.17f), Rgba.Hex("#D00000"));
            Sphere(root.Find("Body/Chest/ArmL/ForearmL")!, "GloveL", new Vector3(0, -0.28f, 0.02f), new Vector3(0.17f), Rgba.Hex("#D00000"));
        }
        return root;
    }

    /// <summary>
    /// Five colours of the same type, passed by position, so two swapped arguments would still
    /// compile.
    /// </summary>
    private sealed record Look(Rgba Skin, Rgba Shirt, Rgba Trousers, Rgba Hair, Rgba Shoes);

    /// <summary>
    /// The second remainder brings negatives into range: -1 in a palette of 5 gives -1 + 5 = 4.
    /// </summary>
    private static Rgba Pick(Rgba[] palette, int i) => palette[((i % palette.Length) + palette.Length) % palette.Length];

    /// <summary>
    /// Body's children inherit its localScale, so chest, arms and head use plain numbers. The legs
    /// hang from the root, free of Body's movement, and so need k on their own position and
    /// localScale. At k = 1 the hair tops out at 0.9 + 0.08 + 0.58 + 0.34 = 1.9; at 1.04 that is
    /// about 1.98.
    /// </summary>
    private static void BuildBody(GameObject root, Look l, float scale)
    {
        // The whole figure scales from the feet: every joint position and part size is multiplied by scale.
        float k = scale;
        var body = Joint(root, RigNames.Body, new Vector3(0, 0.9f * k, 0));
        body.Transform.localScale = new Vector3(k);
        Box(body, "Pelvis", Vector3.Zero, new Vector3(0.4f, 0.18f, 0.24f), l.Trousers);
        for (int side = -1; side <= 1; side += 2)
        {
            var leg = Joint(root, side < 0 ? RigNames.LegL : RigNames.LegR, new Vector3(side * 0.11f * k, 0.84f * k, 0));
            leg.Transform.localScale = new Vector3(k);
            Box(leg, "Thigh", new Vector3(0, -0.22f, 0), new Vector3(0.16f, 0.42f, 0.18f), l.Trousers);
            var shin = Joint(leg, side < 0 ? RigNames.ShinL : RigNames.ShinR, new Vector3(0, -0.42f, 0));
            Box(shin, "Shin", new Vector3(0, -0.16f, 0), new Vector3(0.14f, 0.36f, 0.16f), l.Trousers);
            Box(shin, "Shoe", new Vector3(0, -0.38f, 0.05f), new Vector3(0.16f, 0.1f, 0.28f), l.Shoes);
        }
        var chest = Joint(body, RigNames.Chest, new Vector3(0, 0.08f, 0));
        Box(chest, "Torso", new Vector3(0, 0.27f, 0), new Vector3(0.46f, 0.56f, 0.26f), l.Shirt);
        for (int side = -1; side <= 1; side += 2)
        {
            var arm = Joint(chest, side < 0 ? RigNames.ArmL : RigNames.ArmR, new Vector3(side * 0.3f, 0.5f, 0));
            Box(arm, "Sleeve", new Vector3(side * 0.02f, -0.18f, 0), new Vector3(0.13f, 0.36f, 0.15f), l.Shirt);
            var fore = Joint(arm, side < 0 ? RigNames.ForearmL : RigNames.ForearmR, new Vector3(side * 0.02f, -0.34f, 0));
            Box(fore, "Forearm", new Vector3(0, -0.11f, 0), new Vector3(0.11f, 0.24f, 0.12f), l.Skin);
            Sphere(fore, "Hand", new Vector3(0, -0.26f, 0.01f), new Vector3(0.12f), l.Skin);
        }
        var head = Joint(chest, RigNames.Head, new Vector3(0, 0.58f, 0));
        Box(head, "Neck", new Vector3(0, 0.03f, 0), new Vector3(0.1f, 0.08f, 0.1f), l.Skin);
        Box(head, "Face", new Vector3(0, 0.17f, 0.01f), new Vector3(0.26f, 0.26f, 0.26f), l.Skin);
        Box(head, "Hair", new Vector3(0, 0.3f, -0.02f), new Vector3(0.28f, 0.08f, 0.28f), l.Hair);
        Box(head, "HairBack", new Vector3(0, 0.2f, -0.12f), new Vector3(0.28f, 0.2f, 0.06f), l.Hair);
        Box(head, "EyeL", new Vector3(-0.06f, 0.19f, 0.14f), new Vector3(0.04f, 0.04f, 0.02f), Rgba.Hex("#1A1A1A"));
        Box(head, "EyeR", new Vector3(0.06f, 0.19f, 0.14f), new Vector3(0.04f, 0.04f, 0.02f), Rgba.Hex("#1A1A1A"));
    }
}
