/*
 * Checks that fly moves its object by a fixed distance per frame, not per second, along the
 * object's own -Z, using several frame lengths and headings.
 */
using System.Numerics;
using RoboShift.Game.Forms.Boards;
using RoboShift.Platform;
using RoboShift.TestKit;

namespace RoboShift.Game.Tests.Forms.Boards;

public sealed class FlyTests
{
    [Theory]
    [InlineData(1 / 60.0, 0f)]
    [InlineData(1 / 20.0, 37f)]
    [InlineData(0.1, -120f)]
    public void Fly_MovesItsObject04UnitsAFrameAlongItsOwnMinusZ_HoweverLongTheFrame(double frame, float yaw)
    {
        var w = TestWorld.Create();
        var go = w.Create("Flyer");
        var rotation = MathUtil.FromEulerDegrees(0f, yaw, 0f);
        go.Transform.SetPositionAndRotation(new Vector3(3f, 50f, -7f), rotation);
        go.Add(new fly());
        // Runs one frame before the start is taken, so only the ten frames after it are measured.
        w.Step(frame);
        var start = go.Transform.position;

        for (int i = 0; i < 10; i++) w.Step(frame);

        var moved = go.Transform.position - start;
        // Ten frames of 0.4 make 4 units, turned by the object's rotation into world space.
        var expected = Vector3.Transform(new Vector3(0f, 0f, -4f), rotation);
        Assert.True(Vector3.Distance(moved, expected) < 1e-3f, $"{moved} instead of {expected}");
    }
}
