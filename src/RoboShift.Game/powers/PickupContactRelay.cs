using RoboShift.Platform;

namespace RoboShift.Game.Powers;

/// <summary>
/// On the robot's root, which carries its collider: hands the root's contacts to the power handler on the animated
/// model below it.
/// </summary>
public class PickupContactRelay : Behaviour
{
    public PowersHandler? handler;

    protected override void OnTriggerEnter(Collider other) => handler?.ContactEnter(other);
    protected override void OnTriggerExit(Collider other) => handler?.ContactExit(other);
}
