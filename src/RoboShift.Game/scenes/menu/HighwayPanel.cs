/*
 * Builds the highway mode's panel: a title, the balances, two large cards and a Back button. The
 * clicks all go to one HighwayRacerMenu component added to the panel, which also holds the "coming
 * soon" notice. The panel is returned hidden, so the caller or the manager has to activate it.
 */
using System.Numerics;
using RoboShift.Game.Content;
using RoboShift.Game.Frontend;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes.Menu;

/// <summary>The highway-racer panel of mode 2: the highway run and the city missions.</summary>
public static class HighwayPanel
{
    /// <summary>
    /// With the cards centred at -200 and 200, a width of 360 leaves 40 between them and a total of
    /// 760 inside the row's 820.
    /// </summary>
    private static readonly Vector2 CardSize = new(360f, 300f);

    public static GameObject Build(MenuPanels menu)
    {
        var m = menu.Manager;
        var panel = MenuStyle.Panel(menu.Panels, "highwayRacerPanel");
        MenuStyle.Title(panel.Transform, "HIGHWAY", new Vector2(0.5f, 0f), new Vector2(0f, 60f));
        MenuBalances.Add(panel.Transform, m, out var coins, out var diamonds);
        // Either balance text can be null; skipping it keeps null entries out of the manager's
        // lists.
        if (coins != null) m.CoinText.Add(coins);
        if (diamonds != null) m.DiamondText.Add(diamonds);
        var racer = panel.Add(new HighwayRacerMenu());
        racer.comingSoon = MenuStyle.Notice(menu.World, "HighwayComingSoon", "COMING SOON",
            "The endless highway run is on its way. Try the city missions meanwhile!", MenuStyle.Gold);

        var row = MenuStyle.Group(panel.Transform, "Cards", new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(820f, CardSize.Y), UIMotion.Pop);
        var highway = Card(row.transform, "HighwayButton", "HIGHWAY", "Dodge the traffic on an endless highway", PictureNames.Car, Rgba.Hex("#0ABDE3"), -200f, KeyCode.Alpha1);
        highway.onClick.AddListener(racer.Highway);
        var missions = Card(row.transform, "CityMissionsButton", "CITY MISSIONS", "Take missions at the city's mission points", PictureNames.Mission, Rgba.Hex("#F7B731"), 200f, KeyCode.Alpha2);
        missions.gameObject.Add(new PreferredFocus());
        missions.onClick.AddListener(racer.CityMissions);
        MenuStyle.Back(panel.Transform, "HighwayBackButton", "BACK", new Vector2(0f, 1f), new Vector2(120f, -60f)).onClick.AddListener(racer.HighwayBack);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The button's own label is left empty because title and caption are placed separately below
    /// the icon. The icon ignores raycasts so that it does not take clicks meant for the card.
    /// </summary>
    private static Button Card(Transform row, string name, string title, string caption, string icon, Rgba color, float x, KeyCode key)
    {
        var card = MenuStyle.Button(row, name, "", new Vector2(0.5f, 0.5f), new Vector2(x, 0f), CardSize, color, key);
        UIBuilder.CreateImage(card.transform, "Icon", new Vector2(0.5f, 0f), new Vector2(0f, 90f), new Vector2(120f, 120f), Rgba.White, icon).raycastTarget = false;
        var t = UIBuilder.CreateText(card.transform, "Name", title, new Vector2(0.5f, 0f), new Vector2(0f, 180f), new Vector2(330f, 44f), 32, color: Rgba.White);
        t.fontStyle = FontStyle.Bold;
        t.outline = true;
        UIBuilder.CreateText(card.transform, "Caption", caption, new Vector2(0.5f, 0f), new Vector2(0f, 228f), new Vector2(320f, 50f), 20, color: Rgba.White);
        return card;
    }
}
