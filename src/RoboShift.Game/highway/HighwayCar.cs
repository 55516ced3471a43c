using RoboShift.Platform;

namespace RoboShift.Game.Highway;

/// <summary>A car of the highway shop: its price, paint, handling preset and how it drives before upgrades.</summary>
public sealed record HighwayCar(string Name, int Price, Rgba Paint, Rgba Trim, float TopSpeedKmh, float EngineTorque, int Toughness,
    VehicleBehaviourType Handling)
{
    /// <summary>The cars of the shop, cheapest first. The first is every player's; the yellow one is the calendar's prize.</summary>
    public static readonly IReadOnlyList<HighwayCar> All =
    [
        new("Street Coupe", 0, Rgba.Hex("#3A86FF"), Rgba.Hex("#1B1B1F"), 190f, 4000f, 100, VehicleBehaviourType.SemiArcade),
        new("Yellow Flash", 6000, Rgba.Hex("#FFC300"), Rgba.Hex("#111111"), 210f, 4600f, 110, VehicleBehaviourType.Fun),
        new("Ridge Runner", 9000, Rgba.Hex("#2A9D8F"), Rgba.Hex("#F1FAEE"), 220f, 5000f, 140, VehicleBehaviourType.Simulator),
        new("Crimson GT", 15000, Rgba.Hex("#E63946"), Rgba.Hex("#1D1D1D"), 240f, 5600f, 120, VehicleBehaviourType.Racing),
        new("Midnight Hyper", 25000, Rgba.Hex("#5A189A"), Rgba.Hex("#F72585"), 265f, 6400f, 130, VehicleBehaviourType.Drift),
    ];

    public const int Yellow = 1;
}
