/*
 * Builds the treadmill side game: a gym stage with one runner per robot style, a screen canvas,
 * and a trigger on every station. Build fixes the order: Stage creates the TradeMill, the runners
 * and the belt slats, and Screen needs the mill and the slats for its widgets.
 * TreadmillFeedbackParts makes the widgets and hands the ones that change to the TradeMill, the
 * TradeMillFeedback or both. This code only assembles and wires; the run itself is left to those
 * components. Stage and canvas are both left switched off.
 */
using System.Numerics;
using RoboShift.Game.Content;
using RoboShift.Game.Content.Animation;
using RoboShift.Game.Content.Models;
using RoboShift.Game.Content.Sounds;
using RoboShift.Game.Frontend;
using RoboShift.Game.Stations;
using RoboShift.Game.Util;
using RoboShift.Platform;
using static RoboShift.Game.Content.Models.ModelKit;

namespace RoboShift.Game.Scenes.Gameplay;

/// <summary>
/// The treadmill side game: a gym stage away from the city where a copy of the selected robot runs on a treadmill
/// (its own camera), the screen over it (run clock, coin counter, tap counter, the bars, the run button, the
/// completion card) and the zones of the city's treadmill stations that start it.
/// </summary>
public static class TreadmillScreen
{
    /// <summary>Where the stage stands: under the city, clear of the victory robot's stage.</summary>
    public static readonly Vector3 StagePosition = new(0f, -500f, 300f);

    private static readonly Rgba PanelColor = new(0.07f, 0.09f, 0.16f, 0.82f);
    private static readonly Rgba Gold = Rgba.Hex("#FBC531");
    private static readonly Rgba RunGreen = Rgba.Hex("#00B894");
    private static readonly Rgba BarBack = new(0.15f, 0.16f, 0.22f, 0.95f);

    /// <summary>Builds the stage and the screen and gives every station in <paramref name="stations"/> its zone.</summary>
    public static GameObject Build(World world, GameplayRig rig, IEnumerable<GameObject> stations)
    {
        // The stage comes first because its out values feed the rest: mill and slats go to the
        // screen, runners to the station triggers.
        var stage = Stage(world, out var mill, out var runners, out var slats);
        var screen = Screen(world, mill, slats);
        var forms = rig.Forms;
        // The forms get the canvas and the objective box separately. The box is a child of the
        // canvas, so it shows only while the canvas is on, but can be switched off by itself.
        forms.TradeMillScreen = screen.Canvas;
        forms.TradeMillObjective = screen.Objective;
        // Set here and not in Stage, because this effect hangs on the robot in the city and needs
        // the rig to find it. Under the stage it would vanish with the stage.
        mill.OtherParticles = ReturnSparkle(world, rig);
        // Stations share one stage and one runner list, the same list the TradeMill holds, so a
        // change to it is seen by all of them.
        foreach (var station in stations)
            station.Add(new TradeMillTrig { TradeMillRef = stage, Robos = runners });
        // Switched off last, once everything under it is built and wired. The TradeMill sits on
        // this object, so it goes inactive too.
        stage.SetActive(false);
        return stage;
    }

