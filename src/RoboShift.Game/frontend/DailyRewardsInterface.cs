/*
 * Paints the keeper's state onto the day cells and pays out a claim, while DailyRewards alone
 * decides which day is open. Start asks the keeper for that state, subscribes to its two events,
 * clears the cells and paints them with UpdateUI. A press on the claim button goes to the keeper,
 * which calls back into OnClaimPrize for the payment before it stores the claim and checks again;
 * UpdateUI then shows the result. Update runs the countdown and asks the keeper again when it
 * reaches zero. Code that changes the keeper's state must call UpdateUI afterwards, since the
 * cells hold copies.
 */
using RoboShift.Game.Content;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Frontend;

/// <summary>
/// The daily calendar on the main menu: seven day cells, the countdown to the next day, the claim button, and the
/// rewards themselves (coins, diamonds, or a day's special keys). It opens by itself when a day can be claimed.
/// </summary>
public class DailyRewardsInterface : Behaviour
{
    public const string RewardLine = "你得到的回报是";
    public const string DiamondUnit = " 钻石", CoinUnit = " 金币";

    public List<GameObject> dailyRewardsPrefabs = new();
    public List<string?> PrefabsSprites = new();
    public List<bool> RewardisDiamonds = DailyCalendar.Days.Select(d => d.Diamonds).ToList();
    public List<bool> IsOtherReward = DailyCalendar.Days.Select(d => d.IsSpecial).ToList();
    public List<string> Reward = DailyCalendar.Days.Select(d => d.Special ?? "").ToList();
    public GameObject? dailyRewardsPanel;
    public GameObject? panelReward;
    public Button? btnClaim;
    public Text? txtTimeDue, DailyRewardBtnText;
    public GameObject? doubleRewardBtn;
    public Text? txtReward;
    public DailyRewardUI? Ui;

    /// <summary>The line inside <see cref="panelReward"/> that says what was received.</summary>
    public Text? panelRewardText;

    /// <summary>Plays the claim's sound.</summary>
    public AudioSource? claimSound;

    private DailyRewards? _keeper;
    private Action<int>? _onClaim, _onAlreadyClaimed;
    private string? _shownCountdown;

    public DailyRewards Keeper => _keeper ??= DailyRewards.Of(World);

    protected override void Start()
    {
        // The check comes before the first UpdateUI, which reads availableReward and lastReward
        // and would otherwise paint their defaults.
        Keeper.CheckRewards();
        _onClaim = OnClaimPrize;
        _onAlreadyClaimed = OnPrizeAlreadyClaimed;
        Keeper.onClaimPrize += _onClaim;
        Keeper.onPrizeAlreadyClaimed += _onAlreadyClaimed;
        for (int i = 0; i < dailyRewardsPrefabs.Count; i++) SetUpCell(i);
        UpdateUI();
    }

    protected override void OnDestroy()
    {
        // Reads the field, not the Keeper property: the property would create a new keeper during
        // teardown if none had been used.
        if (_keeper is not { IsDestroyed: false } keeper) return;
        keeper.onClaimPrize -= _onClaim;
        keeper.onPrizeAlreadyClaimed -= _onAlreadyClaimed;
    }

    protected override void Update()
    {
        bool panelShows = txtTimeDue is { gameObject.ActiveInHierarchy: true };
        bool buttonShows = DailyRewardBtnText is { gameObject.ActiveInHierarchy: true };
        if (!panelShows && !buttonShows) return;
        // The time left counts from the latest claim ever made. A claim at 10:00 seen at 15:00 the
        // same day gives -5 h + 24 h = 19:00:00; a clock set back to 07:00 gives 27:00:00.
        var remaining = Keeper.LatestClaim - Keeper.timer + DailyRewards.Period;
        // A claimable day shows 00:00:00 and waits; only a countdown that runs out asks the keeper again.
        if (Keeper.availableReward > 0 || remaining <= TimeSpan.Zero)
        {
            ShowCountdown("00:00:00");
            // The keeper is asked only while the panel's countdown is visible, not for the menu
            // button alone. The check makes availableReward positive, so this branch does not
            // repeat on later frames.
            if (panelShows && Keeper.availableReward == 0)
            {
                Keeper.CheckRewards();
                UpdateUI();
            }
            return;
        }
        ShowCountdown(Countdown(remaining));
    }

