/*
 * Checks the chain of city missions as plain data, with no world built: its length, the two
 * language texts of each mission, the range of the scores and the spread of forms.
 */
using System.Globalization;
using RoboShift.Game.Content;

namespace RoboShift.Game.Tests.Content;

public class CityMissionsTests
{
    [Fact]
    public void EveryMission_HasBothLanguages_AndEachStatementNamesItsScore()
    {
        Assert.Equal(5, CityMissions.All.Length);
        foreach (var m in CityMissions.All)
        {
            string score = m.Score.ToString(CultureInfo.InvariantCulture);
            foreach (var text in new[] { m.English, m.Chinese })
            {
                Assert.False(string.IsNullOrWhiteSpace(text.Title));
                // The score is searched as bare digits, so a mission worth 1500 must say 1500 in
                // both languages; "1,500" would fail.
                Assert.Contains(score, text.Statement, StringComparison.Ordinal);
            }
            Assert.Contains(m.Chinese.Statement, c => c >= 0x4E00 && c <= 0x9FFF);
            Assert.InRange(m.Score, 500, 10000);
        }
    }

    [Fact]
    public void TheChain_AsksForEveryForm()
    {
        Assert.Equal(4, CityMissions.All.Select(m => m.Form).Distinct().Count());
    }
}
