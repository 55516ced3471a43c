/*
 * Builds the end-of-play, pause and loading screens once, up front, and hands their handles to
 * MainManager, which shows them later. Build is the entry: it makes two canvases, has one method
 * fill each panel, and stores the returned objects on the manager. The card panels share CardPanel
 * for backdrop, card and title, and NavButtons for the bottom row, whose clicks go back to the
 * manager. Nothing is visible when Build returns, because the panels, the pause canvas and the
 * victory stage are all switched off. Positions are measured from an anchor with y growing
 * downwards, so an anchor y of 0 is the top edge and 1 the bottom.
 */
using System.Numerics;
using RoboShift.Game.Content;
using RoboShift.Game.Content.Animation;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes.Gameplay;

/// <summary>The completion, failure, pause, mission-complete and loading panels, and the victory robot.</summary>
public static class EndPanels
{
    private static readonly Rgba Backdrop = new(0.02f, 0.03f, 0.08f, 0.72f);
    private static readonly Rgba Card = new(0.09f, 0.11f, 0.2f, 0.96f);
    private static readonly Rgba Gold = Rgba.Hex("#FBC531");

    public static void Build(World world, MainManager m)
    {
        // Order 20 puts the panels above the forms' control canvases, which use 5; the pause
        // canvas at 21 goes above both.
        var panels = UIBuilder.CreateCanvas(world, "PanelsCanvas", sortingOrder: 20);
        panels.scaleMode = CanvasScaleMode.Expand;
        var canvas = panels.transform;
        m.CompletedPanel = Completed(canvas, m);
        m.failedPanel = Failed(canvas, m);
        // The pause card has a modal canvas of its own: while it shows, no key reaches the controls beneath.
        var pauseCanvas = UIBuilder.CreateCanvas(world, "PauseCanvas", sortingOrder: 21);
        pauseCanvas.modal = true;
        pauseCanvas.scaleMode = CanvasScaleMode.Expand;
        // The returned panel is dropped on purpose: showing and hiding pause works on the whole
        // canvas, which is what the manager receives as pausePanel, so the modal flag comes and
        // goes with the card.
        Pause(pauseCanvas.transform, m);
        pauseCanvas.gameObject.SetActive(false);
        m.pausePanel = pauseCanvas.gameObject;
        m.completePanelMissionMode = MissionComplete(canvas, m);
        m.loading = Loading(canvas, m);
        m.victoryPrefab = VictoryRobot(world);
    }

