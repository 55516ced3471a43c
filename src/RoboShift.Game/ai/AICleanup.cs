using RoboShift.Platform;

namespace RoboShift.Game.AI;

/// <summary>Carried by every spawned actor; removes it when the player is far away and gives its place back.</summary>
public partial class AICleanup : Behaviour
{
    /// <summary>The actor's root object, destroyed on removal.</summary>
    public GameObject? myRoot;

    /// <summary>True for humans and civilians (the tornado lifts them differently).</summary>
    public bool human;

    public float clearDistance = 150f;

    public GameObject Root => myRoot ?? gameObject;
}
