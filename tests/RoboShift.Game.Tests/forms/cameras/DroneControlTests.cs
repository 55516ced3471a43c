/*
 * Tests the drone's controls, camera and propellers in a bare test world. CustomControllerDrone
 * turns axes and keys into the customFeed values of the DroneController on the same object, and
 * the tests read those values after one frame. The last test instead builds a model and a camera
 * that refer to the drone and checks that they move.
 */
using RoboShift.Game.Forms.Cameras;
using RoboShift.Platform;
using RoboShift.TestKit;

namespace RoboShift.Game.Tests.Forms.Cameras;

public class DroneControlTests
{
    /// <summary>
    /// Runs one frame before returning, so the components have started before a test sets any
    /// input.
    /// </summary>
    private static (World W, DroneController Drone) Make()
    {
        var w = TestWorld.Create();
        var go = w.Create("Drone");
        var drone = go.Add(new DroneController());
        go.Add(new CustomControllerDrone());
        w.Step(1 / 60.0);
        return (w, drone);
    }

    /// <summary>
    /// Puts all eight feeds in one string, so a test also catches a control that leaks into another
    /// feed. Values are rounded to two decimals.
    /// </summary>
    private static string Feeds(DroneController d) =>
        $"f{d.customFeed_forward:0.##} b{d.customFeed_backward:0.##} l{d.customFeed_leftward:0.##} r{d.customFeed_rightward:0.##} " +
        $"u{d.customFeed_upward:0.##} d{d.customFeed_downward:0.##} rl{d.customFeed_rotateLeft:0.##} rr{d.customFeed_rotateRight:0.##}";

    [Fact]
    public void AForwardStickThenABackwardOneLeavesTheForwardFeedAtItsLastValueUntilTheStickIsExactlyZero()
    {
        var (w, d) = Make();
        // The steps share one drone, so each starts from the feeds the last one left. At -0.5 the
        // backward feed becomes 0.5 while forward keeps 0.8; at 0.001 forward drops to 0.001 and
        // backward keeps 0.5; only 0 clears both.
        foreach (var (v, forward, backward) in new[] { (0.8f, 0.8f, 0f), (-0.5f, 0.8f, 0.5f), (0.001f, 0.001f, 0.5f), (0f, 0f, 0f) })
        {
            w.Input.SetAxisOverride("Vertical", v);
            w.Step(1 / 60.0);
            Assert.Equal((forward, backward), (d.customFeed_forward, d.customFeed_backward));
        }
    }

    [Theory]
    [InlineData("Horizontal", 0.6f, "f0 b0 l0 r0.6 u0 d0 rl0 rr0")]
    [InlineData("Horizontal", -0.4f, "f0 b0 l0.4 r0 u0 d0 rl0 rr0")]
    [InlineData("Mouse X", 2f, "f0 b0 l0 r0 u0 d0 rl0 rr0.6")]
    [InlineData("Mouse X", -1f, "f0 b0 l0 r0 u0 d0 rl0.3 rr0")]
    [InlineData("Space", 1f, "f0 b0 l0 r0 u0 d1 rl0 rr0")]
    [InlineData("T", 1f, "f0 b0 l0 r0 u1 d0 rl0 rr0")]
    public void EachControlFeedsItsOwnDroneInput(string control, float value, string feeds)
    {
        var (w, d) = Make();
        if (control is "Space" or "T") w.Input.SetKey(control == "T" ? KeyCode.T : KeyCode.Space, true);
        else w.Input.SetAxisOverride(control, value);
        w.Step(1 / 60.0);
        Assert.Equal(feeds, Feeds(d));
    }

    [Fact]
    public void TheDroneCameraFollowsItsDroneAndThePropellersSpin()
    {
        var w = TestWorld.Create();
        var go = w.Create("Drone");
        var drone = go.Add(new DroneController());
        var model = w.Create("Model", go.Transform);
        var prop = w.Create("Prop0", model.Transform);
        model.Add(new DronePropellerAnimator { drone = drone });
        model.Add(new DronePropelers());
        var cam = w.Create("Cam");
        cam.Add(new DroneCameraRig { drone = drone });
        cam.Add(new DroneCamera());
        // Gives the camera a second to take its place. The check is a range of distances, not an
        // exact spot.
        w.Advance(1.0);
        Assert.InRange(System.Numerics.Vector3.Distance(cam.Transform.position, go.Transform.position), 3f, 9f);
        // The propeller is compared over a single frame, so it must turn with no input given.
        var before = prop.Transform.localRotation;
        w.Step(1 / 60.0);
        Assert.NotEqual(before, prop.Transform.localRotation);
    }
}
