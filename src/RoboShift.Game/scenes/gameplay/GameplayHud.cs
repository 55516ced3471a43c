/*
 * Builds the in-level HUD on one canvas and stores the labels, panels and pointers that other code
 * works with in fields of the MainManager. Build calls one helper per screen area; parts not
 * wanted at the start are created and then switched off, ready to be activated. WireHints is a
 * second pass over the key line and pointers that Build left on the manager, so it runs after
 * Build and after the form and power buttons exist. Positions are an anchor, as a fraction of the
 * parent, plus an offset with y growing downward: anchor (0, 0) is the top left.
 */
using System.Numerics;
using RoboShift.Game.Content;
using RoboShift.Game.Content.Animation;
using RoboShift.Game.Forms;
using RoboShift.Game.Frontend;
using RoboShift.Game.Gameplay;
using RoboShift.Game.Util;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes.Gameplay;

/// <summary>The in-level HUD: balances, the score line, level and mode, notices, the objective panel and the pointers.</summary>
public sealed class GameplayHud
{
    /// <summary>
    /// The root object of the HUD, so switching it off hides everything parented to the canvas.
    /// </summary>
    public required GameObject Canvas { get; init; }

    /// <summary>
    /// Shared by the balances, score, level and secondary boxes; the two objective panels use their
    /// own darker, less transparent colours.
    /// </summary>
    private static readonly Rgba PanelColor = new(0.07f, 0.09f, 0.16f, 0.78f);
    /// <summary>
    /// Marks coins in the balance row and in the coin notice, and also colours the objective title;
    /// Cyan does the same for diamonds.
    /// </summary>
    private static readonly Rgba Gold = Rgba.Hex("#FBC531");
    private static readonly Rgba Cyan = Rgba.Hex("#48DBFB");

    /// <summary>
    /// Call it once per manager. Most fields are overwritten, but StartingPointer is appended to: a
    /// second call would put its pointers at indexes 2 and 3, while WireHints reads 0 and 1.
    /// </summary>
    public static GameplayHud Build(World world, MainManager m)
    {
        var hud = UIBuilder.CreateCanvas(world, "GeneralCanvas", sortingOrder: 10);
        hud.scaleMode = CanvasScaleMode.Expand;
        var canvas = hud.transform;
        Balances(canvas, m);
        ScorePanel(canvas, m);
        Notices(canvas, m);
        Objective(canvas, m);
        Pointers(canvas, m);

        var pause = UIBuilder.CreateButton(canvas, "PauseButton", "II", new Vector2(1f, 0f), new Vector2(-48f, 44f),
            new Vector2(64f, 64f), KeyCode.Escape, Rgba.Hex("#2D3436"), PictureNames.Circle, 26);
        // CanPause is read when the button is pressed, not when the HUD is built, so the manager
        // can refuse a pause at that moment.
        pause.onClick.AddListener(() => { if (m.CanPause) m.Pause(); });

        // The bar runs from 0 to 100 and starts full, so the health written to it has to be on
        // that scale.
        m.PlayerHealthObj = UIBuilder.CreateSlider(canvas, "PlayerHealth", new Vector2(0f, 0f), new Vector2(150f, 128f),
            new Vector2(240f, 18f), 0f, 100f, 100f);
        // The slider serves as a display; without this the player could drag the health value.
        m.PlayerHealthObj.interactable = false;

        // The minimap sits under the balances, clear of the controls and the transformation column.
        var minimap = world.Create("Minimap");
        minimap.Add(new Minimap { screenAnchor = new Vector2(0f, 0f), screenOffset = new Vector2(105f, 310f), diameter = 180f });
        minimap.Add(new MinimapTagger());

        // The manager gets the ring's object, and ticks and hit marker are its children, so one
        // switch hides the whole crosshair. GameplayRig later moves it from this canvas to the
        // robot's.
        var ring = Crosshair(canvas);
        m.aimCanvas = ring.gameObject;
        return new GameplayHud { Canvas = canvas.gameObject };
    }

