using RoboShift.Platform;

namespace RoboShift.Game.Powers;

/// <summary>A redemption screen's placeholder; it does nothing.</summary>
public class Reedem : Behaviour
{
}
