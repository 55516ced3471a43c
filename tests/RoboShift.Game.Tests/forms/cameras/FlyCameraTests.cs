/*
 * Drives a FlyCamera in a small test world by overriding input axes and stepping at 60 frames a
 * second, then reads back its pitch, facing and position. Make builds a fresh world for each case,
 * so no camera state carries over. An axis override stays in force until it is set to null, so a
 * test that changes the motion clears the earlier axes first.
 */
using System.Numerics;
using RoboShift.Game.Forms.Cameras;
using RoboShift.Platform;
using RoboShift.TestKit;

namespace RoboShift.Game.Tests.Forms.Cameras;

public class FlyCameraTests
{
    private static (World W, FlyCamera Fly) Make()
    {
        var w = TestWorld.Create();
        var fly = w.Create("Fly").Add(new FlyCamera());
        return (w, fly);
    }

    [Theory]
    [InlineData(1f, 90f)]
    [InlineData(-1f, -90f)]
    [InlineData(1000f, 90f)]
    [InlineData(-1000f, -90f)]
    public void PitchNeverGoesPastNinetyDegreesHoweverFarTheLookAxisIsPushed(float mouseY, float limit)
    {
        var (w, fly) = Make();
        w.Input.SetAxisOverride("Mouse Y", mouseY);
        // At 15 degrees per unit and frame, an axis of 1 reaches 90 after 6 of these 30 frames,
        // while 1000 would overshoot on the first. Checking inside the loop catches a single bad
        // frame.
        for (int f = 0; f < 30; f++)
        {
            w.Step(1 / 60.0);
            Assert.InRange(fly.rotationY, -90f, 90f);
        }
        Assert.Equal(limit, fly.rotationY);
        Assert.Equal(MathF.Sign(limit), fly.transform.forward.Y, 3);
    }

    [Fact]
    public void LookAxesTurnTheViewRightAndUpAndMoveAxesFlyAlongTheNewView()
    {
        var (w, fly) = Make();
        w.Input.SetAxisOverride("Mouse X", 2f); // 30 degrees in one frame at the default speed
        w.Input.SetAxisOverride("Mouse Y", 1f); // 15 degrees
        w.Input.SetAxisOverride("Vertical", 1f);
        w.Step(1 / 60.0);
        var forward = fly.transform.forward;
        // The right of +Z is −X, so 30 degrees of yaw with 15 of pitch gives sin 30° × cos 15° ≈
        // 0.48.
        Assert.True(Vector3.Dot(forward, -Vector3.UnitX) > 0.4f, "turned right");
        Assert.Equal(MathF.Sin(15f * MathUtil.Deg2Rad), forward.Y, 3);
        // The camera started at the origin, so this holds only if the frame turns the view before
        // it moves.
        Assert.Equal(forward * 15f, fly.transform.position, new Vector3Comparer(1e-3f));

        w.Input.SetAxisOverride("Mouse X", null);
        w.Input.SetAxisOverride("Mouse Y", null);
        w.Input.SetAxisOverride("Vertical", null);
        w.Input.SetAxisOverride("Horizontal", 1f);
        var before = fly.transform.position;
        w.Step(1 / 60.0);
        Assert.Equal(before + fly.transform.right * 15f, fly.transform.position, new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void StartingFromAViewTakesItsPlaceHeadingAndPitch()
    {
        var (w, fly) = Make();
        var view = w.Create("View").Transform;
        view.SetPositionAndRotation(new Vector3(5f, 9f, -3f), MathUtil.FromEulerDegrees(20f, -35f, 0f));
        fly.StartFrom(view);
        // The step after StartFrom shows that the camera's own update keeps the adopted angles.
        w.Step(1 / 60.0);
        Assert.Equal(view.forward, fly.transform.forward, new Vector3Comparer(1e-3f));
        Assert.Equal(view.position, fly.transform.position);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
