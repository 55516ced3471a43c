using System.Runtime.InteropServices;

namespace RoboShift.Bench;

/// <summary>
/// Processor time and minor page faults of the calling thread alone. The renderer's main thread feeds the
/// rasteriser's threads; its own time a frame is a steadier signal on a shared machine than the frame rate or the
/// whole process's time, and its page faults show native buffers made and dropped every frame. Zero where the
/// calls are not available.
/// </summary>
internal static class ThreadClock
{
    private const int ThreadCpuTime = 3; // CLOCK_THREAD_CPUTIME_ID on Linux
    private const int UsageOfThread = 1; // RUSAGE_THREAD

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Usage
    {
        public long UserSeconds, UserMicroseconds, SystemSeconds, SystemMicroseconds;
        public long MaxResident, SharedText, UnsharedData, UnsharedStack;
        public long MinorFaults, MajorFaults;
        public long Swaps, BlockIn, BlockOut, MessagesSent, MessagesReceived, Signals, VoluntarySwitches, InvoluntarySwitches;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    [DllImport("libc", EntryPoint = "getrusage")]
    private static extern int GetUsage(int who, out Usage usage);

    private static bool _unavailable = !OperatingSystem.IsLinux();

    public static long NowNanoseconds()
    {
        if (_unavailable) return 0;
        try
        {
            return ClockGetTime(ThreadCpuTime, out var t) == 0 ? t.Seconds * 1_000_000_000L + t.Nanoseconds : 0;
        }
        catch (DllNotFoundException) { _unavailable = true; }
        catch (EntryPointNotFoundException) { _unavailable = true; }
        return 0;
    }

    public static long MinorFaults()
    {
        if (_unavailable) return 0;
        try
        {
            return GetUsage(UsageOfThread, out var u) == 0 ? u.MinorFaults : 0;
        }
        catch (DllNotFoundException) { _unavailable = true; }
        catch (EntryPointNotFoundException) { _unavailable = true; }
        return 0;
    }
}
