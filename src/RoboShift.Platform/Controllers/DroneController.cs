using System.Numerics;

namespace RoboShift.Platform;

/// <summary>
/// A hovering drone steered through eight custom feeds (each 0…1): forward, backward, leftward, rightward, upward,
/// downward, rotate-left and rotate-right. A feed keeps its value until written again. It flies a dynamic body
/// without gravity toward the commanded velocity, tilting into its motion, and turns about the vertical.
/// Stands in for the drone flight-controller package (its custom-feed inputs).
/// </summary>
public sealed class DroneController : Behaviour
{
    private Rigidbody _rb = null!;
    private float _yaw;

    public float customFeed_forward { get; set; }
    public float customFeed_backward { get; set; }
    public float customFeed_leftward { get; set; }
    public float customFeed_rightward { get; set; }
    public float customFeed_upward { get; set; }
    public float customFeed_downward { get; set; }
    public float customFeed_rotateLeft { get; set; }
    public float customFeed_rotateRight { get; set; }

    /// <summary>Horizontal and vertical top speeds in units per second.</summary>
    public float maxSpeed { get; set; } = 14f;
    public float climbSpeed { get; set; } = 6f;

    /// <summary>Degrees per second of turn at a full rotate feed.</summary>
    public float turnRate { get; set; } = 120f;

    /// <summary>How quickly the velocity follows the command (per second).</summary>
    public float responsiveness { get; set; } = 3f;

    /// <summary>Largest tilt into the motion, in degrees.</summary>
    public float maxTilt { get; set; } = 20f;

    /// <summary>Tilt in degrees (pitch forward, roll right), for the propellers and the camera.</summary>
    public Vector2 tilt { get; private set; }

    protected internal override void Awake()
    {
        _rb = GetComponent<Rigidbody>() ?? gameObject.AddComponent<Rigidbody>();
        if (GetComponent<Collider>() == null) gameObject.Add(new BoxCollider { size = new Vector3(1.2f, 0.35f, 1.2f) });
        _rb.useGravity = false;
        _rb.mass = 4f;
        _rb.interpolation = RigidbodyInterpolation.Interpolate;
        _yaw = transform.eulerAngles.Y;
    }

    protected internal override void FixedUpdate()
    {
        float dt = Time.deltaTime;
        float forward = customFeed_forward - customFeed_backward;
        float right = customFeed_rightward - customFeed_leftward;
        float upward = customFeed_upward - customFeed_downward;
        _yaw -= (customFeed_rotateRight - customFeed_rotateLeft) * turnRate * dt;
        var heading = MathUtil.FromEulerDegrees(0, _yaw, 0);
        var fwd = Vector3.Transform(Vector3.UnitZ, heading);
        var screenRight = new Vector3(-fwd.Z, 0, fwd.X);
        var wanted = (fwd * forward + screenRight * right) * maxSpeed + new Vector3(0, upward * climbSpeed, 0);
        _rb.velocity = Vector3.Lerp(_rb.velocity, wanted, 1f - MathF.Exp(-responsiveness * dt));
        tilt = new Vector2(forward * maxTilt, right * maxTilt);
        var want = MathUtil.FromEulerDegrees(tilt.X, _yaw, tilt.Y);
        // Turned by angular velocity, not by writing the rotation: a rotation written by code teleports the body
        // and drops the smoothing between physics steps.
        var target = Quaternion.Slerp(transform.rotation, want, 1f - MathF.Exp(-6f * dt));
        var delta = Quaternion.Normalize(target * Quaternion.Inverse(transform.rotation));
        if (delta.W < 0f) delta = new Quaternion(-delta.X, -delta.Y, -delta.Z, -delta.W);
        float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
        _rb.angularVelocity = angle < 1e-5f ? Vector3.Zero : Vector3.Normalize(new Vector3(delta.X, delta.Y, delta.Z)) * (angle / dt);
    }
}

