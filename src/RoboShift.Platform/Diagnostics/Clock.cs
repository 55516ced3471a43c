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
