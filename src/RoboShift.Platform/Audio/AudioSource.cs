namespace RoboShift.Platform;

/// <summary>Plays clips on its object. (Minimal form; the audio model replaces it.)</summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? clip { get; set; }
    public bool loop { get; set; }
    public bool mute { get; set; }
    public float volume { get; set; } = 1f;
    public bool isPlaying { get; private set; }
    public AudioClip? LastOneShot { get; private set; }

    public void Play() => isPlaying = clip != null;
    public void Stop() => isPlaying = false;
    public void PlayOneShot(AudioClip oneShot) => LastOneShot = oneShot;
}
