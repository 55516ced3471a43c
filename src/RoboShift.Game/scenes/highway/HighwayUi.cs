/*
 * Builds the highway's canvases once and connects them to a HighwayRun. Each builder makes a
 * canvas, fills it with labels and buttons, binds the buttons to methods of the run or the shop,
 * and stores the texts that change in fields of the run, HUD or shop. Panels are shown and hidden
 * through their canvas object, while the backdrop inside stays active. Sorting orders decide what
 * covers what: HUD 5, controls 6, garage 10, shop 15, end 20 and pause 21. The only state carried
 * between builds is the shop's static reopen flag.
 */
using System.Numerics;
using RoboShift.Game.Content;
using RoboShift.Game.Gameplay;
using RoboShift.Game.Highway;
using RoboShift.Game.Scenes.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes.Highway;

/// <summary>The highway's canvases: HUD, on-screen driving controls, the garage, the shop, the pause card and the end panel.</summary>
public static class HighwayUi
{
    private static readonly Rgba Backdrop = new(0.02f, 0.03f, 0.08f, 0.72f);
    /// <summary>
    /// CardPanel replaces this alpha with 1, so only the colour counts there.
    /// </summary>
    private static readonly Rgba Card = new(0.09f, 0.11f, 0.2f, 0.96f);
    private static readonly Rgba Gold = Rgba.Hex("#FBC531");
    private static readonly Rgba Cyan = Rgba.Hex("#0ABDE3");
    private static readonly Rgba Green = Rgba.Hex("#10AC84");
    private static readonly Rgba Blue = Rgba.Hex("#2E86DE");
    private static readonly Rgba Red = Rgba.Hex("#EE5253");
    private static readonly Rgba Slate = Rgba.Hex("#576574");
    private static readonly Rgba Dim = new(1f, 1f, 1f, 0.75f);
    /// <summary>
    /// Anchors are fractions of the parent with y running downwards: 0 is the top edge and 1 the
    /// bottom. Offsets from a top anchor are therefore positive to go down, and those from a bottom
    /// anchor are negative to go up.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 0f), TopRight = new(1f, 0f), Top = new(0.5f, 0f), Centre = new(0.5f, 0.5f);
    private static readonly Vector2 BottomLeft = new(0f, 1f), BottomRight = new(1f, 1f);

    /// <summary>
    /// Fills the canvas fields of the run, which must already exist because the buttons bind to its
    /// methods. The HUD, controls and garage end up hidden here, while the pause and end builders
    /// hide their own canvases.
    /// </summary>
    public static void Build(World world, HighwayRun run)
    {
        run.hudCanvas = Hud(world, run);
        run.controlsCanvas = Controls(world);
        run.garagePanel = Garage(world, run, out var shop);
        run.pausePanel = Pause(world, run);
        run.endPanel = End(world, run);
        run.hudCanvas.SetActive(false);
        run.controlsCanvas.SetActive(false);
        run.garagePanel.SetActive(false);
        // The static flag outlives a scene rebuild, so a shop that asked to be reopened is left
        // showing once. Clearing the flag afterwards makes the next build start with the shop
        // closed again.
        if (!HighwayShop.reopen) shop.SetActive(false);
        HighwayShop.reopen = false;
    }

    /// <summary>
    /// A higher order draws above a lower one. Only the shop and the pause card ask for modal.
    /// </summary>
    private static Canvas NewCanvas(World world, string name, int order, bool modal = false)
    {
        var c = UIBuilder.CreateCanvas(world, name, order);
        c.scaleMode = CanvasScaleMode.Expand;
        c.modal = modal;
        return c;
    }

    /// <summary>
    /// Colour comes before alignment here but after it in CreateText, so take care when swapping
    /// one call for the other. The outline keeps text readable over the moving road.
    /// </summary>
    private static Text Label(Transform parent, string name, string text, Vector2 anchor, Vector2 at, Vector2 size, int font,
        Rgba? color = null, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var t = UIBuilder.CreateText(parent, name, text, anchor, at, size, font, align, color);
        t.outline = true;
        return t;
    }

