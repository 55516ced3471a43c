/*
 * Builds the robot shop's panel and wires it to a PlayerSelection component, which receives the
 * widgets, notices and display models as fields and the button clicks as calls. Build creates that
 * component first, since the stage and the three helper methods all write into it or bind to its
 * methods. InfoCard makes the details and purchase controls, Browse the two arrows, and
 * FormButtons the row that picks which form is displayed. Leaving the shop is the menu manager's
 * job, so NEXT and BACK call it instead of the shop.
 */
using System.Numerics;
using RoboShift.Game.Content;
using RoboShift.Game.Frontend;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes.Menu;

/// <summary>
/// The robot shop between the mode and the level panels: a card with the robot's name, speed, price and video
/// count and the buy and video buttons on the right; the robot with its car and bike on a turntable on the left,
/// with the arrows that browse and the buttons that show one form alone.
/// </summary>
public static class RobotSelectionPanel
{
    /// <summary>Where the turntable's arrows and form buttons centre: over the showroom's stand, left of centre.</summary>
    private const float StageX = 0.34f;

    /// <summary>
    /// Returns the panel switched off, so the caller has to activate it to open the shop. The
    /// menu's World and Manager are used without a null check, whereas a missing Showroom is simply
    /// left out of the displays.
    /// </summary>
    public static GameObject Build(MenuPanels menu)
    {
        var m = menu.Manager;
        var panel = MenuStyle.Panel(menu.Panels, "PlayerSelectionPanel");
        // Left of centre: the balance chips take the top right corner.
        MenuStyle.Title(panel.Transform, "CHOOSE YOUR ROBOT", new Vector2(0f, 0f), new Vector2(340f, 60f), 640f, 52);
        // The out arguments store the two balance texts in the manager's own fields for this
        // panel, not in the shop.
        MenuBalances.Add(panel.Transform, m, out m.cashPlayerSelection, out m.diamondPlayerSelection);
        var shop = panel.Add(new PlayerSelection());
        // The showroom's robot and its parked car and bike make way for the turntable while the shop is open.
        if (menu.Showroom != null) shop.menuDisplays.Add(menu.Showroom);
        // Only root objects match, so a model nested under another object is not listed by itself.
        // AddRange runs the query at once, which makes this a snapshot: a Car_ or Bike_ object
        // created later is not in the list.
        shop.menuDisplays.AddRange(menu.World.Objects.Where(o => o.Transform.Parent == null && (o.Name.StartsWith("Car_", StringComparison.Ordinal) || o.Name.StartsWith("Bike_", StringComparison.Ordinal))));
        // Fills the shop's model lists and its shopStage field. The stage is a separate world
        // object and not a child of this panel, so switching the panel on or off does not by
        // itself show or hide it.
        RobotStage.Build(menu.World, shop);

        InfoCard(panel.Transform, shop);
        Browse(panel.Transform, shop);
        FormButtons(panel.Transform, shop);

        var next = MenuStyle.Button(panel.Transform, "nextBtn", "NEXT", new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(260f, 64f), MenuStyle.Go, KeyCode.N, 30);
        next.gameObject.Add(new PreferredFocus());
        next.onClick.AddListener(m.Play);
        shop.nextBtn = next.gameObject;
        MenuStyle.Back(panel.Transform, "RobotBackButton", "BACK", new Vector2(0f, 1f), new Vector2(120f, -60f)).onClick.AddListener(m.playerSelectionBack);

        shop.purchasedSuccessfully = MenuStyle.Notice(menu.World, "RobotPurchased", "UNLOCKED!", "The robot is yours, and it is the one you play now.", MenuStyle.Go);
        shop.insufficientCoins = MenuStyle.Notice(menu.World, "insufficientCoins", "NOT ENOUGH COINS",
            "Your coins do not cover the price. Watch sponsor breaks to unlock it, or earn coins in the city.", MenuStyle.Warn);
        // Switched off last, after the widgets have been created and handed to the shop.
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Lays out the card and stores in the shop what it must update or toggle. Most items are
    /// anchored to the card's top edge with offsets measured downwards, while the coin line hangs
    /// from the bottom edge. The name, speed, price and coin figures start blank. The group's
    /// centre is 250 in from the panel's right edge and it is 420 wide, which leaves a margin of
    /// 40.
    /// </summary>
    private static void InfoCard(Transform panel, PlayerSelection shop)
    {
        var group = MenuStyle.Group(panel, "RobotCard", new Vector2(1f, 0.5f), new Vector2(-250f, 10f), new Vector2(420f, 440f), UIMotion.SlideRight, 0.05f);
        var card = UIBuilder.CreateImage(group.transform, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420f, 440f), MenuStyle.Card, PictureNames.Rounded);
        card.outlineColor = MenuStyle.Sky.WithAlpha(0.45f);
        var c = card.transform;

        shop.robotNameText = UIBuilder.CreateText(c, "RobotName", "", new Vector2(0.5f, 0f), new Vector2(0f, 44f), new Vector2(380f, 56f), 42, color: Rgba.White);
        shop.robotNameText.fontStyle = FontStyle.Bold;
        shop.robotNameText.outline = true;

        var speed = UIBuilder.CreateRect(c, "SpeedDisplay", new Vector2(0.5f, 0f), new Vector2(0f, 104f), new Vector2(380f, 44f));
        UIBuilder.CreateText(speed.transform, "Label", "TOP SPEED", new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(160f, 40f), 20, TextAnchor.MiddleLeft, MenuStyle.Soft);
        shop.bikeSpeedText = UIBuilder.CreateText(speed.transform, "bikeSpeedText", "", new Vector2(1f, 0.5f), new Vector2(-110f, 0f), new Vector2(220f, 40f), 28, TextAnchor.MiddleRight, MenuStyle.Sky);
        shop.bikeSpeedText.fontStyle = FontStyle.Bold;

        // This badge and the price tag fit one above the other: the badge spans 138 to 178 down
        // the card and the tag 189 to 239. The owned badge spans 140 to 220 and would cover parts
        // of both, so it takes their place and is not meant to appear beside them.
        var badge = UIBuilder.CreateImage(c, "LockedBadge", new Vector2(0.5f, 0f), new Vector2(0f, 158f), new Vector2(200f, 40f), MenuStyle.Warn.WithAlpha(0.9f), PictureNames.Rounded);
        UIBuilder.CreateImage(badge.transform, "Icon", new Vector2(0f, 0.5f), new Vector2(26f, 0f), new Vector2(26f, 26f), Rgba.White, PictureNames.Lock).raycastTarget = false;
        UIBuilder.CreateText(badge.transform, "Text", "LOCKED", new Vector2(0.5f, 0.5f), new Vector2(14f, 0f), new Vector2(150f, 36f), 22, color: Rgba.White).fontStyle = FontStyle.Bold;
        shop.lockedBadge = badge.gameObject;
        var owned = UIBuilder.CreateImage(c, "OwnedBadge", new Vector2(0.5f, 0f), new Vector2(0f, 180f), new Vector2(300f, 80f), MenuStyle.Go.WithAlpha(0.22f), PictureNames.Rounded);
        owned.outlineColor = MenuStyle.Go;
        UIBuilder.CreateImage(owned.transform, "Icon", new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(40f, 40f), MenuStyle.Go, PictureNames.Check).raycastTarget = false;
        UIBuilder.CreateText(owned.transform, "Text", "OWNED", new Vector2(0.5f, 0.5f), new Vector2(20f, -12f), new Vector2(200f, 34f), 26, color: Rgba.White).fontStyle = FontStyle.Bold;
        UIBuilder.CreateText(owned.transform, "Hint", "Press NEXT to play it", new Vector2(0.5f, 0.5f), new Vector2(20f, 18f), new Vector2(220f, 26f), 17, color: MenuStyle.Soft);
        shop.ownedBadge = owned.gameObject;

        // Child 0 of the price tag and of the coin line carries their figure.
        var price = UIBuilder.CreateImage(c, "priceText", new Vector2(0.5f, 0f), new Vector2(0f, 214f), new Vector2(220f, 50f), new Rgba(0f, 0f, 0f, 0.5f), PictureNames.Rounded);
        // Has to be created before the coin icon, because creation order decides which of them is
        // child 0.
        UIBuilder.CreateText(price.transform, "Price", "", new Vector2(0.5f, 0.5f), new Vector2(18f, 0f), new Vector2(150f, 44f), 30, color: MenuStyle.Gold).fontStyle = FontStyle.Bold;
        UIBuilder.CreateImage(price.transform, "Coin", new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(34f, 34f), Rgba.White, PictureNames.Coin).raycastTarget = false;
        shop.priceText = price.gameObject;

        var buy = MenuStyle.Button(c, "buyButton", "BUY", new Vector2(0.5f, 0f), new Vector2(0f, 280f), new Vector2(300f, 58f), MenuStyle.Go, KeyCode.B, 28);
        buy.gameObject.Add(new PreferredFocus());
        buy.onClick.AddListener(shop.Buy);
        shop.buyButton = buy.gameObject;

        var video = MenuStyle.Button(c, "watchVideoBtn", "", new Vector2(0.5f, 0f), new Vector2(0f, 348f), new Vector2(300f, 58f), Rgba.Hex("#FA8231"), KeyCode.V, 22);
        // The label is set afterwards through the button's child named "Text", and a missing child
        // or component would throw here. The leading spaces push the words clear of the icon,
        // which covers 15 to 45 from the button's left edge.
        video.transform.Find("Text")!.gameObject.GetComponent<Text>()!.text = "      UNLOCK BY VIDEOS";
        UIBuilder.CreateImage(video.transform, "Icon", new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(30f, 30f), Rgba.White, PictureNames.Video).raycastTarget = false;
        video.onClick.AddListener(shop.WatchVideoAd);
        shop.watchVideoBtn = video.gameObject;
        // Parented to the video button, so the count disappears with it when watchVideoBtn is
        // deactivated.
        shop.videoNumberText = UIBuilder.CreateText(video.transform, "videoNumberText", "", new Vector2(0.5f, 1f), new Vector2(0f, 20f), new Vector2(300f, 26f), 18, color: Rgba.White);

        var coins = UIBuilder.CreateRect(c, "coinsText", new Vector2(0.5f, 1f), new Vector2(0f, -18f), new Vector2(380f, 30f));
        // Child 0 of the coin line, so it must stay ahead of the label even though it is drawn to
        // the label's right.
        UIBuilder.CreateText(coins.transform, "Amount", "", new Vector2(0.5f, 0.5f), new Vector2(86f, 0f), new Vector2(140f, 28f), 20, TextAnchor.MiddleLeft, MenuStyle.Gold);
        UIBuilder.CreateText(coins.transform, "Label", "YOUR COINS", new Vector2(0.5f, 0.5f), new Vector2(-60f, 0f), new Vector2(140f, 28f), 18, TextAnchor.MiddleRight, MenuStyle.Soft);
        shop.coinsText = coins.gameObject;
    }

