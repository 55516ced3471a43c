using RoboShift.Game.Forms;
using RoboShift.Platform;

namespace RoboShift.Game.Gameplay;

// Mode 2: the mission offer at a mission point, accepting and declining it, and the way on to the next mission.
public partial class MainManager
{
    /// <summary>The target between missions: no kill reaches it, so nothing completes until the next offer.</summary>
    public const int NoMissionTarget = 1000000000;

    /// <summary>Seconds from accepting a mission until the mission points go away.</summary>
    public const float HideMissionPointsDelay = 0.3f;

    /// <summary>The offer panel's title line, the picture of the form the mission asks for, and a line naming it; each optional.</summary>
    public Text? missionTitleText;
    public Image? missionFormIcon;
    public Text? missionFormText;

    /// <summary>The point whose target is in force: the one offered last, accepted or not.</summary>
    public MissionAssign? OfferedMission { get; private set; }

    /// <summary>Shows the offer of a mission point the player entered and takes its form, target and statement.</summary>
    public void OfferMission(MissionAssign? mission)
    {
        missionAssignPanel?.SetActive(true);
        if (mission == null) return;
        if (mission.RequiredForm is { } form) state = form;
        pointsToScoreMissionMode = mission.score;
        SetText(missionText, mission.missionStatement);
        SetText(missionTitleText, mission.Title);
        if (missionFormIcon != null) missionFormIcon.sprite = MissionCompass.FormPicture(state);
        SetText(missionFormText, FormLine(state) + (mission.Completed ? "  ·  done once: play it again?" : ""));
        OfferedMission = mission;
    }

    // A robot mission leaves the player in whatever form they came in, so the line says how to step out.
    private string FormLine(playerstate form) => form switch
    {
        playerstate.car => "Played in the car",
        playerstate.bike => "Played on the bike",
        playerstate.shark => "Played as the flying shark",
        _ when transhandler is { currentState: not playerstate.robot } => "Played on foot: R turns you back into the robot",
        _ => "Played on foot",
    };

    public void acceptMission()
    {
        // The comparison is with the form the level started in, not the one the player is in now.
        if (state != currentState) ChangeInto(state);
        missionsObj?.GetComponent<HandleMapIcons>()?.DisableIcons();
        SetText(scoreText, MissionScoreLine());
        missionAssignPanel?.SetActive(false);
        isMissionAssigned = true;
        Invoke(nameof(hideMissionObj), HideMissionPointsDelay);
    }

    public void denyMission() => missionAssignPanel?.SetActive(false);

    public void hideMissionObj() => missionsObj?.SetActive(false);

    /// <summary>The mission-complete panel's way on: score and target cleared, time running, the points back.</summary>
    public void NextMission()
    {
        if (isMissionCompleted && OfferedMission != null) OfferedMission.Completed = true;
        OfferedMission = null;
        isMissionCompleted = false;
        pointsScored = 0;
        isMissionAssigned = false;
        Time.Release(_missionCompleteHold);
        SetText(scoreText, "GetMission");
        pointsToScoreMissionMode = NoMissionTarget;
        completePanelMissionMode?.SetActive(false);
        missionsObj?.SetActive(true);
    }

    /// <summary>The score line of a running mission: score and target, no spaces.</summary>
    public string MissionScoreLine() => Num(pointsScored) + "/" + Num(pointsToScoreMissionMode);

    // A ride hides the transformation buttons until the rider steps off, so a mission's new form steps off first:
    // otherwise the robot would come back later still riding, with no way to transform.
    private static void StepOffBoard(TransformHandler th)
    {
        var rider = th.Robot?.GetComponent<SkateBoarder>();
        if (rider == null) return;
        if (rider.HoverBoard is { ActiveSelf: true }) rider.EndHovering();
        else rider.EndSkating();
    }

    // The vehicle and shark entry points start from the robot (they put the new form where the robot stands and
    // switch off only the robot). From another form the player first steps out where they are, so the new form
    // appears there and only one form is left standing.
    private void ChangeInto(playerstate form)
    {
        var th = transhandler;
        if (th == null) return;
        if (form != playerstate.robot && SkateBoarder.isRiding) StepOffBoard(th);
        if (form != playerstate.robot && th.currentState != playerstate.robot) th.TransformToRobot();
        switch (form)
        {
            case playerstate.robot: th.TransformToRobot(); break;
            case playerstate.car: th.TransformToCar(); break;
            case playerstate.bike: th.TransformToBike(); break;
            case playerstate.shark: th.TransformToShark(); break;
        }
    }
}
