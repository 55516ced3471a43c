/*
 * Start builds the command for the game, and Run launches it, waits and returns the exit code with
 * both outputs. Tests that need another way of launching can take Start's settings alone.
 */
using System.Diagnostics;

namespace RoboShift.Smoke.Tests;

/// <summary>Runs the built game executable (the copy next to the tests) and collects what it printed.</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    public static Result Run(IEnumerable<string> args, Action<ProcessStartInfo>? configure = null, int timeoutSeconds = 90)
    {
        var psi = Start(args);
        // Runs after Start has filled in its defaults, so a caller can override them.
        configure?.Invoke(psi);
        using var p = Process.Start(psi)!;
        // Both pipes are drained while the game runs; a full pipe nobody reads would block the
        // game and end in a timeout.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not end within {timeoutSeconds} s");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    public static ProcessStartInfo Start(IEnumerable<string> args)
    {
        string dir = AppContext.BaseDirectory;
        string appHost = Path.Combine(dir, OperatingSystem.IsWindows() ? "RoboShift.exe" : "RoboShift");
        // Without the native executable, dotnet runs the DLL, whose path must come before the
        // game's arguments added below.
        var psi = File.Exists(appHost) ? new ProcessStartInfo(appHost) : new ProcessStartInfo("dotnet") { ArgumentList = { Path.Combine(dir, "RoboShift.dll") } };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        psi.UseShellExecute = false;
        psi.WorkingDirectory = dir;
        return psi;
    }
}
