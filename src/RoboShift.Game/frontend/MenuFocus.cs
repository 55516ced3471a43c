using System.Numerics;
using RoboShift.Platform;

namespace RoboShift.Game.Frontend;

/// <summary>
/// Keyboard and gamepad focus for the menus: the arrow keys (or the D-pad) move it to the nearest button in that
/// direction, Enter (or A) presses it, and Esc (or B) reaches the back button of the panel through its hotkey.
/// Focus stays among the buttons of the topmost modal canvas and above; the mouse moves it too, by hovering. The
/// focused button wears a ring drawn on a canvas of its own.
/// </summary>
public class MenuFocus : Behaviour
{
    /// <summary>The focused button, or null when no button is live.</summary>
    public Button? focused;

    /// <summary>The ring's four edges (top, bottom, left, right) on the overlay canvas.</summary>
    public List<Image> ringEdges = new();

    public Rgba ringColor = Rgba.Hex("#7DF9FF");
    public float ringWidth = 5f, ringGap = 5f;

    private readonly List<Graphic> _drawList = new();
    private readonly List<Button> _live = new();
    private InputActionMap? _previousMap;
    private Vector2 _lastMouse;

    /// <summary>The gamepad in the menus: D-pad as the arrow keys, A as Enter, B and Start as Esc.</summary>
    public static InputActionMap MenuMap() => new InputActionMap()
        .Bind(GamepadButton.DPadUp, KeyCode.UpArrow)
        .Bind(GamepadButton.DPadDown, KeyCode.DownArrow)
        .Bind(GamepadButton.DPadLeft, KeyCode.LeftArrow)
        .Bind(GamepadButton.DPadRight, KeyCode.RightArrow)
        .Bind(GamepadButton.A, KeyCode.Return)
        .Bind(GamepadButton.B, KeyCode.Escape)
        .Bind(GamepadButton.Start, KeyCode.Escape);

    protected override void Awake()
    {
        _previousMap = Input.ActionMap;
        Input.ActionMap = MenuMap();
    }

    protected override void OnDestroy()
    {
        // The play controls come back with the next scene.
        if (_previousMap != null) Input.ActionMap = _previousMap;
    }

    protected override void Update()
    {
        CollectLive();
        if (focused == null || !_live.Contains(focused)) focused = DefaultFocus();
        FollowMouse();
        if (Input.GetKeyDown(KeyCode.UpArrow)) Move(new Vector2(0, -1));
        else if (Input.GetKeyDown(KeyCode.DownArrow)) Move(new Vector2(0, 1));
        else if (Input.GetKeyDown(KeyCode.LeftArrow)) Move(new Vector2(-1, 0));
        else if (Input.GetKeyDown(KeyCode.RightArrow)) Move(new Vector2(1, 0));
        if (Input.GetKeyDown(KeyCode.Return) && focused != null && !EnterIsTaken()) focused.Click();
    }

    protected override void LateUpdate() => PlaceRing();

    /// <summary>Moves the focus to the nearest live button whose centre lies in <paramref name="direction"/> (y down).</summary>
    public void Move(Vector2 direction)
    {
        if (focused == null) return;
        var from = focused.ScreenCentre();
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in _live)
        {
            if (b == focused) continue;
            var d = b.ScreenCentre() - from;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            // Only what lies roughly that way: right of a bottom button is not the card above it.
            if (across > along) continue;
            float score = along + across * 2.5f;
            if (score < bestScore) { bestScore = score; best = b; }
        }
        if (best != null) focused = best;
    }

    private void CollectLive()
    {
        UIDrawOrder.Collect(World, _drawList, out int modalStart);
        _live.Clear();
        for (int i = modalStart; i < _drawList.Count; i++)
            if ((_drawList[i].TintSource ?? _drawList[i].GetComponent<Selectable>()) is Button b && b.IsInteractable() && !_live.Contains(b)) _live.Add(b);
    }

    private Button? DefaultFocus()
    {
        for (int i = _live.Count - 1; i >= 0; i--)
            if (_live[i].GetComponent<PreferredFocus>() != null) return _live[i];
        return _live.Count > 0 ? _live[0] : null;
    }

    private void FollowMouse()
    {
        var mouse = Input.mousePosition;
        if (mouse == _lastMouse) return;
        _lastMouse = mouse;
        foreach (var b in _live) if (b.IsHovered) { focused = b; return; }
    }

    // A dialog with an Enter button of its own (the review dialog) answers Enter itself.
    private bool EnterIsTaken()
    {
        foreach (var b in _live) if (b.hotkey == KeyCode.Return) return true;
        return false;
    }

    private void PlaceRing()
    {
        bool show = focused != null && ringEdges.Count == 4;
        foreach (var e in ringEdges) e.gameObject.SetActive(show);
        if (!show) return;
        var r = focused!.ScreenRect();
        float k = ringEdges[0].CanvasScale;
        if (!(k > 0f)) return;
        float pulse = 0.85f + 0.15f * MathF.Sin((float)Time.unscaledTime * 5f);
        float g = ringGap * k, w = MathF.Max(ringWidth * k, 4f);
        float x0 = r.X - g - w, y0 = r.Y - g - w, width = r.Width + 2 * (g + w), height = r.Height + 2 * (g + w);
        Edge(0, x0, y0, width, w, k, pulse);
        Edge(1, x0, y0 + height - w, width, w, k, pulse);
        Edge(2, x0, y0, w, height, k, pulse);
        Edge(3, x0 + width - w, y0, w, height, k, pulse);
    }

    private void Edge(int index, float x, float y, float w, float h, float k, float alpha)
    {
        var image = ringEdges[index];
        var rt = image.rectTransform;
        rt.anchoredPosition = new Vector2(x, y) / k;
        rt.sizeDelta = new Vector2(w, h) / k;
        image.color = ringColor.WithAlpha(alpha);
    }
}

internal static class ButtonPlace
{
    public static UIRect ScreenRect(this Button b) => b.gameObject.GetComponent<RectTransform>()!.GetScreenRect();

    public static Vector2 ScreenCentre(this Button b) => b.ScreenRect().Center;
}
