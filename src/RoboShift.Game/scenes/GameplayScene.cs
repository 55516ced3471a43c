using RoboShift.Game.Scenes.City;
using RoboShift.Game.Scenes.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes;

/// <summary>The gameplay scene "GamePlayBackUp-FinalUsed": the city, the player's forms, the manager, the HUD and the spawner that fills the city.</summary>
public static class GameplayScene
{
    public static void Build(World world)
    {
        foreach (var _ in Steps(world)) { }
    }

    /// <summary>
    /// The scene in parts, each yielding the share built so far: an asynchronous load runs a few a frame behind the
    /// loading bar, a plain one all at once. Everything wakes once the last part is in.
    /// </summary>
    public static IEnumerable<float> Steps(World world)
    {
        const float CityShare = 0.7f;
        CityBuilder.AddSun(world);
        var cityBuild = CityBuilder.Begin(world);
        foreach (float done in cityBuild.Steps()) yield return CityShare * done;
        var city = cityBuild.City;
        GameplayRig rig = null!;
        foreach (float done in GameplayRig.Steps(world, city.SpawnPoints, r => rig = r)) yield return CityShare + 0.15f * done;
        CityOffers.Wire(world, city, rig);
        FlightCameras.Build(world, rig.Canvases);
        MissionPoints.Build(world, rig.Manager, rig.Forms, city.MissionPoints);
        TreadmillScreen.Build(world, rig, city.Stations.Where(s => s.Kind == Content.Models.StationKind.Treadmill).Select(s => s.Object));
        CityStations.Wire(world, city);
        yield return 0.92f;
        DroidOutposts.BuildForSelectedMode(world, city.DroidOutposts);
        EnemyCars.BuildForSelectedLevel(world);
        ChestMonster.BuildForSelectedMode(world, city.ChestMonsterSpot);
        DragonPathSetup.BuildForSelectedMode(world, city.DragonPath);
        SkyAirship.Build(world);
        yield return 1f;
    }
}
