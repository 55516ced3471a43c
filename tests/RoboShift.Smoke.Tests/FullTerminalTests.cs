/*
 * Runs the game headless on short scripts while its output goes to /dev/full, where writes fail
 * for want of space. GameProcess supplies the command line, which is rebuilt here as a shell
 * command because the shell does the redirecting. The test passes when the exit code is the one
 * the script leads to.
 */
using System.Diagnostics;
using RoboShift.TestKit;

namespace RoboShift.Smoke.Tests;

/// <summary>Standard output and error pointing at a full disk: the game still ends with its own exit code.</summary>
public sealed class FullTerminalTests : IDisposable
{
    private readonly TempFolder _folder = new("robo-shift-fullterm-");

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("0 bad line\n", "2>/dev/full", 2)]
    [InlineData("0 call Nowhere.Go\n0.2 quit\n", "2>/dev/full", 3)]
    [InlineData("0 print MainMenuManager.modeIndex\n0.2 quit\n", ">/dev/full 2>/dev/full", 3)]
    public void AFullTerminal_NeverCrashesTheGame(string script, string redirect, int exitCode)
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/dev/full")) return;
        string path = Path.Combine(_folder.Path, "run.txt");
        File.WriteAllText(path, script);
        var game = GameProcess.Start(["--headless", "--script", path, "--data-dir", Path.Combine(_folder.Path, "data")]);
        // Single quotes keep the shell from splitting or expanding an argument; a quote inside one
        // becomes '\''.
        string command = string.Join(' ', new[] { game.FileName }.Concat(game.ArgumentList).Select(a => "'" + a.Replace("'", "'\\''") + "'"));
        var psi = new ProcessStartInfo("sh") { UseShellExecute = false, WorkingDirectory = game.WorkingDirectory };
        psi.ArgumentList.Add("-c");
        // With exec the game replaces the shell, so the exit code read below is the game's own.
        psi.ArgumentList.Add($"exec {command} {redirect}");

        using var p = Process.Start(psi)!;
        Assert.True(p.WaitForExit(60_000), "the game did not end");
        Assert.Equal(exitCode, p.ExitCode);
    }
}
