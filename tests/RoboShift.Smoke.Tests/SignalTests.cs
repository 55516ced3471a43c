/*
 * Starts the game as a child process, waits for its first printed line, sends it a signal through
 * libc and checks the exit code and the log. The wait comes first so that the signal reaches a
 * running game rather than one still starting. The game's files go to a temporary folder that is
 * removed with the test instance.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using RoboShift.TestKit;

namespace RoboShift.Smoke.Tests;

/// <summary>A headless game process stopped by a signal ends cleanly, as a shell or a service manager expects.</summary>
public sealed partial class SignalTests : IDisposable
{
    private readonly TempFolder _folder = new("robo-shift-signal-");

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Returns 0 when the signal was sent.
    /// </summary>
    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);

    [Theory]
    [InlineData(1)]  // SIGHUP
    [InlineData(2)]  // SIGINT
    [InlineData(15)] // SIGTERM
    public async Task ASignal_EndsTheRunCleanly_WithExitCode128PlusN(int signal)
    {
        // Elsewhere the test returns early and counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        string data = Path.Combine(_folder.Path, "data");
        string script = Path.Combine(_folder.Path, "wait.txt");
        // The print says the first frame has run; the run would otherwise go on for ten minutes of game time.
        File.WriteAllText(script, "0 print MainMenuManager.modeIndex\n600 quit\n");
        var psi = GameProcess.Start(["--headless", "--scene", "MAINMENU", "--script", script, "--data-dir", data]);
        using var p = Process.Start(psi)!;
        // Reading starts at once, so a full error pipe cannot block the game.
        var stderr = p.StandardError.ReadToEndAsync();
        string? first = await p.StandardOutput.ReadLineAsync();
        // The message is built even when the check passes. HasExited keeps it from awaiting an
        // error stream that stays open while the game runs.
        Assert.True(first != null && first.Contains("modeIndex"), $"the game did not start: {first} {(p.HasExited ? await stderr : "")}");
        var rest = p.StandardOutput.ReadToEndAsync();

        Assert.Equal(0, Kill(p.Id, signal));
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        try { await p.WaitForExitAsync(timeout.Token); }
        catch (OperationCanceledException)
        {
            // No game may outlive the test.
            p.Kill(entireProcessTree: true);
            Assert.Fail("the game did not end after the signal");
        }

        // SIGTERM, 15, gives 143.
        Assert.Equal(128 + signal, p.ExitCode);
        string log = File.ReadAllText(Path.Combine(data, "robo-shift.log"));
        Assert.Contains("received; ending the run", log);
        Assert.Contains($"RoboShift exiting with code {128 + signal}", log);
        Assert.DoesNotContain("Unhandled", await stderr + await rest);
    }
}
