namespace RoboShift.Platform;

/// <summary>Where this run keeps its files (the resolved data folder, after --data-dir).</summary>
/// <param name="DataFolder">The absolute data folder; null when there is none and nothing is written.</param>
public sealed record SessionPaths(string? DataFolder);
