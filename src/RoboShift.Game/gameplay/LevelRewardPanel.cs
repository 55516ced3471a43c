/*
 * Pays the diamond bonus of a completed level when the panel starts, and doubles the reward after
 * a rewarded video. WatchRewardedVideo hands GiveDoubleReward over as the callback, which credits
 * the stored balances, rewrites the labels and starts the timed success panel.
 */
using System.Collections;
using System.Globalization;
using RoboShift.Game.Services;
using RoboShift.Platform;

namespace RoboShift.Game.Gameplay;

/// <summary>The reward part of the completion panel: its diamond bonus and the double reward for a sponsor break.</summary>
public class LevelRewardPanel : Behaviour
{
    public GameObject? doubleRewardBtn;
    public Text? levelReardText;
    public Text? levelRewardDiamonds;
    public GameObject? success2xReward;

    protected override void Start()
    {
        // The label guards the payment too: without it no bonus is credited.
        if (levelRewardDiamonds == null) return;
        levelRewardDiamonds.text = "10";
        ProgressKeys.Add(PlayerPrefs, ProgressKeys.DiamondsEarned, 10);
        MainManager._Instance?.RefreshBalances();
    }

    public void WatchRewardedVideo() => GameServices.ShowRewardedVideo(World, GiveDoubleReward);

    public void GiveDoubleReward()
    {
        // The completion routine has already credited the score once, so 1500 points add 1500 cash
        // here and the label reads 3000.
        int points = MainManager._Instance?.pointsScored ?? 0;
        ProgressKeys.Add(PlayerPrefs, ProgressKeys.CashEarned, points);
        ProgressKeys.Add(PlayerPrefs, ProgressKeys.DiamondsEarned, 10);
        MainManager._Instance?.RefreshBalances();
        doubleRewardBtn?.SetActive(false);
        if (levelReardText != null) levelReardText.text = (2 * points).ToString(CultureInfo.InvariantCulture);
        if (levelRewardDiamonds != null) levelRewardDiamonds.text = "20";
        StartCoroutine(Disable2xPanel());
    }

    public IEnumerator Disable2xPanel()
    {
        success2xReward?.SetActive(true);
        doubleRewardBtn?.SetActive(false);
        // Real seconds, so a held game clock does not stretch the wait.
        yield return Wait.RealSeconds(2.5f);
        success2xReward?.SetActive(false);
    }
}
