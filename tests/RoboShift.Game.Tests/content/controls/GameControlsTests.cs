/*
 * Checks that the control scheme has no clashes, can be played from a pad and covers the hotkeys
 * shown on screen. The first tests look at the scheme and its bindings alone, one steps an empty
 * world with a simulated pad, and the last starts a career world, changes form and compares the
 * canvas with the active context.
 */
using RoboShift.Game.Content.Controls;
using RoboShift.Game.Forms;
using RoboShift.Game.Frontend;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Content.Controls;

[Collection(GameStatics.Name)]
public class GameControlsTests
{
    [Fact]
    public void TheDefaults_PutNoTwoLiveActionsOnOneKeyOrButton()
    {
        Assert.Empty(new ControlBindings(GameControls.CreateScheme()).Clashes());
    }

    [Fact]
    public void EveryPowerBoardAndGun_IsReachableFromThePad()
    {
        var scheme = GameControls.CreateScheme();
        var bindings = new ControlBindings(scheme);
        foreach (var a in scheme.Actions)
            Assert.True(bindings.PadOf(a).Count > 0 || a.FixedPadCaption != null, $"{a.Id} has no pad input");
    }

    [Theory]
    [InlineData(GameControls.RobotContext)]
    [InlineData(GameControls.CarContext)]
    [InlineData(GameControls.SharkContext)]
    [InlineData(GameControls.HighwayContext)]
    public void StartPauses_InEveryContext(string context)
    {
        var world = new World();
        // Forces the context under test, so no player or level is needed.
        world.Input.Bindings = new ControlBindings(GameControls.CreateScheme()) { ContextSource = () => new(context, context) };
        world.Input.Gamepad.Connected = true;
        // The button is set before the step because the step is what turns pad state into key
        // presses.
        world.Input.Gamepad.SetButton(GamepadButton.Start, true);
        world.Step(1 / 60.0);
        // Start arrives as Escape, so code that listens for the key also answers the pad.
        Assert.True(world.Input.GetKeyDown(KeyCode.Escape));
    }

    /// <summary>
    /// Pairs each form with the context that should be active in it. MemberData needs this member
    /// to be public and static.
    /// </summary>
    public static TheoryData<playerstate, string> Forms => new()
    {
        { playerstate.robot, GameControls.RobotContext },
        { playerstate.car, GameControls.CarContext },
        { playerstate.shark, GameControls.SharkContext },
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void EveryKeyTheFormsControlsShow_HasAnActionInThatFormsContext(playerstate form, string context)
    {
        var s = new SpineWorld(GameModes.Career);
        var bindings = ControlsSetup.Install(s.World, null);
        // Robot has no case because the world starts in that form; the context check below would
        // fail if it did not.
        switch (form)
        {
            case playerstate.car: s.T.TransformToCar(); break;
            case playerstate.shark: s.T.TransformToShark(); break;
        }
        // Leaves time for the transformation to finish before the context and canvas are read.
        s.World.Advance(4.0);
        Assert.Equal(context, bindings.Context.Hints);
        var groups = bindings.Scheme.Contexts[context];
        var canvas = form switch { playerstate.car => s.T.carCanvas, playerstate.shark => s.T.sharkCanvas, _ => s.T.robotCanvas };
        // Buttons without a hotkey are dropped, and a key used by several buttons is checked once.
        var keys = canvas!.GetComponentsInChildren<Selectable>().Select(b => b.hotkey).Where(k => k != KeyCode.None).Distinct().ToList();
        // Without this an empty canvas would let the loop below pass without checking anything.
        Assert.NotEmpty(keys);
        // Two things must hold for one and the same action: its group is live in this context, and
        // it targets the key.
        foreach (var key in keys)
            Assert.True(bindings.Scheme.Actions.Any(a => groups.Contains(a.Group) && a.Targets.Contains(key)), $"{key} on the {form} canvas has no action");
    }
}