    private static GameObject Stage(World world, out TradeMill mill, out List<GameObject> runners, out List<Transform> slats)
    {
        var stage = world.Create("TreadmillStage");
        // Placed before the camera is aimed below, since that aim is worked out from the stage's
        // world position.
        stage.Transform.position = StagePosition;
        Gym(stage);
        var treadmill = StationModel.Treadmill(world);
        treadmill.Transform.SetParent(stage.Transform, keepWorldPlacement: false);
        slats = Slats(treadmill);
        // The street sign would stand between the camera and the runner.
        treadmill.Find("SignPost")?.SetActive(false);
        treadmill.Find("SignBoard")?.SetActive(false);

        // A bare marker just above the mat and a little behind the centre. The runners are not
        // moved to it here; the TradeMill receives it as RunnerStartPos.
        var start = world.Create("RunnerStartPos", stage.Transform);
        start.Transform.localPosition = new Vector3(0f, 0.46f, -0.3f);
        runners = new List<GameObject>();
        // One runner for each robot style, so a runner's place in the list equals the style index
        // it was built from. Keep that order: adding or skipping an entry would pair later indexes
        // with the wrong robot.
        for (int i = 0; i < RobotStyles.Count; i++)
        {
            var runner = RobotModel.Build(world, i);
            runner.Name = "Runner" + i;
            runner.Transform.SetParent(stage.Transform, keepWorldPlacement: false);
            runner.Add(new Animator { runtimeAnimatorController = Animations.Controller("Runner") });
            // Every runner starts hidden; otherwise all styles would stand inside one another at
            // the stage's origin.
            runner.SetActive(false);
            runners.Add(runner);
        }

        var cam = FormObjects.Camera(world, "TreadmillCamera");
        cam.Transform.SetParent(stage.Transform, keepWorldPlacement: false);
        cam.Transform.localPosition = new Vector3(4.6f, 2.5f, 3.4f);
        // The target is in world space, so the stage position is added to a point at about chest
        // height over the belt. Parent and local position must be set first, or the aim would be
        // taken from the wrong place.
        cam.Transform.LookAt(stage.Transform.position + new Vector3(0.3f, 1.75f, -0.4f));
        var camera = cam.GetComponent<Camera>()!;
        camera.fieldOfView = 50f;
        camera.backgroundColor = Rgba.Hex("#1B1F3B");

        // The TradeMill is only partly filled here. Its texts, buttons and completion panel are
        // set while the screen is built, and OtherParticles in Build.
        mill = stage.Add(new TradeMill
        {
            RunnerStartPos = start.Transform,
            Particles = Confetti(world, stage),
            TrademillParent = stage,
            Robos = runners,
        });
        return stage;
    }

    // A small gym: floor, three walls with neon strips, a mat under the treadmill.
    private static void Gym(GameObject stage)
    {
        // Centred at -0.1 and 0.2 thick, so the top of the floor lies at height 0, from which the
        // other heights here are measured.
        Box(stage, "Floor", new Vector3(0f, -0.1f, 0f), new Vector3(24f, 0.2f, 24f), Hex("#2F3542"), texture: "checker");
        // There is no wall on the +z side, the side the camera looks in from.
        Box(stage, "BackWall", new Vector3(0f, 4f, -8f), new Vector3(24f, 8f, 0.3f), Hex("#3D3D6B"), texture: "panels");
        Box(stage, "LeftWall", new Vector3(-8f, 4f, 0f), new Vector3(0.3f, 8f, 24f), Hex("#34345C"), texture: "panels");
        Box(stage, "RightWall", new Vector3(8f, 4f, 0f), new Vector3(0.3f, 8f, 24f), Hex("#34345C"), texture: "panels");
        Box(stage, "Ceiling", new Vector3(0f, 8f, 0f), new Vector3(24f, 0.2f, 24f), Hex("#22223B"));
        // The back wall's inner face is at -8 + 0.15 = -7.85. A strip 0.1 deep centred at -7.8
        // starts exactly there, so it sits on the wall without sinking in.
        Glow(stage, "NeonBack", PrimitiveShape.Box, new Vector3(0f, 5.5f, -7.8f), new Vector3(14f, 0.18f, 0.1f), Hex("#FF6B81"));
        Glow(stage, "NeonBackLow", PrimitiveShape.Box, new Vector3(0f, 1.2f, -7.8f), new Vector3(14f, 0.1f, 0.1f), Hex("#48DBFB"));
        Glow(stage, "NeonLeft", PrimitiveShape.Box, new Vector3(-7.8f, 5.5f, 0f), new Vector3(0.1f, 0.18f, 14f), Hex("#48DBFB"));
        Cylinder(stage, "Mat", new Vector3(0f, 0.01f, 0f), new Vector3(5.5f, 0.02f, 7f), Hex("#57606F"));
        // Wider than the mat (6 against 5.5) but lower, so only a glowing rim shows around it.
        // Raising it to the mat's height would make the two surfaces flicker.
        Glow(stage, "MatRing", PrimitiveShape.Cylinder, new Vector3(0f, 0.005f, 0f), new Vector3(6f, 0.01f, 7.5f), Hex("#6C5CE7").WithAlpha(0.8f));
        // Weights by the wall: something to look at beside the runner.
        for (int i = 0; i < 4; i++)
        {
            // The plates stand in a row at x = -5.5, -4.3, -3.1 and -1.9. Turned on edge, a plate
            // 0.7 across needs its centre at 0.35 to touch the floor.
            var at = new Vector3(-5.5f + i * 1.2f, 0.35f, -6.8f);
            Cylinder(stage, $"Plate{i}", at, new Vector3(0.7f, 0.12f, 0.7f), Hex("#1E272E"), new Vector3(90f, 0f, 0f));
        }
        Box(stage, "Bench", new Vector3(4.5f, 0.45f, -5.5f), new Vector3(1.2f, 0.15f, 3f), Hex("#E15F41"));
    }

