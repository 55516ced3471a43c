/*
 * Builds one canvas for each of the four forms and connects its buttons to the transform handler.
 * The handler receives each button object and each canvas through its fields, and the same
 * canvases are returned to the caller in an instance of this class. Changes to or from the robot
 * call the handler directly, while changes between car and bike go through Fold, which also plays
 * an animation. The handler must exist before Build runs, as its methods become the click actions.
 */
using System.Numerics;
using RoboShift.Game.Forms;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes.Gameplay;

/// <summary>The on-screen controls of each form, with the transformation buttons named after their target and canvas.</summary>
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

    public static FormCanvases Build(World world, TransformHandler forms)
    {
        var robot = Canvas(world, "RobotCanvas");
        var car = Canvas(world, "CarCanvas");
        var bike = Canvas(world, "BikeCanvas");
        var shark = Canvas(world, "SharkCanvas");

        // Keys repeat across canvases, but not within one: B means bike on both the robot's and
        // the car's canvas, and R leads back to the robot from the other three. A new button needs
        // a key and a slot that are free on its own canvas.
        forms.CarTransform_Robot = Transform(robot, "CarTransform_Robot", "Car", 0, KeyCode.C, CarOrange, forms.TransformToCar);
        forms.BikeTranform_Robot = Transform(robot, "BikeTranform_Robot", "Bike", 1, KeyCode.B, BikeGreen, forms.TransformToBike);
        forms.SharkTransform_Robot = Transform(robot, "SharkTransform_Robot", "Shark", 2, KeyCode.V, SharkPurple, forms.TransformToShark);

        forms.RobotTransform_Car = Transform(car, "RobotTransform_Car", "Robot", 0, KeyCode.R, RobotBlue, forms.TransformToRobot);
        // A lambda is used because Fold needs the world and a direction, while a click action
        // takes no arguments. Neither vehicle has a shark button, so the shark is reached by way
        // of the robot.
        forms.BikeTransform_Car = Transform(car, "BikeTransform_Car", "Bike", 1, KeyCode.B, BikeGreen, () => Fold(world, forms, toBike: true));

        forms.RobotTranform_Bike = Transform(bike, "RobotTranform_Bike", "Robot", 0, KeyCode.R, RobotBlue, forms.TransformToRobot);
        forms.CarTransform_Bike = Transform(bike, "CarTransform_Bike", "Car", 1, KeyCode.C, CarOrange, () => Fold(world, forms, toBike: false));

        forms.RobotTranform_Shark = Transform(shark, "RobotTranform_Shark", "Robot", 0, KeyCode.R, RobotBlue, forms.TransformToRobot);

        VehicleControls(car, forms);
        VehicleControls(bike, forms);

        // These are the same objects as in the returned instance, so switching one on or off
        // through the handler shows in both.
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
        // The swap comes first so that the vehicle read below is the one that has just arrived, at
        // the place where the animation must play.
        if (toBike) forms.TransformCarToBike();
        else forms.TransformBikeToCar();
        var arriving = toBike ? forms.CurrentBike : forms.Car;
        if (arriving == null) return;
        // The animation is optional: if no object of this name exists, or it has no fold player,
        // the vehicles have still been swapped and only the effect is missing.
        var fold = world.Find("TransformAnimation")?.GetComponent<TransformFoldPlayer>();
        fold?.Play(toBike, arriving.Transform.position, arriving.Transform.rotation);
    }

    private static GameObject Canvas(World world, string name)
    {
        var canvas = UIBuilder.CreateCanvas(world, name, sortingOrder: 5);
        return canvas.gameObject;
    }

    /// <summary>A round transformation button in the right-hand column, showing the target form and its key.</summary>
    private static GameObject Transform(GameObject canvas, string name, string label, int slot, KeyCode key, Rgba color, Action onClick)
    {
        // Slots are 105 units apart from an offset of -150, so slots 0, 1 and 2 lie at -150, -45
        // and 60. With buttons 96 high, 9 units stay free between neighbours.
        var button = UIBuilder.CreateButton(canvas.Transform, name, label, new Vector2(1f, 0.5f),
            new Vector2(-70f, -150f + slot * 105f), new Vector2(96f, 96f), key, color, "circle", 22);
        button.onClick.AddListener(onClick);
        return button.gameObject;
    }

    /// <summary>
    /// Called for the car's and the bike's canvas only; both buttons run the same recovery method
    /// on the handler.
    /// </summary>
    private static void VehicleControls(GameObject canvas, TransformHandler forms)
    {
        var recover = UIBuilder.CreateButton(canvas.Transform, "ResetButton", "Recover", new Vector2(0f, 1f),
            new Vector2(110f, 130f), new Vector2(150f, 56f), KeyCode.Backspace, Rgba.Hex("#636E72"), fontSize: 20);
        recover.onClick.AddListener(forms.Reset_Player);
    }
}
