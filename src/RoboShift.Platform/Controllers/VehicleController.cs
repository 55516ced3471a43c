using System.Numerics;

namespace RoboShift.Platform;

/// <summary>
/// Drives a car or a motorbike on a dynamic rigid body: ray-cast wheels hold it up on springs, the engine pulls
/// along the heading (fading toward <see cref="maxspeed"/>), brakes and reverse share the brake input, sideways
/// sliding is gripped away per the handling preset (much less with the handbrake), and the heading turns like a
/// bicycle with a steering angle that narrows with speed. Walls and traffic stop it through its collider. A bike
/// is held upright by the controller and its model leans into turns. Inputs come from the settings' axes and keys
/// and the touch panel, or from code when <see cref="externalController"/> is set.
/// Stands in for the vehicle controller package (car and bike driving).
/// </summary>
public sealed partial class VehicleController : Behaviour
{
    private Rigidbody _rb = null!;
    private float _upsideDownTime;
    private float _steerAngle;
    private float _lean;

    /// <summary>True for a motorbike (two wheels, held upright, leans); false for a car.</summary>
    public bool isBike { get; set; }

    /// <summary>Nominal engine torque; 4000 gives the standard pull, more pulls harder.</summary>
    public float engineTorque { get; set; } = 4000f;

    /// <summary>Nominal brake torque; 16000 gives the standard braking.</summary>
    public float brakeTorque { get; set; } = 16000f;

    /// <summary>Top speed in km/h (the engine stops pulling there).</summary>
    public float maxspeed { get; set; } = 220f;

    /// <summary>Top reverse speed in km/h.</summary>
    public float maxReverseSpeed { get; set; } = 45f;

    /// <summary>Current speed along the heading in km/h (negative when reversing).</summary>
    public float speed { get; private set; }

    /// <summary>Distance between the axles in units.</summary>
    public float wheelbase { get; set; } = 2.6f;

    /// <summary>Settings record read each step (behaviour preset, input names, keys); the shared one by default.</summary>
    public VehicleSettings? settings { get; set; }

    /// <summary>Values used when the settings' preset is <see cref="VehicleBehaviourType.Custom"/>.</summary>
    public VehicleHandling customHandling { get; set; } = VehicleHandling.SemiArcade;

    /// <summary>The on-screen panel whose pedals add to the keys, if any.</summary>
    public VehicleTouchPanel? touchPanel { get; set; }

    /// <summary>Accepts input at all (false: coasts and brakes gently).</summary>
    public bool canControl { get; set; } = true;

    /// <summary>When set, the inputs below are left as code writes them instead of being read from the devices.</summary>
    public bool externalController { get; set; }

    /// <summary>0…1 gas, 0…1 brake/reverse, −1…1 steer (right positive), handbrake.</summary>
    public float throttleInput { get; set; }
    public float brakeInput { get; set; }
    public float steerInput { get; set; }
    public bool handbrakeInput { get; set; }

    /// <summary>The visual model that leans (bike) and holds the wheel joints; the first child when not set.</summary>
    public Transform? model { get; set; }

    /// <summary>The handling in force this step.</summary>
    public VehicleHandling handling => VehicleHandling.For(Settings.behaviorType, customHandling);

    /// <summary>The current steering angle in degrees (right positive).</summary>
    public float steerAngle => _steerAngle;

    /// <summary>The bike's lean in degrees (right negative).</summary>
    public float leanAngle => _lean;

    /// <summary>How many wheels touch the ground.</summary>
    public int groundedWheels { get; private set; }

    public IReadOnlyList<VehicleWheel> wheels => _wheels;

    private VehicleSettings Settings => settings ?? VehicleSettings.Instance;

    protected internal override void Awake()
    {
        _rb = GetComponent<Rigidbody>() ?? gameObject.AddComponent<Rigidbody>();
        if (GetComponent<Collider>() == null)
        {
            var size = isBike ? new Vector3(0.55f, 0.9f, 2.0f) : new Vector3(1.9f, 0.9f, 4.3f);
            gameObject.Add(new BoxCollider { size = size, center = new Vector3(0, 0.9f, 0) });
        }
        _rb.mass = isBike ? 2200f : 3000f;
        _rb.friction = 0.15f;
        _rb.angularDrag = 0.5f;
        _rb.interpolation = RigidbodyInterpolation.Interpolate;
        if (model == null && transform.ChildCount > 0) model = transform.GetChild(0);
        BuildWheels();
    }

    protected internal override void FixedUpdate()
    {
        float dt = Time.deltaTime;
        if (!externalController) ReadInputs();
        var up = transform.up;
        Suspension(dt);
        float grounded = _wheels.Count == 0 ? 0f : (float)groundedWheels / _wheels.Count;
        var rot = transform.rotation;
        var fwd = transform.forward;
        var v = _rb.velocity;
        float s = Vector3.Dot(v, fwd);
        speed = s * 3.6f;
        var h = handling;

        if (grounded > 0f)
        {
            v += fwd * (DriveAcceleration(s, h) * grounded * dt);
            // Grip: take away the sideways slide.
            var right = transform.right;
            float lateral = Vector3.Dot(v, right);
            float grip = handbrakeInput ? h.handbrakeGrip : h.grip;
            v -= right * lateral * (1f - MathF.Exp(-grip * grounded * dt));
            _rb.velocity = v;
        }
        Steer(s, grounded, h, rot, dt);
        if (isBike) HoldUpright(rot, s, dt);
        Recover(up, s, dt);
        AnimateModel(s, dt);
    }

