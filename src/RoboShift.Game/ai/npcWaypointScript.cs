using RoboShift.Platform;

namespace RoboShift.Game.AI;

/// <summary>Marks a crowd waypoint; in an editor it would draw a cyan wire sphere and a red cube of this size.</summary>
public class npcWaypointScript : Behaviour
{
    public float gizmoRadius = 0.3f;
}
