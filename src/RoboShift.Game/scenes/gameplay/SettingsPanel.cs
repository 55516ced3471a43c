/*
 * Builds two hidden modal panels, the in-level settings and the low-health offer, and ties their
 * widgets to a SensitivityHandler. AddTo is the entry: it has Settings and HealthOffer build the
 * panels, stores their root objects on the handler, then enlarges the pause card and puts a button
 * on it. Both panels start from Overlay, which makes the canvas, backdrop, card and title and
 * leaves the canvas switched off. Nothing that changes is kept here; the handler holds the panels,
 * slider and toggle. Vertical offsets grow downwards, so a positive offset from anchor 0 lies
 * below the top edge.
 */
using System.Numerics;
using RoboShift.Game.Content;
using RoboShift.Game.Frontend;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes.Gameplay;

/// <summary>
/// The in-level settings, opened from the pause card (sensitivity slider, steering toggle), and the health offer
/// over the level; each on a modal canvas of its own above the pause card.
/// </summary>
public static class SettingsPanel
{
    private static readonly Rgba Backdrop = new(0.02f, 0.03f, 0.08f, 0.72f);
    private static readonly Rgba Card = new(0.09f, 0.11f, 0.2f, 0.97f);

    /// <summary>
    /// The slider's two ends, in the units of SensitivityHandler.rotationVal, which gives its
    /// starting position. At 0.5 a press, the step buttons cross the range in nine presses.
    /// </summary>
    public const float MinSensitivity = 0.5f, MaxSensitivity = 5f;

    /// <summary>How much taller the pause card grows to fit its Settings button.</summary>
    public const float PauseCardGrowth = 76f;

    /// <summary>
    /// Builds the settings panel and the health offer for the handler, and adds the Settings button to the pause
    /// card below Resume, growing the card to make room.
    /// </summary>
    public static void AddTo(Transform pauseCard, SensitivityHandler? handler)
    {
        // Without a handler there is nothing for the buttons to call, so the pause card keeps its
        // size and gets no Settings button.
        if (handler == null) return;
        handler.SettingPanel = Settings(pauseCard.World, handler);
        handler.videoPanel = HealthOffer(pauseCard.World, handler);
        var rt = pauseCard.gameObject.GetComponent<RectTransform>()!;
        // Added to the current size, so a second call on the same card would make it another 76
        // taller.
        rt.sizeDelta += new Vector2(0f, PauseCardGrowth);
        var settings = UIBuilder.CreateButton(pauseCard, "SettingsButton", "Settings", new Vector2(0.5f, 0.5f), new Vector2(0f, 74f), new Vector2(260f, 52f),
            KeyCode.O, Rgba.Hex("#6C5CE7"), fontSize: 22);
        settings.padButton = GamepadButton.Y;
        // The gear lies over the button, so it is kept out of pointer hits and a click on it still
        // reaches the button.
        UIBuilder.CreateImage(settings.transform, "Icon", new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(30f, 30f), Rgba.White, PictureNames.Gear).raycastTarget = false;
        settings.onClick.AddListener(handler.SettingButton);
    }

    /// <summary>
    /// Callers put their widgets on the returned card but keep root, the canvas object, for showing
    /// and hiding. Hiding just the card would leave the backdrop on screen.
    /// </summary>
    private static Transform Overlay(World world, string name, int order, Vector2 size, string title, out GameObject root)
    {
        var canvas = UIBuilder.CreateCanvas(world, name, sortingOrder: order);
        canvas.modal = true;
        canvas.scaleMode = CanvasScaleMode.Expand;
        UIBuilder.CreatePanel(canvas.transform, "Backdrop", Backdrop);
        var card = UIBuilder.CreateImage(canvas.transform, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, size, Card, PictureNames.Rounded);
        card.gameObject.Add(new UIAnimatedElement { entry = UIMotion.Pop, duration = 0.25f, playEntryOnEnable = true });
        var heading = UIBuilder.CreateText(card.transform, "Title", title, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(size.X - 40f, 60f), 42, color: Rgba.White);
        heading.outline = true;
        // The card's entry plays on enable, so switching the root on later both shows the panel
        // and starts its pop.
        canvas.gameObject.SetActive(false);
        root = canvas.gameObject;
        return card.transform;
    }

