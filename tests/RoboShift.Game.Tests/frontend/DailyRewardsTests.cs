/*
 * Tests the seven-day reward calendar in a shop-menu world with in-memory preferences and a clock
 * set by hand. A test usually calls Open to seed the last claim, then compares the keeper's
 * availableReward, the stored keys and the visible panel. Time moves through Pass, where the
 * running calendar must notice the change unaided, or MoveClock, which asks for the check
 * directly. Whole 24-hour periods since the claim decide the day: none gives nothing, one the next
 * day, two day one again.
 */
using System.Globalization;
using RoboShift.Game.Frontend;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Frontend;

[Collection(GameStatics.Name)]
public sealed class DailyRewardsTests : IDisposable
{
    /// <summary>
    /// Stays null in a test that opens no world, such as the countdown one, so Dispose has to allow
    /// for that.
    /// </summary>
    private ShopMenuWorld _menu = null!;

    public void Dispose() => _menu?.Dispose();

    private static string O(DateTime t) => t.ToString("O", CultureInfo.InvariantCulture);

    /// <summary>
    /// An argument left null writes no key, so Open() alone is a fresh install. A negative
    /// hoursSinceClaim puts the claim in the future: -30 stores Start plus 30 hours.
    /// </summary>
    private DailyRewardsInterface Open(int? lastReward = null, double? hoursSinceClaim = null)
    {
        var prefs = new MemoryPreferenceStore();
        if (lastReward is int day) prefs.SetInt("LastReward", day);
        if (hoursSinceClaim is double h) prefs.SetString("LastRewardTime", O(ShopMenuWorld.Start.AddHours(-h)));
        _menu = new ShopMenuWorld(prefs, calendarClaimedToday: false);
        return _menu.Component<DailyRewardsInterface>("DailyRewardsInterface");
    }

    /// <summary>
    /// Moves the device clock, then runs 1.1 seconds of world time so that the calendar's own
    /// refresh picks up the change.
    /// </summary>
    private void Pass(TimeSpan span)
    {
        _menu.Clock.Now += span;
        _menu.World.Advance(1.1);
    }

    private bool Shows(GameObject? o) => o is { ActiveInHierarchy: true };

    [Fact]
    public void AFreshInstall_ClaimsDayOne_WaitsTwentyThreeHours_AndOpensDayTwoAtTwentyFour()
    {
        var calendar = Open();
        var keeper = calendar.Keeper;
        Assert.Equal(1, keeper.availableReward);
        Assert.True(Shows(calendar.dailyRewardsPanel));
        Assert.True(Shows(calendar.btnClaim!.gameObject));

        _menu.Click("btnClaim");
        Assert.Equal(1, _menu.Prefs.GetInt("LastReward"));
        Assert.Equal(O(ShopMenuWorld.Start), _menu.Prefs.GetString("LastRewardTime"));
        Assert.Equal(1, _menu.Prefs.GetInt("Day"));
        // The first-run balance of 500 plus the 200 of day one; on day two the diamonds go from 10
        // to 20 likewise.
        Assert.Equal(700, _menu.Prefs.GetInt("CashEarned"));
        Assert.Equal("700", MainMenuManager.instance!.cashTextMainMenu!.text);
        Assert.Equal("你得到的回报是200 Coins", calendar.panelRewardText!.text);
        Assert.True(Shows(calendar.panelReward));
        Assert.Equal(0, keeper.availableReward);
        Assert.False(Shows(calendar.btnClaim.gameObject));
        Assert.True(Shows(calendar.dailyRewardsPrefabs[1].Transform.GetChild(0).gameObject), "day 2 is marked as the next");
        _menu.Click("OkButton");

        Pass(TimeSpan.FromHours(23));
        Assert.Equal(0, keeper.availableReward);
        Assert.Equal("01:00:00", calendar.txtTimeDue!.text);
        Assert.Equal("01:00:00", calendar.DailyRewardBtnText!.text);

        Pass(TimeSpan.FromHours(1));
        Assert.Equal(2, keeper.availableReward);
        Assert.True(Shows(calendar.btnClaim.gameObject));
        _menu.Click("btnClaim");
        Assert.Equal(700, _menu.Prefs.GetInt("CashEarned"));
        Assert.Equal(20, _menu.Prefs.GetInt("DiamondsEarned"));
        Assert.Equal("你得到的回报是10 钻石", calendar.panelRewardText.text);
    }

