using RoboShift.Platform;

namespace RoboShift.Game.Util;

/// <summary>Shows another object as soon as this one wakes.</summary>
public class EnableMe : Behaviour
{
    public GameObject? game;

    protected override void Awake() => game?.SetActive(true);
}
