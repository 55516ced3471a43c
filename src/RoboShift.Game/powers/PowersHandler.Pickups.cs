using RoboShift.Game.Forms;
using RoboShift.Game.Gameplay;
using RoboShift.Game.Stations;
using RoboShift.Platform;

namespace RoboShift.Game.Powers;

// The robot's pickups: the shared rows, then the gems, which only the robot takes.
public partial class PowersHandler
{
    /// <summary>A collider entered the robot's body (relayed from the robot's root, which carries the collider).</summary>
    public void ContactEnter(Collider other)
    {
        if (PickupContacts.Collect(other, isRobot ? RotateMiniGun : null)) return;
        var go = other.gameObject;
        switch (go.Tag)
        {
            case "Radiant":
                PickupContacts.Hide(go);
                ProgressKeys.Add(PlayerPrefs, ProgressKeys.TotalCollectedRadiants, 1);
                gemhandler?.RadiantsEnabler();
                break;
            case "Health" when isRobot && !SkateBoarder.isRiding:
                MainManager._Instance?.HealthTrig(go.GetComponent<HealthPortalScript>(), true);
                break;
            case "MainGem":
                PickupContacts.Hide(go);
                gemhandler?.MainGem?.SetActive(true);
                ProgressKeys.Add(PlayerPrefs, ProgressKeys.MainGemCollected, 1);
                break;
        }
    }

    /// <summary>A collider left the robot's body: leaving a healing portal takes its button away.</summary>
    public void ContactExit(Collider other)
    {
        if (other.gameObject.Tag == "Health") MainManager._Instance?.HealthTrig(other.gameObject.GetComponent<HealthPortalScript>(), false);
    }

    protected override void OnTriggerEnter(Collider other) => ContactEnter(other);
    protected override void OnTriggerExit(Collider other) => ContactExit(other);
}
