using RoboShift.Platform;

namespace RoboShift.Game.AI;

/// <summary>A waypoint a waypoint manager collects: it hides its own marker once the game runs.</summary>
public class Waypoint : Behaviour
{
    protected override void Start()
    {
        var marker = GetComponent<MeshRenderer>();
        if (marker != null) marker.enabled = false;
    }
}
