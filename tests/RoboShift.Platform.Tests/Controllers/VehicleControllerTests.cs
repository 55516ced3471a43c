/*
 * Drives simulated cars and bikes through short scenarios and checks how they rest, accelerate,
 * steer, slide, jump and recover. A driving test builds its own world, lays ground, spawns a
 * vehicle, steps the simulation and then reads the vehicle's state, so no run inherits another's
 * motion. Comparisons do this in a static local function called once per setting, so both sides
 * get the same treatment. Throttle is set on the controller directly, while the steady-speed tests
 * go through DriveAt. The last test needs no world and pins default settings.
 */
using System.Numerics;
using RoboShift.TestKit;
using static RoboShift.Platform.Tests.Controllers.ControllerTestKit;
using static RoboShift.TestKit.Scenery;

namespace RoboShift.Platform.Tests.Controllers;

public class VehicleControllerTests
{
    [Fact]
    public void Car_RestsOnItsSprings()
    {
        var w = TestWorld.Create(5);
        Ground(w, 400f);
        var (go, car) = Vehicle(w, new Vector3(0, 1, 0));
        // The car starts one unit up, so it needs this time to drop and for its springs to settle
        // before the pose is read.
        w.Advance(2.0);
        Assert.Equal(4, car.groundedWheels);
        Assert.InRange(go.Transform.position.Y, -0.1f, 0.15f);
        // A dot product above 0.99 means the car's up axis is within about 8 degrees of vertical.
        Assert.True(Vector3.Dot(go.Transform.up, Vector3.UnitY) > 0.99f);
    }

    [Fact]
    public void Car_ReachesItsTopSpeed_AndNoMore()
    {
        var w = TestWorld.Create(5);
        Ground(w, 4000f);
        var (_, car) = Vehicle(w, new Vector3(0, 0.2f, -1900));
        car.maxspeed = 160f;
        w.Advance(0.5);
        car.throttleInput = 1f;
        float best = 0f;
        // 1500 steps of 1/60 s make 25 seconds. Keeping the highest speed of the run, not the
        // last, also catches a brief overshoot that has died away by the end.
        for (int i = 0; i < 60 * 25; i++) { w.Step(1 / 60.0); best = MathF.Max(best, car.speed); }
        // For a limit of 160 the best speed must fall between 152 and 163.2, so both a car that is
        // too weak and a limit that leaks fail here.
        Assert.InRange(best, 160f * 0.95f, 160f * 1.02f);
    }

    [Fact]
    public void RaisedTopSpeedAndTorque_MakeTheCarFaster()
    {
        // Both settings are raised together, so the comparison shows their joint effect and cannot
        // tell which one a failure comes from.
        static float SpeedAfter(float maxspeed, float torque)
        {
            var w = TestWorld.Create(5);
            Ground(w, 4000f);
            var (_, car) = Vehicle(w, new Vector3(0, 0.2f, -1900));
            car.maxspeed = maxspeed;
            car.engineTorque = torque;
            w.Advance(0.5);
            car.throttleInput = 1f;
            w.Advance(6.0);
            return car.speed;
        }
        Assert.True(SpeedAfter(280f, 6000f) > SpeedAfter(220f, 4000f) + 15f);
    }

    [Fact]
    public void Car_TurnsTighterAtLowSpeed()
    {
        static float Radius(float speed)
        {
            var w = TestWorld.Create(5);
            Ground(w, 4000f);
            var (go, car) = Vehicle(w, new Vector3(0, 0.2f, 0));
            // Five seconds straight ahead bring the car to its speed first; the two seconds of
            // full steering after that let the yaw rate settle before it is read.
            DriveAt(w, car, speed, 0f, false, 5.0);
            DriveAt(w, car, speed, 1f, false, 2.0);
            var rb = go.GetComponent<Rigidbody>()!;
            float yawRate = MathF.Abs(rb.angularVelocity.Y);
            // Radius is ground speed divided by yaw rate: 8 units per second at 1 radian per
            // second is a circle of radius 8. A car that moves without turning gives infinity, not
            // an exception, and the upper bounds below reject it.
            return MathUtil.Flat(rb.velocity).Length() / yawRate;
        }
        float slow = Radius(8f), fast = Radius(30f);
        Assert.True(slow < fast * 0.5f, $"radius {slow:0.0} at 8 u/s, {fast:0.0} at 30 u/s");
        // These ranges already imply the ratio above, since 12 is less than half of 40, but the
        // ratio is checked first because its message reports both radii.
        Assert.InRange(slow, 3f, 12f);
        Assert.InRange(fast, 40f, 120f);
    }

