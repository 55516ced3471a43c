/*
 * Runs one long timed script through ScriptedRun and then checks what its print commands reported.
 * Each print line in the script becomes one entry of run.Prints, in script order, so adding or
 * moving a print shifts the indexes used below. The purchases form a chain: every balance depends
 * on the claims, sponsor breaks and purchases before it. The temporary folder holds the run's data
 * and goes when the test is disposed.
 */
using RoboShift.TestKit;

namespace RoboShift.Game.Tests.Stories;

/// <summary>
/// A fresh install walks the whole front end, headless, through the menu's own buttons and keys: the calendar,
/// the shop, a mode unlock, a career level with the bought robot, and the level grid it comes back to.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class FrontEndStoryTests : IDisposable
{
    private readonly TempFolder _folder = new("front-end-story-");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void AFreshInstall_ClaimsDayOne_BuysRobotOne_UnlocksSurvival_PlaysLevelOne_AndSeesLevelTwoOpen()
    {
        // The game runs inside the test process, where static menu state can outlive an earlier
        // test, so the reset has to come before the start for the install to count as fresh.
        FreshProcess.ResetFrontEnd();
        // The gaps between commands matter. Breaks last 5 s and are spaced 5.4 s apart, and 4 s
        // pass between choosing the level and reading the robot's name. Shortening a gap can make
        // a later click land before its screen is ready.
        var run = ScriptedRun.Start(_folder.Path, """
            # the menu opens at 4 s with its calendar: day 1 pays 200 on top of the first-run 500
            4.3   click btnClaim
            4.35  print pref CashEarned pref LastReward
            4.4   click OkButton
            4.45  click CloseButton
            # two sponsor breaks of 5 s: 700 + 1000 + 500 pays for robot 1
            6.6   call MainMenuManager.WatchVideoAdCoins1000
            12.0  call MainMenuManager.WatchVideoAdCoins
            17.4  click PlayButton
            17.5  click selectModeBtn
            17.6  click RightButton
            17.7  click buyButton
            17.8  print pref CashEarned pref UnlockPlayer1 PlayerSelection.selectedPlayerIndex
            # back to the modes, then three more breaks: 200 + 3 × 1000 pays for survival
            17.9  click RobotBackButton
            18.0  call MainMenuManager.WatchVideoAdCoins1000
            23.4  call MainMenuManager.WatchVideoAdCoins1000
            28.8  call MainMenuManager.WatchVideoAdCoins1000
            34.2  click Mode1Button
            34.3  click YesButton
            34.4  print pref CashEarned pref UnlockSurvivalMode MainMenuManager.modeIndex
            # career, robot 1 still chosen, level 1 of the grid
            34.5  click Mode0Button
            34.6  click selectModeBtn
            34.7  click nextBtn
            34.8  click selectBtnLevel
            38.8  print MainMenuManager.modeIndex MainMenuManager.LevelNum PlayerSelection.selectedPlayerIndex TransformHandler.Robot.Name
            # two kills reach level 1's 1000 points after its 3 s objective
            39.0  call MainManager.EnemyKilled
            39.1  call MainManager.EnemyKilled
            43.5  click HomeButton
            43.8  click PlayButton
            43.9  click Mode0Button
            44.0  click selectModeBtn
            44.1  click nextBtn
            44.2  print MainMenuManager.LevelNum pref LevelsCompleted @Level1Button.Image.sprite @Level2Button.Button.interactable @Level2Button.Image.sprite @Level3Button.Button.interactable
            44.3  quit
            """, "--seed", "4", "--clock", "2027-01-05T10:00");
        Assert.Equal(0, run.Exit);
        Assert.Equal(700, run.Prints[0].GetProperty("pref.CashEarned").GetInt32());
        Assert.Equal(1, run.Prints[0].GetProperty("pref.LastReward").GetInt32());

        // 700 from the first print plus 1500 from two breaks makes 2200, so the 200 left means
        // robot 1 cost 2000.
        Assert.Equal(200, run.Prints[1].GetProperty("pref.CashEarned").GetInt32());
        Assert.Equal(1, run.Prints[1].GetProperty("pref.UnlockPlayer1").GetInt32());
        Assert.Equal(1, run.Prints[1].GetProperty("PlayerSelection.selectedPlayerIndex").GetInt32());

        // 200 plus three breaks of 1000 makes 3200, and survival takes 3000 of it.
        Assert.Equal(200, run.Prints[2].GetProperty("pref.CashEarned").GetInt32());
        Assert.Equal(1, run.Prints[2].GetProperty("pref.UnlockSurvivalMode").GetInt32());
        Assert.Equal(1, run.Prints[2].GetProperty("MainMenuManager.modeIndex").GetInt32());

        Assert.Equal(0, run.Prints[3].GetProperty("MainMenuManager.modeIndex").GetInt32());
        // LevelNum counts from zero, so 0 here is the level that the grid calls Level1Button.
        Assert.Equal(0, run.Prints[3].GetProperty("MainMenuManager.LevelNum").GetInt32());
        Assert.Equal(1, run.Prints[3].GetProperty("PlayerSelection.selectedPlayerIndex").GetInt32());
        Assert.Equal("Robot1", run.Prints[3].GetProperty("TransformHandler.Robot.Name").GetString());

        var grid = run.Prints[4];
        Assert.Equal(1, grid.GetProperty("pref.LevelsCompleted").GetInt32());
        // Coming back to the grid moves the choice on to the newly opened level: 1 is level 2.
        Assert.Equal(1, grid.GetProperty("MainMenuManager.LevelNum").GetInt32());
        Assert.Equal("level-done", grid.GetProperty("@Level1Button.Image.sprite").GetString());
        Assert.True(grid.GetProperty("@Level2Button.Button.interactable").GetBoolean());
        // Level 2 is open but not yet played, so it must not wear the done sprite. Level 3 stays
        // shut because one completed level opens just the next one.
        Assert.NotEqual("level-done", grid.GetProperty("@Level2Button.Image.sprite").GetString());
        Assert.False(grid.GetProperty("@Level3Button.Button.interactable").GetBoolean());
    }
}
