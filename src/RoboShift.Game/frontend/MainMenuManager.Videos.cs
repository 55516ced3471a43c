/*
 * Pays currency for watched videos and writes both balances to the menu's texts. Each Watch method
 * passes Offer a success method as the reward callback; that method calls Reward, which adds the
 * amount, refreshes the displays, shows the notice and unregisters the callback.
 */
using System.Globalization;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Frontend;

public partial class MainMenuManager
{
    /// <summary>Offers a video for 500 coins, asking the first network first.</summary>
    public void WatchVideoAdCoins()
    {
        Offer(OnCoinsSuccess, AdNetwork.First);
        // The offer closes whether or not a video could be shown; in the second case Offer has
        // opened failedPanel.
        Hide(watchCoinAdPanel);
    }

    /// <summary>Offers a video for 1000 coins, asking the second network first.</summary>
    public void WatchVideoAdCoins1000()
    {
        Offer(OnCoinsSuccess1000, AdNetwork.Second);
        Hide(watchCoinAdPanel);
    }

    /// <summary>Offers a video for 30 diamonds, asking the second network first.</summary>
    public void WatchVideoAdDiamonds()
    {
        Offer(OnDiamondsSuccess, AdNetwork.Second);
        Hide(watchDiamondAdPanel);
    }

    /// <summary>
    /// Passes itself as the callback to remove. Delegates with the same target and method compare
    /// equal, so it matches the one given to Offer.
    /// </summary>
    public void OnCoinsSuccess() => Reward(ProgressKeys.CashEarned, 500, successPanelCoins, OnCoinsSuccess);

    public void OnCoinsSuccess1000() => Reward(ProgressKeys.CashEarned, 1000, successPanelCoins, OnCoinsSuccess1000);

    public void OnDiamondsSuccess() => Reward(ProgressKeys.DiamondsEarned, 30, successPanelDiamonds, OnDiamondsSuccess);

    /// <summary>Writes the coin balance into every coin display.</summary>
    public void UpdateCash()
    {
        string cash = PlayerPrefs.GetInt(ProgressKeys.CashEarned).ToString(CultureInfo.InvariantCulture);
        // Displays that are not assigned are skipped, here and in the list.
        foreach (var t in new[] { cashText, cashearnedLevelTxt, cashTextMainMenu, cashPlayerSelection }) if (t != null) t.text = cash;
        foreach (var t in CoinText) if (t != null) t.text = cash;
    }

    /// <summary>Writes the diamond balance into every diamond display.</summary>
    public void UpdateDiamonds()
    {
        string diamonds = PlayerPrefs.GetInt(ProgressKeys.DiamondsEarned).ToString(CultureInfo.InvariantCulture);
        foreach (var t in new[] { diamondsText, diamondsTextMainMenu, diamondEarnedLevelTxt, diamondPlayerSelection }) if (t != null) t.text = diamonds;
        foreach (var t in DiamondText) if (t != null) t.text = diamonds;
    }

    private void Offer(Action reward, AdNetwork tryFirst)
    {
        var ads = World.Services.Get<IAdvertisingService>();
        // One ready network is enough, whichever it is; tryFirst sets only the order of asking and
        // plays no part in this test.
        if (ads != null && (ads.IsRewardedVideoReady(AdNetwork.Second) || ads.FirstNetworkReady)) ads.ShowRewardedVideo(reward, tryFirst);
        else Show(failedPanel);
    }

    private void Reward(string key, int amount, GameObject? notice, Action callback)
    {
        // The balance is stored before the displays are refreshed, because they read it back from
        // PlayerPrefs.
        ProgressKeys.Add(PlayerPrefs, key, amount);
        UpdateCash();
        UpdateDiamonds();
        Show(notice);
        World.Services.Get<IAdvertisingService>()?.RemoveRewardCallback(callback);
    }
}
