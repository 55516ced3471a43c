using RoboShift.Platform;

namespace RoboShift.Game.Forms.Cameras;

/// <summary>
/// Feeds the controls into the drone controller on the same object: the move axes fly it, "Mouse X" turns it,
/// Space sinks and T climbs. A feed not written on a frame keeps its value: a stick pushed forward and then
/// pulled back leaves the forward feed where it was until the stick comes back to exactly 0.
/// </summary>
public class CustomControllerDrone : Behaviour
{
    /// <summary>Share of "Mouse X" that becomes a turn feed.</summary>
    public const float TurnShare = 0.3f;

    public DroneController? droneMovementController;

    protected override void Start() => droneMovementController = GetComponent<DroneController>();

    protected override void Update()
    {
        var d = droneMovementController;
        if (d == null) return;
        float v = Input.GetAxis("Vertical");
        if (v > 0f) d.customFeed_forward = v;
        else if (v < 0f) d.customFeed_backward = -v;
        else d.customFeed_forward = d.customFeed_backward = 0f;

        float h = Input.GetAxis("Horizontal");
        if (h > 0f) d.customFeed_rightward = h;
        else if (h < 0f) d.customFeed_leftward = -h;
        else d.customFeed_rightward = d.customFeed_leftward = 0f;

        float m = Input.GetAxis("Mouse X");
        if (m > 0f) d.customFeed_rotateRight = TurnShare * m;
        else if (m < 0f) d.customFeed_rotateLeft = -TurnShare * m;
        else d.customFeed_rotateLeft = d.customFeed_rotateRight = 0f;

        d.customFeed_downward = Input.GetKey(KeyCode.Space) ? 1f : 0f;
        d.customFeed_upward = Input.GetKey(KeyCode.T) ? 1f : 0f;
    }
}
