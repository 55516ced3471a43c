using System.Numerics;

namespace RoboShift.Platform;

/// <summary>A named set of orbit-camera values; the game writes the distance and height of the current one.</summary>
public sealed class ThirdPersonCameraState
{
    public string Name { get; set; } = "Default";

    /// <summary>Distance from the pivot to the camera in units.</summary>
    public float defaultDistance { get; set; } = 7.22f;

    /// <summary>Height of the pivot above the target's origin in units.</summary>
    public float height { get; set; } = 4.35f;

    /// <summary>Degrees of pitch the camera may look down (positive) or up (negative).</summary>
    public float yMinLimit { get; set; } = -25f;
    public float yMaxLimit { get; set; } = 65f;

    /// <summary>
    /// Degrees the camera looks down when it is put behind the target: a little, so the view's upper middle lies
    /// along the street at chest height a few tens of units ahead.
    /// </summary>
    public float defaultPitch { get; set; } = 8f;

    public float fov { get; set; } = 60f;
}

/// <summary>
/// The robot's orbit camera, on a camera object. It turns with "Mouse X"/"Mouse Y", eases back behind the target
/// while <see cref="lockCamera"/> is set and the player is not turning it, and pulls in toward the target when a
/// wall or the ground would come between them (it never ends up inside a building). Runs in the late tick.
/// Stands in for the character controller package's orbit camera.
/// </summary>
public sealed class ThirdPersonCamera : Behaviour
{
    private float _yaw, _pitch = 8f;
    private float _distance;
    private Camera? _camera;
    private bool _placed;
    private float _pivotY;
    private Vector3 _lastTarget;
    private float _pitchBoost;

    /// <summary>The followed object (the robot).</summary>
    public Transform? target { get; set; }

    /// <summary>When set, the camera settles behind the target's heading whenever the player leaves it alone.</summary>
    public bool lockCamera { get; set; }

    /// <summary>How quickly the camera's rotation follows its aim (per second; higher is stiffer).</summary>
    public float smoothCameraRotation { get; set; } = 12f;

    /// <summary>Degrees of turn per unit of the "Mouse X" and "Mouse Y" axes.</summary>
    public float xMouseSensitivity { get; set; } = 2.5f;
    public float yMouseSensitivity { get; set; } = 2f;

    /// <summary>Factor on both mouse sensitivities (the player's setting).</summary>
    public float lookScale { get; set; } = 1f;

    /// <summary>Pushing "Mouse Y" up tilts the view down instead of up.</summary>
    public bool invertY { get; set; }

    /// <summary>Factor on the state's distance (the player's setting).</summary>
    public float distanceScale { get; set; } = 1f;

    /// <summary>Factor on the state's field of view (the player's setting).</summary>
    public float fovScale { get; set; } = 1f;

    /// <summary>Layers that block the view.</summary>
    public int cullingLayer { get; set; } = LayerMask.DefaultRaycastLayers;

    public ThirdPersonCameraState currentState { get; set; } = new();

    /// <summary>The mouse wheel's scale of the state's distance: each notch toward the player pulls in by <see cref="zoomPerNotch"/>.</summary>
    public float zoom { get; set; } = 1f;
    public float zoomPerNotch { get; set; } = 0.1f;
    public float minZoom { get; set; } = 0.5f;
    public float maxZoom { get; set; } = 2f;

    public string currentStateName => currentState.Name;

    /// <summary>Current yaw and pitch of the orbit in degrees.</summary>
    public float mouseX => _yaw;
    public float mouseY => _pitch;

    /// <summary>The distance the camera actually keeps after walls pulled it in.</summary>
    public float currentDistance => _distance;

    /// <summary>Switches to a state, keeping the orbit angles.</summary>
    public void ChangeState(ThirdPersonCameraState state) => currentState = state;

    /// <summary>Puts the camera straight behind the target now.</summary>
    public void ResetBehindTarget()
    {
        if (target == null) return;
        _yaw = target.eulerAngles.Y;
        _pitch = Math.Clamp(currentState.defaultPitch, currentState.yMinLimit, currentState.yMaxLimit);
        _placed = false;
    }

    protected internal override void Awake() => _camera = GetComponent<Camera>();

    private float FreeAt(Vector3 pivot, float pitch, float wanted)
    {
        var back = -Vector3.Transform(Vector3.UnitZ, MathUtil.FromEulerDegrees(pitch, _yaw, 0));
        return CameraCollision.FreeDistance(World.Physics, pivot, pivot + back * wanted, cullingLayer);
    }

