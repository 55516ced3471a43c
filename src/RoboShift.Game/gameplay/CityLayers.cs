using RoboShift.Platform;

namespace RoboShift.Game.Gameplay;

/// <summary>The physics layers the city and its actors use (names registered once for layer masks by name).</summary>
public static class CityLayers
{
    public const int Default = 0;
    public const int Ground = 8;
    public const int Buildings = 9;
    public const int RoadNode = 10;
    public const int Player = 11;
    public const int Vehicle = 12;
    public const int Enemy = 13;
    public const int DragonNode = 14;
    public const int Pickup = 15;
    public const int Civilian = 16;
    public const int Props = 17;
    /// <summary>The droids' wake-up zones: they meet the player's forms only.</summary>
    public const int DroidAlert = 18;

    /// <summary>What the cameras and the ground checks treat as solid world: ground, buildings, props.</summary>
    public const int WorldMask = (1 << Default) | (1 << Ground) | (1 << Buildings) | (1 << Props);

    private static bool _named;

    public static void RegisterNames()
    {
        if (_named) return;
        LayerMask.SetLayerName(Ground, "Ground");
        LayerMask.SetLayerName(Buildings, "Buildings");
        LayerMask.SetLayerName(RoadNode, "RoadNode");
        LayerMask.SetLayerName(Player, "Player");
        LayerMask.SetLayerName(Vehicle, "Vehicle");
        LayerMask.SetLayerName(Enemy, "Enemy");
        LayerMask.SetLayerName(DragonNode, "DragonNode");
        LayerMask.SetLayerName(Pickup, "Pickup");
        LayerMask.SetLayerName(Civilian, "Civilian");
        LayerMask.SetLayerName(Props, "Props");
        LayerMask.SetLayerName(DroidAlert, "DroidAlert");
        _named = true;
    }

    /// <summary>
    /// Layer pairs that never touch: road and dragon nodes are found by queries only, pickups are triggers for the
    /// player's forms only.
    /// </summary>
    public static void ApplyCollisionTable(PhysicsWorld physics)
    {
        for (int l = 0; l < 32; l++)
        {
            physics.IgnoreLayerCollision(RoadNode, l);
            physics.IgnoreLayerCollision(DragonNode, l);
            if (l != Player) physics.IgnoreLayerCollision(Pickup, l);
            if (l != Player) physics.IgnoreLayerCollision(DroidAlert, l);
        }
    }
}
