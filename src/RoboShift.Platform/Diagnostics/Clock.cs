namespace RoboShift.Platform;

/// <summary>The local date and time as the game sees it (daily rewards); tests set it.</summary>
public interface IClock
{
    DateTime Now { get; }
}

public sealed class SystemClock : IClock
{
#pragma warning disable RS0030 // the real date, read through IClock so tests can set it
    public DateTime Now => DateTime.Now;
#pragma warning restore RS0030
}

public sealed class ManualClock(DateTime start) : IClock
{
    public DateTime Now { get; set; } = start;
}

/// <summary>
/// A clock that starts at a chosen local time and runs with the game's frame clock (the --clock option), so the
/// calendar and timed rewards can be tried at any date without waiting.
/// </summary>
public sealed class StartedClock(DateTime start, Func<double> secondsSinceStart) : IClock
{
    /// <summary>The local time the run started at.</summary>
    public DateTime Start { get; } = start;

    /// <summary>The start plus the seconds of game time since.</summary>
    public DateTime Now => Start.AddSeconds(Math.Max(0, secondsSinceStart()));
}
