using RoboShift.Platform;

namespace RoboShift.Game.Frontend;

/// <summary>Shows its <see cref="Game"/> object when it wakes.</summary>
public class StartGame : Behaviour
{
    public GameObject? Game;

    protected override void Awake() => Game?.SetActive(true);
}
