/*
 * Pins the shop's numbers: that the robot roster reports no problem and matches the number of
 * styles, and what the seven days of the calendar give.
 */
using RoboShift.Game.Content;
using RoboShift.Game.Content.Models;

namespace RoboShift.Game.Tests.Content;

public class ShopTuningTests
{
    [Fact]
    public void TheRoster_HasEveryListForEveryRobot_AndNoNegativeValue()
    {
        Assert.Null(RobotRoster.Problem());
        Assert.Equal(RobotStyles.Count, RobotRoster.Count);
        Assert.Equal(0, RobotRoster.Prices[0]);
    }

    [Fact]
    public void TheCalendar_HasSevenDays_WithTheSpecialRewardsOnDaysFiveToSeven()
    {
        Assert.Equal(7, DailyCalendar.Days.Length);
        Assert.Equal([false, false, false, false, true, true, true], DailyCalendar.Days.Select(d => d.IsSpecial));
        // Reads together with the next assertion by position: day 1 gives 200 without diamonds,
        // day 2 gives 10 diamonds.
        Assert.Equal([200, 10, 500, 20], DailyCalendar.Days.Take(4).Select(d => d.Amount));
        Assert.Equal([false, true, false, true], DailyCalendar.Days.Take(4).Select(d => d.Diamonds));
        Assert.All(DailyCalendar.Days.Skip(4), d => Assert.False(string.IsNullOrWhiteSpace(d.Special)));
    }
}
