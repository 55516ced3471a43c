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

public sealed class WaitSeconds(float seconds, bool realTime) : YieldInstruction
{
    public float Duration { get; } = seconds;
    public bool RealTime { get; } = realTime;
}

public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}

public sealed class WaitFixedStep : YieldInstruction
{
}
