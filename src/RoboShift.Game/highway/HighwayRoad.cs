using RoboShift.Platform;

namespace RoboShift.Game.Highway;

/// <summary>
/// The endless road: a ring of pooled <see cref="RoadSegment"/>s kept around the player by a <see cref="RoadStream"/>,
/// the ones left behind moved on ahead. Nothing is made while driving.
/// </summary>
public sealed class HighwayRoad : Behaviour
{
    public const float SegmentLength = 40f;
    public const int SegmentsBehind = 2;

    public List<RoadSegment> segments = new();
    public HighwayRunKind kind;

    private RoadStream? _stream;
    private Action<int, long>? _moved;

    public RoadStream Stream => _stream ??= new RoadStream(segments.Count, SegmentLength, SegmentsBehind);

    /// <summary>Keeps the ring around a player at <paramref name="z"/>; returns how many segments moved.</summary>
    public int Follow(float z)
    {
        _moved ??= (slot, segment) => segments[slot].Show(segment, SegmentLength, kind);
        return Stream.Follow(z, _moved);
    }

    /// <summary>Redraws the segments in place for a kind of run (the centre line differs).</summary>
    public void Restyle(HighwayRunKind runKind)
    {
        kind = runKind;
        for (int slot = 0; slot < segments.Count; slot++)
        {
            long segment = Stream.SegmentIn(slot);
            if (segment != long.MinValue) segments[slot].Show(segment, SegmentLength, kind);
        }
    }
}
