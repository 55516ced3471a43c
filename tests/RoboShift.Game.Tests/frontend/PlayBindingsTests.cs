/*
 * Drives a whole simulated level through its input layer and checks that rebound keys and the pad
 * reach the game's actions, and that buttons, hint line and stick caption name the binding in
 * force. Most tests build a SpineWorld, install the controls on its world, rebind by scheme id,
 * then feed raw keys or pad buttons and step time before reading the result. Input set on the
 * world has no effect until a step runs, so the order is set, step, assert. The second class opens
 * the bindings page over a paused level and checks that focus and action map are handed back.
 */
using RoboShift.Game.Forms;
using RoboShift.Game.Frontend;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Frontend;

/// <summary>The player's bindings in a running level: the keys that act, the hints that name them, the pad.</summary>
[Collection(GameStatics.Name)]
public class PlayBindingsTests
{
    /// <summary>
    /// Holds the key for one frame of a sixtieth of a second and releases it for another, so the
    /// game sees a full press and a later call starts from a key that is up.
    /// </summary>
    private static void Press(SpineWorld s, KeyCode key)
    {
        s.World.Input.SetKey(key, true);
        s.World.Step(1 / 60.0);
        s.World.Input.SetKey(key, false);
        s.World.Step(1 / 60.0);
    }

    [Fact]
    public void ARebindPowerKey_StartsThePower_ItsButtonShowsIt_AndTheOldKeyDoesNothing()
    {
        var s = new SpineWorld(GameModes.Career);
        var bindings = ControlsSetup.Install(s.World, null);
        // The outcome is asserted because a refused rebind would leave the old key in place and
        // make the checks below meaningless. Power three sits at index 2 of superPowerBtns.
        Assert.Equal(RebindOutcome.Bound, bindings.Rebind(bindings.Scheme.Find("robot.power3")!, KeyCode.G, swap: false).Outcome);
        var anim = s.M.pwrhandler!.anim!;
        var button = s.M.superPowerBtns[2].GetComponent<OnScreenKeyButton>()!;

        // The old key is tried first: once G has started the power, the animation state could no
        // longer show that Alpha3 does nothing.
        Press(s, KeyCode.Alpha3);
        s.World.Advance(0.3);
        Assert.NotEqual("Power.SuperSpin", anim.CurrentStateName);

        Press(s, KeyCode.G);
        s.World.Advance(0.3);
        Assert.Equal("Power.SuperSpin", anim.CurrentStateName);
        Assert.Equal("G", button.keyHint);
    }

    [Fact]
    public void ARebindTransformKey_RenamesTheButtonAndTheHintLine_AndTransforms()
    {
        var s = new SpineWorld(GameModes.Career);
        var bindings = ControlsSetup.Install(s.World, null);
        bindings.Rebind(bindings.Scheme.Find("play.car")!, KeyCode.T, swap: false);
        s.World.Advance(3.0 + 3.6);

        Assert.Equal("T", s.T.CarTransform_Robot!.GetComponent<Button>()!.keyHint);
        // Just the car's entry changes; bike and shark keep B and V, so a rebind must rewrite its
        // own part of the line and leave the rest.
        Assert.Equal("T car   B bike   V shark", s.M.ObjectiveEnableObj!.GetComponentInChildren<Text>()!.text);
        Press(s, KeyCode.T);
        s.World.Advance(3.0);
        Assert.Equal(playerstate.car, s.T.currentState);
    }

    [Fact]
    public void AfterThePadWasUsed_TheHintsShowItsButtons_AndTheShiftLayerReachesPowerThree()
    {
        var s = new SpineWorld(GameModes.Career);
        ControlsSetup.Install(s.World, null);
        var pad = s.World.Input.Gamepad;
        pad.Connected = true;
        // The trigger is down for a full step before Y joins it, so Y is pressed with the shift
        // layer already held. The pair must start the same power that the keyboard reaches with
        // one key, and the hint then reads LT+Y.
        pad.SetButton(GamepadButton.LeftTrigger, true);
        s.World.Step(1 / 60.0);
        pad.SetButton(GamepadButton.Y, true);
        s.World.Step(1 / 60.0);
        pad.SetButton(GamepadButton.Y, false);
        pad.SetButton(GamepadButton.LeftTrigger, false);
        s.World.Advance(0.3);

        Assert.Equal("Power.SuperSpin", s.M.pwrhandler!.anim!.CurrentStateName);
        Assert.Equal("LT+Y", s.M.superPowerBtns[2].GetComponent<OnScreenKeyButton>()!.keyHint);
        Assert.Equal("D-pad →", s.T.CarTransform_Robot!.GetComponent<Button>()!.keyHint);
    }