    private static GameObject Hud(World world, HighwayRun run)
    {
        var c = NewCanvas(world, "HighwayHud", 5).transform;
        // The component is added first and its fields are filled as the widgets are made, so all
        // of them are set by the time this method returns.
        var hud = c.gameObject.Add(new HighwayHud { run = run });
        var left = UIBuilder.CreateImage(c, "ScoreBox", TopLeft, new Vector2(150f, 70f), new Vector2(270f, 110f), new Rgba(0f, 0f, 0f, 0.35f), PictureNames.Rounded);
        hud.scoreText = Label(left.transform, "Score", "0", Top, new Vector2(0f, 32f), new Vector2(250f, 50f), 40, Rgba.White);
        hud.bestText = Label(left.transform, "Best", "BEST 0", Top, new Vector2(0f, 78f), new Vector2(250f, 30f), 20, Gold);
        hud.multiplierText = Label(c, "Multiplier", "x1.0", TopLeft, new Vector2(330f, 52f), new Vector2(110f, 50f), 34, Gold);
        var right = UIBuilder.CreateImage(c, "SpeedBox", TopRight, new Vector2(-140f, 70f), new Vector2(250f, 110f), new Rgba(0f, 0f, 0f, 0.35f), PictureNames.Rounded);
        hud.speedText = Label(right.transform, "Speed", "0", Top, new Vector2(-30f, 38f), new Vector2(150f, 60f), 52, Rgba.White, TextAnchor.MiddleRight);
        Label(right.transform, "SpeedUnit", "km/h", Top, new Vector2(80f, 46f), new Vector2(70f, 30f), 20, Dim);
        hud.distanceText = Label(right.transform, "Distance", "0.00 km", Top, new Vector2(0f, 86f), new Vector2(230f, 28f), 22, Dim);
        // Both meters take their width from the HUD component, so the trough built here matches
        // the full width the HUD uses when it sizes the fill.
        hud.nitroFill = Bar(c, "Nitro", "NITRO", new Vector2(-140f, 150f), Cyan, hud.barWidth);
        hud.toughnessFill = Bar(c, "Toughness", "CAR", new Vector2(-140f, 188f), Green, hud.barWidth);
        hud.calloutText = Label(c, "Callout", "", Top, new Vector2(0f, 170f), new Vector2(520f, 60f), 42, Gold);
        // The callout and the oncoming label start hidden, so neither shows before there is
        // something to announce.
        hud.calloutText.gameObject.SetActive(false);
        // The rate comes from the scoring constant, so the label follows a change to it; the cast
        // drops any fraction.
        hud.oncomingText = Label(c, "Oncoming", "ONCOMING  +" + HighwayRun.Num((int)RunTally.OncomingPointsPerSecond) + "/s", Top, new Vector2(0f, 225f), new Vector2(420f, 36f), 26, Red);
        hud.oncomingText.gameObject.SetActive(false);
        // KeyCode.None gives this button no key of its own.
        var pause = UIBuilder.CreateButton(c, "PauseButton", "II", Top, new Vector2(0f, 45f), new Vector2(64f, 56f), KeyCode.None, Slate, fontSize: 26);
        pause.onClick.AddListener(run.Pause);
        return c.gameObject;
    }

    /// <summary>A labelled meter: a dark trough with a fill anchored at its left that the HUD sizes.</summary>
    private static RectTransform Bar(Transform c, string name, string caption, Vector2 at, Rgba color, float width)
    {
        // The trough is 8 wider and, at 26 against 18, 8 taller than the fill, which leaves a
        // border of 4 on every side.
        var trough = UIBuilder.CreateImage(c, name + "Bar", TopRight, at, new Vector2(width + 8f, 26f), new Rgba(0f, 0f, 0f, 0.5f), PictureNames.Rounded);
        var fillGo = c.World.Create(name + "Fill", trough.transform);
        // Anchor and pivot are both at the left middle, so changing the width moves only the right
        // end and the meter empties towards the left. Another pivot would make it shrink from both
        // sides.
        var fill = fillGo.Add(new RectTransform { anchorMin = new Vector2(0f, 0.5f), anchorMax = new Vector2(0f, 0.5f), pivot = new Vector2(0f, 0.5f), anchoredPosition = new Vector2(4f, 0f), sizeDelta = new Vector2(width, 18f) });
        // The fill is decoration, so it is kept from catching touches.
        fillGo.Add(new Image { color = color, sprite = PictureNames.Rounded, raycastTarget = false });
        Label(trough.transform, name + "Caption", caption, new Vector2(0f, 0.5f), new Vector2(-44f, 0f), new Vector2(80f, 26f), 18, Rgba.White);
        return fill;
    }

