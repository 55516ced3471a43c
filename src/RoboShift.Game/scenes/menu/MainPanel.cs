/*
 * Builds the menu's first panel under the shared panels canvas and returns it without hiding it.
 * The buttons do no work themselves: clicks go to the manager, to the pop-up manager or to another
 * screen. Along the way Build fills fields on both managers with the texts and buttons it makes,
 * so both must exist before it runs. Logo, balances, button column and corner row are separate
 * groups, each with its own slide-in.
 */
using System.Numerics;
using RoboShift.Game.Frontend;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes.Menu;

/// <summary>The first panel: the title, Play, the daily calendar, rating, more games, privacy and Quit.</summary>
public static class MainPanel
{
    private static readonly Vector2 Wide = new(340f, 62f);

    public static GameObject Build(MenuPanels menu, PopUpManager popUps)
    {
        var m = menu.Manager;
        var panel = MenuStyle.Panel(menu.Panels, "MainMenu");
        var title = MenuStyle.Group(panel.Transform, "Logo", new Vector2(0f, 0f), new Vector2(330f, 110f), new Vector2(620f, 150f), UIMotion.SlideTop);
        MenuStyle.Title(title.transform, GameInfo.Title.ToUpperInvariant(), new Vector2(0.5f, 0.4f), Vector2.Zero, 620f, 96);
        MenuStyle.Line(title.transform, "Tagline", "Robot. Car. Bike. Shark. One city.", new Vector2(0.5f, 1f), new Vector2(0f, -10f), 600f, 24, MenuStyle.Sky);
        // These chips belong to this panel alone. Their texts go into the main menu's own pair of
        // fields, while the mode panel fills cashText and diamondsText, so a balance change has to
        // reach both pairs.
        MenuBalances.Add(panel.Transform, m, out m.cashTextMainMenu, out m.diamondsTextMainMenu);

        var column = MenuStyle.Group(panel.Transform, "Buttons", new Vector2(0f, 0.5f), new Vector2(230f, 70f), new Vector2(360f, 470f), UIMotion.SlideLeft, 0.05f);
        var c = column.transform;
        var play = MenuStyle.Button(c, "PlayButton", "PLAY", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(340f, 80f), MenuStyle.Go, KeyCode.P, 38);
        play.gameObject.Add(new PreferredFocus());
        play.onClick.AddListener(() => m.onMainButtonClicked("Play"));
        var daily = MenuStyle.Button(c, "DailyButton", "DAILY REWARD", new Vector2(0.5f, 0f), new Vector2(0f, 125f), Wide, Rgba.Hex("#F7B731"), KeyCode.D);
        // DailyRewards is read at the click, not now, so the calendar may be built after this
        // panel; while it is null the click does nothing.
        daily.onClick.AddListener(() => menu.DailyRewards?.SetActive(true));
        var rate = MenuStyle.Button(c, "RateButton", "RATE US", new Vector2(0.5f, 0f), new Vector2(0f, 197f), Wide);
        rate.onClick.AddListener(() => popUps.onMainButtonClicked("Rate"));
        // This and the next two buttons are stored in popUps' fields and get no click handler
        // here. The 72-unit step leaves 10 between buttons 62 high; Quit is 80 below the one
        // before it, which sets it apart.
        popUps.moreButton = MenuStyle.Button(c, "MoreButton", "MORE GAMES", new Vector2(0.5f, 0f), new Vector2(0f, 269f), Wide);
        popUps.privacyButton = MenuStyle.Button(c, "PrivacyButton", "PRIVACY POLICY", new Vector2(0.5f, 0f), new Vector2(0f, 341f), Wide);
        popUps.exitButton = MenuStyle.Button(c, "QuitButton", "QUIT", new Vector2(0.5f, 0f), new Vector2(0f, 421f), Wide, MenuStyle.Warn, KeyCode.Escape);

        var corner = MenuStyle.Group(panel.Transform, "Corner", new Vector2(1f, 1f), new Vector2(-250f, -56f), new Vector2(460f, 60f), UIMotion.SlideBottom, 0.1f);
        MenuStyle.Button(corner.transform, "StarsButton", "RATE ★", new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(140f, 52f), Rgba.Hex("#8854D0"), fontSize: 22)
            .onClick.AddListener(m.RateUSBtn);
        MenuStyle.Button(corner.transform, "ReviewButton", "REVIEW", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(140f, 52f), Rgba.Hex("#8854D0"), fontSize: 22)
            .onClick.AddListener(() => InAppReview._instance?.ReviewRequest());
        var promo = MenuStyle.Button(corner.transform, "PromoButton", "NEW GAME", new Vector2(1f, 0.5f), new Vector2(-70f, 0f), new Vector2(140f, 52f), Rgba.Hex("#FA8231"), fontSize: 22);
        promo.onClick.AddListener(m.HelicopterRobot_Ad);
        promo.gameObject.Add(new Animator());
        promo.gameObject.Add(new InappShake());
        // The negative offset from the left edge places this button outside the group's 460-unit
        // width, left of the stars button. It is still a child of the group, so it slides in with
        // the row.
        MenuStyle.Button(corner.transform, "SettingsButton", "SETTINGS", new Vector2(0f, 0.5f), new Vector2(-100f, 0f), new Vector2(170f, 52f), Rgba.Hex("#6C5CE7"), KeyCode.O, 22)
            .onClick.AddListener(() => SettingsScreen.Open(menu.World));
        return panel;
    }
}
