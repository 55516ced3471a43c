using RoboShift.Platform;

namespace RoboShift.Game.Scenes;

/// <summary>The build list: the order here is the build index the game loads scenes by.</summary>
public static class GameScenes
{
    public const string Splash = "Splash";

    /// <summary>Adds every shipped scene of the game to the world's build list, splash first.</summary>
    public static void Register(World world)
    {
        world.Scenes.Add(Splash, SplashScene.Build);                     // 0
        world.Scenes.Add(GameInfo.MainMenuScene, MainMenuScene.Build);   // 1
        world.Scenes.AddSteps(GameInfo.GameplayScene, GameplayScene.Steps); // 2
        world.Scenes.Add(GameInfo.HighwayScene, Highway.HighwayScene.Build); // 3
    }
}
