using System.Numerics;
using RoboShift.Platform;

namespace RoboShift.Game.Forms.Shark;

/// <summary>
/// The shark's chase camera: behind and above the target along its heading, looking a
/// little ahead of it, swinging after turns, kept out of walls, and widening its view with the target's speed.
/// Runs in the late tick.
/// </summary>
public sealed class FlightCamera : Behaviour
{
    private Camera? _camera;
    private Vector3 _position;
    private bool _placed;

    public Transform? target { get; set; }
    public float distance { get; set; } = 12f;
    public float height { get; set; } = 4f;
    public float lookAhead { get; set; } = 8f;

    /// <summary>How quickly the camera catches up with its place behind the target (per second).</summary>
    public float followDamping { get; set; } = 5f;

    public float minimumFOV { get; set; } = 60f;
    public float maximumFOV { get; set; } = 72f;

    /// <summary>Speed in units per second at which the widest view is reached.</summary>
    public float fovFullSpeed { get; set; } = 42f;

    public int cullingLayer { get; set; } = LayerMask.DefaultRaycastLayers;

    protected override void Awake() => _camera = GetComponent<Camera>();

    protected override void OnEnable() => _placed = false;

    /// <summary>
    /// Puts the camera behind its target at once, unsmoothed. A camera switched on during a frame has its first
    /// late tick only in the next one; without this it would be drawn once from wherever it was left.
    /// </summary>
    public void SnapToTarget()
    {
        _placed = false;
        LateUpdate();
    }

    protected override void LateUpdate()
    {
        if (target == null || !target.gameObject.ActiveInHierarchy) return;
        float dt = Time.deltaTime;
        var fwd = target.forward;
        var flat = MathUtil.Flat(fwd);
        flat = flat.LengthSquared() < 1e-4f ? Vector3.UnitZ : Vector3.Normalize(flat);
        // Follow the heading, half the pitch: steep climbs stay readable.
        var behind = Vector3.Normalize(flat + new Vector3(0, fwd.Y * 0.5f, 0));
        var pivot = target.position + new Vector3(0, 1f, 0);
        var settings = Services.GameSettings.Current;
        var wanted = pivot - behind * distance * settings.CameraDistance + new Vector3(0, height, 0);
        _position = _placed ? Vector3.Lerp(_position, wanted, 1f - MathF.Exp(-followDamping * dt)) : wanted;
        _placed = true;
        float free = CameraCollision.FreeDistance(World.Physics, pivot, _position, cullingLayer);
        var toCam = _position - pivot;
        float len = toCam.Length();
        var at = len > free && len > 1e-4f ? pivot + toCam / len * free : _position;
        var look = target.position + fwd * lookAhead;
        transform.SetPositionAndRotation(at, MathUtil.LookRotation(look - at, Vector3.UnitY));
        if (_camera != null)
        {
            float speed = target.gameObject.GetComponent<Rigidbody>()?.velocity.Length() ?? 0f;
            float fov = MathUtil.Lerp(minimumFOV, maximumFOV, Math.Clamp(speed / fovFullSpeed, 0f, 1f)) * settings.FieldOfView / Services.GameSettings.DefaultFieldOfView;
            _camera.fieldOfView = MathUtil.Lerp(_camera.fieldOfView, fov, 1f - MathF.Exp(-4f * dt));
        }
    }
}
