using RoboShift.Platform;

namespace RoboShift.Game.AI;

/// <summary>The city's spawner: flags that say which kinds of actor it would create. It spawns nothing yet.</summary>
public class CreateAI : Behaviour
{
    public bool createVehicles = true;
    public bool createHumans = true;
    public bool createCivilians = true;
    public bool createDragons;
}
