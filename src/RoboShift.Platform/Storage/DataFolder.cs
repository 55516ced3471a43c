namespace RoboShift.Platform;

/// <summary>Where saves, settings, logs and analytics live: the user's data folder, under "robo-shift".</summary>
public static class DataFolder
{
    /// <summary>The folder the game keeps under the user's data folder.</summary>
    public const string AppFolderName = "robo-shift";

    /// <summary>The folder for this user, or <paramref name="overridePath"/> when given (the --data-dir option).</summary>
    public static string Resolve(string? overridePath = null)
    {
        if (!string.IsNullOrWhiteSpace(overridePath)) return Path.GetFullPath(overridePath);
        string? baseDir;
        if (OperatingSystem.IsWindows())
            baseDir = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        else if (OperatingSystem.IsMacOS())
            baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support");
        else
        {
            baseDir = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (string.IsNullOrWhiteSpace(baseDir) || !Path.IsPathRooted(baseDir))
                baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        return Path.Combine(baseDir, AppFolderName);
    }
}
