/*
 * Builds the mode selection panel, hidden, with a row of four cards above Select and Back.
 * Clicking a card only reports its mode to the manager through onSelectMode; Select then calls
 * SelectMode, so choosing and confirming are separate steps. Card adds a hidden highlight to the
 * manager's list for each mode, and for modes with an unlock key also a price badge. The manager's
 * prices must be set before Build, since the badges take them as text.
 */
using System.Numerics;
using RoboShift.Game.Content;
using RoboShift.Game.Frontend;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes.Menu;

/// <summary>The mode panel: four cards with their highlights, locks and prices, Select and Back.</summary>
public static class ModePanel
{
    private static readonly Vector2 CardSize = new(250f, 330f);
    /// <summary>
    /// Card width 250 plus a gap of 30. A highlight is 272 wide, so neighbouring ones still stay 8
    /// apart.
    /// </summary>
    private const float CardStep = 280f;

    public static GameObject Build(MenuPanels menu)
    {
        var m = menu.Manager;
        var panel = MenuStyle.Panel(menu.Panels, "ModeSelection");
        MenuStyle.Title(panel.Transform, "CHOOSE A MODE", new Vector2(0.5f, 0f), new Vector2(0f, 60f));
        MenuBalances.Add(panel.Transform, m, out m.cashText, out m.diamondsText);
        var row = MenuStyle.Group(panel.Transform, "Cards", new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(4 * CardStep, CardSize.Y + 30f), UIMotion.Pop);
        // The order of these four calls is the order of the manager's highlight list, so moving a
        // call changes which index its highlight has. A null key marks a mode without a lock, and
        // its price of 0 is not shown.
        Card(row.transform, m, GameModes.Career, "CAREER", "50 levels of city war", PictureNames.Robot, Rgba.Hex("#2E86DE"), null, 0);
        Card(row.transform, m, GameModes.Survival, "SURVIVAL", "Endless war in the car - beat your high score", PictureNames.Car, Rgba.Hex("#EB3B5A"),
            ProgressKeys.UnlockSurvivalMode, m.survivalModePrice, PictureNames.Coin);
        Card(row.transform, m, GameModes.Missions, "HIGHWAY", "Highway racing and city missions", PictureNames.Flag, Rgba.Hex("#F7B731"), null, 0);
        Card(row.transform, m, GameModes.FlyingShark, "FLYING SHARK", "50 levels in the air", PictureNames.Shark, Rgba.Hex("#0FB9B1"),
            ProgressKeys.UnlockSharkMode, m.missionModePrice, PictureNames.Diamond);

        var select = MenuStyle.Button(panel.Transform, "selectModeBtn", "SELECT", new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(260f, 64f), MenuStyle.Go, fontSize: 30);
        select.gameObject.Add(new PreferredFocus());
        select.onClick.AddListener(m.SelectMode);
        m.selectModeBtn = select.gameObject;
        MenuStyle.Back(panel.Transform, "ModeBackButton", "BACK", new Vector2(0f, 1f), new Vector2(120f, -60f)).onClick.AddListener(m.ModeBack);
        panel.SetActive(false);
        return panel;
    }

    private static void Card(Transform row, MainMenuManager m, int mode, string title, string caption, string icon, Rgba color,
        string? unlockKey, int price, string? priceIcon = null)
    {
        // Subtracting 1.5 centres four cards numbered from 0: modes 0 to 3 land at -420, -140, 140
        // and 420. A fifth mode would need a new midpoint and a wider row.
        var at = new Vector2((mode - 1.5f) * CardStep, 0f);
        // Made before the card, which covers all but a rim of 11 units on each side.
        var glow = UIBuilder.CreateImage(row, $"Highlight{mode}", new Vector2(0.5f, 0.5f), at, CardSize + new Vector2(22f, 22f), MenuStyle.Gold, PictureNames.Rounded);
        glow.raycastTarget = false;
        glow.gameObject.SetActive(false);
        m.modeHighligters.Add(glow.gameObject);

        var card = MenuStyle.Button(row, $"Mode{mode}Button", "", new Vector2(0.5f, 0.5f), at, CardSize, color.WithAlpha(0.95f), KeyCode.Alpha1 + mode);
        // Each call to Card has its own mode parameter, so the lambda can capture it directly. The
        // shortcut is one above the mode number: mode 0 answers to key 1.
        card.onClick.AddListener(() => m.onSelectMode(mode));
        var t = card.transform;
        UIBuilder.CreateImage(t, "Icon", new Vector2(0.5f, 0f), new Vector2(0f, 95f), new Vector2(120f, 120f), Rgba.White, icon).raycastTarget = false;
        var name = UIBuilder.CreateText(t, "Name", title, new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(230f, 44f), 30, color: Rgba.White);
        name.fontStyle = FontStyle.Bold;
        name.outline = true;
        UIBuilder.CreateText(t, "Caption", caption, new Vector2(0.5f, 0f), new Vector2(0f, 245f), new Vector2(220f, 60f), 19, color: Rgba.White);
        // Everything below is the lock badge, so cards without an unlock key are finished here.
        if (unlockKey == null) return;
        var badge = UIBuilder.CreateImage(t, "Lock", new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(200f, 44f), new Rgba(0f, 0f, 0f, 0.7f), PictureNames.Rounded);
        badge.raycastTarget = false;
        UIBuilder.CreateImage(badge.transform, "LockIcon", new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(28f, 28f), Rgba.White, PictureNames.Lock).raycastTarget = false;
        UIBuilder.CreateText(badge.transform, "Price", price.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(0.5f, 0.5f), new Vector2(6f, 0f),
            new Vector2(100f, 36f), 24, color: MenuStyle.Gold).fontStyle = FontStyle.Bold;
        UIBuilder.CreateImage(badge.transform, "PriceIcon", new Vector2(1f, 0.5f), new Vector2(-26f, 0f), new Vector2(28f, 28f), Rgba.White, priceIcon).raycastTarget = false;
        // The component sits on the card, not on the badge, and is given the badge object together
        // with the progress key it belongs to.
        card.gameObject.Add(new ModeLockBadge { unlockKey = unlockKey, badge = badge.gameObject });
    }
}
