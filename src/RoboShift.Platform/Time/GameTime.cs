namespace RoboShift.Platform;

/// <summary>
/// The world's clocks. Scaled time follows <see cref="timeScale"/> (0 holds every scaled wait, 0.00001 nearly
/// holds it, 1 is normal speed); real time always advances with the frame. Physics runs at a fixed step of
/// <see cref="fixedDeltaTime"/> seconds of scaled time.
/// <para>
/// Time has one owner, this clock. Whatever stops or slows the game (the pause, a failed level, a rewarded video,
/// an offer over the level) calls <see cref="Hold"/> with itself as the owner and <see cref="Release"/> when it is
/// done; the lowest held scale wins, so nobody saves and restores a value another part of the game wrote. A new
/// scene starts unheld at normal speed.
/// </para>
/// </summary>
public sealed class GameTime
{
    private readonly List<(object Owner, float Scale)> _holds = new();
    private float _freeScale = 1f;
    private float _timeScale = 1f;

    /// <summary>Scaled seconds of this frame; inside a fixed step it is the fixed step.</summary>
    public float deltaTime { get; internal set; }

    /// <summary>Real seconds of this frame, whatever the time scale.</summary>
    public float unscaledDeltaTime { get; internal set; }

    /// <summary>Scaled seconds since the world started, at the start of this frame (or fixed step).</summary>
    public double time { get; internal set; }

    /// <summary>
    /// Scaled time the latest fixed step ran at. It stays within one <see cref="fixedDeltaTime"/> behind the frame's
    /// <see cref="time"/>, even after a frame longer than <see cref="MaxFixedStepsPerFrame"/> steps.
    /// </summary>
    public double fixedTime { get; internal set; }

    /// <summary>Real seconds since the world started.</summary>
    public double realtimeSinceStartup { get; internal set; }

    /// <summary>Alias of <see cref="realtimeSinceStartup"/>.</summary>
    public double unscaledTime => realtimeSinceStartup;

    /// <summary>Scaled seconds since the active scene loaded.</summary>
    public double timeSinceLevelLoad => time - SceneStartTime;

    internal double SceneStartTime;

    /// <summary>The fixed physics step in scaled seconds.</summary>
    public float fixedDeltaTime { get; set; } = 0.02f;

    /// <summary>
    /// At most this many fixed steps run in one frame. A longer frame drops its oldest scaled time so the fixed clock
    /// stays level with the frame clock; physics then runs slow for that frame rather than late for good.
    /// </summary>
    public int MaxFixedStepsPerFrame { get; set; } = 5;

    /// <summary>Frames completed since the world started.</summary>
    public long frameCount { get; internal set; }

    /// <summary>True while fixed-step callbacks run.</summary>
    public bool inFixedTimeStep { get; internal set; }

    /// <summary>
    /// Global speed of scaled time, 0 or more: the lowest of the held scales and the free scale. Setting it sets
    /// the free scale, the speed when nothing holds time (tests and tools use it); it never undoes a hold.
    /// </summary>
    public float timeScale
    {
        get => _timeScale;
        set
        {
            _freeScale = Sanitise(value);
            Recompute();
        }
    }

    /// <summary>True while any owner holds time, whatever scale it holds it at.</summary>
    public bool IsHeld => _holds.Count > 0;

    /// <summary>True while <paramref name="owner"/> holds time.</summary>
    public bool IsHeldBy(object owner) => IndexOf(owner) >= 0;

    /// <summary>
    /// Holds time at <paramref name="scale"/> (0 stops scaled time) on behalf of <paramref name="owner"/> until it
    /// releases it. Owners are told apart by identity; holding again replaces the owner's scale. While several owners
    /// hold, the lowest scale wins.
    /// </summary>
    public void Hold(object owner, float scale)
    {
        ArgumentNullException.ThrowIfNull(owner);
        int i = IndexOf(owner);
        if (i >= 0) _holds[i] = (owner, Sanitise(scale));
        else _holds.Add((owner, Sanitise(scale)));
        Recompute();
    }

    /// <summary>Lets go of <paramref name="owner"/>'s hold; other holds stay. Returns false (and does nothing) when it held none.</summary>
    public bool Release(object owner)
    {
        int i = IndexOf(owner);
        if (i < 0) return false;
        _holds.RemoveAt(i);
        Recompute();
        return true;
    }

    /// <summary>Drops every hold and sets the free scale back to 1: the state a freshly loaded scene starts in.</summary>
    public void ReleaseAll()
    {
        _holds.Clear();
        _freeScale = 1f;
        Recompute();
    }

    private int IndexOf(object owner)
    {
        for (int i = 0; i < _holds.Count; i++)
            if (ReferenceEquals(_holds[i].Owner, owner)) return i;
        return -1;
    }

    private void Recompute()
    {
        float scale = _freeScale;
        foreach (var (_, held) in _holds) scale = MathF.Min(scale, held);
        _timeScale = scale;
    }

    private static float Sanitise(float scale) => scale < 0f || float.IsNaN(scale) ? 0f : scale;
}
