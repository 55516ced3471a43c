using RoboShift.Platform;

namespace RoboShift.Game.AI;

/// <summary>The registry of spawned actors: limits, live counts and the player target they gather around.</summary>
public partial class AIPopulationController : Behaviour
{
    /// <summary>The live controller of the gameplay scene.</summary>
    public static AIPopulationController? instance;

    /// <summary>The current player form; spawns and clean-up measure distances from it.</summary>
    public Transform? playerTarget;

    protected override void Awake() => instance = this;
}