    /// <summary>
    /// Each button stands for a key: A and D steer, W is gas, S is brake and F is nitro, the same
    /// keys the garage's hint line names. A change to one of them has to be made in both places.
    /// </summary>
    private static GameObject Controls(World world)
    {
        var c = NewCanvas(world, "HighwayControls", 6).transform;
        OnScreenControls.KeyButton(c, "SteerLeftButton", "←", BottomLeft, new Vector2(95f, -95f), new Vector2(120f, 120f), KeyCode.A, Slate, PictureNames.Rounded, 44);
        OnScreenControls.KeyButton(c, "SteerRightButton", "→", BottomLeft, new Vector2(235f, -95f), new Vector2(120f, 120f), KeyCode.D, Slate, PictureNames.Rounded, 44);
        OnScreenControls.KeyButton(c, "GasButton", "Gas", BottomRight, new Vector2(-90f, -115f), new Vector2(120f, 170f), KeyCode.W, Green, PictureNames.Rounded, 28);
        OnScreenControls.KeyButton(c, "BrakeButton", "Brake", BottomRight, new Vector2(-240f, -80f), new Vector2(110f, 100f), KeyCode.S, Red, PictureNames.Rounded);
        OnScreenControls.KeyButton(c, "NitroButton", "Nitro", BottomRight, new Vector2(-240f, -210f), new Vector2(110f, 90f), KeyCode.F, Cyan, PictureNames.Rounded);
        return c.gameObject;
    }

    /// <summary>
    /// Returns the card, to which callers attach their content, and gives the full backdrop through
    /// root. Content is placed from the card's top edge, so size.Y limits how far down a row may
    /// go.
    /// </summary>
    private static Transform CardPanel(Transform canvas, string name, string title, Rgba titleColor, Vector2 size, out GameObject root)
    {
        var back = UIBuilder.CreatePanel(canvas, name, Backdrop);
        // Opaque, so a card opened over another (the shop over the garage) does not show the one beneath.
        var card = UIBuilder.CreateImage(back.transform, "Card", Centre, Vector2.Zero, size, Card.WithAlpha(1f), PictureNames.Rounded);
        Label(card.transform, "Title", title, Top, new Vector2(0f, 50f), new Vector2(size.X - 40f, 60f), 44, titleColor);
        root = back.gameObject;
        return card.transform;
    }

    /// <summary>
    /// The default width of 170 suits three buttons in a row: with centres 190 apart, as on the end
    /// panel, 20 is left between neighbours.
    /// </summary>
    private static Button NavButton(Transform card, string name, string label, Vector2 at, KeyCode key, Rgba color, Action click, float width = 170f)
    {
        var b = UIBuilder.CreateButton(card, name, label, Top, at, new Vector2(width, 58f), key, color, fontSize: 22);
        b.onClick.AddListener(click);
        return b;
    }

