using System.Numerics;
using RoboShift.Game.Content;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes.Menu;

/// <summary>The menu's look in one place: colours, cards, buttons, the overlays on their own modal canvases.</summary>
public static class MenuStyle
{
    public static readonly Rgba Ink = Rgba.Hex("#0E1428");
    public static readonly Rgba Card = new(0.07f, 0.10f, 0.20f, 0.94f);
    public static readonly Rgba Dim = new(0.01f, 0.02f, 0.06f, 0.70f);
    public static readonly Rgba Gold = Rgba.Hex("#FFD23F");
    public static readonly Rgba Sky = Rgba.Hex("#5FE1FF");
    public static readonly Rgba Action = Rgba.Hex("#2E86DE");
    public static readonly Rgba Go = Rgba.Hex("#20BF6B");
    public static readonly Rgba Warn = Rgba.Hex("#EB3B5A");
    public static readonly Rgba Muted = Rgba.Hex("#57606F");
    public static readonly Rgba Soft = Rgba.Hex("#C8D2F0");

    /// <summary>Sort order of the panels' canvas; the overlays sit above it, the focus ring above everything.</summary>
    public const int PanelsOrder = 0, LevelsOrder = 5, OverlayOrder = 10, PopUpOrder = 20, HintOrder = 30, LoadingOrder = 40, RingOrder = 2000;

    public static Canvas RootCanvas(World world, string name, int order, bool modal)
    {
        var canvas = UIBuilder.CreateCanvas(world, name, order);
        canvas.scaleMode = CanvasScaleMode.Expand;
        canvas.modal = modal;
        return canvas;
    }

    /// <summary>A full-window panel with no background of its own (the showroom shows through).</summary>
    public static GameObject Panel(Transform canvas, string name)
    {
        var go = canvas.World.Create(name, canvas);
        go.Add(new RectTransform()).Stretch();
        return go;
    }

    /// <summary>A group that slides in each time it is shown (the panel transitions).</summary>
    public static RectTransform Group(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, UIMotion entry, float delay = 0f)
    {
        var rt = UIBuilder.CreateRect(parent, name, anchor, position, size);
        rt.gameObject.Add(new UIAnimatedElement { entry = entry, exit = entry, duration = 0.32f, delay = delay, playEntryOnEnable = true });
        return rt;
    }

    public static Text Title(Transform parent, string text, Vector2 anchor, Vector2 position, float width = 700f, int size = 44)
    {
        var t = UIBuilder.CreateText(parent, "Title", text, anchor, position, new Vector2(width, size * 1.3f), size, color: Gold);
        t.fontStyle = FontStyle.Bold;
        t.outline = true;
        return t;
    }

    public static Button Button(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size,
        Rgba? color = null, KeyCode key = KeyCode.None, int fontSize = 26)
    {
        var b = UIBuilder.CreateButton(parent, name, label, anchor, position, size, key, color ?? Action, PictureNames.Rounded, fontSize);
        return b;
    }

    /// <summary>A back (or close, or no) button: Esc and the pad's B reach it.</summary>
    public static Button Back(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2? size = null) =>
        Button(parent, name, label, anchor, position, size ?? new Vector2(170f, 56f), Muted, KeyCode.Escape, 24);

    /// <summary>A dimmed overlay on a modal canvas of its own, hidden, with a card in the middle.</summary>
    public static GameObject Overlay(World world, string name, Vector2 cardSize, out Transform card, int order = OverlayOrder, Transform? parent = null)
    {
        var canvas = RootCanvas(world, name, order, modal: true);
        if (parent != null) canvas.transform.SetParent(parent, false);
        UIBuilder.CreatePanel(canvas.transform, "Dim", Dim);
        var c = UIBuilder.CreateImage(canvas.transform, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, cardSize, Card, PictureNames.Rounded);
        c.outlineColor = Sky.WithAlpha(0.6f);
        c.gameObject.Add(new UIAnimatedElement { entry = UIMotion.Pop, duration = 0.28f, playEntryOnEnable = true });
        card = c.transform;
        canvas.gameObject.SetActive(false);
        return canvas.gameObject;
    }

    /// <summary>A notice: a title, a line, and an OK button that closes it.</summary>
    public static GameObject Notice(World world, string name, string title, string message, Rgba titleColor)
    {
        var root = Overlay(world, name, new Vector2(560f, 280f), out var card);
        var t = Title(card, title, new Vector2(0.5f, 0f), new Vector2(0f, 50f), 520f, 38);
        t.color = titleColor;
        Line(card, "Message", message, new Vector2(0.5f, 0.5f), new Vector2(0f, -5f), 500f);
        var ok = Back(card, "OkButton", "OK", new Vector2(0.5f, 1f), new Vector2(0f, -50f));
        ok.onClick.AddListener(() => root.SetActive(false));
        return root;
    }

    public static Text Line(Transform parent, string name, string text, Vector2 anchor, Vector2 position, float width, int size = 24, Rgba? color = null)
    {
        var t = UIBuilder.CreateText(parent, name, text, anchor, position, new Vector2(width, size * 2.6f), size, color: color ?? Soft);
        return t;
    }

    /// <summary>A balance chip (coin or diamond icon and the amount) with a "+" button; returns the amount's text.</summary>
    public static Text Balance(Transform parent, string name, string icon, Vector2 position, Action onPlus)
    {
        var chip = UIBuilder.CreateImage(parent, name, new Vector2(1f, 0f), position, new Vector2(164f, 48f), new Rgba(0f, 0f, 0f, 0.55f), PictureNames.Rounded);
        UIBuilder.CreateImage(chip.transform, "Icon", new Vector2(0f, 0.5f), new Vector2(26f, 0f), new Vector2(34f, 34f), Rgba.White, icon);
        var amount = UIBuilder.CreateText(chip.transform, "Amount", "0", new Vector2(0.5f, 0.5f), new Vector2(-8f, 0f), new Vector2(84f, 40f), 26,
            TextAnchor.MiddleCenter, Rgba.White);
        amount.fontStyle = FontStyle.Bold;
        var plus = Button(chip.transform, "Plus", "+", new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(38f, 38f), Go, fontSize: 28);
        plus.onClick.AddListener(onPlus);
        return amount;
    }
}
