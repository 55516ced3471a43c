using RoboShift.Platform;

namespace RoboShift.Game.AI;

/// <summary>The city's spawner. Its flags switch each kind of actor on and off.</summary>
public partial class CreateAI : Behaviour
{
    public bool createVehicles = true;
    public bool createHumans = true;
    public bool createCivilians = true;
    public bool createDragons;
}