    /// <summary>
    /// Builds the garage and, because it has a button that opens it, the shop as well. The shop's
    /// canvas is handed back so that Build can decide whether it starts open.
    /// </summary>
    private static GameObject Garage(World world, HighwayRun run, out GameObject shopRoot)
    {
        var canvas = NewCanvas(world, "HighwayGarage", 10);
        var card = CardPanel(canvas.transform, "GaragePanel", "HIGHWAY", Gold, new Vector2(640f, 520f), out var root);
        var prefs = world.Prefs;
        // The car name and best results are read once, here, and these labels are not kept for
        // later updates.
        var car = HighwayCar.All[HighwayGarage.Selected(prefs)];
        Label(card, "CarName", car.Name, Top, new Vector2(0f, 105f), new Vector2(560f, 36f), 26, Rgba.White);
        // This label is kept because the shop receives it and can update the balance shown behind
        // it.
        var coins = Label(card, "Coins", HighwayRun.Num(HighwayGarage.Coins(prefs)) + " coins", Top, new Vector2(0f, 140f), new Vector2(560f, 30f), 22, Gold);
        Label(card, "BestEndless", "Endless best " + HighwayRun.Num(prefs.GetInt(HighwayKeys.BestScore(HighwayRunKind.Endless))) + "  ·  " + HighwayRun.Km(prefs.GetInt(HighwayKeys.BestDistance(HighwayRunKind.Endless))),
            Top, new Vector2(0f, 180f), new Vector2(560f, 28f), 20, Dim);
        Label(card, "BestTwoWay", "Two-way best " + HighwayRun.Num(prefs.GetInt(HighwayKeys.BestScore(HighwayRunKind.TwoWay))) + "  ·  " + HighwayRun.Km(prefs.GetInt(HighwayKeys.BestDistance(HighwayRunKind.TwoWay))),
            Top, new Vector2(0f, 210f), new Vector2(560f, 28f), 20, Dim);
        NavButton(card, "EndlessButton", "Endless", new Vector2(-130f, 280f), KeyCode.Alpha1, Green, run.StartEndless, 230f);
        NavButton(card, "TwoWayButton", "Two-way", new Vector2(130f, 280f), KeyCode.Alpha2, Red, run.StartTwoWay, 230f);
        Label(card, "EndlessHint", "one way, busier as you go", Top, new Vector2(-130f, 325f), new Vector2(250f, 24f), 15, Dim);
        Label(card, "TwoWayHint", "oncoming lanes pay every second", Top, new Vector2(130f, 325f), new Vector2(250f, 24f), 15, Dim);
        shopRoot = Shop(world, coins);
        // A lambda cannot capture an out parameter, so the click handler uses this local copy.
        var shopObject = shopRoot;
        NavButton(card, "ShopButton", "Garage shop", new Vector2(-130f, 400f), KeyCode.G, Blue, () => shopObject.SetActive(true), 230f);
        NavButton(card, "MenuButton", "Menu", new Vector2(130f, 400f), KeyCode.Escape, Slate, run.Home, 230f);
        var keys = Label(card, "Keys", "W/S gas and brake · A/D steer · F nitro · Esc pause", Top, new Vector2(0f, 470f), new Vector2(600f, 26f), 16, Dim);
        // The label starts with the default keys written out. This component holds two versions
        // with key names in braces, one for the keyboard and one for a gamepad, so a change of
        // wording has to be made in all three strings.
        keys.gameObject.Add(new BoundKeysText { label = keys, template = "{W}/{S} gas and brake · {A}/{D} steer · {F} nitro · Esc pause", padTemplate = "L stick gas, brake and steer · {F} nitro · Start pause" });
        root.SetActive(true);
        return canvas.gameObject;
    }

