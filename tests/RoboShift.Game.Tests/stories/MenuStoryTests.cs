/*
 * Scripts a first session that skips the daily claim: win career level 1, buy survival with the
 * coins, then return to the career grid. ScriptedRun.Start plays the whole script before any
 * assertion runs, and run.Prints holds its three print lines in order. The balances only add up if
 * the kills, the level reward and both breaks have been paid before the purchase.
 */
using RoboShift.TestKit;

namespace RoboShift.Game.Tests.Stories;

/// <summary>A fresh install played through the real menu, headless, as a player's first session would go.</summary>
[Collection(GameStatics.Name)]
public sealed class MenuStoryTests : IDisposable
{
    private readonly TempFolder _folder = new("menu-story-");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AFreshInstall_PlaysCareerLevelOne_EarnsSurvival_AndComesBackToLevelTwoOpen()
    {
        // Static menu state may be left over from an earlier test in this process, so it is
        // cleared before the game boots.
        FreshProcess.ResetFrontEnd();
        // The second kill comes at 8.6 and HomeButton at 13.0, which leaves 4.4 s for the
        // completion to be handled. The two breaks start 5.3 s apart, just over their length.
        var run = ScriptedRun.Start(_folder.Path, """
            # the splash gives way to the menu at 4 s
            4.3   print pref CashEarned pref DiamondsEarned
            4.35  click PlayButton
            4.4   click selectModeBtn
            4.45  click nextBtn
            4.5   click selectBtnLevel
            # the level: two kills reach level 1's 1000 points after its 3 s objective
            8.5   call MainManager.EnemyKilled
            8.6   call MainManager.EnemyKilled
            13.0  click HomeButton
            # back in the menu: two sponsor breaks of 5 s buy survival
            13.3  call MainMenuManager.WatchVideoAdCoins1000
            18.6  call MainMenuManager.WatchVideoAdCoins
            23.9  click PlayButton
            24.0  click Mode1Button
            24.1  click YesButton
            24.2  print pref CashEarned pref UnlockSurvivalMode MainMenuManager.modeIndex
            24.3  click Mode0Button
            24.4  click selectModeBtn
            24.5  click nextBtn
            24.6  print MainMenuManager.LevelNum pref LevelsCompleted @Level1Button.Image.sprite @Level2Button.Button.interactable @Level2Button.Image.sprite @Level3Button.Button.interactable
            24.7  quit
            """, "--seed", "4");
        Assert.Equal(0, run.Exit);
        Assert.Equal(500, run.Prints[0].GetProperty("pref.CashEarned").GetInt32());
        Assert.Equal(10, run.Prints[0].GetProperty("pref.DiamondsEarned").GetInt32());
        // 500 + 2 × 100 for the kills + 1000 points at completion + 1000 + 500 from the breaks − 3000 for survival.
        Assert.Equal(200, run.Prints[1].GetProperty("pref.CashEarned").GetInt32());
        Assert.Equal(1, run.Prints[1].GetProperty("pref.UnlockSurvivalMode").GetInt32());
        Assert.Equal(1, run.Prints[1].GetProperty("MainMenuManager.modeIndex").GetInt32());
        var grid = run.Prints[2];
        Assert.Equal(1, grid.GetProperty("pref.LevelsCompleted").GetInt32());
        // LevelNum counts from zero, so one completed level leaves the grid on 1, which is level
        // 2. That level is open without the done sprite, and level 3 is still locked.
        Assert.Equal(1, grid.GetProperty("MainMenuManager.LevelNum").GetInt32());
        Assert.Equal("level-done", grid.GetProperty("@Level1Button.Image.sprite").GetString());
        Assert.True(grid.GetProperty("@Level2Button.Button.interactable").GetBoolean());
        Assert.NotEqual("level-done", grid.GetProperty("@Level2Button.Image.sprite").GetString());
        Assert.False(grid.GetProperty("@Level3Button.Button.interactable").GetBoolean());
    }
}
