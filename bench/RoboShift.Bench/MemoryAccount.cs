/*
 * Launches the game as a child process and watches its memory from outside until it exits. Run
 * polls the resident size through ResidentKilobytes and keeps the highest value. Once a minute it
 * also has Of read the process's full map, sort each mapping into a source and sum the kilobytes,
 * which Print lists largest first. The game's log is read after the exit, so its data folder is
 * deleted last.
 */
using System.Diagnostics;
using System.Globalization;

namespace RoboShift.Bench;

/// <summary>
/// Where a running game's resident memory is, by source, from the system's map of the process (Linux only):
/// `probe memory [SECONDS] [SEED]` starts the game windowed with the monkey (run it under xvfb-run; set
/// ALSA_CONFIG_PATH to a null device to have sound), prints the account every minute and at the end the peak, when
/// it came and what the game's log says of it.
/// </summary>
internal static class MemoryAccount
{
    /// <summary>Resident kilobytes by source.</summary>
    public static SortedDictionary<string, long> Of(int pid)
    {
        // Kept in the order of the file, which runs by ascending address; the search for the
        // managed heap below compares neighbours and relies on that.
        var maps = new List<(ulong Start, ulong End, string Name, long Rss)>();
        foreach (var line in File.ReadLines($"/proc/{pid}/smaps"))
        {
            // A header opens a new entry with zero resident size, and the Rss line below it fills
            // in that last entry: "Rss: 1234 kB" stores 1234.
            if (IsMapHeader(line, out ulong start, out ulong end, out string name)) maps.Add((start, end, name, 0));
            else if (line.StartsWith("Rss:", StringComparison.Ordinal) && maps.Count > 0)
                maps[^1] = maps[^1] with { Rss = long.Parse(line.AsSpan(4).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) };
        }
        // The managed heap: the anonymous maps that run up to the collector's reservation, the one map of many GB.
        int gcFirst = -1, gcLast = -1;
        for (int i = 0; i < maps.Count && gcLast < 0; i++)
        {
            // Only an unnamed map of at least 8 GiB (8 << 30 bytes) counts as the reservation. If
            // none is found both indexes stay -1, no map passes the range test below, and the
            // account has no managed heap entry.
            if (maps[i].Name.Length != 0 || maps[i].End - maps[i].Start < 8UL << 30) continue;
            gcLast = i;
            // Walks back over unnamed maps that touch: one ending at 0x2000 joins one starting at
            // 0x2000, while a gap or a name ends the run.
            gcFirst = i;
            while (gcFirst > 0 && maps[gcFirst - 1].End == maps[gcFirst].Start && maps[gcFirst - 1].Name.Length == 0) gcFirst--;
        }
        var account = new SortedDictionary<string, long>(StringComparer.Ordinal);
        for (int i = 0; i < maps.Count; i++)
        {
            // Position decides before name, since the heap's maps are unnamed and would otherwise
            // count as other anonymous memory.
            string source = i >= gcFirst && i <= gcLast ? "managed heap" : Source(maps[i].Name);
            account[source] = account.GetValueOrDefault(source) + maps[i].Rss;
        }
        return account;
    }

    private static bool IsMapHeader(string line, out ulong start, out ulong end, out string name)
    {
        start = end = 0;
        name = "";
        int dash = line.IndexOf('-');
        int space = line.IndexOf(' ');
        // In "7f00-7f10 r--p 0000 08:01 12 /lib/x.so" the dash is at 4 and the space at 9, so it
        // passes; its colon comes after the dash. "Rss: 12 kB" has no dash and is rejected.
        if (dash <= 0 || space <= dash || line.Contains(':') && line.IndexOf(':') < dash) return false;
        if (!ulong.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out start)) return false;
        if (!ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out end)) return false;
        // address perms offset dev inode [name]
        var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
        // Splitting into at most six fields keeps a path with spaces whole; an anonymous map has
        // only five and gets the empty name.
        name = fields.Length > 5 ? fields[5].Trim() : "";
        return true;
    }

    /// <summary>
    /// The first match wins, so the specific libraries must stay above the general ".so" case,
    /// which would take them too.
    /// </summary>
    private static string Source(string name) => name switch
    {
        "" => "other anonymous (driver code and big blocks)",
        "[heap]" => "native heap",
        _ when name.Contains("doublemapper") => "runtime code, second view (W^X)",
        _ when name.Contains("libLLVM") => "shader compiler library",
        _ when name.Contains("swrast") || name.Contains("gallium") || name.Contains("/dri/") => "graphics driver library",
        _ when name.Contains("libcoreclr") || name.Contains("libclrjit") => "runtime library",
        _ when name.EndsWith(".dll", StringComparison.Ordinal) => "managed assemblies",
        _ when name.Contains(".so") => "other libraries",
        _ when name.StartsWith("[stack", StringComparison.Ordinal) => "stacks",
        _ => "other files and shared memory",
    };

    private static long ResidentKilobytes(int pid)
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
        // Without a VmRSS line the result is 0, which can't raise the peak.
        return 0;
    }

    public static void Run(int seconds, int seed)
    {
        string game = Path.Combine(AppContext.BaseDirectory, "RoboShift.dll");
        string data = Path.Combine(Path.GetTempPath(), $"robo-shift-memory-{Environment.ProcessId}");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { game, "--monkey", seed.ToString(CultureInfo.InvariantCulture), "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--data-dir", data })
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // The output is read and dropped, because a full pipe would block the game.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var clock = Stopwatch.StartNew();
        long peak = 0;
        double peakAt = 0, nextAccount = 60;
        while (!process.HasExited)
        {
            // The process can exit between the HasExited check and these reads; a failed read only
            // loses that sample.
            try
            {
                long rss = ResidentKilobytes(process.Id);
                if (rss > peak) (peak, peakAt) = (rss, clock.Elapsed.TotalSeconds);
                if (clock.Elapsed.TotalSeconds >= nextAccount)
                {
                    Print($"{clock.Elapsed.TotalSeconds:F0} s", rss, Of(process.Id));
                    // Adding 60 to the due time, not to the current time, keeps late samples from
                    // drifting: an account at 60.2 s is still followed by one due at 120 s.
                    nextAccount += 60;
                }
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
            Thread.Sleep(250);
        }
        Console.WriteLine($"peak {peak / 1024} MB at {peakAt:F0} s (sampled four times a second)");
        string log = Path.Combine(data, "robo-shift.log");
        if (File.Exists(log))
            foreach (var line in File.ReadLines(log).Where(l => l.Contains("Peak resident memory", StringComparison.Ordinal)))
                Console.WriteLine(line);
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Sources under 1024 kB are left out, so the lines can add up to less than the resident total.
    /// </summary>
    private static void Print(string when, long rss, SortedDictionary<string, long> account)
    {
        Console.WriteLine($"{when}: resident {rss / 1024} MB");
        foreach (var (source, kb) in account.OrderByDescending(p => p.Value).Where(p => p.Value >= 1024))
            Console.WriteLine($"  {kb / 1024.0,7:F1} MB  {source}");
    }
}