    protected internal override void OnEnable()
    {
        ResetBehindTarget();
        _distance = WantedDistance;
    }

    private float WantedDistance => currentState.defaultDistance * distanceScale * zoom;

    protected internal override void LateUpdate()
    {
        if (target == null || !target.gameObject.ActiveInHierarchy) return;
        float dt = Time.deltaTime;
        float mx = Input.GetAxis("Mouse X"), my = Input.GetAxis("Mouse Y");
        bool turning = mx != 0f || my != 0f;
        if (invertY) my = -my;
        _yaw -= mx * xMouseSensitivity * lookScale; // positive yaw turns left in this right-handed world
        _pitch = Math.Clamp(_pitch - my * yMouseSensitivity * lookScale, currentState.yMinLimit, currentState.yMaxLimit);
        var tp = target.position;
        if (lockCamera && !turning && dt > 0f && _placed)
        {
            // Settle behind only while the target heads away from the camera: running sideways or toward the
            // camera leaves the view alone, so holding a side key runs that way instead of circling.
            var moved = MathUtil.Flat(tp - _lastTarget);
            var view = Vector3.Transform(Vector3.UnitZ, MathUtil.FromEulerDegrees(0, _yaw, 0));
            float away = moved.LengthSquared() > 1e-6f ? Math.Clamp(Vector3.Dot(Vector3.Normalize(moved), view), 0f, 1f) : 0f;
            float behind = target.eulerAngles.Y;
            float rate = MathF.Max(0.5f, smoothCameraRotation) * 0.5f * away * away;
            _yaw += MathUtil.DeltaAngle(_yaw, behind) * (1f - MathF.Exp(-rate * dt));
        }
        _lastTarget = tp;

        // Height follows softly so jumps and steps do not shake the view; long falls are followed at once.
        float gap = tp.Y - _pivotY;
        _pivotY = !_placed || MathF.Abs(gap) > 6f ? tp.Y : _pivotY + gap * (1f - MathF.Exp(-6f * dt));
        var pivot = new Vector3(tp.X, _pivotY + currentState.height, tp.Z);
        zoom = Math.Clamp(zoom - Input.mouseScrollDelta * zoomPerNotch, minZoom, maxZoom);
        float wanted = WantedDistance;
        float free = FreeAt(pivot, _pitch, wanted);
        // Pressed against a wall: rise over the target and look down rather than sit inside its head.
        float boostWanted = 0f;
        if (free < wanted * 0.6f)
        {
            float tryBoost = (1f - free / wanted) * 45f;
            if (FreeAt(pivot, _pitch + tryBoost, wanted) > free + 0.5f) boostWanted = tryBoost;
        }
        _pitchBoost = MathUtil.Lerp(_pitchBoost, boostWanted, 1f - MathF.Exp(-4f * dt));
        float pitch = Math.Clamp(_pitch + _pitchBoost, currentState.yMinLimit, 80f);
        if (_pitchBoost > 0.5f) free = FreeAt(pivot, pitch, wanted);
        var rotation = MathUtil.FromEulerDegrees(pitch, _yaw, 0);
        var back = -Vector3.Transform(Vector3.UnitZ, rotation);
        // Pull in at once when blocked, ease back out.
        _distance = !_placed || free < _distance ? free : MathUtil.Lerp(_distance, free, 1f - MathF.Exp(-3f * dt));
        _placed = true;
        var at = pivot + back * _distance;
        float lift = MathF.Max(0f, 2.2f - _distance) * 2f;
        if (lift > 0f)
        {
            // Squeezed in: look over the target's head from above instead of through it.
            var ahead = MathUtil.Flat(-back);
            ahead = ahead.LengthSquared() > 1e-6f ? Vector3.Normalize(ahead) : Vector3.UnitZ;
            var up = at + new Vector3(0, lift, 0);
            if (!World.Physics.Raycast(at, Vector3.UnitY, lift + 0.3f, cullingLayer)) at = up;
            var chest = new Vector3(tp.X, _pivotY + 1.2f, tp.Z);
            rotation = MathUtil.LookRotation(chest + ahead * 3f - at, Vector3.UnitY);
        }
        transform.SetPositionAndRotation(at, rotation);
        if (_camera != null) _camera.fieldOfView = currentState.fov * fovScale;
    }
}
