using RoboShift.Platform;

namespace RoboShift.Game.Powers;

/// <summary>The robot's super powers; it carries none out yet (the power buttons press keys nothing reads).</summary>
public class PowersHandler : Behaviour
{
}