    /// <summary>
    /// Both arrows share the StageX anchor, 300 to either side. Each is 70 wide, so 530 is left
    /// between their inner edges for the robot. The icons ignore raycasts so that they do not take
    /// the pointer from the button they cover.
    /// </summary>
    private static void Browse(Transform panel, PlayerSelection shop)
    {
        // No arrow-key hotkeys: the arrows move the menu's focus; Q and E browse.
        var left = MenuStyle.Button(panel, "LeftButton", "", new Vector2(StageX, 0.5f), new Vector2(-300f, 0f), new Vector2(70f, 90f), key: KeyCode.Q);
        left.onClick.AddListener(shop.Left);
        UIBuilder.CreateImage(left.transform, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(32f, 32f), Rgba.White, PictureNames.ArrowLeft).raycastTarget = false;
        var right = MenuStyle.Button(panel, "RightButton", "", new Vector2(StageX, 0.5f), new Vector2(300f, 0f), new Vector2(70f, 90f), key: KeyCode.E);
        right.onClick.AddListener(shop.Right);
        UIBuilder.CreateImage(right.transform, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(32f, 32f), Rgba.White, PictureNames.ArrowRight).raycastTarget = false;
    }

    /// <summary>
    /// Array order sets the position and number key of each button, while Form is the value passed
    /// to SingleRoboActivator. The two differ: the car is second in the row, so key 2 requests form
    /// 2, but the bike is third and key 3 requests form 1.
    /// </summary>
    private static readonly (string Name, string Icon, int Form)[] Forms =
    [
        ("RobotForm", PictureNames.Robot, 0), ("CarForm", PictureNames.Car, 2), ("BikeForm", PictureNames.Bike, 1), ("SharkForm", PictureNames.Shark, 3),
    ];