    [Fact]
    public void FortyNineHoursAfterAClaim_DayOneIsOpenAgain_WithTheStoredDayKept()
    {
        // 49 hours hold two whole periods, so the run of days is lost. The keeper's lastReward
        // drops to 0 in memory, while the stored 3 is left alone.
        var calendar = Open(lastReward: 3, hoursSinceClaim: 49);
        Assert.Equal(1, calendar.Keeper.availableReward);
        Assert.Equal(0, calendar.Keeper.lastReward);
        Assert.Equal(3, _menu.Prefs.GetInt("LastReward"));
        Assert.Contains(_menu.World.Log.Lines, l => l.Contains("Prize reset", StringComparison.Ordinal));
        Assert.DoesNotContain(calendar.dailyRewardsPrefabs, c => c.GetComponent<DailyRewardUI>()!.isClaimed);
    }

    /// <summary>
    /// Whole periods count, whatever their sign: after day 3, 23.99 hours hold none, 47.99 hold one
    /// and give day 4, and 48 hold two and give day 1. After day 7, one period also leads to day 1.
    /// For a claim in the future, -30 is one period, -50 two and -10 none.
    /// </summary>
    [Theory]
    [InlineData(3, 0.5, 0)]
    [InlineData(3, 23.99, 0)]
    [InlineData(3, 24, 4)]
    [InlineData(3, 47.99, 4)]
    [InlineData(3, 48, 1)]
    [InlineData(7, 25, 1)]
    [InlineData(6, 30, 7)]
    [InlineData(2, -30, 3)]
    [InlineData(2, -50, 1)]
    [InlineData(2, -10, 0)]
    public void TheDayRules_CountWhole24HourPeriods_EitherWay(int lastReward, double hoursSinceClaim, int claimable)
    {
        var calendar = Open(lastReward, hoursSinceClaim);
        Assert.Equal(claimable, calendar.Keeper.availableReward);
        Assert.Equal(claimable > 0, Shows(calendar.dailyRewardsPanel));
    }

    [Fact]
    public void AfterTheLastDay_OnePeriodLater_DayOneIsClaimable()
    {
        var calendar = Open(lastReward: 6, hoursSinceClaim: 24.5);
        _menu.Click("btnClaim");
        Assert.Equal(7, _menu.Prefs.GetInt("LastReward"));
        Pass(TimeSpan.FromHours(24));
        Assert.Equal(1, calendar.Keeper.availableReward);
        Assert.Equal(0, calendar.Keeper.lastReward);
    }

    /// <summary>Moves the device clock and asks the calendar again, as the next menu start would.</summary>
    private void MoveClock(DailyRewardsInterface calendar, double hours)
    {
        _menu.Clock.Now += TimeSpan.FromHours(hours);
        calendar.Keeper.CheckRewards();
        calendar.UpdateUI();
    }

    [Fact]
    public void AClockSetBackADay_PaysOnce_AndSettingItForwardAgainPaysNothingUntilAPeriodHasPassed()
    {
        // The claim sits exactly at Start. Setting the clock 30 hours back is one whole period in
        // the other direction, so day 3 pays.
        var calendar = Open(lastReward: 2, hoursSinceClaim: 0);
        Assert.Equal(0, calendar.Keeper.availableReward);
        MoveClock(calendar, -30);
        Assert.Equal(3, calendar.Keeper.availableReward);
        int coins = _menu.Prefs.GetInt("CashEarned");
        _menu.Click("btnClaim");
        Assert.Equal(coins + 500, _menu.Prefs.GetInt("CashEarned"));

        // Back to the true time: 31 hours from the set-back claim, but only 1 from the claim before it.
        MoveClock(calendar, 31);
        Assert.Equal(0, calendar.Keeper.availableReward);
        Assert.False(Shows(calendar.btnClaim!.gameObject));
        MoveClock(calendar, 22.9);
        Assert.Equal(0, calendar.Keeper.availableReward);
        // The clock now stands at Start plus 24 hours. A full period since the earlier claim ends
        // the wait, but the set-back claim lies 54 hours back, which is two whole periods, so day
        // 1 opens and not day 4.
        MoveClock(calendar, 0.1);
        Assert.Equal(1, calendar.Keeper.availableReward);
    }

    /// <summary>
    /// Day 5 writes three keys, days 6 and 7 one each. All three are checked every time, so a key
    /// written on the wrong day fails too.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { "PlayerYellowCar ShopOwned", "RemoveAdsonTrade", "UnlockPlayer2" })]
    [InlineData(6, new[] { "UnlockPlayer2" })]
    [InlineData(7, new[] { "RemoveAdsonTrade" })]
    public void TheSpecialDays_WriteTheirKeys_AndPayNoCurrency(int day, string[] keys)
    {
        var calendar = Open(lastReward: day - 1, hoursSinceClaim: 24.5);
        int coins = _menu.Prefs.GetInt("CashEarned"), diamonds = _menu.Prefs.GetInt("DiamondsEarned");
        _menu.Click("btnClaim");
        foreach (var key in new[] { "PlayerYellowCar ShopOwned", "RemoveAdsonTrade", "UnlockPlayer2" })
            Assert.Equal(keys.Contains(key) ? 1 : 0, _menu.Prefs.GetInt(key));
        Assert.Equal((coins, diamonds), (_menu.Prefs.GetInt("CashEarned"), _menu.Prefs.GetInt("DiamondsEarned")));
        Assert.Equal(day, _menu.Prefs.GetInt("Day"));
        Assert.StartsWith("你得到的回报是", calendar.panelRewardText!.text);
        Assert.Equal(calendar.Reward[day - 1], calendar.panelRewardText.text["你得到的回报是".Length..]);
    }