    /// <summary>
    /// Length of belt covered by the slats, along z. The feedback receives the same value, so slat
    /// spacing and belt movement rest on one number.
    /// </summary>
    private const float BeltLength = 3.6f;

    private static List<Transform> Slats(GameObject treadmill)
    {
        // The belt must exist in the model; unlike the sign parts, it is not optional. The slats
        // are its children, so their positions are relative to it.
        var belt = treadmill.Find(RigNames.Belt)!;
        var slats = new List<Transform>();
        const int count = 12;
        for (int i = 0; i < count; i++)
        {
            // Each slat sits in the middle of its own twelfth of the belt: spacing is 3.6 / 12 =
            // 0.3, running from -1.65 to 1.65. The half gap at both ends means a slat moved by one
            // whole belt length still keeps the 0.3 spacing.
            float z = -BeltLength / 2f + (i + 0.5f) * BeltLength / count;
            slats.Add(Box(belt, $"Slat{i}", new Vector3(0f, 0.03f, z), new Vector3(1.5f, 0.015f, 0.07f), Hex("#636E72")).Transform);
        }
        return slats;
    }

    private static GameObject Confetti(World world, GameObject stage)
    {
        var go = world.Create("Confetti", stage.Transform);
        go.Transform.localPosition = new Vector3(0f, 4.5f, -0.3f);
        // At 40 a second and at most 2.4 seconds of life, about 96 pieces are alive at once, so
        // the cap of 120 does not thin the stream.
        go.Add(new ParticleSystem
        {
            rateOverTime = 40, shape = EmitShape.Circle, shapeRadius = 2.2f,
            startLifetime = new(1.6f, 2.4f), startSpeed = new(0.3f, 1.2f), startSize = new(0.12f, 0.22f), gravityModifier = 0.25f,
            colorOverLifetime = new ColorGradient((0f, Gold), (0.5f, Rgba.Hex("#48DBFB")), (1f, Rgba.Hex("#FF6B81").WithAlpha(0f))),
            texture = "spark", maxParticles = 120,
        });
        go.SetActive(false);
        return go;
    }

