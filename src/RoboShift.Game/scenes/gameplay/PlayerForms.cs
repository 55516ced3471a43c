/*
 * Builds the four player forms and a camera for each, wires them to one another and returns them
 * as a FormSet. Build makes the bodies first and the cameras second, because the camera builders
 * read the controllers on the bodies; it then places the forms and leaves just the robot's side
 * active. The single-form builders share two helpers, Root for the tagged object and Attach for
 * the visible model. They can also be called singly, in which case placing and switching off is up
 * to the caller.
 */
using System.Numerics;
using RoboShift.Game.Content.Models;
using RoboShift.Game.Forms.Shark;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes.Gameplay;

/// <summary>The four forms of one robot and their cameras, each form with its controller, ready to place.</summary>
public sealed record FormSet(
    GameObject Robot, GameObject Car, GameObject Bike, GameObject Shark,
    GameObject RobotCam, GameObject CarCam, GameObject BikeCam, GameObject SharkCam,
    CharacterHud Hud)
{
    /// <summary>
    /// These shortcuts look the component up on each use and promise that it is there. That holds
    /// for a set made by PlayerForms.Build; a hand-made set must carry the same controllers.
    /// </summary>
    public ThirdPersonController RobotController => Robot.GetComponent<ThirdPersonController>()!;
    public VehicleController CarController => Car.GetComponent<VehicleController>()!;
    public VehicleController BikeController => Bike.GetComponent<VehicleController>()!;
    public SharkFlightController SharkController => Shark.GetComponent<SharkFlightController>()!;
    public ThirdPersonCamera OrbitCamera => RobotCam.GetComponent<ThirdPersonCamera>()!;
}

/// <summary>
/// Builds the player's forms as scene objects: the robot (third-person controller), its car and bike (vehicle
/// controller), the flying shark (flight controller), in the robot style's colours, on the player layer, tagged
/// "Player", each with its camera object. Forms start inactive except the robot; the form switcher turns them on.
/// </summary>
public static class PlayerForms
{
    /// <summary>What the forms stand on and what their cameras keep out of.</summary>
    public const int SolidWorld = CityLayers.WorldMask | (1 << CityLayers.Vehicle);

    /// <summary>
    /// The yaw is in degrees about the vertical axis. The style picks the models for all four
    /// forms, so they match.
    /// </summary>
    public static FormSet Build(World world, int style, Vector3 position, float yaw, Transform? parent = null)
    {
        // One HUD object is made for the set and given to the robot's controller here; the other
        // controllers are not linked to it in this method.
        var hud = world.Create("RobotHud", parent).AddComponent<CharacterHud>();
        var robot = Robot(world, style, parent);
        robot.GetComponent<ThirdPersonController>()!.hud = hud;
        var car = Car(world, style, parent);
        var bike = Bike(world, style, parent);
        var shark = Shark(world, style, parent);
        var robotCam = RobotCamera(world, robot, parent);
        var carCam = VehicleCameraFor(world, "CarCamera", car, parent);
        var bikeCam = VehicleCameraFor(world, "BikeCamera", bike, parent);
        var sharkCam = SharkCamera(world, shark, parent);
        var rotation = MathUtil.FromEulerDegrees(0, yaw, 0);
        foreach (var form in new[] { robot, car, bike, shark }) form.Transform.SetPositionAndRotation(position, rotation);
        // Must follow the loop, which puts all forms on the same spot and would overwrite it. A
        // start at (10, 0, 20) puts the shark at (10, 5, 20) with the rotation unchanged.
        shark.Transform.position = position + new Vector3(0, 5f, 0);
        // The forms share one place, so just the robot may be active at the start, and with it one
        // camera out of four.
        foreach (var off in new[] { car, bike, shark, carCam, bikeCam, sharkCam }) off.SetActive(false);
        return new FormSet(robot, car, bike, shark, robotCam, carCam, bikeCam, sharkCam, hud);
    }

    public static GameObject Robot(World world, int style, Transform? parent = null)
    {
        var go = Root(world, $"Robot{style}", parent);
        Attach(RobotModel.Build(world, style), go);
        // The centre is half the height, so the capsule runs from 0 to 2.2 and the robot's origin
        // is at its feet. Change both values together.
        go.Add(new CapsuleCollider { radius = 0.45f, height = 2.2f, center = new Vector3(0, 1.1f, 0) });
        go.Add(new ThirdPersonController { groundLayers = SolidWorld });
        return go;
    }

