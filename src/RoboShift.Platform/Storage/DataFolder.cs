namespace RoboShift.Platform;

/// <summary>Where saves, settings, logs and analytics live: the user's data folder, under "robo-shift".</summary>
public static class DataFolder
{
    /// <summary>The folder the game keeps under the user's data folder.</summary>
    public const string AppFolderName = "robo-shift";

    /// <summary>The folder for this user, or <paramref name="overridePath"/> when given; null when there is none to use (see <see cref="Locate(string?)"/>).</summary>
    public static string? Resolve(string? overridePath = null) => Locate(overridePath).Path;

    /// <summary>
    /// Finds the data folder: <paramref name="overridePath"/> (the --data-dir option) made absolute, or
    /// "robo-shift" under the user's data folder ($XDG_DATA_HOME or ~/.local/share on Linux, %APPDATA% on
    /// Windows, ~/Library/Application Support on macOS). The folder it starts from must be an absolute path
    /// that exists — a home that is unset, relative or missing is not made up, so files never land under the
    /// current directory or in folders created on the user's behalf; then the result carries the reason instead.
    /// </summary>
    public static DataFolderLocation Locate(string? overridePath = null) =>
        Locate(overridePath, Environment.GetEnvironmentVariable, Environment.GetFolderPath);

    internal static DataFolderLocation Locate(string? overridePath, Func<string, string?> variable, Func<Environment.SpecialFolder, string> special)
    {
        if (!string.IsNullOrWhiteSpace(overridePath)) return new(Path.GetFullPath(overridePath), null);
        if (OperatingSystem.IsWindows()) return Under(special(Environment.SpecialFolder.ApplicationData), "%APPDATA%", AppFolderName);
        string home = special(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS()) return Under(home, "HOME", Path.Combine("Library", "Application Support", AppFolderName));
        string? xdg = variable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            // The XDG folder itself may be made, but only inside a folder that is there.
            string? parent = Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(xdg));
            if (parent != null && Directory.Exists(parent)) return new(Path.Combine(xdg, AppFolderName), null);
            return new(null, $"XDG_DATA_HOME={xdg} is inside a folder that does not exist");
        }
        return Under(home, "HOME", Path.Combine(".local", "share", AppFolderName));
    }

    private static DataFolderLocation Under(string? root, string what, string rest)
    {
        if (string.IsNullOrWhiteSpace(root)) return new(null, $"{what} is not set");
        if (!Path.IsPathRooted(root)) return new(null, $"{what}={root} is not an absolute path");
        if (!Directory.Exists(root)) return new(null, $"{what}={root} does not exist");
        return new(Path.Combine(root, rest), null);
    }
}

/// <summary>The data folder's absolute path, or why there is none.</summary>
/// <param name="Path">The absolute folder; null when none can be used.</param>
/// <param name="Problem">Why there is no folder (null when there is one).</param>
public readonly record struct DataFolderLocation(string? Path, string? Problem);
