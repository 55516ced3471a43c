using RoboShift.Game.Combat;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes.Gameplay;

/// <summary>Practice targets and old cars near every start point, to shoot or ram for points.</summary>
public static class PracticeRange
{
    public static void Build(World world, IReadOnlyList<Transform> spawnPoints)
    {
        int n = 0;
        foreach (var spawn in spawnPoints)
        {
            var ahead = spawn.forward;
            var side = spawn.right;
            var upright = System.Numerics.Quaternion.Identity;
            TargetRespawner.Place(world, $"PracticeTarget{n++}", spawn.position + ahead * 12f + side * 3f, upright, car: false);
            TargetRespawner.Place(world, $"PracticeTarget{n++}", spawn.position + ahead * 14f - side * 4f, upright, car: false);
            // Short of the plaza's fountain for the start points there.
            TargetRespawner.Place(world, $"PracticeCar{n++}", spawn.position + ahead * 18f, spawn.rotation, car: true);
        }
    }
}
