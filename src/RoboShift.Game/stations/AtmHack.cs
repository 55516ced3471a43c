using RoboShift.Platform;

namespace RoboShift.Game.Stations;

/// <summary>The ATM's zone: offers the hack to the robot on foot and starts it.</summary>
public class AtmHack : Behaviour
{
    /// <summary>Starts a hack 1.5 s from now.</summary>
    public void StartHacking() { }
}
