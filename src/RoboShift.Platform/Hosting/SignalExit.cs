using System.Runtime.InteropServices;

namespace RoboShift.Platform;

/// <summary>
/// Ends a run cleanly on SIGTERM, SIGINT and SIGHUP: the signal is taken from the runtime (which would end the
/// process at once), the session ends after the frame it arrived in — the store flushed, the log's exit line
/// written — and the process exits with 128 + the signal's number, as a shell expects. A second signal while the
/// first is being handled ends the process the usual way, so a run that hangs can still be stopped.
/// </summary>
public sealed class SignalExit : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private readonly GameSession _session;
    private int _received;

    private SignalExit(GameSession session) => _session = session;

    /// <summary>Listens for the signals on behalf of <paramref name="session"/> until disposed.</summary>
    public static SignalExit Install(GameSession session)
    {
        var exit = new SignalExit(session);
        foreach (var (signal, number, name) in Handled)
        {
            try { exit._registrations.Add(PosixSignalRegistration.Create(signal, ctx => exit.OnSignal(ctx, number, name))); }
            catch (PlatformNotSupportedException) { /* not a signal of this system */ }
        }
        return exit;
    }

    /// <summary>The exit code for a run ended by the signal of that number.</summary>
    public static int ExitCodeFor(int signalNumber) => 128 + signalNumber;

    private static readonly (PosixSignal Signal, int Number, string Name)[] Handled =
    [
        (PosixSignal.SIGHUP, 1, "SIGHUP"),
        (PosixSignal.SIGINT, 2, "SIGINT"),
        (PosixSignal.SIGTERM, 15, "SIGTERM"),
    ];

    private void OnSignal(PosixSignalContext ctx, int number, string name)
    {
        if (Interlocked.Exchange(ref _received, 1) != 0) return; // the second one takes its default course
        ctx.Cancel = true;
        _session.RequestExit(ExitCodeFor(number), $"{name} received; ending the run");
    }

    /// <summary>Stops listening.</summary>
    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
