using RoboShift.Platform;

namespace RoboShift.Game.AI;

/// <summary>
/// The registry of spawned actors. Today it only holds the player target the actors would gather around and
/// makes itself the live <see cref="instance"/>; limits and counts come with the population.
/// </summary>
public class AIPopulationController : Behaviour
{
    /// <summary>The live controller of the gameplay scene.</summary>
    public static AIPopulationController? instance;

    /// <summary>The current player form; spawns and clean-up measure distances from it.</summary>
    public Transform? playerTarget;

    protected override void Awake() => instance = this;
}
