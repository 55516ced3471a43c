using RoboShift.Game.Forms;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Stations;

/// <summary>The ATM's zone: offers the hack to the robot on foot and starts it.</summary>
public class AtmHack : Behaviour
{
    /// <summary>The player's object that last came into the zone on foot; it is put away for the hack.</summary>
    public GameObject? others;

    private static MainManager? Manager => MainManager._Instance;

    private static bool IsRobotOnFoot(Collider other) =>
        other.gameObject.Tag == "Player" && TransformHandler.instance?.currentState == playerstate.robot;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsRobotOnFoot(other)) return;
        others = other.gameObject;
        Manager?.AtmTrig(this, true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsRobotOnFoot(other)) Manager?.AtmTrig(this, false);
    }

    /// <summary>Starts a hack 1.5 s from now; leaving the zone meanwhile does not call it off.</summary>
    public void StartHacking() => Invoke(nameof(Hacking), 1.5f);

    /// <summary>The robot goes and the hack screen comes in its place.</summary>
    public void Hacking()
    {
        PlayerPrefs.SetInt(ProgressKeys.AtmGive, 1);
        others?.SetActive(false);
        TransformHandler.instance?.RoboonOffforHacking(false);
        Manager?.AtmHackButton?.SetActive(false);
    }
}
