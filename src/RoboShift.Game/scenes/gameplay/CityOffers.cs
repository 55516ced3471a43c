/*
 * Turns the city's pickups, board zones and stations into working offers and builds the interface
 * they use. Wire handles the city side, adding components to objects that already exist. Controls
 * handles the player side: it adds the vehicles' collectors, then creates buttons and panels and
 * stores them on the MainManager and on each robot's SkateBoarder. Buttons and panels start
 * hidden, and references that are already set are kept. BoardRig.Build gives the shared board
 * buttons their key and click action, so it has to run after Controls.
 */
using System.Numerics;
using RoboShift.Game.Content;
using RoboShift.Game.Content.Models;
using RoboShift.Game.Forms;
using RoboShift.Game.Gameplay;
using RoboShift.Game.Powers;
using RoboShift.Game.Util;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes.Gameplay;

/// <summary>
/// What the city offers the robot: its pickups spin and glint, the board zones and stations make their offers
/// (with the buttons they show, the rewarded-feature panel and the internet notice), and the vehicle forms
/// collect coins, diamonds, ramps and mini-gun pickups.
/// </summary>
public static class CityOffers
{
    private static readonly Rgba Backdrop = new(0.02f, 0.03f, 0.08f, 0.6f);
    private static readonly Rgba Card = new(0.09f, 0.11f, 0.2f, 0.96f);

    /// <summary>
    /// The position is the feature number: RewardedFeature builds its texts and buttons in this
    /// order and passes the index to the manager. Reordering the names changes which feature a
    /// video is asked for.
    /// </summary>
    public static readonly string[] FeatureNames = ["Skateboard", "Hoverboard", "Treadmill", "ATM hack", "Healing"];

    public static void Wire(World world, City.City city, GameplayRig rig)
    {
        for (int i = 0; i < city.Pickups.Count; i++)
        {
            var spot = city.Pickups[i].Object;
            var spin = Find(spot.Transform, PickupModel.Spin);
            // The phase grows by 0.37 per pickup (0, 0.37, 0.74 and so on), so neighbours do not
            // turn in step. A pickup without a spin part simply stays still.
            if (spin != null) spot.Add(new PickupSpin { spin = spin, phase = i * 0.37f });
        }
        foreach (var zone in city.BoardOfferZones)
        {
            // The zone's name decides, with case respected: a name without "Skate" makes a
            // hoverboard zone, so renaming zones can change their offer.
            bool skate = zone.Name.Contains("Skate", StringComparison.Ordinal);
            zone.Add(new PickUpCustomScript { SkateBool = skate, HoverBool = !skate });
        }
        // Each kind sets its own flag and leaves the others false. CityStations.Wire separately
        // adds the ATM and portal behaviour to these same objects.
        foreach (var station in city.Stations)
            station.Object.Add(new PickUpCustomScript
            {
                Trademill = station.Kind == StationKind.Treadmill,
                Atm = station.Kind == StationKind.Atm,
                IsHealer = station.Kind == StationKind.HealingPortal,
            });
    }

    /// <summary>
    /// Searches depth first, starting with the object itself, and returns the first match, or null
    /// when the name is nowhere below.
    /// </summary>
    private static Transform? Find(Transform t, string name)
    {
        if (t.gameObject.Name == name) return t;
        foreach (var c in t.Children)
            if (Find(c, name) is { } found) return found;
        return null;
    }

    /// <summary>The vehicles' collectors, the offers' buttons, the rewarded-feature panel and the internet notice.</summary>
    public static void Controls(World world, MainManager m, TransformHandler forms, FormCanvases canvases)
    {
        // Collectors are added without a check for existing ones, so Controls is meant to run once
        // per scene.
        foreach (var record in m.Player) record.Car?.Add(new PowerPickUP());
        foreach (var bike in forms.bike) bike.Add(new PowerPickUP());
        var robotCanvas = canvases.Robot.Transform;
        // The offers' buttons sit in one row above the power row, each in its own place, hidden until a zone
        // shows them; every robot shares the board buttons.
        m.TradeMillStartButton ??= OfferButton(robotCanvas, "TradeMillStartButton", "Treadmill", 2);
        m.AtmHackButton ??= OfferButton(robotCanvas, "AtmHackButton", "ATM hack", 3);
        m.HealingButton ??= OfferButton(robotCanvas, "HealingButton", "Heal", 4);
        GameObject? skate = null, hover = null;
        foreach (var record in m.Player)
        {
            var robot = record.Robo;
            if (robot == null) continue;
            // Inactive children are searched too, so a boarder on a hidden part of the robot is
            // reused instead of getting a second one beside it.
            var boarder = robot.GetComponentInChildren<SkateBoarder>(includeInactive: true) ?? robot.Add(new SkateBoarder());
            // Evaluated from the right and only as far as needed: a robot with a button keeps it,
            // the first one without creates the shared button, and later ones reuse that.
            boarder.SkateEnter_Button ??= skate ??= OfferButton(robotCanvas, "SkateEnter_Button", "Skateboard", 0);
            boarder.HoverEnter_Button ??= hover ??= OfferButton(robotCanvas, "HoverEnter_Button", "Hoverboard", 1);
        }

        var canvas = UIBuilder.CreateCanvas(world, "OffersCanvas", sortingOrder: 12);
        canvas.scaleMode = CanvasScaleMode.Expand;
        m.InternetPanel ??= Passing(Notice(canvas.transform, "InternetPanel", "No internet connection",
            "Connect to the internet to use this."));
        // Skipped as a whole when a panel exists, because RewardedFeature also clears and refills
        // the manager's lists.
        if (m.RewardedFeaturePanel == null) RewardedFeature(canvas.transform, m);
        m.videonotavailible ??= Passing(Notice(canvas.transform, "VideoNotAvailable", "No video right now", "There is no video to watch at the moment. Try again later."));
    }

