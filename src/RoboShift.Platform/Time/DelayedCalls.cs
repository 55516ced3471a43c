/*
 * Keeps a list of method calls to make later on behaviours and runs them by reflection once the
 * world's time reaches them. Schedule adds entries, and each Tick copies the due ones to a second
 * list, sorts them and invokes them. Both lists hold the same objects, so a cancel flag set
 * through one is seen through the other.
 */
using System.Reflection;

namespace RoboShift.Platform;

/// <summary>
/// Calls of a behaviour's own operations, named by text, after a delay of scaled time and optionally repeating.
/// Pending calls survive the behaviour being disabled; they are dropped when it is destroyed.
/// </summary>
internal sealed class DelayedCalls
{
    private sealed class Pending
    {
        public required Behaviour Owner;
        public required string Method;
        public double DueAt;
        public float Repeat; // < 0: once
        public bool Cancelled;
    }

    private readonly World _world;
    private readonly List<Pending> _pending = new();
    private readonly List<Pending> _due = new();

    public DelayedCalls(World world) => _world = world;

    public int Count => _pending.Count;

    public void Schedule(Behaviour owner, string method, float delay, float repeat)
    {
        if (owner.IsDestroyed) return;
        if (Messaging.FindMethod(owner.GetType(), method, 0) == null)
            _world.Log.Warn($"Delayed call '{method}' not found on {owner}.");
        // A negative delay counts as zero. The entry is added even after the warning above; Call
        // looks the method up again and does nothing if it is still missing.
        _pending.Add(new Pending { Owner = owner, Method = method, DueAt = _world.Time.time + MathF.Max(0f, delay), Repeat = repeat });
    }

    public void Cancel(Behaviour owner, string? method)
    {
        // Flag before removing: a callback may cancel an entry that Tick has already copied to
        // _due, and only the flag stops it there.
        foreach (var p in _pending)
            if (p.Owner == owner && (method == null || p.Method == method)) p.Cancelled = true;
        _pending.RemoveAll(static p => p.Cancelled);
    }

    public bool IsPending(Behaviour owner, string? method)
    {
        foreach (var p in _pending)
            if (!p.Cancelled && p.Owner == owner && (method == null || p.Method == method)) return true;
        return false;
    }

    /// <summary>Runs every call that is due, in the order they fall due.</summary>
    public void Tick()
    {
        if (_pending.Count == 0) return;
        double now = _world.Time.time;
        _due.Clear();
        // Working from a copy lets callbacks schedule or cancel without breaking the loop; calls
        // they add wait for a later Tick.
        foreach (var p in _pending) if (!p.Cancelled && p.DueAt <= now) _due.Add(p);
        if (_due.Count == 0) return;
        _due.Sort(static (a, b) => a.DueAt.CompareTo(b.DueAt));
        foreach (var p in _due)
        {
            if (p.Cancelled || p.Owner.IsDestroyed) { p.Cancelled = true; continue; }
            // Updated before the call, so IsPending is already false inside a one-shot's own
            // callback. A repeat runs once per Tick: due at 1.0, repeating every 0.5, at time 2.2
            // it runs and becomes due at 1.5, still due next Tick.
            if (p.Repeat > 0) p.DueAt += p.Repeat;
            else p.Cancelled = true;
            Call(p);
        }
        _pending.RemoveAll(static p => p.Cancelled);
    }

    private void Call(Pending p)
    {
        var m = Messaging.FindMethod(p.Owner.GetType(), p.Method, 0);
        if (m == null) return;
        try { m.Invoke(p.Owner, null); }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            _world.Log.Exception($"{p.Owner} delayed call {p.Method}", e.InnerException);
            // Throwing leaves Tick before its final clean-up, so flagged entries can linger in
            // _pending; the Cancelled checks there and in IsPending pass over them.
            if (_world.RethrowComponentExceptions) throw new ComponentException(p.Owner, p.Method, e.InnerException);
        }
    }
}
