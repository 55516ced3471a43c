/*
 * Checks how float samples become 16-bit PCM, through the static writer and the clip's own copy.
 */
namespace RoboShift.Platform.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void SamplesWrittenAs16Bit_AreClippedToRange_AndMatchTheClipsOwnCopy()
    {
        var clip = new AudioClip("mixed", [0f, 0.5f, -0.5f, 1.5f, -3f], 1000);
        var pcm = new short[6];

        AudioClip.WritePcm16(clip.Data, pcm);

        // 0.5 × 32767 = 16383.5 is cut to 16383, and -3 clips to -1, giving -32767.
        Assert.Equal(new short[] { 0, 16383, -16383, short.MaxValue, -short.MaxValue, 0 }, pcm);
        Assert.Equal(pcm[..5], clip.ToPcm16());
        Assert.Throws<ArgumentException>(() => AudioClip.WritePcm16(clip.Data, new short[4]));
    }
}
