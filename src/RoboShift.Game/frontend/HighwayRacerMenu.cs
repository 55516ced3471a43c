using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Frontend;

/// <summary>
/// The highway-racer panel of mode 2: "Highway" opens the highway scene, "City missions" plays the gameplay
/// scene with the mission rules.
/// </summary>
public class HighwayRacerMenu : Behaviour
{
    /// <summary>The notice that the highway run is coming.</summary>
    public GameObject? comingSoon;

    public void Highway() => World.Scenes.LoadScene(GameInfo.HighwayScene);

    public void CityMissions()
    {
        MainMenuManager.modeIndex = GameModes.Missions;
        MainMenuManager.instance?.LoadGameplayScene();
    }

    /// <summary>Back to the mode panel.</summary>
    public void HighwayBack()
    {
        gameObject.SetActive(false);
        comingSoon?.SetActive(false);
        MainMenuManager.instance?.ModeSelection?.SetActive(true);
        UIAnimationService.Of(World).PlayAllEntries();
    }
}
