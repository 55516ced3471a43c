using RoboShift.Platform;

namespace RoboShift.Game.Platform;

/// <summary>Behaviour presets of the vehicle controller.</summary>
public enum VehicleBehaviour
{
    Simulator = 0,
    Racing = 1,
    SemiArcade = 2,
    Drift = 3,
    Fun = 4,
    Custom = 5,
}

/// <summary>
/// What the form switcher hands to the movement controllers and their cameras: the vehicle settings' behaviour,
/// the orbit camera's lock, the car camera's followed car and the bike camera's target.
/// </summary>
public sealed class FormRig
{
    public VehicleBehaviour BehaviourType { get; private set; }

    public void SetBehaviourType(VehicleBehaviour type) => BehaviourType = type;

    public void SetCameraLock(GameObject? robotCam, bool locked)
    {
    }

    public void FollowCar(GameObject? carCam, GameObject? car)
    {
    }

    public void SetBikeTarget(GameObject? bikeCam, GameObject? bike)
    {
    }

    /// <summary>Stops a recovered vehicle so it drops back onto its wheels.</summary>
    public void StopVehicle(GameObject vehicle)
    {
    }
}
