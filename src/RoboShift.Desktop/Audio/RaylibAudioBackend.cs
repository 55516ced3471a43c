using Raylib_cs;
using RoboShift.Platform;
using Wave = Raylib_cs.Wave;

namespace RoboShift.Desktop.Audio;

/// <summary>
/// The audio model's voices on raylib. Each short clip is turned into a sound once (its samples as 16-bit PCM) and
/// every voice plays an alias of it, so one clip can sound several times at once with its own volume, pitch and pan.
/// A clip longer than <see cref="StreamAboveSeconds"/> (the music) is streamed instead: a loaded sound is kept in the
/// device's format, 48 kHz stereo float, six times the clip's own size, some 30 MB for the three songs. A streamed
/// voice holds a quarter second twice over and is refilled from the clip in <see cref="Update"/>.
/// Looping voices restart when they end; finished one-shot voices are released in <see cref="Update"/>. Without a
/// sound device every call is a no-op that still hands out voice ids, so the game runs on silently.
/// It may be made before <c>InitAudioDevice</c> (the device is asked for at each play); dispose it before
/// <c>CloseAudioDevice</c>. The host hands it to the game with <c>GameBoot.CreateAudioBackend</c>.
/// After <see cref="IdleSeconds"/> with no voice it closes the device, whose mixer thread would otherwise keep
/// mixing silence (on a device that never blocks, a whole core), and opens it again at the next play.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private sealed class Voice
    {
        public Sound Sound;
        public bool Loop;
        public bool Paused;
        public StreamedVoice? Stream;
    }

    /// <summary>Clips longer than this many seconds play as streams.</summary>
    public const float StreamAboveSeconds = 5f;

    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _finished = new();
    private readonly DiagnosticLog _log;
    private int _next;
    private bool _reportedSilence;
    private bool _asleep;
    private long _idleSince = -1;

    /// <summary>Real seconds without a voice before the device is closed, unless the host asks otherwise.</summary>
    public const double IdleSeconds = 3.0;

    /// <summary>True while the device is closed for want of voices (tests and the debug overlay).</summary>
    public bool Asleep => _asleep;

    private readonly double _idleSeconds;

    /// <param name="log">Where load failures and a missing device are reported.</param>
    /// <param name="idleSeconds">Real seconds without a voice before the device is closed.</param>
    public RaylibAudioBackend(DiagnosticLog log, double idleSeconds = IdleSeconds)
    {
        _log = log;
        _idleSeconds = idleSeconds;
    }

    public bool IsAvailable => Raylib.IsAudioDeviceReady();

    /// <summary>Voices sounding now (tests and the debug overlay).</summary>
    public int VoiceCount => _voices.Count;

    public int Play(AudioClip clip, float volume, float pitch, float pan, bool loop)
    {
        int id = ++_next;
        if (_asleep) WakeDevice();
        if (!IsAvailable)
        {
            if (!_reportedSilence) _log.Warn("Audio: no sound device; sounds are skipped.");
            _reportedSilence = true;
            return id;
        }
        if (clip.samples == 0) return id;
        if (clip.length > StreamAboveSeconds) return PlayStreamed(id, clip, volume, pitch, pan, loop);
        if (!TryGetSound(clip, out var baseSound)) return 0;
        var sound = Raylib.LoadSoundAlias(baseSound);
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.SetSoundPitch(sound, Math.Max(0.01f, pitch));
        Raylib.SetSoundPan(sound, ToRaylibPan(pan));
        Raylib.PlaySound(sound);
        _voices[id] = new Voice { Sound = sound, Loop = loop };
        return id;
    }

    private int PlayStreamed(int id, AudioClip clip, float volume, float pitch, float pan, bool loop)
    {
        var stream = StreamedVoice.Open(clip, loop);
        if (stream == null)
        {
            _log.Warn($"Audio: could not open a stream for {clip}");
            return 0;
        }
        stream.SetVolume(Math.Clamp(volume, 0f, 1f));
        stream.SetPitch(Math.Max(0.01f, pitch));
        stream.SetPan(ToRaylibPan(pan));
        stream.Start();
        _voices[id] = new Voice { Loop = loop, Stream = stream };
        return id;
    }

    /// <summary>The model's pan runs −1 (left) … 1 (right); raylib's runs 0 … 1 with 0.5 in the middle.</summary>
    public static float ToRaylibPan(float pan) => Math.Clamp((pan + 1f) * 0.5f, 0f, 1f);

    private bool TryGetSound(AudioClip clip, out Sound sound)
    {
        if (_sounds.TryGetValue(clip, out sound)) return true;
        sound = LoadSound(clip);
        if (!Raylib.IsSoundValid(sound))
        {
            _log.Warn($"Audio: could not load {clip}");
            return false;
        }
        _sounds[clip] = sound;
        return true;
    }

    private static unsafe Sound LoadSound(AudioClip clip)
    {
        // The wave's buffer must come from raylib's allocator: UnloadWave frees it. SampleCount counts frames. The
        // samples go straight into it: a managed copy would be a large object made again at every wake of the device.
        var samples = clip.Data;
        var data = (short*)Raylib.MemAlloc((uint)(samples.Length * sizeof(short)));
        AudioClip.WritePcm16(samples, new Span<short>(data, samples.Length));
        var wave = new Wave
        {
            SampleCount = (uint)clip.samples,
            SampleRate = (uint)clip.frequency,
            SampleSize = 16,
            Channels = (uint)clip.channels,
            Data = data,
        };
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        return sound;
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var v)) Release(v);
    }

    private static void Release(Voice v)
    {
        if (v.Stream != null)
        {
            v.Stream.Dispose();
            return;
        }
        Raylib.StopSound(v.Sound);
        Raylib.UnloadSoundAlias(v.Sound);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        if (v.Stream != null) v.Stream.SetVolume(Math.Clamp(volume, 0f, 1f));
        else Raylib.SetSoundVolume(v.Sound, Math.Clamp(volume, 0f, 1f));
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        if (v.Stream != null) v.Stream.SetPitch(Math.Max(0.01f, pitch));
        else Raylib.SetSoundPitch(v.Sound, Math.Max(0.01f, pitch));
    }

    public void SetPan(int voice, float pan)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        if (v.Stream != null) v.Stream.SetPan(ToRaylibPan(pan));
        else Raylib.SetSoundPan(v.Sound, ToRaylibPan(pan));
    }

    public void SetPaused(int voice, bool paused)
    {
        if (!_voices.TryGetValue(voice, out var v) || v.Paused == paused) return;
        v.Paused = paused;
        if (v.Stream != null) v.Stream.SetPaused(paused);
        else if (paused) Raylib.PauseSound(v.Sound);
        else Raylib.ResumeSound(v.Sound);
    }

    public void Update()
    {
        if (_voices.Count == 0)
        {
            SleepWhenIdle();
            return;
        }
        _idleSince = -1;
        _finished.Clear();
        foreach (var (id, v) in _voices)
        {
            if (v.Stream != null)
            {
                if (!v.Paused && v.Stream.Refill()) _finished.Add(id);
                continue;
            }
            if (v.Paused || Raylib.IsSoundPlaying(v.Sound)) continue;
            if (v.Loop) Raylib.PlaySound(v.Sound);
            else _finished.Add(id);
        }
        foreach (int id in _finished) Stop(id);
    }

    private void SleepWhenIdle()
    {
        if (_asleep || !IsAvailable) return;
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        if (_idleSince < 0) _idleSince = now;
        if (System.Diagnostics.Stopwatch.GetElapsedTime(_idleSince, now).TotalSeconds < _idleSeconds) return;
        // The device's buffers are made for it: free them while it is open, and load them again after waking.
        foreach (var sound in _sounds.Values) Raylib.UnloadSound(sound);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
        _asleep = true;
        _idleSince = -1;
    }

    private void WakeDevice()
    {
        _asleep = false;
        using (QuietStandardError.Begin()) Raylib.InitAudioDevice();
        if (!IsAvailable) _log.Warn("Audio: the sound device did not open again.");
    }

    public void Dispose()
    {
        if (!IsAvailable) return;
        foreach (var v in _voices.Values) Release(v);
        _voices.Clear();
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        _sounds.Clear();
    }
}
