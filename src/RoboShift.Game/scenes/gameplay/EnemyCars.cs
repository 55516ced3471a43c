using RoboShift.Game.Content.Actors;
using RoboShift.Game.Enemies;
using RoboShift.Game.Frontend;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes.Gameplay;

/// <summary>Enemy cars hunt from the fifth career level on, and from the start of survival, more as its score rises.</summary>
public static class EnemyCars
{
    /// <summary>The first career level (0-based; shown as "5") with enemy cars.</summary>
    public const int FirstCareerLevel = 4;

    public static bool LevelHasEnemyCars(int mode, int level) =>
        mode == GameModes.Survival || mode == GameModes.Career && level >= FirstCareerLevel;

    public static EnemyCarSpawner? BuildForSelectedLevel(World world)
    {
        if (!LevelHasEnemyCars(MainMenuManager.modeIndex, MainMenuManager.LevelNum)) return null;
        bool survival = MainMenuManager.modeIndex == GameModes.Survival;
        return world.Create("EnemyCarSpawner").Add(new EnemyCarSpawner
        {
            enemyCar = EnemyCarTemplates.Get(world),
            baseCount = survival ? 1 : 2,
            pointsPerExtra = survival ? 1500 : 0,
            maxCount = 4,
        });
    }
}
