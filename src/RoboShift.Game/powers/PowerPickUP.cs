using RoboShift.Platform;

namespace RoboShift.Game.Powers;

/// <summary>A vehicle form's collector: coins, diamonds, ramps and mini-gun pickups; gems and the portal are the robot's.</summary>
public class PowerPickUP : Behaviour
{
    protected override void OnTriggerEnter(Collider other) => PickupContacts.Collect(other);
}
