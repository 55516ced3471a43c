namespace RoboShift.Platform;

/// <summary>
/// A platform service that takes part in the frame without being a component (physics, navigation, tweens,
/// audio). Systems run in the order they were added, before the behaviours of the same phase.
/// </summary>
public interface IWorldSystem
{
    /// <summary>Each fixed step, before the behaviours' fixed-step callbacks. <paramref name="dt"/> is the fixed step.</summary>
    void FixedStep(float dt) { }

    /// <summary>Each frame, before the behaviours' ticks. <paramref name="dt"/> is the scaled frame time.</summary>
    void Frame(float dt) { }

    /// <summary>Each frame, after the behaviours' late ticks.</summary>
    void LateFrame() { }

    /// <summary>Before the objects of a scene are destroyed for a scene load.</summary>
    void SceneUnloading(Scene scene) { }
}
