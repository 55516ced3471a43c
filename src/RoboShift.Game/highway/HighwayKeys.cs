using System.Globalization;
using RoboShift.Game.Gameplay;

namespace RoboShift.Game.Highway;

/// <summary>The preference keys of the highway mode (the coin balance is the game's "CashEarned").</summary>
public static class HighwayKeys
{
    public static string BestScore(HighwayRunKind kind) => "HighwayBestScore" + kind;
    public static string BestDistance(HighwayRunKind kind) => "HighwayBestDistance" + kind;

    /// <summary>1 when the car of that index was bought (the first car and the calendar's yellow car need no key).</summary>
    public static string CarOwned(int car) => "HighwayCarOwned" + car.ToString(CultureInfo.InvariantCulture);

    public const string SelectedCar = "HighwaySelectedCar";

    public static string Upgrade(HighwayUpgrade upgrade) => "HighwayUpgrade" + upgrade;

    /// <summary>The calendar's day-5 prize: the yellow car of this shop.</summary>
    public const string YellowCarOwned = ProgressKeys.YellowCarOwned;
}

/// <summary>What the garage upgrades, three levels each.</summary>
public enum HighwayUpgrade { Engine = 0, Handling = 1, Nitro = 2 }
