using System.Numerics;
using RoboShift.Game.Content;
using RoboShift.Game.Content.Models;
using RoboShift.Game.Forms;
using RoboShift.Game.Frontend;
using RoboShift.Game.Gameplay;
using RoboShift.Game.Powers;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes.Gameplay;

/// <summary>
/// The on-screen controls of each form, with the transformation buttons named after their target and canvas. The
/// stick sits bottom left, the action buttons bottom right, the transformation column on the right edge; every
/// control presses the key the keyboard would, so the screen and the keys share one path into the game.
/// </summary>
public sealed class FormCanvases
{
    public required GameObject Robot { get; init; }
    public required GameObject Car { get; init; }
    public required GameObject Bike { get; init; }
    public required GameObject Shark { get; init; }

    private static readonly Rgba RobotBlue = Rgba.Hex("#0984E3");
    private static readonly Rgba CarOrange = Rgba.Hex("#E17055");
    private static readonly Rgba BikeGreen = Rgba.Hex("#00B894");
    private static readonly Rgba SharkPurple = Rgba.Hex("#6C5CE7");
    private static readonly Rgba FireRed = Rgba.Hex("#D63031");
    private static readonly Rgba JumpBlue = Rgba.Hex("#0984E3");
    private static readonly Rgba SprintTeal = Rgba.Hex("#00A8A8");
    private static readonly Rgba PowerGold = Rgba.Hex("#E1A21B");
    private static readonly Rgba GasGreen = Rgba.Hex("#00A67E");
    private static readonly Rgba NitroCyan = Rgba.Hex("#0ABDE3");
    private static readonly Rgba DiveIndigo = Rgba.Hex("#3D3D9E");
    private static readonly Rgba Slate = Rgba.Hex("#4B5563");
    private static readonly Rgba Steer = new(0.12f, 0.14f, 0.2f, 0.72f);

    private static readonly Vector2 BottomLeft = new(0f, 1f);
    private static readonly Vector2 BottomRight = new(1f, 1f);

    /// <summary>
    /// The six power buttons, keys 1–6: the robot clip trigger each will play (from the standard robot controller's
    /// powers) and its label.
    /// </summary>
    public static readonly (string Trigger, string Label)[] Powers =
    [
        ("SuperPower", "Slam"), ("JumpAttack", "Kick"), ("SuperSpin", "Spin"),
        ("Tornado", "Tornado"), ("FireBall", "Fireball"), ("MiniGun", "Mini-gun"),
    ];

    public static FormCanvases Build(World world, TransformHandler forms, MainManager manager)
    {
        var robot = Canvas(world, "RobotCanvas");
        var car = Canvas(world, "CarCanvas");
        var bike = Canvas(world, "BikeCanvas");
        var shark = Canvas(world, "SharkCanvas");

        forms.CarTransform_Robot = Transform(robot, "CarTransform_Robot", "Car", 0, KeyCode.C, CarOrange, forms.TransformToCar);
        forms.BikeTranform_Robot = Transform(robot, "BikeTranform_Robot", "Bike", 1, KeyCode.B, BikeGreen, forms.TransformToBike);
        forms.SharkTransform_Robot = Transform(robot, "SharkTransform_Robot", "Shark", 2, KeyCode.V, SharkPurple, forms.TransformToShark);

        forms.RobotTransform_Car = Transform(car, "RobotTransform_Car", "Robot", 0, KeyCode.R, RobotBlue, forms.TransformToRobot);
        forms.BikeTransform_Car = Transform(car, "BikeTransform_Car", "Bike", 1, KeyCode.B, BikeGreen, () => Fold(world, forms, toBike: true));

        forms.RobotTranform_Bike = Transform(bike, "RobotTranform_Bike", "Robot", 0, KeyCode.R, RobotBlue, forms.TransformToRobot);
        forms.CarTransform_Bike = Transform(bike, "CarTransform_Bike", "Car", 1, KeyCode.C, CarOrange, () => Fold(world, forms, toBike: false));

        forms.RobotTranform_Shark = Transform(shark, "RobotTranform_Shark", "Robot", 0, KeyCode.R, RobotBlue, forms.TransformToRobot);

        RobotControls(robot, manager);
        VehicleControls(car, forms);
        VehicleControls(bike, forms);
        SharkControls(shark);

        forms.robotCanvas = robot;
        forms.carCanvas = car;
        forms.bikeCanvas = bike;
        forms.sharkCanvas = shark;
        // The robot canvas is up from the start; the others come with their forms.
        foreach (var c in new[] { car, bike, shark }) c.SetActive(false);
        return new FormCanvases { Robot = robot, Car = car, Bike = bike, Shark = shark };
    }

