using RoboShift.Game.Scenes.City;
using RoboShift.Game.Scenes.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Dev.TestDrive;

/// <summary>
/// The test drive's form picker: keys 1–4 put the player straight into the robot, the car, the bike or the shark
/// at the spot of the current form, with only that form and its camera active. Backspace rights a vehicle.
/// </summary>
public sealed class TestDriveSwitcher : Behaviour
{
    public FormSet? forms { get; set; }

    /// <summary>0 robot, 1 car, 2 bike, 3 shark.</summary>
    public int current { get; private set; }

    protected override void Start() => Select(0);

    protected override void Update()
    {
        for (int i = 0; i < 4; i++)
            if (Input.GetKeyDown(KeyCode.Alpha1 + i)) Select(i);
        if (Input.GetKeyDown(KeyCode.Backspace)) Form(current).GetComponent<VehicleController>()?.ResetUpright();
        if (Input.GetKeyDown(KeyCode.F)) Boost(true);
        if (Input.GetKeyUp(KeyCode.F)) Boost(false);
    }

    /// <summary>The nitro of the test drive: the same values the game's nitro button writes.</summary>
    private void Boost(bool on)
    {
        if (current is not (1 or 2)) return;
        var vehicle = Form(current).GetComponent<VehicleController>();
        var cam = Camera(current).GetComponent<VehicleCamera>();
        if (vehicle == null || cam == null) return;
        vehicle.maxspeed = on ? 280f : 220f;
        vehicle.brakeTorque = on ? 20000f : 16000f;
        vehicle.engineTorque = on ? 6000f : 4000f;
        cam.TPSMinimumFOV = on ? 80f : 50f;
        cam.TPSMaximumFOV = on ? 100f : 60f;
    }

    /// <summary>Switches to a form (0 robot, 1 car, 2 bike, 3 shark), placed where the current one is.</summary>
    public void Select(int form)
    {
        if (forms == null) return;
        var from = Form(current).Transform;
        var at = from.position;
        float yaw = MathUtil.ToEulerDegrees(from.rotation).Y;
        for (int i = 0; i < 4; i++)
        {
            if (i == form) continue;
            Form(i).SetActive(false);
            Camera(i).SetActive(false);
        }
        var next = Form(form);
        if (form != current)
        {
            var place = form == 3 ? at + new System.Numerics.Vector3(0, 5f, 0) : GroundUnder(at);
            next.Transform.SetPositionAndRotation(place, MathUtil.FromEulerDegrees(0, yaw, 0));
        }
        next.SetActive(true);
        Camera(form).SetActive(true);
        if (form == 0) forms.OrbitCamera.ResetBehindTarget();
        current = form;
    }

    private GameObject Form(int i) => i switch { 0 => forms!.Robot, 1 => forms!.Car, 2 => forms!.Bike, _ => forms!.Shark };
    private GameObject Camera(int i) => i switch { 0 => forms!.RobotCam, 1 => forms!.CarCam, 2 => forms!.BikeCam, _ => forms!.SharkCam };

    /// <summary>The city the test drive runs in (for scripts).</summary>
    public City? city { get; set; }

    /// <summary>The first solid surface below a point (a roof under the shark, or the street), a little above it.</summary>
    private System.Numerics.Vector3 GroundUnder(System.Numerics.Vector3 at)
    {
        var from = at + new System.Numerics.Vector3(0f, 0.5f, 0f);
        return World.Physics.Raycast(from, -System.Numerics.Vector3.UnitY, out var hit, 400f, PlayerForms.SolidWorld)
            ? hit.point + new System.Numerics.Vector3(0f, 0.1f, 0f)
            : at with { Y = 0.2f };
    }
}
