using RoboShift.Game.Frontend;
using RoboShift.Game.Services;
using RoboShift.Game.Tests.Frontend;

namespace RoboShift.Game.Tests.Services;

[Collection(GameStatics.Name)]
public class MonkeyClickTests
{
    private readonly MenuWorld _menu = new();
    private PopUpManager PopUps => _menu.World.FindObjectOfType<PopUpManager>()!;

    [Theory]
    [InlineData("Exit", true)]
    [InlineData("Rate", false)]
    [InlineData("More", false)]
    [InlineData("Privacy", false)]
    public void TheMonkeyLeavesThePopUpsYesAlone_OnlyWhileItAsksToQuit(string question, bool leftAlone)
    {
        var neverClick = GameMonkey.Profile().NeverClick;
        PopUps.onMainButtonClicked(question);

        Assert.Equal(leftAlone, neverClick(PopUps.yes!));
        Assert.False(neverClick(PopUps.no!));
    }

    [Fact]
    public void TheMonkeyStillLeavesButtonsNamedForQuittingAlone()
    {
        var quit = _menu.Find("QuitButton").GetComponent<RoboShift.Platform.Button>()!;
        Assert.True(GameMonkey.Profile().NeverClick(quit));
    }
}
