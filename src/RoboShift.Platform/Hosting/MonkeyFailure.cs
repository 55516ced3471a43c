namespace RoboShift.Platform;

/// <summary>One kind of fault the monkey met: the check that saw it, what it saw, when first, and how often.</summary>
public sealed class MonkeyFailure
{
    internal MonkeyFailure(string check, string what, double firstAt, string? detail)
    {
        Check = check;
        What = what;
        FirstAt = firstAt;
        Detail = detail;
    }

    /// <summary>"exception", "frame", "census" or the name of a game check.</summary>
    public string Check { get; }

    /// <summary>What is wrong, in one line.</summary>
    public string What { get; }

    /// <summary>Game time (the frame clock, seconds) of the first sighting.</summary>
    public double FirstAt { get; }

    /// <summary>Where it came from: the first frames of the stack trace, when there is one.</summary>
    public string? Detail { get; }

    /// <summary>How many times it was seen.</summary>
    public int Count { get; internal set; } = 1;
}
