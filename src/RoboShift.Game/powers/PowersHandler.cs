using RoboShift.Platform;

namespace RoboShift.Game.Powers;

/// <summary>The robot's super powers: started by animation triggers, carried out at the clips' key frames.</summary>
public partial class PowersHandler : Behaviour
{
}
