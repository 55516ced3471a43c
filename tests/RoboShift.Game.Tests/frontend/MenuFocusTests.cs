/*
 * Tests keyboard, gamepad and mouse focus on the main menu and, in a second class, the menu's
 * click sounds and panel pop-in. A focus test starts from a freshly loaded menu, sends input
 * through the world, steps a frame or more and reads the name of the focused button. The focus
 * follows the panel in front, so changing panel or opening a pop-up moves it, and leaving the menu
 * gives the pad its gameplay bindings back.
 */
using RoboShift.Game.Frontend;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Frontend;

[Collection(GameStatics.Name)]
public class MenuFocusTests
{
    private readonly MenuWorld _menu = new();
    private MenuFocus Focus => _menu.World.FindObjectOfType<MenuFocus>()!;
    private string? Focused => Focus.focused?.gameObject.Name;

    /// <summary>
    /// Holds the button for one frame and releases it for another, so that each call is a separate
    /// press and two calls in a row do not merge.
    /// </summary>
    private void Pad(GamepadButton button)
    {
        var pad = _menu.World.Input.Gamepad;
        pad.Connected = true;
        pad.SetButton(button, true);
        _menu.World.Step(1.0 / 60);
        pad.SetButton(button, false);
        _menu.World.Step(1.0 / 60);
    }

    [Fact]
    public void TheMainPanel_StartsFocusedOnPlay_AndTheArrowsWalkItsColumn()
    {
        Assert.Equal("PlayButton", Focused);
        _menu.Tap(KeyCode.DownArrow);
        Assert.Equal("DailyButton", Focused);
        _menu.World.Step(1.0 / 60);
        _menu.Tap(KeyCode.DownArrow);
        Assert.Equal("RateButton", Focused);
        _menu.World.Step(1.0 / 60);
        _menu.Tap(KeyCode.UpArrow);
        Assert.Equal("DailyButton", Focused);
    }

    [Fact]
    public void AnArrowWithNothingThatWay_KeepsTheFocus()
    {
        _menu.Click("PlayButton");
        _menu.World.Step(1.0 / 60);
        Assert.Equal("selectModeBtn", Focused);
        _menu.Tap(KeyCode.RightArrow);
        Assert.Equal("selectModeBtn", Focused);
        _menu.World.Step(1.0 / 60);
        // The prefix accepts any button whose name starts with Mode, so the test does not fix
        // which neighbour the arrow reaches.
        _menu.Tap(KeyCode.UpArrow);
        Assert.StartsWith("Mode", Focused);
    }

    [Fact]
    public void Enter_PressesTheFocusedButton()
    {
        _menu.Tap(KeyCode.Return);
        Assert.True(_menu.Menu.ModeSelection!.ActiveSelf);
        _menu.World.Step(1.0 / 60);
        Assert.Equal("selectModeBtn", Focused);
        _menu.Tap(KeyCode.Return);
        Assert.False(_menu.Menu.ModeSelection.ActiveSelf);
        Assert.True(_menu.Menu.PlayerSelectionPanel!.ActiveSelf);
    }

    [Fact]
    public void ThePad_MovesWithTheDPad_ChoosesWithA_AndGoesBackWithB()
    {
        Pad(GamepadButton.DPadDown);
        Assert.Equal("DailyButton", Focused);
        Pad(GamepadButton.DPadUp);
        Pad(GamepadButton.A);
        Assert.True(_menu.Menu.ModeSelection!.ActiveSelf);
        Pad(GamepadButton.B);
        Assert.True(_menu.Menu.MainMenu!.ActiveSelf);
        Assert.False(_menu.Menu.ModeSelection.ActiveSelf);
    }

