namespace RoboShift.Game.Highway;

/// <summary>
/// Which stretch of road each pooled segment covers. Segment <c>i</c> of the endless road spans
/// [i·length, (i+1)·length) and lives in slot <c>i mod count</c>; the ring always holds <see cref="Behind"/>
/// segments behind the one under the car and the rest ahead, so the road under and ahead of the car is whole at
/// any speed and a segment is only ever moved, never made.
/// </summary>
public sealed class RoadStream
{
    private readonly long[] _slotSegment;

    public RoadStream(int count, float length, int behind)
    {
        if (count < behind + 2) throw new ArgumentOutOfRangeException(nameof(count), "the ring needs room ahead of the car");
        Count = count;
        Length = length;
        Behind = behind;
        _slotSegment = new long[count];
        Array.Fill(_slotSegment, long.MinValue);
    }

    public int Count { get; }
    public float Length { get; }
    public int Behind { get; }

    /// <summary>The first segment of the ring (the one furthest behind).</summary>
    public long First { get; private set; } = long.MinValue;

    /// <summary>The segment index slot <paramref name="slot"/> holds now.</summary>
    public long SegmentIn(int slot) => _slotSegment[slot];

    /// <summary>Where the segment in a slot starts along the road.</summary>
    public float StartOf(int slot) => _slotSegment[slot] * Length;

    /// <summary>The road the ring covers: from the start of the first segment to the end of the last.</summary>
    public (float From, float To) Covered => (First * Length, (First + Count) * Length);

    /// <summary>
    /// Follows the car to <paramref name="z"/>. Calls <paramref name="moved"/> for each slot whose segment changed
    /// (with the slot and the new segment index). Returns how many moved.
    /// </summary>
    public int Follow(float z, Action<int, long>? moved = null)
    {
        long first = (long)MathF.Floor(z / Length) - Behind;
        if (first == First) return 0;
        First = first;
        int changed = 0;
        for (long i = first; i < first + Count; i++)
        {
            int slot = (int)(((i % Count) + Count) % Count);
            if (_slotSegment[slot] == i) continue;
            _slotSegment[slot] = i;
            changed++;
            moved?.Invoke(slot, i);
        }
        return changed;
    }
}
