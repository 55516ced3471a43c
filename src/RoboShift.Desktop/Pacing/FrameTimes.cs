namespace RoboShift.Desktop.Pacing;

/// <summary>The last second or so of frame times: the rate, the mean and the longest frame.</summary>
internal sealed class FrameTimes
{
    private readonly double[] _seconds = new double[240];
    private int _next;
    private int _count;

    public void Add(double seconds)
    {
        _seconds[_next] = seconds;
        _next = (_next + 1) % _seconds.Length;
        _count = Math.Min(_count + 1, _seconds.Length);
    }

    /// <summary>Frames per second, mean and longest frame in milliseconds, over the frames of the last second.</summary>
    public (double Fps, double MeanMs, double MaxMs) Summary()
    {
        double total = 0, max = 0;
        int frames = 0;
        for (int i = 1; i <= _count && total < 1.0; i++)
        {
            double s = _seconds[(_next - i + _seconds.Length) % _seconds.Length];
            total += s;
            max = Math.Max(max, s);
            frames++;
        }
        return frames == 0 || total <= 0 ? (0, 0, 0) : (frames / total, total / frames * 1000, max * 1000);
    }
}
