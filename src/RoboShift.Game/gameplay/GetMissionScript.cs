using RoboShift.Platform;

namespace RoboShift.Game.Gameplay;

/// <summary>
/// On each of the player's forms: entering a mission point offers its mission (the panel, the form it asks for,
/// its target and statement); leaving it takes the offer away. The target is taken on entry, before the player
/// accepts, so a denied offer leaves it in force.
/// </summary>
public class GetMissionScript : Behaviour
{
    public const string MissionTag = "Mission";

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.Tag != MissionTag) return;
        var m = MainManager._Instance;
        // A mission under way takes no offer: the new form of an accepted mission appears inside the point it was
        // taken at, and the points go away without a leaving to close the panel again.
        if (m == null || m.isMissionAssigned) return;
        m.OfferMission(other.gameObject.GetComponent<MissionAssign>());
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.gameObject.Tag != MissionTag) return;
        MainManager._Instance?.missionAssignPanel?.SetActive(false);
    }
}
