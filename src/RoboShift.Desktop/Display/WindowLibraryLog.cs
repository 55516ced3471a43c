using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RoboShift.Platform;

namespace RoboShift.Desktop.Display;

/// <summary>
/// Sends the window library's own messages (the GPU and driver it found, shader and texture notes, warnings) to the
/// game's log instead of the terminal, so a player's log shows what the machine offered.
/// </summary>
internal static unsafe class WindowLibraryLog
{
    private static readonly object Gate = new();
    private static readonly List<(TraceLogLevel Level, string Text)> Early = new();
    private static DiagnosticLog? _log;

    /// <summary>Takes the library's messages from now on; those before the log exists wait for <see cref="RouteTo"/>.</summary>
    public static void Begin()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&Write);
    }

    public static void RouteTo(DiagnosticLog log)
    {
        lock (Gate)
        {
            _log = log;
            foreach (var (level, text) in Early) Send(log, level, text);
            Early.Clear();
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* format, sbyte* args)
    {
        try
        {
            string text = "raylib: " + Logging.GetLogMessage((nint)format, (nint)args);
            lock (Gate)
            {
                if (_log is { } log) Send(log, (TraceLogLevel)level, text);
                else if (Early.Count < 500) Early.Add(((TraceLogLevel)level, text));
            }
        }
        catch (Exception)
        {
            // An exception must not cross back into native code; a lost library message is the lesser harm.
        }
    }

    private static void Send(DiagnosticLog log, TraceLogLevel level, string text)
    {
        switch (level)
        {
            case TraceLogLevel.Error or TraceLogLevel.Fatal: log.Error(text); break;
            case TraceLogLevel.Warning: log.Warn(text); break;
            case TraceLogLevel.Info: log.Info(text); break;
            default: log.Debug(text); break;
        }
    }
}
