namespace RoboShift.Platform;

public sealed partial class World
{
    private PhysicsWorld? _physics;

    /// <summary>The physics of this world, created on first use (a world without colliders never makes one).</summary>
    public PhysicsWorld Physics => _physics ??= AddSystem(new PhysicsWorld(this));

    /// <summary>True once something has used physics.</summary>
    public bool HasPhysics => _physics != null;
}

public sealed partial class World
{
    private NavigationSystem? _navigation;

    /// <summary>The walkable map and path queries of this world, created on first use.</summary>
    public NavigationSystem Navigation => _navigation ??= new NavigationSystem();
}
