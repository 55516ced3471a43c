namespace RoboShift.Platform;

/// <summary>
/// Reads a clip's samples block by block for a streamed voice, so a long clip (a music loop) is handed to the sound
/// device a little at a time instead of as a whole converted copy. A looping reader wraps to the clip's start within
/// a block, without a gap; a one-shot reader fills the rest of its last block with silence and then reports
/// <see cref="Finished"/>. Samples are clipped to −1…1, as the 16-bit copy of a clip is.
/// </summary>
public sealed class ClipStreamReader
{
    private readonly AudioClip _clip;
    private readonly bool _loop;
    private long _position; // in samples (interleaved), within the clip

    /// <summary>A reader at the clip's start.</summary>
    public ClipStreamReader(AudioClip clip, bool loop)
    {
        _clip = clip;
        _loop = loop;
    }

    /// <summary>The clip read.</summary>
    public AudioClip Clip => _clip;

    /// <summary>True once a one-shot reader has handed out its last sample (a looping reader never finishes).</summary>
    public bool Finished { get; private set; }

    /// <summary>The next sample frame to be read, 0 … the clip's frame count.</summary>
    public int FramePosition => (int)(_position / _clip.channels);

    /// <summary>
    /// Fills <paramref name="block"/> (a whole number of frames: its length a multiple of the clip's channels) with
    /// the next samples; past a one-shot clip's end with silence. Returns the frames of the clip it holds (the whole
    /// block while looping, fewer at a one-shot clip's end, 0 once finished or for an empty clip).
    /// </summary>
    public int Read(Span<float> block)
    {
        if (block.Length % _clip.channels != 0)
            throw new ArgumentException("A block holds whole frames.", nameof(block));
        var data = _clip.Data;
        int written = 0;
        while (written < block.Length && data.Length > 0 && !Finished)
        {
            int n = (int)Math.Min(block.Length - written, data.Length - _position);
            CopyClipped(data.AsSpan((int)_position, n), block.Slice(written, n));
            written += n;
            _position += n;
            if (_position < data.Length) continue;
            if (_loop) _position = 0;
            else Finished = true;
        }
        if (data.Length == 0 && !_loop) Finished = true;
        block[written..].Clear();
        return written / _clip.channels;
    }

    private static void CopyClipped(ReadOnlySpan<float> from, Span<float> to)
    {
        for (int i = 0; i < from.Length; i++) to[i] = MathUtil.Clamp(from[i], -1f, 1f);
    }
}
