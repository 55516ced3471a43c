using RoboShift.Game.Content.Actors;
using RoboShift.Game.Enemies;
using RoboShift.Game.Frontend;
using RoboShift.Game.Gameplay;
using RoboShift.Game.Util;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes.Gameplay;

/// <summary>In flying shark, two dragons patrol the city's dragon path above the rooftops besides those the spawner
/// places at the nodes; a killed one is replaced a while later.</summary>
public static class DragonPathSetup
{
    public static DragonSpawner? BuildForSelectedMode(World world, IReadOnlyList<System.Numerics.Vector3> path) =>
        MainMenuManager.modeIndex == GameModes.FlyingShark ? Build(world, path) : null;

    public static DragonSpawner Build(World world, IReadOnlyList<System.Numerics.Vector3> path)
    {
        if (world.Templates.Get(DragonTemplates.PathDragon) == null) DragonTemplates.RegisterAll(world.Templates);
        var go = world.Create("DragonPath");
        var waypoints = go.Add(new WaypointPath { loop = true });
        waypoints.waypoints.AddRange(path);
        var spawner = go.Add(new DragonSpawner { dragonPrefab = world.Templates.Get(DragonTemplates.PathDragon) });
        var timer = go.Add(new TimedEvent { delay = 4f, repeat = 30f, times = 2 });
        timer.onTime.AddListener(spawner.SpawnDragon);
        return spawner;
    }
}
