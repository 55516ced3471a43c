using RoboShift.Platform;

namespace RoboShift.Game.Stations;

/// <summary>The treadmill station's zone: offers the run to the robot on foot and starts it.</summary>
public class TradeMillTrig : Behaviour
{
    /// <summary>Starts a run 1.5 s from now.</summary>
    public void StartJogging() { }
}
