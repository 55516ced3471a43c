namespace RoboShift.Platform;

/// <summary>Whether the stand-in advertising networks report a rewarded video as ready.</summary>
public enum AdsAvailability
{
    /// <summary>A rewarded video can be shown at once.</summary>
    Ready,
    /// <summary>No network has a video to show (<c>--ads none</c>).</summary>
    None,
}

/// <summary>
/// What the game was started with, parsed from the command line by <see cref="CommandLine.Parse"/>. The hosts
/// register it in <see cref="World.Services"/> so platform services can read <see cref="Ads"/> and
/// <see cref="Offline"/>.
/// </summary>
public sealed record LaunchOptions
{
    /// <summary>Print the usage and exit.</summary>
    public bool Help { get; init; }

    /// <summary>Print the game's version and exit.</summary>
    public bool Version { get; init; }

    /// <summary>Run without a window or audio, at a fixed 1/60 s per frame, as fast as possible.</summary>
    public bool Headless { get; init; }

    /// <summary>End the run after this many seconds of the world's frame clock (unscaled game time).</summary>
    public double? Seconds { get; init; }

    /// <summary>The first scene to open instead of the first of the build list.</summary>
    public string? Scene { get; init; }

    /// <summary>Game-wide selection to start with, each within the game's <see cref="SelectionRanges"/>.</summary>
    public int? Mode { get; init; }

    /// <summary>The level index to start with (career and flying shark).</summary>
    public int? Level { get; init; }

    /// <summary>The robot index to start with.</summary>
    public int? Robot { get; init; }

    /// <summary>Where saves, settings and logs go instead of the user's data folder.</summary>
    public string? DataDir { get; init; }

    /// <summary>Seed of the game's randomness, for reproducible runs.</summary>
    public int? Seed { get; init; }

    /// <summary>The local date and time the game's clock starts at, instead of the system's (then it runs with game time).</summary>
    public DateTime? Clock { get; init; }

    /// <summary>A scenario script to run (see <see cref="ScriptParser"/>).</summary>
    public string? ScriptPath { get; init; }

    /// <summary>Seed of the random-input driver (<see cref="Monkey"/>) that plays the run; null for none.</summary>
    public int? MonkeySeed { get; init; }

    /// <summary>Every log line also goes to the standard error stream.</summary>
    public bool Verbose { get; init; }

    /// <summary>Whether the advertising stand-ins have a rewarded video ready (<c>--ads</c>).</summary>
    public AdsAvailability Ads { get; init; } = AdsAvailability.Ready;

    /// <summary>The network reachability service reports no connection.</summary>
    public bool Offline { get; init; }

    /// <summary>The window's size in pixels at start, or null for the host's default.</summary>
    public (int Width, int Height)? Window { get; init; }
}
