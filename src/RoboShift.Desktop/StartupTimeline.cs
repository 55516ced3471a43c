using System.Diagnostics;
using System.Text;
using RoboShift.Platform;

namespace RoboShift.Desktop;

/// <summary>
/// Logs how long the window took to show its first picture after the process started (with the steps before it),
/// and for each scene load how long from the request to the first frame of the new scene, frame by frame. The
/// start-up probe reads these lines; they also tell a player's log why a start felt slow.
/// </summary>
internal sealed class StartupTimeline
{
    public const string StartupPrefix = "Start-up: first frame presented";
    public const string LoadPrefix = "Load of ";

    private readonly DateTime _processStart;
    private readonly List<(string Step, double Ms)> _steps = new();
    private long _lastMark = Stopwatch.GetTimestamp();
    private bool _firstFramePresented;

    /// <summary>Frames still watched after the new scene's first one: its first steps and draws count too.</summary>
    public const int SettleFrames = 30;

    private const int MaxWatchedFrames = 1200;

    private Scene? _loadingFrom;
    private bool _heldLoad;
    private long _tickEnded;
    private readonly List<double> _stepFrames = new();
    private long _loadStarted;
    private double _firstFrameMs;
    private int _firstFrameCount;
    private readonly List<double> _loadFrames = new();

    public StartupTimeline()
    {
        _processStart = ProcessStart();
        double beforeMain = (DateTime.Now - _processStart).TotalMilliseconds;
        _steps.Add(("runtime", beforeMain));
    }

    /// <summary>Closes a step of the start-up (what ran since the previous mark).</summary>
    public void Mark(string step)
    {
        long now = Stopwatch.GetTimestamp();
        _steps.Add((step, Stopwatch.GetElapsedTime(_lastMark, now).TotalMilliseconds));
        _lastMark = now;
    }

    /// <summary>Called after each frame's step: the first one closes its own start-up step.</summary>
    public void AfterTick()
    {
        _tickEnded = Stopwatch.GetTimestamp();
        if (!_firstFramePresented && _steps[^1].Step != "first step") Mark("first step");
    }

    /// <summary>Called after each frame was presented, with the time the frame started and the scene loader's state.</summary>
    public void FramePresented(World world, long frameStarted)
    {
        long now = Stopwatch.GetTimestamp();
        if (!_firstFramePresented)
        {
            _firstFramePresented = true;
            Mark("first draw");
            double total = (DateTime.Now - _processStart).TotalMilliseconds;
            var steps = string.Join(", ", _steps.Select(s => $"{s.Step} {s.Ms:F0}"));
            world.Log.Info($"{StartupPrefix} {total:F0} ms after the process started ({steps})");
        }
        TrackLoad(world, frameStarted, now);
    }

    private void TrackLoad(World world, long frameStarted, long now)
    {
        var scenes = world.Scenes;
        // A new load asked for while the last one's first frames are still watched ends that watch early.
        if (_loadingFrom != null && _firstFrameCount > 0 && scenes.IsLoading) Report(world);
        if (_loadingFrom == null)
        {
            if (!scenes.IsLoading) { _heldLoad = false; return; }
            if (_heldLoad) return;
            // The frame that asked for the load is the first of it: the player sees its answer next.
            _loadingFrom = scenes.ActiveScene;
            _loadStarted = frameStarted;
            _loadFrames.Clear();
            _stepFrames.Clear();
        }
        _loadFrames.Add(Stopwatch.GetElapsedTime(frameStarted, now).TotalMilliseconds);
        _stepFrames.Add(_tickEnded > frameStarted ? Stopwatch.GetElapsedTime(frameStarted, _tickEnded).TotalMilliseconds : 0);
        if (scenes.ActiveScene == _loadingFrom || scenes.IsLoading)
        {
            // A load held back by the game (activation not allowed) is not timed further.
            if (_loadFrames.Count < MaxWatchedFrames) return;
            _heldLoad = true;
            _loadingFrom = null;
            return;
        }
        if (_firstFrameCount == 0)
        {
            _firstFrameMs = Stopwatch.GetElapsedTime(_loadStarted, now).TotalMilliseconds;
            _firstFrameCount = _loadFrames.Count;
        }
        if (_loadFrames.Count >= _firstFrameCount + SettleFrames) Report(world);
    }

    private void Report(World world)
    {
        int after = _loadFrames.Count - _firstFrameCount;
        var line = new StringBuilder($"{LoadPrefix}{world.Scenes.ActiveScene.Name}: first frame {_firstFrameMs:F0} ms after the request, after {_firstFrameCount} frames; longest frame {_loadFrames.Max():F0} ms with the {after} after it; frames in ms (of which the step):");
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        for (int i = 0; i < _loadFrames.Count; i++) line.Append(' ').Append(_loadFrames[i].ToString("F0", inv)).Append('(').Append(_stepFrames[i].ToString("F0", inv)).Append(')');
        world.Log.Info(line.ToString());
        _loadingFrom = null;
        _firstFrameCount = 0;
    }

    /// <summary>Logs the process's peak resident memory, where the system tells it.</summary>
    public static void LogPeakMemory(DiagnosticLog log)
    {
        var gc = GC.GetGCMemoryInfo();
        if (PeakResidentKilobytes() is long kb)
            log.Info($"Peak resident memory {kb / 1024} MB (managed heap {gc.HeapSizeBytes >> 20} MB, committed {gc.TotalCommittedBytes >> 20} MB, {GC.CollectionCount(2)} full collections)");
    }

    private static long? PeakResidentKilobytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException) { }
        return null;
    }

    private static DateTime ProcessStart()
    {
        try { return Process.GetCurrentProcess().StartTime; }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception) { return DateTime.Now; }
    }
}
