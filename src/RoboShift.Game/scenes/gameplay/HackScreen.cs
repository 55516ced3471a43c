/*
 * Builds the full-screen ATM hacking puzzle: backdrop, clock, traced shape, pause button and a
 * success panel with the reward. Build creates the widgets, passes them to a GameManager and puts
 * that component on the canvas object itself, so the screen and its logic are switched on and off
 * together. The canvas is left inactive and stored in forms.HackScreen, through which the form
 * switcher can reach it. Success needs the manager for its claim button and the manager needs the
 * panel Success returns, so the manager is created first and completed afterwards.
 */
using System.Numerics;
using RoboShift.Game.Content;
using RoboShift.Game.Content.Sounds;
using RoboShift.Game.Forms;
using RoboShift.Game.Gameplay;
using RoboShift.Game.Stations;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes.Gameplay;

/// <summary>
/// The ATM's hack screen: a dark terminal with the clock, the shape to trace in the middle, its own pause button
/// and the success panel with the claim. Hidden until a hack puts the robot away.
/// </summary>
public static class HackScreen
{
    /// <summary>
    /// Fully opaque, so the backdrop hides the city behind the puzzle.
    /// </summary>
    private static readonly Rgba Screen = new(0.02f, 0.05f, 0.09f, 1f);
    private static readonly Rgba Terminal = Rgba.Hex("#0B1F2A");
    private static readonly Rgba Green = Rgba.Hex("#2ED573");
    private static readonly Rgba Gold = Rgba.Hex("#FBC531");
    private static readonly Rgba Cyan = Rgba.Hex("#48DBFB");

    /// <summary>The puzzle's side in canvas units.</summary>
    public const float PuzzleSize = 420f;

    public static GameManager Build(World world, MainManager m, TransformHandler forms)
    {
        // The order 15 is above the HUD's 10, so this screen is drawn over it.
        var canvas = UIBuilder.CreateCanvas(world, "HackScreen", sortingOrder: 15);
        canvas.scaleMode = CanvasScaleMode.Expand;
        var root = canvas.transform;
        UIBuilder.CreatePanel(root, "Backdrop", Screen);
        UIBuilder.CreateText(root, "Title", "ATM HACK", new Vector2(0.5f, 0f), new Vector2(0f, 46f), new Vector2(600f, 60f), 44, color: Green).outline = true;
        UIBuilder.CreateText(root, "Objective", "Trace the shape in one stroke per line before the clock runs out",
            new Vector2(0.5f, 0f), new Vector2(0f, 92f), new Vector2(900f, 34f), 22, color: Cyan);
        var clockBack = UIBuilder.CreateImage(root, "Clock", new Vector2(1f, 0f), new Vector2(-130f, 56f), new Vector2(180f, 64f), Terminal, PictureNames.Rounded);
        clockBack.outlineColor = Green.WithAlpha(0.7f);
        var time = UIBuilder.CreateText(clockBack.transform, "TimeText", "00:30", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(170f, 60f), 38, color: Green);

        // Frame, glow and puzzle share the same centre, 30 below the middle, and must be moved
        // together. Their sides are 460, 500 and 420, so the frame shows a border of 20 around the
        // puzzle and the glow reaches 40 beyond it.
        var frame = UIBuilder.CreateImage(root, "PuzzleFrame", new Vector2(0.5f, 0.5f), new Vector2(0f, 30f),
            new Vector2(PuzzleSize + 40f, PuzzleSize + 40f), Terminal, PictureNames.Rounded);
        frame.outlineColor = Cyan.WithAlpha(0.5f);
        var effect = UIBuilder.CreateImage(root, "AreaEffect", new Vector2(0.5f, 0.5f), new Vector2(0f, 30f),
            new Vector2(PuzzleSize + 80f, PuzzleSize + 80f), Green.WithAlpha(0.22f), PictureNames.Circle);
        // The glow overlaps the tracing area, so it must not take the pointer from it.
        effect.raycastTarget = false;
        // Being a child of the glow, this line appears and disappears with it.
        UIBuilder.CreateText(effect.transform, "Granted", "ACCESS GRANTED", new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(500f, 50f), 34, color: Green).outline = true;
        effect.gameObject.SetActive(false);
        var puzzle = UIBuilder.CreateRect(root, "Puzzle", new Vector2(0.5f, 0.5f), new Vector2(0f, 30f), new Vector2(PuzzleSize, PuzzleSize));
        var tracer = puzzle.gameObject.Add(new ShapeTracer { tolerance = 36f, startRadius = 44f });
        // Anchored to the puzzle's top left corner instead of its centre, so its offset is
        // measured in the puzzle's own space from that corner.
        var hand = UIBuilder.CreateImage(puzzle.transform, "Hand", Vector2.Zero, Vector2.Zero, new Vector2(44f, 44f), Cyan.WithAlpha(0.35f), PictureNames.Circle);
        hand.outlineColor = Rgba.White;
        // The hand lies on top of the puzzle and would otherwise catch the pointer that is tracing
        // beneath it.
        hand.raycastTarget = false;

        var pause = UIBuilder.CreateButton(root, "HackPauseButton", "II", new Vector2(0f, 0f), new Vector2(56f, 56f),
            new Vector2(64f, 64f), KeyCode.Escape, Rgba.Hex("#2D3436"), PictureNames.Circle, 26);
        pause.padButton = GamepadButton.Start;
        pause.onClick.AddListener(() => { if (m.CanPause) m.Pause(); });

        // The manager is filled in before it is added to the canvas, so its references are in
        // place when the component starts.
        var manager = new GameManager
        {
            timeText = time,
            shapesManager = ShapeLibrary.All().ToList(),
            PauseButton = pause.gameObject,
            tracer = tracer,
            shapeParent = puzzle,
            hand = hand,
            areaEffect = effect.gameObject,
        };
        manager.CompletePanel = Success(root, manager);
        // The reward sound's source sits on the same object as the manager added next.
        canvas.gameObject.Add(new AudioSource { clip = SoundLibrary.For(world).Get(SoundLibrary.UiReward) });
        canvas.gameObject.Add(manager);
        canvas.gameObject.SetActive(false);
        forms.HackScreen = canvas.gameObject;
        return manager;
    }

