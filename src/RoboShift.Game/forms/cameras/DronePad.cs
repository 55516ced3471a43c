using System.Numerics;
using RoboShift.Platform;

namespace RoboShift.Game.Forms.Cameras;

/// <summary>
/// A landing pad with a camera drone the robot on foot can take. Standing on the pad shows the offer; the key (or
/// the offer's button) hides the robot and hands the controls and the view to the drone; the key again (or the
/// drone's leave button) parks the drone back on its pad and brings the robot back where it stood.
/// </summary>
public class DronePad : Behaviour
{
    public const KeyCode DefaultKey = KeyCode.F;

    /// <summary>The pad being flown from, if any: while it is, the drone's controls are the live ones.</summary>
    public static DronePad? inFlight;

    /// <summary>How near the pad's centre the robot must stand, in units (flat distance).</summary>
    public float radius = 3.5f;

    /// <summary>The key of the offer's and the leave button's (the controls table maps the player's key and pad button onto it).</summary>
    public KeyCode key = DefaultKey;
    public GameObject? drone;
    public GameObject? droneCamera;

    /// <summary>The offer shown while the robot stands on the pad.</summary>
    public GameObject? offer;

    /// <summary>The drone's controls and hints, shown while flying.</summary>
    public GameObject? droneCanvas;

    /// <summary>Where the drone rests while nobody flies it.</summary>
    public Vector3 parkedAt;

    public bool flying { get; private set; }

    /// <summary>Whether a drone of <paramref name="world"/> is being flown.</summary>
    public static bool InFlight(World world) => inFlight is { IsDestroyed: false, flying: true } pad && pad.World == world;

    private TransformHandler? Forms => TransformHandler.instance is { IsDestroyed: false } f ? f : null;

    protected override void Start()
    {
        if (drone != null) parkedAt = drone.Transform.position;
        SetFeed(false);
        offer?.SetActive(false);
        droneCanvas?.SetActive(false);
        droneCamera?.SetActive(false);
    }

    // The key reaches the pad through the offer's and the leave button's hotkeys, so it acts once a press.
    protected override void Update()
    {
        if (flying) return;
        bool near = RobotOnPad();
        if (offer != null && offer.ActiveSelf != near) offer.SetActive(near);
    }

    /// <summary>True when the robot on foot, with its own controls up, stands on the pad.</summary>
    public bool RobotOnPad()
    {
        var forms = Forms;
        if (forms == null || forms.currentState != playerstate.robot) return false;
        if (forms.Robot is not { ActiveInHierarchy: true } robot) return false;
        if (forms.robotCanvas is { ActiveInHierarchy: false }) return false;
        var d = MathUtil.Flat(robot.Transform.position - transform.position);
        return d.Length() <= radius;
    }

    public void TakeDrone()
    {
        if (flying || !RobotOnPad() || drone == null) return;
        var forms = Forms!;
        flying = true;
        inFlight = this;
        offer?.SetActive(false);
        forms.robotCanvas?.SetActive(false);
        forms.Robot?.SetActive(false);
        forms.robotCam?.SetActive(false);
        droneCamera?.SetActive(true);
        droneCanvas?.SetActive(true);
        SetFeed(true);
    }

    public void LeaveDrone()
    {
        if (!flying) return;
        flying = false;
        if (inFlight == this) inFlight = null;
        SetFeed(false);
        Park();
        droneCanvas?.SetActive(false);
        droneCamera?.SetActive(false);
        var forms = Forms;
        if (forms == null) return;
        forms.Robot?.SetActive(true);
        forms.EnableRobotCamera();
        forms.EnableRobotCanvas();
    }

    protected override void OnDestroy()
    {
        if (inFlight == this) inFlight = null;
    }

    private void Park()
    {
        if (drone == null) return;
        // Parked with the heading it has: the controller keeps that heading and would turn it back.
        drone.Transform.SetPositionAndRotation(parkedAt, MathUtil.FromEulerDegrees(0f, drone.Transform.eulerAngles.Y, 0f));
        var body = drone.GetComponent<Rigidbody>();
        if (body == null || body.isKinematic) return;
        body.velocity = Vector3.Zero;
        body.angularVelocity = Vector3.Zero;
    }

    /// <summary>The controls reach the drone only while it is flown; its feeds go back to rest otherwise.</summary>
    private void SetFeed(bool on)
    {
        var feed = drone?.GetComponent<CustomControllerDrone>();
        if (feed != null) feed.enabled = on;
        var d = drone?.GetComponent<DroneController>();
        if (d == null || on) return;
        d.customFeed_forward = d.customFeed_backward = d.customFeed_leftward = d.customFeed_rightward = 0f;
        d.customFeed_upward = d.customFeed_downward = d.customFeed_rotateLeft = d.customFeed_rotateRight = 0f;
    }
}
