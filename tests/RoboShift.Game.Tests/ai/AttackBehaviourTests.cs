/*
 * Checks how droid attack behaviours act on what the droid's sight reports: a turret head's turn,
 * a hovering droid's approach, a wheeled droid's distance band, retreat and loss of track, and the
 * roll of its wheels. Tests build a DroidRig, place the robot by the centre of its box, step the
 * world 0.02 s at a time and then read a transform or the motor's movementDirection. Where a motor
 * is fitted its speed is 0, so distances come from where the test puts things. Disposing the rig
 * clears the static TransformHandler.instance.
 */
using System.Numerics;
using RoboShift.Game.AI;
using RoboShift.Platform;
using RoboShift.TestKit;

namespace RoboShift.Game.Tests.AI;

/// <summary>
/// xUnit never runs classes of one collection in parallel, which matters here because the form
/// switcher is reached through a static instance.
/// </summary>
[Collection(GameStatics.Name)]
public class AttackBehaviourTests
{
    /// <summary>Counts how often the core hands the droid to it.</summary>
    private sealed class LostTrackProbe : Behaviour
    {
        public int Enabled;
        protected override void OnEnable() => Enabled++;
    }

    private static (DroidRig Rig, StaticAttackController Turret) Turret(float rotationAngle, bool lockVertical = true)
    {
        var rig = new DroidRig(eyeAt: new Vector3(0f, 1f, 0f));
        var head = rig.World.Create("Head", rig.Droid.Transform);
        // Head and eye share the point (0, 1, 0), so the bearing the sight measures is also the
        // turn the head needs.
        head.Transform.localPosition = new Vector3(0f, 1f, 0f);
        var turret = rig.Brains.Add(new StaticAttackController { head = head.Transform, rotationAngle = rotationAngle, rotationSpeed = 1000f, lockVerticalRotation = lockVertical });
        rig.Ai.spottedBehaviour = turret;
        return (rig, turret);
    }