    /// <summary>Hours (past 24 when the clock was set back), minutes and seconds.</summary>
    public static string Countdown(TimeSpan remaining) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", (int)remaining.TotalHours, remaining.Minutes, remaining.Seconds);

    private void ShowCountdown(string text)
    {
        // Update runs each frame but the keeper's clock steps once a second, so an unchanged text
        // is not written again.
        if (text == _shownCountdown) return;
        _shownCountdown = text;
        if (txtTimeDue != null) txtTimeDue.text = text;
        if (DailyRewardBtnText != null) DailyRewardBtnText.text = text;
    }

    private void SetUpCell(int i)
    {
        var cell = dailyRewardsPrefabs[i];
        var ui = cell.GetComponent<DailyRewardUI>();
        bool diamonds = At(RewardisDiamonds, i);
        string unit = diamonds ? DiamondUnit : CoinUnit;
        // The picture is set before the null check on ui, so a cell without a DailyRewardUI still
        // gets it.
        if (i < PrefabsSprites.Count && cell.GetComponent<Image>() is { } image) image.sprite = PrefabsSprites[i];
        if (ui == null) return;
        if (ui.Day != null) ui.Day.text = "天 " + (i + 1);
        if (ui.Reward != null) ui.Reward.text = At(IsOtherReward, i) ? RewardText(i) : AmountOf(i) + unit;
        // DailyRewardUI.Refresh only switches these two on, so both must start switched off here.
        ui.ActiveSprite?.SetActive(false);
        ui.claimedSprit?.SetActive(false);
    }

    public void UpdateUI()
    {
        var keeper = Keeper;
        bool anyAvailable = false;
        // Days count from 1 and cells from 0; the loop ends at the shorter of the reward list and
        // the cell list.
        for (int d = 1; d <= keeper.rewards.Count; d++)
        {
            if (d - 1 >= dailyRewardsPrefabs.Count) break;
            var cell = dailyRewardsPrefabs[d - 1];
            var ui = cell.GetComponent<DailyRewardUI>();
            if (ui == null) continue;
            ui.day = d;
            ui.reward = AmountOf(d - 1);
            // With lastReward 3 and availableReward 4, days 1 to 3 are claimed and day 4 is both
            // available and next. Right after that claim the values are 4 and 0: days 1 to 4 are
            // claimed, day 5 is next, and no day is available, so the claim button goes.
            ui.isAvailable = d == keeper.availableReward;
            ui.isClaimed = d <= keeper.lastReward;
            ui.isNextDay = d - 1 == keeper.lastReward;
            if (ui.isAvailable)
            {
                anyAvailable = true;
                // A repaint that finds a claimable day opens the panel, even if it was closed
                // before.
                dailyRewardsPanel?.SetActive(true);
            }
            if (ui.isNextDay && cell.Transform.ChildCount > 0) cell.Transform.GetChild(0).gameObject.SetActive(true);
            ui.Refresh();
        }
        btnClaim?.gameObject.SetActive(anyAvailable);
    }

    public void showDailyRewardsPanel() => dailyRewardsPanel?.SetActive(true);

    public void OnClaimClick()
    {
        // With nothing to claim this passes 0, which the keeper reports as already claimed, so
        // nothing is paid.
        Keeper.ClaimPrize(Keeper.availableReward);
        UpdateUI();
    }

    public void OnCloseRewardsClick() => panelReward?.SetActive(false);

    public void DoubleRewardOnClick() { }

