using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Frontend;

/// <summary>Switches the robot game on for the modes that play it (career, survival, flying shark).</summary>
public class EnableModeGame : Behaviour
{
    public GameObject? robotGame;
    public List<GameObject> highwayRacerGame = new();

    protected override void Start()
    {
        if (MainMenuManager.modeIndex is GameModes.Career or GameModes.Survival or GameModes.FlyingShark) robotGame?.SetActive(true);
    }
}
