using RoboShift.Platform;

namespace RoboShift.Game.AI;

// The status read-out: three red labels at the top left, written only when what they show changes.
public partial class AIPopulationController
{
    /// <summary>The key that, with Shift held, shows and hides the read-out (F3 alone is the host's frame read-out).</summary>
    public KeyCode statusToggleKey = KeyCode.F3;

    /// <summary>The read-out's canvas, shown while <see cref="showStatus"/> is set.</summary>
    public GameObject? statusCanvas;

    public Text? vehiclesLabel;
    public Text? humansLabel;
    public Text? fpsLabel;

    private (int Count, int Limit) _shownVehicles = (-1, -1), _shownHumans = (-1, -1);
    private float _shownFps = -1f;

    private bool ShiftHeld() => Input.GetKey(KeyCode.LeftShift) || Input.GetKey(KeyCode.RightShift);

    private void ShowOverlay(bool on)
    {
        if (statusCanvas != null && statusCanvas.ActiveSelf != on) statusCanvas.SetActive(on);
    }

    private void RefreshLabels()
    {
        if (vehiclesLabel != null && _shownVehicles != (vehicleCount, vehicleLimit))
        {
            _shownVehicles = (vehicleCount, vehicleLimit);
            vehiclesLabel.text = "Max Vehicles: " + vehicleCount + "/" + vehicleLimit;
        }
        if (humansLabel != null && _shownHumans != (humanCount, humanLimit))
        {
            _shownHumans = (humanCount, humanLimit);
            humansLabel.text = "Max Humans: " + humanCount + "/" + humanLimit;
        }
        float shown = MathF.Round(fps, 1);
        if (fpsLabel != null && shown != _shownFps)
        {
            _shownFps = shown;
            fpsLabel.text = "FPS: " + shown.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