    [Fact]
    public void APopUp_TakesTheFocus_AndGivesItBackWhenItCloses()
    {
        _menu.Click("QuitButton");
        _menu.World.Step(1.0 / 60);
        Assert.Equal("YesButton", Focused);
        // Neither arrow may reach the buttons behind the pop-up; which of its two buttons ends up
        // focused is left open.
        _menu.Tap(KeyCode.LeftArrow);
        _menu.Tap(KeyCode.DownArrow);
        Assert.Contains(Focused, new[] { "YesButton", "NoButton" });
        _menu.Click("NoButton");
        _menu.World.Step(1.0 / 60);
        Assert.Equal("PlayButton", Focused);
    }

    [Fact]
    public void TheMouse_MovesTheFocusToTheButtonItHovers()
    {
        var quit = _menu.Find("QuitButton").GetComponent<RectTransform>()!.GetScreenRect();
        _menu.World.Input.mousePosition = quit.Center;
        _menu.World.Step(1.0 / 60);
        _menu.World.Step(1.0 / 60);
        Assert.Equal("QuitButton", Focused);
    }

    [Fact]
    public void TheRing_ShowsAroundTheFocusedButton()
    {
        _menu.World.Step(1.0 / 60);
        var play = _menu.Find("PlayButton").GetComponent<RectTransform>()!.GetScreenRect();
        var top = Focus.ringEdges[0].rectTransform.GetScreenRect();
        var left = Focus.ringEdges[2].rectTransform.GetScreenRect();
        Assert.All(Focus.ringEdges, e => Assert.True(e.gameObject.ActiveSelf));
        // Screen Y grows downwards, so the top edge must end at or above the button's Y, and it is
        // wider than the button so that the ring reaches past the corners.
        Assert.True(top.YMax <= play.Y && top.Width > play.Width);
        Assert.True(left.XMax <= play.X && left.Height > play.Height);
    }

    [Fact]
    public void LeavingTheMenu_GivesThePadItsPlayControlsBack()
    {
        // While the menu is open, A chooses a button and is not bound to Space; the binding must
        // be back once the gameplay scene is active.
        Assert.DoesNotContain(_menu.World.Input.ActionMap.ButtonBindings, b => b == (GamepadButton.A, KeyCode.Space));
        _menu.Menu.SelectMode();
        _menu.Menu.Play();
        _menu.Menu.SelectButtonLevel();
        for (int i = 0; i < 60 && _menu.World.Scenes.ActiveScene.Name == GameInfo.MainMenuScene; i++) _menu.World.Step(1.0 / 60);
        Assert.Equal(GameInfo.GameplayScene, _menu.World.Scenes.ActiveScene.Name);
        Assert.Contains(_menu.World.Input.ActionMap.ButtonBindings, b => b == (GamepadButton.A, KeyCode.Space));
    }
}

[Collection(GameStatics.Name)]
public class MenuLookTests
{
    [Fact]
    public void EveryButtonOfTheMenu_Clicks_AndBackButtonsSoundTheirOwnClick()
    {
        var menu = new MenuWorld();
        // The second audio source on MenuAudio plays the clicks, so the order of the sources
        // matters. Two presses must give two sounds in total, with the back button adding just
        // one.
        var clicks = menu.Find("MenuAudio").GetComponents<AudioSource>()[1];
        menu.Click("PlayButton");
        menu.Click("ModeBackButton");
        Assert.Equal(2, clicks.OneShotCount);
        var buttons = menu.World.FindObjectsOfType<Button>(includeInactive: true);
        // The lower bound stops the next check from passing on an empty list.
        Assert.True(buttons.Count > 70);
        Assert.All(buttons, b => Assert.True(b.onClick.ListenerCount >= 1, b.gameObject.Name));
    }

    [Fact]
    public void APanel_PopsIn_WhenItIsShown()
    {
        var menu = new MenuWorld();
        menu.Click("PlayButton");
        menu.World.Step(1.0 / 60);
        var cards = menu.Find("Cards").Transform;
        // One frame after opening, the cards are still below half size; half a second later they
        // must have settled at full scale.
        Assert.True(cards.localScale.X < 0.5f);
        menu.World.Advance(0.5);
        Assert.Equal(1f, cards.localScale.X, 3);
    }
}
