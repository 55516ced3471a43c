/*
 * Tests the main menu through the real scene that MenuWorld opens: balances, mode selection and
 * unlocking, level buttons, the chain of panels, rewarded videos and the What's New notice. A test
 * usually seeds preferences before the scene starts, drives the menu with clicks or direct calls,
 * then reads panels, preferences and the recording services. The chosen mode and level are static
 * members of MainMenuManager, so the class belongs to a shared xUnit collection, whose tests do
 * not run in parallel with each other.
 */
using RoboShift.Game.Frontend;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Frontend;

[Collection(GameStatics.Name)]
public class MainMenuManagerTests
{
    [Fact]
    public void AFirstRun_WritesTheStartingBalances_AndALaterRunWithZeroIsNotToppedUp()
    {
        var menu = new MenuWorld();
        Assert.Equal((500, 10), (menu.Prefs.GetInt("CashEarned"), menu.Prefs.GetInt("DiamondsEarned")));
        Assert.Equal("500", menu.Menu.cashTextMainMenu!.text);
        Assert.Equal("10", menu.Menu.diamondsTextMainMenu!.text);

        // A stored zero is not the same as an absent key: a player who has spent everything must
        // not receive the starting balance again at the next start.
        menu.Prefs.SetInt("CashEarned", 0);
        menu.Prefs.SetInt("DiamondsEarned", 0);
        menu.Load();
        Assert.Equal((0, 0), (menu.Prefs.GetInt("CashEarned"), menu.Prefs.GetInt("DiamondsEarned")));
        Assert.Equal("0", menu.Menu.cashText!.text);
    }

    [Fact]
    public void TheMenuStart_SelectsCareer_ReportsTheMainMenu_AndKeepsTheScreenAwake()
    {
        MainMenuManager.modeIndex = 3;
        var menu = new MenuWorld();
        Assert.Equal(0, MainMenuManager.modeIndex);
        Assert.Contains((ProgressionStatus.Start, "Main Menu"), menu.Analytics.Events);
        Assert.True(menu.Analytics.Initialised > 0);
        Assert.True(menu.System.keepScreenOn);
        Assert.True(menu.Menu.selectModeBtn!.ActiveSelf);
        Assert.True(menu.IsShown(menu.Menu.MainMenu));
    }

    [Fact]
    public void HighlightingALockedMode_KeepsTheEarlierMode_AndNoKeepsItWithSelectHidden()
    {
        var menu = new MenuWorld();
        var m = menu.Menu;
        menu.Click("PlayButton");
        // Mode 2 is open from the start and becomes the selection. Mode 1 is locked, so only the
        // highlight moves to its card, and modeIndex stays at 2 unless the mode is bought.
        m.onSelectMode(2);
        m.onSelectMode(1);
        Assert.Equal(2, MainMenuManager.modeIndex);
        Assert.True(m.unlockModePanel!.ActiveSelf);
        Assert.False(m.selectModeBtn!.ActiveSelf);
        Assert.True(m.modeHighligters[1].ActiveSelf);
        Assert.False(m.modeHighligters[2].ActiveSelf);

        // Declining leaves mode 2 in modeIndex, yet the Select button does not come back by
        // itself.
        menu.Click("NoButton");
        Assert.False(m.unlockModePanel.ActiveSelf);
        Assert.Equal(2, MainMenuManager.modeIndex);
        Assert.False(m.selectModeBtn.ActiveSelf);
    }

    /// <summary>
    /// The rows store exactly the price, 50 diamonds for mode 3 or 3000 coins for mode 1, to prove
    /// that an equal balance is enough. The value is written before the menu starts, and the start
    /// leaves an existing balance alone.
    /// </summary>
    [Theory]
    [InlineData(3, "DiamondsEarned", 50, "UnlockMonsterTruckMode")]
    [InlineData(1, "CashEarned", 3000, "UnlockSurvivalMode")]
    public void UnlockingAMode_WithExactlyThePrice_LeavesZero_SelectsIt_AndShowsSelect(int mode, string balance, int price, string unlockKey)
    {
        var menu = new MenuWorld(p => p.SetInt(balance, price));
        var m = menu.Menu;
        m.onSelectMode(mode);
        menu.Click("YesButton");
        Assert.Equal(0, menu.Prefs.GetInt(balance));
        Assert.Equal(1, menu.Prefs.GetInt(unlockKey));
        Assert.Equal(mode, MainMenuManager.modeIndex);
        Assert.True(m.selectModeBtn!.ActiveSelf);
        Assert.True(m.purchasedSuccessfully!.ActiveSelf);
        Assert.False(m.insufficientCash!.ActiveSelf);
    }

