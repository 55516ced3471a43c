
namespace RoboShift.Game.Content.Animation;

/// <summary>
/// Names of the parts of the generic humanoid rig that the standard clips animate. Models name their child objects
/// with these (at any depth under the animated object); a missing part is skipped. Limbs pivot at their joint:
/// an arm's object sits at the shoulder, a leg's at the hip, with the mesh hanging below.
/// </summary>
public static class RigParts
{
    /// <summary>The hips/torso pivot; moving it moves everything above the legs.</summary>
    public const string Body = "Body";
    public const string Chest = "Chest";
    public const string Head = "Head";
    public const string ArmL = "ArmL";
    public const string ArmR = "ArmR";
    public const string ForearmL = "ForearmL";
    public const string ForearmR = "ForearmR";
    public const string LegL = "LegL";
    public const string LegR = "LegR";
    public const string ShinL = "ShinL";
    public const string ShinR = "ShinR";

    /// <summary>Vehicle panels that fold out during a transformation.</summary>
    public const string Wheels = "Wheels";
    public const string Shell = "Shell";

    /// <summary>The monster's jaw (the chest lid) and the droids' gun mounts.</summary>
    public const string Jaw = "Jaw";
    public const string Gun = "Gun";

    /// <summary>Creature joints: the shark's tail and fins, the dragon's neck, wings and tail.</summary>
    public const string Tail = "Tail";
    public const string FinL = "FinL";
    public const string FinR = "FinR";
    public const string Neck = "Neck";
    public const string WingL = "WingL";
    public const string WingR = "WingR";

    public static readonly string[] Humanoid = [Body, Chest, Head, ArmL, ArmR, ForearmL, ForearmR, LegL, LegR, ShinL, ShinR];
}
