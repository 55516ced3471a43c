using System.Numerics;
using RoboShift.Game.Content;
using RoboShift.Game.Content.Models;
using RoboShift.Game.Content.Sounds;
using RoboShift.Game.Forms;
using RoboShift.Game.Forms.Boards;
using RoboShift.Game.Gameplay;
using RoboShift.Game.Powers;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes.Gameplay;

/// <summary>
/// Every robot's boards: the skateboard and hoverboard models under it, its rider, and the board buttons the
/// robots share on the robot canvas. K steps on and off the skateboard, H the hoverboard, Space jumps: each key
/// is its button's, so it works exactly while its button shows. The board jump takes the place of the robot's
/// jump, which the ride hides; the step-off buttons sit over the offers' step-on ones and, drawn later, take the
/// key when both show, so in an offer zone the same key steps off again.
/// </summary>
public static class BoardRig
{
    private static readonly Rgba BoardViolet = Rgba.Hex("#6C5CE7");
    private static readonly Rgba JumpBlue = Rgba.Hex("#0984E3");

    public static void Build(World world, MainManager m, TransformHandler forms, FormCanvases canvases)
    {
        var canvas = canvases.Robot.Transform;
        var sounds = SoundLibrary.For(world);
        var exitSkate = Button(canvas, "SkateExit_Button", "Skate off", 0, KeyCode.K, m.SkateboardExit);
        var exitHover = Button(canvas, "HoverExit_Button", "Hover off", 1, KeyCode.H, m.HoverBoardExit);
        var jump = UIBuilder.CreateButton(canvas, "SkateJump_Button", "Jump", new Vector2(1f, 1f), new Vector2(-100f, -100f),
            new Vector2(130f, 130f), KeyCode.Space, JumpBlue, PictureNames.Circle, 26);
        jump.onClick.AddListener(m.SkateBoardJump);
        jump.gameObject.SetActive(false);

        var selector = canvas.gameObject.GetComponent<PowersSelector>();
        var robotControls = new[] { "JumpButton", "SprintButton" }.Select(n => canvas.Find(n)?.gameObject)
            .Append(forms.CarTransform_Robot).Append(forms.BikeTranform_Robot).Append(forms.SharkTransform_Robot)
            .OfType<GameObject>().ToList();

        GameObject? enterSkate = null, enterHover = null;
        foreach (var record in m.Player)
        {
            var robot = record.Robo;
            if (robot == null) continue;
            var boarder = robot.GetComponent<SkateBoarder>() ?? robot.Add(new SkateBoarder());
            enterSkate ??= Listen(boarder.SkateEnter_Button, KeyCode.K, m.SkateboardEnter);
            enterHover ??= Listen(boarder.HoverEnter_Button, KeyCode.H, m.HoverBoardEnter);
            boarder.thirdPersonController = robot.GetComponent<ThirdPersonController>();
            boarder.thirdPersonCamera_Ref = forms.lockCamera;
            boarder.SkateExit_Button = exitSkate;
            boarder.HoverExit_Button = exitHover;
            boarder.SkateJump_Button = jump.gameObject;
            boarder.SkateBoard = Board(BoardModel.Skateboard(world), robot, "SkateBoard");
            boarder.HoverBoard = Board(BoardModel.Hoverboard(world), robot, "HoverBoard");
            boarder.skateButtons = robotControls;
            boarder.powersButtons = selector?.AllPowersets.ToList() ?? new();
            boarder.powerSelecter = selector;
            var ride = robot.Add(new BoardRide { boarder = boarder });
            robot.Add(new BoardSound
            {
                ride = ride,
                roll = Loop(boarder.SkateBoard, sounds.Get(SoundLibrary.SkateRoll), 0f),
                hum = Loop(boarder.HoverBoard, sounds.Get(SoundLibrary.HoverHum), 0.35f),
            });
            robot.Add(new BoardPose { boarder = boarder, model = robot.Transform.GetChild(0), wheels = Wheels(boarder.SkateBoard) });
        }
    }

    private static GameObject Button(Transform canvas, string name, string label, int slot, KeyCode key, Action onClick)
    {
        // Just above the offer row's slot of the same board (see the city's offers): in a zone both may show.
        const float Width = 140f, Gap = 8f;
        var button = UIBuilder.CreateButton(canvas, name, label, new Vector2(0.5f, 1f), new Vector2((slot - 2) * (Width + Gap), -368f),
            new Vector2(Width, 50f), key, BoardViolet, PictureNames.Rounded, 20);
        button.onClick.AddListener(onClick);
        button.gameObject.SetActive(false);
        return button.gameObject;
    }

    private static GameObject? Listen(GameObject? enter, KeyCode key, Action onClick)
    {
        if (enter?.GetComponent<Button>() is not { } button) return enter;
        button.hotkey = key;
        button.onClick.AddListener(onClick);
        return enter;
    }

    private static GameObject Board(GameObject model, GameObject robot, string name)
    {
        model.Name = name;
        model.Transform.SetParent(robot.Transform, keepWorldPlacement: false);
        model.Transform.localPosition = Vector3.Zero;
        model.Transform.localRotation = Quaternion.Identity;
        model.SetActive(false);
        return model;
    }

    // On the board, so it starts with the board shown and stops with it hidden.
    private static AudioSource Loop(GameObject board, AudioClip clip, float volume) =>
        board.Add(new AudioSource { clip = clip, loop = true, playOnAwake = true, volume = volume, spatialBlend = 0f });

    private static List<Transform> Wheels(GameObject board)
    {
        var found = new List<Transform>();
        foreach (var n in new[] { RigNames.WheelFL, RigNames.WheelFR, RigNames.WheelRL, RigNames.WheelRR })
            if (board.Transform.Find(n) is { } w) found.Add(w);
        return found;
    }
}
