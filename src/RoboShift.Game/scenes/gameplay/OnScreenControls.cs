using System.Numerics;
using RoboShift.Game.Content;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes.Gameplay;

/// <summary>
/// The pieces of the form canvases that press what the keyboard presses: round or rounded buttons that hold a key
/// while the pointer holds them, the drag stick on the movement axes and the steering wheel.
/// </summary>
internal static class OnScreenControls
{
    private static readonly Rgba StickBase = new(1f, 1f, 1f, 0.14f);
    private static readonly Rgba StickRim = new(1f, 1f, 1f, 0.55f);
    private static readonly Rgba StickKnob = new(1f, 1f, 1f, 0.62f);
    private static readonly Rgba WheelMarker = Rgba.Hex("#FBC531");

    /// <summary>A button that holds <paramref name="key"/> while pressed, with its label and the key as hint.</summary>
    public static OnScreenKeyButton KeyButton(Transform parent, string name, string label, Vector2 anchor, Vector2 position,
        Vector2 size, KeyCode key, Rgba color, string sprite = PictureNames.Circle, int fontSize = 22)
    {
        var rt = UIBuilder.CreateRect(parent, name, anchor, position, size);
        var image = rt.gameObject.Add(new Image { color = color, sprite = sprite });
        var button = rt.gameObject.Add(new OnScreenKeyButton { key = key });
        button.targetGraphic = image;
        var text = parent.World.Create("Text", rt.transform);
        text.Add(new RectTransform()).Stretch(8, 6, 8, 6);
        text.Add(new Text { text = label, fontSize = fontSize, bestFit = true, wrap = false, outline = true, raycastTarget = false });
        return button;
    }

    /// <summary>Makes a control's caption name its keys as bound (<see cref="BoundKeysText"/>).</summary>
    public static void BindCaption(Component control, string template, string padTemplate)
    {
        var label = control.gameObject.Find("Caption")?.GetComponent<Text>();
        control.gameObject.Add(new BoundKeysText { label = label, template = template, padTemplate = padTemplate });
    }

    /// <summary>
    /// A drag stick of <paramref name="size"/> canvas units on the "Horizontal"/"Vertical" axes, with a caption under
    /// it naming the keys it stands for.
    /// </summary>
    public static OnScreenJoystick Joystick(Transform parent, string name, Vector2 anchor, Vector2 position, float size, string caption)
    {
        var area = UIBuilder.CreateImage(parent, name, anchor, position, new Vector2(size, size), StickBase, PictureNames.Circle);
        area.outlineColor = StickRim;
        var knob = UIBuilder.CreateImage(area.transform, "Handle", new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(size * 0.38f, size * 0.38f), StickKnob, PictureNames.Circle);
        knob.raycastTarget = false;
        var label = UIBuilder.CreateText(area.transform, "Caption", caption, new Vector2(0.5f, 1f), new Vector2(0f, 16f),
            new Vector2(size, 24f), 16, color: StickRim.WithAlpha(0.9f));
        label.outline = true;
        label.raycastTarget = false;
        // The knob's rim stops just inside the base's.
        return area.gameObject.Add(new OnScreenJoystick { handle = knob.GetComponent<RectTransform>(), radius = size * 0.31f });
    }

    /// <summary>
    /// A steering wheel of <paramref name="size"/> canvas units on the "Horizontal" axis, dragged sideways, with a
    /// marker on its rim showing the turn and a caption under it naming the keys it stands for.
    /// </summary>
    public static OnScreenSteeringWheel SteeringWheel(Transform parent, string name, Vector2 anchor, Vector2 position, float size, string caption)
    {
        var area = UIBuilder.CreateImage(parent, name, anchor, position, new Vector2(size, size), StickRim, PictureNames.SteeringWheel);
        var marker = UIBuilder.CreateImage(area.transform, "Handle", new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(size * 0.12f, size * 0.12f), WheelMarker, PictureNames.Circle);
        marker.raycastTarget = false;
        var label = UIBuilder.CreateText(area.transform, "Caption", caption, new Vector2(0.5f, 1f), new Vector2(0f, 16f),
            new Vector2(size, 24f), 16, color: StickRim.WithAlpha(0.9f));
        label.outline = true;
        label.raycastTarget = false;
        // Marker on the middle of the grip band.
        return area.gameObject.Add(new OnScreenSteeringWheel { handle = marker.GetComponent<RectTransform>(), handleRadius = size * 0.425f });
    }
}
