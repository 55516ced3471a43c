using System.Numerics;

namespace RoboShift.Platform;

/// <summary>
/// The droid core's free movement motor: drives the droid's rigid body along <see cref="movementDirection"/>
/// (its length scales <see cref="speed"/>) and turns the body toward <see cref="facingDirection"/>. A ground
/// motor moves only horizontally and leaves gravity the vertical; a flying one moves in 3D but stays above
/// <see cref="minAltitude"/>. Without a rigid body it moves the transform.
/// </summary>
public class FreeMovementMotor : Behaviour
{
    /// <summary>Where to go and how fast: length 1 is full <see cref="speed"/>.</summary>
    public Vector3 movementDirection;
    /// <summary>A place to walk to instead; the motor steers there and clears it on arrival.</summary>
    public Vector3? movementTarget;
    /// <summary>Which way the body should face; while zero, the body faces the way it moves.</summary>
    public Vector3 facingDirection;
    public float speed = 4f;
    /// <summary>Degrees per second the body turns toward <see cref="facingDirection"/>.</summary>
    public float turnSpeed = 240f;
    /// <summary>Distance at which <see cref="movementTarget"/> counts as reached.</summary>
    public float arriveDistance = 0.6f;
    public bool flying;
    /// <summary>Lowest world height a flying motor goes to.</summary>
    public float minAltitude = 1.5f;

    private Rigidbody? _body;

    /// <summary>True while a <see cref="movementTarget"/> is set and not yet reached.</summary>
    public bool HasTarget => movementTarget.HasValue;

    protected internal override void Awake() => _body = GetComponent<Rigidbody>();

    protected internal override void FixedUpdate()
    {
        float dt = Time.fixedDeltaTime;
        SteerToTarget();
        var move = movementDirection * speed;
        if (!flying) move.Y = 0f;
        Turn(dt);
        if (_body != null && !_body.isKinematic)
        {
            var v = move;
            if (!flying) v.Y = _body.velocity.Y;
            else if (_body.position.Y < minAltitude && v.Y < 0f) v.Y = 0f;
            _body.velocity = v;
            return;
        }
        var p = transform.position + move * dt;
        if (flying && p.Y < minAltitude) p.Y = MathF.Max(minAltitude, transform.position.Y);
        transform.position = p;
    }

    private void SteerToTarget()
    {
        if (movementTarget is not { } target) return;
        var to = target - transform.position;
        if (!flying) to.Y = 0f;
        float d = to.Length();
        if (d <= arriveDistance)
        {
            movementTarget = null;
            movementDirection = Vector3.Zero;
            return;
        }
        movementDirection = to / d;
        facingDirection = movementDirection;
    }

    private void Turn(float dt)
    {
        var face = new Vector3(facingDirection.X, 0f, facingDirection.Z);
        if (face.LengthSquared() < 1e-8f) face = new Vector3(movementDirection.X, 0f, movementDirection.Z);
        if (face.LengthSquared() < 1e-8f) return;
        var want = MathUtil.LookRotation(face, Vector3.UnitY);
        var turned = MathUtil.RotateTowards(transform.rotation, want, turnSpeed * dt);
        if (_body != null) _body.MoveRotation(turned);
        else transform.rotation = turned;
        if (_body != null) _body.angularVelocity = Vector3.Zero;
    }
}