    /// <summary>
    /// One unit short in each currency: the purchase must fail without touching the balance, the
    /// unlock key or the selected mode.
    /// </summary>
    [Theory]
    [InlineData(3, "DiamondsEarned", 49, "UnlockMonsterTruckMode")]
    [InlineData(1, "CashEarned", 2999, "UnlockSurvivalMode")]
    public void UnlockingAMode_BelowThePrice_ShowsInsufficientCash_AndTakesNothing(int mode, string balance, int have, string unlockKey)
    {
        var menu = new MenuWorld(p => p.SetInt(balance, have));
        var m = menu.Menu;
        m.onSelectMode(mode);
        menu.Click("YesButton");
        Assert.Equal(have, menu.Prefs.GetInt(balance));
        Assert.Equal(0, menu.Prefs.GetInt(unlockKey));
        Assert.Equal(0, MainMenuManager.modeIndex);
        Assert.True(m.insufficientCash!.ActiveSelf);
        Assert.False(m.purchasedSuccessfully!.ActiveSelf);
    }

    [Fact]
    public void CareerWithNothingCompleted_OpensOnlyLevelOne_AndSelectsIt()
    {
        // Children of a level button are addressed by position: 0 holds the number, 1 shows on
        // closed levels and 3 marks the selected one. Reordering them in the scene breaks these
        // checks.
        var menu = new MenuWorld();
        var buttons = menu.Menu.levelButtons;
        Assert.Equal(50, buttons.Count);
        Assert.True(buttons[0].interactable);
        Assert.False(buttons[0].transform.GetChild(1).gameObject.ActiveSelf);
        Assert.All(buttons.Skip(1), b => Assert.False(b.interactable));
        Assert.All(buttons.Skip(1), b => Assert.True(b.transform.GetChild(1).gameObject.ActiveSelf));
        Assert.DoesNotContain(buttons, b => b.GetComponent<Image>()!.sprite == menu.Menu.CompleteSprite);
        Assert.True(buttons[0].transform.GetChild(3).gameObject.ActiveSelf);
        Assert.Equal(0, MainMenuManager.LevelNum);
        Assert.Equal("1", buttons[0].transform.GetChild(0).gameObject.GetComponent<Text>()!.text);
        Assert.Equal("50", buttons[49].transform.GetChild(0).gameObject.GetComponent<Text>()!.text);
    }

    [Fact]
    public void CareerAfterThreeLevels_OpensFour_MarksThreeCompleted_AndPreselectsTheFourth()
    {
        // LevelNum counts from zero. Three completed levels give indexes 0 to 2 the completed
        // sprite, open index 3 as well and preselect it, which is the fourth level.
        var menu = new MenuWorld(p => p.SetInt("LevelsCompleted", 3));
        var buttons = menu.Menu.levelButtons;
        Assert.Equal([true, true, true, true, false], buttons.Take(5).Select(b => b.interactable));
        Assert.Equal([true, true, true, false], buttons.Take(4).Select(b => b.GetComponent<Image>()!.sprite == menu.Menu.CompleteSprite));
        Assert.Equal(3, MainMenuManager.LevelNum);
    }

