namespace RoboShift.Platform;

public enum DirectorWrapMode { None, Hold, Loop }

public enum PlayState { Paused, Playing }

/// <summary>
/// Plays a <see cref="TimelineAsset"/> on the frame tick: its time advances by the frame time × the root
/// playback speed (<see cref="SetRootSpeed"/>, reset to 1 by <see cref="RebuildGraph"/>), every track is brought to
/// that time, and at the end (wrap mode None) it stops and raises <see cref="stopped"/> — the end signal.
/// Hold keeps the last frame; Loop starts again.
/// </summary>
public sealed class PlayableDirector : Behaviour
{
    private double _time;
    private double _previous = -1;
    private double _rootSpeed = 1;

    public TimelineAsset? playableAsset { get; set; }
    public bool playOnAwake { get; set; }
    public DirectorWrapMode extrapolationMode { get; set; } = DirectorWrapMode.None;
    public bool useUnscaledTime { get; set; }

    public PlayState state { get; private set; } = PlayState.Paused;

    /// <summary>Seconds into the asset.</summary>
    public double time
    {
        get => _time;
        set => _time = Math.Max(0, value);
    }

    public double duration => playableAsset?.Duration ?? 0;

    /// <summary>The playback speed of the graph's root (1 normal, 0.5 half speed).</summary>
    public double rootSpeed => _rootSpeed;

    /// <summary>Raised when playback stops, by reaching the end or by <see cref="Stop"/>.</summary>
    public event Action<PlayableDirector>? stopped;

    /// <summary>Raised when playback starts.</summary>
    public event Action<PlayableDirector>? played;

    /// <summary>Rebuilds the playback of the asset: back to the start, root speed 1.</summary>
    public void RebuildGraph()
    {
        _rootSpeed = 1;
        _time = 0;
        _previous = -1;
    }

    public void SetRootSpeed(double speed) => _rootSpeed = Math.Max(0, speed);

    protected internal override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        if (state == PlayState.Playing) Stop();
    }

    /// <summary>Starts from the beginning (or resumes when paused mid-way).</summary>
    public void Play()
    {
        if (playableAsset == null) return;
        if (state == PlayState.Playing) return;
        if (_previous < 0 || _time >= duration)
        {
            _time = 0;
            _previous = -1;
            foreach (var t in playableAsset.Tracks) t.OnStart();
        }
        state = PlayState.Playing;
        played?.Invoke(this);
        Sample();
    }

    public void Pause() => state = PlayState.Paused;

    public void Resume() { if (playableAsset != null) state = PlayState.Playing; }

    /// <summary>Stops and rewinds; tracks apply their post-playback state and <see cref="stopped"/> is raised.</summary>
    public void Stop()
    {
        if (playableAsset == null) return;
        bool wasRunning = state == PlayState.Playing || _previous >= 0;
        state = PlayState.Paused;
        foreach (var t in playableAsset.Tracks) t.OnStop();
        _time = 0;
        _previous = -1;
        if (wasRunning) stopped?.Invoke(this);
    }

    /// <summary>Brings every track to the current time without advancing.</summary>
    public void Evaluate() => Sample();

    protected internal override void Update()
    {
        if (state != PlayState.Playing || playableAsset == null) return;
        double dt = (useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime) * _rootSpeed;
        _time += dt;
        double end = duration;
        if (_time >= end)
        {
            switch (extrapolationMode)
            {
                case DirectorWrapMode.Loop:
                    _time = end;
                    Sample();
                    _time = end > 0 ? _time % end : 0;
                    _previous = -1;
                    Sample();
                    return;
                case DirectorWrapMode.Hold:
                    _time = end;
                    Sample();
                    return;
                default:
                    _time = end;
                    Sample();
                    Stop();
                    return;
            }
        }
        Sample();
    }

    private void Sample()
    {
        if (playableAsset == null) return;
        foreach (var t in playableAsset.Tracks) t.Evaluate(_time, _previous);
        _previous = _time;
    }
}
