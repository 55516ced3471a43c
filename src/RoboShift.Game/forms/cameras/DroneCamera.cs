using System.Numerics;
using RoboShift.Platform;

namespace RoboShift.Game.Forms.Cameras;

/// <summary>
/// Runs the drone camera's routines on this game's ticks: its wake when it wakes, the follow and the scroll zoom
/// each physics step (with the drone's own motion), the drone pick each frame. Switched on, it starts right behind
/// its drone; between steps it is drawn where the last two steps put it, as the drone's body is.
/// </summary>
public class DroneCamera : Behaviour
{
    public DroneCameraRig? rig;

    private Vector3 _prevPosition, _position;
    private Quaternion _prevRotation, _rotation;
    private bool _stepped;

    protected override void Awake()
    {
        rig ??= GetComponent<DroneCameraRig>();
        rig?.CameraWake();
    }

    protected override void OnEnable()
    {
        _stepped = false;
        SnapBehindDrone();
    }

    protected override void FixedUpdate()
    {
        if (rig == null) return;
        // The routines move on from where the last step left the camera, not from where it was last drawn.
        if (_stepped) transform.SetPositionAndRotation(_position, _rotation);
        var (fromPosition, fromRotation) = (transform.position, transform.rotation);
        rig.FollowTarget();
        rig.ScrollZoom();
        (_prevPosition, _prevRotation) = _stepped ? (_position, _rotation) : (fromPosition, fromRotation);
        (_position, _rotation) = (transform.position, transform.rotation);
        _stepped = true;
    }

    protected override void Update() => rig?.PickDrone();

    // A camera moved only on physics steps stands still on the frames that have none, and the view judders.
    protected override void LateUpdate()
    {
        if (!_stepped) return;
        float step = Time.fixedDeltaTime;
        float t = step > 0f ? Math.Clamp((float)((Time.time - Time.fixedTime) / step), 0f, 1f) : 1f;
        transform.SetPositionAndRotation(Vector3.Lerp(_prevPosition, _position, t), Quaternion.Slerp(_prevRotation, _rotation, t));
    }

    /// <summary>Puts the camera where the follow would settle, so it does not sweep in from where it was left.</summary>
    public void SnapBehindDrone()
    {
        var drone = rig?.drone;
        if (rig == null || drone == null || rig.firstPerson) return;
        var t = drone.transform;
        var ahead = MathUtil.Flat(t.forward);
        ahead = ahead.LengthSquared() < 1e-4f ? Vector3.UnitZ : Vector3.Normalize(ahead);
        var at = t.position - ahead * rig.distance + new Vector3(0f, rig.height, 0f);
        transform.SetPositionAndRotation(at, MathUtil.LookRotation(t.position - at, Vector3.UnitY));
    }
}