    [Fact]
    public void FlyingSharkProgress_IsIndependentOfCareer_AndItsLevelsAreNotMarked()
    {
        // Mode 3 reads its own key, LevelsCompleted1: two completed levels open indexes 0 to 2.
        // Had it read the career count of 5, the fourth button would be open too.
        var menu = new MenuWorld(p =>
        {
            p.SetInt("LevelsCompleted", 5);
            p.SetInt("LevelsCompleted1", 2);
            p.SetInt("UnlockMonsterTruckMode", 1);
        });
        menu.Menu.onSelectMode(3);
        var buttons = menu.Menu.levelButtons;
        Assert.Equal([true, true, true, false], buttons.Take(4).Select(b => b.interactable));
        Assert.DoesNotContain(buttons.Take(3), b => b.GetComponent<Image>()!.sprite == menu.Menu.CompleteSprite);
        Assert.Equal(2, MainMenuManager.LevelNum);
        Assert.True(menu.Menu.ModeRenderInLevel[3].ActiveSelf);
        Assert.False(menu.Menu.ModeRenderInLevel[0].ActiveSelf);
    }

    [Fact]
    public void AfterTheLastLevel_TheLastLevelStaysSelected()
    {
        // Counting on from 50 completed levels would select index 50, past the end of the 50
        // buttons, so the selection stops at 49.
        var menu = new MenuWorld(p => p.SetInt("LevelsCompleted", 50));
        Assert.All(menu.Menu.levelButtons, b => Assert.True(b.interactable));
        Assert.Equal(49, MainMenuManager.LevelNum);
        Assert.True(menu.Menu.levelButtons[49].transform.GetChild(3).gameObject.ActiveSelf);
    }

    [Fact]
    public void Survival_SkipsTheLevelPanel_AndLoadsTheGameFromTheRobotPanel()
    {
        var menu = new MenuWorld(p => p.SetInt("UnlockSurvivalMode", 1));
        var m = menu.Menu;
        menu.Click("PlayButton");
        menu.Click("Mode1Button");
        menu.Click("selectModeBtn");
        Assert.True(m.PlayerSelectionPanel!.ActiveSelf);
        menu.Click("nextBtn");
        Assert.False(m.levelPanel!.ActiveSelf);
        Assert.True(m.loading!.ActiveSelf);
        Assert.NotNull(m.async);
        // The scene loads asynchronously, so frames are stepped until it changes, at most 120 of
        // them (two seconds), which keeps a stuck load from hanging the test.
        for (int i = 0; i < 120 && menu.World.Scenes.ActiveScene.Name == GameInfo.MainMenuScene; i++) menu.World.Step(1.0 / 60);
        Assert.Equal(GameInfo.GameplayScene, menu.World.Scenes.ActiveScene.Name);
        Assert.Equal(1, MainMenuManager.modeIndex);
    }

    [Theory]
    [InlineData(0, "Mode 0Selected", "Career Mode Selected")]
    [InlineData(1, "Mode 1Selected", "Grand War Mode Selected")]
    [InlineData(2, "Mode 2Selected", "Highway Mode Selected")]
    [InlineData(3, "Mode 3Selected", "Flying Shark Mode Selected")]
    public void EachMode_ReportsItsTextsExactly(int mode, string highlighted, string selected)
    {
        // Modes 1 and 3 are unlocked first, because a locked mode would only be highlighted and
        // would not become the selected one.
        var menu = new MenuWorld(p =>
        {
            p.SetInt("UnlockSurvivalMode", 1);
            p.SetInt("UnlockMonsterTruckMode", 1);
        });
        // Drops the Main Menu event sent at the start, so the list holds just the two reports in
        // order: highlighting, then selecting.
        menu.Analytics.Events.Clear();
        menu.Menu.onSelectMode(mode);
        menu.Menu.SelectMode();
        Assert.Equal([(ProgressionStatus.Start, highlighted), (ProgressionStatus.Start, selected)], menu.Analytics.Events);
    }

    [Fact]
    public void ALockedModeHighlighted_StillReportsItsNumber()
    {
        var menu = new MenuWorld();
        menu.Analytics.Events.Clear();
        menu.Menu.onSelectMode(1);
        Assert.Equal(["Mode 1Selected"], menu.Analytics.Texts);
    }

