using RoboShift.Platform;

namespace RoboShift.Game.Gameplay;

/// <summary>One robot of the roster: its robot form and its car form.</summary>
public sealed class Players
{
    public GameObject? Robo;
    public GameObject? Car;
}
