using RoboShift.Game.Content.Models;
using RoboShift.Game.Stations;

namespace RoboShift.Game.Scenes.Gameplay;

/// <summary>What runs the city's ATMs and healing portals: the ATM's zone and the portal with its cut-scene.</summary>
public static class CityStations
{
    public static void Wire(Platform.World world, City.City city)
    {
        foreach (var station in city.Stations)
        {
            if (station.Kind == StationKind.Atm) station.Object.Add(new AtmHack());
            else if (station.Kind == StationKind.HealingPortal) HealingCutScene.Build(world, station.Object);
        }
    }
}
