using System.Numerics;
using RoboShift.Game.Frontend;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes.Menu;

/// <summary>
/// The bindings page, hidden until opened: a modal card over everything with a tab per group of actions and, for
/// each action, its name, its key button and its pad button (two columns), a status line that shows conflicts,
/// "Reset to defaults" and "Done". Works in the menu and in a level (it brings a focus ring where there is none).
/// </summary>
public static class BindingsPage
{
    /// <summary>Above every panel of the menu and of a level; only the focus ring is higher.</summary>
    public const int Order = 500;

    private const float RowPitch = 38f, RowsTop = 178f;
    private const int RowsPerColumn = 10;

    /// <summary>The page's controller in this world, built the first time it is asked for.</summary>
    public static BindingsController For(World world) => world.FindObjectOfType<BindingsController>() ?? Build(world);

    /// <summary>Opens the page (building it when the scene has none); <paramref name="closed"/> runs when it closes.</summary>
    public static BindingsController Open(World world, Action? closed = null)
    {
        var c = For(world);
        c.closed = closed;
        c.Open();
        return c;
    }

    public static BindingsController Build(World world)
    {
        var holder = world.Create("Bindings");
        var c = holder.Add(new BindingsController());
        c.page = MenuStyle.Overlay(world, "BindingsPage", new Vector2(1160f, 690f), out var card, Order, holder.Transform);
        // Opaque: the settings screen under it would show through.
        card.gameObject.GetComponent<Image>()!.color = MenuStyle.Card.WithAlpha(1f);
        MenuStyle.Title(card, "Key bindings", new Vector2(0.5f, 0f), new Vector2(0f, 40f), 700f, 40);
        var bindings = world.Input.Bindings ?? ControlsSetup.Install(world, null);
        for (int t = 0; t < BindingsController.Tabs.Length; t++) Tab(c, card, bindings, t);
        c.status = UIBuilder.CreateText(card, "Status", BindingsController.Idle, new Vector2(0.5f, 1f), new Vector2(0f, -92f), new Vector2(1100f, 44f), 21);
        c.status.wrap = true;
        var reset = c.reset = MenuStyle.Button(card, "ResetButton", "Reset to defaults", new Vector2(0.5f, 1f), new Vector2(-130f, -40f), new Vector2(240f, 52f), MenuStyle.Warn, fontSize: 22);
        reset.onClick.AddListener(c.ResetToDefaults);
        c.back = MenuStyle.Back(card, "DoneButton", "Done", new Vector2(0.5f, 1f), new Vector2(130f, -40f), new Vector2(200f, 52f));
        c.back.padButton = GamepadButton.B;
        c.back.onClick.AddListener(c.Close);
        c.back.gameObject.Add(new PreferredFocus());
        c.makeFocus = () => FocusRing(world, holder.Transform);
        c.ShowTab(0);
        return c;
    }

    private static void Tab(BindingsController c, Transform card, ControlBindings bindings, int index)
    {
        var (groups, title) = BindingsController.Tabs[index];
        var button = MenuStyle.Button(card, "Tab" + index, title, new Vector2(0.5f, 0f), new Vector2(-375f + 250f * index, 98f), new Vector2(235f, 46f), MenuStyle.Muted, fontSize: 22);
        button.onClick.AddListener(() => c.ShowTab(index));
        c.tabButtons.Add(button);
        var rows = UIBuilder.CreateRect(card, "Rows" + index, new Vector2(0.5f, 0f), Vector2.Zero, Vector2.Zero).gameObject;
        c.tabs.Add(rows);
        int n = 0;
        foreach (var action in bindings.Scheme.Actions)
        {
            if (Array.IndexOf(groups, action.Group) < 0) continue;
            if (n % RowsPerColumn == 0) Headers(rows.Transform, n < RowsPerColumn ? -540f : 30f);
            float left = n < RowsPerColumn ? -540f : 30f;
            float y = RowsTop + RowPitch * (n % RowsPerColumn);
            c.rows.Add(Row(c, rows.Transform, action, left, y));
            n++;
        }
    }

    private static BindingRow Row(BindingsController c, Transform parent, BindableAction action, float left, float y)
    {
        var label = UIBuilder.CreateText(parent, "Label " + action.Id, action.Label, new Vector2(0.5f, 0f), new Vector2(left + 125f, y), new Vector2(250f, 34f), 21, TextAnchor.MiddleLeft);
        var key = MenuStyle.Button(parent, "Key " + action.Id, "", new Vector2(0.5f, 0f), new Vector2(left + 320f, y), new Vector2(120f, 34f), BindingsController.Normal, fontSize: 20);
        var pad = MenuStyle.Button(parent, "Pad " + action.Id, "", new Vector2(0.5f, 0f), new Vector2(left + 450f, y), new Vector2(120f, 34f), BindingsController.Normal, fontSize: 20);
        string id = action.Id;
        key.onClick.AddListener(() => c.ListenForKey(id));
        pad.onClick.AddListener(() => c.ListenForPad(id));
        return new BindingRow
        {
            actionId = id, label = label, keyButton = key, padButton = pad,
            keyText = key.GetComponentInChildren<Text>(includeInactive: true)!, padText = pad.GetComponentInChildren<Text>(includeInactive: true)!,
        };
    }

    private static void Headers(Transform card, float left)
    {
        UIBuilder.CreateText(card, "ActionHeader", "Action", new Vector2(0.5f, 0f), new Vector2(left + 125f, 142f), new Vector2(250f, 28f), 18, TextAnchor.MiddleLeft, MenuStyle.Soft);
        UIBuilder.CreateText(card, "KeyHeader", "Key / mouse", new Vector2(0.5f, 0f), new Vector2(left + 320f, 142f), new Vector2(130f, 28f), 16, color: MenuStyle.Soft);
        UIBuilder.CreateText(card, "PadHeader", "Gamepad", new Vector2(0.5f, 0f), new Vector2(left + 450f, 142f), new Vector2(130f, 28f), 16, color: MenuStyle.Soft);
    }

    // The menu's focus ring, for a level: the pad and the arrow keys move over the page's buttons.
    private static GameObject FocusRing(World world, Transform parent)
    {
        var canvas = MenuStyle.RootCanvas(world, "BindingsFocus", MenuStyle.RingOrder, modal: false);
        canvas.transform.SetParent(parent, false);
        var edges = new List<Image>();
        foreach (var side in new[] { "Top", "Bottom", "Left", "Right" })
        {
            var edge = UIBuilder.CreateImage(canvas.transform, "Ring" + side, Vector2.Zero, Vector2.Zero, Vector2.One, MenuStyle.Gold);
            edge.raycastTarget = false;
            edge.rectTransform.pivot = Vector2.Zero;
            edges.Add(edge);
        }
        canvas.gameObject.Add(new MenuFocus { ringEdges = edges });
        return canvas.gameObject;
    }
}
