/*
 * Puts a vehicle with a SpringJumper inside a trigger and measures the velocity it gains. Make
 * takes the heading and the pad's tag, so the same setup covers both a real jump pad and a trigger
 * to be ignored. Gravity is off, which leaves the pad as the only source of motion.
 */
using System.Numerics;
using RoboShift.Game.Forms.Vehicles;
using RoboShift.Platform;
using RoboShift.TestKit;

namespace RoboShift.Game.Tests.Forms.Vehicles;

public class SpringJumperTests
{
    // The vehicle starts inside the pad's trigger, weightless, so its velocity afterwards is the impulse alone.
    private static (World W, Rigidbody Body) Make(float heading, string padTag)
    {
        var w = TestWorld.Create();
        var pad = w.Create("Pad");
        pad.Tag = padTag;
        pad.Add(new BoxCollider { size = new Vector3(6f, 2f, 6f), isTrigger = true });
        var car = w.Create("Car");
        car.Transform.SetPositionAndRotation(Vector3.Zero, MathUtil.FromEulerDegrees(0f, heading, 0f));
        var body = car.Add(new Rigidbody { useGravity = false, mass = 3000f });
        car.Add(new BoxCollider { size = new Vector3(2f, 1f, 4f) });
        car.Add(new SpringJumper());
        return (w, body);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(45f)]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(270f)]
    public void AJumpPadThrowsTheVehicleUpAndAlongWorldZWhateverItsHeading(float heading)
    {
        var (w, body) = Make(heading, SpringJumper.PadTag);
        w.Advance(0.1);
        var v = body.velocity;
        // 37,500 / 3,000 = 12.5 units a second before damping.
        Assert.InRange(v.Y, 12.3f, 12.5f); // 37,500 on 3,000 mass, less a little damping
        // X stays zero at every heading, so the push follows world axes and not the vehicle's own
        // forward.
        Assert.Equal(0f, v.X, 6);
        Assert.True(v.Z > 0f);
        // Dividing by Y cancels mass and damping, leaving the ratio of the impulse's parts: 1
        // along Z to 37,500 up.
        Assert.Equal(1f / 37500f, v.Z / v.Y, 6);
        // The vehicle stays in the trigger for several physics steps, yet the force is added just
        // once.
        Assert.Single(w.Log.Lines, l => l.Contains("ForceAdded"));
    }

    [Fact]
    public void ATriggerThatIsNotAJumpPadDoesNothing()
    {
        var (w, body) = Make(0f, "Ramps");
        w.Advance(0.1);
        Assert.Equal(Vector3.Zero, body.velocity);
        Assert.DoesNotContain(w.Log.Lines, l => l.Contains("ForceAdded"));
    }
}
