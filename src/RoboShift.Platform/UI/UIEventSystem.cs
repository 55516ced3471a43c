using System.Numerics;

namespace RoboShift.Platform;

/// <summary>
/// Routes the pointer and the widget hotkeys to the UI, once a frame before the behaviours tick. The topmost live
/// raycast target under the pointer (see <see cref="UIDrawOrder"/>) hands the pointer to the first component at or
/// above it that handles pointer events: enter and exit as the pointer moves, down when the left button goes down,
/// drag while it is held, up when it is released, and click when it is released over the same widget. A key that
/// goes down acts on the topmost live widget with that <see cref="Selectable.hotkey"/> (only on the topmost modal
/// canvas and above it, when one is live); a gamepad button likewise on the topmost widget with that
/// <see cref="Selectable.padButton"/>.
/// Game code asks <see cref="IsPointerOverUI"/> so a click on a button does not also fire the gun.
/// </summary>
public sealed class UIEventSystem : IWorldSystem
{
    private readonly World _world;
    private readonly List<Graphic> _drawList = new();
    private readonly List<Selectable> _hotkeyed = new();
    private readonly List<Selectable> _firing = new();
    private Component? _hovered;
    private Component? _pressed;
    private Vector2 _pressPosition;
    private Vector2 _lastPosition;
    private int _modalStart;
    private int _releaseCount;

    public UIEventSystem(World world)
    {
        _world = world;
    }

    /// <summary>Adds the event system to the world's frame and services, once.</summary>
    public static UIEventSystem Install(World world)
    {
        var existing = world.GetSystem<UIEventSystem>();
        if (existing != null) return existing;
        var es = world.AddSystem(new UIEventSystem(world));
        world.Services.Set(es);
        return es;
    }

    /// <summary>The topmost raycast target under the pointer this frame, or null.</summary>
    public Graphic? HitGraphic { get; private set; }

    /// <summary>True when the pointer is over a raycast target, or a widget holds the pointer (a drag in progress).</summary>
    public bool IsPointerOverUI => HitGraphic != null || _pressed != null;

    /// <summary>Whether the pointer is over the UI of <paramref name="world"/>; false when it has no event system.</summary>
    public static bool IsPointerOverUIIn(World world) => world.GetSystem<UIEventSystem>()?.IsPointerOverUI ?? false;

    /// <summary>The widget that took the last pointer press and holds it until release, or null.</summary>
    public Component? PressedHandler => _pressed;

    /// <summary>Off: the pointer and hotkeys reach no widget (a script may switch it off).</summary>
    public bool Enabled { get; set; } = true;

    public void SceneUnloading(Scene scene)
    {
        _hovered = null;
        _pressed = null;
        HitGraphic = null;
    }

    public void Frame(float dt)
    {
        if (!Enabled) return;
        UIDrawOrder.Collect(_world, _drawList, out _modalStart);
        var input = _world.Input;
        var pos = input.mousePosition;
        HitGraphic = FindTopmost(pos);
        var handler = HitGraphic == null ? null : FindHandler(HitGraphic.transform);
        var delta = pos - _lastPosition;
        _lastPosition = pos;

        if (handler != _hovered)
        {
            var e = new PointerEvent(pos, _pressPosition, delta, 0);
            (_hovered as IPointerExitHandler)?.OnPointerExit(e);
            _hovered = handler;
            (handler as IPointerEnterHandler)?.OnPointerEnter(e);
        }

        if (input.PointerDown)
        {
            _pressPosition = pos;
            _pressed = handler;
            (handler as IPointerDownHandler)?.OnPointerDown(new PointerEvent(pos, pos, delta, 0));
        }
        else if (_pressed != null && input.PointerHeld && delta != Vector2.Zero)
        {
            (_pressed as IDragHandler)?.OnDrag(new PointerEvent(pos, _pressPosition, delta, 0));
        }

        if (_pressed != null && input.ReleaseCount != _releaseCount)
        {
            // Focus was lost while pressing: let go without a click.
            (_pressed as IPointerUpHandler)?.OnPointerUp(new PointerEvent(pos, _pressPosition, delta, 0));
            _pressed = null;
        }
        _releaseCount = input.ReleaseCount;

        if (_pressed != null && !input.PointerHeld)
        {
            var pressed = _pressed;
            _pressed = null;
            var e = new PointerEvent(pos, _pressPosition, delta, 0);
            (pressed as IPointerUpHandler)?.OnPointerUp(e);
            if (pressed == handler && IsLive(pressed)) (pressed as IPointerClickHandler)?.OnPointerClick(e);
        }
        else if (_pressed != null && !IsLive(_pressed)) _pressed = null;

        DeliverHotkeys(input);
    }

