/*
 * Covers the offer on the completion panel that pays a level's points again for watching a sponsor
 * break. A shared helper wins the level, then each test clicks the offer and compares the stored
 * balances before and after the break.
 */
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Gameplay;

[Collection(GameStatics.Name)]
public class DoubleRewardTests
{
    private static SpineWorld CompletedLevel()
    {
        var s = new SpineWorld(GameModes.Career, level: 0);
        // Set before the level is won, so the offer finds a real sponsor break to run.
        s.World.Services.Set<IAdvertisingService>(new SponsorBreakAds(s.World));
        // The destroyed car adds 200, so 900 becomes 1100 and passes the target; 1100 is also the
        // sum the offer pays again.
        s.M.pointsScored = 900;
        s.M.CarDestroyed(); // 1100 ≥ 1000
        s.World.Advance(4.3);
        Assert.True(s.M.CompletedPanel!.ActiveSelf);
        return s;
    }

    [Fact]
    public void SponsorBreakWatchedToTheEnd_PaysThePointsAgainAndTenDiamonds()
    {
        var s = CompletedLevel();
        int cash = s.Prefs.GetInt(ProgressKeys.CashEarned), diamonds = s.Prefs.GetInt(ProgressKeys.DiamondsEarned);
        s.World.Find("DoubleReward")!.GetComponent<Button>()!.Click();
        // At 4.5 s the break is still running and nothing may be paid yet; at 5.5 s it is over and
        // the reward has arrived.
        s.World.Advance(4.5);
        Assert.Equal(cash, s.Prefs.GetInt(ProgressKeys.CashEarned));
        s.World.Advance(1.0);
        Assert.Equal(cash + 1100, s.Prefs.GetInt(ProgressKeys.CashEarned));
        Assert.Equal(diamonds + 10, s.Prefs.GetInt(ProgressKeys.DiamondsEarned));
        Assert.Equal("20", s.World.FindIncludingInactive("BonusReward")!.Find("Value")!.GetComponent<Text>()!.text);
        // The button is gone after paying, so the same win cannot be doubled twice.
        Assert.Null(s.World.Find("DoubleReward"));
    }

    [Fact]
    public void SponsorBreakClosedEarly_PaysNothing()
    {
        var s = CompletedLevel();
        int cash = s.Prefs.GetInt(ProgressKeys.CashEarned);
        s.World.Find("DoubleReward")!.GetComponent<Button>()!.Click();
        s.World.Advance(2);
        s.World.Input.TapKey(KeyCode.Escape);
        // Runs well past the break's full length, so a payment that merely came late would be
        // caught too.
        s.World.Advance(6);
        Assert.Equal(cash, s.Prefs.GetInt(ProgressKeys.CashEarned));
    }
}