    // A ring with four ticks, light with a dark edge so it reads on sky and on asphalt; the hit marker's four
    // corner bits flash around it when a shot lands.
    private static Image Crosshair(Transform canvas)
    {
        // The ring's fill is almost clear and its outline draws the circle. With a diameter of 26
        // its edge is 13 from the centre, and the ticks, 10 long and centred at 19, run from 14 to
        // 24, just outside it.
        var ring = UIBuilder.CreateImage(canvas, "Crosshair", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(26f, 26f),
            new Rgba(1f, 1f, 1f, 0.08f), PictureNames.Circle);
        ring.outlineColor = new Rgba(1f, 1f, 1f, 0.95f);
        // The crosshair covers the middle of the screen, so it must not catch pointer presses
        // meant for what lies behind it.
        ring.raycastTarget = false;
        Bit(ring.transform, "Dot", Vector2.Zero, new Vector2(5f, 5f), new Rgba(1f, 1f, 1f, 0.95f), PictureNames.Circle);
        Bit(ring.transform, "TickUp", new Vector2(0f, -19f), new Vector2(3f, 10f), Rgba.White);
        Bit(ring.transform, "TickDown", new Vector2(0f, 19f), new Vector2(3f, 10f), Rgba.White);
        Bit(ring.transform, "TickLeft", new Vector2(-19f, 0f), new Vector2(10f, 3f), Rgba.White);
        Bit(ring.transform, "TickRight", new Vector2(19f, 0f), new Vector2(10f, 3f), Rgba.White);
        // The marker's own image is clear; it exists as one parent for the four corner bits, so a
        // single SetActive shows or hides them together.
        var marker = UIBuilder.CreateImage(ring.transform, "HitMarker", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44f, 44f), Rgba.Clear);
        marker.raycastTarget = false;
        var hit = Rgba.Hex("#FF4757");
        // Each pair gives the signs of one corner: (-1, -1) lands at (-15, -15), which is up and
        // to the left because y grows downward.
        foreach (var (x, y) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
            Bit(marker.transform, "Corner", new Vector2(x * 15f, y * 15f), new Vector2(7f, 7f), hit);
        marker.gameObject.SetActive(false);
        return ring;
    }

    /// <summary>
    /// Places a small centred piece of the crosshair with the dark edge and no raycast. Ticks and
    /// corners take the default rounded picture; the dot passes a circle.
    /// </summary>
    private static void Bit(Transform parent, string name, Vector2 at, Vector2 size, Rgba color, string sprite = PictureNames.Rounded)
    {
        var bit = UIBuilder.CreateImage(parent, name, new Vector2(0.5f, 0.5f), at, size, color, sprite);
        bit.outlineColor = new Rgba(0.05f, 0.05f, 0.08f, 0.9f);
        bit.raycastTarget = false;
    }

    /// <summary>
    /// Two rows in a box 96 high: the anchors 0.27 and 0.73 put their centres about 26 and 70 below
    /// its top. The icon ends at 47 from the left and the label starts at 55, leaving a gap of 8.
    /// </summary>
    private static void Balances(Transform canvas, MainManager m)
    {
        var box = UIBuilder.CreateImage(canvas, "Balances", new Vector2(0f, 0f), new Vector2(140f, 64f), new Vector2(250f, 96f), PanelColor, PictureNames.Rounded).transform;
        UIBuilder.CreateImage(box, "CoinIcon", new Vector2(0f, 0.27f), new Vector2(30f, 0f), new Vector2(34f, 34f), Gold, PictureNames.Coin);
        m.coinsText = UIBuilder.CreateText(box, "Coins", "0", new Vector2(0f, 0.27f), new Vector2(140f, 0f), new Vector2(170f, 40f), 28, TextAnchor.MiddleLeft, Gold);
        UIBuilder.CreateImage(box, "DiamondIcon", new Vector2(0f, 0.73f), new Vector2(30f, 0f), new Vector2(34f, 34f), Cyan, PictureNames.Diamond);
        m.diamondsText = UIBuilder.CreateText(box, "Diamonds", "0", new Vector2(0f, 0.73f), new Vector2(140f, 0f), new Vector2(170f, 40f), 28, TextAnchor.MiddleLeft, Cyan);
    }

