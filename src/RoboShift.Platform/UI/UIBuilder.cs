using System.Numerics;

namespace RoboShift.Platform;

/// <summary>
/// Shorthands for building UI in scene code: each makes an object under a parent with a <see cref="RectTransform"/>
/// and the widget's parts, anchored at <c>anchor</c> (0…1 of the parent, y down) with its centre offset by
/// <c>position</c> canvas units. Fields can be changed afterwards as on any component.
/// </summary>
public static class UIBuilder
{
    /// <summary>A screen-space canvas at the root of the hierarchy, 1280×720 reference, scaled with the window.</summary>
    public static Canvas CreateCanvas(World world, string name, int sortingOrder = 0)
    {
        var go = world.Create(name);
        go.Add(new RectTransform()).Stretch();
        var canvas = go.Add(new Canvas { sortingOrder = sortingOrder });
        return canvas;
    }

    /// <summary>An empty layout object (a group to move or animate together).</summary>
    public static RectTransform CreateRect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = parent.World.Create(name, parent);
        var rt = go.Add(new RectTransform { anchoredPosition = position, sizeDelta = size });
        rt.Anchor(anchor);
        return rt;
    }

    /// <summary>A full-parent background image (a panel) with the given insets.</summary>
    public static Image CreatePanel(Transform parent, string name, Rgba color, string? sprite = null, float inset = 0)
    {
        var go = parent.World.Create(name, parent);
        go.Add(new RectTransform()).Stretch(inset, inset, inset, inset);
        return go.Add(new Image { color = color, sprite = sprite });
    }

    public static Image CreateImage(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Rgba color, string? sprite = null)
    {
        var rt = CreateRect(parent, name, anchor, position, size);
        return rt.gameObject.Add(new Image { color = color, sprite = sprite });
    }

    public static Text CreateText(Transform parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        int fontSize = 24, TextAnchor alignment = TextAnchor.MiddleCenter, Rgba? color = null)
    {
        var rt = CreateRect(parent, name, anchor, position, size);
        return rt.gameObject.Add(new Text { text = text, fontSize = fontSize, alignment = alignment, color = color ?? Rgba.White });
    }

    /// <summary>A button: a rounded image tinted by its state, a centred label child named "Text", and its key.</summary>
    public static Button CreateButton(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size,
        KeyCode hotkey = KeyCode.None, Rgba? color = null, string? sprite = Image.RoundedPicture, int fontSize = 24)
    {
        var rt = CreateRect(parent, name, anchor, position, size);
        var image = rt.gameObject.Add(new Image { color = color ?? Rgba.Hex("#2E86DE"), sprite = sprite });
        var button = rt.gameObject.Add(new Button { hotkey = hotkey });
        button.targetGraphic = image;
        var textGo = parent.World.Create("Text", rt.transform);
        textGo.Add(new RectTransform()).Stretch(6, 4, 6, 4);
        textGo.Add(new Text { text = label, fontSize = fontSize, bestFit = true, outline = true });
        return button;
    }

    /// <summary>A horizontal slider: background, a fill that follows the value, and a round handle.</summary>
    public static Slider CreateSlider(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        float min = 0, float max = 1, float value = 0)
    {
        var rt = CreateRect(parent, name, anchor, position, size);
        var bg = rt.gameObject.Add(new Image { color = new Rgba(0.15f, 0.15f, 0.2f, 0.9f), sprite = Image.RoundedPicture });
        var fillGo = parent.World.Create("Fill", rt.transform);
        var fill = fillGo.Add(new RectTransform { anchorMin = Vector2.Zero, anchorMax = new Vector2(0, 1), pivot = Vector2.Zero, sizeDelta = Vector2.Zero });
        fillGo.Add(new Image { color = Rgba.Hex("#4CD137"), sprite = Image.RoundedPicture, raycastTarget = false });
        var handleGo = parent.World.Create("Handle", rt.transform);
        var handle = handleGo.Add(new RectTransform { anchorMin = new Vector2(0, 0.5f), anchorMax = new Vector2(0, 0.5f), sizeDelta = new Vector2(size.Y * 1.4f, size.Y * 1.4f) });
        var knob = handleGo.Add(new Image { color = Rgba.White, sprite = Image.CirclePicture });
        var slider = rt.gameObject.Add(new Slider { fillRect = fill, handleRect = handle });
        slider.targetGraphic = knob;
        _ = bg;
        slider.minValue = min;
        slider.maxValue = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>A toggle: a box with a check mark and a label to its right.</summary>
    public static Toggle CreateToggle(Transform parent, string name, string label, Vector2 anchor, Vector2 position, float boxSize,
        bool isOn = false, KeyCode hotkey = KeyCode.None)
    {
        var rt = CreateRect(parent, name, anchor, position, new Vector2(boxSize, boxSize));
        var box = rt.gameObject.Add(new Image { color = Rgba.White, sprite = Image.RoundedPicture });
        var checkGo = parent.World.Create("Checkmark", rt.transform);
        checkGo.Add(new RectTransform()).Stretch(boxSize * 0.2f, boxSize * 0.2f, boxSize * 0.2f, boxSize * 0.2f);
        var check = checkGo.Add(new Image { color = Rgba.Hex("#2E86DE"), sprite = Image.RoundedPicture, raycastTarget = false });
        var labelGo = parent.World.Create("Label", rt.transform);
        var lrt = labelGo.Add(new RectTransform { anchorMin = new Vector2(1, 0), anchorMax = new Vector2(1, 1), pivot = new Vector2(0, 0.5f), sizeDelta = new Vector2(300, 0), anchoredPosition = new Vector2(10, 0) });
        _ = lrt;
        labelGo.Add(new Text { text = label, alignment = TextAnchor.MiddleLeft, fontSize = (int)(boxSize * 0.7f) });
        var toggle = rt.gameObject.Add(new Toggle { hotkey = hotkey });
        toggle.targetGraphic = box;
        toggle.graphic = check;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }
}
