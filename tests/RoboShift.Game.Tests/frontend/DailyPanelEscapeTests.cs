/*
 * Checks that the daily calendar and What's New, which both open by themselves on the menu, take
 * turns: one Escape closes the calendar, and only then does What's New appear.
 */
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Frontend;

[Collection(GameStatics.Name)]
public class DailyPanelEscapeTests
{
    [Fact]
    public void OneEscape_ClosesTheCalendarThatOpenedByItself_AndWhatsNewFollowsOnceItIsClosed()
    {
        // MenuWorld.Load would close the calendar, so the scene is loaded directly.
        var menu = new MenuWorld(load: false);
        menu.World.Scenes.LoadNow(GameInfo.MainMenuScene);
        menu.World.Advance(3.0);
        var calendar = menu.Find("DailyRewards");
        Assert.True(calendar.ActiveInHierarchy);
        var whatsNew = menu.Menu.WhatsNew!;
        Assert.False(whatsNew.ActiveInHierarchy);
        menu.Tap(KeyCode.Escape);
        menu.World.Step(1.0 / 60);
        Assert.False(calendar.ActiveInHierarchy);
        menu.World.Advance(1.0);
        Assert.True(whatsNew.ActiveInHierarchy);
        menu.Tap(KeyCode.Escape);
        Assert.False(whatsNew.ActiveInHierarchy);
    }
}
