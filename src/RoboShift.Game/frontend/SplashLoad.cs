using RoboShift.Platform;

namespace RoboShift.Game.Frontend;

/// <summary>Leaves the splash for the main menu 4 seconds of game time after it starts.</summary>
public class SplashLoad : Behaviour
{
    public const float Delay = 4f;

    protected override void Start() => Invoke(nameof(CallScene), Delay);

    public void CallScene() => World.Scenes.LoadScene(GameInfo.MainMenuScene);
}
