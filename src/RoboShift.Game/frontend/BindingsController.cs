using RoboShift.Game.Content.Controls;
using RoboShift.Platform;

namespace RoboShift.Game.Frontend;

/// <summary>
/// The bindings page: a tab per group of actions, each action with its key and its pad button. Clicking one (or
/// pressing it with the focus on it) listens for the next key or pad button; a key another live action has is shown
/// as a conflict on both rows and is taken only when pressed again, which swaps the two. Esc (or Start on the pad)
/// stops listening; "Reset to defaults" puts every control back. Each change is written to the bindings file.
/// </summary>
public class BindingsController : Behaviour
{
    /// <summary>The page's canvas, shown by <see cref="Open"/>.</summary>
    public GameObject? page;
    public List<Button> tabButtons = new();
    public List<GameObject> tabs = new();
    public List<BindingRow> rows = new();
    public Text? status;
    public Button? back, reset;

    /// <summary>
    /// Makes the page's own focus ring, above everything, destroyed on close. The scene's rings (the menu's, the
    /// settings screen's) stand aside meanwhile: theirs may lie under the page.
    /// </summary>
    public Func<GameObject>? makeFocus;

    /// <summary>Called after the page closes (the settings screen shows itself again).</summary>
    public Action? closed;

    public static readonly Rgba Normal = Rgba.Hex("#2E86DE"), Listening = Rgba.Hex("#FFD23F"), Clash = Rgba.Hex("#EB3B5A"), Fixed = Rgba.Hex("#57606F");

    public const string Idle = "Click a key or a pad button, then press the new one. Pad: hold LT for powers 3–6, boards, mini-guns, laser.";

