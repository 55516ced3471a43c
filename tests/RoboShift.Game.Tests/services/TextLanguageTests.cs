/*
 * Checks that on-screen texts follow the language setting, in both directions and on inactive
 * panels too. Speak changes the static settings, and the next world step is what rewrites the
 * labels, so each switch is followed by a step before anything is read. Chinese characters serve
 * as the sign of an untranslated text. Dispose puts default settings back, which the test of the
 * original language relies on.
 */
using System.Text.RegularExpressions;
using RoboShift.Game.Frontend;
using RoboShift.Game.Gameplay;
using RoboShift.Game.Services;
using RoboShift.Game.Tests.Frontend;
using RoboShift.Platform;
using RoboShift.TestKit;

namespace RoboShift.Game.Tests.Services;

[Collection(GameStatics.Name)]
public sealed partial class TextLanguageTests : IDisposable
{
    /// <summary>
    /// Matches CJK punctuation, the common ideographs and full-width forms, so a label with one
    /// full-width question mark left over still counts as Chinese.
    /// </summary>
    [GeneratedRegex(@"[\u3000-\u303f\u4e00-\u9fff\uff00-\uffef]")]
    private static partial Regex Chinese();

    public void Dispose() => GameSettings.Apply(new GameSettings());

    private static void Speak(string language)
    {
        // Works on a copy so that the other settings stay as they are and the new language takes
        // effect only through Apply.
        var settings = GameSettings.Current.Copy();
        settings.Language = language;
        GameSettings.Apply(settings);
    }

    /// <summary>
    /// Keyed by the label object, with the text it showed at the time of the call, so the same
    /// labels can be compared after each switch.
    /// </summary>
    private static Dictionary<Text, string> TextsUnder(GameObject panel) =>
        panel.GetComponentsInChildren<Text>(includeInactive: true).ToDictionary(t => t, t => t.text);

    [Theory]
    [InlineData("Exit")]
    [InlineData("Rate")]
    [InlineData("Privacy")]
    public void SwitchingToEnglish_RelabelsEveryTextOfThePopUp_AndBackGivesTheOriginals(string question)
    {
        var menu = new MenuWorld();
        var popUps = menu.World.FindObjectOfType<PopUpManager>()!;
        popUps.onMainButtonClicked(question);
        menu.World.Step(1.0 / 60);
        var panel = popUps.transform.GetChild(0).gameObject;
        var originals = TextsUnder(panel);
        // Without this the test would pass on a panel that had nothing to translate.
        Assert.Contains(originals.Values, Chinese().IsMatch);

        Speak("en");
        menu.World.Step(1.0 / 60);

        foreach (var (label, original) in originals)
            Assert.Equal(Texts.Table.Translate(original, "en"), label.text);
        Assert.DoesNotContain(originals.Keys, l => Chinese().IsMatch(l.text));

        Speak("original");
        menu.World.Step(1.0 / 60);
        foreach (var (label, original) in originals) Assert.Equal(original, label.text);
    }

    [Theory]
    [InlineData(GameModes.Survival)]
    [InlineData(GameModes.FlyingShark)]
    public void InEnglish_NoTextOfTheMenuOrOfALevelIsChinese_InactivePanelsToo(int mode)
    {
        var menu = new MenuWorld();
        var level = Level(mode);
        // Both worlds must start with Chinese texts, or the empty lists at the end would prove
        // nothing.
        Assert.NotEmpty(ChineseTexts(menu.World));
        Assert.NotEmpty(ChineseTexts(level));

        Speak("en");
        menu.World.Step(1.0 / 60);
        level.Step(1.0 / 60);

        Assert.Empty(ChineseTexts(menu.World));
        Assert.Empty(ChineseTexts(level));
    }

    private static World Level(int mode)
    {
        FreshProcess.ResetFrontEnd();
        // The mode is static, so it has to be set before the gameplay scene is loaded below.
        MainMenuManager.modeIndex = mode;
        var world = TestWorld.Create(seed: 5);
        GameBoot.Boot(world, new LaunchOptions { Headless = true, DataDir = Path.GetTempPath() });
        world.Scenes.LoadNow(GameInfo.GameplayScene);
        world.Advance(1.0);
        return world;
    }

    private static List<string> ChineseTexts(World world) =>
        world.FindObjectsOfType<Text>(includeInactive: true).Select(t => t.text).Where(t => Chinese().IsMatch(t)).ToList();

    [Fact]
    public void ATextTheGameWritesWhileInEnglish_ShowsInEnglishBeforeTheFrameIsDrawn_AndAnUnknownOneAsWritten()
    {
        Speak("en");
        var level = new SpineWorld(GameModes.Career);
        TextLanguageSystem.Install(level.World);
        level.World.Step(1 / 60.0);
        var label = level.M.objetciveText!;

        // The number is not part of the fixed wording: the label is translated around it and 1500
        // is kept.
        label.text = "分数 = 1500";
        level.World.Step(1 / 60.0);
        Assert.Equal("Score = 1500", label.text);

        // This text has no entry in the table, so it must stay as written rather than turn blank.
        label.text = "这段文字不在表里";
        level.World.Step(1 / 60.0);
        Assert.Equal("这段文字不在表里", label.text);

        Speak("original");
        label.text = "分数 = 1500";
        level.World.Step(1 / 60.0);
        Assert.Equal("分数 = 1500", label.text);
    }

    [Fact]
    public void LabelsThatComeAndGo_AreForgotten_WhileTheLevelRuns()
    {
        Speak("en");
        var world = TestWorld.Create(seed: 5);
        TextLanguageSystem.Install(world);
        var system = world.Services.Get<TextLanguageSystem>()!;
        // Each of the 2000 labels lives for one frame. The bound of 600 below allows the system to
        // drop dead labels late, but fails if it keeps one entry for each label it has seen.
        for (int i = 0; i < 2000; i++)
        {
            var notice = world.Create($"Notice {i}");
            notice.Add(new Text { text = "分数 = " + i });
            world.Step(1 / 60.0);
            Assert.Equal("Score = " + i, notice.GetComponent<Text>()!.text);
            world.Destroy(notice);
        }
        world.Step(1 / 60.0);
        Assert.InRange(system.RememberedLabels, 0, 600);
    }

    [Fact]
    public void InTheOriginalLanguage_TheTextsAreTheGamesOwn()
    {
        var menu = new MenuWorld();
        var popUps = menu.World.FindObjectOfType<PopUpManager>()!;
        popUps.onMainButtonClicked("Exit");
        menu.World.Step(1.0 / 60);
        Assert.Equal("退出游戏", popUps.heading!.text);
        Assert.Equal("你想退出游戏吗？", popUps.description!.text);
    }
}
