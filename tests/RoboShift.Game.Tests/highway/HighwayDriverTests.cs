/*
 * Runs the highway scene with a real driver and checks how the car is rescued, how nitro behaves,
 * what a restart clears and which handling a chosen car gets. Each test builds its own
 * HighwayWorld, puts the car or the run into a state by hand, advances the world and reads the
 * driver's public values. StartDriving also holds the throttle down from code, so a test that
 * needs a standing car must release it.
 */
using System.Numerics;
using RoboShift.Game.Highway;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Highway;

[Collection(GameStatics.Name)]
public class HighwayDriverTests
{
    [Theory]
    [InlineData(40f, 0.5f)]   // over the barrier onto the verge
    [InlineData(2f, -12f)]    // under the road
    [InlineData(-60f, -30f)]  // far off and falling
    public void ACarOffTheRoad_IsPutBackOnItUpright_InALane(float x, float y)
    {
        var h = new HighwayWorld();
        h.StartDriving(HighwayRunKind.Endless);
        h.World.Advance(1.0);
        // The distance along the road is kept, so only the sideways and vertical position are
        // wrong when the rescue looks at the car.
        float z = h.Driver.transform.position.Z;
        // Two radians of roll is about 115 degrees, which leaves the car past its side and makes
        // the upright check below mean something.
        h.Driver.transform.SetPositionAndRotation(new Vector3(x, y, z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 2f));
        h.World.Advance(0.1);
        var p = h.Driver.transform.position;
        Assert.InRange(MathF.Abs(p.X), 0f, HighwayLayout.LaneX(HighwayLayout.LaneCount - 1) + 0.01f);
        Assert.InRange(p.Y, -0.2f, 1f);
        Assert.True(h.Driver.transform.up.Y > 0.99f);
        // Exactly one rescue in 0.1 s: the car must not be caught again on the frames after it was
        // put back.
        Assert.Equal(1, h.Driver.rescues);
        h.World.Advance(2.0);
        Assert.InRange(h.Driver.transform.position.Y, -0.2f, 1f); // and it stays on the road
    }

    [Fact]
    public void ACarStoppedAcrossTheRoad_IsSetStraightAfterAMoment()
    {
        var h = new HighwayWorld();
        h.StartDriving(HighwayRunKind.Endless);
        // StartDriving left the throttle at 1, and the car would drive off instead of standing
        // still.
        h.Driver.vehicle!.throttleInput = 0f;
        var p = h.Driver.transform.position;
        // A quarter turn about the vertical axis, so the car points across the lanes.
        h.Driver.transform.SetPositionAndRotation(p with { X = -7f, Y = 0.3f }, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f));
        h.World.Advance(1.0);
        // No rescue after one second and one after two: the wait before a standing car is
        // straightened lies between them.
        Assert.Equal(0, h.Driver.rescues);
        h.World.Advance(1.0);
        Assert.Equal(1, h.Driver.rescues);
        Assert.True(h.Driver.transform.forward.Z > 0.99f);
    }

    [Fact]
    public void Nitro_DrainsTheMeterWhileHeld_RaisesTheTopSpeed_AndRefillsOffIt()
    {
        var h = new HighwayWorld();
        h.StartDriving(HighwayRunKind.Endless);
        h.World.Advance(4.0);
        // The plain top speed, read before nitro is touched. It is the base for the raised value
        // and for the check that nothing of the raise remains.
        float top = h.Driver.vehicle!.maxspeed;
        Assert.All(h.Driver.nitroFlames, f => Assert.False(f.isPlaying));
        h.World.Input.SetKey(KeyCode.F, true);
        h.World.Advance(1.0);
        Assert.True(h.Driver.nitroActive);
        Assert.InRange(h.Driver.nitro, 0.6f, 0.75f);
        Assert.Equal(top + HighwayTuning.NitroExtraKmh, h.Driver.vehicle.maxspeed);
        Assert.Equal(2, h.Driver.nitroFlames.Count);
        Assert.All(h.Driver.nitroFlames, f => Assert.True(f.isPlaying));
        h.World.Input.SetKey(KeyCode.F, false);
        float drained = h.Driver.nitro;
        h.World.Advance(2.0);
        Assert.False(h.Driver.nitroActive);
        Assert.True(h.Driver.nitro > drained);
        Assert.Equal(top, h.Driver.vehicle.maxspeed);
        Assert.All(h.Driver.nitroFlames, f => Assert.False(f.isPlaying));
    }

    [Fact]
    public void Restart_StartsAFreshRunOfTheSameKind()
    {
        var h = new HighwayWorld();
        h.Run.StartRun(HighwayRunKind.TwoWay);
        // A distance far above the 10 allowed below, so a tally carried over into the new run
        // could not pass unnoticed.
        h.Run.tally.distance = 500f;
        h.Run.Wreck();
        h.Run.Restart();
        h.World.Advance(0.2);
        Assert.Equal(HighwayState.Driving, h.Run.state);
        Assert.Equal(HighwayRunKind.TwoWay, h.Run.kind);
        Assert.True(h.Run.tally.distance < 10f);
    }

    [Theory]
    [InlineData(0, VehicleBehaviourType.SemiArcade)]
    [InlineData(3, VehicleBehaviourType.Racing)]
    [InlineData(4, VehicleBehaviourType.Drift)]
    public void TheChosenCar_DrivesWithItsOwnHandlingPreset_LeavingTheSharedSettingsAlone(int car, VehicleBehaviourType preset)
    {
        var shared = VehicleSettings.Instance.behaviorType;
        var prefs = new MemoryPreferenceStore();
        // Ownership and choice are stored before the world is built, because the car is already
        // fitted when the constructor returns. Without the ownership key the choice would fall
        // back to car 0.
        prefs.SetInt(HighwayKeys.CarOwned(car), 1);
        prefs.SetInt(HighwayKeys.SelectedCar, car);
        var h = new HighwayWorld(prefs: prefs);
        Assert.Equal(preset, h.Driver.vehicle!.settings!.behaviorType);
        Assert.Equal(VehicleHandling.For(preset, VehicleHandling.SemiArcade), h.Driver.vehicle.handling);
        // The preset belongs to this car's own settings, and the shared instance must read the
        // same as before the scene was loaded.
        Assert.Equal(shared, VehicleSettings.Instance.behaviorType);
    }
}