    private static void FormButtons(Transform panel, PlayerSelection shop)
    {
        var row = MenuStyle.Group(panel, "FormButtons", new Vector2(StageX, 1f), new Vector2(0f, -150f), new Vector2(420f, 64f), UIMotion.SlideBottom, 0.1f);
        var all = MenuStyle.Button(row.transform, "AllForms", "ALL", new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(76f, 60f), MenuStyle.Muted, KeyCode.Alpha0, 22);
        all.onClick.AddListener(shop.ShowAllForms);
        for (int i = 0; i < Forms.Length; i++)
        {
            var (name, icon, form) = Forms[i];
            // Buttons are 76 wide at a step of 86, continuing from ALL at 40: the centres fall at
            // 126, 212, 298 and 384. A fifth entry would land at 470, outside the 420 wide row.
            var b = MenuStyle.Button(row.transform, name, "", new Vector2(0f, 0.5f), new Vector2(126f + 86f * i, 0f), new Vector2(76f, 60f), MenuStyle.Muted, KeyCode.Alpha1 + i);
            UIBuilder.CreateImage(b.transform, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 40f), Rgba.White, icon).raycastTarget = false;
            // The lambda captures form, which is a fresh variable on each pass. Using Forms[i]
            // inside it would read the shared loop counter at click time, when it is already 4 and
            // past the end of the array.
            b.onClick.AddListener(() => shop.SingleRoboActivator(form));
        }
    }
}
