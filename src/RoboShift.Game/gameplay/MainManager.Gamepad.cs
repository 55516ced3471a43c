namespace RoboShift.Game.Gameplay;

// A pad pulled out mid-level leaves the player without controls: the level waits on the pause card.
public partial class MainManager
{
    /// <summary>Sent by the input when the gamepad in use goes away: a running level pauses, as on focus loss.</summary>
    public void OnGamepadDisconnected()
    {
        if (CanPause) Pause();
    }
}
