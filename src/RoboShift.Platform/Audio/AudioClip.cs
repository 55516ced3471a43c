namespace RoboShift.Platform;

/// <summary>
/// A sound as PCM samples in memory: <see cref="channels"/> interleaved channels of float samples in [-1, 1] at
/// <see cref="frequency"/> samples per second. Clips are made in code (see <see cref="SoundBank"/>).
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] data, int frequency = 44100, int channels = 1)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        if (frequency < 1) throw new ArgumentOutOfRangeException(nameof(frequency));
        this.name = name;
        Data = data;
        this.frequency = frequency;
        this.channels = channels;
    }

    public string name { get; }
    public int frequency { get; }
    public int channels { get; }

    /// <summary>Interleaved float samples.</summary>
    public float[] Data { get; }

    /// <summary>Sample frames (samples per channel).</summary>
    public int samples => Data.Length / channels;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float length => samples / (float)frequency;

    /// <summary>The samples as signed 16-bit integers (what most sound devices take), clipped to range.</summary>
    public short[] ToPcm16()
    {
        var pcm = new short[Data.Length];
        WritePcm16(Data, pcm);
        return pcm;
    }

    /// <summary>Writes float samples as signed 16-bit integers, clipped to range, into a buffer at least as long.</summary>
    public static void WritePcm16(ReadOnlySpan<float> samples, Span<short> pcm)
    {
        if (pcm.Length < samples.Length) throw new ArgumentException("The buffer is shorter than the samples.", nameof(pcm));
        for (int i = 0; i < samples.Length; i++) pcm[i] = (short)(MathUtil.Clamp(samples[i], -1f, 1f) * short.MaxValue);
    }

    /// <summary>Builds a clip from 16-bit samples.</summary>
    public static AudioClip FromPcm16(string name, short[] pcm, int frequency, int channels)
    {
        var data = new float[pcm.Length];
        for (int i = 0; i < pcm.Length; i++) data[i] = pcm[i] / (float)short.MaxValue;
        return new AudioClip(name, data, frequency, channels);
    }

    public override string ToString() => $"AudioClip {name} ({length:0.00} s, {frequency} Hz, {channels} ch)";
}
