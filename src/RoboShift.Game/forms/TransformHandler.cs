using System.Numerics;
using RoboShift.Game.AI;
using RoboShift.Game.Forms.Shark;
using RoboShift.Game.Frontend;
using RoboShift.Game.Gameplay;
using RoboShift.Game.Services;
using RoboShift.Platform;

namespace RoboShift.Game.Forms;

/// <summary>
/// Switches the player between the robot, the car, the bike and the flying shark: activates the form objects,
/// cameras and canvases in a fixed order, places the new form where the old one stood, plays the change's sound and
/// effect, and tells the vehicle settings, the minimap and the population controller which object is the player.
/// After a completed change exactly one form, its camera and its canvas are active.
/// </summary>
public partial class TransformHandler : Behaviour
{
    /// <summary>The one form switcher of the scene.</summary>
    public static TransformHandler? instance;

    /// <summary>Index of the bike the direct car ↔ bike changes always use, whatever robot plays.</summary>
    public const int SharedBikeIndex = 4;

    public CharacterHud? hud;
    public playerstate currentState = playerstate.robot;
    public List<GameObject> bike = new();
    public GameObject? Robot;
    public GameObject? Car;
    public GameObject? shark;
    public GameObject? robotCanvas, carCanvas, bikeCanvas, sharkCanvas;
    public AudioClip? RobotToCar, CarToRobot, RobotToShark, SharkToRobot, robotToBike, bikeToRobot;
    public GameObject? robotCam, carCam, bikeCam, sharkCam;
    public VehicleSettings? settings;
    public ThirdPersonCamera? lockCamera;
    public AudioSource? aud;
    public GameObject? CarTransform_Robot, SharkTransform_Robot, BikeTranform_Robot, RobotTransform_Car,
        BikeTransform_Car, RobotTranform_Bike, CarTransform_Bike, RobotTranform_Shark;
    public Template? TransformParticles;
    public object? bus { get; set; }
    public GameObject? TradeMillScreen, TradeMillObjective;
    public GameObject? HackScreen;
    public GameObject? GeneralCanvas;

    protected override void Awake()
    {
        instance = this;
        currentState = playerstate.robot;
        aud = GetComponent<AudioSource>();
    }

    /// <summary>The bike of the selected robot.</summary>
    public GameObject? SelectedBike => BikeAt(PlayerSelection.selectedPlayerIndex);

    /// <summary>The bike the car ↔ bike changes use.</summary>
    public GameObject? SharedBike => BikeAt(SharedBikeIndex);

    // The bike actually ridden: the selected robot's after a change from the robot, bike 4 after one from the
    // car. Leaving the bike acts on this one, so a bike reached from the car is never left standing.
    private GameObject? _bikeInUse;

    // A car ↔ bike change waiting for its fold to end. Only then may its show step bring the vehicle out: a fold
    // that ends after the level has hidden every form (or after a change back to the robot) must not undo that.
    private bool _foldPending;

    private bool TakeFold()
    {
        bool pending = _foldPending;
        _foldPending = false;
        return pending;
    }

    /// <summary>The bike in use (or, before any bike was used, the selected robot's).</summary>
    public GameObject? CurrentBike => _bikeInUse ?? SelectedBike;

    private GameObject? BikeAt(int i) => i >= 0 && i < bike.Count ? bike[i] : null;

    /// <summary>The object of the current form.</summary>
    public GameObject? CurrentFormObject => currentState switch
    {
        playerstate.robot => Robot,
        playerstate.car => Car,
        playerstate.bike => CurrentBike,
        _ => shark,
    };

    // ----- camera selectors -----

    public void EnableRobotCamera()
    {
        robotCam?.SetActive(true);
        sharkCam?.SetActive(false);
        carCam?.SetActive(false);
        bikeCam?.SetActive(false);
        if (lockCamera != null) lockCamera.lockCamera = true;
        Invoke(nameof(EnableCameraLock), 1.0f);
    }

    public void EnableCarCamera()
    {
        carCam?.SetActive(true);
        robotCam?.SetActive(false);
        sharkCam?.SetActive(false);
        bikeCam?.SetActive(false);
        SetCameraLockHandler(false);
        SnapCamera(carCam);
    }

    public void EnableBikeCamera()
    {
        bikeCam?.SetActive(true);
        carCam?.SetActive(false);
        robotCam?.SetActive(false);
        sharkCam?.SetActive(false);
        SetCameraLockHandler(false);
        SnapCamera(bikeCam);
    }

    public void EnableSharkCamera()
    {
        sharkCam?.SetActive(true);
        bikeCam?.SetActive(false);
        carCam?.SetActive(false);
        robotCam?.SetActive(false);
        SetCameraLockHandler(false);
        SnapCamera(sharkCam);
    }

