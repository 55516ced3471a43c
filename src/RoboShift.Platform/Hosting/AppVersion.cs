using System.Reflection;
using System.Runtime.InteropServices;

namespace RoboShift.Platform;

/// <summary>The game's version as the build stamped it, and the machine it runs on, for --version and the log.</summary>
public static class AppVersion
{
    /// <summary>
    /// The version with the commit it was built from when the build knew it ("0.9.0+1a2b3c4"). Every project of the
    /// game is stamped alike, so the engine's own stamp serves the program and a test host the same.
    /// </summary>
    public static string Text { get; } = Read(typeof(AppVersion).Assembly) ?? "unknown";

    /// <summary>The operating system, processor architecture and .NET runtime, on one line.</summary>
    public static string Machine =>
        $"{RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), {RuntimeInformation.FrameworkDescription}, {Environment.ProcessorCount} cores";

    private static string? Read(Assembly assembly)
    {
        string? stamp = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(stamp)) return null;
        // The full commit hash makes a long line; seven characters name a commit well enough.
        int plus = stamp.IndexOf('+');
        return plus >= 0 && stamp.Length > plus + 8 ? stamp[..(plus + 8)] : stamp;
    }
}
