using RoboShift.Platform;

namespace RoboShift.Game.Frontend;

/// <summary>Marks the button a panel's keyboard focus starts on.</summary>
public class PreferredFocus : Behaviour
{
}
