using RoboShift.Platform;

namespace RoboShift.Game.Enemies;

/// <summary>
/// On a dragon sent along a path: when it is killed (its scoring receiver disposes of it) the spawner that sent
/// it sends a fresh one after <see cref="respawnDelay"/> seconds, so the path is never empty for long.
/// </summary>
public class DeadDragon : Behaviour
{
    public DragonSpawner? dragonSpawner;
    public float respawnDelay = 12f;

    /// <summary>The "OnDead" message of the dragon's receiver.</summary>
    public void OnDead()
    {
        if (dragonSpawner is { IsDestroyed: false } s && s.isActiveAndEnabled) s.Invoke(nameof(DragonSpawner.SpawnDragon), respawnDelay);
    }
}
