namespace RoboShift.Platform;

/// <summary>Writes a clip as a 16-bit PCM WAV file (to listen to the synthesised sounds outside the game).</summary>
public static class WavFile
{
    public static void Write(string path, AudioClip clip)
    {
        var pcm = clip.ToPcm16();
        using var w = new BinaryWriter(File.Create(path));
        int bytes = pcm.Length * 2;
        w.Write("RIFF"u8);
        w.Write(36 + bytes);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)clip.channels);
        w.Write(clip.frequency);
        w.Write(clip.frequency * clip.channels * 2);
        w.Write((short)(clip.channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(bytes);
        foreach (var s in pcm) w.Write(s);
    }
}
