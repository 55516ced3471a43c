using RoboShift.Platform;

namespace RoboShift.Game.Content.Animation;

/// <summary>The game's animation clips and controllers: the standard rig's, built once and shared (clips hold no play state).</summary>
public static class Animations
{
    private static ClipLibrary? _library;

    public static ClipLibrary Library => _library ??= CreateLibrary();

    /// <summary>A fresh library holding the standard clips and controllers of the rig.</summary>
    public static ClipLibrary CreateLibrary()
    {
        var lib = new ClipLibrary();
        StandardClips.RegisterAll(lib);
        StandardControllers.RegisterAll(lib);
        return lib;
    }

    /// <summary>A fresh controller by name ("Robot", "Victory", "Fold.CarToBike"...).</summary>
    public static AnimatorController Controller(string name) => Library.CreateController(name);
}
