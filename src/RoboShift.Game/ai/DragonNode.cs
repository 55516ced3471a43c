using RoboShift.Platform;

namespace RoboShift.Game.AI;

/// <summary>Marks its object as a dragon spawn point.</summary>
public sealed class DragonNode : Component
{
}
