namespace RoboShift.Game.Content.Models;

/// <summary>
/// Names of the joints the animation clips turn. Robots and humans share the body rig; vehicles, boards and
/// creatures add their own. A clip finds a joint by name anywhere under the model's root.
/// </summary>
public static class RigNames
{
    public const string Body = "Body";
    public const string Hips = "Hips";
    public const string Chest = "Chest";
    public const string Head = "Head";
    public const string ArmL = "ArmL";
    public const string ArmR = "ArmR";
    public const string LegL = "LegL";
    public const string LegR = "LegR";

    public const string WheelFL = "WheelFL";
    public const string WheelFR = "WheelFR";
    public const string WheelRL = "WheelRL";
    public const string WheelRR = "WheelRR";
    public const string WheelF = "WheelF";
    public const string WheelR = "WheelR";
    public const string Handlebar = "Handlebar";

    public const string Tail = "Tail";
    public const string Jaw = "Jaw";
    public const string FinL = "FinL";
    public const string FinR = "FinR";
    public const string WingL = "WingL";
    public const string WingR = "WingR";
    public const string Neck = "Neck";
    public const string Lid = "Lid";
    public const string Turret = "Turret";
    public const string Barrel = "Barrel";
    public const string Belt = "Belt";

    /// <summary>The joints every biped (robot, civilian, hostile human, victory robot) has.</summary>
    public static readonly string[] Biped = { Body, Hips, Chest, Head, ArmL, ArmR, LegL, LegR };
    public static readonly string[] Car = { Body, WheelFL, WheelFR, WheelRL, WheelRR };
    public static readonly string[] Bike = { Body, WheelF, WheelR, Handlebar };
    public static readonly string[] Shark = { Body, Head, Jaw, Tail, FinL, FinR };
    public static readonly string[] Dragon = { Body, Neck, Head, Jaw, WingL, WingR, Tail };
}
