/*
 * Takes the place of a real sound device in tests: Play notes the clip's name and returns a voice
 * number, while the other controls do nothing. Played keeps the names in call order.
 */
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Spine;

/// <summary>A sound device that remembers what it was asked to play.</summary>
internal sealed class RecordingAudio : IAudioBackend
{
    private int _next;
    public List<string> Played { get; } = new();

    public bool IsAvailable => true;
    public int Play(AudioClip clip, float volume, float pitch, float pan, bool loop)
    {
        Played.Add(clip.name);
        // The increment comes first, so the first voice is 1, not 0.
        return ++_next;
    }

    public void Stop(int voice) { }
    public void SetVolume(int voice, float volume) { }
    public void SetPitch(int voice, float pitch) { }
    public void SetPan(int voice, float pan) { }
    public void SetPaused(int voice, bool paused) { }
    public void Update() { }
}
