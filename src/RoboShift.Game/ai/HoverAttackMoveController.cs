using System.Numerics;

namespace RoboShift.Game.AI;

/// <summary>A hovering droid's attack: closes in to one unit short of the player and fires in range.</summary>
public class HoverAttackMoveController : AIBehaviour
{
    public float targetDistanceMin = 0.3f;

    protected override void Update()
    {
        if (ai == null) return;
        if (!ai.IsActive()) ai.Activate(true);
        if (!ai.IsReady() || sight == null || motor == null) return;
        var d = sight.GetPlayerNearestDirection(1f);
        if (d.Length() < targetDistanceMin) motor.movementDirection *= 0.1f;
        else motor.movementDirection = Vector3.Normalize(d);
        if (weapon != null && weapon.IsInRange(player)) weapon.Fire();
    }
}
