namespace RoboShift.Platform;

/// <summary>
/// The sound device as the audio model drives it, one voice per playing sound. The desktop host implements it
/// over its audio library; headless runs and machines without a sound device use <see cref="NullAudioBackend"/>.
/// Calls with an unknown or finished voice are ignored. Volumes are 0…1, pan −1 (left) … 1 (right), pitch a
/// playback-rate factor.
/// </summary>
public interface IAudioBackend
{
    /// <summary>False when there is no working device; the model keeps running silently.</summary>
    bool IsAvailable { get; }

    /// <summary>Starts a voice of the clip; returns its id (0 when it could not start).</summary>
    int Play(AudioClip clip, float volume, float pitch, float pan, bool loop);

    void Stop(int voice);
    void SetVolume(int voice, float volume);
    void SetPitch(int voice, float pitch);
    void SetPan(int voice, float pan);

    /// <summary>Pauses or resumes a voice (the global pause, a paused source).</summary>
    void SetPaused(int voice, bool paused);

    /// <summary>Called once a frame after the sources were updated (stream refills, finished voices).</summary>
    void Update();
}

/// <summary>Plays nothing and never fails; voices get ids so the model behaves as with a device.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private int _next;

    public bool IsAvailable => false;
    public int Play(AudioClip clip, float volume, float pitch, float pan, bool loop) => ++_next;
    public void Stop(int voice) { }
    public void SetVolume(int voice, float volume) { }
    public void SetPitch(int voice, float pitch) { }
    public void SetPan(int voice, float pan) { }
    public void SetPaused(int voice, bool paused) { }
    public void Update() { }
}
