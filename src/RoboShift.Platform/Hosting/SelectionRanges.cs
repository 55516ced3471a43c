namespace RoboShift.Platform;

/// <summary>
/// The game's ranges for <c>--mode</c>, <c>--level</c> and <c>--robot</c> (each from 0 to its count less one) and
/// the words <c>--help</c> shows beside them. The game declares them; the command line only checks against them.
/// </summary>
/// <param name="Modes">How many game modes there are.</param>
/// <param name="Levels">How many levels a mode's list holds.</param>
/// <param name="Robots">How many robots there are to play.</param>
public sealed record SelectionRanges(int Modes, int Levels, int Robots)
{
    /// <summary>What each mode is, for the help text ("0 career, 1 survival..."); empty: none shown.</summary>
    public string ModeNames { get; init; } = "";

    /// <summary>Which modes have levels, for the help text; empty: none shown.</summary>
    public string LevelModes { get; init; } = "";
}
