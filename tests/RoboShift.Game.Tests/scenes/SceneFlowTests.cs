/*
 * Follows the player's way from the splash through the menu into the gameplay scene by stepping a
 * world and reading which scene is active. The constructor boots a fresh world for each test,
 * because xUnit creates the class anew per test. The chosen mode, level and robot live in static
 * fields, which outlast a world and therefore have to be cleared first. Menu tests go through
 * OpenMenu and then act with Click or Tap.
 */
using RoboShift.Game.Frontend;
using RoboShift.Game.Scenes;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Scenes;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which keeps two of them
/// from writing the static selection at the same time.
/// </summary>
[Collection(GameStatics.Name)]
public class SceneFlowTests
{
    private readonly World _world = new(new WorldOptions { RethrowComponentExceptions = true, Seed = 3 });

    public SceneFlowTests()
    {
        // Cleared before Boot, so a choice left behind by an earlier test cannot leak into this
        // one.
        MainMenuManager.modeIndex = 0;
        MainMenuManager.LevelNum = 0;
        PlayerSelection.selectedPlayerIndex = 0;
        GameBoot.Boot(_world, new LaunchOptions());
    }

    private string Active => _world.Scenes.ActiveScene.Name;

    [Fact]
    public void Splash_IsTheFirstSceneOfTheBuild_AndShowsTheTitle()
    {
        Assert.Equal(GameScenes.Splash, _world.Scenes.NameOf(0));
        _world.Scenes.LoadNow(0);
        _world.Step(1.0 / 60);
        Assert.Equal(GameInfo.Title, _world.Find("Title")!.GetComponent<Text>()!.text);
        Assert.NotEmpty(_world.Find("Robot")!.GetComponentsInChildren<MeshRenderer>());
    }

    [Fact]
    public void Splash_FillsItsBarOverTheWait_AndChangesItsHint()
    {
        _world.Scenes.LoadNow(GameScenes.Splash);
        _world.Step(1.0 / 60);
        var fill = _world.Find("LoadingBar")!.Transform.GetChild(0).gameObject.GetComponent<Image>()!;
        var hint = _world.Find("Hint")!.GetComponent<Text>()!;
        // One frame into the four-second wait the bar stands near 0.004, since 1/60 divided by 4
        // is about that.
        Assert.InRange(fill.fillAmount, 0f, 0.05f);
        string first = hint.text;
        Assert.False(string.IsNullOrWhiteSpace(first));
        _world.Advance(2.0);
        // About 2.02 of 4 seconds have passed, so the fill should be close to 0.504.
        Assert.InRange(fill.fillAmount, 0.45f, 0.55f);
        Assert.NotEqual(first, hint.text);
        // This stops at about 3.92 seconds, a fill near 0.98, just before the menu replaces the
        // splash and its bar.
        _world.Advance(1.9);
        Assert.InRange(fill.fillAmount, 0.95f, 1f);
    }

    [Fact]
    public void Splash_LoadsTheMenuAfterFourSecondsOfGameTime_NotBefore()
    {
        _world.Scenes.LoadNow(GameScenes.Splash);
        // The two advances bracket the limit: 3.95 seconds is too early, 4.05 is past it.
        _world.Advance(3.95);
        Assert.Equal(GameScenes.Splash, Active);
        _world.Advance(0.1);
        Assert.Equal(GameInfo.MainMenuScene, Active);
    }

    [Fact]
    public void SplashDelay_FollowsTheTimeScale()
    {
        _world.Scenes.LoadNow(GameScenes.Splash);
        _world.Time.timeScale = 0.5f;
        // At half speed 7.9 seconds give 3.95 of game time, and the next 0.2 bring it to 4.05.
        _world.Advance(7.9);
        Assert.Equal(GameScenes.Splash, Active);
        _world.Advance(0.2);
        Assert.Equal(GameInfo.MainMenuScene, Active);
    }

    [Fact]
    public void Menu_ReachedFromAPausedGame_RunsNormally_InCareerMode()
    {
        MainMenuManager.modeIndex = 3;
        MainMenuManager.LevelNum = 6;
        // The menu preselects the next career level to play: six done, level index 6 stays the chosen one.
        _world.Prefs.SetInt("LevelsCompleted", 6);
        // A paused game leaves the scale at zero; unless the menu restores it to 1, scaled time
        // stands still there.
        _world.Time.timeScale = 0f;
        _world.Scenes.LoadNow(GameInfo.MainMenuScene);
        _world.Step(1.0 / 60);
        Assert.Equal(1f, _world.Time.timeScale);
        Assert.Equal(0, MainMenuManager.modeIndex);
        Assert.Equal(6, MainMenuManager.LevelNum);
    }

