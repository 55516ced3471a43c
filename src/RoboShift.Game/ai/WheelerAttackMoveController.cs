using System.Numerics;
using RoboShift.Platform;

namespace RoboShift.Game.AI;

/// <summary>
/// A wheeled droid's attack: chases the player into a distance band and fights there, gives way to a player
/// charging it, and hands over to the lost-track behaviour after 3 s without sight while chasing.
/// </summary>
public class WheelerAttackMoveController : AIBehaviour
{
    public float targetDistanceFront = 2.5f;
    public float targetDistanceBack = 1f;
    public float targetDistanceMin = 2f;
    public float targetDistanceMax = 3f;
    public bool inRange;
    public float noticeTime = -0.7f;
    public float lostTime = -1f;

    protected override void Update()
    {
        if (ai == null) return;
        if (!ai.IsActive()) ai.Activate(true);
        if (!ai.IsReady() || sight == null || motor == null) return;
        float now = (float)Time.time;
        if (now < noticeTime + 0.8f)
        {
            motor.movementDirection = Vector3.Zero;
            return;
        }
        var h = sight.playerDirectionHorizontal;
        float m = h.Length();
        var u = m > 1e-6f ? h / m : Vector3.Zero;
        var v = sight.playerVelocity;
        if (inRange && m > targetDistanceMax) inRange = false;
        if (inRange || m < targetDistanceMin)
        {
            inRange = true;
            motor.movementDirection = MathUtil.Angle(u, v) > 160f ? Vector3.Normalize(v) * 0.6f : Vector3.Zero;
            weapon?.Seek(player);
            if (weapon != null && weapon.IsInRange(player)) weapon.Fire();
        }
        else if (sight.CanSeePlayer())
        {
            motor.movementDirection = m < targetDistanceMin ? -u : u;
            lostTime = -1f;
        }
        else
        {
            if (lostTime < 0f) lostTime = now;
            if (now > lostTime + 3f)
            {
                lostTime = -1f;
                ai.OnLostTrack();
            }
        }
        motor.facingDirection = u;
    }
}
