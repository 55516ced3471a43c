using Raylib_cs;
using RoboShift.Platform;

namespace RoboShift.Desktop.Audio;

/// <summary>
/// One voice of a long clip on a raylib audio stream at the clip's own rate and channels, fed from the clip's
/// samples a block at a time. The stream holds two blocks; the device plays one while the other is refilled.
/// </summary>
internal sealed class StreamedVoice : IDisposable
{
    /// <summary>
    /// Seconds in a block. The refill runs once a frame, so a block must outlast the longest frame: a paused or
    /// hidden window draws at 10 fps and a load's frames reach a few tenths of a second; two blocks are buffered.
    /// </summary>
    public const float BlockSeconds = 0.25f;

    private readonly AudioStream _stream;
    private readonly ClipStreamReader _reader;
    private readonly float[] _block;
    private int _blocksAfterEnd;
    private bool _disposed;

    private StreamedVoice(AudioStream stream, ClipStreamReader reader, int blockFrames)
    {
        _stream = stream;
        _reader = reader;
        _block = new float[blockFrames * reader.Clip.channels];
    }

    /// <summary>A stream for the clip, or null when the device would not make one.</summary>
    public static StreamedVoice? Open(AudioClip clip, bool loop)
    {
        int blockFrames = BlockFrames(clip.frequency);
        // The stream takes its block size from this default when it is made; other streams keep their own.
        Raylib.SetAudioStreamBufferSizeDefault(blockFrames);
        var stream = Raylib.LoadAudioStream((uint)clip.frequency, 32, (uint)clip.channels);
        Raylib.SetAudioStreamBufferSizeDefault(0);
        if (!Raylib.IsAudioStreamValid(stream)) return null;
        return new StreamedVoice(stream, new ClipStreamReader(clip, loop), blockFrames);
    }

    /// <summary>Frames in a block at a sample rate.</summary>
    public static int BlockFrames(int frequency) => Math.Max(256, (int)(frequency * BlockSeconds));

    /// <summary>Fills both blocks and starts playing.</summary>
    public void Start()
    {
        Refill();
        Raylib.PlayAudioStream(_stream);
    }

    /// <summary>
    /// Refills the blocks the device has played; true once a one-shot clip has played out (the block holding its
    /// last samples and the one after it have been played).
    /// </summary>
    public unsafe bool Refill()
    {
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            if (_reader.Finished && ++_blocksAfterEnd >= 2) return true;
            _reader.Read(_block);
            fixed (float* data = _block) Raylib.UpdateAudioStream(_stream, data, _block.Length / _reader.Clip.channels);
        }
        return false;
    }

    public void SetVolume(float volume) => Raylib.SetAudioStreamVolume(_stream, volume);
    public void SetPitch(float pitch) => Raylib.SetAudioStreamPitch(_stream, pitch);
    public void SetPan(float pan) => Raylib.SetAudioStreamPan(_stream, pan);

    public void SetPaused(bool paused)
    {
        if (paused) Raylib.PauseAudioStream(_stream);
        else Raylib.ResumeAudioStream(_stream);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
    }
}