    /// <summary>A notice that clears itself after a few real seconds (it may come up over a held clock).</summary>
    private static GameObject Passing(GameObject notice)
    {
        notice.Add(new HideSceneObject { time = 3f });
        return notice;
    }

    private const float OfferWidth = 140f, OfferGap = 8f;

    private static GameObject OfferButton(Transform canvas, string name, string label, int slot)
    {
        // Slot 2 is the centre and each step is 148 wide, so slots 0 to 4 land at -296, -148, 0,
        // 148 and 296. BoardRig places its step-off buttons with the same width and gap; keep the
        // two in line.
        float x = (slot - 2) * (OfferWidth + OfferGap);
        var button = UIBuilder.CreateButton(canvas, name, label, new Vector2(0.5f, 1f), new Vector2(x, -310f),
            new Vector2(OfferWidth, 50f), KeyCode.None, Rgba.Hex("#6C5CE7"), PictureNames.Rounded, 20);
        button.gameObject.SetActive(false);
        return button.gameObject;
    }

    /// <summary>
    /// Returns the full backdrop, hidden, with the card inside it; OK or Escape hides it again.
    /// RewardedFeature looks up "Card" and "Body" by name, so those names must stay.
    /// </summary>
    private static GameObject Notice(Transform canvas, string name, string title, string body)
    {
        var back = UIBuilder.CreatePanel(canvas, name, Backdrop);
        var card = UIBuilder.CreateImage(back.transform, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560f, 260f), Card, PictureNames.Rounded);
        UIBuilder.CreateText(card.transform, "Title", title, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(520f, 50f), 34, color: Rgba.Hex("#FBC531")).outline = true;
        UIBuilder.CreateText(card.transform, "Body", body, new Vector2(0.5f, 0f), new Vector2(0f, 115f), new Vector2(520f, 60f), 24);
        var close = UIBuilder.CreateButton(card.transform, "NoticeOk", "OK", new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(160f, 56f), KeyCode.Escape);
        var root = back.gameObject;
        close.onClick.AddListener(() => root.SetActive(false));
        root.SetActive(false);
        return root;
    }

    private static void RewardedFeature(Transform canvas, MainManager m)
    {
        var panel = Notice(canvas, "RewardedFeaturePanel", "Watch a video?", "");
        var card = panel.Transform.Find("Card")!;
        m.RewardFeatureDescription = card.Find("Body")!.GetComponent<Text>();
        m.RewardedFeaturePanel = panel;
        // Emptied first so that entry i of both lists belongs to feature i.
        m.RewardFeatureStrings.Clear();
        m.RewardedFeatureButtons.Clear();
        for (int i = 0; i < FeatureNames.Length; i++)
        {
            m.RewardFeatureStrings.Add($"Watch a short video to use the {FeatureNames[i].ToLowerInvariant()} again.");
            // The buttons share one position and the Return key, so only the current feature's
            // button should be shown at a time.
            var watch = UIBuilder.CreateButton(card, "Watch" + i, "Watch video", new Vector2(0.5f, 1f), new Vector2(0f, -115f),
                new Vector2(220f, 56f), KeyCode.Return, Rgba.Hex("#00B894"));
            // A copy per pass: the loop variable is shared by the lambdas, and without the copy
            // each button would pass 5, its value after the loop.
            int feature = i;
            watch.onClick.AddListener(() => m.watchrewardedFeaturevideo(feature));
            watch.gameObject.SetActive(false);
            m.RewardedFeatureButtons.Add(watch.gameObject);
        }
    }
}
