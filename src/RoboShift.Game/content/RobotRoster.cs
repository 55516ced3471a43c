namespace RoboShift.Game.Content;

/// <summary>The robot shop's tuning, robot 0 first: coin price, the speed figure on show, videos that unlock it.</summary>
public static class RobotRoster
{
    public static readonly int[] Prices = [0, 2000, 4000, 6000, 9000, 12000, 16000, 20000];
    public static readonly int[] BikeSpeeds = [120, 140, 150, 170, 190, 210, 230, 260];
    public static readonly int[] VideoQuantities = [0, 3, 3, 4, 5, 6, 7, 8];

    /// <summary>The shop's robot count; every list is at least this long.</summary>
    public static int Count => Prices.Length;

    /// <summary>Names the first list that is shorter than the roster or holds a negative value; null when all are sound.</summary>
    public static string? Problem()
    {
        foreach (var (name, list) in new[] { ("BikeSpeeds", BikeSpeeds), ("VideoQuantities", VideoQuantities), ("Prices", Prices) })
        {
            if (list.Length < Count) return $"RobotRoster.{name} has {list.Length} entries for {Count} robots";
            int bad = Array.FindIndex(list, v => v < 0);
            if (bad >= 0) return $"RobotRoster.{name}[{bad}] is negative ({list[bad]})";
        }
        return null;
    }
}
