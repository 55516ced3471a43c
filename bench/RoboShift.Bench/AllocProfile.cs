namespace RoboShift.Bench;

/// <summary>
/// Bytes allocated by each part of a frame (its own, without the parts nested in it), by hook and owner type: where
/// a frame's allocations come from, exact to the byte. Keys are value tuples, so the profile itself allocates only
/// when it meets a part for the first time.
/// </summary>
public sealed class AllocProfile : RoboShift.Platform.IStepProfiler
{
    private readonly (string Phase, Type? Owner, long Start, long Nested)[] _open = new (string, Type?, long, long)[64];
    private int _depth;

    public Dictionary<(string Phase, Type? Owner), long> Bytes { get; } = new();

    public void Enter(string phase, object? owner) =>
        _open[_depth++] = (phase, owner?.GetType(), GC.GetAllocatedBytesForCurrentThread(), 0);

    public void Exit()
    {
        var (phase, owner, start, nested) = _open[--_depth];
        long spent = GC.GetAllocatedBytesForCurrentThread() - start;
        var key = (phase, owner);
        Bytes[key] = Bytes.GetValueOrDefault(key) + spent - nested;
        if (_depth > 0) _open[_depth - 1].Nested += spent;
    }

    /// <summary>Prints the parts that allocated, dearest first, in bytes a frame.</summary>
    public void Print(int frames)
    {
        foreach (var (key, bytes) in Bytes.Where(p => p.Value > 0).OrderByDescending(p => p.Value).Take(15))
            Console.WriteLine($"    {(key.Owner == null ? key.Phase : key.Owner.Name + "." + key.Phase),-44} {bytes / (double)frames,8:F1} B a frame");
    }
}
