using System.Numerics;
using RoboShift.Game.Scenes.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes;

/// <summary>The gameplay scene "GamePlayBackUp-FinalUsed": the city, the player's forms, the manager and the HUD.</summary>
public static class GameplayScene
{
    public static void Build(World world)
    {
        var sun = world.Create("Sun");
        sun.Transform.eulerAngles = new Vector3(50f, -30f, 0f);
        sun.Add(new Light());
        var city = GameplayCity.Build(world);
        GameplayRig.Build(world, city.SpawnPoints);
        PracticeRange.Build(world, city.SpawnPoints);
    }
}
