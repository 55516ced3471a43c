using RoboShift.Dev.Gallery;
using RoboShift.Dev.TestDrive;
using RoboShift.Platform;

namespace RoboShift.Dev;

/// <summary>
/// The development scenes, kept out of the shipped build list: "testdrive" (the forms driven through the city)
/// and "gallery" (every model, animation and effect on show). A host adds them after the game's scenes.
/// </summary>
public static class DevScenes
{
    public const string TestDrive = "testdrive";
    public const string Gallery = "gallery";

    public static void Register(World world)
    {
        world.Scenes.Add(TestDrive, TestDriveScene.Build);
        world.Scenes.Add(Gallery, GalleryScene.Build);
    }

    /// <summary>The game's boot followed by the development scenes, for the hosts.</summary>
    public static void BootWithDevScenes(World world, LaunchOptions options)
    {
        Game.GameBoot.Boot(world, options);
        Register(world);
    }
}
