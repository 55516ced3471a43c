namespace RoboShift.Platform;

/// <summary>A sound as samples. (Minimal form; the audio model replaces it.)</summary>
public sealed class AudioClip(string name, float lengthSeconds = 1f)
{
    public string name { get; } = name;
    public float length { get; } = lengthSeconds;
}