    private static void ScorePanel(Transform canvas, MainManager m)
    {
        // The manager is given the two labels in this panel but not the panel itself, which starts
        // inactive; setting the label text alone does not make it visible.
        var panel = UIBuilder.CreateImage(canvas, "ScorePanel", new Vector2(0.5f, 0f), new Vector2(0f, 52f), new Vector2(320f, 84f), PanelColor, PictureNames.Rounded);
        // Its animation (a short pop) is switched on when the objective panel closes.
        panel.gameObject.Add(new Animator { runtimeAnimatorController = Animations.Controller("Attention"), enabled = false });
        m.scoreText = UIBuilder.CreateText(panel.transform, "Score", "GetMission", new Vector2(0.5f, 0.36f), Vector2.Zero, new Vector2(300f, 44f), 34);
        m.scoreText.outline = true;
        m.modeNameText = UIBuilder.CreateText(panel.transform, "ModeName", "", new Vector2(0.5f, 0.8f), Vector2.Zero, new Vector2(300f, 26f), 18, color: Rgba.Hex("#DFE6E9"));
        panel.gameObject.SetActive(false);

        // Right of the score, where a larger HUD scale still leaves it room beside the balances.
        var level = UIBuilder.CreateImage(canvas, "LevelNumber", new Vector2(0.5f, 0f), new Vector2(240f, 52f), new Vector2(96f, 84f), PanelColor, PictureNames.Rounded);
        UIBuilder.CreateText(level.transform, "Caption", "LEVEL", new Vector2(0.5f, 0.25f), Vector2.Zero, new Vector2(90f, 24f), 16, color: Rgba.Hex("#B2BEC3"));
        m.levelNumberText = UIBuilder.CreateText(level.transform, "Number", "1", new Vector2(0.5f, 0.66f), Vector2.Zero, new Vector2(90f, 44f), 36);
        m.levelNumber = level.gameObject;

        var second = UIBuilder.CreateImage(canvas, "SecondaryObjective", new Vector2(1f, 0f), new Vector2(-210f, 44f), new Vector2(220f, 56f), PanelColor, PictureNames.Rounded);
        m.SecondaryObjectiveText = UIBuilder.CreateText(second.transform, "Text", "GetMission", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(210f, 44f), 24);
        m.SecondaryObjective = second.gameObject;
        // The box repeats the score line of the panel above; it stays hidden so the HUD shows the score once.
        second.gameObject.SetActive(false);
    }

    /// <summary>
    /// The two kill lines share one position, and the coin and diamond lines sit 60 and 110 below
    /// it, so a reward can show together with a kill. The amounts are fixed text here and are not
    /// read from the scoring code.
    /// </summary>
    private static void Notices(Transform canvas, MainManager m)
    {
        m.enemyKilledText = Notice(canvas, "EnemyKilled", "ENEMY KILLED  +500", Rgba.Hex("#FF7675"), 0f);
        m.carDestroyedText = Notice(canvas, "CarDestroyed", "CAR DESTROYED  +200", Rgba.Hex("#FDCB6E"), 0f);
        m.coins = Notice(canvas, "CoinsAdded", "+ COINS", Gold, 60f);
        m.diamonds = Notice(canvas, "DiamondsAdded", "+ DIAMONDS", Cyan, 110f);
    }

    /// <summary>
    /// Builds a notice that starts hidden and carries its own TurnOff with a Time of 1.5, so code
    /// that raises it activates the returned object.
    /// </summary>
    private static GameObject Notice(Transform canvas, string name, string text, Rgba color, float y)
    {
        var t = UIBuilder.CreateText(canvas, name, text, new Vector2(0.5f, 0.3f), new Vector2(0f, y), new Vector2(600f, 50f), 40, color: color);
        t.outline = true;
        t.gameObject.Add(new TurnOff { Time = 1.5f });
        t.gameObject.SetActive(false);
        return t.gameObject;
    }

    /// <summary>
    /// Fills two manager fields that differ only in the case of one letter: objectivePanel is the
    /// large panel with the objective text, ObjectivePanel the smaller box with the OK button. Of
    /// the three objects made here the large panel alone is left active.
    /// </summary>
    private static void Objective(Transform canvas, MainManager m)
    {
        var panel = UIBuilder.CreateImage(canvas, "ObjectivePanel", new Vector2(0.5f, 0.42f), Vector2.Zero, new Vector2(640f, 210f), new Rgba(0.05f, 0.07f, 0.13f, 0.88f), PictureNames.Rounded);
        UIBuilder.CreateText(panel.transform, "Title", "OBJECTIVE", new Vector2(0.5f, 0.2f), Vector2.Zero, new Vector2(600f, 44f), 34, color: Gold);
        m.objetciveText = UIBuilder.CreateText(panel.transform, "ObjectiveText", DefaultObjective(), new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(600f, 100f), 28);
        // The default sentences are too long for one line of 600 units at size 28, so the label
        // has to wrap.
        m.objetciveText.wrap = true;
        m.objectivePanel = panel.gameObject;

        // Shares the large panel's anchor and is created after it on the same canvas, so it covers
        // the middle of that panel when both are active.
        var second = UIBuilder.CreateImage(canvas, "ObjectiveInfo", new Vector2(0.5f, 0.42f), Vector2.Zero, new Vector2(520f, 180f), new Rgba(0.05f, 0.07f, 0.13f, 0.9f), PictureNames.Rounded);
        UIBuilder.CreateText(second.transform, "Text", "Reach the target score to complete the level.", new Vector2(0.5f, 0.35f), Vector2.Zero, new Vector2(480f, 70f), 24);
        var ok = UIBuilder.CreateButton(second.transform, "OkButton", "OK", new Vector2(0.5f, 0.78f), Vector2.Zero, new Vector2(140f, 50f), KeyCode.Return);
        ok.onClick.AddListener(m.OK);
        second.gameObject.SetActive(false);
        m.ObjectivePanel = second.gameObject;

        var hint = UIBuilder.CreateText(canvas, "TransformHint", "C car   B bike   V shark", new Vector2(0.5f, 0f), new Vector2(0f, 122f), new Vector2(700f, 40f), 24, color: Rgba.Hex("#DFE6E9"));
        hint.outline = true;
        // The hint gets its own label so that its text can be changed to match the buttons on
        // screen; WireHints supplies the controls, names and keys for that.
        hint.gameObject.Add(new PanelHint { Time = 6f, label = hint });
        hint.gameObject.SetActive(false);
        m.ObjectiveEnableObj = hint.gameObject;
    }

