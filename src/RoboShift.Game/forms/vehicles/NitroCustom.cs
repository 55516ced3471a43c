using RoboShift.Platform;

namespace RoboShift.Game.Forms.Vehicles;

/// <summary>
/// The nitro button of the car's and the bike's controls: held, it presses the gas, widens the vehicle camera's
/// view and lets its followed car pull harder and faster, with the flames lit; released, it puts back the
/// standard values. The button and its key (and the gamepad's binding of it) reach it through the nitro key.
/// </summary>
public class NitroCustom : Behaviour
{
    public const float BoostMinFov = 80f, BoostMaxFov = 100f, BoostSpeed = 280f, BoostBrakeTorque = 20000f, BoostEngineTorque = 6000f;
    public const float NormalMinFov = 50f, NormalMaxFov = 60f, NormalSpeed = 220f, NormalBrakeTorque = 16000f, NormalEngineTorque = 4000f;

    /// <summary>True while a nitro button is held.</summary>
    public static bool isNitro;

    public GameObject? gas;
    public VehicleCamera? nitroCamera;
    public List<GameObject> nitrousParticles = new();

    /// <summary>The key the nitro button holds.</summary>
    public KeyCode nitroKey = KeyCode.F;

    private bool _held;

    protected override void Start() => isNitro = false;

    protected override void Update()
    {
        if (Input.GetKeyDown(nitroKey)) onButtonDown();
        else if (_held && !Input.GetKey(nitroKey)) onButtonUp();
    }

    // Controls put away mid-boost (a change of form) would otherwise leave the boost on for good.
    protected override void OnDisable()
    {
        if (_held) onButtonUp();
    }

    public void onButtonDown()
    {
        _held = true;
        Apply(pressed: true, BoostMinFov, BoostMaxFov, BoostSpeed, BoostBrakeTorque, BoostEngineTorque);
    }

    public void onButtonUp()
    {
        _held = false;
        Apply(pressed: false, NormalMinFov, NormalMaxFov, NormalSpeed, NormalBrakeTorque, NormalEngineTorque);
    }

    private void Apply(bool pressed, float minFov, float maxFov, float speed, float brake, float engine)
    {
        var pedal = gas?.GetComponent<VehiclePedal>();
        if (pedal != null) pedal.pressed = pressed;
        if (nitroCamera != null)
        {
            nitroCamera.TPSMinimumFOV = minFov;
            nitroCamera.TPSMaximumFOV = maxFov;
            var car = nitroCamera.playerCar;
            if (car != null)
            {
                car.maxspeed = speed;
                car.brakeTorque = brake;
                car.engineTorque = engine;
            }
        }
        isNitro = pressed;
        foreach (var flame in nitrousParticles) flame?.SetActive(pressed);
    }
}