    [Fact]
    public void Handbrake_SlidesTheCarInATurn()
    {
        static float Slip(bool handbrake)
        {
            var w = TestWorld.Create(5);
            Ground(w, 4000f);
            var (go, car) = Vehicle(w, new Vector3(0, 0.2f, 0));
            DriveAt(w, car, 25f, 0f, false, 5.0);
            float worst = 0f;
            // Slip is sampled after each of 45 steps, 0.75 s in total, because a slide can peak
            // and recover; a single reading at the end could miss it.
            for (int i = 0; i < 45; i++) { DriveAt(w, car, 25f, 1f, handbrake, 1 / 60.0); worst = MathF.Max(worst, SlipAngle(go)); }
            return worst;
        }
        float gripping = Slip(false), sliding = Slip(true);
        Assert.True(sliding > gripping + 10f, $"slip {gripping:0.0}° without, {sliding:0.0}° with the handbrake");
    }

    [Theory]
    [InlineData(VehicleBehaviourType.Racing, VehicleBehaviourType.Drift)]
    [InlineData(VehicleBehaviourType.Simulator, VehicleBehaviourType.Drift)]
    public void DriftPreset_SlidesMoreThanAGrippyOne(VehicleBehaviourType grippy, VehicleBehaviourType loose)
    {
        static float Slip(VehicleBehaviourType type)
        {
            var w = TestWorld.Create(5);
            Ground(w, 4000f);
            var (go, car) = Vehicle(w, new Vector3(0, 0.2f, 0), type);
            DriveAt(w, car, 25f, 0f, false, 5.0);
            float worst = 0f;
            // One second of full steering at a held speed with no handbrake, so the preset is the
            // one thing that differs between the two runs.
            for (int i = 0; i < 60; i++) { DriveAt(w, car, 25f, 1f, false, 1 / 60.0); worst = MathF.Max(worst, SlipAngle(go)); }
            return worst;
        }
        Assert.True(Slip(loose) > Slip(grippy) + 3f);
    }

