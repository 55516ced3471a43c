/*
 * Tests the translation table in two ways: the one shipped with the game, for completeness and
 * sample translations, and small tables written inline, for parsing rules. Translate falls back to
 * the text it was given, so a gap never empties a label, whereas Parse rejects a malformed table
 * with a FormatException that names the entry.
 */
using System.Text.RegularExpressions;
using RoboShift.Game.Content.Texts;
using GameTexts = RoboShift.Game.Services.Texts;

namespace RoboShift.Game.Tests.Content.Texts;

public partial class TextTableTests
{
    /// <summary>
    /// Covers CJK punctuation, the common ideographs and full-width forms, so a full-width
    /// exclamation mark left in an English text is found too.
    /// </summary>
    [GeneratedRegex(@"[\u3000-\u303f\u4e00-\u9fff\uff00-\uffef]")]
    private static partial Regex Chinese();

    [Fact]
    public void TheShippedTable_HasEnglishForEveryText_AndNoChineseInIt()
    {
        var table = GameTexts.Table;
        // Order counts here, because the first language must be the original.
        Assert.Equal(["original", "en"], table.Languages);
        // Guards the loop below against passing on a table that loaded nearly empty.
        Assert.True(table.Entries.Count > 100, $"only {table.Entries.Count} texts");
        foreach (var entry in table.Entries)
        {
            Assert.True(entry.TryGetValue("en", out var english), $"\"{entry["original"]}\" has no English");
            Assert.False(string.IsNullOrWhiteSpace(english), $"\"{entry["original"]}\" has an empty English text");
            Assert.False(Chinese().IsMatch(english), $"the English of \"{entry["original"]}\" is \"{english}\"");
        }
    }

    /// <summary>
    /// The rows cover whole sentences, texts with a number that must carry over (1200 stays 1200),
    /// texts the table lacks, the empty string, the original language and the unknown language
    /// "xx". The last groups must come back unchanged.
    /// </summary>
    [Theory]
    [InlineData("在你死之前获得所有要求的分数！", "en", "Earn all the points required before you die!")]
    [InlineData("退出游戏", "en", "QUIT GAME")]
    [InlineData("分数 = 1200", "en", "Score = 1200")]
    [InlineData("高分 = 3000", "en", "High score = 3000")]
    [InlineData("你得到的回报是500 金币", "en", "Your reward: 500 coins")]
    [InlineData("天 3", "en", "Day 3")]
    [InlineData("PLAY", "en", "PLAY")]
    [InlineData("A label nobody wrote down", "en", "A label nobody wrote down")]
    [InlineData("", "en", "")]
    [InlineData("在你死之前获得所有要求的分数！", "original", "在你死之前获得所有要求的分数！")]
    [InlineData("分数 = 1200", "original", "分数 = 1200")]
    [InlineData("在你死之前获得所有要求的分数！", "xx", "在你死之前获得所有要求的分数！")]
    public void ATextIsTranslated_AndWhatTheTableLacksStaysAsWritten(string original, string language, string shown) =>
        Assert.Equal(shown, GameTexts.Table.Translate(original, language));

    [Fact]
    public void AnEntryWithoutTheLanguage_ShowsItsOriginal()
    {
        // Leaving out a language is allowed when parsing; it shows only as a fallback when
        // translating.
        var table = TextTable.Parse("""{ "languages": ["original", "en"], "texts": [ { "original": "只有原文" } ] }""");
        Assert.Equal("只有原文", table.Translate("只有原文", "en"));
    }

    /// <summary>
    /// Each row breaks one rule and gives a fragment of the expected message. Entries are counted
    /// from zero, so when "a" appears twice, the second one is reported as text 1.
    /// </summary>
    [Theory]
    [InlineData("not json", "not JSON")]
    [InlineData("""{ "texts": [] }""", "\"languages\"")]
    [InlineData("""{ "languages": ["en"], "texts": [] }""", "first language must be \"original\"")]
    [InlineData("""{ "languages": ["original", "en"], "texts": [ { "en": "x" } ] }""", "text 0 has no \"original\"")]
    [InlineData("""{ "languages": ["original", "en"], "texts": [ { "original": "a" }, { "original": "a" } ] }""", "text 1: \"a\" is in the table twice")]
    [InlineData("""{ "languages": ["original", "en"], "texts": [ { "original": "a", "fr": "b" } ] }""", "text 0: unknown language \"fr\"")]
    [InlineData("""{ "languages": ["original", "en"], "texts": [ { "original": "a", "en": 3 } ] }""", "text 0: \"en\" is not a string")]
    public void ABadTable_IsRefused_NamingTheEntry(string json, string message)
    {
        var e = Assert.Throws<FormatException>(() => TextTable.Parse(json));
        // Only the fragment has to match, so the rest of the message may be reworded freely.
        Assert.Contains(message, e.Message);
    }
}
