/*
 * Checks that the drone climbs, advances and turns according to its custom feeds.
 */
using System.Numerics;
using RoboShift.TestKit;

namespace RoboShift.Platform.Tests.Controllers;

public class DroneControllerTests
{
    [Fact]
    public void Drone_FollowsItsFeeds()
    {
        var w = TestWorld.Create(5);
        var go = w.Create("Drone");
        go.Transform.position = new Vector3(0, 10, 0);
        var drone = go.Add(new DroneController());
        w.Advance(0.2);
        drone.customFeed_forward = 1f;
        drone.customFeed_upward = 1f;
        w.Advance(2.0);
        Assert.True(go.Transform.position.Z > 10f);
        Assert.True(go.Transform.position.Y > 15f);
        // A feed stays in force over the steps until it is overwritten, so the first two are
        // zeroed before the turn.
        drone.customFeed_forward = 0f;
        drone.customFeed_upward = 0f;
        drone.customFeed_rotateRight = 1f;
        w.Advance(0.5);
        // Angles read here as 0 to 360, so a turn of -90 shows as 270.
        Assert.True(go.Transform.eulerAngles.Y is > 180f and < 330f); // turned right (negative yaw)
    }
}
