/*
 * Checks how buttons turn pointer and key input into clicks, and which button wins when several
 * could answer. Tests build canvases in a UI test world, attach listeners that record names or
 * counts, feed input and compare the record. Buttons anchored at (0.5, 0.5) with no offset are
 * centred on screen point (640, 360), which is why clicks go there. Input set by hand takes effect
 * only when the world is stepped, so each press, move or release is followed by a step.
 */
using System.Numerics;

namespace RoboShift.Platform.Tests.UI;

public class ButtonTests
{
    [Fact]
    public void ClickListeners_AddedAndRemovedAtRunTime_RunOnlyWhileRegistered()
    {
        var (world, _) = UITestWorld.Create();
        var canvas = UIBuilder.CreateCanvas(world, "Canvas");
        var button = UIBuilder.CreateButton(canvas.transform, "Play", "Play", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 80));
        var calls = new List<string>();
        // The delegates are kept in variables because removal needs the same delegate that was
        // added. A new lambda with the same body would not match.
        Action a = () => calls.Add("a");
        Action b = () => calls.Add("b");
        button.onClick.AddListener(a);
        button.onClick.AddListener(b);

        UITestWorld.ClickAt(world, new Vector2(640, 360));
        button.onClick.RemoveListener(a);
        UITestWorld.ClickAt(world, new Vector2(640, 360));
        button.onClick.RemoveAllListeners();
        UITestWorld.ClickAt(world, new Vector2(640, 360));

