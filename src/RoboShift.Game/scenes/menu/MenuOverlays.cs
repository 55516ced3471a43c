/*
 * Builds the prompts and notices that open over the menu panels and stores each root in the
 * manager's field for it. Each one is a modal canvas made by MenuStyle.Overlay, which returns it
 * hidden, so building them shows nothing until a root is activated. Accept buttons call the
 * manager, which owns prices and rewards; plain refusals hide their own root, while the unlock,
 * what's-new and rating overlays pass closing on to a method. Build reads the prices as it runs,
 * so they must be set on the manager first.
 */
using System.Globalization;
using System.Numerics;
using RoboShift.Game.Content;
using RoboShift.Game.Frontend;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes.Menu;

/// <summary>The prompts and notices over the panels: unlocks, balances, the currency videos, what's new, the stars.</summary>
public static class MenuOverlays
{
    public static void Build(MenuPanels menu)
    {
        var w = menu.World;
        var m = menu.Manager;
        // The price is written into the question as text at this point, so a later change to
        // survivalModePrice does not reach the prompt.
        m.unlockModePanel = UnlockPrompt(w, m, "unlockModePanel", "UNLOCK SURVIVAL",
            $"Unlock the endless survival war for {Amount(m.survivalModePrice)} coins?", PictureNames.Coin, m.UnlockModeYes);
        m.unlockModeMissionPanel = UnlockPrompt(w, m, "unlockModeMissionPanel", "UNLOCK FLYING SHARK",
            $"Unlock the flying shark's fifty levels for {Amount(m.missionModePrice)} diamonds?", PictureNames.Diamond, m.UnlockModeYesMission);
        m.insufficientCash = MenuStyle.Notice(w, "insufficientCash", "NOT ENOUGH", "Your balance does not cover the price. Watch a sponsor break with \"+\" to earn more.", MenuStyle.Warn);
        m.purchasedSuccessfully = MenuStyle.Notice(w, "purchasedSuccessfully", "UNLOCKED!", "The mode is yours. Press Select to play it.", MenuStyle.Go);
        m.successPanelCoins = MenuStyle.Notice(w, "successPanelCoins", "COINS ADDED", "Thanks for watching: the coins are in your balance.", MenuStyle.Gold);
        // The 30 is plain text here and in the diamond offer below; changing the reward means
        // editing both strings.
        m.successPanelDiamonds = MenuStyle.Notice(w, "successPanelDiamonds", "DIAMONDS ADDED", "Thanks for watching: 30 diamonds are in your balance.", MenuStyle.Sky);
        m.failedPanel = MenuStyle.Notice(w, "failedPanel", "NO VIDEO", "No sponsor break is ready right now. Try again later.", MenuStyle.Warn);
        m.watchCoinAdPanel = CoinOffer(w, m);
        m.watchDiamondAdPanel = VideoOffer(w, "watchDiamondAdPanel", "FREE DIAMONDS", "Watch a sponsor break for 30 diamonds?", PictureNames.Diamond, m.WatchVideoAdDiamonds);
        m.WhatsNew = WhatsNew(w, m);
        m.RateUsPanel = RatePanel(w);
    }

