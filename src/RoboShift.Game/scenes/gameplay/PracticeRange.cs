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
            ScoringDummy.Create(world, $"PracticeTarget{n++}", spawn.position + ahead * 12f + side * 3f, car: false);
            ScoringDummy.Create(world, $"PracticeTarget{n++}", spawn.position + ahead * 14f - side * 4f, car: false);
            var car = ScoringDummy.Create(world, $"PracticeCar{n++}", spawn.position + ahead * 22f, car: true);
            car.transform.rotation = spawn.rotation;
        }
    }
}
