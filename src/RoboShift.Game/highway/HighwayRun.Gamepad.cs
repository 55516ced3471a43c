namespace RoboShift.Game.Highway;

// A pad pulled out mid-run leaves the driver without controls: the run waits on the pause card.
public partial class HighwayRun
{
    /// <summary>Sent by the input when the gamepad in use goes away: a run that drives pauses.</summary>
    public void OnGamepadDisconnected() => Pause();
}
