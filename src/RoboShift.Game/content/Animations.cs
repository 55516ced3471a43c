using RoboShift.Platform;

namespace RoboShift.Game.Content;

/// <summary>The game's animation clips and controllers: the standard rig's, built once and shared (clips hold no play state).</summary>
public static class Animations
{
    private static ClipLibrary? _library;

    public static ClipLibrary Library => _library ??= ClipLibrary.CreateStandard();

    /// <summary>A fresh controller by name ("Robot", "Victory", "Fold.CarToBike"...).</summary>
    public static AnimatorController Controller(string name) => Library.CreateController(name);
}
