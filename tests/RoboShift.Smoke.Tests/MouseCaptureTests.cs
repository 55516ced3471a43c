using RoboShift.Desktop.Input;
using RoboShift.Game.Content.Controls;
using RoboShift.Game.Services;
using RoboShift.Platform;

namespace RoboShift.Smoke.Tests;

/// <summary>The captured mouse-look holds the cursor only while the setting is on and play is live.</summary>
public sealed class MouseCaptureTests
{
    [Theory]
    [InlineData(true, GameControls.RobotContext, true)]
    [InlineData(true, GameControls.SharkContext, true)]
    [InlineData(true, "", false)]                       // paused, a panel, a menu: the cursor is free
    [InlineData(false, GameControls.RobotContext, false)]
    public void TheCursorIsCaptured_OnlyWithTheSettingOn_WhilePlayIsLive(bool setting, string context, bool captured)
    {
        var before = GameSettings.Current;
        try
        {
            GameSettings.Apply(new GameSettings { CapturedMouseLook = setting });
            var world = new World();
            world.Input.Bindings = new ControlBindings(GameControls.CreateScheme()) { ContextSource = () => new(context, context) };
            world.Step(1 / 60.0);
            Assert.Equal(captured, DesktopInput.WantsCapture(world.Input));
        }
        finally
        {
            GameSettings.Apply(before);
        }
    }
}
