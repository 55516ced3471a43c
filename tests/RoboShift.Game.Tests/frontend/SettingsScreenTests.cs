/*
 * Drives the settings screen headless from the main menu and from a paused level, checking that a
 * change reaches the settings, the audio, the cameras, the robot and the HUD. The settings, the
 * rotation sensitivity and the vehicle settings are static, so they are put back before and after
 * each test, and the shared xUnit collection keeps these tests from running beside others that
 * touch the same statics. Most tests click or tap, step the world one frame so components can
 * react, and then read the static settings or the screen's own texts.
 */
using RoboShift.Game.Frontend;
using RoboShift.Game.Gameplay;
using RoboShift.Game.Scenes.Menu;
using RoboShift.Game.Services;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Frontend;

[Collection(GameStatics.Name)]
public sealed class SettingsScreenTests : IDisposable
{
    public SettingsScreenTests() => Fresh();

    public void Dispose() => Fresh();

    /// <summary>
    /// Runs from both the constructor and Dispose: xUnit builds a new instance per test, so each
    /// test starts from defaults and leaves none of its changes to the next class in the
    /// collection.
    /// </summary>
    private static void Fresh()
    {
        GameSettings.Apply(GameSettings.Defaults);
        SensitivityHandler.rotationVal = SensitivityHandler.DefaultRotation;
        VehicleSettings.ResetInstance();
    }

    /// <summary>Opens the row's section, as its tab would, and clicks one of its arrows.</summary>
    private static void Press(World world, string row, string side)
    {
        var screen = Screen(world)!;
        // The section index is looked up from the row's name, so tests survive a reordering of
        // sections. A row that no section holds makes First throw here, before any click.
        screen.ShowSection(Enumerable.Range(0, screen.sections.Count).First(i => screen.sections[i].Rows.Any(r => r.Name == row)));
        var button = world.Find(row + "Row")!.Find(side)!.GetComponent<Button>()!;
        Assert.True(button.Click(), $"{row} {side} did not react");
        // One frame lets the screen and the systems behind it take up the click before the caller
        // asserts.
        world.Step(1 / 60.0);
    }

    /// <summary>
    /// Null once the canvas is gone, which is how the tests recognise a closed screen.
    /// </summary>
    private static SettingsScreenController? Screen(World world) =>
        world.Find(SettingsScreen.CanvasName)?.GetComponent<SettingsScreenController>();

    [Fact]
    public void TheMainMenusSettingsButton_OpensTheScreen_WhereAChangeIsInForceAtOnce_AndResetAndEscUndoIt()
    {
        var menu = new MenuWorld();
        menu.Click("SettingsButton");
        menu.World.Step(1 / 60.0);
        Assert.NotNull(Screen(menu.World));

        // The volume starts at 0.8 and an arrow moves it by 0.1, so two presses give 0.8, 0.9,
        // 1.0, shown as 100 %.
        Press(menu.World, "MusicVolume", "More");
        Press(menu.World, "MusicVolume", "More");
        Assert.Equal(1f, GameSettings.Current.MusicVolume, 3);
        Assert.Equal(1f, AudioSystem.Of(menu.World).GetBusVolume(AudioBus.Music), 3);
        Assert.Equal("100 %", menu.World.Find("MusicVolumeRow")!.Find("Value")!.GetComponent<Text>()!.text);

        // Edited from outside the audio section, so that the reset below can prove it leaves the
        // window width alone while it brings the music back to 0.8.
        GameSettingsSystem.Of(menu.World)!.Edit(g => g.WindowWidth = 1600);
        menu.Click("ResetButton");
        menu.World.Step(1 / 60.0);
        Assert.Equal(0.8f, AudioSystem.Of(menu.World).GetBusVolume(AudioBus.Music), 3);
        Assert.Equal(1600, GameSettings.Current.WindowWidth);

        menu.Tap(KeyCode.Escape);
        menu.World.Step(1 / 60.0);
        Assert.Null(Screen(menu.World));
        Assert.True(menu.IsShown(menu.Menu.MainMenu));
    }

    [Fact]
    public void AChangeMadeElsewhereWhileTheScreenIsOpen_ShowsThere_AndIsNotUndoneByTheNextStep()
    {
        var menu = new MenuWorld();
        // Sections count from zero, so 3 is the fourth page and the only true among the first
        // four.
        var screen = SettingsScreen.Open(menu.World, section: 3);
        menu.World.Step(1 / 60.0);
        Assert.Equal([false, false, false, true], screen.pages.Take(4).Select(p => p.ActiveSelf)); // opened on its page
        GameSettingsSystem.Of(menu.World)!.Edit(g => g.Fullscreen = true); // F11
        menu.World.Step(1 / 60.0);
        Assert.Equal("ON", screen.values["Fullscreen"].text);
        // This press edits another row after the outside change. If the screen wrote back values
        // it had read on opening, Fullscreen would fall back to false here.
        Press(menu.World, "VSync", "More");
        Assert.True(GameSettings.Current.Fullscreen);
        Assert.False(GameSettings.Current.VSync);
    }

