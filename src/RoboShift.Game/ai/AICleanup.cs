using RoboShift.Platform;

namespace RoboShift.Game.AI;

/// <summary>
/// Carried by a spawned actor: which object is its root, whether it is a human, and the distance meant for its
/// removal. It removes nothing yet: there is no population to clean up.
/// </summary>
public class AICleanup : Behaviour
{
    /// <summary>The actor's root object, destroyed on removal.</summary>
    public GameObject? myRoot;

    /// <summary>The actor's visible body.</summary>
    public MeshRenderer? myBody;

    /// <summary>True for humans and civilians (the tornado lifts them differently).</summary>
    public bool human;

    public float clearDistance = 150f;

    public GameObject Root => myRoot ?? gameObject;
}
