using RoboShift.Platform;

namespace RoboShift.Game.Enemies;

/// <summary>Sends dragons along the waypoint path on its own object, one for each call of <see cref="SpawnDragon"/>.</summary>
public class DragonSpawner : Behaviour
{
    public Template? dragonPrefab;
    public WaypointPath? waypointManager;

    protected override void Start() => waypointManager = GetComponent<WaypointPath>();

    /// <summary>Clones a dragon at the path's first waypoint and sets it flying along the path.</summary>
    public void SpawnDragon()
    {
        waypointManager ??= GetComponent<WaypointPath>();
        if (dragonPrefab == null || waypointManager == null || waypointManager.Count == 0) return;
        var dragon = World.Instantiate(dragonPrefab, waypointManager[0], System.Numerics.Quaternion.Identity);
        if (dragon.GetComponent<DeadDragon>() is { } dead) dead.dragonSpawner = this;
        if (dragon.GetComponent<PathFollower>() is { } mover) mover.path = waypointManager;
    }
}