    [Fact]
    public void TheMoveSticksCaption_NamesTheBoundKeys_AndThePadsStickOnceThePadWasUsed()
    {
        var s = new SpineWorld(GameModes.Career);
        var bindings = ControlsSetup.Install(s.World, null);
        bindings.Rebind(bindings.Scheme.Find("robot.forward")!, KeyCode.Z, swap: false);
        // Q is already taken, so this rebind needs swap: true, unlike Z above. With S and D
        // untouched, the caption in the order forward, left, back, right goes from WASD to ZQSD.
        bindings.Rebind(bindings.Scheme.Find("robot.left")!, KeyCode.Q, swap: true); // Q was the previous weapon's
        s.World.Step(1 / 60.0);
        // The Text is fetched once and read again after the pad is used, so the caption must be
        // updated in place.
        var caption = s.World.Find("MoveJoystick")!.Find("Caption")!.GetComponent<Text>()!;
        Assert.Equal("ZQSD", caption.text);

        var pad = s.World.Input.Gamepad;
        pad.Connected = true;
        pad.SetButton(GamepadButton.A, true);
        s.World.Step(1 / 60.0);
        s.World.Step(1 / 60.0);
        Assert.Equal("L stick", caption.text);
    }

    /// <summary>
    /// A known key name in braces becomes its label, so {Alpha1} gives 1. An unknown name and a
    /// brace that never closes stay in the text as written, and neither may throw.
    /// </summary>
    [Theory]
    [InlineData("{W}{A}{S}{D}", "WASD")]
    [InlineData("{Space} jump, {Alpha1} slam", "Space jump, 1 slam")]
    [InlineData("{Nope} stays, {unclosed", "{Nope} stays, {unclosed")]
    public void ACaptionTemplate_NamesEachKeyItCites(string template, string text)
    {
        Assert.Equal(text, BoundKeysText.Fill(template, new World().Input));
    }

    [Fact]
    public void UnpluggingThePad_PausesARunningLevel_ButNotAFailedOne()
    {
        var s = new SpineWorld(GameModes.Career);
        var pad = s.World.Input.Gamepad;
        pad.Connected = true;
        // The pad has to be seen connected for one step first, because the pause comes from the
        // change to disconnected and not from a missing pad.
        s.World.Step(1 / 60.0);
        pad.Connected = false;
        s.World.Step(1 / 60.0);
        Assert.True(s.M.IsPaused);

        // The same unplugging is repeated on a failed level. Resume comes first, since a pause
        // left over from the first half would make the last check fail.
        s.M.Resume();
        s.M.LevelFailed();
        s.World.Advance(3.1);
        pad.Connected = true;
        s.World.Step(1 / 60.0);
        pad.Connected = false;
        s.World.Step(1 / 60.0);
        Assert.False(s.M.IsPaused);
    }

    [Fact]
    public void WhilePaused_KeysAreThemselves_SoThePauseCardKeepsItsOwnKeys()
    {
        var s = new SpineWorld(GameModes.Career);
        var bindings = ControlsSetup.Install(s.World, null);
        // During play J would stand for the hoverboard. While paused the bindings are inactive, so
        // pressing J must read as J and must not also raise H, which the pause card uses itself.
        bindings.Rebind(bindings.Scheme.Find("robot.hoverboard")!, KeyCode.J, swap: false);
        s.M.Pause();
        s.World.Step(1 / 60.0);
        Assert.False(bindings.IsActive);
        s.World.Input.SetKey(KeyCode.J, true);
        s.World.Step(1 / 60.0);
        Assert.True(s.World.Input.GetKey(KeyCode.J));
        Assert.False(s.World.Input.GetKey(KeyCode.H)); // H is the card's Home, not the hoverboard's new key
    }
}

/// <summary>The bindings page opened over a paused level brings its own focus ring and takes it away again.</summary>
[Collection(GameStatics.Name)]
public class BindingsPageInALevelTests
{
    [Fact]
    public void OpenedOverThePauseCard_ThePadMovesAFocusRingOnThePage_AndClosingLeavesThePlayControls()
    {
        var s = new SpineWorld(GameModes.Career);
        ControlsSetup.Install(s.World, null);
        // Kept to compare by reference: the page must put another map in its place while open and
        // give back this very object on closing.
        var playMap = s.World.Input.ActionMap;
        s.M.Pause();
        bool closed = false;
        var page = RoboShift.Game.Scenes.Menu.BindingsPage.Open(s.World, () => closed = true);
        s.World.Step(1 / 60.0);

        var focus = s.World.FindObjectOfType<MenuFocus>();
        Assert.NotNull(focus);
        Assert.Equal("DoneButton", focus.focused?.gameObject.Name);
        Assert.NotSame(playMap, s.World.Input.ActionMap);

        var pad = s.World.Input.Gamepad;
        pad.Connected = true;
        // B stays down over both steps, yet the level must still be paused afterwards: one press
        // closes the page and must not carry through to the pause card beneath it.
        pad.SetButton(GamepadButton.B, true);
        s.World.Step(1 / 60.0);
        s.World.Step(1 / 60.0);

        Assert.False(page.IsOpen);
        Assert.True(closed);
        Assert.True(s.M.IsPaused);
        Assert.Null(s.World.FindObjectOfType<MenuFocus>());
        Assert.Same(playMap, s.World.Input.ActionMap);
    }
}