    /// <summary>
    /// Half of 360 is 180, so a bearing of 120 is followed; half of 90 is 45, so 30 is followed
    /// while 50 and 90 leave the head at yaw 0.
    /// </summary>
    [Theory]
    [InlineData(360f, 120f, true)]
    [InlineData(90f, 30f, true)]
    [InlineData(90f, 50f, false)]
    [InlineData(90f, 90f, false)]
    public void ATurretHeadFollows_OnlyWhileTheWantedTurnIsWithinHalfItsRotationAngle(float rotationAngle, float playerBearing, bool follows)
    {
        var (rig, turret) = Turret(rotationAngle);
        using var _ = rig;
        var rad = playerBearing * MathUtil.Deg2Rad;
        // Bearing 0 is +Z and grows toward +X; the added unit of height keeps the robot level with
        // the eye.
        rig.PlaceRobotCenter(new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad)) * 10f + new Vector3(0f, 1f, 0f));
        rig.Tick();
        Assert.True(rig.Ai.IsActive()); // enabling the turret switches the droid on

        // The first frame goes on spotting the player and enabling the turret, so the head is
        // judged after a second one.
        rig.Tick();

        float yaw = MathUtil.WrapSigned(turret.head!.eulerAngles.Y);
        // The expected yaw comes from the sight's own direction, wrapped to a signed angle like
        // the head's, so that 350 and -10 compare as equal.
        if (follows) Assert.Equal(MathUtil.WrapSigned(MathUtil.ToEulerDegrees(MathUtil.LookRotation(rig.Sight.playerDirectionHorizontal, Vector3.UnitY)).Y), yaw, 1);
        else Assert.Equal(0f, yaw, 3);
    }

    [Fact]
    public void ALockedTurretHead_NeverTiltsTowardAPlayerHighAbove()
    {
        var (rig, turret) = Turret(360f);
        using var _ = rig;
        // Seen from the eye the robot is 7 up and 6 ahead, so an unlocked head would have to tilt
        // steeply.
        rig.PlaceRobotCenter(new Vector3(0f, 8f, 6f));
        rig.Tick(3);

        Assert.Equal(0f, turret.head!.forward.Y, 4);
        Assert.True(turret.head.forward.Z > 0.99f);
    }

    /// <summary>
    /// The droid stops 1 unit short of the player: 1.2 leaves 0.2 to go and 3 leaves 2, which is
    /// enough for a full-strength move.
    /// </summary>
    [Theory]
    [InlineData(1.2f, true)]
    [InlineData(3f, false)]
    public void AHoverDroid_1Point2FromThePlayer_HasOnly0Point2ToGo_AndDecaysItsMotion(float distance, bool decays)
    {
        using var rig = new DroidRig(eyeAt: new Vector3(0f, 1f, 0f));
        var motor = rig.Droid.Add(new FreeMovementMotor { speed = 0f, flying = true, minAltitude = -10f });
        rig.Ai.motor = motor;
        var hover = rig.Brains.Add(new HoverAttackMoveController());
        rig.PlaceRobotCenter(new Vector3(0f, 1f, distance));
        rig.Tick();
        // Seeded sideways after the first frame, so one frame's effect shows alone: decay leaves a
        // tenth of it, while an approach replaces it with +Z.
        motor.movementDirection = new Vector3(1f, 0f, 0f);

        rig.Tick();

        if (decays) Assert.Equal(new Vector3(0.1f, 0f, 0f), motor.movementDirection);
        else Assert.Equal(Vector3.UnitZ, motor.movementDirection);
    }

    private static (DroidRig Rig, WheelerAttackMoveController Wheeler, FreeMovementMotor Motor, LostTrackProbe Lost) Wheeler()
    {
        var rig = new DroidRig(eyeAt: new Vector3(0f, 1f, 0f));
        var motor = rig.Droid.Add(new FreeMovementMotor { speed = 0f, turnSpeed = 0f });
        rig.Ai.motor = motor;
        // Far longer than the test runs, so a loss of track has to come from the wheeler and not
        // from the core's own timer.
        rig.Ai.lostTrackSeconds = 100f;
        var wheeler = rig.Brains.Add(new WheelerAttackMoveController());
        var lost = rig.Brains.Add(new LostTrackProbe());
        // The order matters: the probe is switched off first and its count cleared after, so that
        // a later 1 means exactly one handover.
        lost.enabled = false;
        lost.Enabled = 0; // it was enabled once on being added
        rig.Ai.spottedBehaviour = wheeler;
        rig.Ai.lostTrackBehaviour = lost;
        rig.PlaceRobotCenter(new Vector3(0f, 1f, 10f));
        rig.World.Advance(0.2); // past the standing pause at the start
        return (rig, wheeler, motor, lost);
    }

    /// <summary>
    /// Distances between 2 and 3 keep the previous state: 2.5 stays out when coming from 10, while
    /// 2.9 stays in after 1.9. Without that gap a droid at the edge would flip between chasing and
    /// standing.
    /// </summary>
    [Fact]
    public void AWheeledDroid_EntersItsBandOnlyBelow2_AndLeavesItOnlyBeyond3()
    {
        var (rig, wheeler, motor, _) = Wheeler();
        using var _r = rig;
        rig.PlaceRobotCenter(new Vector3(0f, 1f, 2.5f));
        rig.Tick();
        Assert.False(wheeler.inRange);
        Assert.Equal(Vector3.UnitZ, motor.movementDirection);

        rig.PlaceRobotCenter(new Vector3(0f, 1f, 1.9f));
        rig.Tick();
        Assert.True(wheeler.inRange);
        Assert.Equal(Vector3.Zero, motor.movementDirection);

        rig.PlaceRobotCenter(new Vector3(0f, 1f, 2.9f));
        rig.Tick();
        Assert.True(wheeler.inRange);

        rig.PlaceRobotCenter(new Vector3(0f, 1f, 3.1f));
        rig.Tick();
        Assert.False(wheeler.inRange);
        Assert.Equal(Vector3.UnitZ, motor.movementDirection);
    }

    [Theory]
    [InlineData(0f, -1f, true)]   // straight at the droid: 180°
    [InlineData(1f, 0f, false)]   // across its front: 90°
    public void AWheeledDroidInItsBand_GivesWayAt0Point6ToAPlayerChargingIt(float vx, float vz, bool givesWay)
    {
        var (rig, wheeler, motor, _) = Wheeler();
        using var _r = rig;
        rig.PlaceRobotCenter(new Vector3(0f, 1f, 1.5f));
        var body = rig.Robot.GetComponent<Rigidbody>()!;
        // Only the direction of travel matters; at 0.01 units a second the robot moves 0.0002 in a
        // frame and stays at 1.5, inside the band.
        body.velocity = new Vector3(vx, 0f, vz) * 0.01f;

        rig.Tick();

        Assert.True(wheeler.inRange);
        // Giving way means moving along the player's own velocity at 0.6, so a charge toward -Z
        // gives (0, 0, -0.6).
        var expected = givesWay ? Vector3.Normalize(body.velocity) * 0.6f : Vector3.Zero;
        Assert.Equal(expected.X, motor.movementDirection.X, 3);
        Assert.Equal(expected.Z, motor.movementDirection.Z, 3);
    }

    [Fact]
    public void AWheeledDroidLosingSightWhileChasing_LosesTrackOnce_OnTheFirstFrameAfter3Seconds()
    {
        var (rig, wheeler, _, lost) = Wheeler();
        using var _r = rig;
        rig.Tick();
        // lostTime is -1 while the player is in sight and holds the time of the loss otherwise.
        Assert.Equal(-1f, wheeler.lostTime);
        Scenery.Wall(rig.World, new Vector3(0f, 1f, 5f), new Vector3(6f, 4f, 0.5f));
        rig.Tick();
        float since = wheeler.lostTime;
        Assert.True(since > 0f);

        // Seen again in between: the wait starts over.
        rig.World.Advance(2.0);
        rig.World.Destroy(rig.World.Find("Wall"));
        rig.Tick(2);
        Assert.Equal(-1f, wheeler.lostTime);
        Scenery.Wall(rig.World, new Vector3(0f, 1f, 5f), new Vector3(6f, 4f, 0.5f));
        rig.Tick();
        since = wheeler.lostTime;

        // Checking before each step proves nothing happens up to and including 3 s; the loop ends
        // on the first frame past it, when the handover must already have been made.
        while (rig.World.Time.time <= since + 3f)
        {
            Assert.True(lost.Enabled == 0, $"lost at {rig.World.Time.time}, since {since}, lostTime {wheeler.lostTime}");
            rig.Tick();
        }
        Assert.Equal(1, lost.Enabled);
        Assert.False(wheeler.enabled);
        rig.World.Advance(5.0);
        Assert.Equal(1, lost.Enabled);
    }

    [Fact]
    public void TheWheelsRollBackOneDegreePerUnitReversed_AndCounterRotateWhenTurningOnTheSpot()
    {
        using var rig = new DroidRig();
        var right = rig.World.Create("WheelR", rig.Droid.Transform);
        var left = rig.World.Create("WheelL", rig.Droid.Transform);
        var motor = rig.Droid.Add(new WheelerMovementMotor { rightWheel = right.Transform, leftWheel = left.Transform, speed = 0f });
        rig.Ai.motor = motor;
        // The droid is activated and stepped once before it is moved, so the motor has a pose to
        // measure the next change from.
        rig.Ai.Activate(true);
        rig.Tick();

        rig.Droid.Transform.position += new Vector3(0f, 0f, -1f);
        rig.Tick();
        Assert.Equal(-1f, MathUtil.WrapSigned(right.Transform.localEulerAngles.X), 2);
        Assert.Equal(-1f, MathUtil.WrapSigned(left.Transform.localEulerAngles.X), 2);

        // Wheels are set back to zero so that the turn is read without the earlier roll.
        right.Transform.localRotation = Quaternion.Identity;
        left.Transform.localRotation = Quaternion.Identity;
        rig.Droid.Transform.rotation = MathUtil.FromEulerDegrees(0f, 10f, 0f);
        rig.Tick();
        Assert.Equal(-10f, MathUtil.WrapSigned(right.Transform.localEulerAngles.X), 2);
        Assert.Equal(10f, MathUtil.WrapSigned(left.Transform.localEulerAngles.X), 2);
    }
}