    [Fact]
    public void TheChainOfPanels_LeadsThereAndBack()
    {
        var menu = new MenuWorld();
        var m = menu.Menu;
        menu.Click("PlayButton");
        // Each pair reads the panel left and then the panel entered, so one assertion catches both
        // a panel that stays open and one that fails to open.
        Assert.Equal((false, true), (m.MainMenu!.ActiveSelf, m.ModeSelection!.ActiveSelf));
        menu.Click("selectModeBtn");
        Assert.Equal((false, true), (m.ModeSelection.ActiveSelf, m.PlayerSelectionPanel!.ActiveSelf));
        menu.Click("nextBtn");
        Assert.True(m.levelPanel!.ActiveSelf);
        Assert.True(m.selectBtnLevel!.ActiveSelf);
        menu.Click("LevelBackButton");
        Assert.Equal((false, true), (m.levelPanel.ActiveSelf, m.PlayerSelectionPanel.ActiveSelf));
        menu.Click("RobotBackButton");
        Assert.Equal((false, true), (m.PlayerSelectionPanel.ActiveSelf, m.ModeSelection.ActiveSelf));
        menu.Click("ModeBackButton");
        Assert.Equal((true, false), (m.MainMenu.ActiveSelf, m.ModeSelection.ActiveSelf));
    }

    [Fact]
    public void AnyTextButPlay_OnTheMainPanel_DoesNothing()
    {
        var menu = new MenuWorld();
        menu.Menu.onMainButtonClicked("");
        menu.Menu.onMainButtonClicked("play");
        Assert.True(menu.Menu.MainMenu!.ActiveSelf);
        Assert.False(menu.Menu.ModeSelection!.ActiveSelf);
    }

    [Fact]
    public void TheHighwayPanel_ItsHighwayCardOpensTheHighwayScene()
    {
        var menu = new MenuWorld();
        var m = menu.Menu;
        menu.Click("PlayButton");
        menu.Click("Mode2Button");
        menu.Click("selectModeBtn");
        // Unlike career, mode 2 does not lead to the robot panel; its own panel offers the highway
        // scene or the city missions.
        Assert.True(m.highwayRacerPanel!.ActiveSelf);
        Assert.False(m.PlayerSelectionPanel!.ActiveSelf);
        menu.Click("HighwayButton");
        menu.World.Advance(0.5);
        Assert.Equal(GameInfo.HighwayScene, menu.World.Scenes.ActiveScene.Name);
        Assert.NotNull(menu.World.Find("EndlessButton"));
    }

    [Fact]
    public void TheHighwayPanel_CityMissionsPlayModeTwo()
    {
        var menu = new MenuWorld();
        var m = menu.Menu;
        menu.Click("PlayButton");
        menu.Click("Mode2Button");
        menu.Click("selectModeBtn");
        Assert.Null(m.async);
        menu.Click("CityMissionsButton");
        Assert.Equal(2, MainMenuManager.modeIndex);
        Assert.True(m.loading!.ActiveSelf);
        Assert.NotNull(m.async);
    }

    [Fact]
    public void ACoinVideoWatchedToTheEnd_Pays500_ShowsTheNotice_AndRemovesItsCallback()
    {
        var menu = new MenuWorld();
        var m = menu.Menu;
        m.watchCoinAdPanel!.SetActive(true);
        menu.Click("Watch500Button");
        Assert.False(m.watchCoinAdPanel.ActiveSelf);
        Assert.Equal(AdNetwork.First, menu.Ads.Shown[^1].First);
        // Showing the video pays nothing; the 500 coins come only when the reward callback runs.
        Assert.Equal(500, menu.Prefs.GetInt("CashEarned"));
        menu.Ads.WatchToTheEnd();
        Assert.Equal(1000, menu.Prefs.GetInt("CashEarned"));
        Assert.Equal("1000", m.cashTextMainMenu!.text);
        Assert.True(m.successPanelCoins!.ActiveSelf);
        // FakeAds keeps a callback pending even after it has run, so an empty list proves that the
        // menu removed its own.
        Assert.Empty(menu.Ads.Pending);
    }

