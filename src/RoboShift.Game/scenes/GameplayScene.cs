using RoboShift.Game.Scenes.City;
using RoboShift.Game.Scenes.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes;

/// <summary>The gameplay scene "GamePlayBackUp-FinalUsed": the city, the player's forms, the manager, the HUD and the spawner that fills the city.</summary>
public static class GameplayScene
{
    public static void Build(World world)
    {
        CityBuilder.AddSun(world);
        var city = CityBuilder.Build(world);
        var rig = GameplayRig.Build(world, city.SpawnPoints);
        CityOffers.Wire(world, city, rig);
        FlightCameras.Build(world, rig.Canvases);
        MissionPoints.Build(world, rig.Manager, rig.Forms, city.MissionPoints);
        TreadmillScreen.Build(world, rig, city.Stations.Where(s => s.Kind == Content.Models.StationKind.Treadmill).Select(s => s.Object));
        CityStations.Wire(world, city);
        DroidOutposts.BuildForSelectedMode(world, city.DroidOutposts);
        EnemyCars.BuildForSelectedLevel(world);
        ChestMonster.BuildForSelectedMode(world, city.ChestMonsterSpot);
        DragonPathSetup.BuildForSelectedMode(world, city.DragonPath);
        SkyAirship.Build(world);
    }
}
