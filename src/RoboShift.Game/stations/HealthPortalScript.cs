using RoboShift.Platform;

namespace RoboShift.Game.Stations;

/// <summary>The healing portal: plays the healing cut-scene while the robot is hidden.</summary>
public class HealthPortalScript : Behaviour
{
    public void PlayScene() { }
}