    /// <summary>
    /// Builds one row per car and one per upgrade. The row's index links a button to its texts: the
    /// lists are filled in row order, and the same index goes to the shop's click methods. State,
    /// level and balance texts start empty for the shop component to fill.
    /// </summary>
    private static GameObject Shop(World world, Text garageCoins)
    {
        var canvas = NewCanvas(world, "HighwayShop", 15, modal: true);
        var card = CardPanel(canvas.transform, "ShopPanel", "GARAGE", Gold, new Vector2(860f, 640f), out var root);
        var shop = canvas.gameObject.Add(new HighwayShop());
        // Gives the shop the garage's coin label, so that both balances can be kept in step after
        // a purchase.
        shop.garageTexts.Add(garageCoins);
        shop.balanceText = Label(card, "Balance", "", Top, new Vector2(0f, 95f), new Vector2(400f, 30f), 24, Gold);
        for (int i = 0; i < HighwayCar.All.Count; i++)
        {
            var offer = HighwayCar.All[i];
            // Rows are 52 apart and the upgrades start at 430. Five cars end at 353 and fit; a
            // sixth at 405 would run into the first upgrade row, so a longer list needs a new
            // layout.
            float y = 145f + i * 52f;
            var swatch = UIBuilder.CreateImage(card, "CarSwatch" + i, Top, new Vector2(-370f, y), new Vector2(30f, 30f), offer.Paint, PictureNames.Rounded);
            _ = swatch;
            Label(card, "CarName" + i, offer.Name, Top, new Vector2(-230f, y), new Vector2(240f, 40f), 22, Rgba.White, TextAnchor.MiddleLeft);
            Label(card, "CarStats" + i, HighwayRun.Num((int)offer.TopSpeedKmh) + " km/h · " + offer.Handling, Top, new Vector2(0f, y), new Vector2(220f, 40f), 17, Dim);
            shop.carStateTexts.Add(Label(card, "CarState" + i, "", Top, new Vector2(170f, y), new Vector2(140f, 40f), 20, Gold));
            // A for loop has a single variable shared by every lambda made in it. Without this
            // copy, each button would pass the final value, one past the last car.
            int index = i;
            var b = UIBuilder.CreateButton(card, "CarButton" + i, "Buy", Top, new Vector2(320f, y), new Vector2(130f, 44f), KeyCode.None, Blue, fontSize: 20);
            b.onClick.AddListener(() => shop.CarButton(index));
            // The caption is expected to be the button's first child. If CreateButton put another
            // child first, the lookup would give null and the shop would hold a missing label.
            shop.carButtonLabels.Add(b.transform.GetChild(0).gameObject.GetComponent<Text>()!);
        }
        // The order is part of the meaning: Engine is sent to the shop as 0, Handling as 1 and
        // Nitro as 2. The descriptions below must keep the same order and length.
        string[] names = ["Engine", "Handling", "Nitro"];
        string[] what = ["top speed and pull", "quicker lane changes", "longer boost, faster refill"];
        for (int u = 0; u < names.Length; u++)
        {
            // The three rows land at 430, 482 and 534, which leaves room for the status line at
            // 590 on a card 640 high.
            float y = 430f + u * 52f;
            Label(card, "UpgradeName" + u, names[u], Top, new Vector2(-230f, y), new Vector2(240f, 40f), 22, Rgba.White, TextAnchor.MiddleLeft);
            Label(card, "UpgradeWhat" + u, what[u], Top, new Vector2(0f, y), new Vector2(220f, 40f), 17, Dim);
            shop.upgradeLevelTexts.Add(Label(card, "UpgradeLevel" + u, "", Top, new Vector2(170f, y), new Vector2(140f, 40f), 20, Cyan));
            int index = u;
            var b = UIBuilder.CreateButton(card, "UpgradeButton" + u, "", Top, new Vector2(320f, y), new Vector2(130f, 44f), KeyCode.None, Green, fontSize: 20);
            b.onClick.AddListener(() => shop.UpgradeButton(index));
            shop.upgradeButtonLabels.Add(b.transform.GetChild(0).gameObject.GetComponent<Text>()!);
        }
        shop.statusText = Label(card, "Status", "", Top, new Vector2(0f, 590f), new Vector2(500f, 30f), 22, Gold);
        // Escape is also the key of the garage's Menu button beneath, which is one reason the
        // shop's canvas has to stay modal and above it.
        var close = UIBuilder.CreateButton(card, "ShopClose", "Close", Top, new Vector2(330f, 50f), new Vector2(130f, 48f), KeyCode.Escape, Slate, fontSize: 20);
        // Closing only hides the canvas, so the garage's shop button can show the same one again.
        close.onClick.AddListener(() => canvas.gameObject.SetActive(false));
        root.SetActive(true);
        return canvas.gameObject;
    }

