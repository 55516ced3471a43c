using RoboShift.Platform;

namespace RoboShift.Game.AI;

/// <summary>On the shark form: flying at 35 units or higher switches dragon spawning on for the rest of the scene.</summary>
public class ManageSharkHeightForAI : Behaviour
{
    public const float DragonHeight = 35f;

    public CreateAI? aiScript;

    protected override void Update()
    {
        if (aiScript != null && transform.position.Y >= DragonHeight) aiScript.createDragons = true;
    }
}
