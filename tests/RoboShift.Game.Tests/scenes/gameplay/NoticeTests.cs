/*
 * Checks that the no-video notice, switched on while the game is paused, is still up after 2.5
 * seconds and gone after 3.5, whatever the paused clock does.
 */
using RoboShift.Game.Gameplay;

namespace RoboShift.Game.Tests.Scenes.Gameplay;

[Collection(GameStatics.Name)]
public class NoticeTests
{
    [Fact]
    public void TheNoVideoNotice_ClearsItselfAfterThreeRealSeconds_EvenOverAHeldClock()
    {
        var s = new SpineWorld(GameModes.Career);
        s.World.Advance(3.5);
        s.M.Pause();
        s.M.videonotavailible!.SetActive(true);
        s.World.Advance(2.5);
        Assert.True(s.M.videonotavailible.ActiveSelf);
        s.World.Advance(1.0);
        Assert.False(s.M.videonotavailible.ActiveSelf);
    }
}
