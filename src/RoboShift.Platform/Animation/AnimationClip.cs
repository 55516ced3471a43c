using System.Numerics;

namespace RoboShift.Platform;

/// <summary>Which local property of a part a curve drives.</summary>
public enum CurveProperty { Position, Rotation, Scale }

public enum CurveInterpolation { Linear, Smooth, Constant }

/// <summary>A key of a curve: a time in seconds and a value (a position offset, Euler degrees, or a scale factor).</summary>
public readonly record struct Keyframe(float Time, Vector3 Value);

/// <summary>
/// Drives one property of one named part over time. Values are relative to the part's rest pose (its placement
/// when the animator first bound it): positions add, rotations (Euler degrees, so keys may turn past 180°)
/// compose after the rest rotation, scales multiply. An empty part name is the animated object itself.
/// </summary>
public sealed class PartCurve
{
    public PartCurve(string part, CurveProperty property, Keyframe[] keys, CurveInterpolation interpolation = CurveInterpolation.Smooth)
    {
        if (keys.Length == 0) throw new ArgumentException($"The curve of {part} {property} has no keys.", nameof(keys));
        Part = part;
        Property = property;
        Keys = keys.OrderBy(k => k.Time).ToArray();
        Interpolation = interpolation;
    }

    public string Part { get; }
    public CurveProperty Property { get; }
    public Keyframe[] Keys { get; }
    public CurveInterpolation Interpolation { get; }

    /// <summary>The value at <paramref name="time"/> seconds; held at the first and last keys beyond them.</summary>
    public Vector3 Evaluate(float time)
    {
        var keys = Keys;
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;
        int lo = 0, hi = keys.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid; else hi = mid;
        }
        var a = keys[lo];
        var b = keys[hi];
        float span = b.Time - a.Time;
        float t = span <= 0 ? 1f : (time - a.Time) / span;
        switch (Interpolation)
        {
            case CurveInterpolation.Constant: return a.Value;
            case CurveInterpolation.Linear: return Vector3.Lerp(a.Value, b.Value, t);
            default:
                // Catmull-Rom through the neighbouring keys: smooth motion without overshooting flat ends much.
                var p0 = lo > 0 ? keys[lo - 1].Value : a.Value;
                var p3 = hi < keys.Length - 1 ? keys[hi + 1].Value : b.Value;
                return CatmullRom(p0, a.Value, b.Value, p3, t);
        }
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}

/// <summary>
/// A call at a key frame: the operation <see cref="FunctionName"/> of the components on the animated object, with
/// an optional argument (an int, float, string or object), sent by name.
/// </summary>
public readonly record struct AnimationEvent(float Time, string FunctionName, object? Argument = null);

/// <summary>
/// An animation made in code: curves over named parts and events at key frames. <see cref="Length"/> is the last
/// key or event time unless set longer. Looping clips wrap; others hold their last pose.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<PartCurve> _curves = new();
    private readonly List<AnimationEvent> _events = new();
    private float _length;

    public AnimationClip(string name, bool loop = false)
    {
        Name = name;
        Loop = loop;
    }

    public string Name { get; }
    public bool Loop { get; set; }

    /// <summary>The clip's length in seconds (never below 1/60 s).</summary>
    public float Length
    {
        get => MathF.Max(_length, 1f / 60f);
        set => _length = MathF.Max(_length, value);
    }

    public IReadOnlyList<PartCurve> Curves => _curves;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public AnimationClip Add(PartCurve curve)
    {
        _curves.Add(curve);
        _length = MathF.Max(_length, curve.Keys[^1].Time);
        return this;
    }

    /// <summary>Adds a curve from (time, x, y, z) keys.</summary>
    public AnimationClip Curve(string part, CurveProperty property, params (float T, float X, float Y, float Z)[] keys) =>
        Add(new PartCurve(part, property, keys.Select(k => new Keyframe(k.T, new Vector3(k.X, k.Y, k.Z))).ToArray()));

    /// <summary>Rotation keys in Euler degrees.</summary>
    public AnimationClip Rotate(string part, params (float T, float X, float Y, float Z)[] keys) => Curve(part, CurveProperty.Rotation, keys);

    /// <summary>Position offset keys in units.</summary>
    public AnimationClip Move(string part, params (float T, float X, float Y, float Z)[] keys) => Curve(part, CurveProperty.Position, keys);

    /// <summary>Scale factor keys.</summary>
    public AnimationClip Scale(string part, params (float T, float X, float Y, float Z)[] keys) => Curve(part, CurveProperty.Scale, keys);

    public AnimationClip Event(float time, string functionName, object? argument = null)
    {
        var e = new AnimationEvent(time, functionName, argument);
        int i = _events.Count;
        while (i > 0 && _events[i - 1].Time > time) i--;
        _events.Insert(i, e);
        _length = MathF.Max(_length, time);
        return this;
    }

    public override string ToString() => $"Clip {Name} ({Length:0.##} s{(Loop ? ", loop" : "")})";
}
