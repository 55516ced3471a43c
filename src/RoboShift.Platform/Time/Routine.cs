using System.Collections;

namespace RoboShift.Platform;

/// <summary>A running timed routine; yield it from another routine to wait for it to finish.</summary>
public sealed class Routine : YieldInstruction
{
    internal Routine(Behaviour owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Body = body;
        Name = name;
    }

    /// <summary>The behaviour that started the routine; disabling or destroying it stops the routine.</summary>
    public Behaviour Owner { get; }
    internal IEnumerator Body { get; }
    internal string? Name { get; }
    internal YieldInstruction? Current;
    internal double ResumeAt;          // scaled or real clock, per Current
    internal long ResumeFrame;
    internal bool WaitingFixed;

    /// <summary>False once the routine has ended or been stopped.</summary>
    public bool IsRunning { get; internal set; } = true;
}

/// <summary>Runs the timed routines of every behaviour, once a frame after the ticks.</summary>
internal sealed class RoutineRunner
{
    private readonly World _world;
    private readonly List<Routine> _routines = new();
    private readonly List<Routine> _added = new();

    public RoutineRunner(World world) => _world = world;

    public int Count => _routines.Count + _added.Count;

    public Routine? Start(Behaviour owner, IEnumerator body, string? name = null)
    {
        if (owner.IsDestroyed || !owner.IsLive)
        {
            _world.Log.Warn($"Routine not started: {owner} is inactive.");
            return null;
        }
        var r = new Routine(owner, body, name);
        // The body runs at once up to its first yield, as callers expect.
        Advance(r);
        if (r.IsRunning) _added.Add(r);
        return r;
    }

    public Routine? StartByName(Behaviour owner, string methodName)
    {
        var m = owner.GetType().GetMethod(methodName, System.Reflection.BindingFlags.Instance |
            System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes);
        if (m == null || !typeof(IEnumerator).IsAssignableFrom(m.ReturnType))
        {
            _world.Log.Warn($"Routine '{methodName}' not found on {owner}.");
            return null;
        }
        return Start(owner, (IEnumerator)m.Invoke(owner, null)!, methodName);
    }

    public void Stop(Routine r) => r.IsRunning = false;

    public void StopByName(Behaviour owner, string name)
    {
        foreach (var r in _routines) if (r.Owner == owner && r.Name == name) r.IsRunning = false;
        foreach (var r in _added) if (r.Owner == owner && r.Name == name) r.IsRunning = false;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var r in _routines) if (r.Owner == owner) r.IsRunning = false;
        foreach (var r in _added) if (r.Owner == owner) r.IsRunning = false;
    }

    /// <summary>Marks routines waiting for a fixed step as ready; called after each fixed step.</summary>
    public void OnFixedStep()
    {
        foreach (var r in _routines) r.WaitingFixed = false;
    }

    /// <summary>Resumes every routine whose wait is over. Routines started during this pass first resume next frame.</summary>
    public void Tick()
    {
        _routines.AddRange(_added);
        _added.Clear();
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning || !IsReady(r)) continue;
            Advance(r);
        }
        _routines.RemoveAll(static r => !r.IsRunning);
    }

    private bool IsReady(Routine r)
    {
        switch (r.Current)
        {
            case null: return _world.Time.frameCount >= r.ResumeFrame;
            case WaitSeconds w: return (w.RealTime ? _world.Time.realtimeSinceStartup : _world.Time.time) >= r.ResumeAt;
            case WaitUntil u: return Evaluate(r, u.Condition);
            case WaitFixedStep: return !r.WaitingFixed;
            case Routine inner: return !inner.IsRunning;
            default: return true;
        }
    }

    private bool Evaluate(Routine r, Func<bool> condition)
    {
        try { return condition(); }
        catch (Exception e)
        {
            _world.Log.Exception($"{r.Owner} routine condition", e);
            r.IsRunning = false;
            return false;
        }
    }

    private void Advance(Routine r)
    {
        bool more;
        try { more = r.Body.MoveNext(); }
        catch (Exception e)
        {
            _world.Log.Exception($"{r.Owner} routine", e);
            if (_world.RethrowComponentExceptions) { r.IsRunning = false; throw new ComponentException(r.Owner, "routine", e); }
            more = false;
        }
        if (!more || !r.IsRunning) { r.IsRunning = false; return; }
        var y = r.Body.Current;
        switch (y)
        {
            case WaitSeconds w:
                r.Current = w;
                r.ResumeAt = (w.RealTime ? _world.Time.realtimeSinceStartup : _world.Time.time) + w.Duration;
                break;
            case WaitFixedStep f:
                r.Current = f;
                r.WaitingFixed = true;
                break;
            case YieldInstruction other:
                r.Current = other;
                break;
            case IEnumerator nested:
                r.Current = Start(r.Owner, nested);
                break;
            default:
                r.Current = null;
                // Started between frames, the next frame resumes it; started inside one, the frame after.
                r.ResumeFrame = _world.Time.frameCount + (_world.InFrame ? 1 : 0);
                break;
        }
    }
}
