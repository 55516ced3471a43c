using System.Numerics;

namespace RoboShift.Platform;

/// <summary>A track of a timeline: what it changes, sampled by the player at each time.</summary>
public abstract class TimelineTrack
{
    public string Name { get; init; } = "";

    /// <summary>The last time this track does something, in seconds.</summary>
    public abstract double End { get; }

    /// <summary>Brings the track to <paramref name="time"/>; <paramref name="previous"/> is the time of the last sample (−1 before the first).</summary>
    internal abstract void Evaluate(double time, double previous);

    /// <summary>Called when the player stops (end reached or stopped).</summary>
    internal virtual void OnStop() { }

    /// <summary>Called when playback starts from the beginning.</summary>
    internal virtual void OnStart() { }
}

/// <summary>What an activation track leaves when the player stops.</summary>
public enum PostPlaybackState { LeaveAsIs, Revert, Active, Inactive }

/// <summary>Keeps an object active during its clips (start, end in seconds) and inactive between them.</summary>
public sealed class ActivationTrack : TimelineTrack
{
    private bool _initial;

    public ActivationTrack(GameObject target, params (double Start, double End)[] clips)
    {
        Target = target;
        Clips = clips;
    }

    public GameObject Target { get; }
    public (double Start, double End)[] Clips { get; }
    public PostPlaybackState PostPlayback { get; init; } = PostPlaybackState.LeaveAsIs;

    public override double End => Clips.Length == 0 ? 0 : Clips.Max(c => c.End);

    internal override void OnStart() => _initial = Target.ActiveSelf;

    internal override void Evaluate(double time, double previous)
    {
        if (Target.IsDestroyed) return;
        bool on = false;
        foreach (var (s, e) in Clips) if (time >= s && time < e) { on = true; break; }
        Target.SetActive(on);
    }

    internal override void OnStop()
    {
        if (Target.IsDestroyed) return;
        switch (PostPlayback)
        {
            case PostPlaybackState.Revert: Target.SetActive(_initial); break;
            case PostPlaybackState.Active: Target.SetActive(true); break;
            case PostPlaybackState.Inactive: Target.SetActive(false); break;
        }
    }
}

/// <summary>A key of a transform track: local position, Euler rotation in degrees and scale at a time.</summary>
public readonly record struct TransformKey(double Time, Vector3 Position, Vector3 EulerDegrees, Vector3 Scale)
{
    public TransformKey(double time, Vector3 position, Vector3 eulerDegrees) : this(time, position, eulerDegrees, Vector3.One) { }
}

/// <summary>Moves a transform (local placement) through keys, smoothly (ease in and out between keys).</summary>
public sealed class TransformTrack : TimelineTrack
{
    public TransformTrack(Transform target, params TransformKey[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A transform track needs keys.", nameof(keys));
        Target = target;
        Keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public Transform Target { get; }
    public TransformKey[] Keys { get; }
    public override double End => Keys[^1].Time;

    internal override void Evaluate(double time, double previous)
    {
        if (Target.IsDestroyed) return;
        var k = Keys;
        TransformKey a = k[0], b = k[0];
        float t = 0f;
        if (time >= k[^1].Time) a = b = k[^1];
        else if (time > k[0].Time)
        {
            int i = 1;
            while (k[i].Time < time) i++;
            a = k[i - 1];
            b = k[i];
            t = (float)((time - a.Time) / Math.Max(1e-9, b.Time - a.Time));
            t = t * t * (3f - 2f * t);
        }
        Target.localPosition = Vector3.Lerp(a.Position, b.Position, t);
        Target.localRotation = MathUtil.FromEulerDegrees(Vector3.Lerp(a.EulerDegrees, b.EulerDegrees, t));
        Target.localScale = Vector3.Lerp(a.Scale, b.Scale, t);
    }
}

/// <summary>Calls at given times: an action, or an operation sent by name to an object. Each fires once per play when its time is reached.</summary>
public sealed class CallTrack : TimelineTrack
{
    private readonly List<(double Time, Action Call)> _calls = new();

    public CallTrack Add(double time, Action call)
    {
        _calls.Add((time, call));
        _calls.Sort((x, y) => x.Time.CompareTo(y.Time));
        return this;
    }

    /// <summary>Sends <paramref name="method"/> to the components of <paramref name="target"/> at the time.</summary>
    public CallTrack Add(double time, GameObject target, string method, object? argument = null) =>
        Add(time, () => { if (!target.IsDestroyed) Messaging.Send(target, method, argument); });

    public override double End => _calls.Count == 0 ? 0 : _calls[^1].Time;

    internal override void Evaluate(double time, double previous)
    {
        foreach (var (t, call) in _calls)
            if (t > previous && t <= time) call();
    }
}
