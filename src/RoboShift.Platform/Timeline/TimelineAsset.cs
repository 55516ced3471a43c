namespace RoboShift.Platform;

/// <summary>A cut-scene: tracks played together. Its duration is the last track end unless set longer.</summary>
public sealed class TimelineAsset
{
    private double _duration;

    public TimelineAsset(string name) => Name = name;

    public string Name { get; }
    public List<TimelineTrack> Tracks { get; } = new();

    /// <summary>Seconds; at least the end of the last track.</summary>
    public double Duration
    {
        get => Math.Max(_duration, Tracks.Count == 0 ? 0 : Tracks.Max(t => t.End));
        set => _duration = value;
    }

    public T Add<T>(T track) where T : TimelineTrack
    {
        Tracks.Add(track);
        return track;
    }
}