    /// <summary>
    /// Gives plain digits without group separators, the same under any system language: 3000
    /// becomes "3000".
    /// </summary>
    private static string Amount(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Shared by both mode unlocks, which differ only in texts, icon and callback. UNLOCK runs just
    /// the given callback, and nothing here hides the prompt afterwards.
    /// </summary>
    private static GameObject UnlockPrompt(World w, MainMenuManager m, string name, string title, string question, string icon, Action yes)
    {
        GameObject? root = null;
        root = MenuStyle.Overlay(w, name, new Vector2(600f, 320f), out var card);
        MenuStyle.Title(card, title, new Vector2(0.5f, 0f), new Vector2(0f, 50f), 560f, 38);
        UIBuilder.CreateImage(card, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(60f, 60f), Rgba.White, icon);
        MenuStyle.Line(card, "Question", question, new Vector2(0.5f, 0.5f), new Vector2(0f, 30f), 540f);
        var ok = MenuStyle.Button(card, "YesButton", "UNLOCK", new Vector2(0.5f, 1f), new Vector2(-110f, -50f), new Vector2(190f, 56f), MenuStyle.Go, KeyCode.Y);
        ok.gameObject.Add(new PreferredFocus());
        ok.onClick.AddListener(yes);
        // The manager's UnlockModeNo serves both prompts, so it is passed the root to tell which
        // one was refused. The lambda runs on a click, long after root has been assigned.
        MenuStyle.Back(card, "NoButton", "NO", new Vector2(0.5f, 1f), new Vector2(110f, -50f)).onClick.AddListener(() => m.UnlockModeNo(root));
        return root;
    }

    /// <summary>
    /// Has the same layout as the unlock prompt, but NOT NOW needs nothing from the manager and
    /// simply hides the root. WATCH leaves the overlay as it is and only runs the callback.
    /// </summary>
    private static GameObject VideoOffer(World w, string name, string title, string question, string icon, Action watch)
    {
        var root = MenuStyle.Overlay(w, name, new Vector2(600f, 320f), out var card);
        MenuStyle.Title(card, title, new Vector2(0.5f, 0f), new Vector2(0f, 50f), 560f, 38);
        UIBuilder.CreateImage(card, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(60f, 60f), Rgba.White, icon);
        MenuStyle.Line(card, "Question", question, new Vector2(0.5f, 0.5f), new Vector2(0f, 30f), 540f);
        var yes = MenuStyle.Button(card, "WatchButton", "WATCH", new Vector2(0.5f, 1f), new Vector2(-110f, -50f), new Vector2(190f, 56f), MenuStyle.Go, KeyCode.W);
        yes.gameObject.Add(new PreferredFocus());
        yes.onClick.AddListener(watch);
        MenuStyle.Back(card, "CloseButton", "NOT NOW", new Vector2(0.5f, 1f), new Vector2(110f, -50f)).onClick.AddListener(() => root.SetActive(false));
        return root;
    }

    /// <summary>
    /// Coins come in two amounts, so this card has three buttons where VideoOffer has two. Placed
    /// at -200, 0 and 200 and 180 wide, they keep gaps of 20 and take 580 of the card's 640 units.
    /// </summary>
    private static GameObject CoinOffer(World w, MainMenuManager m)
    {
        var root = MenuStyle.Overlay(w, "watchCoinAdPanel", new Vector2(640f, 340f), out var card);
        MenuStyle.Title(card, "FREE COINS", new Vector2(0.5f, 0f), new Vector2(0f, 50f), 560f, 38);
        UIBuilder.CreateImage(card, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0f, -50f), new Vector2(60f, 60f), Rgba.White, PictureNames.Coin);
        MenuStyle.Line(card, "Question", "Watch a sponsor break for coins?", new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), 540f);
        var small = MenuStyle.Button(card, "Watch500Button", "500 COINS", new Vector2(0.5f, 1f), new Vector2(-200f, -55f), new Vector2(180f, 56f), MenuStyle.Go, KeyCode.Alpha1);
        small.gameObject.Add(new PreferredFocus());
        small.onClick.AddListener(m.WatchVideoAdCoins);
        MenuStyle.Button(card, "Watch1000Button", "1000 COINS", new Vector2(0.5f, 1f), new Vector2(0f, -55f), new Vector2(180f, 56f), MenuStyle.Go, KeyCode.Alpha2)
            .onClick.AddListener(m.WatchVideoAdCoins1000);
        // Back is 170 wide by default; the explicit size matches the two coin buttons.
        MenuStyle.Back(card, "CloseButton", "NOT NOW", new Vector2(0.5f, 1f), new Vector2(200f, -55f), new Vector2(180f, 56f)).onClick.AddListener(() => root.SetActive(false));
        return root;
    }

    /// <summary>
    /// The prices in these lines are typed in, unlike those in the unlock prompts, so they have to
    /// be edited by hand when a price changes.
    /// </summary>
    public static readonly string[] WhatsNewLines =
    [
        "A real main menu: modes, levels and the robot you play, all with keyboard and gamepad.",
        "Survival opens for 3000 coins, the flying shark for 50 diamonds.",
        "Short on coins? \"+\" beside a balance offers a sponsor break.",
    ];

    private static GameObject WhatsNew(World w, MainMenuManager m)
    {
        var root = MenuStyle.Overlay(w, "WhatsNew", new Vector2(720f, 420f), out var card);
        MenuStyle.Title(card, "WHAT'S NEW", new Vector2(0.5f, 0f), new Vector2(0f, 50f), 660f, 42);
        // Lines sit at 130, 202 and 274 from the card's top. A fourth would land at 346 and run
        // into the button, which is about 370 down the 420-high card, so adding one needs a taller
        // card.
        for (int i = 0; i < WhatsNewLines.Length; i++)
            MenuStyle.Line(card, $"News{i}", "• " + WhatsNewLines[i], new Vector2(0.5f, 0f), new Vector2(0f, 130f + 72f * i), 640f, 22, Rgba.White).alignment = TextAnchor.MiddleLeft;
        var close = MenuStyle.Back(card, "CloseButton", "GOT IT", new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(200f, 56f));
        close.gameObject.Add(new PreferredFocus());
        // Closing goes through the manager instead of hiding the root here, so anything that must
        // happen on dismissal belongs in OffWhatsNewPanel.
        close.onClick.AddListener(m.OffWhatsNewPanel);
        return root;
    }

    private static GameObject RatePanel(World w)
    {
        var root = MenuStyle.Overlay(w, "RateUsPanel", new Vector2(620f, 330f), out var card);
        MenuStyle.Title(card, "RATE US", new Vector2(0.5f, 0f), new Vector2(0f, 50f), 560f, 40);
        MenuStyle.Line(card, "Question", "How many stars for RoboShift?", new Vector2(0.5f, 0f), new Vector2(0f, 105f), 540f);
        // Created before the loop because every star adds its lit image to this component's Stars
        // list and sends its clicks there.
        var rate = root.Add(new Rate_Us_script { IsMainMenu = true });
        for (int i = 0; i < 5; i++)
        {
            // A for loop has one variable shared by all its lambdas; without this copy every star
            // would send 5, the value i ends on.
            int index = i;
            // The middle star is centred: i from 0 to 4 gives x of -184, -92, 0, 92 and 184, and
            // number keys 1 to 5. The third star has i = 2, key 3, and calls setRate(2).
            var slot = MenuStyle.Button(card, $"Star{i + 1}Button", "", new Vector2(0.5f, 0.5f), new Vector2((i - 2) * 92f, 30f), new Vector2(80f, 80f),
                new Rgba(0.2f, 0.24f, 0.36f), KeyCode.Alpha1 + i);
            // Both star images ignore the pointer so that clicks reach the button beneath them.
            UIBuilder.CreateImage(slot.transform, "Empty", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56f, 56f), new Rgba(0.22f, 0.24f, 0.3f), PictureNames.Star).raycastTarget = false;
            var lit = UIBuilder.CreateImage(slot.transform, "Lit", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60f, 60f), Rgba.White, PictureNames.Star);
            lit.raycastTarget = false;
            lit.gameObject.SetActive(false);
            // Added in loop order, so a star's position in the list equals the index passed to
            // setRate.
            rate.Stars.Add(lit.gameObject);
            slot.onClick.AddListener(() => rate.setRate(index));
            if (i == 4) slot.gameObject.Add(new PreferredFocus());
        }
        MenuStyle.Back(card, "LaterButton", "LATER", new Vector2(0.5f, 1f), new Vector2(0f, -45f)).onClick.AddListener(rate.rate_later);
        return root;
    }
}