        // The first click runs both listeners, the second only b, and the third none.
        Assert.Equal(["a", "b", "b"], calls);
    }

    [Fact]
    public void ListenerRemovingItselfDuringAClick_StillLetsTheOthersRun()
    {
        var (world, _) = UITestWorld.Create();
        var canvas = UIBuilder.CreateCanvas(world, "Canvas");
        var button = UIBuilder.CreateButton(canvas.transform, "B", "B", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        var calls = new List<string>();
        // Declared before it is assigned so that the lambda can refer to itself. The variable is
        // read when the click happens, by which time it is set.
        Action? self = null;
        self = () => { calls.Add("once"); button.onClick.RemoveListener(self!); };
        button.onClick.AddListener(self);
        button.onClick.AddListener(() => calls.Add("always"));

        // The listener list shrinks while this click is being delivered, yet the second listener
        // must not be skipped.
        button.Click();
        button.Click();

        Assert.Equal(["once", "always", "always"], calls);
    }

    [Fact]
    public void Pointer_ReachesOnlyTheTopmostButton_ByCanvasOrderThenHierarchy()
    {
        var (world, events) = UITestWorld.Create();
        // The popup canvas is created first, so it wins by its sorting order and not by being the
        // latest one made.
        var top = UIBuilder.CreateCanvas(world, "Popup", sortingOrder: 10);
        var bottom = UIBuilder.CreateCanvas(world, "Hud", sortingOrder: 0);
        var clicked = new List<string>();
        // All three buttons cover the same area. Within the popup canvas the later sibling lies on
        // top, so "popup-front" receives the click.
        foreach (var (canvas, name) in new[] { (bottom, "hud"), (top, "popup-back"), (top, "popup-front") })
        {
            var b = UIBuilder.CreateButton(canvas.transform, name, name, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 200));
            b.onClick.AddListener(() => clicked.Add(name));
        }

        UITestWorld.ClickAt(world, new Vector2(640, 360));

        Assert.Equal(["popup-front"], clicked);
        Assert.True(events.IsPointerOverUI);
    }

    [Fact]
    public void PressOutsideAndReleaseOver_IsNoClick_AndEmptyScreenIsNotUI()
    {
        var (world, events) = UITestWorld.Create();
        var canvas = UIBuilder.CreateCanvas(world, "Canvas");
        var button = UIBuilder.CreateButton(canvas.transform, "B", "B", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        // The button covers x 590 to 690 and y 310 to 410, so this press starts on empty screen.
        world.Input.mousePosition = new Vector2(10, 10);
        world.Input.SetKey(KeyCode.Mouse0, true);
        world.Step(1 / 60.0);
        Assert.False(events.IsPointerOverUI);
        // The pointer moves over the button with the mouse still held. The release then happens
        // over it, but a click also needs the press to have begun there.
        world.Input.mousePosition = new Vector2(640, 360);
        world.Step(1 / 60.0);
        world.Input.SetKey(KeyCode.Mouse0, false);
        world.Step(1 / 60.0);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void InactiveOrNonInteractableButtons_AreNotClicked_AndLetThePointerThrough()
    {
        var (world, _) = UITestWorld.Create();
        var canvas = UIBuilder.CreateCanvas(world, "Canvas");
        var under = UIBuilder.CreateButton(canvas.transform, "Under", "U", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        // Created after the other button in the same place, so this one lies on top.
        var over = UIBuilder.CreateButton(canvas.transform, "Over", "O", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        var clicked = new List<string>();
        under.onClick.AddListener(() => clicked.Add("under"));
        over.onClick.AddListener(() => clicked.Add("over"));

        over.gameObject.SetActive(false);
        UITestWorld.ClickAt(world, new Vector2(640, 360));
        over.gameObject.SetActive(true);
        over.interactable = false;
        UITestWorld.ClickAt(world, new Vector2(640, 360));

        // Two clicks leave a single "under". The inactive button let the first through to the one
        // below, while the non-interactable button did not respond to the second and kept it from
        // the button beneath.
        Assert.Equal(["under"], clicked);
        Assert.False(over.Click());
    }

    [Fact]
    public void Hotkey_ClicksTheTopmostLiveButtonWithThatKey()
    {
        var (world, _) = UITestWorld.Create();
        var menu = UIBuilder.CreateCanvas(world, "Menu", 0);
        var popup = UIBuilder.CreateCanvas(world, "Popup", 5);
        var clicked = new List<string>();
        // The two buttons sit in different corners and share only the Escape key, so canvas order
        // alone decides between them.
        var back = UIBuilder.CreateButton(menu.transform, "Back", "Back", Vector2.Zero, new Vector2(60, 60), new Vector2(100, 50), KeyCode.Escape);
        var close = UIBuilder.CreateButton(popup.transform, "Close", "X", Vector2.One, new Vector2(-60, -60), new Vector2(100, 50), KeyCode.Escape);
        back.onClick.AddListener(() => clicked.Add("back"));
        close.onClick.AddListener(() => clicked.Add("close"));
        Assert.Equal("Esc", close.keyHint);

        world.Input.TapKey(KeyCode.Escape);
        world.Step(1 / 60.0);
        // With the popup inactive, its button no longer claims Escape and the next tap falls to
        // the menu below.
        popup.gameObject.SetActive(false);
        world.Step(1 / 60.0);
        world.Input.TapKey(KeyCode.Escape);
        world.Step(1 / 60.0);

        Assert.Equal(["close", "back"], clicked);
    }

    [Fact]
    public void AModalCanvas_KeepsHotkeysFromTheCanvasesBelow()
    {
        var (world, _) = UITestWorld.Create();
        var hud = UIBuilder.CreateCanvas(world, "Hud", 0);
        var pause = UIBuilder.CreateCanvas(world, "Pause", 10);
        pause.modal = true;
        var clicked = new List<string>();
        UIBuilder.CreateButton(hud.transform, "Car", "Car", Vector2.One, new Vector2(-60, -60), new Vector2(100, 50), KeyCode.C).onClick.AddListener(() => clicked.Add("car"));
        UIBuilder.CreateButton(pause.transform, "Resume", "Resume", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 50), KeyCode.Escape).onClick.AddListener(() => clicked.Add("resume"));

        world.Input.TapKey(KeyCode.C);
        world.Step(1 / 60.0);
        // A second step gives a held-back key press the chance to show up, which would put "car"
        // ahead of "resume" in the result.
        world.Step(1 / 60.0);
        world.Input.TapKey(KeyCode.Escape);
        world.Step(1 / 60.0);
        pause.gameObject.SetActive(false);
        world.Step(1 / 60.0);
        world.Input.TapKey(KeyCode.C);
        world.Step(1 / 60.0);

        Assert.Equal(["resume", "car"], clicked);
    }

    [Fact]
    public void LosingFocusWhilePressing_DoesNotClick()
    {
        var (world, _) = UITestWorld.Create();
        var canvas = UIBuilder.CreateCanvas(world, "Canvas");
        var button = UIBuilder.CreateButton(canvas.transform, "Quit", "Quit", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        world.Input.mousePosition = new Vector2(640, 360);
        world.Input.SetKey(KeyCode.Mouse0, true);
        world.Step(1 / 60.0);

        // This lets go of the mouse button while the pointer is still over the widget. Unlike an
        // ordinary release there, it must cancel the press.
        world.Input.ReleaseAll();
        world.Step(1 / 60.0);
        world.Step(1 / 60.0);

        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);
    }
}
