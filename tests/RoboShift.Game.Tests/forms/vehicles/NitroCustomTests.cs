/*
 * Holds and releases the nitro key in a real car or bike form and checks the vehicle's tuning, the
 * camera's field of view, the gas pedal and the flames. InVehicle starts a career world,
 * transforms the robot, and collects the parts belonging to that form. NitroCustom.isNitro is
 * static and so shared between worlds, which makes it matter that the tests run in one collection
 * and release the key.
 */
using RoboShift.Game.Forms.Vehicles;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Forms.Vehicles;

[Collection(GameStatics.Name)]
public class NitroCustomTests
{
    private static (SpineWorld S, VehicleController Vehicle, VehicleCamera Camera, NitroCustom Nitro) InVehicle(bool bike)
    {
        var s = new SpineWorld(GameModes.Career);
        s.World.Advance(3.1);
        if (bike) s.T.TransformToBike();
        else s.T.TransformToCar();
        // The form's objects are looked up only after these two seconds, once the change of form
        // has had time to finish.
        s.World.Advance(2.0);
        var vehicle = s.T.CurrentFormObject!.GetComponent<VehicleController>()!;
        var camera = (bike ? s.T.bikeCam : s.T.carCam)!.GetComponent<VehicleCamera>()!;
        var nitro = (bike ? s.T.bikeCanvas : s.T.carCanvas)!.GetComponent<NitroCustom>()!;
        return (s, vehicle, camera, nitro);
    }

    /// <summary>
    /// Joins the five tuned values into one string so that a single assertion compares them all and
    /// a failure shows the whole set. The order is minimum and maximum field of view, top speed,
    /// brake torque, engine torque.
    /// </summary>
    private static string Values(VehicleController v, VehicleCamera c) =>
        $"{c.TPSMinimumFOV}/{c.TPSMaximumFOV} {v.maxspeed} {v.brakeTorque} {v.engineTorque}";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void HoldingNitroBoostsAndWidensAndReleasingRestoresTheStandardValuesWhateverTheyWereBefore(bool bike)
    {
        // The values set next match neither the boosted nor the standard set. A top speed of 140
        // goes to 280 under nitro and then to 220, not back to 140, so release writes fixed values
        // and does not restore saved ones.
        var (s, vehicle, camera, nitro) = InVehicle(bike);
        (vehicle.maxspeed, vehicle.brakeTorque, vehicle.engineTorque) = (140f, 9000f, 2500f);
        (camera.TPSMinimumFOV, camera.TPSMaximumFOV) = (45f, 70f);

        s.World.Input.SetKey(KeyCode.F, true);
        s.World.Step(1 / 60.0);
        Assert.Equal("80/100 280 20000 6000", Values(vehicle, camera));
        Assert.True(NitroCustom.isNitro);
        Assert.True(nitro.gas!.GetComponent<VehiclePedal>()!.pressed);
        Assert.NotEmpty(nitro.nitrousParticles);
        Assert.All(nitro.nitrousParticles, f => Assert.True(f.ActiveSelf));
        // ActiveSelf stays true under an inactive parent, so this also requires a flame that is
        // really showing and is attached to this vehicle.
        Assert.Contains(nitro.nitrousParticles, f => f.ActiveInHierarchy && f.Transform.Parent == vehicle.transform);

        s.World.Input.SetKey(KeyCode.F, false);
        s.World.Step(1 / 60.0);
        Assert.Equal("50/60 220 16000 4000", Values(vehicle, camera));
        Assert.False(NitroCustom.isNitro);
        Assert.False(nitro.gas.GetComponent<VehiclePedal>()!.pressed);
        Assert.All(nitro.nitrousParticles, f => Assert.False(f.ActiveSelf));
    }

    [Fact]
    public void HoldingNitroAloneDrivesTheCarForward()
    {
        var (s, vehicle, _, _) = InVehicle(bike: false);
        // No throttle input is given; the drive comes from the gas pedal that nitro holds down.
        s.World.Input.SetKey(KeyCode.F, true);
        s.World.Advance(2.0);
        Assert.True(vehicle.speed > 20f, $"speed {vehicle.speed:0} km/h");
        s.World.Input.SetKey(KeyCode.F, false);
    }

    [Fact]
    public void ChangingFormWhileNitroIsHeldReleasesIt()
    {
        var (s, vehicle, camera, _) = InVehicle(bike: false);
        s.World.Input.SetKey(KeyCode.F, true);
        s.World.Step(1 / 60.0);
        s.T.TransformToRobot();
        s.World.Advance(2.0);
        // The key is let go only after the change of form, and no frame runs afterwards, so the
        // standard values must already have been restored while it was still held.
        s.World.Input.SetKey(KeyCode.F, false);
        Assert.Equal("50/60 220 16000 4000", Values(vehicle, camera));
        Assert.False(NitroCustom.isNitro);
    }
}
