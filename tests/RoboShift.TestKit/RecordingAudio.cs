using RoboShift.Platform;

namespace RoboShift.TestKit;

/// <summary>A sound device that remembers what it was asked to do.</summary>
public sealed class RecordingAudio : IAudioBackend
{
    private int _next;

    /// <summary>The names of the clips played, in order.</summary>
    public List<string> Played { get; } = new();

    /// <summary>Plays, stops, pauses and resumes, in order ("play beep", "stop 1", "pause 2"...).</summary>
    public List<string> Calls { get; } = new();

    public bool IsAvailable => true;

    public int Play(AudioClip clip, float volume, float pitch, float pan, bool loop)
    {
        Played.Add(clip.name);
        Calls.Add($"play {clip.name}");
        return ++_next;
    }

    public void Stop(int voice) => Calls.Add($"stop {voice}");
    public void SetVolume(int voice, float volume) { }
    public void SetPitch(int voice, float pitch) { }
    public void SetPan(int voice, float pan) { }
    public void SetPaused(int voice, bool paused) => Calls.Add($"{(paused ? "pause" : "resume")} {voice}");
    public void Update() { }
}
