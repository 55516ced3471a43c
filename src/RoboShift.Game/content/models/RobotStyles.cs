/*
 * Holds the fixed table of robot looks and the lookup that turns an index into one. The robot
 * builders read body proportions and shape choices from a style, and other models borrow its
 * colours. Count, the length of All and the wrapping in Get must agree.
 */
using RoboShift.Platform;

namespace RoboShift.Game.Content.Models;

/// <summary>
/// Visor is drawn by the default branch of RobotModel.HeadParts, so a new shape without a case
/// there looks like Visor.
/// </summary>
public enum HeadShape { Block, Dome, Helmet, Visor }
public enum ShoulderShape { Round, Block, Spiked, Slim }
public enum RobotExtra { None, Antenna, Horns, JetPack, Crest, Wings, Cannon, Halo }

/// <summary>The look of one of the eight robots: colours shared by its robot, car and bike, and its silhouette.</summary>
public sealed record RobotStyle(
    string Name, Rgba Primary, Rgba Secondary, Rgba Accent, Rgba Glow,
    float Bulk, float Height, HeadShape Head, ShoulderShape Shoulders, RobotExtra Extra);

public static class RobotStyles
{
    /// <summary>
    /// Get wraps by this number and not by the array's length. With fewer entries some indexes
    /// would throw, and with more the extra styles could not be reached through Get.
    /// </summary>
    public const int Count = 8;

    /// <summary>Index 0–7, the order of the robot shop.</summary>
    public static readonly RobotStyle[] All =
    {
        new("Blaze",   Rgba.Hex("#E63946"), Rgba.Hex("#F1FAEE"), Rgba.Hex("#1D3557"), Rgba.Hex("#5FE1FF"), 1.00f, 1.00f, HeadShape.Block,  ShoulderShape.Round,  RobotExtra.Antenna),
        new("Volt",    Rgba.Hex("#FFD60A"), Rgba.Hex("#1B1B1E"), Rgba.Hex("#3A86FF"), Rgba.Hex("#7CFFB2"), 0.90f, 1.04f, HeadShape.Visor,  ShoulderShape.Slim,   RobotExtra.Crest),
        new("Torrent", Rgba.Hex("#1E88E5"), Rgba.Hex("#E3F2FD"), Rgba.Hex("#FF8F00"), Rgba.Hex("#FFE66D"), 1.15f, 0.98f, HeadShape.Dome,   ShoulderShape.Block,  RobotExtra.JetPack),
        new("Viper",   Rgba.Hex("#2DC653"), Rgba.Hex("#10451D"), Rgba.Hex("#B7EFC5"), Rgba.Hex("#FF4D6D"), 0.85f, 1.08f, HeadShape.Helmet, ShoulderShape.Spiked, RobotExtra.Horns),
        new("Nova",    Rgba.Hex("#9D4EDD"), Rgba.Hex("#F8F0FF"), Rgba.Hex("#FF9E00"), Rgba.Hex("#FFF3B0"), 0.95f, 1.02f, HeadShape.Dome,   ShoulderShape.Round,  RobotExtra.Halo),
        new("Titan",   Rgba.Hex("#6C757D"), Rgba.Hex("#FF6B35"), Rgba.Hex("#212529"), Rgba.Hex("#FF3B3B"), 1.30f, 1.06f, HeadShape.Block,  ShoulderShape.Block,  RobotExtra.Cannon),
        new("Frost",   Rgba.Hex("#E0FBFC"), Rgba.Hex("#3D5A80"), Rgba.Hex("#98C1D9"), Rgba.Hex("#00F5FF"), 0.95f, 1.10f, HeadShape.Visor,  ShoulderShape.Spiked, RobotExtra.Wings),
        new("Inferno", Rgba.Hex("#111111"), Rgba.Hex("#FF5400"), Rgba.Hex("#FFBD00"), Rgba.Hex("#FF0054"), 1.10f, 1.12f, HeadShape.Helmet, ShoulderShape.Spiked, RobotExtra.Wings),
    };

    /// <summary>The style for an index; out-of-range indexes wrap, so a bad saved index still shows a robot.</summary>
    public static RobotStyle Get(int index) => All[((index % Count) + Count) % Count];
}
