using RoboShift.Game.Forms;
using RoboShift.Platform;

namespace RoboShift.Game.Stations;

/// <summary>On the healing cut-scene: its end signal gives the robot back.</summary>
public class CutSceneEvents : Behaviour
{
    public HealthPortalScript? health;

    public void HealthCutsceneEnd()
    {
        TransformHandler.instance?.Healing_cutsceneEnd();
        health?.CutsceneEnd();
    }
}
