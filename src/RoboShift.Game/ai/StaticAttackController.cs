/*
 * Eases the head's aim toward the player each frame; firing is tested separately, so a head
 * stopped by its arc doesn't hold fire.
 */
using System.Numerics;
using RoboShift.Platform;

namespace RoboShift.Game.AI;

/// <summary>A turret's attack: its head follows the player within <see cref="rotationAngle"/> and the gun fires in range.</summary>
public class StaticAttackController : AIBehaviour
{
    public bool lockVerticalRotation = true;
    public float rotationSpeed = 1f;
    public float rotationAngle = 360f;
    public Transform? head;

    protected override void OnEnable() => ai?.Activate(true);

    protected override void Update()
    {
        if (!Ready || sight == null || head == null) return;
        var d = lockVerticalRotation ? sight.playerDirectionHorizontal : sight.playerDirection;
        var f = head.forward;
        // Clamped, so a long frame can't overshoot the player's direction.
        var n = f + (d - f) * MathUtil.Clamp01(Time.deltaTime * rotationSpeed);
        var q = MathUtil.LookRotation(n, Vector3.UnitY);
        // Measured from this object's own rotation, half the arc to each side: 90 allows under 45
        // degrees.
        if (MathUtil.QuaternionAngle(transform.rotation, q) < rotationAngle / 2f) head.rotation = q;
        if (weapon != null && weapon.IsInRange(player)) weapon.Fire();
    }
}
