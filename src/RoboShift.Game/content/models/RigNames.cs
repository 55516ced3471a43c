using RoboShift.Game.Content.Animation;

namespace RoboShift.Game.Content.Models;

/// <summary>
/// Names of the joints of the models. Robots and humans use the generic rig the standard clips animate
/// (<see cref="RigParts"/>: Body at the hips with Chest, Head, arms and forearms above it; the legs with their shins
/// beside it, so moving Body moves everything above the legs). Vehicles carry "Shell" and "Wheels", which grow and
/// shrink in a transformation; creatures and machines add their own joints. Clips find joints by name at any depth.
/// </summary>
public static class RigNames
{
    public const string Body = RigParts.Body;
    public const string Chest = RigParts.Chest;
    public const string Head = RigParts.Head;
    public const string ArmL = RigParts.ArmL;
    public const string ArmR = RigParts.ArmR;
    public const string ForearmL = RigParts.ForearmL;
    public const string ForearmR = RigParts.ForearmR;
    public const string LegL = RigParts.LegL;
    public const string LegR = RigParts.LegR;
    public const string ShinL = RigParts.ShinL;
    public const string ShinR = RigParts.ShinR;
    public const string Shell = RigParts.Shell;
    public const string Wheels = RigParts.Wheels;
    public const string Jaw = RigParts.Jaw;
    public const string Gun = RigParts.Gun;

    public const string WheelFL = "WheelFL";
    public const string WheelFR = "WheelFR";
    public const string WheelRL = "WheelRL";
    public const string WheelRR = "WheelRR";
    public const string WheelF = "WheelF";
    public const string WheelR = "WheelR";
    public const string Handlebar = "Handlebar";

    public const string Tail = "Tail";
    public const string FinL = "FinL";
    public const string FinR = "FinR";
    public const string WingL = "WingL";
    public const string WingR = "WingR";
    public const string Neck = "Neck";
    public const string Barrel = "Barrel";
    public const string Belt = "Belt";

    /// <summary>The joints every biped (robot, civilian, hostile human, victory robot) has.</summary>
    public static readonly string[] Biped = RigParts.Humanoid;
    public static readonly string[] Car = { Shell, Wheels, WheelFL, WheelFR, WheelRL, WheelRR };
    public static readonly string[] Bike = { Shell, Wheels, WheelF, WheelR, Handlebar };
    public static readonly string[] Shark = { Shell, Body, Head, Jaw, Tail, FinL, FinR };
    public static readonly string[] Dragon = { Body, Neck, Head, Jaw, WingL, WingR, Tail };
}
