namespace RoboShift.Platform;

/// <summary>A collision volume on an object. (Placeholder until the physics layer lands.)</summary>
public abstract class Collider : Component
{
    public bool isTrigger { get; set; }
}

/// <summary>What a collision callback receives. (Placeholder until the physics layer lands.)</summary>
public sealed class Collision
{
    public required Collider collider { get; init; }
    public GameObject gameObject => collider.gameObject;
}
