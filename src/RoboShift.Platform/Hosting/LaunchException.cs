namespace RoboShift.Platform;

/// <summary>The game cannot start as asked (a bad script, an unknown scene); the host prints the message as it stands and exits with the code.</summary>
public sealed class LaunchException(string message, int exitCode) : Exception(message)
{
    /// <summary>
    /// The process exit code the host ends with (<see cref="CommandLine.UsageErrorExitCode"/> for a bad script or an
    /// unknown scene).
    /// </summary>
    public int ExitCode { get; } = exitCode;
}
