using System.Numerics;

namespace RoboShift.Platform;

/// <summary>A point of a trail: where its object was and when (scaled seconds since the world started).</summary>
public readonly record struct TrailPoint(Vector3 Position, double Time);

/// <summary>
/// A ribbon behind a moving object: after each frame's late ticks it records the object's position when it moved
/// more than <see cref="minVertexDistance"/>, and forgets points older than <see cref="time"/> seconds. The renderer
/// draws the points oldest first, narrowing from <see cref="startWidth"/> (newest) to <see cref="endWidth"/>.
/// Points live in a fixed ring: no allocation per frame.
/// </summary>
public sealed class TrailRenderer : Behaviour
{
    private TrailPoint[] _ring = new TrailPoint[128];
    private int _start;
    private int _count;

    /// <summary>Seconds a point lasts.</summary>
    public float time { get; set; } = 0.5f;
    public float minVertexDistance { get; set; } = 0.1f;
    public float startWidth { get; set; } = 0.3f;
    public float endWidth { get; set; }
    public Rgba startColor { get; set; } = Rgba.White;
    public Rgba endColor { get; set; } = Rgba.White.WithAlpha(0f);

    /// <summary>Off: no new points; the old ones still fade.</summary>
    public bool emitting { get; set; } = true;

    /// <summary>Upper bound of points kept (the ring's size).</summary>
    public int maxPoints
    {
        get => _ring.Length;
        set { if (value > 1 && value != _ring.Length) { _ring = new TrailPoint[value]; _start = _count = 0; } }
    }

    public int positionCount => _count;

    /// <summary>The i-th point, oldest first.</summary>
    public TrailPoint GetPoint(int i) => _ring[(_start + i) % _ring.Length];

    public void Clear() { _start = 0; _count = 0; }

    protected internal override void OnDisable() => Clear();

    protected internal override void LateUpdate()
    {
        double now = World.Time.time;
        while (_count > 0 && now - GetPoint(0).Time > time) { _start = (_start + 1) % _ring.Length; _count--; }
        if (!emitting) return;
        var p = transform.position;
        if (_count > 0 && Vector3.DistanceSquared(GetPoint(_count - 1).Position, p) < minVertexDistance * minVertexDistance) return;
        if (_count == _ring.Length) { _start = (_start + 1) % _ring.Length; _count--; }
        _ring[(_start + _count) % _ring.Length] = new TrailPoint(p, now);
        _count++;
    }
}
