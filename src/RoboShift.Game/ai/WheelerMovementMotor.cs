/*
 * Derives wheel spin from how far the transform really moved and turned since the last pass. Start
 * records the first position and heading; each Update with a ready droid measures against them,
 * spins the wheels, then stores the new pair for the next. The animator is fed from the
 * rigidbody's velocities instead.
 */
using System.Numerics;
using RoboShift.Platform;

namespace RoboShift.Game.AI;

/// <summary>The wheeled droid's motor: turns its wheels with the distance driven and the turn, and feeds its animation.</summary>
public class WheelerMovementMotor : FreeMovementMotor
{
    public float horizontalAxisScale = 0.15f;
    public float verticalAxisScale = 0.33f;
    public Transform? rightWheel, leftWheel;
    public float wheelMoveSpeed = 1f;
    public float wheelTurnSpeed = 1f;
    public Vector3 oldPosition;
    public float oldAngle;

    private DroidAI? _ai;
    private Rigidbody? _rb;

    protected override void Start()
    {
        _ai = GetComponentInParent<DroidAI>();
        _rb = GetComponent<Rigidbody>();
        oldPosition = transform.position;
        oldAngle = transform.eulerAngles.Y;
    }

    protected override void Update()
    {
        if (_ai == null || !_ai.IsReady()) return;
        var fwd = transform.forward;
        // Only travel along the facing counts; sideways sliding turns no wheel.
        var p = fwd * Vector3.Dot(transform.position - oldPosition, fwd);
        // Length() below drops the sign, so backing up, 180 degrees from forward, is kept as -1.
        float s = p.LengthSquared() > 1e-12f && MathUtil.Angle(p, fwd) > 90f ? -1f : 1f;
        float heading = transform.eulerAngles.Y;
        float t = heading - oldAngle;
        float roll = s * p.Length() * wheelMoveSpeed;
        // A turn drives the wheels apart: roll 5 and t 2 at turn speed 1 give 3 here and 7 on the
        // left.
        rightWheel?.Rotate(new Vector3(roll - t * wheelTurnSpeed, 0f, 0f));
        leftWheel?.Rotate(new Vector3(roll + t * wheelTurnSpeed, 0f, 0f));
        oldAngle = heading;
        oldPosition = transform.position;
        if (_ai.animator != null && _rb != null)
        {
            _ai.animator.SetFloat("horizontal", _rb.angularVelocity.Y * horizontalAxisScale);
            _ai.animator.SetFloat("vertical", _rb.velocity.Length() * verticalAxisScale);
        }
    }
}