    // Shown in the city as the robot comes back: a short burst of gold around it.
    private static GameObject ReturnSparkle(World world, GameplayRig rig)
    {
        // Keeps a selection outside the list on a real entry: with five robots, index 7 becomes 4.
        // The list must hold at least one, as Math.Clamp throws when the upper bound falls below
        // the lower. The robot is picked once, at build time.
        int chosen = Math.Clamp(PlayerSelection.selectedPlayerIndex, 0, rig.Manager.Player.Count - 1);
        var robot = rig.Manager.Player[chosen].Robo;
        var go = world.Create("TreadmillReturnSparkle", robot?.Transform);
        go.Transform.localPosition = new Vector3(0f, 1.2f, 0f);
        // The rate is 0, so all particles come from the single burst added below. Its 40 equals
        // maxParticles; a larger burst needs a larger cap.
        var ps = go.Add(new ParticleSystem
        {
            loop = false, duration = 0.2f, rateOverTime = 0, shape = EmitShape.Sphere, shapeRadius = 0.6f,
            startLifetime = new(0.6f, 1.1f), startSpeed = new(2f, 4.5f), startSize = new(0.15f, 0.3f), gravityModifier = -0.2f,
            colorOverLifetime = ColorGradient.Fade(Gold, Rgba.Hex("#FFF3B0").WithAlpha(0f)), texture = "spark", maxParticles = 40,
        });
        ps.bursts.Add(new ParticleBurst(0f, 40));
        // Longer than the longest particle life of 1.1 seconds, so the sparks have faded by then.
        go.Add(new TurnOff { Time = 1.5f });
        go.SetActive(false);
        return go;
    }

    private sealed record ScreenParts(GameObject Canvas, GameObject Objective);

    private static ScreenParts Screen(World world, TradeMill mill, List<Transform> slats)
    {
        var canvas = UIBuilder.CreateCanvas(world, "TreadmillScreen", sortingOrder: 11);
        canvas.scaleMode = CanvasScaleMode.Expand;
        var root = canvas.transform;
        // The widgets are made while the argument is evaluated, so the feedback component already
        // has its references when it joins the canvas object.
        canvas.gameObject.Add(new TreadmillFeedbackParts(mill, slats).Build(world, root));
        var objective = Objective(root);
        canvas.gameObject.SetActive(false);
        return new ScreenParts(canvas.gameObject, objective);
    }

    private static GameObject Objective(Transform canvas)
    {
        var box = UIBuilder.CreateImage(canvas, "TradeMillObjective", new Vector2(0f, 1f), new Vector2(270f, -60f), new Vector2(500f, 84f), PanelColor, PictureNames.Rounded);
        // The 13 taps and 30 coins are plain text, not read from the TradeMill. If the reward
        // changes, change this and the "next +30" caption too.
        var text = UIBuilder.CreateText(box.transform, "Text", "Tap RUN: every 13 taps pay 30 coins.\nStop tapping and the robot slows, then falls!",
            new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(480f, 72f), 19, color: Rgba.Hex("#DFE6E9"));
        text.bestFit = true;
        return box.gameObject;
    }

    // The screen's widgets, wired to the treadmill and its feedback as they are made.
    private sealed class TreadmillFeedbackParts(TradeMill mill, List<Transform> slats)
    {
        /// <summary>
        /// Creates the feedback first, then lets each helper add its widgets and fill in the
        /// matching fields. The helpers also set fields on the mill, so leaving one out leaves the
        /// mill without those references as well.
        /// </summary>
        public TradeMillFeedback Build(World world, Transform canvas)
        {
            var sounds = SoundLibrary.For(world);
            var feedback = new TradeMillFeedback
            {
                mill = mill,
                beltSlats = slats,
                beltLength = BeltLength,
                tapClip = sounds.Get(SoundLibrary.UiClick),
                coinClip = sounds.Get(SoundLibrary.Coin),
                completeClip = sounds.Get(SoundLibrary.UiReward),
                fallClip = sounds.Get(SoundLibrary.UiFail),
            };
            Clock(canvas, feedback);
            Earnings(canvas, feedback);
            RunButton(canvas, feedback);
            FallBanner(canvas, feedback);
            CompleteCard(canvas, feedback);
            return feedback;
        }