    // The camera just switched on films its form from this very frame, not from where it was last left.
    private static void SnapCamera(GameObject? cam)
    {
        if (cam is not { ActiveInHierarchy: true }) return;
        cam.GetComponent<VehicleCamera>()?.SnapToTarget();
        cam.GetComponent<FlightCamera>()?.SnapToTarget();
    }

    public void EnableCameraLock() => SetCameraLockHandler(true);

    private void SetCameraLockHandler(bool on)
    {
        var handler = Robot?.GetComponentInChildren<CameraLockHandler>(includeInactive: true);
        if (handler != null) handler.enabled = on;
    }

    // ----- canvas selectors -----

    public void EnableRobotCanvas() => ShowOnlyCanvas(robotCanvas);
    public void EnableCarCanvas() => ShowOnlyCanvas(carCanvas);
    public void EnableBikeCanvas() => ShowOnlyCanvas(bikeCanvas);
    public void EnableSharkCanvas() => ShowOnlyCanvas(sharkCanvas);

    private void ShowOnlyCanvas(GameObject? shown)
    {
        foreach (var c in new[] { robotCanvas, carCanvas, bikeCanvas, sharkCanvas })
            if (c != shown) c?.SetActive(false);
        shown?.SetActive(true);
    }

    public void DisableCanvases()
    {
        robotCanvas?.SetActive(false);
        carCanvas?.SetActive(false);
        bikeCanvas?.SetActive(false);
        sharkCanvas?.SetActive(false);
    }

    public void DisableObjects()
    {
        _foldPending = false;
        DisableCanvases();
        Robot?.SetActive(false);
        Car?.SetActive(false);
        CurrentBike?.SetActive(false);
        shark?.SetActive(false);
        robotCam?.SetActive(false);
        sharkCam?.SetActive(false);
        carCam?.SetActive(false);
        bikeCam?.SetActive(false);
    }

    public void UpdateAiPlayer()
    {
        var form = CurrentFormObject;
        var population = AIPopulationController.instance;
        if (form != null && population != null && !population.IsDestroyed) population.playerTarget = form.Transform;
    }

    // ----- shared steps -----

    /// <summary>Takes the robot camera out of its parent, keeping where it is.</summary>
    private void DetachRobotCamera() => robotCam?.Transform.SetParent(null, keepWorldPlacement: true);

    /// <summary>
    /// Moves <paramref name="form"/> to where <paramref name="from"/> stands, facing its heading, upright — or, where
    /// the new form would not fit there, to the nearest spot where it does.
    /// </summary>
    private void Place(GameObject? form, GameObject? from)
    {
        if (form == null || from == null) return;
        PlaceFree(form, from.Transform.position, from.Transform.eulerAngles.Y);
    }

    private void PlaceFree(GameObject form, Vector3 at, float yaw)
    {
        var (position, heading) = FormPlacement.FreeSpot(World.Physics, form, at, yaw);
        form.Transform.SetPositionAndRotation(position, MathUtil.FromEulerDegrees(0f, heading, 0f));
        Face(form, heading);
    }

    /// <summary>
    /// Turns a form to a heading. The robot's controller is told too (it would steer back to its old heading) and
    /// the orbit camera swings behind the robot, so a player is never left looking at the robot's face.
    /// </summary>
    public void Face(GameObject form, float yaw)
    {
        form.GetComponent<ThirdPersonController>()?.SetHeading(yaw);
        if (form == Robot) lockCamera?.ResetBehindTarget();
    }

    private void PlaySound(AudioClip? clip)
    {
        if (aud != null && clip != null) aud.PlayOneShot(clip);
    }

    /// <summary>Spawns the transformation effect at a transform; the effect ends itself.</summary>
    public void InstanParti(Transform at)
    {
        if (TransformParticles != null) Instantiate(TransformParticles, at.position, at.rotation);
    }

    private void SetMinimap(GameObject? form)
    {
        if (form != null) GameServices.SetMinimapPlayer(World, form.Transform);
    }

    private void WriteOnce(string key)
    {
        if (!PlayerPrefs.HasKey(key)) PlayerPrefs.SetInt(key, 1);
    }

    private static MainManager? Manager => MainManager._Instance;

    private void SetBehaviourType(VehicleBehaviourType type)
    {
        if (settings != null) settings.behaviorType = type;
    }

    /// <summary>The vehicle camera follows <paramref name="car"/> in third-person mode.</summary>
    private void FollowCar(GameObject? car)
    {
        var cam = carCam?.GetComponent<VehicleCamera>();
        if (cam == null) return;
        cam.cameraMode = 0;
        cam.playerCar = car?.GetComponent<VehicleController>();
    }

    private void SetBikeCameraTarget(GameObject? b)
    {
        var cam = bikeCam?.GetComponent<VehicleCamera>();
        if (cam == null || b == null) return;
        cam.target = b.Transform;
        SnapCamera(bikeCam);
    }
}