    [Fact]
    public void MenuButtons_ChooseModeLevelAndRobot()
    {
        _world.Prefs.SetInt("UnlockMonsterTruckMode", 1);
        _world.Prefs.SetInt("LevelsCompleted1", 2);
        _world.Prefs.SetInt("UnlockPlayer7", 1);
        OpenMenu();
        Click("PlayButton");
        Click("Mode3Button");
        Click("selectModeBtn");
        Click("LeftButton");
        Click("nextBtn");
        Click("Level3Button");
        // Level buttons count from one while LevelNum counts from zero, so Level3Button gives 2;
        // Mode3Button gives mode 3 unchanged. A single step left from robot 0 is expected to land
        // on 7.
        Assert.Equal((3, 2, 7), (MainMenuManager.modeIndex, MainMenuManager.LevelNum, PlayerSelection.selectedPlayerIndex));
        Assert.True(_world.Find("levelPanel")!.ActiveSelf);
        // Children count from zero, so this reads the button's fourth child and depends on the
        // order in which the children are built.
        Assert.True(_world.Find("Level3Button")!.Transform.GetChild(3).gameObject.ActiveSelf);
    }

    [Fact]
    public void MenuKeys_ReachTheSameButtons()
    {
        _world.Prefs.SetInt("UnlockSurvivalMode", 1);
        OpenMenu();
        Tap(KeyCode.P);
        Assert.True(_world.Find("ModeSelection")!.ActiveSelf);
        // Number keys count from one: key 2 selects mode index 1, which the preference set above
        // has unlocked.
        Tap(KeyCode.Alpha2);
        Tap(KeyCode.LeftArrow); // moves the focus: the level stays
        Assert.Equal((1, 0), (MainMenuManager.modeIndex, MainMenuManager.LevelNum));
    }

    [Fact]
    public void Start_LoadsTheGameplaySceneAsynchronously_BehindALoadingBar()
    {
        OpenMenu();
        Assert.Null(_world.Find("loading"));
        Click("PlayButton");
        Click("selectModeBtn");
        Click("nextBtn");
        Click("selectBtnLevel");
        Click("selectBtnLevel");
        var bar = _world.Find("LoadingBar")!.GetComponent<Slider>()!;
        var seen = new List<float>();
        // Ends at the scene change or after 60 frames, whichever comes first. The bar is read only
        // while the menu is still active, so the frame that switches scenes adds no value.
        for (int i = 0; i < 60 && Active == GameInfo.MainMenuScene; i++)
        {
            _world.Step(1.0 / 60);
            if (Active == GameInfo.MainMenuScene) seen.Add(bar.value);
        }
        Assert.Equal(GameInfo.GameplayScene, Active);
        Assert.True(seen.Count > 3);
        // Equality with its sorted copy means the bar never moved back. Equal neighbours pass, so
        // the next check asks for real progress between first and last.
        Assert.Equal(seen.OrderBy(v => v), seen);
        Assert.True(seen[^1] > seen[0]);
    }

    [Fact]
    public void LaunchSelection_IsWrittenToTheGameWideSelection()
    {
        // A separate world is booted, yet the result shows in the static fields without loading a
        // scene or stepping.
        GameBoot.Boot(new World(), new LaunchOptions { Mode = 1, Level = 12, Robot = 5 });
        Assert.Equal((1, 12, 5), (MainMenuManager.modeIndex, MainMenuManager.LevelNum, PlayerSelection.selectedPlayerIndex));
    }

    [Fact]
    public void StartGame_ShowsItsGameWhenItWakes()
    {
        var game = _world.Create("Game");
        game.SetActive(false);
        var holder = _world.Create("Holder");
        // The holder is switched off before the component is added, so StartGame wakes only after
        // its Game has been assigned.
        holder.SetActive(false);
        holder.AddComponent<StartGame>().Game = game;
        Assert.False(game.ActiveSelf);
        holder.SetActive(true);
        Assert.True(game.ActiveSelf);
    }

    /// <summary>
    /// A LastRewardTime that a test stored beforehand is kept. The step after loading gives the
    /// menu's components a frame to run before anything is clicked.
    /// </summary>
    private void OpenMenu()
    {
        // Today's calendar day is already claimed: a claimable day would open the calendar over the menu by itself.
        if (!_world.Prefs.HasKey("LastRewardTime"))
            _world.Prefs.SetString("LastRewardTime", _world.Clock.Now.ToString("O", System.Globalization.CultureInfo.InvariantCulture));
        _world.Scenes.LoadNow(GameInfo.MainMenuScene);
        _world.Step(1.0 / 60);
    }

    /// <summary>
    /// The key is queued first and the step after it lets the menu read it; without the step
    /// nothing would react.
    /// </summary>
    private void Tap(KeyCode key)
    {
        _world.Input.TapKey(key);
        _world.Step(1.0 / 60);
    }

    /// <summary>
    /// Fails when the button reports that it did not react; a missing object or Button component
    /// throws instead. No time passes here, so successive clicks fall within the same frame.
    /// </summary>
    private void Click(string button)
    {
        Assert.True(_world.Find(button)!.GetComponent<Button>()!.Click(), $"{button} did not react");
    }
}