/// <summary>
/// The drone package's camera routines, as operations its owner calls from its own ticks: wake, the first/third
/// person follow, the scroll zoom and picking which drone to follow.
/// </summary>
public sealed class DroneCameraRig : Behaviour
{
    private Vector3 _velocity;

    public DroneController? drone { get; set; }

    /// <summary>False: third person behind the drone; true: first person under it.</summary>
    public bool firstPerson { get; set; }

    public float distance { get; set; } = 6f;
    public float minDistance { get; set; } = 2.5f;
    public float maxDistance { get; set; } = 20f;
    public float height { get; set; } = 2f;

    /// <summary>Finds a drone when none is set.</summary>
    public void CameraWake() => drone ??= World.FindObjectOfType<DroneController>();

    /// <summary>Places the camera for the current view (call each physics step).</summary>
    public void FollowTarget()
    {
        if (drone == null || !drone.gameObject.ActiveInHierarchy) return;
        var t = drone.transform;
        var flatFwd = MathUtil.Flat(t.forward);
        flatFwd = flatFwd.LengthSquared() < 1e-4f ? Vector3.UnitZ : Vector3.Normalize(flatFwd);
        if (firstPerson)
        {
            transform.SetPositionAndRotation(t.position - new Vector3(0, 0.3f, 0), MathUtil.LookRotation(flatFwd, Vector3.UnitY));
            return;
        }
        var wanted = t.position - flatFwd * distance + new Vector3(0, height, 0);
        transform.position = MathUtil.SmoothDamp(transform.position, wanted, ref _velocity, 0.15f, Time.deltaTime);
        transform.rotation = MathUtil.LookRotation(t.position - transform.position, Vector3.UnitY);
    }

    /// <summary>Zooms with the mouse wheel (call each physics step).</summary>
    public void ScrollZoom() => distance = Math.Clamp(distance - Input.mouseScrollDelta, minDistance, maxDistance);

    /// <summary>Cycles to the next drone on Tab (call each frame).</summary>
    public void PickDrone()
    {
        if (!Input.GetKeyDown(KeyCode.Tab)) return;
        var all = World.FindObjectsOfType<DroneController>();
        if (all.Count == 0) return;
        int i = drone == null ? -1 : all.IndexOf(drone);
        drone = all[(i + 1) % all.Count];
    }
}

/// <summary>The drone package's propeller animator: spins the propeller joints faster with climb and tilt.</summary>
public sealed class DronePropellerAnimator : Behaviour
{
    private readonly List<Transform> _props = new();
    private float _rpm;
    private float _spin;

    public DroneController? drone { get; set; }

    /// <summary>Idle and full propeller speeds in turns per second.</summary>
    public float idleSpeed { get; set; } = 15f;
    public float fullSpeed { get; set; } = 40f;

    /// <summary>Collects the propeller joints (children whose name starts with "Prop").</summary>
    public void PropellerWake()
    {
        drone ??= GetComponentInParent<DroneController>();
        _props.Clear();
        foreach (var t in transform.Children) if (t.gameObject.Name.StartsWith("Prop", StringComparison.Ordinal)) _props.Add(t);
    }

    /// <summary>Sets the target spin from the drone's feeds (call each frame).</summary>
    public void RotationInputs()
    {
        if (drone == null) return;
        float demand = MathF.Min(1f, drone.customFeed_upward + MathF.Abs(drone.tilt.X) / 20f + MathF.Abs(drone.tilt.Y) / 20f);
        _rpm = MathUtil.Lerp(_rpm, MathUtil.Lerp(idleSpeed, fullSpeed, demand), 1f - MathF.Exp(-4f * Time.deltaTime));
    }

    /// <summary>Turns the propellers, neighbours in opposite directions (call each frame).</summary>
    public void RotationDifferentials()
    {
        _spin = MathUtil.Wrap360(_spin + _rpm * 360f * Time.deltaTime);
        for (int i = 0; i < _props.Count; i++)
            _props[i].localRotation = MathUtil.FromEulerDegrees(0, i % 2 == 0 ? _spin : -_spin, 0);
    }
}