    [Fact]
    public void Car_StopsAtABuilding()
    {
        var w = TestWorld.Create(5);
        Ground(w, 1000f);
        var wall = w.Create("Building");
        // The box is 10 deep and centred at z = 60, so its near face stands at z = 55, the limit
        // the car's position is checked against.
        wall.Transform.position = new Vector3(0, 10, 60);
        wall.Add(new BoxCollider { size = new Vector3(40, 20, 10) });
        var (go, car) = Vehicle(w, new Vector3(0, 0.2f, 0));
        car.throttleInput = 1f;
        w.Advance(8.0);
        Assert.True(go.Transform.position.Z < 55f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void VehicleJumpsARamp_AndLandsOnItsWheels(bool bike)
    {
        var w = TestWorld.Create(5);
        Ground(w, 4000f);
        var ramp = w.Create("Ramp");
        ramp.Transform.position = new Vector3(0, 1.0f, 80);
        // Tilted by 14 degrees, the 10.6 long slab rises about 2.56 from end to end. With its
        // centre at 1.0 its upper face runs from about -0.04 to 2.52, so the wheels meet no step
        // at the bottom.
        ramp.Transform.rotation = MathUtil.FromEulerDegrees(-14, 0, 0);
        ramp.Add(new BoxCollider { size = new Vector3(6, 0.5f, 10.6f) });
        var (go, car) = Vehicle(w, new Vector3(0, 0.2f, 0), VehicleBehaviourType.Fun, bike);
        float peak = 0f;
        for (int i = 0; i < 60 * 8; i++)
        {
            // Full throttle below 90 and none from there on keeps the approach speed roughly
            // level, so the length of the jump doesn't depend on the vehicle's top speed.
            car.throttleInput = car.speed < 90f ? 1f : 0f;
            w.Step(1 / 60.0);
            peak = MathF.Max(peak, go.Transform.position.Y);
        }
        // The peak proves the vehicle went up the ramp; the final position alone would also fit
        // one that drove past it.
        Assert.True(peak > 2f, $"peak {peak:0.0}");
        Assert.True(go.Transform.position.Z > 150f);
        Assert.True(Vector3.Dot(go.Transform.up, Vector3.UnitY) > 0.97f);
        Assert.Equal(bike ? 2 : 4, car.groundedWheels);
        // Three units either way is half the ramp's width, so the vehicle must also have kept its
        // line.
        Assert.InRange(go.Transform.position.X, -3f, 3f);
    }

    [Fact]
    public void OverturnedCar_RightsItself()
    {
        var w = TestWorld.Create(5);
        Ground(w, 400f);
        var (go, _) = Vehicle(w, new Vector3(0, 1.5f, 0));
        // The roll of 180 degrees points the up axis straight down, and the heading of 30 keeps
        // the case from resting on an axis-aligned car.
        go.Transform.rotation = MathUtil.FromEulerDegrees(0, 30, 180);
        w.Advance(5.0);
        Assert.True(Vector3.Dot(go.Transform.up, Vector3.UnitY) > 0.95f);
    }

    [Fact]
    public void Bike_StaysUpright_AndItsModelLeansIntoTheTurn()
    {
        var w = TestWorld.Create(5);
        Ground(w, 4000f);
        var (go, bike) = Vehicle(w, new Vector3(0, 0.2f, 0), VehicleBehaviourType.Simulator, bike: true);
        DriveAt(w, bike, 20f, 0f, false, 4.0);
        DriveAt(w, bike, 20f, 1f, false, 1.5);
        // The body has to stay within about 14 degrees of vertical while leanAngle passes 15, so
        // the lean can't come from the body tipping over.
        Assert.True(Vector3.Dot(go.Transform.up, Vector3.UnitY) > 0.97f);
        Assert.True(bike.leanAngle > 15f, $"lean {bike.leanAngle:0.0}");  // turning right leans right
        Assert.Equal(2, bike.groundedWheels);
    }

    [Fact]
    public void FollowCamera_WidensItsViewWithSpeed()
    {
        var w = TestWorld.Create(5);
        Ground(w, 4000f);
        var (_, car) = Vehicle(w, new Vector3(0, 0.2f, -1500));
        var camGo = w.Create("CarCam");
        var cam = camGo.AddComponent<Camera>();
        var follow = camGo.Add(new VehicleCamera { playerCar = car });
        w.Advance(1.0);
        float still = cam.fieldOfView;
        car.throttleInput = 1f;
        w.Advance(12.0);
        // Precision 0 rounds both values to whole numbers before comparing, which leaves room for
        // a view that is still easing in.
        Assert.Equal(follow.TPSMinimumFOV, still, 0);
        Assert.True(cam.fieldOfView > still + 6f);
        Assert.True(Vector3.Distance(camGo.Transform.position, car.transform.position) < 12f);
        Assert.True(camGo.Transform.position.Z < car.transform.position.Z); // behind the car
    }

    [Fact]
    public void Settings_StartWithTheDocumentedKeysAndValues()
    {
        var s = new VehicleSettings();
        // Keys are compared as integers, so renumbering the enum fails here even if the member
        // names stay the same.
        Assert.Equal(32, (int)s.handbrakeKB);
        Assert.Equal(105, (int)s.startEngineKB);
        Assert.Equal(304, (int)s.shiftGearUp);
        Assert.Equal(306, (int)s.shiftGearDown);
        Assert.Equal(102, (int)s.boostKB);
        Assert.Equal(s.rightIndicatorKB, s.enterExitVehicleKB);
        Assert.Equal(0.02f, s.fixedTimeStep);
        Assert.Equal(6f, s.maxAngularVelocity);
        Assert.Equal("Vertical", s.verticalInput);
        Assert.Equal(3f, s.UIButtonSensitivity);
        Assert.Equal(0.25f, s.maxGearShiftingSoundVolume);
        Assert.False(s.useTelemetry);
    }
}
