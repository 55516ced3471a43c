using RoboShift.Platform;

namespace RoboShift.Game.Forms.Cameras;

/// <summary>
/// Runs the drone camera's routines on this game's ticks: its wake when it wakes, the follow and the scroll zoom
/// each physics step (with the drone's own motion), the drone pick each frame.
/// </summary>
public class DroneCamera : Behaviour
{
    public DroneCameraRig? rig;

    protected override void Awake()
    {
        rig ??= GetComponent<DroneCameraRig>();
        rig?.CameraWake();
    }

    protected override void FixedUpdate()
    {
        if (rig == null) return;
        rig.FollowTarget();
        rig.ScrollZoom();
    }

    protected override void Update() => rig?.PickDrone();
}
