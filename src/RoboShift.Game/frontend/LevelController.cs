using RoboShift.Platform;

namespace RoboShift.Game.Frontend;

/// <summary>Scene data only: the enemy waves of a level.</summary>
public class LevelController : Behaviour
{
    public List<GameObject> enemyWaves = new();
}
