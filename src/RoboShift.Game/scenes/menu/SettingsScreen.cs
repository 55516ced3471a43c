using System.Numerics;
using RoboShift.Game.Content;
using RoboShift.Game.Frontend;
using RoboShift.Game.Util;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes.Menu;

/// <summary>
/// The settings screen, built when it opens and gone when it closes: tabs down the left for the sections, the
/// open section's rows on the right (a caption, "&lt;", the value, "&gt;"), and "Reset to defaults" and "Close"
/// at the bottom. It sits on a modal canvas above the menu's pop-ups and the in-level settings; where no menu
/// focus runs (in a level) it brings its own, so arrows, Enter and Esc (or the pad's D-pad, A and B) reach every
/// row.
/// </summary>
public static class SettingsScreen
{
    public const string CanvasName = "SettingsScreen";

    /// <summary>Above the menu's pop-ups (20) and the in-level settings and health offer (22, 23), below the loading screen (40).</summary>
    public const int Order = 35;

    private static readonly Vector2 CardSize = new(1120f, 640f);
    private const float RowHeight = 62f, TabHeight = 56f, PageTop = 150f;

    /// <summary>Opens the screen on <paramref name="section"/>, or returns the one already open.</summary>
    public static SettingsScreenController Open(World world, int section = 0)
    {
        foreach (var go in world.Objects)
            if (go.Name == CanvasName && !go.IsDestroyed && go.GetComponent<SettingsScreenController>() is { } open) return open;
        var canvas = MenuStyle.RootCanvas(world, CanvasName, Order, modal: true);
        // One page shows at a time: the exclusive choice is an ActiveSetter's, added first so that its own start
        // (page 0) comes before the screen's, which shows the page asked for.
        var pageChoice = canvas.gameObject.Add(new ActiveSetter());
        var screen = canvas.gameObject.Add(new SettingsScreenController { root = canvas.gameObject, currentSection = section, pageChoice = pageChoice });
        pageChoice.Active = screen.pages;
        UIBuilder.CreatePanel(canvas.transform, "Dim", MenuStyle.Dim);
        var card = UIBuilder.CreateImage(canvas.transform, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, CardSize, MenuStyle.Card.WithAlpha(1f), PictureNames.Rounded);
        card.outlineColor = MenuStyle.Sky.WithAlpha(0.6f);
        card.gameObject.Add(new UIAnimatedElement { entry = UIMotion.Pop, duration = 0.22f, playEntryOnEnable = true });
        MenuStyle.Title(card.transform, "SETTINGS", new Vector2(0.5f, 0f), new Vector2(0f, 52f), 600f, 42);
        // The pad's bumpers (and Q/E) page through the sections without a trip to the tabs; under the tabs, so
        // the arrows still go from a tab straight to its rows.
        float pagerY = PageTop - 20f + screen.sections.Count * TabHeight + 6f;
        var previous = MenuStyle.Button(card.transform, "PreviousSection", "«", new Vector2(0f, 0f), new Vector2(100f, pagerY), new Vector2(72f, 44f), MenuStyle.Muted, KeyCode.Q, 28);
        previous.padButton = GamepadButton.LeftBumper;
        previous.onClick.AddListener(screen.PreviousSection);
        var next = MenuStyle.Button(card.transform, "NextSection", "»", new Vector2(0f, 0f), new Vector2(200f, pagerY), new Vector2(72f, 44f), MenuStyle.Muted, KeyCode.E, 28);
        next.padButton = GamepadButton.RightBumper;
        next.onClick.AddListener(screen.NextSection);
        for (int i = 0; i < screen.sections.Count; i++) Section(card.transform, screen, i);
        Footer(card.transform, screen);
        if (!FocusRuns(world)) OwnFocus(canvas.transform);
        return screen;
    }

    private static void Section(Transform card, SettingsScreenController screen, int index)
    {
        var section = screen.sections[index];
        var tab = MenuStyle.Button(card, section.Name + "Tab", section.Title, new Vector2(0f, 0f), new Vector2(150f, PageTop - 20f + index * TabHeight),
            new Vector2(240f, TabHeight - 8f), screen.tabColor, index < 9 ? KeyCode.Alpha1 + index : KeyCode.None, 20);
        tab.onClick.AddListener(() => screen.ShowSection(index));
        if (index == screen.currentSection) tab.gameObject.Add(new PreferredFocus());
        screen.tabs.Add(tab);

        var page = UIBuilder.CreateRect(card, section.Name + "Page", new Vector2(0f, 0f), new Vector2(700f, PageTop + 200f), new Vector2(780f, 460f));
        for (int r = 0; r < section.Rows.Count; r++) Row(page.transform, screen, section.Rows[r], r);
        if (section.Name == SettingsSections.Controls) KeyBindingsRow(page.transform, screen, section.Rows.Count);
        if (section.Name == SettingsSections.Display) Note(page.transform, "WindowNote", "The window keeps the size you leave it at; F11 also switches fullscreen.", section.Rows.Count);
        screen.pages.Add(page.gameObject);
    }