    private Graphic? FindTopmost(Vector2 pos)
    {
        for (int i = _drawList.Count - 1; i >= 0; i--)
        {
            var g = _drawList[i];
            if (!g.raycastTarget || !g.ScreenRect.Contains(pos)) continue;
            if (!CanvasGroup.AllowsRaycasts(g.gameObject)) continue;
            return g;
        }
        return null;
    }

    private static Component? FindHandler(Transform from)
    {
        for (var t = from; t != null; t = t.Parent)
        {
            var comps = t.gameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.IsDestroyed || c is Behaviour { isActiveAndEnabled: false }) continue;
                if (c is IPointerDownHandler or IPointerClickHandler or IPointerEnterHandler or IDragHandler) return c;
            }
            if (t.gameObject.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    private static bool IsLive(Component c) => !c.IsDestroyed && (c is not Behaviour b || b.isActiveAndEnabled);

    private void DeliverHotkeys(InputState input)
    {
        if (!input.anyKeyDown && !AnyPadButtonDown(input)) return;
        // Widgets in draw order; the last one with a key is on top.
        _hotkeyed.Clear();
        for (int i = _modalStart; i < _drawList.Count; i++)
        {
            var sel = _drawList[i].TintSource ?? _drawList[i].GetComponent<Selectable>();
            if (sel != null && (sel.hotkey != KeyCode.None || sel.padButton != null) && !_hotkeyed.Contains(sel)) _hotkeyed.Add(sel);
        }
        // Decide every winner before any acts: a widget that acts may hide the one above another (Resume closing
        // the pause panel must not let the pause button under it fire on the same key press).
        _firing.Clear();
        for (int i = _hotkeyed.Count - 1; i >= 0; i--)
        {
            var sel = _hotkeyed[i];
            if (!sel.IsInteractable()) continue;
            bool byKey = sel.hotkey != KeyCode.None && KeyWentDown(input, sel) && !IsShadowed(sel, i);
            bool byPad = sel.padButton is GamepadButton b && input.GetGamepadButtonDown(b) && !IsPadShadowed(b, i);
            if (byKey || byPad) _firing.Add(sel);
        }
        foreach (var sel in _firing) sel.OnHotkey();
    }

    // A widget with a gamepad button of its own takes the pad through it alone.
    private static bool KeyWentDown(InputState input, Selectable sel) =>
        sel.padButton == null ? input.GetKeyDown(sel.hotkey) : input.GetKeyDownWithoutGamepad(sel.hotkey);

    private static bool AnyPadButtonDown(InputState input)
    {
        if (!input.Gamepad.Connected) return false;
        for (var b = GamepadButton.A; b <= GamepadButton.DPadRight; b++) if (input.GetGamepadButtonDown(b)) return true;
        return false;
    }

    // Only the topmost widget of each key acts.
    private bool IsShadowed(Selectable sel, int index)
    {
        for (int j = index + 1; j < _hotkeyed.Count; j++)
            if (_hotkeyed[j].hotkey == sel.hotkey && _hotkeyed[j].IsInteractable()) return true;
        return false;
    }

    private bool IsPadShadowed(GamepadButton button, int index)
    {
        for (int j = index + 1; j < _hotkeyed.Count; j++)
            if (_hotkeyed[j].padButton == button && _hotkeyed[j].IsInteractable()) return true;
        return false;
    }
}
