/*
 * Runs the physics warm-up once and expects it to return exactly 30.
 */
namespace RoboShift.Platform.Tests.Physics;

public class PhysicsWarmupTests
{
    [Fact]
    public void TheWarmUpsScratchWorld_LandsEveryKindOfBodyOnSomething_SoEachPairOfShapesIsSolvedOnce()
    {
        Assert.Equal(30, PhysicsWarmup.Run());
    }
}
