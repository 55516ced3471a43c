namespace RoboShift.Game.Combat;

/// <summary>An enemy car's health, as the player's particle weapons hurt it.</summary>
public interface IEnemyCarHealth
{
    void EnemyCarHealthHandler(float val);
}
