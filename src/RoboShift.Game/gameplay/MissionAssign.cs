using RoboShift.Game.Forms;
using RoboShift.Platform;

namespace RoboShift.Game.Gameplay;

/// <summary>A mission point (a trigger tagged "Mission"): the form its mission is played in, its score and its statement.</summary>
public class MissionAssign : Behaviour
{
    public bool isRobot, isCar, isBike, isShark;
    public int score;
    public string missionStatement = "";

    /// <summary>The mission's name, shown over the statement on the offer panel.</summary>
    public string Title = "";

    /// <summary>Set when this point's mission was completed in this level; the compass then leads to another one.</summary>
    public bool Completed;

    /// <summary>The form the mission asks for: the first set flag in the order robot, car, bike, shark; none without a flag.</summary>
    public playerstate? RequiredForm =>
        isRobot ? playerstate.robot
        : isCar ? playerstate.car
        : isBike ? playerstate.bike
        : isShark ? playerstate.shark
        : null;
}
