/*
 * Tests where a new form is put when the old one stands in a tight place: turned along an alley,
 * backed off a wall, or left exactly in place when there is room. The first class builds its walls
 * around the robot of a SpineWorld, and the second looks for a real narrow alley in the city.
 * Positions are compared with the robot's place before the change, or with the city's ground at 0.
 */
using System.Numerics;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;
using static RoboShift.TestKit.Scenery;

namespace RoboShift.Game.Tests.Forms;

[Collection(GameStatics.Name)]
public class FormPlacementTests
{
    [Theory]
    [InlineData(0f)]  // standing
    [InlineData(2f)]  // mid-jump
    public void ACarMadeAcrossANarrowAlley_TurnsAlongIt_AndStandsOnThePavement(float height)
    {
        var s = new SpineWorld(GameModes.Career);
        var p = s.T.Robot!.Transform.position;
        Wall(s.World, p + new Vector3(-2.5f, 5f, 0f), new Vector3(2f, 10f, 40f)); // the alley is 3 wide,
        Wall(s.World, p + new Vector3(2.5f, 5f, 0f), new Vector3(2f, 10f, 40f));  // the car 4.3 long
        // A yaw of 90 degrees faces the robot along X, at the wall, while the alley runs along Z.
        // The car therefore cannot keep this heading.
        s.T.Robot.Transform.SetPositionAndRotation(p + new Vector3(0f, height, 0f), MathUtil.FromEulerDegrees(0f, 90f, 0f));
        s.T.TransformToCar();
        s.World.Advance(2.0);

        var car = s.T.Car!.Transform;
        Assert.InRange(car.position.Y - p.Y, -0.05f, 0.6f);
        Assert.InRange(car.position.X - p.X, -0.6f, 0.6f);
        // The absolute value accepts either direction along the alley.
        Assert.InRange(MathF.Abs(car.forward.Z), 0.98f, 1.001f);
    }

    [Fact]
    public void ACarMadeFacingAWall_BacksOffItKeepingTheHeading()
    {
        var s = new SpineWorld(GameModes.Career);
        var p = s.T.Robot!.Transform.position;
        Wall(s.World, p + new Vector3(0f, 5f, 2f), new Vector3(20f, 10f, 2f)); // its face 1 ahead of the robot
        s.T.Robot.Transform.rotation = Quaternion.Identity;
        s.T.TransformToCar();
        var car = s.T.Car!.Transform;
        // Read before any step, so the place and heading come from TransformToCar itself and not
        // from physics pushing the car out.
        Assert.InRange(car.forward.Z, 0.999f, 1.001f);
        // With the nose 2.15 ahead and the wall's face at 1, the car has to go back about 1.15.
        // The upper limit of 2.5 stops it from being moved much further than needed.
        Assert.InRange(car.position.Z - p.Z, -2.5f, -1.1f);   // the nose (2.15 ahead of the centre) stays out
        Assert.InRange(Vector3.Distance(MathUtil.Flat(car.position), MathUtil.Flat(p)), 1.1f, 2.5f);
        s.World.Advance(2.0);
        Assert.InRange(car.position.Y - p.Y, -0.05f, 0.6f);
    }

    [Fact]
    public void AFormWithRoom_AppearsExactlyWhereTheOldOneStood()
    {
        var s = new SpineWorld(GameModes.Career);
        var p = s.T.Robot!.Transform.position;
        // The near face is 5 units ahead and the nose reaches 2.15, so nothing is in the way and
        // the position must match exactly.
        Wall(s.World, p + new Vector3(0f, 5f, 6f), new Vector3(20f, 10f, 2f));
        s.T.TransformToCar();
        Assert.Equal(p, s.T.Car!.Transform.position);
    }
}

[Collection(GameStatics.Name)]
public class CityAlleyPlacementTests
{
    [Fact]
    public void InTheCity_ACarMadeMidJumpAcrossAnAlley_LandsOnThePavementAlongIt()
    {
        var c = new CityPlayWorld();
        var (x, z) = NarrowAlleyAlongX(c.World);
        c.World.Advance(3.1);
        c.PutRobot(new Vector3(x, 0f, z), 0f);
        c.T.Robot!.Transform.position = new Vector3(x, 2f, z); // mid-jump, facing across the alley
        c.T.TransformToCar();
        c.World.Advance(2.0);

        var car = c.T.Car!.Transform;
        Assert.InRange(car.position.Y, -0.05f, 0.6f);
        // This alley runs along X, so here the car's heading is checked on X.
        Assert.InRange(MathF.Abs(car.forward.X), 0.98f, 1.001f);
    }

    // The middle of a gap between two buildings, 2.5 to 3.5 wide across Z and at least 12 long: narrower than a car.
    private static (float X, float Z) NarrowAlleyAlongX(World world)
    {
        var boxes = world.Objects.Where(o => o.Layer == CityLayers.Buildings)
            .Select(o => o.GetComponent<BoxCollider>()).Where(b => b != null).Select(b => b!.bounds).ToList();
        foreach (var a in boxes)
        foreach (var b in boxes)
        {
            // Positive only when b lies wholly beyond a in Z. A box paired with itself gives a
            // negative gap and drops out, and since both orders of each pair are tried, the list
            // needs no sorting.
            float gap = b.min.Z - a.max.Z;
            float lo = MathF.Max(a.min.X, b.min.X), hi = MathF.Min(a.max.X, b.max.X);
            // If a ends at Z 10 and b begins at Z 13, the gap is 3 and the middle is 11.5. X is
            // the middle of the stretch that both walls share.
            if (gap is > 2.5f and < 3.5f && hi - lo > 12f) return ((lo + hi) / 2f, a.max.Z + gap / 2f);
        }
        // Stops the test with a clear reason if the city's layout no longer has such a gap, so it
        // is not mistaken for a placement failure.
        throw new InvalidOperationException("the city has no narrow alley");
    }
}
