using System.Runtime.InteropServices;
using RoboShift.Desktop.Rendering;

namespace RoboShift.Smoke.Tests;

public class DriverHeapTests
{
    // A frame's worth of a rasteriser's scratch: blocks allocated, written and freed again, frame after frame.
    private const int Blocks = 128, BlockBytes = 64 << 10;

    [Fact]
    public void Scratch_memory_freed_at_the_end_of_a_frame_is_reused_without_faulting_fresh_pages_the_next()
    {
        if (!OperatingSystem.IsLinux()) return;
        Assert.True(DriverHeap.KeepFreedMemory());
        long faults = 0;
        // On a thread of its own, whose heap no other test touches meanwhile.
        var thread = new Thread(() =>
        {
            Frame();
            long before = MinorFaults();
            for (int i = 0; i < 5; i++) Frame();
            faults = MinorFaults() - before;
        });
        thread.Start();
        thread.Join();
        // Eight megabytes a frame would be some 2,000 faults a frame if the heap gave them back in between.
        Assert.InRange(faults, 0, 200);
    }

    private static unsafe void Frame()
    {
        var blocks = new byte*[Blocks];
        for (int i = 0; i < Blocks; i++)
        {
            blocks[i] = (byte*)NativeMemory.Alloc(BlockBytes);
            for (int b = 0; b < BlockBytes; b += 4096) blocks[i][b] = 1;
        }
        for (int i = Blocks - 1; i >= 0; i--) NativeMemory.Free(blocks[i]);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct Usage
    {
        public long UserSeconds, UserMicroseconds, SystemSeconds, SystemMicroseconds;
        public long MaxResident, SharedText, UnsharedData, UnsharedStack;
        public long MinorFaults, MajorFaults;
        public long Swaps, BlockIn, BlockOut, MessagesSent, MessagesReceived, Signals, VoluntarySwitches, InvoluntarySwitches;
    }

    [DllImport("libc", EntryPoint = "getrusage")]
    private static extern int GetUsage(int who, out Usage usage);

    private static long MinorFaults() => GetUsage(1 /* this thread */, out var u) == 0 ? u.MinorFaults : 0;
}
