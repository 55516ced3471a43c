namespace RoboShift.Platform;

/// <summary>
/// Told when each part of <see cref="World.Step"/> begins and ends: every behaviour's start and ticks, every system's
/// steps, the routines, delayed calls and destruction. A probe that looks for long frames sets one on
/// <see cref="World.Profiler"/> and measures between the calls (the engine has no clock of its own); play leaves it unset.
/// </summary>
public interface IStepProfiler
{
    /// <summary>The part <paramref name="phase"/> of <paramref name="owner"/> (a behaviour, a system, or null) begins.</summary>
    void Enter(string phase, object? owner);

    /// <summary>The part last entered ends; calls nest as the parts do.</summary>
    void Exit();
}
