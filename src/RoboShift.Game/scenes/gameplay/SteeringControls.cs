using RoboShift.Platform;

namespace RoboShift.Game.Scenes.Gameplay;

/// <summary>
/// Shows the car or bike canvas's steering wheel or its steer buttons, as the vehicle settings' controller type
/// says. Read every frame, so the settings toggle takes effect at once and the choice carries into the next level
/// with the shared settings record.
/// </summary>
public sealed class SteeringControls : Behaviour
{
    public GameObject? wheel { get; set; }
    public List<GameObject> buttons { get; } = new();

    /// <summary>Whether the settings ask for the wheel.</summary>
    public static bool WheelChosen => VehicleSettings.Instance.mobileController == MobileControllerType.SteeringWheel;

    protected override void OnEnable() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        bool useWheel = WheelChosen;
        if (wheel != null && wheel.ActiveSelf != useWheel) wheel.SetActive(useWheel);
        foreach (var b in buttons)
            if (b.ActiveSelf == useWheel) b.SetActive(!useWheel);
    }
}
