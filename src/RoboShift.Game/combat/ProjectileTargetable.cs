/*
 * Steers a shot at the collider found when flight state is reset, while the base class keeps
 * control of the tick, contact test, age and distance limits, and burst. Each tick, the overridden
 * step aims, turns the heading by a share of the remaining angle, eases the speed up and then
 * moves. Without a target or collider it falls back to the base step, which bursts immediately.
 */
using System.Numerics;
using RoboShift.Game.Forms;
using RoboShift.Platform;

namespace RoboShift.Game.Combat;

/// <summary>
/// A homing missile: picks the player's form when it is enabled and steers at it, speeding up toward
/// <see cref="Projectile.speed"/>; a later change of form does not change its target.
/// </summary>
public class ProjectileTargetable : Projectile
{
    public float acceleration = 1f;
    public float seekPrecision = 1.3f;
    public float noise;
    public float effectRadius = 5f;
    public float effectDamage = 5f;
    public float effectForce = 5f;
    public Vector3 dir;
    public GameObject? targetObject;
    public Collider? targetCollider;
    public float currentSpeed;

    protected override void ResetFlight()
    {
        base.ResetFlight();
        dir = transform.forward;
        currentSpeed = 0f;
        targetObject = PlayerFormObject.Current();
        targetCollider = targetObject?.GetComponent<Collider>();
    }

    protected override void Move()
    {
        if (targetObject == null || targetCollider == null)
        {
            base.Move();
            return;
        }
        float dt = Time.deltaTime;
        // Swings between -0.5 and 0.5 over two seconds: at time 1.3 the fold gives 0.7, so the
        // weave is 0.2.
        float weave = PingPong((float)Time.time, 1f) - 0.5f;
        var aim = targetCollider.bounds.center + transform.right * noise * weave;
        var v = aim - transform.position;
        float m = v.Length();
        if (m > 1e-6f) v /= m;
        // Within one unit the aim dips; v is then no longer unit length, and Slerp carries that
        // length into dir and so into the step.
        if (m < 1f) v += new Vector3(0f, -0.25f, 0f);
        float a = MathUtil.Angle(transform.forward, v);
        dir = Slerp(dir, v, (a > 90f ? 1f : 2f) * dt * seekPrecision);
        transform.rotation = MathUtil.LookRotation(dir, Vector3.UnitY);
        currentSpeed = MathUtil.Lerp(currentSpeed, speed, dt * acceleration);
        transform.position += dir * currentSpeed * dt;
        // The base class needs this total for its contact test, which starts at 1, and its
        // distance limit.
        lifeDistance += currentSpeed * dt;
    }

    private static float PingPong(float t, float length)
    {
        float r = t % (2f * length);
        return r <= length ? r : 2f * length - r;
    }

    /// <summary>Turns <paramref name="from"/> toward <paramref name="to"/> by the share <paramref name="t"/> of the
    /// angle between them, blending their lengths too.</summary>
    private static Vector3 Slerp(Vector3 from, Vector3 to, float t)
    {
        t = MathUtil.Clamp01(t);
        float la = from.Length(), lb = to.Length();
        if (la < 1e-6f || lb < 1e-6f) return Vector3.Lerp(from, to, t);
        var a = from / la;
        var b = to / lb;
        float dot = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        float omega = MathF.Acos(dot);
        float len = la + (lb - la) * t;
        if (omega < 1e-4f) return Vector3.Normalize(Vector3.Lerp(a, b, t)) * len;
        var axis = Vector3.Cross(a, b);
        // Nearly opposite directions have no usable cross product, so a world axis not close to
        // parallel with a supplies the turn.
        if (axis.LengthSquared() < 1e-10f) axis = Vector3.Cross(a, MathF.Abs(a.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), omega * t);
        return Vector3.Transform(a, turn) * len;
    }
}