    [Fact]
    public void TheKeyboardReachesTheRows_AndTheNumberKeysTheSections()
    {
        var menu = new MenuWorld();
        menu.Tap(KeyCode.O);
        var screen = Screen(menu.World)!;
        var focus = menu.World.Objects.Select(o => o.GetComponent<MenuFocus>()).First(f => f != null)!;
        menu.World.Step(1 / 60.0);
        Assert.Equal("AudioTab", focus.focused!.gameObject.Name);

        // From the audio tab, one step right and Return must land on the arrow that lowers the
        // music: 0.8 becomes 0.7.
        menu.Tap(KeyCode.RightArrow);
        menu.Tap(KeyCode.Return);
        Assert.Equal(0.7f, GameSettings.Current.MusicVolume, 3);

        // Number keys count from one and sections from zero, so 5 opens index 4 and E then moves
        // on to 5.
        menu.Tap(KeyCode.Alpha5);
        Assert.Equal(4, screen.currentSection);
        Assert.True(screen.pages[4].ActiveSelf);
        Assert.False(screen.pages[0].ActiveSelf);
        menu.Tap(KeyCode.E);
        Assert.Equal(5, screen.currentSection);
        // Back at index 0, Q has no section before it and wraps round to the last one.
        menu.Tap(KeyCode.Alpha1);
        menu.Tap(KeyCode.Q);
        Assert.Equal(screen.sections.Count - 1, screen.currentSection);
    }

    [Fact]
    public void InALevel_ThePauseCardsSettings_LeadToTheScreen_AndItsChangesReachTheCamerasTheRobotAndTheHud()
    {
        var s = new SpineWorld(GameModes.Career);
        GameSettingsSystem.Install(s.World, null);
        // The way in is pause, then the pause card's settings, then the full screen. Each stage
        // gets a frame before the next button is looked up.
        s.M.Pause();
        s.World.Step(1 / 60.0);
        s.World.Find("SettingsButton")!.GetComponent<Button>()!.Click();
        s.World.Step(1 / 60.0);
        s.World.Find("AllSettingsButton")!.GetComponent<Button>()!.Click();
        s.World.Step(1 / 60.0);
        var screen = Screen(s.World)!;
        Assert.NotNull(screen);

        Press(s.World, "RobotSensitivity", "More");
        Press(s.World, "FieldOfView", "More");
        Press(s.World, "CameraDistance", "Less");
        Press(s.World, "InvertY", "More");
        Press(s.World, "SprintToggle", "More");
        Press(s.World, "HudScale", "More");
        Press(s.World, "HudScale", "More");

        var robot = s.T.Robot!.GetComponent<ThirdPersonController>()!;
        var handler = s.M.GetComponent<SensitivityHandler>()!;
        // The sensitivity lives in three places, the static value, the in-level slider and the
        // robot's turning speed, and one press must move them together.
        Assert.Equal(2.5f, SensitivityHandler.rotationVal);
        Assert.Equal(2.5f, handler.SenSlider!.value);
        Assert.Equal(2.5f, robot.freeRotationSpeed);
        Assert.True(robot.sprintToggle);
        var cam = s.World.Objects.Select(o => o.GetComponent<ThirdPersonCamera>()).First(c => c != null)!;
        // The camera holds ratios: one press up gives 65 degrees, stored against a base of 60 as
        // about 1.083.
        Assert.Equal(65f / 60f, cam.fovScale, 4);
        Assert.Equal(0.9f, cam.distanceScale, 4);
        Assert.True(cam.invertY);
        Assert.Equal(1.25f, cam.lookScale, 4);
        Assert.Equal(1.5f, s.World.Find("GeneralCanvas")!.GetComponent<Canvas>()!.scaleMultiplier);

        // Read while the screen is still open, so the NotSame below shows that closing it puts
        // another action map in force.
        var playMap = s.World.Input.ActionMap;
        s.World.Input.TapKey(KeyCode.Escape);
        s.World.Step(1 / 60.0);
        Assert.Null(Screen(s.World));
        // One Escape closes only the full screen; the level's own settings panel behind it stays
        // up.
        Assert.True(handler.SettingPanel!.ActiveInHierarchy);
        Assert.NotSame(playMap, s.World.Input.ActionMap);
    }

    [Fact]
    public void TheInLevelSlider_AndTheScreensRobotSensitivity_AreOneValue()
    {
        var s = new SpineWorld(GameModes.Career);
        GameSettingsSystem.Install(s.World, null);
        var handler = s.M.GetComponent<SensitivityHandler>()!;
        handler.SenSlider!.value = 4f;
        Assert.Equal(4f, GameSettings.Current.RobotSensitivity);
        var screen = SettingsScreen.Open(s.World);
        s.World.Step(1 / 60.0);
        Assert.Equal("4.0", screen.values["RobotSensitivity"].text);
        // Opening the screen a second time returns the one already open instead of stacking
        // another.
        Assert.Same(screen, SettingsScreen.Open(s.World));
    }

    [Fact]
    public void AChange_IsWrittenToTheSettingsFile_AndTheNextRunStartsWithIt()
    {
        using var folder = new TestKit.TempFolder();
        var first = TestKit.TestWorld.Create();
        var system = GameSettingsSystem.Install(first, folder.Path);
        system.Edit(g => { g.HudScale = 1.5f; g.RobotSensitivity = 3f; });
        // Writing is delayed after an edit: at 0.2 s the change is still pending, and by 0.6 s it
        // is on disk.
        first.Step(0.2);
        Assert.True(system.Dirty);
        first.Step(0.4);
        Assert.False(system.Dirty);

        // Wipes the static values first, so 1.5 and 3 can only come back through the file in the
        // shared folder.
        Fresh();
        GameSettingsSystem.Install(TestKit.TestWorld.Create(), folder.Path);
        Assert.Equal(1.5f, GameSettings.Current.HudScale);
        Assert.Equal(3f, SensitivityHandler.rotationVal);
    }
}