    [Theory]
    [InlineData(nameof(MainMenuManager.WatchVideoAdCoins1000), "CashEarned", 1500)]
    [InlineData(nameof(MainMenuManager.WatchVideoAdDiamonds), "DiamondsEarned", 40)]
    public void TheOtherVideos_AskTheSecondNetworkFirst_AndPayTheirReward(string offer, string key, int after)
    {
        var menu = new MenuWorld();
        // The rows name the offers, so the method is found by reflection and must stay public and
        // take no arguments. From the starting balances, 1000 coins lead to 1500 and 30 diamonds
        // to 40.
        typeof(MainMenuManager).GetMethod(offer)!.Invoke(menu.Menu, null);
        Assert.Equal(AdNetwork.Second, menu.Ads.Shown[^1].First);
        menu.Ads.WatchToTheEnd();
        Assert.Equal(after, menu.Prefs.GetInt(key));
        Assert.Empty(menu.Ads.Pending);
    }

    [Fact]
    public void WithNoVideoReady_TheFailedNoticeShows_AndNothingIsPaid()
    {
        var menu = new MenuWorld();
        // With both networks unready there is none to fall back on, so no video is requested and
        // the diamonds stay at their starting 10.
        menu.Ads.FirstNetworkReady = false;
        menu.Ads.SecondReady = false;
        menu.Menu.WatchVideoAdDiamonds();
        Assert.Empty(menu.Ads.Shown);
        Assert.True(menu.Menu.failedPanel!.ActiveSelf);
        Assert.Equal(10, menu.Prefs.GetInt("DiamondsEarned"));
    }

    [Fact]
    public void WhatsNew_OpensTwoSecondsAfterEachStart_UntilClosedOnce()
    {
        var menu = new MenuWorld();
        var whatsNew = menu.Menu.WhatsNew!;
        // Load has already run two frames, about 0.03 seconds, so 1.9 more stays just under the
        // two-second delay and the next 0.2 crosses it.
        menu.World.Advance(1.9);
        Assert.False(whatsNew.ActiveSelf);
        menu.World.Advance(0.2);
        Assert.True(whatsNew.ActiveSelf);
        menu.Menu.OffWhatsNewPanel();
        Assert.Equal(1, menu.Prefs.GetInt("WhatsNewView"));
        menu.Load();
        menu.World.Advance(3.0);
        Assert.False(menu.Menu.WhatsNew!.ActiveSelf);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void EnableModeGame_ShowsTheRobotGame_ForTheModesThatPlayIt(int mode, bool shown)
    {
        // A bare world without the menu scene will do, because modeIndex is static and can be set
        // directly. The game object starts inactive, so a true result comes from the component;
        // mode 2 leaves it off.
        var world = TestKit.TestWorld.Create();
        var game = world.Create("RobotGame");
        game.SetActive(false);
        MainMenuManager.modeIndex = mode;
        world.Create("ModeGame").Add(new EnableModeGame { robotGame = game });
        world.Step(1.0 / 60);
        Assert.Equal(shown, game.ActiveSelf);
        // Static state outlives this world, so the mode is put back to career.
        MainMenuManager.modeIndex = 0;
    }

    [Fact]
    public void AMenuReachedFromAPausedGame_RunsTime_AndSound()
    {
        // The scene is held back so that the stopped time and paused sound are already in place
        // when the menu starts, as after leaving a paused game.
        var menu = new MenuWorld(load: false);
        menu.World.Time.timeScale = 0f;
        AudioSystem.Of(menu.World).pause = true;
        menu.Load();
        Assert.Equal(1f, menu.World.Time.timeScale);
        Assert.False(AudioSystem.Of(menu.World).pause);
        Assert.Equal(GameModes.Career, MainMenuManager.modeIndex);
    }

    [Fact]
    public void ASecondPressOfPlay_WhileTheLoadRuns_StartsNoSecondLoad()
    {
        var menu = new MenuWorld();
        // No frame runs between the two presses, so the first load is still under way and the
        // second press must keep the same operation.
        menu.Menu.SelectButtonLevel();
        var first = menu.Menu.async;
        menu.Menu.SelectButtonLevel();
        Assert.NotNull(first);
        Assert.Same(first, menu.Menu.async);
    }

    [Fact]
    public void ThePromotedGameButton_OpensTheFirstPromotedGamesPage()
    {
        var menu = new MenuWorld();
        menu.Click("PromoButton");
        Assert.Equal(["https://roboshift.example.org/games/rope-robot"], menu.System.Opened);
    }
}
