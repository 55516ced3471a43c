/*
 * Checks which buttons a random-clicking monkey run must leave alone, and what becomes of a quit
 * it asks for anyway. xUnit builds a new instance, and so a new MenuWorld, for each test case. Two
 * tests put a button to the NeverClick predicate; the last wraps the world with KeepRunning and
 * clicks through to the quit.
 */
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
        // The predicate is fetched before the question is asked, so it has to read the pop-up's
        // state when called: the same yes button is refused after "Exit" and allowed after "Rate".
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

    [Fact]
    public void InAMonkeyRun_TheQuitPopUpsYes_OnlyLogs_AndTheRunPlaysOn()
    {
        GameMonkey.KeepRunning(_menu.World);
        GameMonkey.KeepRunning(_menu.World); // wrapped once, not twice
        _menu.Click("QuitButton");
        PopUps.yes!.Click();
        _menu.World.Step(1.0 / 60);

        Assert.Equal(0, _menu.System.Quits);
        Assert.False(_menu.World.QuitRequested);
        Assert.Contains(_menu.World.Log.Lines, line => line.Contains("monkey: would quit", StringComparison.Ordinal));
        // Links still go through: only the quit is held back.
        _menu.World.Services.Get<RoboShift.Platform.ISystemService>()!.OpenURL("https://roboshift.example.org/developer");
        Assert.Equal(["https://roboshift.example.org/developer"], _menu.System.Opened);
    }
}