    /// <summary>A direct car ↔ bike change: the vehicles swap at once and the fold animation brings the new one out.</summary>
    private static void Fold(World world, TransformHandler forms, bool toBike)
    {
        if (toBike) forms.TransformCarToBike();
        else forms.TransformBikeToCar();
        var arriving = toBike ? forms.CurrentBike : forms.Car;
        if (arriving == null) return;
        var fold = world.Find("TransformAnimation")?.GetComponent<TransformFoldPlayer>();
        fold?.Play(toBike, arriving.Transform.position, arriving.Transform.rotation);
    }

    private static GameObject Canvas(World world, string name)
    {
        var canvas = UIBuilder.CreateCanvas(world, name, sortingOrder: 5);
        canvas.scaleMode = CanvasScaleMode.Expand;
        return canvas.gameObject;
    }

    /// <summary>A round transformation button in the right-hand column, showing the target form and its key.</summary>
    private static GameObject Transform(GameObject canvas, string name, string label, int slot, KeyCode key, Rgba color, Action onClick)
    {
        var button = UIBuilder.CreateButton(canvas.Transform, name, label, new Vector2(1f, 0.5f),
            new Vector2(-70f, -150f + slot * 105f), new Vector2(96f, 96f), key, color, PictureNames.Circle, 22);
        button.onClick.AddListener(onClick);
        return button.gameObject;
    }

    /// <summary>Move stick, Jump, Sprint, Fire and the power row; the manager shows each set by mode.</summary>
    private static void RobotControls(GameObject canvas, MainManager manager)
    {
        var c = canvas.Transform;
        OnScreenControls.BindCaption(OnScreenControls.Joystick(c, "MoveJoystick", BottomLeft, new Vector2(150f, -150f), 200f, "WASD"), "{W}{A}{S}{D}", "L stick");
        // Jump holds the corner and Sprint sits beside it; Fire above them, so career mode, which hides Fire, leaves no gap.
        var jump = OnScreenControls.KeyButton(c, "JumpButton", "Jump", BottomRight, new Vector2(-100f, -100f), new Vector2(130f, 130f), KeyCode.Space, JumpBlue, fontSize: 26);
        var sprint = OnScreenControls.KeyButton(c, "SprintButton", "Sprint", BottomRight, new Vector2(-265f, -75f), new Vector2(100f, 100f), KeyCode.LeftShift, SprintTeal, fontSize: 20);
        var fire = OnScreenControls.KeyButton(c, "FireButton", "Fire", BottomRight, new Vector2(-235f, -215f), new Vector2(120f, 120f), KeyCode.Mouse0, FireRed, fontSize: 26);
        manager.roboShootingBtns.Add(fire.gameObject);
        manager.defaultModeBtns.Add(jump.gameObject);
        manager.defaultModeBtns.Add(sprint.gameObject);

        // One row per robot at the bottom centre, above the transformation hint line of the HUD; the selector
        // shows the chosen robot's, whose buttons the manager shows and hides by mode.
        var selector = canvas.Add(new PowersSelector());
        var keys = canvas.Add(new PowerButtonKeys());
        for (int robot = 0; robot < RobotStyles.Count; robot++)
        {
            var row = PowerRow(c);
            selector.AllPowersets.Add(row.gameObject);
            if (robot != PlayerSelection.selectedPlayerIndex) continue;
            for (int i = 0; i < row.ChildCount; i++)
            {
                var power = row.GetChild(i).gameObject;
                manager.superPowerBtns.Add(power);
                keys.buttons.Add(power.GetComponent<OnScreenKeyButton>()!);
                keys.powerNames.Add(PowerName(Powers[i].Trigger));
            }
        }
        selector.EnableButtons();
    }

    /// <summary>What a power button hands the manager: the kick goes by the empty name, which also brings in the power camera.</summary>
    public static string PowerName(string trigger) => trigger == "JumpAttack" ? "" : trigger;

