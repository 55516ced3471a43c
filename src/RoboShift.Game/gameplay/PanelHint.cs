using System.Collections;
using RoboShift.Platform;

namespace RoboShift.Game.Gameplay;

/// <summary>
/// A hint about on-screen controls: it shows only while at least one of its <see cref="controls"/> is on screen,
/// names only those (when it has <see cref="names"/>, following a form change), and once it goes, by its timer or
/// because its controls went (the victory dance), it stays gone.
/// </summary>
public class PanelHint : Behaviour
{
    /// <summary>The controls the hint is about, in the order it names them.</summary>
    public List<GameObject> controls = new();

    /// <summary>One phrase per control ("C car"); empty when the hint's text names none.</summary>
    public List<string> names = new();

    /// <summary>
    /// The key of each control, or none: a name with a key is written after the key's caption as bound ("C car",
    /// "LT+Y power" after the pad was used), so the line follows the player's bindings.
    /// </summary>
    public List<KeyCode> keys = new();

    /// <summary>The text that lists the names, or null.</summary>
    public Text? label;

    /// <summary>Seconds of game time the hint stays up.</summary>
    public new float Time = 6f;

    private bool _gone;
    private bool _leaving;
    private long _named = -1;
    private (int, bool) _captions;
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
        if (_leaving || !AnyControlShown())
        {
            gameObject.SetActive(false);
            return;
        }
        // Controls that went for a moment only (a canvas swapped within the frame) bring the hint back.
        if (_fade != null) _fade.alpha = 1f;
        if (ShownSet() != _named || CaptionStamp() != _captions) WriteNames();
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

    private string Phrase(int i) =>
        i < keys.Count && keys[i] != KeyCode.None ? Input.HintFor(keys[i]) + " " + names[i] : names[i];

    private (int, bool) CaptionStamp() => (Input.Bindings?.Version ?? 0, Input.GamepadUsedLast);

    private bool AnyControlShown()
    {
        for (int i = 0; i < controls.Count; i++)
            if (controls[i] is { ActiveInHierarchy: true }) return true;
        return false;
    }

    // Which controls are on screen, one bit each (the first 64 are enough for any hint).
    private long ShownSet()
    {
        long set = 0;
        for (int i = 0; i < controls.Count && i < 64; i++)
            if (controls[i] is { ActiveInHierarchy: true }) set |= 1L << i;
        return set;
    }

    private void WriteNames()
    {
        _named = ShownSet();
        _captions = CaptionStamp();
        if (label == null || names.Count == 0) return;
        var shown = new List<string>(names.Count);
        for (int i = 0; i < controls.Count && i < names.Count; i++)
            if (controls[i] is { ActiveInHierarchy: true }) shown.Add(Phrase(i));
        label.text = string.Join("   ", shown);
    }
}
