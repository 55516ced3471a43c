using RoboShift.Game.Stations;
using RoboShift.Platform;

namespace RoboShift.Game.Gameplay;

// The treadmill station's hold on the start button.
public partial class MainManager
{
    /// <summary>
    /// With <paramref name="val"/> the start button starts <paramref name="trig"/>'s run and the station is kept as
    /// the one the player stands at; without, the button loses that action and hides.
    /// </summary>
    public void TradeMillTrig(TradeMillTrig trig, bool val)
    {
        var button = TradeMillStartButton?.GetComponent<Button>();
        // Once per station: walking in twice without a counted exit (a form change inside the zone) must not leave
        // a second start behind that the exit cannot take away.
        button?.onClick.RemoveListener(trig.StartJogging);
        if (val)
        {
            button?.onClick.AddListener(trig.StartJogging);
            tradetrig = trig;
        }
        else TradeMillStartButton?.SetActive(false);
    }
}