    public void OnResetClick()
    {
        // Only the keeper's stored claims go, so the check below opens day 1 again; coins,
        // diamonds and special keys already paid stay.
        Keeper.Reset();
        Keeper.lastRewardTime = DateTime.MinValue;
        Keeper.CheckRewards();
        UpdateUI();
    }

    public void OnAdvanceDayClick() => AdvanceAndCheck(TimeSpan.FromDays(1));

    public void OnAdvanceHourClick() => AdvanceAndCheck(TimeSpan.FromHours(1));

    private void AdvanceAndCheck(TimeSpan by)
    {
        // The keeper adds the step to its clock offset, so the check that follows keeps it when it
        // reads the clock afresh. One day after a claim opens the next day; two days without a
        // claim between them start again at day 1.
        Keeper.Advance(by);
        Keeper.CheckRewards();
        UpdateUI();
    }

    /// <summary>The keeper's claim: pays the day, says so, and writes the day's special keys.</summary>
    public void OnClaimPrize(int day)
    {
        int i = day - 1;
        if (i < 0) return;
        bool special = At(IsOtherReward, i), diamonds = At(RewardisDiamonds, i);
        int amount = AmountOf(i);
        // A special day adds to neither balance, whatever its amount; its reward is written by
        // WriteSpecialKeys.
        if (!special && diamonds) ProgressKeys.Add(PlayerPrefs, ProgressKeys.DiamondsEarned, amount);
        else if (!special)
        {
            Debug.Log($"Coins before the daily reward: {PlayerPrefs.GetInt(ProgressKeys.CashEarned)}");
            ProgressKeys.Add(PlayerPrefs, ProgressKeys.CashEarned, amount);
            Debug.Log($"Coins after the daily reward: {PlayerPrefs.GetInt(ProgressKeys.CashEarned)}");
        }
        MainMenuManager.instance?.UpdateCash();
        MainMenuManager.instance?.UpdateDiamonds();
        // The reward panel may still be closed at this point, so inactive children are searched
        // too.
        var line = panelRewardText ?? panelReward?.GetComponentInChildren<Text>(includeInactive: true);
        if (line != null) line.text = special ? RewardLine + RewardText(i) : RewardLine + amount + " " + (diamonds ? "钻石" : "Coins");
        panelReward?.SetActive(true);
        // Hides the first child of the paid cell; the UpdateUI after the claim shows the one of
        // the next day's cell.
        if (i < dailyRewardsPrefabs.Count && dailyRewardsPrefabs[i].Transform.ChildCount > 0)
            dailyRewardsPrefabs[i].Transform.GetChild(0).gameObject.SetActive(false);
        WriteSpecialKeys(day);
        PlayerPrefs.SetInt(ProgressKeys.Day, day);
        claimSound?.Play();
    }

    private void WriteSpecialKeys(int day)
    {
        // These go by day number, not by IsOtherReward, so moving a special day in the calendar
        // means changing them too. Day 5 sets all three keys, day 6 only the robot's, and day 7
        // only RemoveAdsonTrade.
        if (day == 5) PlayerPrefs.SetInt(ProgressKeys.YellowCarOwned, 1);
        if (day is 5 or 7) PlayerPrefs.SetInt(ProgressKeys.RemoveAdsonTrade, 1);
        if (day is 5 or 6) PlayerPrefs.SetInt(ProgressKeys.UnlockPlayer(DailyCalendar.GiftRobot), 1);
    }

    public void OnPrizeAlreadyClaimed(int day) { }

    /// <summary>
    /// Gives 0 outside the list, so a cell without a reward entry shows and pays nothing instead of
    /// throwing.
    /// </summary>
    private int AmountOf(int i) => i >= 0 && i < Keeper.rewards.Count ? Keeper.rewards[i] : 0;

    private string RewardText(int i) => i >= 0 && i < Reward.Count ? Reward[i] : "";

    private static bool At(List<bool> list, int i) => i >= 0 && i < list.Count && list[i];
}