    private static GameObject Pause(World world, HighwayRun run)
    {
        // Order 21 puts the pause card above every other canvas built here, the end panel
        // included.
        var canvas = NewCanvas(world, "HighwayPause", 21, modal: true);
        var card = CardPanel(canvas.transform, "PausePanel", "PAUSED", Rgba.White, new Vector2(520f, 345f), out var root);
        NavButton(card, "ResumeButton", "Resume", new Vector2(0f, 130f), KeyCode.Escape, Green, run.Resume, 260f);
        NavButton(card, "RestartButton", "Restart", new Vector2(0f, 205f), KeyCode.R, Blue, run.Restart, 260f);
        NavButton(card, "HomeButton", "Menu", new Vector2(0f, 280f), KeyCode.H, Slate, run.Home, 260f);
        root.SetActive(true);
        // Hidden through the canvas, while the panel inside stays active; switching the canvas on
        // is then enough to show the whole card.
        canvas.gameObject.SetActive(false);
        return canvas.gameObject;
    }

    /// <summary>
    /// Creates the result texts and stores them in the run, which owns their content; the values
    /// here are only placeholders until a run has finished.
    /// </summary>
    private static GameObject End(World world, HighwayRun run)
    {
        var canvas = NewCanvas(world, "HighwayEnd", 20);
        var card = CardPanel(canvas.transform, "EndPanel", "WRECKED!", Red, new Vector2(640f, 600f), out var root);
        run.endScoreText = Label(card, "Score", "0", Top, new Vector2(0f, 112f), new Vector2(400f, 56f), 48, Rgba.White);
        run.endBestText = Label(card, "Best", "", Top, new Vector2(0f, 155f), new Vector2(400f, 28f), 20, Gold);
        var badge = Label(card, "NewBest", "NEW BEST!", Top, new Vector2(210f, 112f), new Vector2(160f, 36f), 24, Gold);
        // The run gets the object rather than the text, so the whole badge can be switched on or
        // off.
        run.newBestBadge = badge.gameObject;
        // The row order must match the assignment after the loop, which takes the texts by
        // position: 0 distance, 1 near misses, 2 overtakes, 3 oncoming. Reordering only this list
        // would put values under the wrong captions.
        string[] rows = ["Distance", "Near misses", "Overtakes", "Oncoming"];
        var texts = new Text[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            // Four rows run from 205 to 331, clear of the total at 385. A fifth at 373 would
            // overlap it.
            float y = 205f + i * 42f;
            Label(card, "Row" + i, rows[i], Top, new Vector2(-130f, y), new Vector2(220f, 36f), 22, Dim, TextAnchor.MiddleLeft);
            texts[i] = Label(card, "RowValue" + i, "", Top, new Vector2(130f, y), new Vector2(240f, 36f), 22, Rgba.White, TextAnchor.MiddleRight);
        }
        (run.endDistanceText, run.endNearMissText, run.endOvertakeText, run.endOncomingText) = (texts[0], texts[1], texts[2], texts[3]);
        run.endTotalText = Label(card, "Total", "", Top, new Vector2(0f, 385f), new Vector2(420f, 44f), 34, Gold);
        run.endBalanceText = Label(card, "Balance", "", Top, new Vector2(0f, 422f), new Vector2(420f, 28f), 18, Dim);
        // Stored as an object, so the run can hide the offer as well as react to the click. Its
        // key, 2, also starts a two-way run in the garage, so the two canvases should not take
        // input together.
        run.doubleRewardButton = NavButton(card, "DoubleRewardButton", "2× coins", new Vector2(0f, 470f), KeyCode.Alpha2, Gold, run.DoubleReward, 240f).gameObject;
        NavButton(card, "EndRestartButton", "Restart", new Vector2(-190f, 545f), KeyCode.R, Blue, run.Restart);
        NavButton(card, "EndGarageButton", "Garage", new Vector2(0f, 545f), KeyCode.G, Green, run.Garage);
        NavButton(card, "EndHomeButton", "Menu", new Vector2(190f, 545f), KeyCode.H, Slate, run.Home);
        root.SetActive(true);
        canvas.gameObject.SetActive(false);
        return canvas.gameObject;
    }
}
