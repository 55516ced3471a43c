namespace RoboShift.Game.Combat;

/// <summary>An enemy car's health, as the player's laser and particles wear it down.</summary>
public interface IEnemyCarHealth
{
    /// <summary>Takes <paramref name="val"/> from the car's health.</summary>
    void EnemyCarHealthHandler(float val);
}
