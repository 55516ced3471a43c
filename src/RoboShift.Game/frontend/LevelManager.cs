using RoboShift.Platform;

namespace RoboShift.Game.Frontend;

/// <summary>Scene data only: the enemies of a level.</summary>
public class LevelManager : Behaviour
{
    public List<GameObject> Enemies = new();
}
