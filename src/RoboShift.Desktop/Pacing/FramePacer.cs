using System.Diagnostics;

namespace RoboShift.Desktop.Pacing;

/// <summary>
/// Holds the window's frame rate to a cap by sleeping out the rest of each frame. A game paused in the background,
/// or minimised, drops to <see cref="BackgroundFps"/> so it leaves the machine alone.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>Frames per second while nobody is looking.</summary>
    public const int BackgroundFps = 10;

    // Sleep wakes late by up to a millisecond or so; the last stretch is spun so the cap is met, not undershot.
    private const double SpinSeconds = 0.0015;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private double _deadline;

    /// <summary>The seconds a frame should last: 0 when nothing holds the rate back.</summary>
    public static double FrameSeconds(int frameCap, bool background)
    {
        if (background) return 1.0 / BackgroundFps;
        return frameCap > 0 ? 1.0 / frameCap : 0;
    }

    /// <summary>True when the window is minimised, or unfocused with the game paused.</summary>
    public static bool InBackground(bool minimised, bool focused, bool paused) => minimised || (!focused && paused);

    /// <summary>Waits until this frame has lasted <paramref name="frameSeconds"/> since the last one ended.</summary>
    public void EndFrame(double frameSeconds)
    {
        double now = _clock.Elapsed.TotalSeconds;
        if (frameSeconds <= 0)
        {
            _deadline = now;
            return;
        }
        // A frame that ran long starts the count again instead of rushing the next ones to catch up.
        _deadline = Math.Max(_deadline + frameSeconds, now);
        double left = _deadline - now;
        if (left > SpinSeconds) Thread.Sleep(TimeSpan.FromSeconds(left - SpinSeconds));
        while (_clock.Elapsed.TotalSeconds < _deadline) Thread.SpinWait(64);
    }
}
