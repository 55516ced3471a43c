/*
 * Plays the menu, calendar, shop and first level from one timed script and judges the run only by
 * what that script prints. ScriptedRun.Start works in the temporary folder, which Dispose releases
 * afterwards. The four print lines land in run.Prints in script order, so index 0 is the calendar
 * before the claim, 1 after it, 2 the shop after buying and 3 the level itself. Adding or moving a
 * print shifts those indexes.
 */
using RoboShift.TestKit;

namespace RoboShift.Game.Tests.Stories;

/// <summary>A fresh install claims its first calendar day, earns and buys a robot in the shop, and plays with it.</summary>
[Collection(GameStatics.Name)]
public sealed class ShopStoryTests : IDisposable
{
    private readonly TempFolder _folder = new("shop-story-");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AFreshInstall_ClaimsDayOne_BuysRobotOne_AndPlaysCareerLevelOneWithIt()
    {
        // Comes before the run starts, since the expected figures assume that nothing has been
        // claimed or bought yet.
        FreshProcess.ResetFrontEnd();
        var run = ScriptedRun.Start(_folder.Path, """
            # the menu opens at 4 s, its calendar with it: day 1 can be claimed
            4.3   print DailyRewards.availableReward
            4.35  click btnClaim
            4.4   print pref CashEarned pref LastReward pref LastRewardTime
            4.45  click OkButton
            4.5   click CloseButton
            # two sponsor breaks of 5 s for coins: 700 + 1000 + 500
            6.6   call MainMenuManager.WatchVideoAdCoins1000
            12.0  call MainMenuManager.WatchVideoAdCoins
            17.4  click PlayButton
            17.5  click selectModeBtn
            17.6  click RightButton
            17.7  click buyButton
            17.8  print pref CashEarned pref UnlockPlayer1 PlayerSelection.selectedPlayerIndex
            17.9  click nextBtn
            18.0  click selectBtnLevel
            22.0  print PlayerSelection.selectedPlayerIndex TransformHandler.Robot.Name
            22.1  quit
            """, "--seed", "4", "--clock", "2027-01-05T10:00");
        Assert.Equal(0, run.Exit);
        Assert.Equal(1, run.Prints[0].GetProperty("DailyRewards.availableReward").GetInt32());
        Assert.Equal(700, run.Prints[1].GetProperty("pref.CashEarned").GetInt32());
        Assert.Equal(1, run.Prints[1].GetProperty("pref.LastReward").GetInt32());
        // The run's clock starts on the hour and the claim is clicked at 4.35 s, so the seconds
        // read 04; a prefix match leaves the rest of the stamp open.
        Assert.StartsWith("2027-01-05T10:00:04", run.Prints[1].GetProperty("pref.LastRewardTime").GetString());
        // The 2200 coins gathered by then, less 200 left, make the robot's price 2000.
        Assert.Equal(200, run.Prints[2].GetProperty("pref.CashEarned").GetInt32());
        Assert.Equal(1, run.Prints[2].GetProperty("pref.UnlockPlayer1").GetInt32());
        Assert.Equal(1, run.Prints[2].GetProperty("PlayerSelection.selectedPlayerIndex").GetInt32());
        Assert.Equal(1, run.Prints[3].GetProperty("PlayerSelection.selectedPlayerIndex").GetInt32());
        Assert.Equal("Robot1", run.Prints[3].GetProperty("TransformHandler.Robot.Name").GetString());
    }
}
