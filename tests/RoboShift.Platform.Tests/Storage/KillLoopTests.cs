/*
 * Drives a separate host program through start, save and kill, and compares what each start reads
 * with what the previous run had printed. The test loop keeps the last reported frame count from
 * round to round, and all rounds share one data folder. HostProcess wraps the child: background
 * handlers queue its output lines, and the test takes them off in order. WaitForStart must come
 * first, because it consumes the line that describes the loaded save.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using RoboShift.TestKit;
using Xunit.Abstractions;

namespace RoboShift.Platform.Tests.Storage;

/// <summary>
/// Kills a save-heavy child run at seeded moments and restarts it: every start must read a whole save, and nothing
/// the child had reported as saved may be missing.
/// </summary>
public sealed class KillLoopTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempFolder _folder = new("kill-loop-");
    private string _dir => _folder.Path;

    public void Dispose() => _folder.Dispose();

    // ROBOSHIFT_KILLS raises the count for a long run by hand; the suite keeps it short.
    private static int Kills => int.TryParse(Environment.GetEnvironmentVariable("ROBOSHIFT_KILLS"), out int n) && n > 0 ? n : 6;

    [Fact]
    public void KillingASaveHeavyRunAtRandomMoments_NeverLosesMoreThanTheLastFrame()
    {
        if (OperatingSystem.IsWindows()) return; // Process.Kill is not a SIGKILL there
        // The fixed seed repeats the same waits on each run, though the exact moment of a kill
        // still depends on the machine.
        var random = new Random(19);
        int promised = 0;
        int framesAhead = 0;
        var watch = Stopwatch.StartNew();
        // The <= gives one start more than there are kills: with 6 kills there are 7 starts, and
        // the last one only checks what the sixth kill left behind.
        for (int round = 0; round <= Kills; round++)
        {
            using var child = new HostProcess(_dir);
            var start = child.WaitForStart();
            Assert.True(start.Saving, $"round {round}: the lock of the killed run was still held");
            // The host keeps cash at 100 times the frame count, so 7 frames must come with 700. A
            // mix of two saves would break the ratio.
            Assert.Equal(start.Frames * 100, start.Cash); // both keys from one save
            Assert.True(start.Frames >= promised, $"round {round}: read {start.Frames} frames, {promised} were reported saved");
            framesAhead = Math.Max(framesAhead, start.Frames - promised);
            if (round == Kills) break;

            child.WaitForSaves(random.Next(1, 40));
            // Up to 11 ms more, so the kill can land in the middle of a save and not just after a
            // printed line.
            Thread.Sleep(random.Next(0, 12));
            // Becomes the lower bound for the next start.
            promised = child.KillAndCollectLastSaved();
        }
        Assert.Empty(Directory.GetFiles(_dir, "*.damaged-*"));
        Assert.DoesNotContain("damaged", File.ReadAllText(Path.Combine(_dir, GameSession.LogFileName)));
        // Frames ahead: saved before the kill but not yet reported on the pipe; none was ever behind.
        output.WriteLine($"{Kills} kills in {watch.Elapsed.TotalSeconds:0.0} s: every start whole, none behind the last reported save, at most {framesAhead} frames ahead of it");
    }

    private sealed class HostProcess : IDisposable
    {
        private readonly Process _process;
        /// <summary>
        /// Filled by the output handler on another thread and emptied by the test, hence a
        /// thread-safe queue that can block.
        /// </summary>
        private readonly BlockingCollection<string> _lines = new();
        /// <summary>
        /// Stays -1 until a "saved" line has been read from this child.
        /// </summary>
        private int _lastSaved = -1;

        public HostProcess(string dataDir)
        {
            // The host program is expected beside the test assembly.
            string host = Path.Combine(AppContext.BaseDirectory, "RoboShift.StoreKillHost");
            var psi = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add(dataDir);
            _process = Process.Start(psi)!;
            // A null Data marks the end of the stream and is not a line.
            _process.OutputDataReceived += (_, e) => { if (e.Data != null) _lines.Add(e.Data); };
            // Error output is dropped but still has to be read, or a full pipe would block the
            // child.
            _process.ErrorDataReceived += (_, _) => { };
            _process.BeginOutputReadLine();
            _process.BeginErrorReadLine();
        }

        public (int Frames, int Cash, bool Saving) WaitForStart()
        {
            string line = Next();
            // Drops the first word and splits the rest into pairs: a line such as "x frames=7
            // cash=700 saving=yes" gives (7, 700, true).
            var parts = line.Split(' ').Skip(1).Select(p => p.Split('=')).ToDictionary(p => p[0], p => p[1]);
            return (int.Parse(parts["frames"]), int.Parse(parts["cash"]), parts["saving"] == "yes");
        }

        public void WaitForSaves(int count)
        {
            // Counts lines of output; Record notes the number of those that report a save.
            for (int i = 0; i < count; i++) Record(Next());
        }

        public int KillAndCollectLastSaved()
        {
            _process.Kill();
            // WaitForExit without a timeout also waits until the redirected output has been
            // handled, so the queue is complete before it is drained. Otherwise a save reported
            // just before the kill could be missed.
            _process.WaitForExit();
            while (_lines.TryTake(out var line)) Record(line);
            return _lastSaved;
        }

        private void Record(string line)
        {
            // "saved " is six characters long, so "saved 12" gives 12. Other lines are ignored.
            if (line.StartsWith("saved ", StringComparison.Ordinal)) _lastSaved = int.Parse(line[6..]);
        }

        private string Next()
        {
            // The limit turns a child that hangs or dies silently into a failure and not an
            // endless wait.
            if (_lines.TryTake(out var line, TimeSpan.FromSeconds(30))) return line;
            throw new TimeoutException("the child run printed nothing");
        }

        public void Dispose()
        {
            // The child may exit between the check and the kill, and Kill can then throw
            // InvalidOperationException. By then there is nothing left to stop, so it is
            // swallowed.
            try { if (!_process.HasExited) _process.Kill(); } catch (InvalidOperationException) { }
            _process.WaitForExit();
            _process.Dispose();
        }
    }
}
