namespace RoboShift.Platform;

public enum LoopType { Restart, PingPong }

/// <summary>
/// One running tween, made by the <see cref="TweenService"/>. It waits its delay, reads its start value when it
/// begins, then moves its value along the ease curve over its duration; at the end it calls its completion
/// callback once. Settings chain: <c>tweens.MoveTo(t, p, 1f).SetEase(Ease.EaseOutQuad).OnComplete(Done)</c>.
/// </summary>
public sealed class Tween
{
    internal Action? Begin;
    internal Action<float>? Apply;
    internal bool Started;
    internal bool Killed;
    internal bool RawProgress;
    private int _loopsDone;

    internal Tween(object? target, float duration)
    {
        Target = target;
        Duration = MathF.Max(0f, duration);
    }

    /// <summary>What the tween moves (a transform, a canvas group, or null for a value tween); killing by target uses it.</summary>
    public object? Target { get; }
    public float Duration { get; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Ease.EaseOutQuad;

    /// <summary>Runs on real time, so it plays through a pause (time scale 0).</summary>
    public bool UsesRealTime { get; private set; }

    /// <summary>-1 loops for ever; 1 (the default) plays once.</summary>
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }
    public string? Id { get; private set; }

    /// <summary>Seconds run in the current loop, after the delay.</summary>
    public float Elapsed { get; internal set; }
    internal float DelayLeft;
    internal Action? Completed;

    public bool IsComplete { get; internal set; }
    public bool IsActive => !IsComplete && !Killed;

    public Tween SetEase(Ease ease) { Ease = ease; return this; }
    public Tween SetDelay(float seconds) { Delay = MathF.Max(0f, seconds); DelayLeft = Delay; return this; }
    public Tween SetRealTime(bool realTime = true) { UsesRealTime = realTime; return this; }
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart) { Loops = loops == 0 ? 1 : loops; LoopType = type; return this; }
    public Tween SetId(string id) { Id = id; return this; }

    /// <summary>Adds a callback run once when the tween ends normally (not when killed without completing).</summary>
    public Tween OnComplete(Action callback) { Completed += callback; return this; }

    /// <summary>Stops the tween; with <paramref name="complete"/> it jumps to its end value and calls its completion first.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            EnsureStarted();
            Apply?.Invoke(Easing.Evaluate(Ease, 1f));
            Finish();
        }
        Killed = true;
    }

    internal void EnsureStarted()
    {
        if (Started) return;
        Started = true;
        Begin?.Invoke();
    }

    /// <summary>Advances by <paramref name="dt"/> seconds; true when it ended this step.</summary>
    internal bool Advance(float dt)
    {
        if (!IsActive) return true;
        if (DelayLeft > 0f)
        {
            DelayLeft -= dt;
            if (DelayLeft > 0f) return false;
            dt = -DelayLeft;
            DelayLeft = 0f;
        }
        EnsureStarted();
        Elapsed += dt;
        float p = Duration <= 0f ? 1f : MathF.Min(1f, Elapsed / Duration);
        bool backwards = LoopType == LoopType.PingPong && (_loopsDone & 1) == 1;
        float q = backwards ? 1f - p : p;
        Apply?.Invoke(RawProgress ? q : Easing.Evaluate(Ease, q));
        if (p < 1f) return false;
        _loopsDone++;
        if (Loops < 0 || _loopsDone < Loops)
        {
            Elapsed = Duration > 0 ? Elapsed - Duration : 0f;
            return false;
        }
        Finish();
        return true;
    }

    private void Finish()
    {
        IsComplete = true;
        Completed?.Invoke();
    }
}
