using RoboShift.Game.Forms;
using RoboShift.Game.Frontend;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Stations;

/// <summary>
/// The treadmill station's zone: the robot on foot walking in gets the start button wired to this station; a start
/// takes the robot out of the city and puts its runner on the treadmill screen.
/// </summary>
public class TradeMillTrig : Behaviour
{
    /// <summary>The treadmill screen's root, carrying the <see cref="TradeMill"/>; inactive until a run begins.</summary>
    public GameObject? TradeMillRef;

    /// <summary>One runner per robot index, each with an animator; all hidden until their robot runs.</summary>
    public List<GameObject> Robos = new();

    /// <summary>The object whose collider last entered the zone as the player.</summary>
    public GameObject? others;

    protected override void Start()
    {
        foreach (var runner in Robos) runner?.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsRobotOnFoot(other)) return;
        others = other.gameObject;
        MainManager._Instance?.TradeMillTrig(this, true);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsRobotOnFoot(other)) MainManager._Instance?.TradeMillTrig(this, false);
    }

    private static bool IsRobotOnFoot(Collider other) =>
        other.gameObject.Tag == "Player" && TransformHandler.instance?.currentState == playerstate.robot;

    /// <summary>Starts a run 1.5 s from now.</summary>
    public void StartJogging() => Invoke(nameof(Jogging), 1.5f);

    /// <summary>Begins the run: the selected robot's runner on the screen, the robot and the traffic out of the city.</summary>
    public void Jogging()
    {
        var forms = TransformHandler.instance;
        // A form changed while the start was pending: hiding the robot now would leave the vehicle driving behind
        // the screen and bring the robot back beside it after the run.
        if (forms != null && forms.currentState != playerstate.robot) return;
        int index = PlayerSelection.selectedPlayerIndex;
        var runner = index >= 0 && index < Robos.Count ? Robos[index] : null;
        runner?.SetActive(true);
        var mill = TradeMillRef?.GetComponent<TradeMill>();
        if (mill != null && runner != null) mill.Anim = runner.GetComponentInChildren<Animator>(includeInactive: true);
        TradeMillRef?.SetActive(true);
        PlayerPrefs.SetInt(ProgressKeys.TradeMillGave, 1);
        forms?.RoboOnOff(false);
        MainManager._Instance?.TradeMillStartButton?.SetActive(false);
    }
}