        private void Clock(Transform canvas, TradeMillFeedback feedback)
        {
            // The box spans 10 to 122 from the top of the screen. The status line, centred at 150
            // and 44 high, starts at 128, just clear of it.
            var box = UIBuilder.CreateImage(canvas, "RunClock", new Vector2(0.5f, 0f), new Vector2(0f, 66f), new Vector2(260f, 112f), PanelColor, PictureNames.Rounded).transform;
            UIBuilder.CreateText(box, "Caption", "TIME", new Vector2(0.5f, 0.18f), Vector2.Zero, new Vector2(200f, 24f), 18, color: Rgba.Hex("#B2BEC3"));
            // Only the text shown before the mill first writes to it; the length of a run is not
            // set here.
            mill.timeText = UIBuilder.CreateText(box, "Time", "00:30", new Vector2(0.5f, 0.55f), Vector2.Zero, new Vector2(240f, 60f), 54);
            mill.timeText.outline = true;
            var bar = UIBuilder.CreateImage(box, "Stamina", new Vector2(0.5f, 0.9f), Vector2.Zero, new Vector2(220f, 10f), BarBack, PictureNames.Rounded);
            feedback.staminaFill = Fill(bar.transform, "StaminaFill", TradeMillFeedback.Fresh);
            feedback.statusText = UIBuilder.CreateText(canvas, "Status", "TAP TO START RUNNING!", new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(700f, 44f), 32, color: Gold);
            feedback.statusText.outline = true;
        }

        private void Earnings(Transform canvas, TradeMillFeedback feedback)
        {
            var box = UIBuilder.CreateImage(canvas, "RunEarnings", new Vector2(1f, 0f), new Vector2(-150f, 170f), new Vector2(240f, 96f), PanelColor, PictureNames.Rounded).transform;
            UIBuilder.CreateText(box, "Caption", "EARNED THIS RUN", new Vector2(0.5f, 0.2f), Vector2.Zero, new Vector2(220f, 22f), 16, color: Rgba.Hex("#B2BEC3"));
            UIBuilder.CreateImage(box, "CoinIcon", new Vector2(0.25f, 0.62f), Vector2.Zero, new Vector2(40f, 40f), Gold, PictureNames.Coin);
            mill.EarnedPoints = UIBuilder.CreateText(box, "EarnedPoints", "0", new Vector2(0.62f, 0.62f), Vector2.Zero, new Vector2(130f, 50f), 42, TextAnchor.MiddleLeft, Gold);
            mill.EarnedPoints.outline = true;
            // The mill gets the text and the feedback the transform of the same widget, so number
            // and movement can change independently. The tap counter is shared in the same way.
            feedback.earnedTotal = mill.EarnedPoints.transform;
        }

        private void RunButton(Transform canvas, TradeMillFeedback feedback)
        {
            // Beside the button, not above it: the runner's feet stay in view.
            var counterBox = UIBuilder.CreateImage(canvas, "TapCounter", new Vector2(0.5f, 1f), new Vector2(270f, -130f), new Vector2(300f, 62f), PanelColor, PictureNames.Rounded).transform;
            mill.PointsCounter = UIBuilder.CreateText(counterBox, "PointsCounter", "x0", new Vector2(0.2f, 0.5f), Vector2.Zero, new Vector2(100f, 50f), 36, color: Rgba.White);
            mill.PointsCounter.outline = true;
            feedback.tapCounter = mill.PointsCounter.transform;
            var bar = UIBuilder.CreateImage(counterBox, "NextReward", new Vector2(0.66f, 0.36f), Vector2.Zero, new Vector2(170f, 14f), BarBack, PictureNames.Rounded);
            // The bar is created full, as Fill does for every bar; the feedback holds it from here
            // on.
            feedback.rewardFill = Fill(bar.transform, "NextRewardFill", Gold);
            UIBuilder.CreateText(counterBox, "NextRewardCaption", "next +30", new Vector2(0.66f, 0.74f), Vector2.Zero, new Vector2(170f, 22f), 16, color: Gold);

            // Half the button is 85 wide and the counter box begins 120 right of the centre, which
            // leaves a gap of 35 between them.
            var button = UIBuilder.CreateButton(canvas, "TouchButton", "RUN!", new Vector2(0.5f, 1f), new Vector2(0f, -130f),
                new Vector2(170f, 170f), KeyCode.Space, RunGreen, PictureNames.Circle, 44);
            button.padButton = GamepadButton.A;
            mill.TouchButton = button.gameObject;
            feedback.runButton = button.transform;
            // One audio source on the canvas object, handed to the feedback along with its four
            // clips. It goes silent with the canvas when that is switched off.
            var source = canvas.gameObject.Add(new AudioSource());
            feedback.source = source;
        }

