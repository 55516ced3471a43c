using RoboShift.Game.Content.Models;

namespace RoboShift.Game.Content;

/// <summary>One day of the daily calendar: an amount of coins or diamonds, or a special reward with its description.</summary>
public sealed record CalendarDay(int Amount, bool Diamonds = false, string? Special = null)
{
    public bool IsSpecial => Special != null;
}

/// <summary>The seven days of the daily calendar, day 1 first. Days 5, 6 and 7 write their special keys on claim.</summary>
public static class DailyCalendar
{
    /// <summary>The robot days 5 and 6 give.</summary>
    public const int GiftRobot = 2;

    private static readonly string GiftName = RobotStyles.Get(GiftRobot).Name;

    public static readonly CalendarDay[] Days =
    [
        new(200),
        new(10, Diamonds: true),
        new(500),
        new(20, Diamonds: true),
        new(0, Special: $"Yellow highway car, the robot {GiftName} and free treadmill runs"),
        new(0, Special: $"The robot {GiftName}"),
        new(0, Special: "Free treadmill runs"),
    ];
}
