using System.Diagnostics;
using RoboShift.Platform;

namespace RoboShift.Bench;

/// <summary>
/// Measures each part of a frame (its own time, without the parts nested in it) by the part's hook and its owner's
/// type, and keeps the dearest few of every frame so a probe can say what ran in its long frames.
/// </summary>
public sealed class StepProfile : IStepProfiler
{
    // Keyed by the hook and the owner's type, named only when a frame ends: a name made at every part was most of
    // what the profile cost, and a scene's wake has thousands of parts.
    private readonly Stack<((string, Type?) Key, long Start, long Nested)> _open = new();
    private readonly Dictionary<(string Phase, Type? Owner), long> _frame = new();
    private static readonly double MsPerTick = 1000.0 / Stopwatch.Frequency;

    /// <summary>The dearest parts of each frame ended, in order: (what, ms).</summary>
    public List<(string What, double Ms)[]> Frames { get; } = new();

    /// <summary>Every part's ms over all the frames ended.</summary>
    public Dictionary<string, double> Totals { get; } = new();

    public void Enter(string phase, object? owner)
    {
        _open.Push(((phase, owner?.GetType()), Stopwatch.GetTimestamp(), 0));
    }

    public void Exit()
    {
        var (key, start, nested) = _open.Pop();
        long spent = Stopwatch.GetTimestamp() - start;
        _frame[key] = _frame.GetValueOrDefault(key) + spent - nested;
        if (_open.TryPop(out var parent)) _open.Push(parent with { Nested = parent.Nested + spent });
    }

    private static string Name((string Phase, Type? Owner) key) => key.Owner == null ? key.Phase : key.Owner.Name + "." + key.Phase;

    /// <summary>Closes the frame: keeps its <paramref name="top"/> dearest parts.</summary>
    public void EndFrame(int top = 4)
    {
        Frames.Add(_frame.OrderByDescending(p => p.Value).Take(top).Select(p => (Name(p.Key), p.Value * MsPerTick)).ToArray());
        foreach (var (key, ticks) in _frame) Totals[Name(key)] = Totals.GetValueOrDefault(Name(key)) + ticks * MsPerTick;
        _frame.Clear();
    }
}