    [Fact]
    public void TheCells_NameTheirDayAndReward()
    {
        var calendar = Open(lastReward: 1, hoursSinceClaim: 2);
        var cells = calendar.dailyRewardsPrefabs.Select(c => c.GetComponent<DailyRewardUI>()!).ToList();
        Assert.Equal(7, cells.Count);
        Assert.Equal(["天 1", "天 2", "天 7"], new[] { cells[0].Day!.text, cells[1].Day!.text, cells[6].Day!.text });
        Assert.Equal(["200 金币", "10 钻石", "500 金币", "20 钻石"], cells.Take(4).Select(c => c.Reward!.text));
        Assert.All(cells.Skip(4), c => Assert.Contains(calendar.Reward[c.day - 1], c.Reward!.text));
        Assert.True(cells[0].isClaimed && !cells[1].isClaimed);
        Assert.True(cells[0].claimedSprit!.ActiveSelf);
    }

    [Fact]
    public void AfterTheMenuOpensAgain_AClaimPaysOnce()
    {
        Open();
        // Each further load could leave another keeper behind. A second one answering the same
        // click would pay again and give 900 coins instead of 700.
        _menu.World.Scenes.LoadNow(GameInfo.MainMenuScene);
        _menu.World.Step(1.0 / 60);
        _menu.World.Scenes.LoadNow(GameInfo.MainMenuScene);
        _menu.World.Step(1.0 / 60);
        Assert.Single(_menu.World.Objects, o => o.Name == "DailyRewards" && o.GetComponent<DailyRewards>() != null && !o.IsDestroyed);
        _menu.Click("btnClaim");
        Assert.Equal(700, _menu.Prefs.GetInt("CashEarned"));
    }

    [Fact]
    public void AClaimWithNothingClaimable_ChangesNothing()
    {
        var calendar = Open(lastReward: 2, hoursSinceClaim: 3);
        string stored = _menu.Prefs.GetString("LastRewardTime");
        // Three hours after day 2 nothing is due, so neither 0 nor the next day's number is
        // accepted, and the missing Day key shows that no claim was recorded.
        calendar.Keeper.ClaimPrize(0);
        calendar.Keeper.ClaimPrize(3);
        Assert.Equal(stored, _menu.Prefs.GetString("LastRewardTime"));
        Assert.Equal(2, _menu.Prefs.GetInt("LastReward"));
        Assert.False(_menu.Prefs.HasKey("Day"));
    }

    [Fact]
    public void AnUnreadableClaimTime_OpensDayOne_InsteadOfThrowing()
    {
        // Open writes only well-formed times, so this store is filled by hand. Day 1 opens
        // although the stored day is 4.
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt("LastReward", 4);
        prefs.SetString("LastRewardTime", "yesterday-ish");
        _menu = new ShopMenuWorld(prefs, calendarClaimedToday: false);
        var calendar = _menu.Component<DailyRewardsInterface>("DailyRewardsInterface");
        Assert.Equal(1, calendar.Keeper.availableReward);
    }

    [Fact]
    public void TheTestControls_MoveTheCalendarsClockAndReset()
    {
        var calendar = Open(lastReward: 2, hoursSinceClaim: 1);
        // One more hour makes two, still no whole period; the added day makes 26 hours, one
        // period, so day 3 opens.
        calendar.OnAdvanceHourClick();
        Assert.Equal(0, calendar.Keeper.availableReward);
        calendar.OnAdvanceDayClick();
        Assert.Equal(3, calendar.Keeper.availableReward);
        calendar.OnResetClick();
        Assert.Equal(1, calendar.Keeper.availableReward);
        Assert.False(_menu.Prefs.HasKey("LastReward") || _menu.Prefs.HasKey("LastRewardTime"));
    }

    /// <summary>
    /// Hours are counted in total: a TimeSpan of 24 hours has an Hours part of 0, yet 24:00:00 must
    /// be shown.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, "01:00:00")]
    [InlineData(0, 59, 59, "00:59:59")]
    [InlineData(24, 0, 0, "24:00:00")]
    public void TheCountdown_ShowsHoursMinutesAndSeconds(int h, int m, int s, string shown) =>
        Assert.Equal(shown, DailyRewardsInterface.Countdown(new TimeSpan(h, m, s)));
}
