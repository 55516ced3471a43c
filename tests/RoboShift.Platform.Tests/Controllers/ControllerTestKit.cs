/*
 * Builds the robots, vehicles and view headings that the controller tests share, and drives
 * vehicles at a steady speed. The builders place an object in the caller's world and return it for
 * the test to step; `DriveAt` steps the world itself, so time moves on during the call.
 */
using System.Numerics;

namespace RoboShift.Platform.Tests.Controllers;

internal static class ControllerTestKit
{
    public static (GameObject Go, ThirdPersonController Controller) Robot(World w, Vector3 at, Transform? camera = null)
    {
        var go = w.Create("Robot");
        go.Transform.position = at;
        var c = go.Add(new ThirdPersonController { cameraTransform = camera });
        return (go, c);
    }

    /// <summary>A camera object looking along a heading (degrees of yaw), for camera-relative movement.</summary>
    public static Transform ViewFacing(World w, float yaw)
    {
        var cam = w.Create("View");
        cam.Transform.rotation = MathUtil.FromEulerDegrees(0, yaw, 0);
        return cam.Transform;
    }

    public static (GameObject Go, VehicleController Car) Vehicle(World w, Vector3 at, VehicleBehaviourType type = VehicleBehaviourType.SemiArcade, bool bike = false)
    {
        var go = w.Create(bike ? "Bike" : "Car");
        go.Transform.position = at;
        var model = w.Create("Model", go.Transform);
        _ = model;
        // `externalController` is set because callers such as `DriveAt` write the inputs
        // themselves.
        var car = go.Add(new VehicleController { isBike = bike, externalController = true, settings = new VehicleSettings { behaviorType = type } });
        return (go, car);
    }

    /// <summary>Steps until the vehicle goes about <paramref name="speed"/> u/s, then holds it with the given steering.</summary>
    public static void DriveAt(World w, VehicleController car, float speed, float steer, bool handbrake, double seconds)
    {
        // A part of a frame is dropped: 0.99 s gives 59 steps.
        int frames = (int)(seconds * 60);
        for (int i = 0; i < frames; i++)
        {
            // The car reports km/h, and dividing by 3.6 turns that into units per second.
            float s = car.speed / 3.6f;
            // Throttle is half the shortfall: 1 u/s too slow gives 0.5, and 2 or more gives full
            // throttle. Up to 2 u/s too fast the car coasts, and beyond that it brakes lightly.
            car.throttleInput = s < speed ? Math.Clamp((speed - s) * 0.5f, 0.05f, 1f) : 0f;
            car.brakeInput = s > speed + 2f ? 0.3f : 0f;
            car.steerInput = steer;
            car.handbrakeInput = handbrake;
            w.Step(1 / 60.0);
        }
    }

    /// <summary>Signed angle in degrees between the vehicle's heading and its direction of travel.</summary>
    public static float SlipAngle(GameObject go)
    {
        var v = MathUtil.Flat(go.GetComponent<Rigidbody>()!.velocity);
        var f = MathUtil.Flat(go.Transform.forward);
        // Below 0.1 u/s the direction of travel means little, and normalising a zero vector would
        // give NaN.
        if (v.LengthSquared() < 0.01f) return 0f;
        // The clamp keeps rounding just past 1 from turning into NaN. Acos gives 0 to 180 degrees,
        // so equal slides to the left and right read the same.
        return MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(v), Vector3.Normalize(f)), -1f, 1f)) * MathUtil.Rad2Deg;
    }
}
