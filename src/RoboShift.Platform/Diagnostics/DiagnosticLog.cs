namespace RoboShift.Platform;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>
/// The game's diagnostic texts. Every line is kept in memory (tests read <see cref="Lines"/>) and goes to the
/// sinks: a log file in the data folder, and the console when verbose.
/// </summary>
public sealed class DiagnosticLog
{
    private readonly List<string> _lines = new();
    private readonly List<Action<LogLevel, string>> _sinks = new();
    private const int MaxKeptLines = 20000;

    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Only lines at or above this level reach the sinks (memory keeps everything from Info up).</summary>
    public LogLevel SinkLevel { get; set; } = LogLevel.Info;

    public void AddSink(Action<LogLevel, string> sink) => _sinks.Add(sink);

    public void Debug(string text) => Write(LogLevel.Debug, text);
    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warn(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>A diagnostic text of the game (the engine log line); carries no behaviour.</summary>
    public void Log(string text) => Write(LogLevel.Info, text);

    /// <summary>
    /// Raised for every exception the engine caught and logged through <see cref="Exception"/> (a component hook,
    /// a routine, a listener, a frame): where it happened and the exception, with its stack trace.
    /// </summary>
    public event Action<string, Exception>? ExceptionLogged;

    /// <summary>How many exceptions were logged through <see cref="Exception"/> since the log was made.</summary>
    public int ExceptionCount { get; private set; }

    /// <summary>
    /// Logs a caught exception: one error line "<paramref name="where"/>: Type: message", the stack trace at debug
    /// level, and <see cref="ExceptionLogged"/>.
    /// </summary>
    public void Exception(string where, Exception e)
    {
        Write(LogLevel.Error, $"{where}: {e.GetType().Name}: {e.Message}");
        Write(LogLevel.Debug, e.ToString());
        ExceptionCount++;
        ExceptionLogged?.Invoke(where, e);
    }

    public bool Contains(string text) => _lines.Any(l => l.Contains(text, StringComparison.Ordinal));

    /// <summary>Writes a line; safe to call from a background thread (the sound preloader reports failures).</summary>
    public void Write(LogLevel level, string text)
    {
        // Texts carry outside data (addresses, file names, script words): one call is always one line.
        text = LogText.Escape(text);
        lock (_lines)
        {
            if (level >= LogLevel.Info)
            {
                if (_lines.Count >= MaxKeptLines) _lines.RemoveRange(0, MaxKeptLines / 2);
                _lines.Add(text);
            }
            if (level < SinkLevel) return;
            foreach (var sink in _sinks)
            {
                try { sink(level, text); }
                catch (Exception) { /* a broken sink must not break the game */ }
            }
        }
    }
}