    public static GameObject Car(World world, int style, Transform? parent = null)
    {
        var go = Root(world, $"Car{style}", parent);
        var model = Attach(PlayerCarModel.Build(world, style), go);
        // Spans 0.425 to 1.275 in height, which leaves the underside clear of the road so that the
        // box does not scrape along it.
        go.Add(new BoxCollider { size = new Vector3(1.9f, 0.85f, 4.3f), center = new Vector3(0, 0.85f, 0) });
        go.Add(new VehicleController { model = model.Transform, groundLayers = SolidWorld, wheelbase = 2.6f });
        go.Add(new StandaloneCharacter());
        return go;
    }

    public static GameObject Bike(World world, int style, Transform? parent = null)
    {
        var go = Root(world, $"Bike{style}", parent);
        var model = Attach(PlayerBikeModel.Build(world, style), go);
        go.Add(new BoxCollider { size = new Vector3(0.6f, 0.9f, 2.0f), center = new Vector3(0, 0.9f, 0) });
        // The bike uses the car's controller with isBike set; VehicleCameraFor reads that flag
        // later to choose its distances. The shorter wheelbase and the top speed are the bike's
        // own, while the car keeps the controller's default speed.
        go.Add(new VehicleController { isBike = true, model = model.Transform, groundLayers = SolidWorld, wheelbase = 1.75f, maxspeed = 170f });
        go.Add(new StandaloneCharacter());
        return go;
    }

    public static GameObject Shark(World world, int style, Transform? parent = null)
    {
        var go = Root(world, "FlyingShark", parent);
        Attach(SharkModel.Build(world, style), go);
        // Direction 2 lays the capsule along z, the length of the body, instead of upright. No
        // centre is given, unlike the ground forms, whose colliders are raised above their origin.
        go.Add(new CapsuleCollider { radius = 0.8f, height = 4.8f, direction = 2 });
        go.Add(new SharkFlightController { obstacleLayers = SolidWorld });
        go.Add(new StandaloneCharacter());
        return go;
    }

    public static GameObject RobotCamera(World world, GameObject robot, Transform? parent = null)
    {
        var cam = world.Create("RobotCamera", parent);
        cam.Add(new Camera { fieldOfView = 60f });
        var orbit = cam.Add(new ThirdPersonCamera { target = robot.Transform, cullingLayer = SolidWorld, lockCamera = true, smoothCameraRotation = 2f });
        orbit.currentState = new ThirdPersonCameraState { Name = "Default", defaultDistance = 7.22f, height = 2.6f, fov = 60f };
        // The link goes both ways: the camera follows the robot and the controller gets the
        // camera's transform. The robot must therefore have its ThirdPersonController before this
        // call.
        robot.GetComponent<ThirdPersonController>()!.cameraTransform = cam.Transform;
        return cam;
    }

    public static GameObject VehicleCameraFor(World world, string name, GameObject vehicle, Transform? parent = null)
    {
        var cam = world.Create(name, parent);
        cam.Add(new Camera { fieldOfView = 50f });
        // Requires a VehicleController on the vehicle. The smaller bike is followed from 5.5 back
        // and 2.1 up, the car from 7.5 and 2.6.
        bool bike = vehicle.GetComponent<VehicleController>()!.isBike;
        cam.Add(new VehicleCamera
        {
            target = vehicle.Transform, cullingLayer = SolidWorld,
            TPSDistance = bike ? 5.5f : 7.5f, TPSHeight = bike ? 2.1f : 2.6f,
        });
        return cam;
    }

    public static GameObject SharkCamera(World world, GameObject shark, Transform? parent = null)
    {
        var cam = world.Create("SharkCamera", parent);
        cam.Add(new Camera { fieldOfView = 60f });
        cam.Add(new FlightCamera { target = shark.Transform, cullingLayer = SolidWorld });
        return cam;
    }

    /// <summary>
    /// Tag and layer are set on the root alone, which is also the object that receives the collider
    /// and the controller.
    /// </summary>
    private static GameObject Root(World world, string name, Transform? parent)
    {
        var go = world.Create(name, parent);
        go.Tag = "Player";
        go.Layer = CityLayers.Player;
        return go;
    }

    /// <summary>
    /// Clears any offset the model was built with, so that it lines up with the collider on the
    /// form. The model is returned because car and bike pass it to their controller as a transform
    /// separate from the body.
    /// </summary>
    private static GameObject Attach(GameObject model, GameObject form)
    {
        model.Transform.SetParent(form.Transform, false);
        model.Transform.localPosition = Vector3.Zero;
        model.Transform.localRotation = Quaternion.Identity;
        return model;
    }
}
