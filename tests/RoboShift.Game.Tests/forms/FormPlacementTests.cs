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
        s.T.Robot.Transform.SetPositionAndRotation(p + new Vector3(0f, height, 0f), MathUtil.FromEulerDegrees(0f, 90f, 0f));
        s.T.TransformToCar();
        s.World.Advance(2.0);

        var car = s.T.Car!.Transform;
        Assert.InRange(car.position.Y - p.Y, -0.05f, 0.6f);
        Assert.InRange(car.position.X - p.X, -0.6f, 0.6f);
        Assert.InRange(MathF.Abs(car.forward.Z), 0.98f, 1f);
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
        Assert.InRange(car.forward.Z, 0.999f, 1f);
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
        Wall(s.World, p + new Vector3(0f, 5f, 6f), new Vector3(20f, 10f, 2f));
        s.T.TransformToCar();
        Assert.Equal(p, s.T.Car!.Transform.position);
    }
}
