using System.Collections;
using RoboShift.Platform;

namespace RoboShift.Game.Gameplay;

/// <summary>
/// A hint about on-screen controls: it shows only while at least one of its <see cref="controls"/> is on screen,
/// names only those (when it has <see cref="names"/>), and once it goes, by its timer or because its controls
/// went (a form change, the victory dance), it stays gone.
/// </summary>
public class PanelHint : Behaviour
{
    /// <summary>The controls the hint is about, in the order it names them.</summary>
    public List<GameObject> controls = new();

    /// <summary>One phrase per control ("C car"); empty when the hint's text names none.</summary>
    public List<string> names = new();

    /// <summary>The text that lists the names, or null.</summary>
    public Text? label;

    /// <summary>Seconds of game time the hint stays up.</summary>
    public new float Time = 6f;

    private bool _gone;
    private bool _leaving;
    private CanvasGroup? _fade;

    protected override void OnEnable()
    {
        _fade ??= gameObject.GetComponent<CanvasGroup>() ?? gameObject.Add(new CanvasGroup());
        _leaving = _gone || !AnyControlShown();
        // Hidden at once; the object itself goes in the next tick, not from inside its own activation.
        _fade.alpha = _leaving ? 0f : 1f;
        if (_leaving) return;
        WriteNames();
        StartCoroutine(HideLater());
    }

    protected override void OnDisable() => _gone = true;

    protected override void Update()
    {
        if (_leaving || !AnyControlShown()) gameObject.SetActive(false);
    }

    protected override void LateUpdate()
    {
        // A control that went this frame takes the hint with it before the frame is drawn.
        if (!AnyControlShown() && _fade != null) _fade.alpha = 0f;
    }

    private IEnumerator HideLater()
    {
        yield return Wait.Seconds(Time);
        gameObject.SetActive(false);
    }

    private bool AnyControlShown()
    {
        for (int i = 0; i < controls.Count; i++)
            if (controls[i] is { ActiveInHierarchy: true }) return true;
        return false;
    }

    private void WriteNames()
    {
        if (label == null || names.Count == 0) return;
        var shown = new List<string>(names.Count);
        for (int i = 0; i < controls.Count && i < names.Count; i++)
            if (controls[i] is { ActiveInHierarchy: true }) shown.Add(names[i]);
        label.text = string.Join("   ", shown);
    }
}