    private static GameObject Settings(World world, SensitivityHandler handler)
    {
        var card = Overlay(world, "SettingPanel", 22, new Vector2(640f, 400f), "SETTINGS", out var root);
        UIBuilder.CreateText(card, "SensitivityLabel", "Turning sensitivity (robot)", new Vector2(0.5f, 0f), new Vector2(0f, 112f), new Vector2(560f, 36f), 24, color: Rgba.Hex("#DFE6E9"));
        var slider = UIBuilder.CreateSlider(card, "SenSlider", new Vector2(0.5f, 0f), new Vector2(-30f, 160f), new Vector2(440f, 22f),
            MinSensitivity, MaxSensitivity, SensitivityHandler.rotationVal);
        var value = UIBuilder.CreateText(card, "SensitivityValue", "", new Vector2(0.5f, 0f), new Vector2(232f, 160f), new Vector2(64f, 36f), 24, color: Rgba.Hex("#FBC531"));
        // The invariant culture keeps the decimal point in every language: 2.5 reads "2.5", not
        // "2,5".
        void ShowValue(float v) => value.text = v.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
        // The listener added next hears only later changes, so the starting value is written once
        // by hand.
        ShowValue(SensitivityHandler.rotationVal);
        slider.onValueChanged.AddListener(ShowValue);
        // Keys and bumpers step the slider: the pointer is not the only way to it.
        var lower = UIBuilder.CreateButton(card, "SensitivityDown", "-", new Vector2(0.5f, 0f), new Vector2(-285f, 160f), new Vector2(44f, 44f), KeyCode.Z, fontSize: 28);
        lower.padButton = GamepadButton.LeftBumper;
        lower.onClick.AddListener(() => slider.value -= 0.5f);
        var higher = UIBuilder.CreateButton(card, "SensitivityUp", "+", new Vector2(0.5f, 0f), new Vector2(305f, 160f), new Vector2(44f, 44f), KeyCode.X, fontSize: 28);
        higher.padButton = GamepadButton.RightBumper;
        higher.onClick.AddListener(() => slider.value += 0.5f);
        // The handler gets the slider itself; the one listener added here feeds the label.
        handler.SenSlider = slider;

        var toggle = UIBuilder.CreateToggle(card, "toggleBtn", "Steering wheel (car, bike)", new Vector2(0f, 0f), new Vector2(70f, 238f), 34f, hotkey: KeyCode.T);
        toggle.padButton = GamepadButton.X;
        handler.toggleBtn = toggle;

        var all = UIBuilder.CreateButton(card, "AllSettingsButton", "All settings…", new Vector2(0.5f, 1f), new Vector2(-120f, -50f), new Vector2(220f, 56f), KeyCode.M, Rgba.Hex("#6C5CE7"));
        all.padButton = GamepadButton.Y;
        all.onClick.AddListener(() => Menu.SettingsScreen.Open(world));
        var close = UIBuilder.CreateButton(card, "SettingCloseButton", "Close", new Vector2(0.5f, 1f), new Vector2(120f, -50f), new Vector2(200f, 56f), KeyCode.Escape, Rgba.Hex("#636E72"));
        close.padButton = GamepadButton.B;
        close.onClick.AddListener(handler.SettingClose);
        return root;
    }

    private static GameObject HealthOffer(World world, SensitivityHandler handler)
    {
        // Order 23 against the settings panel's 22 puts the offer on top if both are open.
        var card = Overlay(world, "HealthVideoPanel", 23, new Vector2(620f, 340f), "LOW HEALTH!", out var root);
        UIBuilder.CreateImage(card, "Heart", new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(64f, 64f), Rgba.Hex("#FF7675"), PictureNames.Heart).raycastTarget = false;
        // The amount is read when the panel is built, and the 0 format rounds it to a whole
        // number.
        UIBuilder.CreateText(card, "Offer", $"Watch a sponsor break for +{SensitivityHandler.HealthReward:0} health?", new Vector2(0.5f, 0.5f), new Vector2(0f, 30f),
            new Vector2(560f, 44f), 26, color: Rgba.Hex("#DFE6E9"));
        var yes = UIBuilder.CreateButton(card, "WatchHealthButton", "Watch", new Vector2(0.5f, 1f), new Vector2(-110f, -52f), new Vector2(190f, 58f), KeyCode.Return, Rgba.Hex("#00B894"));
        yes.padButton = GamepadButton.A;
        yes.onClick.AddListener(handler.watchVideoForHealth);
        var no = UIBuilder.CreateButton(card, "NoHealthButton", "No thanks", new Vector2(0.5f, 1f), new Vector2(110f, -52f), new Vector2(190f, 58f), KeyCode.Escape, Rgba.Hex("#636E72"));
        no.padButton = GamepadButton.B;
        no.onClick.AddListener(handler.dontWatchVideo);
        // Declining runs the handler's listener as well as this one, which hides the whole panel
        // with its backdrop.
        no.onClick.AddListener(() => root.SetActive(false));
        return root;
    }
}
