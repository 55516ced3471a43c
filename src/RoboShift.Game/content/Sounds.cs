using RoboShift.Platform;

namespace RoboShift.Game.Content;

/// <summary>
/// The game's synthesised sounds. One library serves every world of the process, so each clip is made once
/// (the music loops take a moment to synthesise).
/// </summary>
public static class Sounds
{
    private static readonly SoundLibrary Shared = new();

    /// <summary>The shared library, registered as the world's sound library.</summary>
    public static SoundLibrary For(World world)
    {
        if (world.Services.Get<SoundLibrary>() == null) world.Services.Set(Shared);
        return world.Services.Get<SoundLibrary>()!;
    }
}
