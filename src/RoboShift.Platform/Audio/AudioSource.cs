namespace RoboShift.Platform;

/// <summary>
/// Plays clips through the world's <see cref="AudioSystem"/>. <see cref="Play"/> starts <see cref="clip"/> from the
/// beginning (restarting it), looping when <see cref="loop"/>; <see cref="PlayOneShot"/> layers a clip once without
/// touching the main one. <see cref="isPlaying"/> is true while the main clip plays (a paused source counts as not
/// playing). With <see cref="spatialBlend"/> 1 the volume and pan follow the distance and side to the listener.
/// Disabling the source stops it; with <see cref="playOnAwake"/> enabling it starts the clip.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private const int MaxOneShots = 8;
    private readonly (int Voice, float Left, float Scale)[] _oneShots = new (int, float, float)[MaxOneShots];
    private int _oneShotCount;
    private int _voice;
    private bool _playing;
    private bool _paused;
    private float _time;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _mute;
    private AudioSystem? _system;

    public AudioClip? clip { get; set; }
    public bool loop { get; set; }
    public bool playOnAwake { get; set; }

    /// <summary>0 flat (2D) … 1 fully positioned in 3D.</summary>
    public float spatialBlend { get; set; }
    public float minDistance { get; set; } = 5f;
    public float maxDistance { get; set; } = 150f;

    /// <summary>The mixer group whose volume applies to this source (effects unless it plays music).</summary>
    public AudioBus bus { get; set; }

    /// <summary>Keeps playing through the global pause (menu and pause-panel sounds).</summary>
    public bool ignoreListenerPause { get; set; }

    public float volume
    {
        get => _volume;
        set { _volume = MathUtil.Clamp01(value); PushVolume(); }
    }

    public float pitch
    {
        get => _pitch;
        set
        {
            _pitch = MathF.Max(0.01f, value);
            if (_voice != 0) System.Backend.SetPitch(_voice, _pitch);
        }
    }

    public bool mute
    {
        get => _mute;
        set { _mute = value; PushVolume(); }
    }

    /// <summary>True while the main clip plays and is not paused.</summary>
    public bool isPlaying => _playing && !_paused && !IsHeldByGlobalPause;

    /// <summary>Seconds into the main clip.</summary>
    public float time => _time;

    /// <summary>One-shots still sounding.</summary>
    public int OneShotCount => _oneShotCount;

    private AudioSystem System => _system ??= AudioSystem.Of(World);
    private bool IsHeldByGlobalPause => System.pause && !ignoreListenerPause;

    protected internal override void OnEnable()
    {
        System.Register(this);
        if (playOnAwake && clip != null) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        StopOneShots();
        System.Unregister(this);
    }

    /// <summary>Starts the main clip from the beginning; nothing without a clip or while the source is not live.</summary>
    public void Play()
    {
        if (clip == null || !isActiveAndEnabled) return;
        StopVoice();
        var (gain, pan) = Spatial();
        _voice = System.Backend.Play(clip, EffectiveVolume(gain), _pitch, pan, loop);
        _playing = true;
        _paused = false;
        _time = 0f;
        if (IsHeldByGlobalPause) System.Backend.SetPaused(_voice, true);
    }

    /// <summary>Starts the main clip after <paramref name="delaySeconds"/> of game time.</summary>
    public void PlayDelayed(float delaySeconds) => Invoke(nameof(Play), delaySeconds);

    public void Stop()
    {
        StopVoice();
        _playing = false;
        _paused = false;
        _time = 0f;
    }

    public void Pause()
    {
        if (!_playing || _paused) return;
        _paused = true;
        if (_voice != 0) System.Backend.SetPaused(_voice, true);
    }

    public void UnPause()
    {
        if (!_paused) return;
        _paused = false;
        if (_voice != 0 && !IsHeldByGlobalPause) System.Backend.SetPaused(_voice, false);
    }

    /// <summary>Plays a clip once over whatever plays; the oldest one-shot makes room when eight already sound.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || !isActiveAndEnabled || IsHeldByGlobalPause) return;
        if (_oneShotCount == MaxOneShots) RemoveOneShot(0, stop: true);
        var (gain, pan) = Spatial();
        int v = System.Backend.Play(oneShot, EffectiveVolume(gain) * volumeScale, _pitch, pan, false);
        _oneShots[_oneShotCount++] = (v, oneShot.length / _pitch, volumeScale);
    }

    internal void Tick(float dt)
    {
        bool held = IsHeldByGlobalPause;
        if (_playing && !_paused && !held && clip != null)
        {
            _time += dt * _pitch;
            if (_time >= clip.length)
            {
                if (loop) _time %= MathF.Max(clip.length, 1e-4f);
                else { StopVoice(); _playing = false; _time = 0f; }
            }
        }
        for (int i = 0; i < _oneShotCount; i++)
        {
            if (held) break;
            _oneShots[i].Left -= dt;
            if (_oneShots[i].Left <= 0f) RemoveOneShot(i--, stop: false);
        }
        if (spatialBlend > 0f && (_voice != 0 || _oneShotCount > 0)) PushVolume();
    }

    internal void ApplyPause()
    {
        bool held = IsHeldByGlobalPause;
        if (_voice != 0 && !_paused) System.Backend.SetPaused(_voice, held);
        for (int i = 0; i < _oneShotCount; i++) System.Backend.SetPaused(_oneShots[i].Voice, held);
    }

    private (float Gain, float Pan) Spatial()
    {
        if (spatialBlend <= 0f) return (1f, 0f);
        var (gain, pan) = System.Spatial(transform.position, minDistance, maxDistance);
        return (1f + (gain - 1f) * spatialBlend, pan * spatialBlend);
    }

    private float EffectiveVolume(float gain) => _mute ? 0f : _volume * gain * System.masterVolume * System.GetBusVolume(bus);

    internal void RefreshVolume() => PushVolume();

    private void PushVolume()
    {
        if (GameObject == null || (_voice == 0 && _oneShotCount == 0)) return;
        var (gain, pan) = Spatial();
        float v = EffectiveVolume(gain);
        if (_voice != 0) { System.Backend.SetVolume(_voice, v); System.Backend.SetPan(_voice, pan); }
        for (int i = 0; i < _oneShotCount; i++) { System.Backend.SetVolume(_oneShots[i].Voice, v * _oneShots[i].Scale); System.Backend.SetPan(_oneShots[i].Voice, pan); }
    }

    private void StopVoice()
    {
        if (_voice != 0) System.Backend.Stop(_voice);
        _voice = 0;
    }

    private void StopOneShots()
    {
        while (_oneShotCount > 0) RemoveOneShot(_oneShotCount - 1, stop: true);
    }

    private void RemoveOneShot(int index, bool stop)
    {
        if (stop) System.Backend.Stop(_oneShots[index].Voice);
        for (int j = index; j < _oneShotCount - 1; j++) _oneShots[j] = _oneShots[j + 1];
        _oneShotCount--;
    }
}
