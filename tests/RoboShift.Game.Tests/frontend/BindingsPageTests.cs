/*
 * Exercises the key bindings page from the user's side: clicking cells, pressing keys or pad
 * buttons, and checking the bindings, the row texts and the saved file. The constructor installs
 * the bindings on a menu world and opens the page, so each test starts with it open. Listening is
 * a state of the page that lasts until an input is taken or Esc cancels it, and most actions need
 * a frame stepped before their effect can be read.
 */
using RoboShift.Game.Frontend;
using RoboShift.Game.Scenes.Menu;
using RoboShift.Platform;
using RoboShift.TestKit;

namespace RoboShift.Game.Tests.Frontend;

[Collection(GameStatics.Name)]
public sealed class BindingsPageTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each one has its own folder and bindings
    /// file, deleted again in Dispose.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly MenuWorld _menu = new();
    private readonly ControlBindings _bindings;
    private readonly BindingsController _page;

    public BindingsPageTests()
    {
        // The bindings must be installed before the page opens, because its rows show them.
        _bindings = ControlsSetup.Install(_menu.World, _folder.Path);
        _page = BindingsPage.Open(_menu.World);
        Step();
    }

    public void Dispose() => _folder.Dispose();

    private void Step() => _menu.World.Step(1.0 / 60);

    /// <summary>
    /// Holds the key for one frame and releases it for the next, so pressing the same key twice
    /// gives two separate presses.
    /// </summary>
    private void Press(KeyCode key)
    {
        _menu.World.Input.SetKey(key, true);
        Step();
        _menu.World.Input.SetKey(key, false);
        Step();
    }

    /// <summary>
    /// Single throws when the id has no row or more than one, so a duplicate row fails the test
    /// too.
    /// </summary>
    private BindingRow Row(string id) => _page.rows.Single(r => r.actionId == id);
    private BindableAction Action(string id) => _bindings.Scheme.Find(id)!;

    [Fact]
    public void TheKeyButton_ListensForTheNextKey_AndTheRowShowsTheNewBinding()
    {
        Assert.True(Row("robot.jump").keyButton.Click());
        Step();
        Assert.Equal("…", Row("robot.jump").keyText.text);

        Press(KeyCode.J);

        Assert.Equal([KeyCode.J], _bindings.KeysOf(Action("robot.jump")));
        Assert.Equal("J", Row("robot.jump").keyText.text);
        Assert.Null(_page.ListeningFor);
        // The new key is on disk without any explicit save. Carriage returns are stripped so that
        // the text matches whatever line ending was written.
        Assert.Contains("\"robot.jump\": [\n      \"J\"", File.ReadAllText(Path.Combine(_folder.Path, BindingsFile.FileName)).Replace("\r", ""));
    }

    [Fact]
    public void AKeyAnotherActionHas_IsShownAsAConflictOnBothRows_AndTakenOnlyWhenPressedAgain()
    {
        _page.ListenForKey("robot.jump");
        Step();
        Press(KeyCode.K);

        Assert.Equal(Action("robot.skateboard"), _page.ConflictWith);
        Assert.Contains("K is already Skateboard on/off", _page.status!.text);
        Assert.Equal(BindingsController.Clash, Row("robot.skateboard").keyButton.targetGraphic!.color);
        Assert.Equal(BindingsController.Clash, Row("robot.jump").keyButton.targetGraphic!.color);
        // The first press only reports the clash: both actions still have their old keys.
        Assert.Equal([KeyCode.Space], _bindings.KeysOf(Action("robot.jump")));
        Assert.Equal([KeyCode.K], _bindings.KeysOf(Action("robot.skateboard")));

        Press(KeyCode.K);

        // The second press of K swaps the keys: jump gets K and skateboard gets jump's former
        // Space, so neither action is left without a key and no clash remains.
        Assert.Equal([KeyCode.K], _bindings.KeysOf(Action("robot.jump")));
        Assert.Equal([KeyCode.Space], _bindings.KeysOf(Action("robot.skateboard")));
        Assert.Equal("Space", Row("robot.skateboard").keyText.text);
        Assert.Empty(_bindings.Clashes());
    }

    [Fact]
    public void EscWhileListening_StopsListening_AndLeavesThePageOpen_AndThenEscClosesIt()
    {
        _page.ListenForKey("robot.jump");
        Step();
        // The first Esc is used up by the listening state, and Esc itself is not bound. Only the
        // second one reaches the page and closes it.
        Press(KeyCode.Escape);
        Assert.Null(_page.ListeningFor);
        Assert.True(_page.IsOpen);
        Assert.Equal([KeyCode.Space], _bindings.KeysOf(Action("robot.jump")));

        Press(KeyCode.Escape);
        Assert.False(_page.IsOpen);
    }

    [Fact]
    public void AClickOnThePagesButtons_IsNotTakenAsAMouseBinding_ButAClickElsewhereIs()
    {
        _menu.World.Advance(0.5); // the card has popped in
        _page.ListenForKey("vehicle.handbrake");
        Step();
        // With the pointer over the back button, Mouse0 must work as an ordinary click. The page
        // therefore closes and the handbrake keeps Space.
        var done = _page.back!.GetComponent<RectTransform>()!.GetScreenRect().Center;
        _menu.World.Input.mousePosition = done;
        Step();
        Press(KeyCode.Mouse0);
        Assert.False(_page.IsOpen);
        Assert.Equal([KeyCode.Space], _bindings.KeysOf(Action("vehicle.handbrake")));

        // The click closed the page, so it is opened again. The pointer then moves to a corner,
        // away from the buttons, where a mouse press counts as a binding.
        _page.Open();
        _page.ListenForKey("vehicle.handbrake");
        _menu.World.Input.mousePosition = new System.Numerics.Vector2(2f, 2f);
        Step();
        Press(KeyCode.Mouse1);
        Assert.Equal([KeyCode.Mouse1], _bindings.KeysOf(Action("vehicle.handbrake")));
    }

    [Fact]
    public void APadCellClickedWithNoPad_StillStopsListeningOnEsc()
    {
        // Listening for a pad button has to be cancellable from the keyboard, or a player without
        // a pad would be stuck in it.
        Assert.True(Row("robot.laser").padButton.Click());
        Step();
        Press(KeyCode.Escape);
        Assert.Null(_page.ListeningFor);
        Assert.True(_page.IsOpen);
    }

    [Fact]
    public void APadButtonWithLTHeld_BindsTheShiftedChord()
    {
        var pad = _menu.World.Input.Gamepad;
        pad.Connected = true;
        _page.ListenForPad("robot.laser");
        Step();
        // The trigger alone is not taken as the binding. It stays down through the rest of the
        // test and marks the following buttons as shifted.
        pad.SetButton(GamepadButton.LeftTrigger, true);
        Step();
        pad.SetButton(GamepadButton.X, true); // power 5's chord: a conflict first
        Step();
        pad.SetButton(GamepadButton.X, false);
        Step();
        Assert.Equal(Action("robot.power5"), _page.ConflictWith);
        // A different chord after the conflict is judged afresh. LT+R3 causes no conflict, so it
        // is bound at once, without a second press.
        pad.SetButton(GamepadButton.RightStick, true);
        Step();

        Assert.Equal([new PadChord(GamepadButton.RightStick, Shifted: true)], _bindings.PadOf(Action("robot.laser")));
        Assert.Equal("LT+R3", Row("robot.laser").padText.text);
    }

    [Fact]
    public void ResetToDefaults_PutsEveryControlBack_AndWritesTheFile()
    {
        // Moves jump off its default so that the reset has something to undo.
        _bindings.Rebind(Action("robot.jump"), KeyCode.J, swap: false);
        _menu.World.Find("ResetButton")!.GetComponent<Button>()!.Click();

        Assert.Equal([KeyCode.Space], _bindings.KeysOf(Action("robot.jump")));
        // Loads the file into fresh bindings on the same scheme and compares both as text, which
        // covers every control and not just jump.
        var reread = new ControlBindings(_bindings.Scheme);
        new BindingsFile(Path.Combine(_folder.Path, BindingsFile.FileName), _menu.World.Log).Load(reread);
        Assert.Equal(BindingsFile.ToText(_bindings), BindingsFile.ToText(reread));
    }

    [Fact]
    public void TheSettingsScreensKeyBindingsButton_OpensThePage_AndDoneGoesBackToTheScreen()
    {
        // The constructor left the page open, so it is closed here to reach the menu beneath it.
        _page.Close();
        _menu.Click("SettingsButton");
        Step();
        var screen = _menu.World.Find(SettingsScreen.CanvasName)!.GetComponent<SettingsScreenController>()!;
        // The section is found by name, so the test does not depend on the order of the sections.
        screen.ShowSection(screen.sections.ToList().FindIndex(x => x.Name == SettingsSections.Controls));
        Step();
        _menu.Click("KeyBindingsButton");
        Step();
        Assert.True(_page.IsOpen);

        Press(KeyCode.Escape);
        Assert.False(_page.IsOpen);
        Assert.True(_menu.IsShown(_menu.World.Find(SettingsScreen.CanvasName)));
    }

    [Fact]
    public void ThePagesOwnFocusRing_StandsInForTheMenus_WhileItIsOpen()
    {
        var menuFocus = _menu.World.Find("FocusCanvas")!.GetComponent<MenuFocus>()!;
        Assert.False(menuFocus.enabled);
        Assert.All(menuFocus.ringEdges, e => Assert.False(e.gameObject.ActiveSelf));
        // Exactly one focus component may be active. The menu's is off, so this one belongs to the
        // page; two at once would both react to the same navigation input.
        Assert.Single(_menu.World.Objects, go => !go.IsDestroyed && go.GetComponent<MenuFocus>() is { isActiveAndEnabled: true });

        _page.Close();
        // The menu's focus is checked a frame after closing, when its ring edges are showing again
        // too.
        Step();
        Assert.True(menuFocus.enabled);
        Assert.All(menuFocus.ringEdges, e => Assert.True(e.gameObject.ActiveSelf));
    }
}
