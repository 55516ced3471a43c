namespace RoboShift.Platform;

/// <summary>
/// The world's clocks. Scaled time follows <see cref="timeScale"/> (0 holds every scaled wait, 0.00001 nearly
/// holds it, 1 is normal speed); real time always advances with the frame. Physics runs at a fixed step of
/// <see cref="fixedDeltaTime"/> seconds of scaled time.
/// </summary>
public sealed class GameTime
{
    private float _timeScale = 1f;

    /// <summary>Scaled seconds of this frame; inside a fixed step it is the fixed step.</summary>
    public float deltaTime { get; internal set; }

    /// <summary>Real seconds of this frame, whatever the time scale.</summary>
    public float unscaledDeltaTime { get; internal set; }

    /// <summary>Scaled seconds since the world started, at the start of this frame (or fixed step).</summary>
    public double time { get; internal set; }

    /// <summary>Real seconds since the world started.</summary>
    public double realtimeSinceStartup { get; internal set; }

    /// <summary>Alias of <see cref="realtimeSinceStartup"/>.</summary>
    public double unscaledTime => realtimeSinceStartup;

    /// <summary>Scaled seconds since the active scene loaded.</summary>
    public double timeSinceLevelLoad => time - SceneStartTime;

    internal double SceneStartTime;

    /// <summary>The fixed physics step in scaled seconds.</summary>
    public float fixedDeltaTime { get; set; } = 0.02f;

    /// <summary>At most this many fixed steps run in one frame; the rest of a long frame is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 5;

    /// <summary>Frames completed since the world started.</summary>
    public long frameCount { get; internal set; }

    /// <summary>True while fixed-step callbacks run.</summary>
    public bool inFixedTimeStep { get; internal set; }

    /// <summary>Global speed of scaled time, 0 or more.</summary>
    public float timeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }
}
