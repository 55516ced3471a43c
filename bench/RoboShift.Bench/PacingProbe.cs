using System.Diagnostics;
using RoboShift.Desktop.Pacing;

namespace RoboShift.Bench;

/// <summary>
/// How closely the host's pacer holds each frame cap with a frame's work that varies from 1 to 6 ms, measured on
/// the wall clock: <c>dotnet run -c Release --project bench/RoboShift.Bench -- probe pacing</c>.
/// </summary>
public static class PacingProbe
{
    public static void Run(double secondsEach)
    {
        var work = new Random(1);
        Console.WriteLine("cap    frames  measured fps  off by   longest frame");
        foreach (int cap in new[] { 30, 60, 120, 144, FramePacer.BackgroundFps })
        {
            bool background = cap == FramePacer.BackgroundFps;
            var pacer = new FramePacer();
            var clock = Stopwatch.StartNew();
            double last = 0, longest = 0;
            int frames = 0;
            while (clock.Elapsed.TotalSeconds < secondsEach)
            {
                Spin(0.001 + work.NextDouble() * 0.005);
                pacer.EndFrame(FramePacer.FrameSeconds(background ? 60 : cap, background));
                double now = clock.Elapsed.TotalSeconds;
                longest = Math.Max(longest, now - last);
                last = now;
                frames++;
            }
            double fps = frames / clock.Elapsed.TotalSeconds;
            double off = (fps - cap) / cap * 100;
            Console.WriteLine($"{(background ? "bg 10" : cap.ToString()),-6} {frames,6}  {fps,12:0.00}  {off,6:+0.0;-0.0;0.0} %  {longest * 1000,8:0.0} ms  {(Math.Abs(off) <= 10 ? "within 10 %" : "OUTSIDE 10 %")}");
        }
    }

    private static void Spin(double seconds)
    {
        var t = Stopwatch.StartNew();
        while (t.Elapsed.TotalSeconds < seconds) Thread.SpinWait(32);
    }
}
