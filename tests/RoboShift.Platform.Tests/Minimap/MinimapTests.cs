/*
 * Checks which markers a Minimap turns into blips and where it puts them relative to a tracked,
 * rotated car.
 */
using System.Numerics;

namespace RoboShift.Platform.Tests.Minimap;

public class MinimapTests
{
    [Fact]
    public void Markers_ShowRelativeToTheTrackedForm_AndHideWithTheirObjects()
    {
        var world = new World();
        var map = world.Create("Minimap").Add(new Platform.Minimap { worldRadius = 100f, rotateWithTarget = true });
        var car = world.Create("Car");
        car.Transform.position = new Vector3(10, 0, 10);
        car.Transform.rotation = MathUtil.FromEulerDegrees(0, 90, 0);
        var mission = world.Create("Mission");
        mission.Transform.position = new Vector3(60, 0, 10);
        mission.Add(new MinimapMarker { icon = "mission" });
        var far = world.Create("Far");
        far.Transform.position = new Vector3(10, 0, -500);
        far.Add(new MinimapMarker { clampToEdge = false });
        map.SetTarget(car.Transform);
        var blips = new List<MinimapBlip>();

        map.CollectBlips(blips);
        Assert.Single(blips);
        // The car faces +X after its 90° yaw and the mission is 50 ahead, so the blip lies
        // straight up at 50 / 100 = 0.5. The far marker, 510 away and not clamped, gives no blip.
        Assert.Equal(0f, blips[0].MapPosition.X, 3);
        Assert.Equal(0.5f, blips[0].MapPosition.Y, 3);

        mission.SetActive(false);
        // The list still holds the first blip, so an empty result also shows that CollectBlips
        // clears it.
        map.CollectBlips(blips);
        Assert.Empty(blips);
    }
}
