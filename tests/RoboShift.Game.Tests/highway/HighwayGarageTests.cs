/*
 * Checks the highway shop's rules for coins, upgrades and cars against a preference store in
 * memory, with no world or scene. WithCoins makes a store with a given balance, a test buys or
 * selects through HighwayGarage, and the result is read back from the same store. A refused
 * purchase must leave the store as it was, and a stored choice counts only while that car is
 * owned.
 */
using RoboShift.Game.Gameplay;
using RoboShift.Game.Highway;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Highway;

public class HighwayGarageTests
{
    private static MemoryPreferenceStore WithCoins(int coins)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(ProgressKeys.CashEarned, coins);
        return prefs;
    }

    /// <summary>
    /// The first level costs 1000, so 999 is the largest balance that must still be refused.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(999)]
    public void AnUpgradeAboveTheBalance_IsRefused_AndTheBalanceAndLevelAreUntouched(int coins)
    {
        var prefs = WithCoins(coins);
        Assert.Equal(PurchaseResult.NotEnoughCoins, HighwayGarage.BuyUpgrade(prefs, HighwayUpgrade.Engine));
        Assert.Equal(coins, prefs.GetInt(ProgressKeys.CashEarned));
        Assert.Equal(0, HighwayGarage.Level(prefs, HighwayUpgrade.Engine));
        // GetInt gives 0 for a missing key as well as for a stored 0, so this separately proves
        // that nothing was written.
        Assert.False(prefs.HasKey(HighwayKeys.Upgrade(HighwayUpgrade.Engine)));
    }

    [Theory]
    [InlineData(2, 8999)]
    [InlineData(4, 24999)]
    public void ACarAboveTheBalance_IsRefused_AndNothingIsWritten(int car, int coins)
    {
        var prefs = WithCoins(coins);
        Assert.Equal(PurchaseResult.NotEnoughCoins, HighwayGarage.BuyCar(prefs, car));
        Assert.Equal(coins, prefs.GetInt(ProgressKeys.CashEarned));
        Assert.False(HighwayGarage.Owns(prefs, car));
        Assert.Equal(0, HighwayGarage.Selected(prefs));
    }

    [Fact]
    public void EachUpgradeHasThreeLevels_PaidLevelByLevel()
    {
        var prefs = WithCoins(10000);
        for (int level = 1; level <= 3; level++) Assert.Equal(PurchaseResult.Bought, HighwayGarage.BuyUpgrade(prefs, HighwayUpgrade.Nitro));
        Assert.Equal(PurchaseResult.MaxLevel, HighwayGarage.BuyUpgrade(prefs, HighwayUpgrade.Nitro));
        // The three levels cost 8500 together and leave 1500. The fourth call answers MaxLevel and
        // takes nothing.
        Assert.Equal(10000 - 1000 - 2500 - 5000, prefs.GetInt(ProgressKeys.CashEarned));
        Assert.Equal(3, HighwayGarage.Level(prefs, HighwayUpgrade.Nitro));
        Assert.Equal(0, HighwayGarage.Level(prefs, HighwayUpgrade.Handling));
    }

    [Fact]
    public void BuyingACar_TakesItsPriceOnce_AndChoosesIt()
    {
        var prefs = WithCoins(20000);
        Assert.Equal(PurchaseResult.Bought, HighwayGarage.BuyCar(prefs, 3));
        // After the first purchase 5000 coins are left, too few for a price of 15000. The answer
        // is still AlreadyOwned, so ownership is judged before the balance.
        Assert.Equal(PurchaseResult.AlreadyOwned, HighwayGarage.BuyCar(prefs, 3));
        Assert.Equal(5000, prefs.GetInt(ProgressKeys.CashEarned));
        Assert.Equal(3, HighwayGarage.Selected(prefs));
    }

    /// <summary>
    /// Only the exact value 1 means owned; 2 is not read as "true".
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void TheYellowCar_IsOwnedExactlyWhenTheCalendarKeyIs1(int stored, bool owned)
    {
        var prefs = WithCoins(0);
        prefs.SetInt("PlayerYellowCar ShopOwned", stored);
        Assert.Equal(owned, HighwayGarage.Owns(prefs, HighwayCar.Yellow));
        // Select answers whether the choice was accepted, and a refused one leaves car 0 selected.
        Assert.Equal(owned, HighwayGarage.Select(prefs, HighwayCar.Yellow));
        Assert.Equal(owned ? HighwayCar.Yellow : 0, HighwayGarage.Selected(prefs));
        Assert.Equal("Yellow Flash", HighwayCar.All[HighwayCar.Yellow].Name);
    }

    [Fact]
    public void TheShop_HasAtLeastFourCars_TheFirstFree()
    {
        Assert.True(HighwayCar.All.Count >= 4);
        Assert.True(HighwayGarage.Owns(new MemoryPreferenceStore(), 0));
        Assert.Equal(0, HighwayCar.All[0].Price);
    }

    /// <summary>
    /// Car 4 is in the list but not owned, and -7 is outside the list. Both are read as car 0 and
    /// neither throws.
    /// </summary>
    [Fact]
    public void AStoredChoiceOfACarNotOwned_FallsBackToTheFirst()
    {
        var prefs = WithCoins(0);
        prefs.SetInt(HighwayKeys.SelectedCar, 4);
        Assert.Equal(0, HighwayGarage.Selected(prefs));
        prefs.SetInt(HighwayKeys.SelectedCar, -7);
        Assert.Equal(0, HighwayGarage.Selected(prefs));
    }
}