    private void ReadInputs()
    {
        var st = Settings;
        if (!canControl) { throttleInput = 0; brakeInput = 0; steerInput = 0; handbrakeInput = false; return; }
        float vertical = Input.GetAxis(st.verticalInput);
        throttleInput = Math.Clamp(MathF.Max(vertical, 0f) + (touchPanel?.throttle ?? 0f), 0f, 1f);
        brakeInput = Math.Clamp(MathF.Max(-vertical, 0f) + (touchPanel?.brake ?? 0f), 0f, 1f);
        steerInput = Math.Clamp(Input.GetAxis(st.horizontalInput) + (touchPanel?.steer ?? 0f), -1f, 1f);
        handbrakeInput = Input.GetKey(st.handbrakeKB) || (touchPanel?.handbrake ?? false);
    }

    /// <summary>Acceleration along the heading (units/s²) from gas, brake, reverse, handbrake and rolling losses.</summary>
    private float DriveAcceleration(float s, VehicleHandling h)
    {
        float top = maxspeed / 3.6f, topReverse = maxReverseSpeed / 3.6f;
        float pull = engineTorque / 4000f * 9.5f * h.accelerationScale;
        float brake = brakeTorque / 16000f * 16f;
        float a = 0f;
        if (throttleInput > 0f)
        {
            if (s < -0.5f) a += brake * throttleInput;                                      // stop rolling back first
            else a += pull * throttleInput * MathF.Max(0f, 1f - MathF.Pow(MathF.Max(0f, s) / top, 3f));
        }
        if (brakeInput > 0f)
        {
            if (s > 0.5f) a -= brake * brakeInput;
            else if (Settings.autoReverse && s > -topReverse) a -= pull * 0.6f * brakeInput * (1f - MathF.Max(0f, -s) / topReverse);
        }
        if (handbrakeInput) a -= MathF.Sign(s) * MathF.Min(6f, MathF.Abs(s) / Time.deltaTime);
        if (throttleInput <= 0f && brakeInput <= 0f) a -= MathF.Sign(s) * MathF.Min(1.2f + 0.0004f * s * s, MathF.Abs(s) / Time.deltaTime);
        if (s > top * 1.02f) a -= 3f;                                                         // settle after a boost ends
        return a;
    }

    private void Steer(float s, float grounded, VehicleHandling h, Quaternion rot, float dt)
    {
        float fade = Math.Clamp(MathF.Abs(s) / h.steerFadeSpeed, 0f, 1f);
        float maxAngle = MathUtil.Lerp(h.maxSteerAngle, h.minSteerAngle, fade);
        _steerAngle = MathUtil.MoveTowards(_steerAngle, steerInput * maxAngle, 180f * dt);
        if (grounded <= 0f) return;
        // Steering right (positive) turns the heading toward the vehicle's right side, a negative yaw here.
        float yawRate = -s * MathF.Tan(_steerAngle * MathUtil.Deg2Rad) / wheelbase;
        float grip = h.maxLateralAcceleration;
        if (handbrakeInput) { yawRate *= h.handbrakeYawBoost; grip *= h.handbrakeYawBoost; }
        float cap = MathF.Min(Settings.maxAngularVelocity * 0.5f, grip / MathF.Max(MathF.Abs(s), 1f));
        yawRate = Math.Clamp(yawRate, -cap, cap);
        var w = Vector3.Transform(_rb.angularVelocity, Quaternion.Inverse(rot));
        w.Y += (yawRate - w.Y) * (1f - MathF.Exp(-h.steerResponse * grounded * dt));
        if (!isBike) { w.X *= 0.96f; w.Z *= 0.96f; }
        _rb.angularVelocity = Vector3.Transform(w, rot);
    }

    /// <summary>A bike's body stays upright about its heading; only the model leans.</summary>
    private void HoldUpright(Quaternion rot, float s, float dt)
    {
        var localX = transform.TransformDirection(Vector3.UnitX);
        float roll = MathF.Asin(Math.Clamp(localX.Y, -1f, 1f)); // the local +X side up = positive
        var w = Vector3.Transform(_rb.angularVelocity, Quaternion.Inverse(rot));
        w.Z = -roll * 10f;
        _rb.angularVelocity = Vector3.Transform(w, rot);
    }

    private void Recover(Vector3 up, float s, float dt)
    {
        bool over = Vector3.Dot(up, Vector3.UnitY) < 0.35f && MathF.Abs(s) < 3f;
        _upsideDownTime = over ? _upsideDownTime + dt : 0f;
        if (_upsideDownTime > 2f && Settings.autoReset) ResetUpright();
    }

    /// <summary>Lifts the vehicle by 3 units and sets it upright, keeping its heading, and stops it.</summary>
    public void ResetUpright()
    {
        float yaw = MathF.Atan2(transform.forward.X, transform.forward.Z) * MathUtil.Rad2Deg;
        transform.SetPositionAndRotation(transform.position + new Vector3(0, 3f, 0), MathUtil.FromEulerDegrees(0, yaw, 0));
        _rb.velocity = Vector3.Zero;
        _rb.angularVelocity = Vector3.Zero;
        _upsideDownTime = 0f;
    }
}
