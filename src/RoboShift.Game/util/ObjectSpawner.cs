using RoboShift.Platform;

namespace RoboShift.Game.Util;

/// <summary>A marker the scenes carry; it does nothing.</summary>
public class ObjectSpawner : Behaviour
{
}
