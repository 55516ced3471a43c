using RoboShift.Game.Scenes.City;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes.Gameplay;

/// <summary>The city under the gameplay scene.</summary>
public static class GameplayCity
{
    public static City.City Build(World world) => CityBuilder.Build(world);
}
