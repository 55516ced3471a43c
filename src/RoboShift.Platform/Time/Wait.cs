namespace RoboShift.Platform;

/// <summary>What a timed routine yields to pause. Yielding null waits one frame.</summary>
public abstract class YieldInstruction
{
}

/// <summary>The waits a timed routine can yield.</summary>
public static class Wait
{
    /// <summary>One frame.</summary>
    public static readonly YieldInstruction? Frame = null;

    /// <summary>Seconds of scaled game time: a time scale of 0 holds the wait.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds, realTime: false);

    /// <summary>Seconds of real time, regardless of the time scale.</summary>
    public static WaitSeconds RealSeconds(float seconds) => new(seconds, realTime: true);

    /// <summary>Until the condition is true, checked once a frame.</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition);

    /// <summary>While the condition is true, checked once a frame.</summary>
    public static WaitUntil While(Func<bool> condition) => new(() => !condition());

    /// <summary>Until the next fixed step has run.</summary>
    public static readonly WaitFixedStep FixedStep = new();
}

/// <summary>
/// A wait of a number of seconds, of scaled game time or of real time. Made by <see cref="Wait.Seconds"/> and
/// <see cref="Wait.RealSeconds"/>.
/// </summary>
public sealed class WaitSeconds(float seconds, bool realTime) : YieldInstruction
{
    /// <summary>The seconds to wait, counted from the yield.</summary>
    public float Duration { get; } = seconds;
    /// <summary>True when the wait counts real seconds and ignores the time scale.</summary>
    public bool RealTime { get; } = realTime;
}

/// <summary>
/// A wait that ends on the first frame its condition is true; made by <see cref="Wait.Until"/> and
/// <see cref="Wait.While"/>.
/// </summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    /// <summary>Checked once a frame while the routine waits, after the ticks.</summary>
    public Func<bool> Condition { get; } = condition;
}

/// <summary>A wait for the next fixed step; <see cref="Wait.FixedStep"/> is the one instance needed.</summary>
public sealed class WaitFixedStep : YieldInstruction
{
}