    /// <summary>
    /// The mode is read once, while the HUD is being built, so modeIndex must be set before then.
    /// Missions get the guide text, and all other modes the score text.
    /// </summary>
    private static string DefaultObjective() => MainMenuManager.modeIndex == GameModes.Missions
        ? "Follow the mission guide at the top of the screen to a mission point and take its mission!"
        : "Destroy enemies and cars to reach the target score!";

    /// <summary>
    /// The order is a contract: WireHints takes index 0 as the transformation pointer and index 1
    /// as the powers pointer.
    /// </summary>
    private static void Pointers(Transform canvas, MainManager m)
    {
        m.StartingPointer.Add(Pointer(canvas, "PointerTransform", "Transform here!", new Vector2(1f, 0.5f), new Vector2(-255f, -150f)));
        m.StartingPointer.Add(Pointer(canvas, "PointerPowers", "Use your powers!", new Vector2(0.5f, 1f), new Vector2(-230f, -234f)));
    }

    /// <summary>
    /// Ties each hint to the controls it speaks of, so it shows only with them: the key line and the transformation
    /// pointer to the transformation column of whichever form is up (the line naming only the buttons there), the
    /// powers pointer to the robot's power row.
    /// </summary>
    public static void WireHints(MainManager m, TransformHandler forms)
    {
        (GameObject? Button, KeyCode Key, string Name)[] columns =
        [
            (forms.CarTransform_Robot, KeyCode.C, "car"), (forms.BikeTranform_Robot, KeyCode.B, "bike"), (forms.SharkTransform_Robot, KeyCode.V, "shark"),
            (forms.RobotTransform_Car, KeyCode.R, "robot"), (forms.BikeTransform_Car, KeyCode.B, "bike"),
            (forms.RobotTranform_Bike, KeyCode.R, "robot"), (forms.CarTransform_Bike, KeyCode.C, "car"),
            (forms.RobotTranform_Shark, KeyCode.R, "robot"),
        ];
        // Rows whose button was not created are dropped before the lists are made. With
        // SharkTransform_Robot null, for instance, the eight rows become seven and V is not
        // offered.
        var present = columns.Where(c => c.Button != null).ToList();
        if (m.ObjectiveEnableObj?.GetComponent<PanelHint>() is { } keys)
        {
            // The three lists run in parallel: names[i] and keys[i] describe controls[i]. They
            // must come from the same filtered rows, or the hint would name the wrong key for a
            // button.
            keys.controls = present.Select(c => c.Button!).ToList();
            keys.names = present.Select(c => c.Name).ToList();
            keys.keys = present.Select(c => c.Key).ToList();
        }
        // This pointer has fixed text, so it needs the buttons but no names or keys.
        if (m.StartingPointer.Count > 0 && m.StartingPointer[0].GetComponent<PanelHint>() is { } column)
            column.controls = present.Select(c => c.Button!).ToList();
        // ToList takes a copy, so the power buttons must already be on the manager; buttons added
        // later would not reach the hint.
        if (m.StartingPointer.Count > 1 && m.StartingPointer[1].GetComponent<PanelHint>() is { } powers)
            powers.controls = m.superPowerBtns.ToList();
    }

    /// <summary>
    /// Builds a hidden label box whose PanelHint has a Time of 8 and no label of its own, so its
    /// wording stays as given. Its controls are filled in by WireHints.
    /// </summary>
    private static GameObject Pointer(Transform canvas, string name, string label, Vector2 anchor, Vector2 at)
    {
        var box = UIBuilder.CreateImage(canvas, name, anchor, at, new Vector2(200f, 54f), Rgba.Hex("#FDCB6E"), PictureNames.Rounded);
        UIBuilder.CreateText(box.transform, "Text", "» " + label, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(190f, 44f), 20, color: Rgba.Hex("#2D3436"));
        box.gameObject.Add(new PanelHint { Time = 8f });
        box.gameObject.SetActive(false);
        return box.gameObject;
    }
}
