namespace RoboShift.Platform;

/// <summary>Where this run keeps its files (the resolved data folder, after --data-dir).</summary>
public sealed record SessionPaths(string DataFolder);
