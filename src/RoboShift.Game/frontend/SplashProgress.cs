using RoboShift.Platform;

namespace RoboShift.Game.Frontend;

/// <summary>
/// What the splash shows while it waits: a bar that fills over the wait before the menu loads, and a hint about
/// the game under it that changes every few seconds.
/// </summary>
public class SplashProgress : Behaviour
{
    public Image? progressFill;
    public Text? hintText;
    public List<string> hints = new();

    /// <summary>Seconds each hint stays.</summary>
    public float hintSeconds = 2f;

    private float _elapsed;

    protected override void Start() => Show();

    protected override void Update()
    {
        _elapsed += Time.deltaTime;
        Show();
    }

    private void Show()
    {
        if (progressFill != null) progressFill.fillAmount = _elapsed / SplashLoad.Delay;
        if (hintText != null && hints.Count > 0) hintText.text = hints[(int)(_elapsed / hintSeconds) % hints.Count];
    }
}
