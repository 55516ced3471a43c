using System.Numerics;

namespace RoboShift.Platform;

/// <summary>
/// The car's and the bike's follow camera, on a camera object: in mode 0 (third-person follow) it trails behind
/// the followed vehicle, swinging after its heading, looks a little ahead of it, keeps out of walls, and widens its
/// field of view from <see cref="TPSMinimumFOV"/> at a stand to <see cref="TPSMaximumFOV"/> at top speed.
/// Mode 1 sits on the bonnet. Runs in the late tick.
/// Stands in for the vehicle controller package's follow camera.
/// </summary>
public sealed class VehicleCamera : Behaviour
{
    private Camera? _camera;
    private float _yaw;
    private float _distance;
    private bool _placed;
    private Vector3 _smoothedPivot;

    /// <summary>0 third-person follow, 1 bonnet view.</summary>
    public int cameraMode { get; set; }

    /// <summary>The followed vehicle.</summary>
    public VehicleController? playerCar { get; set; }

    /// <summary>The followed object; setting it follows its vehicle controller.</summary>
    public Transform? target
    {
        get => playerCar?.transform;
        set { playerCar = value?.gameObject.GetComponent<VehicleController>(); _placed = false; }
    }

    public float TPSDistance { get; set; } = 7.5f;
    public float TPSHeight { get; set; } = 2.6f;

    /// <summary>Field of view at a stand and at top speed, in degrees.</summary>
    public float TPSMinimumFOV { get; set; } = 50f;
    public float TPSMaximumFOV { get; set; } = 60f;

    /// <summary>How quickly the camera swings after the vehicle's heading (per second).</summary>
    public float TPSRotationDamping { get; set; } = 3.5f;

    public int cullingLayer { get; set; } = LayerMask.DefaultRaycastLayers;

    /// <summary>Factor on <see cref="TPSDistance"/> (the player's setting).</summary>
    public float distanceScale { get; set; } = 1f;

    /// <summary>Factor on both fields of view (the player's setting).</summary>
    public float fovScale { get; set; } = 1f;

    /// <summary>
    /// Degrees the "Mouse X" axis swings the view around the vehicle per unit; 0 leaves the mouse alone. The view
    /// eases back behind the vehicle once the mouse rests.
    /// </summary>
    public float lookSensitivity { get; set; }

    private float _lookYaw;

    /// <summary>Speed in km/h at which the widest view is reached.</summary>
    public float fovFullSpeed { get; set; } = 180f;

    protected internal override void Awake() => _camera = GetComponent<Camera>();

    protected internal override void OnEnable() => _placed = false;

    /// <summary>
    /// Puts the camera behind its vehicle at once, unsmoothed. A camera switched on during a frame has its first
    /// late tick only in the next one; without this it would be drawn once from wherever it was left.
    /// </summary>
    public void SnapToTarget()
    {
        _placed = false;
        LateUpdate();
    }

    protected internal override void LateUpdate()
    {
        var car = playerCar;
        if (car == null || car.IsDestroyed || !car.gameObject.ActiveInHierarchy) return;
        float dt = Time.deltaTime;
        var t = car.transform;
        var fwd = MathUtil.Flat(t.forward);
        if (fwd.LengthSquared() < 1e-4f) fwd = Vector3.UnitZ;
        fwd = Vector3.Normalize(fwd);
        float heading = MathF.Atan2(fwd.X, fwd.Z) * MathUtil.Rad2Deg;

        if (!_placed)
        {
            _yaw = heading;
            _smoothedPivot = t.position;
            _distance = TPSDistance * distanceScale;
            _lookYaw = 0f;
        }
        if (cameraMode == 1) { Bonnet(t); return; }

        _yaw += MathUtil.DeltaAngle(_yaw, heading) * (1f - MathF.Exp(-TPSRotationDamping * dt));
        float mouse = lookSensitivity > 0f ? Input.GetAxis("Mouse X") : 0f;
        _lookYaw = mouse != 0f ? Math.Clamp(_lookYaw + mouse * lookSensitivity, -150f, 150f) : _lookYaw * MathF.Exp(-2f * dt);
        float yaw = _yaw + _lookYaw;
        _smoothedPivot = Vector3.Lerp(_smoothedPivot, t.position, 1f - MathF.Exp(-25f * dt));
        var pivot = _smoothedPivot + new Vector3(0, 1.2f, 0);
        var dir = Vector3.Transform(Vector3.UnitZ, MathUtil.FromEulerDegrees(0, yaw, 0));
        var wanted = pivot - dir * TPSDistance * distanceScale + new Vector3(0, TPSHeight - 1.2f + 0.4f, 0);
        float free = CameraCollision.FreeDistance(World.Physics, pivot, wanted, cullingLayer);
        float full = Vector3.Distance(pivot, wanted);
        _distance = !_placed || free < _distance ? free : MathUtil.Lerp(_distance, free, 1f - MathF.Exp(-3f * dt));
        _placed = true;
        var at = pivot + Vector3.Normalize(wanted - pivot) * MathF.Min(_distance, full);
        var look = pivot + dir * 4f;
        transform.SetPositionAndRotation(at, MathUtil.LookRotation(look - at, Vector3.UnitY));
        if (_camera != null)
        {
            float k = Math.Clamp(MathF.Abs(car.speed) / fovFullSpeed, 0f, 1f);
            float fov = MathUtil.Lerp(TPSMinimumFOV, TPSMaximumFOV, k) * fovScale;
            _camera.fieldOfView = MathUtil.Lerp(_camera.fieldOfView, fov, 1f - MathF.Exp(-4f * dt));
        }
    }

    private void Bonnet(Transform t)
    {
        _placed = true;
        transform.SetPositionAndRotation(t.TransformPoint(new Vector3(0, 1.5f, 0.6f)), t.rotation);
        if (_camera != null) _camera.fieldOfView = TPSMaximumFOV * fovScale;
    }
}
