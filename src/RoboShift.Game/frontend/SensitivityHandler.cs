using RoboShift.Game.Combat;
using RoboShift.Game.Forms;
using RoboShift.Game.Services;
using RoboShift.Platform;

namespace RoboShift.Game.Frontend;

/// <summary>
/// The in-level settings and the health offer. The settings panel sets the robot's turning sensitivity, kept for
/// the whole run, and whether the car and bike steer with a wheel or with buttons. When the robot's health falls
/// to 20 or less it offers a sponsor break for 80 more health, holding the game while the offer is on screen.
/// </summary>
public class SensitivityHandler : Behaviour
{
    /// <summary>Camera rotation sensitivity chosen in the settings; shared by the whole run and kept in the settings file.</summary>
    public static float rotationVal = DefaultRotation;

    public const float DefaultRotation = 2f;
    public const float OfferHealth = 20f;
    public const float HealthReward = 80f;

    public Slider? SenSlider;
    public GameObject? SettingPanel;
    public Toggle? toggleBtn;
    public VehicleSettings? carSettings;
    public ThirdPersonController? _player;
    public GameObject? videoPanel;
    public bool isHealthGiven;
    public GameObject? Camera;

    /// <summary>True from the health video's start until it was watched or closed.</summary>
    public bool awaitingVideo;

    private float _lastHealth = float.NaN;

    protected override void Start()
    {
        carSettings ??= VehicleSettings.Instance;
        _player ??= TransformHandler.instance?.Robot?.GetComponent<ThirdPersonController>();
        SenSlider?.SetValueWithoutNotify(rotationVal);
        if (_player != null) _player.freeRotationSpeed = rotationVal;
        SenSlider?.onValueChanged.AddListener(_ => HandleSensitivity());
        toggleBtn?.SetIsOnWithoutNotify(carSettings.mobileController == MobileControllerType.SteeringWheel);
        toggleBtn?.onValueChanged.AddListener(_ => Steer());
        _lastHealth = _player?.currentHealth ?? float.NaN;
    }

    protected override void Update()
    {
        WatchHealth();
        // A break closed before its end pays nothing and sends no word back: without this the level stays frozen.
        if (awaitingVideo && World.Services.Get<IAdvertisingService>() is not { IsShowing: true })
        {
            awaitingVideo = false;
            Time.Release(this);
        }
    }

    /// <summary>Each fall of the robot's health (a hit on any form reaches it) asks whether to offer health.</summary>
    private void WatchHealth()
    {
        if (_player == null) return;
        float health = _player.currentHealth;
        if (health < _lastHealth) CheckHealth();
        _lastHealth = health;
    }

    public void HandleSensitivity()
    {
        if (SenSlider == null) return;
        if (_player != null) _player.freeRotationSpeed = SenSlider.value;
        rotationVal = SenSlider.value;
        Debug.Log("value");
        // One value with the settings screen's robot sensitivity, and kept with the other settings.
        if (GameSettings.Current.RobotSensitivity != rotationVal) GameSettingsSystem.Of(World)?.Edit(s => s.RobotSensitivity = rotationVal);
    }

    public void SettingButton() => SettingPanel?.SetActive(true);

    public void SettingClose() => SettingPanel?.SetActive(false);

    public void Steer()
    {
        if (carSettings == null || toggleBtn == null) return;
        carSettings.mobileController = toggleBtn.isOn ? MobileControllerType.SteeringWheel : MobileControllerType.TouchScreen;
    }

    public void OnButtonsControl() => Debug.Log("Car Buttons Clicked");

    public void CheckHealth()
    {
        if (_player != null && _player.currentHealth <= OfferHealth && VideoReady() && !isHealthGiven)
        {
            videoPanel?.SetActive(true);
            isHealthGiven = true;
            Time.Hold(this, 0f);
            return;
        }
        Time.Release(this);
        videoPanel?.SetActive(false);
    }

    public void watchVideoForHealth()
    {
        var ads = World.Services.Get<IAdvertisingService>();
        awaitingVideo = ads != null;
        ads?.ShowRewardedVideo(GiveHealthReward, AdNetwork.First);
        videoPanel?.SetActive(false);
    }

    public void GiveHealthReward()
    {
        awaitingVideo = false;
        Time.Release(this);
        if (_player != null)
        {
            _player.currentHealth += HealthReward;
            _lastHealth = _player.currentHealth;
            // The other forms take their health from the robot's, or the next hit in a car would undo the reward.
            _player.GetComponent<HealthManager>()?.SyncHealthByEnemy(_player.currentHealth);
        }
        isHealthGiven = false;
        World.Services.Get<IAdvertisingService>()?.RemoveRewardCallback(GiveHealthReward);
    }

    public void dontWatchVideo() => Time.Release(this);

    private bool VideoReady() => World.Services.Get<IAdvertisingService>() is { } ads &&
        (ads.IsRewardedVideoReady(AdNetwork.Second) || ads.FirstNetworkReady);
}