    private static readonly KeyCode[] AllKeys = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None).ToArray();

    private BindableAction? _listening;
    private bool _listeningPad;
    private long _listenFrame;
    private KeyCode? _pendingKey;
    private PadChord? _pendingChord;
    private BindableAction? _clash;
    private GameObject? _focus;
    private readonly List<MenuFocus> _asideFocus = new();
    private int _tab;

    /// <summary>The action waiting for a key or button, or null.</summary>
    public BindableAction? ListeningFor => _listening;

    /// <summary>The action a pending conflict is with, or null.</summary>
    public BindableAction? ConflictWith => _clash;

    public bool IsOpen => page != null && page.ActiveSelf;

    private ControlBindings Bindings => Input.Bindings ?? ControlsSetup.Install(World, null);

    /// <summary>Shows the page on its first tab.</summary>
    public void Open()
    {
        page?.SetActive(true);
        if (_focus == null && makeFocus != null)
        {
            StandAsideOtherFocus();
            _focus = makeFocus();
        }
        StopListening();
        ShowTab(0);
        Say(Idle, Rgba.White);
    }

    public void Close()
    {
        StopListening();
        page?.SetActive(false);
        if (_focus != null) Destroy(_focus);
        _focus = null;
        foreach (var f in _asideFocus) if (!f.IsDestroyed) f.enabled = true;
        _asideFocus.Clear();
        closed?.Invoke();
    }

    public void ShowTab(int index)
    {
        if (tabs.Count == 0) return;
        _tab = Math.Clamp(index, 0, tabs.Count - 1);
        for (int i = 0; i < tabs.Count; i++) tabs[i].SetActive(i == _tab);
        for (int i = 0; i < tabButtons.Count; i++) tabButtons[i].targetGraphic!.color = i == _tab ? Listening : Fixed;
        Refresh();
    }

    /// <summary>Waits for the next key (or mouse button) for the action of that name.</summary>
    public void ListenForKey(string actionId) => Listen(actionId, pad: false);

    /// <summary>Waits for the next pad button (with LT held, its shifted chord) for the action of that name.</summary>
    public void ListenForPad(string actionId) => Listen(actionId, pad: true);

    public void ResetToDefaults()
    {
        StopListening();
        Bindings.ResetToDefaults();
        ControlsSetup.Save(World);
        Refresh();
        Say("Every control is back to its default.", Rgba.White);
    }

    private void Listen(string actionId, bool pad)
    {
        var action = Bindings.Scheme.Find(actionId);
        if (action == null || !(pad ? action.PadRebindable : action.KeysRebindable)) return;
        StopListening();
        _listening = action;
        _listeningPad = pad;
        _listenFrame = Time.frameCount;
        SetQuiet(true);
        Say(pad ? $"Press a pad button for {action.Label} (hold LT for a shifted one). Start or Esc cancels." : $"Press a key for {action.Label}. Esc cancels.", Listening);
        Refresh();
    }

    private void StopListening()
    {
        _listening = null;
        _clash = null;
        _pendingKey = null;
        _pendingChord = null;
        SetQuiet(false);
    }

    protected override void Update()
    {
        if (_listening == null || Time.frameCount == _listenFrame) return;
        if (_listeningPad) ListenPad(_listening);
        else ListenKeys(_listening);
    }

    private void ListenKeys(BindableAction action)
    {
        if (Input.GetKeyDownWithoutGamepad(KeyCode.Escape)) { Cancel(); return; }
        foreach (var k in AllKeys)
        {
            if (!Input.GetKeyDownWithoutGamepad(k)) continue;
            // A click on one of the page's buttons is that button's, not a binding.
            if (k is >= KeyCode.Mouse0 and <= KeyCode.Mouse2 && PointerOnAButton()) continue;
            var result = Bindings.Rebind(action, k, swap: _pendingKey == k);
            _pendingKey = result.Outcome == RebindOutcome.Conflict ? k : null;
            Answer(result, KeyNames.Short(k), action);
            return;
        }
    }

    private void ListenPad(BindableAction action)
    {
        // Esc too: a pad cell clicked with the mouse and no pad in hand must not leave the page listening.
        if (Input.GetKeyDownWithoutGamepad(KeyCode.Escape) || Input.GetGamepadButtonDown(GamepadButton.Start)) { Cancel(); return; }
        if (!Input.Gamepad.Connected) return;
        var shift = Bindings.Scheme.ShiftButton;
        for (var b = GamepadButton.A; b <= GamepadButton.DPadRight; b++)
        {
            if (b == shift || !Input.GetGamepadButtonDown(b)) continue;
            var chord = new PadChord(b, Input.Gamepad.IsHeld(shift));
            var result = Bindings.Rebind(action, chord, swap: _pendingChord == chord);
            _pendingChord = result.Outcome == RebindOutcome.Conflict ? chord : null;
            Answer(result, chord.Caption(shift), action);
            return;
        }
    }

    private bool PointerOnAButton()
    {
        if (back is { IsHovered: true } || reset is { IsHovered: true }) return true;
        foreach (var t in tabButtons) if (t.IsHovered) return true;
        foreach (var r in rows) if (r.keyButton.IsHovered || r.padButton.IsHovered) return true;
        return false;
    }

    private void Answer(RebindResult result, string caption, BindableAction action)
    {
        switch (result.Outcome)
        {
            case RebindOutcome.Conflict:
                _clash = result.Other;
                Say($"{caption} is already {result.Other!.Label}. Press {caption} again to swap them, or another one; {(_listeningPad ? "Start" : "Esc")} cancels.", Clash);
                Refresh();
                return;
            case RebindOutcome.Refused:
                _clash = null;
                Say($"{caption} cannot be used for {action.Label}.", Clash);
                Refresh();
                return;
            case RebindOutcome.Swapped:
                Done($"{action.Label} is now {caption}; {result.Other!.Label} took its old one.");
                return;
            default:
                Done($"{action.Label} is now {caption}.");
                return;
        }
    }

    private void Done(string message)
    {
        StopListening();
        ControlsSetup.Save(World);
        Refresh();
        Say(message, Rgba.Hex("#4CD137"));
    }

    private void Cancel()
    {
        StopListening();
        Refresh();
        Say(Idle, Rgba.White);
    }

    // While listening, the page's own keys (Esc on the back button) and the menu's focus keep out of the way.
    private void SetQuiet(bool quiet)
    {
        if (back != null)
        {
            back.hotkey = quiet ? KeyCode.None : KeyCode.Escape;
            back.padButton = quiet ? null : GamepadButton.B;
        }
        var focus = _focus?.GetComponent<MenuFocus>() ?? World.FindObjectOfType<MenuFocus>();
        if (focus != null) focus.enabled = !quiet;
    }

    private void StandAsideOtherFocus()
    {
        _asideFocus.Clear();
        foreach (var go in World.Objects)
        {
            if (go.IsDestroyed || go.GetComponent<MenuFocus>() is not { isActiveAndEnabled: true } focus) continue;
            focus.enabled = false;
            // A ring left where it was would float over the page; it comes back with its focus.
            foreach (var edge in focus.ringEdges) edge.gameObject.SetActive(false);
            _asideFocus.Add(focus);
        }
    }

    /// <summary>Writes every row's captions and colours from the bindings.</summary>
    public void Refresh()
    {
        var bindings = Bindings;
        foreach (var row in rows)
        {
            var action = bindings.Scheme.Find(row.actionId);
            if (action == null) continue;
            bool keyListen = _listening == action && !_listeningPad, padListen = _listening == action && _listeningPad;
            // While listening the cell shows what it waits for: "…", or the clashing key with a question mark.
            row.keyText.text = keyListen ? (_pendingKey is KeyCode k ? KeyNames.Short(k) + "?" : "…") : string.Join(" / ", bindings.KeysOf(action).Select(KeyNames.Short).Distinct());
            row.padText.text = padListen ? (_pendingChord is PadChord c ? c.Caption(bindings.Scheme.ShiftButton) + "?" : "…") : bindings.PadCaption(action);
            bool clashRow = _clash != null && (action == _clash || action == _listening);
            row.keyButton.targetGraphic!.color = Colour(action.KeysRebindable, keyListen, clashRow && !_listeningPad);
            row.padButton.targetGraphic!.color = Colour(action.PadRebindable && action.FixedPadCaption == null, padListen, clashRow && _listeningPad);
            row.keyButton.interactable = action.KeysRebindable;
            row.padButton.interactable = action.PadRebindable && action.FixedPadCaption == null;
            row.label.color = clashRow ? Clash : Rgba.White;
        }
    }

    private static Rgba Colour(bool rebindable, bool listening, bool clash) =>
        clash ? Clash : listening ? Listening : rebindable ? Normal : Fixed;

    private void Say(string text, Rgba color)
    {
        if (status == null) return;
        status.text = text;
        status.color = color;
    }

    /// <summary>The page's tabs: the groups of the controls table, in order.</summary>
    public static readonly (string[] Groups, string Title)[] Tabs =
    [
        ([GameControls.Robot], "On foot"), ([GameControls.Vehicle], "Car & bike"), ([GameControls.Shark], "Shark"),
        ([GameControls.Play, GameControls.Pause, GameControls.Drone], "Anywhere in play"),
    ];
}
