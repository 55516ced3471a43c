using RoboShift.Platform;

namespace RoboShift.Game.Highway;

/// <summary>
/// The garage's shop card: the cars (buy, or choose an owned one) and the three upgrades, with the balance and a
/// line saying why a purchase was refused. Choosing another car rebuilds the scene around it, the shop kept open.
/// </summary>
public sealed class HighwayShop : Behaviour
{
    /// <summary>Open the shop again after the scene was rebuilt for a newly chosen car.</summary>
    public static bool reopen;

    public Text? balanceText, statusText;
    public List<Text> carStateTexts = new();
    public List<Text> carButtonLabels = new();
    public List<Text> upgradeLevelTexts = new();
    public List<Text> upgradeButtonLabels = new();
    public List<Text> garageTexts = new();

    protected override void OnEnable() => Refresh();

    /// <summary>The car row's button: buys the car, or chooses it when owned.</summary>
    public void CarButton(int car)
    {
        if (HighwayGarage.Owns(PlayerPrefs, car)) { Choose(car); return; }
        var result = HighwayGarage.BuyCar(PlayerPrefs, car);
        Say(result, car < HighwayCar.All.Count && car >= 0 ? HighwayCar.All[car].Name : "");
        if (result == PurchaseResult.Bought) Choose(car);
        else Refresh();
    }

    public void UpgradeButton(int upgrade)
    {
        var which = (HighwayUpgrade)Math.Clamp(upgrade, 0, 2);
        Say(HighwayGarage.BuyUpgrade(PlayerPrefs, which), which.ToString());
        Refresh();
    }

    private void Choose(int car)
    {
        if (HighwayGarage.Selected(PlayerPrefs) == car) { Refresh(); return; }
        HighwayGarage.Select(PlayerPrefs, car);
        reopen = true;
        HighwayRun.pendingRun = null;
        World.Scenes.LoadScene(World.Scenes.ActiveScene.BuildIndex);
    }

    private void Say(PurchaseResult result, string what)
    {
        if (statusText == null) return;
        statusText.text = result switch
        {
            PurchaseResult.Bought => what + " bought!",
            PurchaseResult.NotEnoughCoins => "Not enough coins",
            PurchaseResult.MaxLevel => what + " is at its top level",
            PurchaseResult.AlreadyOwned => what + " is yours already",
            _ => "",
        };
        statusText.color = result == PurchaseResult.Bought ? Rgba.Hex("#4CD137") : Rgba.Hex("#FF6B6B");
    }

    /// <summary>Writes the balance, each car's state and each upgrade's level and price.</summary>
    public void Refresh()
    {
        var prefs = PlayerPrefs;
        if (balanceText != null) balanceText.text = HighwayRun.Num(HighwayGarage.Coins(prefs)) + " coins";
        int chosen = HighwayGarage.Selected(prefs);
        for (int i = 0; i < carStateTexts.Count && i < HighwayCar.All.Count; i++)
        {
            bool owned = HighwayGarage.Owns(prefs, i);
            carStateTexts[i].text = i == chosen ? "Driving" : owned ? "Owned" : HighwayRun.Num(HighwayCar.All[i].Price) + " coins";
            if (i < carButtonLabels.Count) carButtonLabels[i].text = i == chosen ? "Chosen" : owned ? "Choose" : "Buy";
        }
        for (int u = 0; u < upgradeLevelTexts.Count; u++)
        {
            int level = HighwayGarage.Level(prefs, (HighwayUpgrade)u);
            upgradeLevelTexts[u].text = "Level " + HighwayRun.Num(level) + " of " + HighwayRun.Num(HighwayGarage.MaxLevel);
            if (u < upgradeButtonLabels.Count)
                upgradeButtonLabels[u].text = level >= HighwayGarage.MaxLevel ? "Max" : HighwayRun.Num(HighwayGarage.UpgradePrice(level + 1));
        }
        foreach (var t in garageTexts) t.text = HighwayRun.Num(HighwayGarage.Coins(prefs)) + " coins";
    }
}
