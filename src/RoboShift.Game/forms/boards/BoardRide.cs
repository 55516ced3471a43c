using System.Numerics;
using RoboShift.Platform;

namespace RoboShift.Game.Forms.Boards;

/// <summary>
/// How the character controller carries the robot while a board is shown. On the skateboard the robot keeps its
/// momentum: a push speeds it up along its heading, it coasts when let go, gravity rolls it down slopes and up a
/// ramp's lip into the air, and the wheels grip, so the board goes where it points. On the hoverboard the robot
/// turns wide and glides. On foot the controller gets its own settings back.
/// </summary>
public class BoardRide : Behaviour
{
    public SkateBoarder? boarder;
    public ThirdPersonController? controller;

    /// <summary>Speed a push brings the skateboard to (sprinting: <see cref="sprintPushSpeed"/>).</summary>
    public float pushSpeed = 12f;
    public float sprintPushSpeed = 16f;
    /// <summary>Units per second² of speed a push adds.</summary>
    public float pushAcceleration = 9f;
    /// <summary>Units per second² rolling friction takes off while coasting.</summary>
    public float coastFriction = 0.8f;
    /// <summary>How quickly sideways slide is taken out, per second.</summary>
    public float grip = 6f;
    /// <summary>Fastest roll, downhill included.</summary>
    public float topSpeed = 26f;

    private enum Mode { Foot, Skate, Hover }

    // Speed lost in one step beyond which the robot hit something rather than rubbed the ground.
    private const float KnockPerStep = 0.4f;

    private Mode _mode = Mode.Foot;
    private float _lastAlong;
    private Rigidbody? _body;
    private (float Walk, float Run, float Sprint, float Ground, float Air, float Turn) _foot;

    /// <summary>Horizontal speed of the last physics step, units per second.</summary>
    public float speed { get; private set; }

    protected override void Awake()
    {
        boarder ??= GetComponent<SkateBoarder>();
        controller ??= GetComponent<ThirdPersonController>();
        _body = GetComponent<Rigidbody>();
    }

    protected override void FixedUpdate()
    {
        if (boarder == null || controller == null) return;
        var mode = boarder.SkateBoard is { ActiveSelf: true } ? Mode.Skate
            : boarder.HoverBoard is { ActiveSelf: true } ? Mode.Hover : Mode.Foot;
        if (mode != _mode) Switch(mode);
        _body ??= GetComponent<Rigidbody>();
        if (_body == null) return;
        if (_mode == Mode.Skate) Roll(Time.deltaTime);
        speed = MathUtil.Flat(_body.velocity).Length();
    }

    protected override void OnDisable()
    {
        if (_mode != Mode.Foot) Switch(Mode.Foot);
    }

    private void Switch(Mode mode)
    {
        var c = controller!;
        if (_mode == Mode.Foot) _foot = (c.walkSpeed, c.runningSpeed, c.sprintSpeed, c.groundAcceleration, c.airAcceleration, c.freeRotationSpeed);
        var f = _foot;
        switch (mode)
        {
            case Mode.Foot:
                (c.walkSpeed, c.runningSpeed, c.sprintSpeed, c.groundAcceleration, c.airAcceleration, c.freeRotationSpeed) = f;
                break;
            case Mode.Skate:
                // The controller only turns the robot and handles its height; the roll below owns the speed.
                (c.walkSpeed, c.runningSpeed, c.sprintSpeed) = (f.Walk, f.Run, f.Sprint);
                (c.groundAcceleration, c.airAcceleration, c.freeRotationSpeed) = (0f, 0f, 0.45f);
                break;
            case Mode.Hover:
                (c.walkSpeed, c.runningSpeed, c.sprintSpeed) = (f.Walk, 5f, 8f);
                (c.groundAcceleration, c.airAcceleration, c.freeRotationSpeed) = (6f, 6f, 0.8f);
                break;
        }
        _mode = mode;
        _lastAlong = 0f;
    }

    private void Roll(float dt)
    {
        var body = _body!;
        var v = body.velocity;
        var flat = MathUtil.Flat(v);
        var heading = MathUtil.Flat(transform.forward);
        heading = heading.LengthSquared() > 1e-6f ? Vector3.Normalize(heading) : Vector3.UnitZ;
        bool nearGround = NearGround(out var normal);
        bool grounded = controller!.isGrounded || nearGround;

        if (grounded)
        {
            // Wheels roll along the deck and grip across it.
            float along = Vector3.Dot(flat, heading);
            // The contact's rub is the wheels' to take (coast friction below); a real knock takes much more.
            if (_lastAlong - along is > 0f and < KnockPerStep) along = _lastAlong;
            var across = flat - heading * along;
            across *= MathF.Exp(-grip * dt);
            float push = controller.input.Length();
            bool sprint = Input.GetKey(controller.sprintKey) || Input.GetKey(KeyCode.RightShift);
            float target = sprint ? sprintPushSpeed : pushSpeed;
            if (push > 0.1f && along < target * push) along = MathF.Min(target * push, along + pushAcceleration * dt);
            else along = MathUtil.MoveTowards(along, 0f, coastFriction * dt);
            if (nearGround) along += Vector3.Dot(Downhill(normal), heading) * dt;
            flat = heading * along + across;
            _lastAlong = along;
        }
        else _lastAlong = Vector3.Dot(flat, heading);
        if (flat.Length() > topSpeed) flat = Vector3.Normalize(flat) * topSpeed;
        body.velocity = new Vector3(flat.X, v.Y, flat.Z);
    }

    // Gravity's pull along the slope, flattened: what rolls a board down a ramp (the wheels take only the part
    // along the deck).
    private Vector3 Downhill(Vector3 normal)
    {
        var g = World.Physics.gravity;
        var along = g - normal * Vector3.Dot(g, normal);
        return MathUtil.Flat(along);
    }

    private bool NearGround(out Vector3 normal)
    {
        normal = Vector3.UnitY;
        var from = transform.position + new Vector3(0f, 0.5f, 0f);
        if (!World.Physics.Raycast(from, -Vector3.UnitY, out var hit, 0.9f, controller!.groundLayers) || hit.normal.Y < 0.55f) return false;
        normal = hit.normal;
        return true;
    }
}
