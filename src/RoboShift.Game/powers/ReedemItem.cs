/*
 * Checks a price in two gem totals held in PlayerPrefs, then deducts it and logs the reward.
 */
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Powers;

/// <summary>A redemption control: spends its price in radiant and main gems when both are held.</summary>
public class ReedemItem : Behaviour
{
    public GameObject? Button;
    public int Radiants;
    public int MainGems;
    public int TestRadiants, TestOthers;
    public bool isTesting;

    protected override void Start()
    {
        if (!isTesting) return;
        ProgressKeys.Add(PlayerPrefs, ProgressKeys.TotalCollectedRadiants, -TestRadiants);
        ProgressKeys.Add(PlayerPrefs, ProgressKeys.MainGemCollected, -TestOthers);
    }

    public void Reedeem()
    {
        // Both balances are tested before either is touched, so a refusal takes nothing. A balance
        // equal to the price passes: with Radiants at 10, a total of 10 is spent down to 0 and 9
        // is turned away.
        if (PlayerPrefs.GetInt(ProgressKeys.TotalCollectedRadiants) < Radiants) return;
        if (PlayerPrefs.GetInt(ProgressKeys.MainGemCollected) < MainGems) return;
        ProgressKeys.Add(PlayerPrefs, ProgressKeys.TotalCollectedRadiants, -Radiants);
        ProgressKeys.Add(PlayerPrefs, ProgressKeys.MainGemCollected, -MainGems);
        GiveReward();
    }

    public void GiveReward() => World.Log.Info("Giving Reward...");
}
