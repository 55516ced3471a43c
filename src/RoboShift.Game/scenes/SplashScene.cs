/*
 * Builds the opening scene in one pass: camera, light and floor, then the posed robot with its car
 * and bike, then the title and a loading bar on a canvas. Nothing here advances by itself.
 * SplashLoad is added as a component for leaving the scene, and SplashProgress receives the bar's
 * fill, the hint text and the list of hints to work on.
 */
using System.Numerics;
using RoboShift.Game.Content;
using RoboShift.Game.Content.Animation;
using RoboShift.Game.Content.Models;
using RoboShift.Game.Frontend;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes;

/// <summary>The first scene: a title picture of a robot under the game's name; leaves for the menu after 4 s.</summary>
public static class SplashScene
{
    public static readonly Rgba Background = Rgba.Hex("#141B2E");

    public static void Build(World world)
    {
        var camera = world.Create("Main Camera");
        // The camera stands on the negative z side and looks slightly down, from a height of 2.2
        // to 1.9 above the origin, where the robot is placed.
        camera.Transform.localPosition = new Vector3(0f, 2.2f, -7.5f);
        camera.Transform.LookAt(new Vector3(0f, 1.9f, 0f));
        var cam = camera.AddComponent<Camera>();
        cam.backgroundColor = Background;
        cam.fieldOfView = 50f;

        var sun = world.Create("Directional Light");
        // These angles are in radians, about 34 degrees of yaw and 52 of pitch, unlike the degrees
        // that MathUtil takes further down.
        sun.Transform.localRotation = Quaternion.CreateFromYawPitchRoll(0.6f, 0.9f, 0f);
        sun.AddComponent<Light>();

        var floor = world.Create("Floor");
        floor.Transform.localScale = new Vector3(30f, 1f, 30f);
        floor.Add(new MeshRenderer { Shape = PrimitiveShape.Plane, Color = Rgba.Hex("#26314F"), Static = true });

        BuildRobot(world, new Vector3(0f, 0f, 0f));

        var canvas = UIBuilder.CreateCanvas(world, "Canvas");
        UIBuilder.CreateText(canvas.transform, "Title", GameInfo.Title, TitleAnchor, Vector2.Zero, new Vector2(1000f, 170f),
            fontSize: 140, color: Rgba.Hex("#FFF3C4")).fontStyle = FontStyle.Bold;

        world.Create("SplashLoad").AddComponent<SplashLoad>();
        BuildProgress(world, canvas.transform);
    }

    /// <summary>Tips shown under the loading bar, one every two seconds.</summary>
    public static readonly string[] Hints =
    [
        "Press C, B or V to become a car, a bike or the flying shark - R turns you back into the robot.",
        "Each enemy is worth 500 points and each car 200: reach the level's score to win.",
        "Keep out of the sea - the water is deadly to every form.",
        "Car or bike on its roof? Backspace puts it back on its wheels.",
    ];

    private static void BuildProgress(World world, Transform canvas)
    {
        // The bar is the dark frame and the fill is its child. At 552 × 10 inside 560 × 16, the
        // fill leaves a rim of 4 units at each end and 3 above and below.
        var bar = UIBuilder.CreateImage(canvas, "LoadingBar", new Vector2(0.5f, 0.87f), Vector2.Zero, new Vector2(560f, 16f),
            Rgba.Hex("#0B1020"), PictureNames.Rounded);
        var fill = UIBuilder.CreateImage(bar.transform, "Fill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(552f, 10f),
            Rgba.Hex("#FFD32A"), PictureNames.Rounded);
        // Progress is shown by the filled share of the picture, not by resizing it, so fillAmount
        // runs from 0 for empty to 1 for full. It starts at 0 so that no full bar flashes up
        // before the first update.
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        // The first hint is set at once, so the line is not blank before the progress component
        // first changes it.
        var hint = UIBuilder.CreateText(canvas, "Hint", Hints[0], new Vector2(0.5f, 0.93f), Vector2.Zero, new Vector2(1200f, 40f),
            fontSize: 24, color: Rgba.Hex("#C8D2F0"));
        // ToList gives the component a list of its own, so changes to that list leave the shared
        // Hints array as it is.
        world.Create("SplashProgress").Add(new SplashProgress { progressFill = fill, hintText = hint, hints = Hints.ToList() });
    }

    /// <summary>Where the title's centre sits on the canvas (0…1, y down).</summary>
    public static readonly Vector2 TitleAnchor = new(0.5f, 0.17f);

    /// <summary>The hero robot dancing between its car and its bike, all facing the camera.</summary>
    private static void BuildRobot(World world, Vector3 at)
    {
        // The camera looks towards positive z, so a turn of 180 degrees makes the robot face it.
        var facing = MathUtil.FromEulerDegrees(0f, 180f, 0f);
        var robot = RobotModel.Build(world, 0);
        robot.Name = "Robot";
        robot.Transform.SetPositionAndRotation(at, facing);
        robot.Transform.localScale = new Vector3(1.3f, 1.3f, 1.3f);
        // The same controller serves several victory dances; the integer set below picks number 0.
        var dance = robot.Add(new Animator { runtimeAnimatorController = Animations.Controller("Victory") });
        dance.SetInteger("Victory", 0);

        var car = PlayerCarModel.Build(world, 0);
        // The vehicles stand on either side of the robot and a little further from the camera, at
        // z 1.5 and 1.2, so that they do not cover it. Their angles of 215 and 150 are the robot's
        // 180 plus 35 and minus 30, which shows each at a slant instead of head-on. Only the robot
        // is enlarged, by 1.3.
        car.Transform.SetPositionAndRotation(at + new Vector3(3.6f, 0f, 1.5f), MathUtil.FromEulerDegrees(0f, 215f, 0f));
        var bike = PlayerBikeModel.Build(world, 0);
        bike.Transform.SetPositionAndRotation(at + new Vector3(-3.2f, 0f, 1.2f), MathUtil.FromEulerDegrees(0f, 150f, 0f));
    }
}