    /// <summary>
    /// Gives back two handles: the card's transform, to which callers attach their content, and
    /// through root the full backdrop, which is the object to switch on or off. The root is left
    /// inactive, so a caller that wants it on must say so.
    /// </summary>
    private static Transform CardPanel(Transform canvas, string name, string title, Rgba titleColor, out GameObject root, float height = 500f)
    {
        var back = UIBuilder.CreatePanel(canvas, name, Backdrop);
        var card = UIBuilder.CreateImage(back.transform, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620f, height), Card, PictureNames.Rounded);
        var heading = UIBuilder.CreateText(card.transform, "Title", title, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(580f, 64f), 48, color: titleColor);
        heading.outline = true;
        back.gameObject.SetActive(false);
        root = back.gameObject;
        return card.transform;
    }

    // The completion card, top to bottom in card units: title, four reward rows, the 2× button, the nav row.
    private const float CompletedHeight = 560f;
    /// <summary>
    /// Row centres fall at 130, 190, 250 and 310. With a height of 50 in a step of 60 there are 10
    /// units between full-size rows, so two neighbours would only meet at a scale of 1.2.
    /// </summary>
    private const float FirstRowY = 130f, RowStep = 60f, RowHeight = 50f, RowWidth = 520f;
    /// <summary>
    /// The button is 50 high and so spans 365 to 415: clear of the last row, which ends at 335, and
    /// of the nav row, which starts at 560 - 58 - 30 = 472. Adding a fifth row means moving this
    /// and CompletedHeight.
    /// </summary>
    private const float DoubleRewardY = 390f;

    /// <summary>Where a reward row starts its flight: small, to the right of its place, inside the card.</summary>
    public static readonly Vector2 RowFlightStart = new(150f, 0f);
    /// <summary>
    /// At 0.3 a 520-wide row shrinks to 156, so from its start at 150 it reaches 228 right of
    /// centre, within the card's half width of 310. At full size it would reach 410 and stick out.
    /// </summary>
    public const float RowStartScale = 0.3f;

    private static GameObject Completed(Transform canvas, MainManager m)
    {
        var card = CardPanel(canvas, "CompletedPanel", "LEVEL COMPLETE!", Gold, out var root, CompletedHeight);
        var items = new List<GameObject>();
        var targets = new List<Transform>();
        m.rewardText = RewardRow(card, "Score", "SCORE", 0, Rgba.White, items, targets);
        m.CoinTextReward = RewardRow(card, "CoinReward", "COINS", 1, Gold, items, targets);
        m.DiamondTextReward = RewardRow(card, "DiamondReward", "DIAMONDS", 2, Rgba.Hex("#48DBFB"), items, targets);
        var bonus = RewardRow(card, "BonusReward", "BONUS", 3, Rgba.Hex("#48DBFB"), items, targets);
        // RewardRow appends to both lists in the same call, so a row and its landing spot share an
        // index.
        root.Add(new CompletePanel { objects = items, _pos = targets });

        var doubleBtn = UIBuilder.CreateButton(card, "DoubleReward", "2× REWARD (sponsor break)", new Vector2(0.5f, 0f), new Vector2(0f, DoubleRewardY),
            new Vector2(360f, 50f), KeyCode.Alpha2, Rgba.Hex("#E67E22"), fontSize: 22);
        // Takes exactly the button's place and size, so the two are meant to be shown in turn,
        // never together; the button starts visible and this text hidden.
        var success = UIBuilder.CreateText(card, "Success2x", "Reward doubled!", new Vector2(0.5f, 0f), new Vector2(0f, DoubleRewardY), new Vector2(360f, 50f), 28, color: Rgba.Hex("#55EFC4"));
        success.gameObject.SetActive(false);
        var reward = root.Add(new LevelRewardPanel { doubleRewardBtn = doubleBtn.gameObject, success2xReward = success.gameObject, levelRewardDiamonds = bonus });
        doubleBtn.onClick.AddListener(reward.WatchRewardedVideo);
        doubleBtn.padButton = PadDoubleReward;
        NavButtons(card, m, next: true, restartPad: GamepadButton.X);
        return root;
    }

    /// <summary>
    /// Returns only the value text, for the caller to fill in; the row and its landing spot go out
    /// through the two lists. The index sets the height, for example 130 + 3 * 60 = 310 for the
    /// bonus row.
    /// </summary>
    private static Text RewardRow(Transform card, string name, string caption, int index, Rgba color, List<GameObject> items, List<Transform> targets)
    {
        // Each row starts small off to the right and flies in to its own place; rows one step apart never touch,
        // even at the overshoot of the flight.
        float y = FirstRowY + index * RowStep;
        var row = UIBuilder.CreateRect(card, name, new Vector2(0.5f, 0f), new Vector2(0f, y) + RowFlightStart, new Vector2(RowWidth, RowHeight));
        row.transform.localScale = new Vector3(RowStartScale, RowStartScale, 1f);
        // Caption and value share the row: captions left-aligned on one line, values right-aligned on another.
        UIBuilder.CreateText(row.transform, "Caption", caption, new Vector2(0f, 0.5f), new Vector2(110f, 0f), new Vector2(220f, RowHeight), 26, TextAnchor.MiddleLeft, Rgba.Hex("#B2BEC3"));
        // The caption takes the left 220 units and the value the right 300, which together fill
        // the row's 520. Widening one means narrowing the other.
        var value = UIBuilder.CreateText(row.transform, "Value", "0", new Vector2(1f, 0.5f), new Vector2(-150f, 0f), new Vector2(300f, RowHeight), 32, TextAnchor.MiddleRight, color);
        value.bestFit = true;
        // The spot hangs on the card rather than on the row, so it stays put while the row moves
        // and shrinks. It uses the row's anchor without RowFlightStart, which makes it the row's
        // final place.
        var spot = UIBuilder.CreateRect(card, name + "Spot", new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(10f, 10f));
        targets.Add(spot.transform);
        items.Add(row.gameObject);
        row.gameObject.SetActive(false);
        return value;
    }

    private static GameObject Failed(Transform canvas, MainManager m)
    {
        var card = CardPanel(canvas, "FailedPanel", "LEVEL FAILED", Rgba.Hex("#FF7675"), out var root);
        m.failReasonText = UIBuilder.CreateText(card, "FailReason", "", new Vector2(0.5f, 0f), new Vector2(0f, 122f), new Vector2(560f, 40f), 26, color: Rgba.Hex("#DFE6E9"));
        m.failReasonText.bestFit = true;
        root.Add(new FailReasonLine());
        // The score, high score and badge are anchored at fractions of the card's height: 190, 255
        // and 320 on the default 500. They shift if the height changes, while the title and reason
        // keep their distance from the top.
        m.scoreTextEnd = UIBuilder.CreateText(card, "ScoreEnd", "", new Vector2(0.5f, 0.38f), Vector2.Zero, new Vector2(520f, 54f), 34);
        m.highScoreText = UIBuilder.CreateText(card, "HighScore", "", new Vector2(0.5f, 0.51f), Vector2.Zero, new Vector2(520f, 54f), 30, color: Gold);
        m.scoreTextEnd.gameObject.SetActive(false);
        m.highScoreText.gameObject.SetActive(false);
        var badge = UIBuilder.CreateImage(card, "HighScoreBadge", new Vector2(0.5f, 0.64f), Vector2.Zero, new Vector2(230f, 46f), Gold, PictureNames.Rounded);
        UIBuilder.CreateText(badge.transform, "Text", "NEW HIGH SCORE!", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220f, 40f), 22, color: Rgba.Hex("#2D3436"));
        badge.gameObject.SetActive(false);
        m.highScoreImage = badge.gameObject;
        NavButtons(card, m, next: false);
        return root;
    }

    private static GameObject Pause(Transform canvas, MainManager m)
    {
        var card = CardPanel(canvas, "PausePanel", "PAUSED", Rgba.White, out var root, height: 340f);
        // Undoes the hiding done by CardPanel. Visibility is governed by the pause canvas alone,
        // and without this line switching that canvas on would show no card.
        root.SetActive(true);
        var resume = UIBuilder.CreateButton(card, "ResumeButton", "Resume", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 64f), KeyCode.Escape, Rgba.Hex("#00B894"));
        resume.onClick.AddListener(m.Resume);
        // Start opened the card and closes it again.
        resume.padButton = GamepadButton.Start;
        NavButtons(card, m, next: false, restartPad: GamepadButton.X);
        // The handler is looked up once, on the manager's own object, so it has to be attached
        // there before Build runs.
        SettingsPanel.AddTo(card, m.GetComponent<Frontend.SensitivityHandler>());
        return root;
    }

    private static GameObject MissionComplete(Transform canvas, MainManager m)
    {
        var card = CardPanel(canvas, "MissionCompletePanel", "MISSION COMPLETE!", Gold, out var root, height: 340f);
        // A fixed label: nothing here pays the coins, so the text must be kept in step with the
        // payout by hand.
        UIBuilder.CreateText(card, "Reward", "+1000 coins", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520f, 54f), 34, color: Gold);
        NavButtons(card, m, next: true, restartPad: GamepadButton.X, onNext: m.NextMission, nextLabel: "Next mission");
        return root;
    }

    // The end panels' own gamepad buttons, apart from the keys the pad holds for play: A goes on (Next, or
    // Restart where there is no Next), X restarts where A goes on, Back goes home, Y asks for the sponsor break.
    private const GamepadButton PadHome = GamepadButton.Back;
    private const GamepadButton PadDoubleReward = GamepadButton.Y;

    /// <summary>
    /// A caller passing next: true must also pass a restartPad other than the default A, because
    /// Next takes A and both buttons would then answer to it.
    /// </summary>
    private static void NavButtons(Transform card, MainManager m, bool next, GamepadButton restartPad = GamepadButton.A,
        Action? onNext = null, string nextLabel = "Next")
    {
        // Three buttons sit at -200, 0 and 200, leaving gaps of 20 and spanning 580 of the card's
        // 620; two sit at -110 and 110 with a gap of 40.
        var home = UIBuilder.CreateButton(card, "HomeButton", "Home", new Vector2(0.5f, 1f), new Vector2(next ? -200f : -110f, -58f), new Vector2(180f, 60f), KeyCode.H, Rgba.Hex("#636E72"));
        home.onClick.AddListener(m.Home);
        home.padButton = PadHome;
        var restart = UIBuilder.CreateButton(card, "RestartButton", "Restart", new Vector2(0.5f, 1f), new Vector2(next ? 0f : 110f, -58f), new Vector2(180f, 60f), KeyCode.R, Rgba.Hex("#0984E3"));
        restart.onClick.AddListener(m.Restart);
        restart.padButton = restartPad;
        if (!next) return;
        // A null onNext selects both the default object name and the manager's Next; the label is
        // independent, so a caller with its own action passes its own label too.
        var nextBtn = UIBuilder.CreateButton(card, onNext == null ? "NextButton" : "NextMissionButton", nextLabel, new Vector2(0.5f, 1f), new Vector2(200f, -58f), new Vector2(180f, 60f), KeyCode.Return, Rgba.Hex("#00B894"));
        nextBtn.onClick.AddListener(onNext ?? m.Next);
        nextBtn.padButton = GamepadButton.A;
    }

    private static GameObject Loading(Transform canvas, MainManager m)
    {
        // Fully opaque, unlike Backdrop, so the scene behind is covered completely.
        var back = UIBuilder.CreatePanel(canvas, "Loading", new Rgba(0.02f, 0.03f, 0.08f, 1f));
        UIBuilder.CreateText(back.transform, "Text", "LOADING...", new Vector2(0.5f, 0.45f), Vector2.Zero, new Vector2(600f, 60f), 44);
        m.loadingBar = UIBuilder.CreateSlider(back.transform, "LoadingBar", new Vector2(0.5f, 0.56f), Vector2.Zero, new Vector2(520f, 22f));
        m.loadingBar.interactable = false;
        // The bar ends 260 right of centre, so an offset of 300 sets the ring just beyond it at
        // the same height.
        Util.WaitingRing.Add(back.transform, new Vector2(0.5f, 0.56f), new Vector2(300f, 0f), Gold);
        back.gameObject.SetActive(false);
        return back.gameObject;
    }

    /// <summary>The dancing robot of a won level on its podium, with its own camera (every form camera is off by then).</summary>
    private static GameObject VictoryRobot(World world)
    {
        var root = world.Create("VictoryRobot");
        root.Transform.position = new Vector3(0f, -500f, 0f); // its own stage, away from the city
        // The selected robot is read at build time; a later change of selection does not alter
        // this model.
        var model = Content.Models.VictoryRobotModel.Build(world, Frontend.PlayerSelection.selectedPlayerIndex);
        // Without keeping the world placement, the model takes its position relative to the root
        // and so lands on the distant stage. The camera below is parented the same way.
        model.Transform.SetParent(root.Transform, keepWorldPlacement: false);
        var floor = world.Create("Stage", root.Transform);
        floor.Transform.localScale = new Vector3(40f, 1f, 40f);
        floor.Add(new MeshRenderer { Shape = PrimitiveShape.Plane, Color = Rgba.Hex("#2D3436") });
        // Relies on the model having a child named Figure; renaming it there breaks this line.
        model.Find("Figure")!.Add(new Animator { runtimeAnimatorController = Animations.Controller("Victory") });
        var cam = FormObjects.Camera(world, "VictoryCamera");
        cam.Transform.SetParent(root.Transform, keepWorldPlacement: false);
        cam.Transform.localPosition = new Vector3(0f, 2.8f, 7.5f);
        // The target is a world point, 1.9 above the root at y = -498.1, so the root must be
        // positioned and the camera parented and placed before this call.
        cam.Transform.LookAt(root.Transform.position + new Vector3(0f, 1.9f, 0f));
        root.SetActive(false);
        return root;
    }
}