    private static void Row(Transform page, SettingsScreenController screen, SettingRow row, int index)
    {
        float y = 20f + index * RowHeight;
        var line = UIBuilder.CreateImage(page, row.Name + "Row", new Vector2(0.5f, 0f), new Vector2(0f, y + 6f), new Vector2(760f, RowHeight - 8f),
            new Rgba(1f, 1f, 1f, index % 2 == 0 ? 0.04f : 0.08f), PictureNames.Rounded);
        line.raycastTarget = false;
        var caption = UIBuilder.CreateText(line.transform, "Label", row.Label, new Vector2(0f, 0.5f), new Vector2(200f, 0f), new Vector2(380f, 40f), 24,
            TextAnchor.MiddleLeft, MenuStyle.Soft);
        caption.bestFit = true;
        var less = MenuStyle.Button(line.transform, "Less", "<", new Vector2(1f, 0.5f), new Vector2(-320f, 0f), new Vector2(50f, 44f), MenuStyle.Muted, fontSize: 26);
        less.onClick.AddListener(() => screen.Step(row.Name, -1));
        var value = UIBuilder.CreateText(line.transform, "Value", "", new Vector2(1f, 0.5f), new Vector2(-185f, 0f), new Vector2(210f, 40f), 24, color: MenuStyle.Gold);
        value.fontStyle = FontStyle.Bold;
        screen.values[row.Name] = value;
        var more = MenuStyle.Button(line.transform, "More", ">", new Vector2(1f, 0.5f), new Vector2(-50f, 0f), new Vector2(50f, 44f), MenuStyle.Muted, fontSize: 26);
        more.onClick.AddListener(() => screen.Step(row.Name, +1));
    }

    private static void KeyBindingsRow(Transform page, SettingsScreenController screen, int index)
    {
        var open = MenuStyle.Button(page, "KeyBindingsButton", "Key bindings…", new Vector2(0.5f, 0f), new Vector2(0f, 20f + index * RowHeight + 6f),
            new Vector2(320f, RowHeight - 10f), MenuStyle.Action, KeyCode.K, 24);
        open.interactable = SettingsScreenController.OpenKeyBindings != null;
        open.onClick.AddListener(screen.KeyBindings);
    }

    private static void Note(Transform page, string name, string text, int index) =>
        MenuStyle.Line(page, name, text, new Vector2(0.5f, 0f), new Vector2(0f, 20f + index * RowHeight + 10f), 740f, 20, MenuStyle.Soft.WithAlpha(0.8f));

    private static void Footer(Transform card, SettingsScreenController screen)
    {
        var reset = MenuStyle.Button(card, "ResetButton", "Reset to defaults", new Vector2(0.5f, 1f), new Vector2(-150f, -50f), new Vector2(260f, 56f),
            MenuStyle.Warn, KeyCode.F5, 22);
        reset.onClick.AddListener(screen.ResetToDefaults);
        var close = MenuStyle.Back(card, "CloseButton", "Close", new Vector2(0.5f, 1f), new Vector2(150f, -50f), new Vector2(220f, 56f));
        close.padButton = GamepadButton.B;
        close.onClick.AddListener(screen.Close);
    }

    private static bool FocusRuns(World world)
    {
        foreach (var go in world.Objects)
            if (!go.IsDestroyed && go.GetComponent<MenuFocus>() is { isActiveAndEnabled: true }) return true;
        return false;
    }

    /// <summary>A focus ring of the screen's own, gone with it (and with it the menu's pad buttons, given back to play).</summary>
    private static void OwnFocus(Transform canvas)
    {
        var ringCanvas = UIBuilder.CreateCanvas(canvas.World, "SettingsFocus", MenuStyle.RingOrder);
        ringCanvas.scaleMode = CanvasScaleMode.Expand;
        ringCanvas.transform.SetParent(canvas, false);
        var focus = ringCanvas.gameObject.Add(new MenuFocus());
        foreach (var side in new[] { "Top", "Bottom", "Left", "Right" })
        {
            var edge = UIBuilder.CreateImage(ringCanvas.transform, "Ring" + side, Vector2.Zero, Vector2.Zero, Vector2.One, MenuStyle.Gold);
            edge.raycastTarget = false;
            edge.rectTransform.pivot = Vector2.Zero;
            focus.ringEdges.Add(edge);
        }
    }
}