    private static Transform PowerRow(Transform canvas)
    {
        const float Width = 90f, Height = 72f, Gap = 8f;
        var row = UIBuilder.CreateRect(canvas, "SuperPowers", new Vector2(0.5f, 1f), new Vector2(0f, -100f),
            new Vector2(Powers.Length * Width + (Powers.Length - 1) * Gap, Height)).transform;
        for (int i = 0; i < Powers.Length; i++)
        {
            float x = (i - (Powers.Length - 1) / 2f) * (Width + Gap);
            OnScreenControls.KeyButton(row, "Power_" + Powers[i].Trigger, Powers[i].Label, new Vector2(0.5f, 0.5f),
                new Vector2(x, 0f), new Vector2(Width, Height), KeyCode.Alpha1 + i, PowerGold, PictureNames.Rounded, 20);
        }
        return row;
    }

    /// <summary>Steer (buttons or the wheel, as the settings say), gas, brake/reverse, handbrake, nitro, and Recover under the health bar.</summary>
    private static void VehicleControls(GameObject canvas, TransformHandler forms)
    {
        var c = canvas.Transform;
        var recover = UIBuilder.CreateButton(c, "ResetButton", "Recover", new Vector2(0f, 0f),
            new Vector2(110f, 185f), new Vector2(150f, 52f), KeyCode.Backspace, Rgba.Hex("#636E72"), fontSize: 20);
        recover.onClick.AddListener(forms.Reset_Player);

        var left = OnScreenControls.KeyButton(c, "SteerLeftButton", "←", BottomLeft, new Vector2(95f, -95f), new Vector2(120f, 120f), KeyCode.A, Steer, PictureNames.Rounded, 44);
        var right = OnScreenControls.KeyButton(c, "SteerRightButton", "→", BottomLeft, new Vector2(235f, -95f), new Vector2(120f, 120f), KeyCode.D, Steer, PictureNames.Rounded, 44);
        var wheel = OnScreenControls.SteeringWheel(c, "SteeringWheel", BottomLeft, new Vector2(160f, -150f), 210f, "A / D");
        OnScreenControls.BindCaption(wheel, "{A} / {D}", "L stick");
        var steering = canvas.Add(new SteeringControls { wheel = wheel.gameObject });
        steering.buttons.Add(left.gameObject);
        steering.buttons.Add(right.gameObject);
        OnScreenControls.KeyButton(c, "GasButton", "Gas", BottomRight, new Vector2(-90f, -115f), new Vector2(120f, 170f), KeyCode.W, GasGreen, PictureNames.Rounded, 28);
        OnScreenControls.KeyButton(c, "BrakeButton", "Brake", BottomRight, new Vector2(-240f, -80f), new Vector2(110f, 100f), KeyCode.S, FireRed, PictureNames.Rounded);
        OnScreenControls.KeyButton(c, "HandbrakeButton", "Handbrake", BottomRight, new Vector2(-385f, -80f), new Vector2(130f, 100f), KeyCode.Space, Slate, PictureNames.Rounded, 18);
        OnScreenControls.KeyButton(c, "NitroButton", "Nitro", BottomRight, new Vector2(-240f, -210f), new Vector2(110f, 90f), KeyCode.F, NitroCyan, PictureNames.Rounded);
    }

    /// <summary>Turn/speed stick, Attack, Climb and Dive.</summary>
    private static void SharkControls(GameObject canvas)
    {
        var c = canvas.Transform;
        OnScreenControls.BindCaption(OnScreenControls.Joystick(c, "SharkJoystick", BottomLeft, new Vector2(150f, -150f), 200f, "WASD"), "{W}{A}{S}{D}", "L stick");
        OnScreenControls.KeyButton(c, "AttackButton", "Attack", BottomRight, new Vector2(-100f, -100f), new Vector2(140f, 140f), KeyCode.Mouse0, FireRed, fontSize: 26);
        // Climb above Dive, as they move the shark.
        OnScreenControls.KeyButton(c, "ClimbButton", "Climb", BottomRight, new Vector2(-230f, -205f), new Vector2(100f, 100f), KeyCode.Space, SharkPurple);
        OnScreenControls.KeyButton(c, "DiveButton", "Dive", BottomRight, new Vector2(-265f, -75f), new Vector2(100f, 100f), KeyCode.LeftControl, DiveIndigo);
    }
}
