using System.Numerics;
using RoboShift.Game.Content;
using RoboShift.Game.Content.City;
using RoboShift.Game.Content.Models;
using RoboShift.Game.Forms.Cameras;
using RoboShift.Game.Gameplay;
using RoboShift.Game.Scenes.City;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes.Gameplay;

/// <summary>
/// The cameras that fly free of the forms: the camera drone on its pad in the park (the robot on foot takes it
/// with F, the gamepad's Back) and the free-flight camera for screenshots (F8).
/// </summary>
public static class FlightCameras
{
    /// <summary>The drone pad: on the park's east–west path, west of the crossing, where no tree stands.</summary>
    public static Vector3 DronePadSpot => CityBuilder.Block(CityPlan.ParkColumn, CityPlan.ParkRow).Center + new Vector3(-25f, 0f, 0f);

    public static void Build(World world, FormCanvases canvases)
    {
        BuildDronePad(world, DronePadSpot, canvases.Robot.Transform);
        BuildFreeCamera(world);
    }

    public static DronePad BuildDronePad(World world, Vector3 at, Transform robotCanvas)
    {
        var padObject = world.Create("DronePad");
        padObject.Transform.position = at;
        Attach(DroneModels.Pad(world), padObject);

        var drone = world.Create("Drone");
        drone.Transform.position = at + new Vector3(0f, 0.6f, 0f);
        drone.Layer = CityLayers.Vehicle;
        var model = Attach(DroneModels.Drone(world), drone);
        drone.Add(new Rigidbody());
        drone.Add(new BoxCollider { size = new Vector3(1.3f, 0.4f, 1.3f), center = new Vector3(0f, 0.3f, 0f) });
        var controller = drone.Add(new DroneController());
        drone.Add(new CustomControllerDrone { enabled = false });
        model.Add(new DronePropellerAnimator { drone = controller });
        model.Add(new DronePropelers());

        var cam = world.Create("DroneCamera");
        cam.Add(new Camera { fieldOfView = 65f });
        cam.Add(new DroneCameraRig { drone = controller, distance = 8f, height = 4.5f });
        cam.Add(new DroneCamera());
        cam.SetActive(false);

        var pad = padObject.Add(new DronePad { drone = drone, droneCamera = cam });
        // In the offers' row, in the treadmill's place: the park's treadmill is too far from the pad for both to show.
        var offer = UIBuilder.CreateButton(robotCanvas, "DroneButton", "Fly drone", new Vector2(0.5f, 1f), new Vector2(0f, -310f),
            new Vector2(170f, 50f), pad.key, Rgba.Hex("#0097E6"), PictureNames.Rounded, 20);
        offer.onClick.AddListener(pad.TakeDrone);
        offer.gameObject.SetActive(false);
        pad.offer = offer.gameObject;
        pad.droneCanvas = DroneCanvas(world, pad);
        return pad;
    }

    /// <summary>The drone's controls: a stick for WASD, climb and sink, the way back to the robot and a line of keys.</summary>
    private static GameObject DroneCanvas(World world, DronePad pad)
    {
        var canvas = UIBuilder.CreateCanvas(world, "DroneCanvas", sortingOrder: 5);
        canvas.scaleMode = CanvasScaleMode.Expand;
        var c = canvas.transform;
        var bottomLeft = new Vector2(0f, 1f);
        var bottomRight = new Vector2(1f, 1f);
        OnScreenControls.Joystick(c, "DroneJoystick", bottomLeft, new Vector2(150f, -150f), 200f, "WASD");
        OnScreenControls.KeyButton(c, "DroneUpButton", "Up", bottomRight, new Vector2(-100f, -215f), new Vector2(110f, 100f), KeyCode.T, Rgba.Hex("#0097E6"), PictureNames.Rounded);
        OnScreenControls.KeyButton(c, "DroneDownButton", "Down", bottomRight, new Vector2(-100f, -85f), new Vector2(110f, 100f), KeyCode.Space, Rgba.Hex("#40739E"), PictureNames.Rounded);
        var leave = UIBuilder.CreateButton(c, "LeaveDroneButton", "Back to robot", new Vector2(1f, 0f), new Vector2(-130f, 110f),
            new Vector2(200f, 52f), pad.key, Rgba.Hex("#636E72"), PictureNames.Rounded, 20);
        leave.onClick.AddListener(pad.LeaveDrone);
        var hint = UIBuilder.CreateText(c, "DroneHint", "WASD fly · arrows or right mouse turn · the buttons show the keys to climb, sink and leave",
            new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(900f, 30f), 18);
        hint.outline = true;
        canvas.gameObject.SetActive(false);
        return canvas.gameObject;
    }

    public static FreeFlightSwitch BuildFreeCamera(World world)
    {
        var cam = world.Create("FreeFlightCamera");
        cam.Add(new Camera { fieldOfView = 60f, depth = 10f });
        // Per frame: two degrees per unit of look (an arrow key turns 120°/s), half a unit per unit of move (30 u/s).
        var fly = cam.Add(new FlyCamera { lookSpeed = 2f, moveSpeed = 0.5f });
        cam.SetActive(false);
        return world.Create("FreeFlight").Add(new FreeFlightSwitch { flyCamera = fly });
    }

    private static GameObject Attach(GameObject model, GameObject owner)
    {
        model.Transform.SetParent(owner.Transform, false);
        model.Transform.localPosition = Vector3.Zero;
        return model;
    }
}
