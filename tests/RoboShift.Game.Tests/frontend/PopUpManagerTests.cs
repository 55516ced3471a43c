/*
 * Checks the main menu's single question pop-up, which is refilled for each question instead of
 * having a panel per question. A question text sets heading and description and attaches one
 * handler each to yes and no, and the answer then closes the pop-up, opens a page or quits. Menu
 * buttons, direct calls and the Esc key all lead into this path. MenuWorld's System records quits
 * and opened pages, so nothing leaves the test.
 */
using RoboShift.Game.Frontend;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Frontend;

[Collection(GameStatics.Name)]
public class PopUpManagerTests
{
    private readonly MenuWorld _menu = new();
    /// <summary>
    /// Looked up on each use, so a test holds no reference of its own. The panel that opens and
    /// closes is the manager's first child, while the manager itself stays findable.
    /// </summary>
    private PopUpManager PopUps => _menu.World.FindObjectOfType<PopUpManager>()!;
    private GameObject PopUp => PopUps.transform.GetChild(0).gameObject;

    [Fact]
    public void Exit_AsksToQuit_ExitNoClosesAndPlayGoesOn_ExitYesQuits()
    {
        _menu.Click("QuitButton");
        Assert.True(PopUp.ActiveSelf);
        Assert.Equal("退出游戏", PopUps.heading!.text);
        Assert.Equal("你想退出游戏吗？", PopUps.description!.text);
        _menu.Click("NoButton");
        Assert.False(PopUp.ActiveSelf);
        Assert.Equal(0, _menu.System.Quits);
        // A step is run after No so that a delayed quit or scene change would show before the
        // scene is checked.
        _menu.World.Step(1.0 / 60);
        Assert.Equal(GameInfo.MainMenuScene, _menu.World.Scenes.ActiveScene.Name);

        _menu.Click("QuitButton");
        PopUps.yes!.Click();
        Assert.Equal(1, _menu.System.Quits);
    }

    [Theory]
    [InlineData("Rate", "RATE US", "你想给这场比赛打分吗？", "RateYes", "RateNo")]
    [InlineData("More", "MORE GAMES", "你想参观我们的更多比赛吗", "MoreYes", "MoreNo")]
    [InlineData("Privacy", "PRIVACY POLICY", "你想访问我们的隐私政策吗？", "PrivacyYes", "PrivacyNo")]
    [InlineData("Exit", "退出游戏", "你想退出游戏吗？", "ExitYes", "ExitNo")]
    public void EachQuestion_FillsThePopUp_AndWiresOneHandlerPerAnswer(string question, string heading, string description, string yes, string no)
    {
        // Opens Exit first and then the question twice without answering. Handlers that piled up
        // would give a count of three, or leave an Exit handler behind, so each opening has to
        // clear the previous ones.
        PopUps.onMainButtonClicked("Exit");
        PopUps.onMainButtonClicked(question);
        PopUps.onMainButtonClicked(question);
        Assert.Equal((heading, description), (PopUps.heading!.text, PopUps.description!.text));
        Assert.Equal((1, 1), (PopUps.yes!.onClick.ListenerCount, PopUps.no!.onClick.ListenerCount));
        Assert.Equal((yes, no), (PopUpManager.Questions[question].Yes, PopUpManager.Questions[question].No));
        PopUps.no.Click();
        Assert.False(PopUp.ActiveSelf);
    }

    [Theory]
    [InlineData("Rate", "https://roboshift.example.org/store/org.roboshift.game")]
    [InlineData("More", "https://roboshift.example.org/developer")]
    [InlineData("Privacy", "https://roboshift.example.org/privacy")]
    public void AYesThatOpensAPage_ClosesThePopUp_AndLeavesYesWithoutAHandler(string question, string page)
    {
        PopUps.onMainButtonClicked(question);
        PopUps.yes!.Click();
        Assert.Equal([page], _menu.System.Opened);
        Assert.False(PopUp.ActiveSelf);
        // The yes handler is removed once used, so a second click cannot open the page again.
        Assert.Equal(0, PopUps.yes.onClick.ListenerCount);
        Assert.Equal(0, _menu.System.Quits);
    }

    /// <summary>
    /// Matching is exact and case-sensitive: "exit" is not "Exit". "RateMaybe" starts like a
    /// question's answers but is neither RateYes nor RateNo.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("exit")]
    [InlineData("Quit")]
    [InlineData("RateMaybe")]
    public void AnUnknownText_LeavesThePopUpUnchanged(string text)
    {
        PopUps.onMainButtonClicked("Privacy");
        PopUps.onMainButtonClicked(text);
        // The same text goes in as an answer too. Neither entry point may close the open Privacy
        // question, change its text or touch its handlers.
        PopUps.UpdatePopUpStatus(text);
        Assert.True(PopUp.ActiveSelf);
        Assert.Equal("PRIVACY POLICY", PopUps.heading!.text);
        Assert.Equal((1, 1), (PopUps.yes!.onClick.ListenerCount, PopUps.no!.onClick.ListenerCount));
        Assert.Empty(_menu.System.Opened);
    }

    [Fact]
    public void TheMenuButtons_OpenTheirQuestions()
    {
        // The pop-up is not closed between clicks, so each button must replace the question
        // already showing.
        _menu.Click("MoreButton");
        Assert.Equal("MORE GAMES", PopUps.heading!.text);
        _menu.Click("PrivacyButton");
        Assert.Equal("PRIVACY POLICY", PopUps.heading.text);
        _menu.Click("RateButton");
        Assert.Equal("RATE US", PopUps.heading.text);
    }

    [Fact]
    public void EscOnTheMainPanel_AsksToQuit_AndEscAgainSaysNo()
    {
        _menu.Tap(KeyCode.Escape);
        Assert.True(PopUp.ActiveSelf);
        Assert.Equal("退出游戏", PopUps.heading!.text);
        // A step separates the two taps. The second Esc meets an open pop-up and must count as No,
        // not ask again or quit.
        _menu.World.Step(1.0 / 60);
        _menu.Tap(KeyCode.Escape);
        Assert.False(PopUp.ActiveSelf);
        Assert.Equal(0, _menu.System.Quits);
    }

    [Fact]
    public void Esc_GoesBackOnePanel()
    {
        _menu.Click("PlayButton");
        _menu.Click("selectModeBtn");
        _menu.Tap(KeyCode.Escape);
        Assert.True(_menu.Menu.ModeSelection!.ActiveSelf);
        _menu.World.Step(1.0 / 60);
        // The first Esc led from the shop to mode selection, this one leads to the main panel. It
        // must stop there and not raise the quit question in the same press.
        _menu.Tap(KeyCode.Escape);
        Assert.True(_menu.Menu.MainMenu!.ActiveSelf);
        Assert.False(PopUp.ActiveSelf);
    }
}