    /// <summary>
    /// Built last under the root, so its dimming panel covers the puzzle and the pause button when
    /// shown. Returned inactive; the caller stores it as CompletePanel.
    /// </summary>
    private static GameObject Success(Transform root, GameManager manager)
    {
        var back = UIBuilder.CreatePanel(root, "HackCompletePanel", new Rgba(0.02f, 0.03f, 0.08f, 0.6f));
        var card = UIBuilder.CreateImage(back.transform, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560f, 330f),
            new Rgba(0.09f, 0.11f, 0.2f, 0.97f), PictureNames.Rounded);
        UIBuilder.CreateText(card.transform, "Title", "HACK COMPLETE!", new Vector2(0.5f, 0f), new Vector2(0f, 56f), new Vector2(520f, 60f), 44, color: Green).outline = true;
        // The amounts come from GameManager's reward members, so the text follows a change made
        // there. The last number is the row's height as a fraction of the card: 0.42 of 330 is
        // about 139 from its top.
        RewardLine(card.transform, PictureNames.Coin, $"+{GameManager.RewardCoins} coins", 0.42f, Gold);
        RewardLine(card.transform, PictureNames.Diamond, $"+{GameManager.RewardDiamonds} diamonds", 0.6f, Cyan);
        var claim = UIBuilder.CreateButton(card.transform, "ClaimButton", "Claim", new Vector2(0.5f, 1f), new Vector2(0f, -52f),
            new Vector2(240f, 62f), KeyCode.Return, Rgba.Hex("#00B894"));
        claim.padButton = GamepadButton.A;
        claim.onClick.AddListener(manager.OnclaimReward);
        back.gameObject.SetActive(false);
        return back.gameObject;
    }

    /// <summary>
    /// Lays out one centred row: the icon ends 120 left of the middle and the text starts 90 left
    /// of it, a gap of 30. The white tint leaves the picture's own colours unchanged.
    /// </summary>
    private static void RewardLine(Transform card, string icon, string label, float y, Rgba colour)
    {
        UIBuilder.CreateImage(card, "Icon", new Vector2(0.5f, y), new Vector2(-140f, 0f), new Vector2(40f, 40f), Rgba.White, icon).preserveAspect = true;
        UIBuilder.CreateText(card, "Reward", label, new Vector2(0.5f, y), new Vector2(40f, 0f), new Vector2(260f, 44f), 32, TextAnchor.MiddleLeft, colour);
    }
}
