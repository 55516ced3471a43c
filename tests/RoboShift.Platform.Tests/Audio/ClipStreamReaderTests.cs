/*
 * Checks how a clip is handed out block by block, looping or once. Each test reads into its own
 * buffer and compares the samples, the returned frame count, `Finished` and `FramePosition`. The
 * reader keeps its position between reads, so the order of reads within a test matters.
 */
namespace RoboShift.Platform.Tests.Audio;

public class ClipStreamReaderTests
{
    // Samples 1, 2, 3 ... scaled into range, so every block shows which part of the clip it came from.
    private static AudioClip Ramp(int frames, int channels = 1) =>
        new("ramp", Enumerable.Range(1, frames * channels).Select(i => i / 1000f).ToArray(), 1000, channels);

    /// <summary>
    /// Uses the same division as `Ramp`, so the floats match exactly; a 0 stands for silence.
    /// </summary>
    private static float[] Expected(params int[] samples) => samples.Select(i => i / 1000f).ToArray();

    [Fact]
    public void ALoopingReader_WrapsToTheStartInsideABlock_AndNeverFinishes()
    {
        var reader = new ClipStreamReader(Ramp(5), loop: true);
        var block = new float[4];

        Assert.Equal(4, reader.Read(block));
        Assert.Equal(Expected(1, 2, 3, 4), block);
        // The second block starts at the last frame, takes sample 5 and goes on with 1, 2, 3 in
        // the same call.
        Assert.Equal(4, reader.Read(block));
        Assert.Equal(Expected(5, 1, 2, 3), block);
        // Ten more reads make 12 × 4 = 48 frames in total, and 48 mod 5 leaves the position 3
        // checked below.
        for (int i = 0; i < 10; i++) reader.Read(block);

        Assert.False(reader.Finished);
        Assert.Equal(3, reader.FramePosition); // 52 frames read of a 5-frame loop
    }

    [Fact]
    public void AOneShotReader_EndsItsLastBlockWithSilence_ThenFinishes()
    {
        var reader = new ClipStreamReader(Ramp(6), loop: false);
        var block = new float[4];

        Assert.Equal(4, reader.Read(block));
        Assert.False(reader.Finished);
        // The count covers frames taken from the clip and leaves out the two of silence that pad
        // the block.
        Assert.Equal(2, reader.Read(block));
        Assert.Equal(Expected(5, 6, 0, 0), block);
        Assert.True(reader.Finished);

        // The nines would show through if a finished reader left the buffer untouched instead of
        // writing silence.
        block.AsSpan().Fill(9f);
        Assert.Equal(0, reader.Read(block));
        Assert.Equal(new float[4], block);
    }

    [Fact]
    public void AOneShotReader_ThatEndsOnABlockBoundary_FinishesWithThatBlock()
    {
        var reader = new ClipStreamReader(Ramp(4), loop: false);

        Assert.Equal(4, reader.Read(new float[4]));
        // The end must be known as soon as the last frame is handed out, without a further empty
        // read.
        Assert.True(reader.Finished);
    }

    [Fact]
    public void ABlockLongerThanALoopingClip_HoldsTheClipSeveralTimesOver()
    {
        var reader = new ClipStreamReader(Ramp(2), loop: true);
        var block = new float[5];

        // Five frames from a two-frame clip need two wraps within one call.
        Assert.Equal(5, reader.Read(block));
        Assert.Equal(Expected(1, 2, 1, 2, 1), block);
    }

    [Fact]
    public void StereoClips_AreReadInWholeFrames_AndABlockOfHalfAFrameIsRefused()
    {
        var reader = new ClipStreamReader(Ramp(3, channels: 2), loop: false);
        var block = new float[4];

        // Four floats are two stereo frames, and both the result and `FramePosition` count frames.
        // Three floats would be one and a half.
        Assert.Equal(2, reader.Read(block));
        Assert.Equal(Expected(1, 2, 3, 4), block);
        Assert.Equal(2, reader.FramePosition);
        Assert.Throws<ArgumentException>(() => reader.Read(new float[3]));
    }

    [Fact]
    public void SamplesOutOfRange_AreClipped_AsIn16BitCopy()
    {
        var clip = new AudioClip("loud", [1.5f, -2f, 0.25f], 1000);
        var block = new float[3];

        new ClipStreamReader(clip, loop: false).Read(block);

        Assert.Equal([1f, -1f, 0.25f], block);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void AnEmptyClip_GivesSilence_AndOnlyAOneShotFinishes(bool loop, bool finished)
    {
        var reader = new ClipStreamReader(new AudioClip("empty", [], 1000), loop);
        var block = new float[] { 9f, 9f };

        // Wrapping an empty clip yields no frames, so even the looping reader must return 0
        // instead of seeking more.
        Assert.Equal(0, reader.Read(block));
        Assert.Equal(new float[2], block);
        Assert.Equal(finished, reader.Finished);
    }
}
