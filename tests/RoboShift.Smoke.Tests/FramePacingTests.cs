/*
 * Checks the pure arithmetic behind frame pacing: how long a frame should last, when the game
 * counts as being in the background, and what the frame-time read-out reports. No window or clock
 * is needed, as states and durations are passed in as plain values.
 */
using RoboShift.Desktop.Pacing;

namespace RoboShift.Smoke.Tests;

public class FramePacingTests
{
    /// <summary>
    /// A cap of 0 means no wait, but the background's 0.1 s holds whatever the cap.
    /// </summary>
    [Theory]
    [InlineData(60, false, 1 / 60.0)]
    [InlineData(30, false, 1 / 30.0)]
    [InlineData(144, false, 1 / 144.0)]
    [InlineData(0, false, 0)]
    [InlineData(60, true, 0.1)]
    [InlineData(0, true, 0.1)]
    public void AFrameLasts_TheCapsShare_OrATenthInTheBackground(int cap, bool background, double seconds) =>
        Assert.Equal(seconds, FramePacer.FrameSeconds(cap, background), 9);

    [Theory]
    [InlineData(false, true, false, false)]
    [InlineData(false, true, true, false)]
    [InlineData(false, false, false, false)]
    [InlineData(false, false, true, true)]
    [InlineData(true, true, false, true)]
    [InlineData(true, false, false, true)]
    public void TheGameIsInTheBackground_WhenMinimised_OrPausedWithoutTheFocus(bool minimised, bool focused, bool paused, bool background) =>
        Assert.Equal(background, FramePacer.InBackground(minimised, focused, paused));

    [Fact]
    public void TheReadOut_CountsTheLastSecondOfFrames_WithTheirMeanAndLongest()
    {
        var times = new FrameTimes();
        Assert.Equal((0.0, 0.0, 0.0), times.Summary());
        // Eight quarters make two seconds, yet the read-out gives 4: older frames have dropped
        // out.
        for (int i = 0; i < 8; i++) times.Add(0.25);
        Assert.Equal((4.0, 250.0, 250.0), times.Summary());

        // Now 0.5 + 0.25 + 0.25 fills the second: three frames, 333.3 ms on average.
        times.Add(0.5);

        var (fps, mean, max) = times.Summary();
        Assert.Equal(3.0, fps);
        Assert.Equal(1000 / 3.0, mean, 6);
        Assert.Equal(500.0, max);
    }
}
