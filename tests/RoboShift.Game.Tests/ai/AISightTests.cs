/*
 * Checks what an enemy's sight reports about the player: view cone, range, blocked rays, hearing
 * and the binding to the current form. Each test places the robot in a DroidRig, calls Tick to
 * refresh the sight, and then reads its results. Moving the robot or changing form without a Tick
 * leaves the earlier results in place. The eye looks along +Z, so angles and distances are
 * measured from there.
 */
using System.Numerics;
using RoboShift.Game.Forms;
using RoboShift.Platform;
using RoboShift.TestKit;

namespace RoboShift.Game.Tests.AI;

[Collection(GameStatics.Name)]
public class AISightTests
{
    /// <summary>
    /// Turns from +Z towards +Y when vertical and towards +X otherwise, keeping the distance: 90
    /// degrees at 10 units gives (0, 10, 0) or (10, 0, 0).
    /// </summary>
    private static Vector3 AtAngle(float degrees, float distance, bool vertical) =>
        vertical
            ? new Vector3(0f, MathF.Sin(degrees * MathUtil.Deg2Rad), MathF.Cos(degrees * MathUtil.Deg2Rad)) * distance
            : new Vector3(MathF.Sin(degrees * MathUtil.Deg2Rad), 0f, MathF.Cos(degrees * MathUtil.Deg2Rad)) * distance;

    [Theory]
    [InlineData(54f, 0.5f, true)]   // centre inside the 55° half-angle
    [InlineData(56f, 0.5f, false)]  // a short player just outside
    [InlineData(56f, 4f, true)]     // a tall one whose bottom (above) or top (below) reaches into the cone
    [InlineData(-56f, 4f, true)]
    [InlineData(-56f, 0.5f, false)]
    public void TheConeOf110Degrees_SeesTheCentre_OrTheTopOrBottomStraightAboveAndBelowIt(float elevation, float height, bool seen)
    {
        using var rig = new DroidRig(eyeAt: Vector3.Zero, robotHeight: height);
        // Pivot in the middle: the sight ray, which goes to the pivot, must not end on the box's face.
        rig.Robot.GetComponent<BoxCollider>()!.center = Vector3.Zero;
        // At 56 degrees the centre is about 8.29 up and 5.59 ahead. A box 4 high has its bottom at
        // 6.29, or 48 degrees, inside the cone; one 0.5 high has it at 8.04, just over 55 degrees.
        rig.Robot.Transform.position = AtAngle(elevation, 10f, vertical: true);
        rig.Tick();

        Assert.Equal(seen, rig.Sight.InViewCone());
        Assert.Equal(seen, rig.Sight.playerVisible);
    }

    [Fact]
    public void OffToTheSide_54DegreesIsSeen_And56IsNot()
    {
        using var rig = new DroidRig(eyeAt: Vector3.Zero);
        rig.PlaceRobotCenter(AtAngle(54f, 10f, vertical: false));
        rig.Tick();
        Assert.True(rig.Sight.playerVisible);

        rig.PlaceRobotCenter(AtAngle(56f, 10f, vertical: false));
        rig.Tick();
        Assert.False(rig.Sight.playerVisible);
    }

    /// <summary>
    /// With limits of 2 and 10, the distances fall below, between and above them, all straight
    /// ahead so that the cone plays no part.
    /// </summary>
    [Theory]
    [InlineData(1.5f, false)]
    [InlineData(5f, true)]
    [InlineData(11f, false)]
    public void APlayerNearerThanRangeMinOrFartherThanRangeMax_IsNeverVisible(float distance, bool seen)
    {
        using var rig = new DroidRig(eyeAt: Vector3.Zero);
        rig.Sight.rangeMin = 2f;
        rig.Sight.rangeMax = 10f;
        rig.PlaceRobotCenter(new Vector3(0f, 0f, distance));
        rig.Tick();

        Assert.Equal(seen, rig.Sight.playerVisible);
    }

    [Fact]
    public void BehindALowWall_TheHeadIsInTheCone_ButTheRayToTheFeetIsBlocked()
    {
        using var rig = new DroidRig(eyeAt: new Vector3(0f, 1.6f, 0f));
        rig.Robot.Transform.position = new Vector3(0f, 0f, 10f);
        rig.Tick();
        Assert.True(rig.Sight.playerVisible);

        // The wall's top is at 1.2. The ray from the eye at 1.6 down to the feet 10 ahead is only
        // about 0.8 high at the wall, so it hits.
        Scenery.Wall(rig.World, new Vector3(0f, 0.6f, 5f), new Vector3(4f, 1.2f, 0.3f));
        rig.Tick();

        Assert.True(rig.Sight.InViewCone());
        Assert.False(rig.Sight.playerVisible);
        // The hit names the blocker, which rules out a failure by angle or range.
        Assert.Equal("Wall", rig.Sight.hit.collider.gameObject.Name);
    }

    [Fact]
    public void AfterTheRobotBecomesTheCar_TheNextTickBindsTheCar()
    {
        using var rig = new DroidRig();
        rig.Tick();
        Assert.Same(rig.Robot.Transform, rig.Sight.player);

        // Changes form by hand; both the state and the active objects have to agree before the
        // next tick.
        rig.Forms.currentState = playerstate.car;
        rig.Robot.SetActive(false);
        rig.Car.SetActive(true);
        // The sight still holds the robot here, because binding happens in the tick and not at the
        // change.
        Assert.Same(rig.Robot.Transform, rig.Sight.player);

        rig.Tick();
        Assert.Same(rig.Car.Transform, rig.Sight.player);
        Assert.Same(rig.Car.GetComponent<Collider>(), rig.Sight.playerCollider);
        Assert.Same(rig.Car.GetComponent<Rigidbody>(), rig.Sight.playerRigidbody);
    }

    /// <summary>
    /// The limit is exclusive: exactly 30 units is already out of earshot.
    /// </summary>
    [Theory]
    [InlineData(29.9f, true)]
    [InlineData(30f, false)]
    public void HearingReaches29Point9ThroughWalls_ButNot30(float distance, bool heard)
    {
        using var rig = new DroidRig(eyeAt: Vector3.Zero);
        rig.Robot.Transform.position = new Vector3(0f, 0f, distance);
        // Stands across the straight line to the player, so hearing cannot depend on a clear ray.
        Scenery.Wall(rig.World, new Vector3(0f, 0f, 5f), new Vector3(10f, 10f, 1f));
        rig.Tick();

        Assert.Equal(heard, rig.Sight.CanHearPlayer());
    }

    [Fact]
    public void TheNearestDirectionWithOffset1_ToAPlayer5Ahead_HasLength4AndPointsAtIt()
    {
        using var rig = new DroidRig(eyeAt: new Vector3(0f, 1f, 0f));
        rig.PlaceRobotCenter(new Vector3(0f, 1f, 5f));
        rig.Tick();

        var d = rig.Sight.GetPlayerNearestDirection(1f);

        // The offset shortens the vector: 5 units to the player less 1 leaves 4. Eye and robot
        // centre share height 1, so it points level along +Z.
        Assert.Equal(4f, d.Length(), 4);
        Assert.Equal(0f, MathUtil.Angle(d, Vector3.UnitZ), 2);
    }

    [Fact]
    public void APlayerWithoutDroidHealth_IsNeverDead()
    {
        using var rig = new DroidRig();
        rig.Tick();

        // A missing health component must read as alive, not throw.
        Assert.Null(rig.Sight.playerHealth);
        Assert.False(rig.Sight.IsPlayerDead());
    }
}