        private static void FallBanner(Transform canvas, TradeMillFeedback feedback)
        {
            var t = UIBuilder.CreateText(canvas, "FellOff", "FELL OFF!", new Vector2(0.5f, 0.45f), Vector2.Zero, new Vector2(700f, 110f), 96, color: TradeMillFeedback.Spent);
            t.outline = true;
            // Hidden on its own, so switching the canvas on does not bring the banner up with it.
            t.gameObject.SetActive(false);
            feedback.fallBanner = t.gameObject;
        }

        private void CompleteCard(Transform canvas, TradeMillFeedback feedback)
        {
            var back = UIBuilder.CreatePanel(canvas, "TreadmillCompletePanel", new Rgba(0.02f, 0.03f, 0.08f, 0.55f));
            var card = UIBuilder.CreateImage(back.transform, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560f, 330f), new Rgba(0.09f, 0.11f, 0.2f, 0.96f), PictureNames.Rounded).transform;
            UIBuilder.CreateText(card, "Title", "RUN COMPLETE!", new Vector2(0.5f, 0f), new Vector2(0f, 56f), new Vector2(520f, 60f), 46, color: Gold).outline = true;
            // The 30 seconds is fixed text too; keep it in step with the clock's starting text and
            // the real run time.
            UIBuilder.CreateText(card, "Body", "30 seconds on the treadmill. You earned", new Vector2(0.5f, 0f), new Vector2(0f, 118f), new Vector2(520f, 32f), 22, color: Rgba.Hex("#DFE6E9"));
            UIBuilder.CreateImage(card, "CoinIcon", new Vector2(0.5f, 0f), new Vector2(-70f, 172f), new Vector2(46f, 46f), Gold, PictureNames.Coin);
            feedback.panelEarned = UIBuilder.CreateText(card, "Earned", "0", new Vector2(0.5f, 0f), new Vector2(30f, 172f), new Vector2(160f, 56f), 46, TextAnchor.MiddleLeft, Gold);
            feedback.panelEarned.outline = true;
            // CLAIM shares the pad's A button with RUN. It lives inside the completion panel,
            // which starts hidden, so opening the screen offers RUN alone.
            var claim = UIBuilder.CreateButton(card, "ClaimButton", "CLAIM", new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(240f, 64f),
                KeyCode.Return, RunGreen, fontSize: 30);
            claim.padButton = GamepadButton.A;
            mill.ClaimButton = claim.gameObject;
            // The mill gets the full-screen panel and not the card, so the dimmed background is
            // shown and hidden with it.
            mill.CompletePanel = back.gameObject;
            back.gameObject.SetActive(false);
        }

        /// <summary>
        /// Makes the coloured part of a bar as a panel over the bar's background. Its width comes
        /// from fillAmount, so callers keep the returned image and never resize it.
        /// </summary>
        private static Image Fill(Transform bar, string name, Rgba colour)
        {
            var fill = UIBuilder.CreatePanel(bar, name, colour, PictureNames.Rounded);
            // fillAmount affects only an image of the Filled type; without this the bar would
            // always look full.
            fill.type = ImageType.Filled;
            fill.fillMethod = FillMethod.Horizontal;
            fill.raycastTarget = false;
            fill.fillAmount = 1f;
            return fill;
        }
    }
}
