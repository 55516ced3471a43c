using RoboShift.Platform;

namespace RoboShift.Game.Highway;

/// <summary>Why a purchase in the garage was refused, or that it went through.</summary>
public enum PurchaseResult { Bought, AlreadyOwned, NotEnoughCoins, MaxLevel, NoSuchItem }

/// <summary>
/// The highway's shop over the preference store: cars and upgrades bought with "CashEarned". A refused purchase
/// writes nothing; a bought one takes its price and grants it in the same frame.
/// </summary>
public static class HighwayGarage
{
    public const int MaxLevel = 3;

    /// <summary>Price of the next level of an upgrade, by the level it would reach (1–3).</summary>
    public static int UpgradePrice(int nextLevel) => nextLevel switch { 1 => 1000, 2 => 2500, 3 => 5000, _ => 0 };

    public static int Coins(IPreferenceStore prefs) => prefs.GetInt(HighwayRun.CashKey);

    public static bool Owns(IPreferenceStore prefs, int car) => car switch
    {
        0 => true,
        HighwayCar.Yellow => prefs.GetInt(HighwayKeys.YellowCarOwned) == 1 || prefs.GetInt(HighwayKeys.CarOwned(car)) == 1,
        _ => car > 0 && car < HighwayCar.All.Count && prefs.GetInt(HighwayKeys.CarOwned(car)) == 1,
    };

    /// <summary>The chosen car, or the first one when the stored choice is not (or no longer) owned.</summary>
    public static int Selected(IPreferenceStore prefs)
    {
        int car = prefs.GetInt(HighwayKeys.SelectedCar);
        return car >= 0 && car < HighwayCar.All.Count && Owns(prefs, car) ? car : 0;
    }

    public static int Level(IPreferenceStore prefs, HighwayUpgrade upgrade) =>
        Math.Clamp(prefs.GetInt(HighwayKeys.Upgrade(upgrade)), 0, MaxLevel);

    public static PurchaseResult BuyCar(IPreferenceStore prefs, int car)
    {
        if (car < 0 || car >= HighwayCar.All.Count) return PurchaseResult.NoSuchItem;
        if (Owns(prefs, car)) return PurchaseResult.AlreadyOwned;
        int price = HighwayCar.All[car].Price;
        if (!Pay(prefs, price)) return PurchaseResult.NotEnoughCoins;
        prefs.SetInt(HighwayKeys.CarOwned(car), 1);
        prefs.SetInt(HighwayKeys.SelectedCar, car);
        return PurchaseResult.Bought;
    }

    /// <summary>Makes an owned car the one the next run drives; false for a car not owned.</summary>
    public static bool Select(IPreferenceStore prefs, int car)
    {
        if (car < 0 || car >= HighwayCar.All.Count || !Owns(prefs, car)) return false;
        prefs.SetInt(HighwayKeys.SelectedCar, car);
        return true;
    }

    public static PurchaseResult BuyUpgrade(IPreferenceStore prefs, HighwayUpgrade upgrade)
    {
        int level = Level(prefs, upgrade);
        if (level >= MaxLevel) return PurchaseResult.MaxLevel;
        if (!Pay(prefs, UpgradePrice(level + 1))) return PurchaseResult.NotEnoughCoins;
        prefs.SetInt(HighwayKeys.Upgrade(upgrade), level + 1);
        return PurchaseResult.Bought;
    }

    private static bool Pay(IPreferenceStore prefs, int price)
    {
        int coins = Coins(prefs);
        if (price < 0 || coins < price) return false;
        prefs.SetInt(HighwayRun.CashKey, coins - price);
        return true;
    }
}
