using RoboShift.Platform;

namespace RoboShift.Game.Scenes;

public static class GameplayScene
{
    public static void Build(World world)
    {
        var camera = world.Create("Main Camera");
        camera.AddComponent<Camera>();
    }
}
