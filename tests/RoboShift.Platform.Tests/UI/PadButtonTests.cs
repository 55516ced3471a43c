/*
 * Checks how a button answers a gamepad, either through a pad button of its own or through the
 * keyboard key that a pad button stands for, and which captions pad buttons show. A helper builds
 * one button bound to R with an optional pad binding, connects the pad and returns the list of
 * recorded clicks. The tests then press pad buttons or keys, stepping the world so that each
 * change is noticed.
 */
using System.Numerics;

namespace RoboShift.Platform.Tests.UI;

public class PadButtonTests
{
    private static (World World, Button Button, List<string> Clicks) PanelButton(GamepadButton? pad)
    {
        var (world, _) = UITestWorld.Create();
        var canvas = UIBuilder.CreateCanvas(world, "Panel");
        var button = UIBuilder.CreateButton(canvas.transform, "Restart", "Restart", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 60), KeyCode.R);
        button.padButton = pad;
        var clicks = new List<string>();
        button.onClick.AddListener(() => clicks.Add("Restart"));
        world.Input.Gamepad.Connected = true;
        // One step with the pad connected and nothing pressed, so that a later press is seen as a
        // change.
        world.Step(1 / 60.0);
        return (world, button, clicks);
    }

    /// <summary>
    /// Press and release each get a step. Without the one in between, the button would be up again
    /// before the world had looked at it.
    /// </summary>
    private static void Press(World world, GamepadButton b)
    {
        world.Input.Gamepad.SetButton(b, true);
        world.Step(1 / 60.0);
        world.Input.Gamepad.SetButton(b, false);
        world.Step(1 / 60.0);
    }

    [Fact]
    public void AWidgetWithItsOwnPadButton_IgnoresThePlayKeyThePadHolds()
    {
        var (world, _, clicks) = PanelButton(GamepadButton.X);
        Press(world, GamepadButton.DPadDown); // held as R by the action map
        Assert.Empty(clicks);
    }

    [Fact]
    public void AWidgetWithItsOwnPadButton_AnswersThatButtonAndItsKeyboardKey()
    {
        var (world, _, clicks) = PanelButton(GamepadButton.X);
        Press(world, GamepadButton.X);
        // A pad button of its own does not replace the keyboard key: X and R each add one click.
        world.Input.TapKey(KeyCode.R);
        world.Step(1 / 60.0);
        Assert.Equal(["Restart", "Restart"], clicks);
    }

    [Fact]
    public void AWidgetWithoutAPadButton_StillTakesThePadThroughItsKey()
    {
        var (world, _, clicks) = PanelButton(null);
        // With no pad button set, the D-pad counts as the R key and clicks the widget, the
        // opposite of the case where one is set.
        Press(world, GamepadButton.DPadDown);
        Assert.Single(clicks);
    }

    [Fact]
    public void AHeldPadButton_ActsOnce()
    {
        var (world, _, clicks) = PanelButton(GamepadButton.X);
        world.Input.Gamepad.SetButton(GamepadButton.X, true);
        // The button stays down for five steps, and only the first of them may click.
        for (int i = 0; i < 5; i++) world.Step(1 / 60.0);
        Assert.Single(clicks);
    }
}

public class PadHintTests
{
    [Theory]
    [InlineData(GamepadButton.A, "A")]
    [InlineData(GamepadButton.Back, "Back")]
    [InlineData(GamepadButton.Start, "Start")]
    [InlineData(GamepadButton.RightBumper, "RB")]
    [InlineData(GamepadButton.DPadDown, "D-pad ↓")]
    public void APadButton_HasAShortCaption(GamepadButton button, string caption)
    {
        Assert.Equal(caption, KeyNames.Short(button));
        Assert.Equal(caption, new Button { padButton = button }.padHint);
    }

    /// <summary>
    /// Without a pad button the caption is an empty string and not null, so callers can show it
    /// directly.
    /// </summary>
    [Fact]
    public void AWidgetWithoutAPadButton_HasNoPadCaption() => Assert.Equal("", new Button().padHint);
}
